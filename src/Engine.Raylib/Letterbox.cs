using System.Numerics;

namespace OrchardDrop.Engine.RaylibHost;

/// Where the portrait view sits in the window: scaled uniformly to fit and centred, with bars on
/// the two sides that do not fit. The mouse is mapped back through the same scale and offset.
internal readonly record struct Letterbox(Vector2 ViewSize, Vector2 ScreenSize)
{
    public float Scale => ViewSize.X <= 0 || ViewSize.Y <= 0
        ? 1
        : MathF.Max(MathF.Min(ScreenSize.X / ViewSize.X, ScreenSize.Y / ViewSize.Y), 1e-6f);

    /// The top-left corner of the scaled view in window pixels.
    public Vector2 Offset => (ScreenSize - ViewSize * Scale) * 0.5f;

    public Vector2 ScaledSize => ViewSize * Scale;

    public Vector2 ScreenToView(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 ViewToScreen(Vector2 view) => view * Scale + Offset;
}
