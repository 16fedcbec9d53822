using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// Everything the canvas walk knows about an element when it draws it.
internal readonly struct UIPaint
{
    public readonly Matrix3x2 ToView;
    public readonly RectF Rect;
    public readonly float Alpha;
    public readonly Color4 Tint;
    public readonly bool HasClip;
    public readonly RectF Clip;
    public readonly float Depth;
    /// The run's TextScale factor.
    public readonly float TextScale;
    /// Which draw of the scene this is (a text size group fits once per draw).
    public readonly int Draw;

    public UIPaint(Matrix3x2 toView, RectF rect, float alpha, Color4 tint, bool hasClip, RectF clip, float depth, float textScale = 1, int draw = 0)
    {
        ToView = toView; Rect = rect; Alpha = alpha; Tint = tint; HasClip = hasClip; Clip = clip; Depth = depth; TextScale = textScale; Draw = draw;
    }

    /// View position of a local point.
    public Vector2 At(float x, float y) => Vector2.Transform(new Vector2(x, y), ToView);
    public float ScaleX => new Vector2(ToView.M11, ToView.M12).Length();
    public float ScaleY => new Vector2(ToView.M21, ToView.M22).Length();
    public float Rotation => MathF.Atan2(ToView.M12, ToView.M11) * 180f / MathF.PI;

    public Color4 Finish(Color4 c)
    {
        c *= Tint;
        return new Color4(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1) * Alpha);
    }

    /// A command covering the local rectangle r, pivot at its top-left.
    public DrawCommand Box(DrawKind kind, RectF r, Color4 color)
    {
        float sx = ScaleX, sy = ScaleY;
        return new DrawCommand
        {
            Kind = kind, Layer = 1, Depth = Depth, Position = At(r.X, r.Y + r.H), Size = new Vector2(r.W * sx, r.H * sy),
            Rotation = Rotation, Color = color, HasClip = HasClip, Clip = Clip,
        };
    }
}

/// A drawn interface element (image or text). Colour alpha above 1 draws as fully opaque.
public abstract class UIGraphic : Behaviour
{
    public Color4 Color { get; set; } = Color4.White;
    /// Whether touches land on it (and so are kept from what lies under it).
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Paint(in UIPaint paint, DrawList list, ITextMeasurer measurer);

    // where it was last laid out, for hit testing
    internal Matrix3x2 HitInverse;
    internal RectF HitRect;
    internal bool HitHasClip;
    internal RectF HitClip;
}
