using System.Numerics;

namespace OrchardDrop.Engine.Rendering;

/// The pixels the view is drawn into for a window: the letterboxed box, rounded to whole window
/// pixels, so the view is drawn at the window's own resolution and shown one to one. Draw
/// commands stay in view pixels; the renderer maps them by `PixelsPerView`. Input keeps the
/// letterbox's own mapping (the two differ by a window pixel at most).
public readonly struct ViewRaster
{
    public ViewRaster(Vector2 windowSize, Vector2 viewSize)
    {
        var letterbox = new Letterbox(windowSize, viewSize);
        ViewSize = viewSize;
        int w = Math.Max(1, (int)MathF.Round(viewSize.X * letterbox.Scale));
        int h = Math.Max(1, (int)MathF.Round(viewSize.Y * letterbox.Scale));
        Width = w;
        Height = h;
        PixelsPerView = viewSize.X > 0 && viewSize.Y > 0 ? new Vector2(w / viewSize.X, h / viewSize.Y) : Vector2.One;
        Offset = new Vector2(MathF.Round(letterbox.Offset.X), MathF.Round(letterbox.Offset.Y));
    }

    public Vector2 ViewSize { get; }
    /// The size of the view in window pixels.
    public int Width { get; }
    public int Height { get; }
    /// Window pixels per view pixel along each axis (equal to within a rounding of one pixel).
    public Vector2 PixelsPerView { get; }
    /// The largest of the two: how much larger than the view's own size things show.
    public float Scale => MathF.Max(PixelsPerView.X, PixelsPerView.Y);
    /// The window pixel of the view's top-left corner (whole pixels).
    public Vector2 Offset { get; }

    /// A point in view pixels to the drawn view's pixels (from its top-left corner).
    public Vector2 ToPixels(Vector2 view) => new(view.X * Width / ViewSize.X, view.Y * Height / ViewSize.Y); // exact at the corners

    /// A clip box in view pixels to whole pixels of the drawn view, covering every pixel it touches.
    public (int X, int Y, int Width, int Height) ClipToPixels(RectF clip)
    {
        var min = ToPixels(new Vector2(clip.X, clip.Y));
        var max = ToPixels(new Vector2(clip.Right, clip.Bottom));
        int x = (int)MathF.Floor(min.X), y = (int)MathF.Floor(min.Y);
        int right = (int)MathF.Ceiling(max.X), bottom = (int)MathF.Ceiling(max.Y);
        return (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// The scale the art is worth painting at for this view, relative to the view's own size:
    /// the window's scale rounded up to a step (1, 1.5, 2, 8/3, 3, 4), so that small changes of
    /// the window's size do not repaint and a painted pixel is never magnified by more than a step.
    public float PaintScale => PaintScaleFor(Scale);

    public static readonly float[] PaintScaleSteps = [1f, 1.5f, 2f, 8f / 3f, 3f, 4f];

    public static float PaintScaleFor(float windowScale)
    {
        foreach (float step in PaintScaleSteps)
            if (windowScale <= step * 1.02f) return step; // a hair over a step is not worth a repaint
        return PaintScaleSteps[^1];
    }
}
