using System.Numerics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.RaylibHost;

public sealed record WindowSettings
{
    /// The size when there is no Request: taken exactly, centred on the monitor.
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// A size and place kept from earlier, fitted to the monitors (none kept: the first size there).
    public WindowRequest? Request { get; init; }
    public string Title { get; init; } = "Orchard Drop";
    /// The game's portrait view in pixels; it is drawn at this size and scaled into the window.
    public Vector2 ViewSize { get; init; } = new(540, 960);
    /// 0 runs uncapped (benchmarks).
    public int TargetFps { get; init; } = 60;
    /// Where F12 saves screenshots.
    public string ScreenshotFolder { get; init; } = "screenshots";
    /// Small pictures share atlas pages and steps on one texture are drawn together (off: each
    /// picture its own texture, in the list's order; the same picture, for comparing the two).
    public bool Batching { get; init; } = true;
}
