using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// The shared geometry of baskets: an elliptical opening at RimY whose far half is the back layer and whose
// near half, with the body, is the front layer.
public static partial class BasketArt
{
    const float Cx = 128;

    /// The body from the near half of the opening down to a rounded bottom.
    static SKPath Tub(float rx, float ry, float bottomRx, float bottom)
    {
        var p = new SKPath();
        p.MoveTo(Cx - rx, RimY);
        p.ArcTo(new SKRect(Cx - rx, RimY - ry, Cx + rx, RimY + ry), 180, -180, false);
        p.LineTo(Cx + bottomRx, bottom - ry * 0.6f);
        p.ArcTo(new SKRect(Cx - bottomRx, bottom - ry * 1.2f, Cx + bottomRx, bottom), 0, 180, false);
        p.Close();
        return p;
    }

    static SKPath Arc(float rx, float ry, bool far)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(Cx - rx, RimY - ry, Cx + rx, RimY + ry), far ? 180 : 0, 180);
        return p;
    }

    /// The inside seen through the opening: a dark, shaded hollow.
    /// A ring handle on each side of the rim at height `y`: a dark outer stroke with a lighter one in it.
    static void SideHandles(SKCanvas c, float y, float ry, (SKColor Color, float Width) outer, (SKColor Color, float Width) inner)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var handle = Shapes.Ellipse(Cx + s * 104, y, 10, ry);
            using var ring = Painter.Line(outer.Color, outer.Width);
            c.DrawPath(handle, ring);
            using var light = Painter.Line(inner.Color, inner.Width);
            c.DrawPath(handle, light);
        }
    }

    static void Hollow(SKCanvas c, float rx, float ry, SKColor inside)
    {
        using var hole = Shapes.Ellipse(Cx, RimY, rx, ry);
        c.FillPath(hole, Painter.Linear(0, RimY - ry, 0, RimY + ry, inside.Darken(0.55f), inside.Darken(0.2f)));
    }

    /// Shading across a round body: dark at both sides, lit left of the middle.
    static void Roundness(SKCanvas c, SKPath body, float strength = 1f)
    {
        var b = body.Bounds;
        c.Clipped(body, () => c.FillRect(b, Painter.Linear(b.Left, 0, b.Right, 0,
            new[] { Palette.Shadow.WithOpacity(0.45f * strength), SKColors.White.WithOpacity(0.18f * strength), Palette.Shadow.WithAlpha(0), Palette.Shadow.WithOpacity(0.55f * strength) },
            new[] { 0f, 0.3f, 0.55f, 1f })));
    }

    /// A thick rim along one half of the opening, with a light top edge.
    static void Rim(SKCanvas c, float rx, float ry, bool far, SKColor color, float width)
    {
        using var arc = Arc(rx, ry, far);
        using (var o = Painter.Line(color.Darken(0.55f), width + 3)) c.DrawPath(arc, o);
        using (var f = Painter.Line(far ? color.Darken(0.15f) : color, width)) c.DrawPath(arc, f);
        c.Save(); c.Translate(0, -width * 0.22f);
        using (var h = Painter.Line(color.Lighten(0.4f).WithOpacity(0.8f), width * 0.28f)) c.DrawPath(arc, h);
        c.Restore();
    }

    /// A braided rim: the plain rim with diagonal twists.
    static void BraidRim(SKCanvas c, float rx, float ry, bool far, SKColor color, float width)
    {
        Rim(c, rx, ry, far, color, width);
        using var twist = Painter.Line(color.Darken(0.45f), 1.6f);
        int n = 26;
        for (int i = 0; i <= n; i++)
        {
            float a = (far ? 180 : 0) + 180f * i / n;
            float rad = a * MathF.PI / 180, x = Cx + rx * MathF.Cos(rad), y = RimY + ry * MathF.Sin(rad);
            c.DrawLine(x - width * 0.3f, y - width * 0.4f, x + width * 0.3f, y + width * 0.4f, twist);
        }
    }

    static void Outline(SKCanvas c, SKPath body, SKColor color) => c.StrokePath(body, color.Darken(0.6f), 3);

    static void BodyShadow(SKCanvas c, float bottomRx, float bottom) => c.GroundShadow(Cx, bottom - 2, bottomRx + 18, 9, 0.35f);
}
