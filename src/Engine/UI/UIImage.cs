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
        list.Add(cmd);
    }
}
