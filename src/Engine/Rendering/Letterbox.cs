using System.Numerics;

namespace OrchardDrop.Engine.Rendering;

/// Fits the portrait view into a window of any size: uniform scale, centred, bars on the sides
/// that do not fit. Maps window pixels to view pixels and back.
public readonly struct Letterbox
{
    public Letterbox(Vector2 windowSize) : this(windowSize, View.Size) { }

    public Letterbox(Vector2 windowSize, Vector2 viewSize)
    {
        WindowSize = windowSize;
        ViewSize = viewSize;
        Scale = viewSize.X <= 0 || viewSize.Y <= 0 ? 1
            : MathF.Max(MathF.Min(windowSize.X / viewSize.X, windowSize.Y / viewSize.Y), 0);
        Offset = (windowSize - viewSize * Scale) * 0.5f;
    }

    public Vector2 WindowSize { get; }
    public Vector2 ViewSize { get; }
    /// Window pixels per view pixel.
    public float Scale { get; }
    /// Window position of the view's top-left corner.
    public Vector2 Offset { get; }

    /// Where the view lands in the window.
    public RectF ViewInWindow => new(Offset.X, Offset.Y, ViewSize.X * Scale, ViewSize.Y * Scale);

    public Vector2 WindowToView(Vector2 window) => Scale == 0 ? Vector2.Zero : (window - Offset) / Scale;
    public Vector2 ViewToWindow(Vector2 view) => view * Scale + Offset;
}
