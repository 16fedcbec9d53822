using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// A sprite (or a plain colour without one) filling its rectangle; a fill amount shows part of it
/// for progress bars (from the left or bottom, or from the far side with FillFromEnd) and round
/// timers (clockwise from the top).
public sealed class UIImage : UIGraphic
{
    float _fill = 1;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); }
    public bool FillFromEnd { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// While the picture is faded by its colour's alpha, the same picture tinted with this opaque
    /// colour is drawn under it, so it blends with itself rather than with whatever lies behind.
    public Color4? Backing { get; set; }
    /// A flat (pictureless) image whose box lies on an edge of the view continues to the window's
    /// edge there when the window shows margins beyond the view (a dimming backdrop dims them too).
    public bool ReachesWindowEdges { get; set; }

    /// Sizes the rectangle to the sprite's pixels.
    public void SetNativeSize()
    {
        if (Sprite == null || Owner.GetBehaviour<UIRect>() is not { } r) return;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = Sprite.PixelSize;
    }

    internal override void Paint(in UIPaint paint, DrawList list, ITextMeasurer measurer)
    {
        var color = paint.Finish(Color);
        if (color.A <= 0) return;
        var r = paint.Rect;
        var sprite = Sprite;
        if (PreserveAspect && sprite != null && sprite.Rect.W > 0 && sprite.Rect.H > 0 && r.W > 0 && r.H > 0)
        {
            float aspect = sprite.Rect.W / sprite.Rect.H;
            float w = MathF.Min(r.W, r.H * aspect), h = w / aspect;
            r = new RectF(r.X + (r.W - w) * 0.5f, r.Y + (r.H - h) * 0.5f, w, h);
        }
        var source = sprite?.Rect ?? default;
        float radial = 0;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when _fill < 1:
                if (_fill <= 0) return;
                float w = r.W * _fill, sw = source.W * _fill;
                r = FillFromEnd ? new RectF(r.X + r.W - w, r.Y, w, r.H) : r with { W = w };
                source = FillFromEnd ? new RectF(source.X + source.W - sw, source.Y, sw, source.H) : source with { W = sw };
                break;
            case FillMethod.Vertical when _fill < 1:
                if (_fill <= 0) return;
                float h = r.H * _fill, sh = source.H * _fill;
                // local y runs up, the image's rows run down
                r = FillFromEnd ? new RectF(r.X, r.Y + r.H - h, r.W, h) : r with { H = h };
                source = FillFromEnd ? source with { H = sh } : new RectF(source.X, source.Y + source.H - sh, source.W, sh);
                break;
            case FillMethod.Radial when _fill < 1:
                if (_fill <= 0) return;
                radial = FillClockwise ? _fill : -_fill;
                break;
        }
        var kind = sprite == null ? DrawKind.Rect : DrawKind.Sprite;
        if (Backing is { } backing && Color.A < 1)
        {
            var under = paint.Box(kind, r, paint.Finish(backing with { A = 1 }));
            under.Image = sprite?.Image;
            under.Source = source;
            under.RadialFill = radial;
            list.Add(under);
        }
        var cmd = paint.Box(kind, r, color);
        cmd.Image = sprite?.Image;
        cmd.Source = source;
        cmd.RadialFill = radial;
        if (ReachesWindowEdges && sprite == null && radial == 0 && !cmd.HasClip && cmd.Rotation == 0) ToWindowEdges(ref cmd, list);
        list.Add(cmd);
    }

    static void ToWindowEdges(ref DrawCommand c, DrawList list)
    {
        var m = list.Margins;
        if (m == Vector2.Zero) return;
        var view = list.ViewSize;
        float left = c.Position.X - c.Pivot.X * c.Size.X, top = c.Position.Y - c.Pivot.Y * c.Size.Y;
        float right = left + c.Size.X, bottom = top + c.Size.Y;
        const float near = 1; // view pixels: a box laid out to the edge, give or take rounding
        if (MathF.Abs(left) < near) left = -m.X;
        if (MathF.Abs(right - view.X) < near) right = view.X + m.X;
        if (MathF.Abs(top) < near) top = -m.Y;
        if (MathF.Abs(bottom - view.Y) < near) bottom = view.Y + m.Y;
        c.Size = new Vector2(right - left, bottom - top);
        c.Position = new Vector2(left + c.Pivot.X * c.Size.X, top + c.Pivot.Y * c.Size.Y);
    }
}
