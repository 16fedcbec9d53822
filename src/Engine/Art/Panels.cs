/*
 * Builds its shapes from stacked layers painted back to front: shadow, base, gradient face,
 * highlight, then outline, so the order of calls decides what stays visible. Sizes are mostly
 * fractions of the rect's height or the radius, so the look scales with the shape. FillPath and
 * FillRect dispose the shader they are given, which is why a new gradient is made for every fill.
 * Highlights are drawn inside Clipped so that they can't spill over rounded corners. Shadows,
 * outlines and ribbon tails do reach outside the given rect, so callers must leave room around it.
 */
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Rounded panels, buttons, badges and ribbons with shadow and bevel, in one consistent style.
public static class Panels
{
    /// A window panel: drop shadow, thick darker border, face gradient, light bevel on top.
    public static void Panel(this SKCanvas c, SKRect rect, float radius, SKColor face, SKColor? border = null, float borderWidth = 6)
    {
        var edge = border ?? face.Darken(0.4f);
        using var outer = Shapes.RoundRect(rect, radius);
        // The offset grows with the panel: a height of 200 drops the shadow 4 + 3 = 7 units.
        c.SoftShadow(outer, 0, rect.Height * 0.02f + 3, 6, Palette.Shadow.WithOpacity(0.4f));
        c.FillPath(outer, Painter.Linear(0, rect.Top, 0, rect.Bottom, edge.Lighten(0.15f), edge.Darken(0.15f)));
        var inner = Inset(rect, borderWidth);
        // Taking the border width off the radius keeps the inner corners concentric with the outer
        // ones; the floor of 2 covers borders as thick as the radius.
        using var innerPath = Shapes.RoundRect(inner, Math.Max(radius - borderWidth, 2));
        c.FillPath(innerPath, Painter.Linear(0, inner.Top, 0, inner.Bottom, face.Lighten(0.18f), face, face.Darken(0.08f)));
        // The bevel strokes the inner outline moved down, and the clip cuts what leaves the face.
        // With a border of 6 the line is 3.6 wide and shifted 2.1, so at the top it covers 0.3 to
        // 3.9 below the edge, while at the bottom it falls wholly outside and vanishes.
        c.Clipped(innerPath, () =>
        {
            using var bevel = Painter.Line(SKColors.White.WithOpacity(0.45f), borderWidth * 0.6f);
            c.Save();
            c.Translate(0, borderWidth * 0.35f);
            c.DrawPath(innerPath, bevel);
            c.Restore();
        });
        c.StrokePath(outer, edge.Darken(0.35f), 2);
    }

    /// A raised 3D button: darker base below, glossy face, light band across the top half.
    public static void Button(this SKCanvas c, SKRect rect, SKColor color, float? radius = null)
    {
        float r = radius ?? rect.Height * 0.32f;
        // Face and base are equally tall and offset by depth: at height 100 the face covers 0 to
        // 90 and the base 10 to 100, leaving a 10-unit strip of base showing below.
        float depth = rect.Height * 0.1f;
        var face = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - depth);
        using var basePath = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + depth, rect.Right, rect.Bottom), r);
        using var facePath = Shapes.RoundRect(face, r);
        c.SoftShadow(basePath, 0, depth * 0.6f, depth * 0.6f, Palette.Shadow.WithOpacity(0.35f));
        c.FillPath(basePath, color.Darken(0.42f));
        c.FillPath(facePath, Painter.Linear(0, face.Top, 0, face.Bottom, color.Lighten(0.22f), color, color.Darken(0.12f)));
        c.Clipped(facePath, () =>
        {
            // On that 90-unit face the band runs from 6.3 to 45, and its sides move in by about a
            // third of the corner radius to stay clear of the curve.
            var band = new SKRect(face.Left + r * 0.35f, face.Top + face.Height * 0.07f, face.Right - r * 0.35f, face.Top + face.Height * 0.5f);
            using var bandPath = Shapes.RoundRect(band, band.Height * 0.5f);
            c.FillPath(bandPath, Painter.Linear(0, band.Top, 0, band.Bottom, SKColors.White.WithOpacity(0.5f), SKColors.White.WithOpacity(0.06f)));
        });
        // One outline round the full rect ties face and base together, so it must come after both.
        using var all = Shapes.RoundRect(rect, r);
        c.StrokePath(all, color.Darken(0.6f), Math.Max(rect.Height * 0.035f, 1.5f));
    }

    /// A round raised button.
    public static void RoundButton(this SKCanvas c, float cx, float cy, float r, SKColor color) =>
        c.Button(new SKRect(cx - r, cy - r, cx + r, cy + r), color, r);

    /// A medal-like badge: ring, face and a glossy cap.
    public static void Badge(this SKCanvas c, float cx, float cy, float r, SKColor color, SKColor? ring = null)
    {
        var rim = ring ?? Palette.Gold;
        using var outer = Shapes.Circle(cx, cy, r);
        c.SoftShadow(outer, 0, r * 0.08f, r * 0.08f, Palette.Shadow.WithOpacity(0.35f));
        c.Glossy(outer, rim, Math.Max(r * 0.05f, 1.5f), 0.6f);
        // Painted over the rim at 0.78 of the radius, which leaves the outer 22% as the ring.
        c.GlossyCircle(cx, cy, r * 0.78f, color, Math.Max(r * 0.04f, 1f));
    }

    /// A banner ribbon with folded tails, for labels.
    public static void Ribbon(this SKCanvas c, SKRect rect, SKColor color)
    {
        float h = rect.Height, tail = h * 0.55f;
        var dark = color.Darken(0.35f);
        // Tails go first so the body hides their inner ends. At height 40 a tail starts 22 inside
        // the rect, ends 13.2 outside it and hangs 10 below the bottom; its notch sits on the
        // rect's edge, halfway down the tail.
        using (var left = Shapes.Polygon(new(rect.Left + tail, rect.Top + h * 0.25f), new(rect.Left - tail * 0.6f, rect.Top + h * 0.25f),
                   new(rect.Left, rect.Top + h * 0.75f), new(rect.Left - tail * 0.6f, rect.Bottom + h * 0.25f), new(rect.Left + tail, rect.Bottom + h * 0.25f)))
        {
            c.FillPath(left, dark);
            c.StrokePath(left, dark.Darken(0.4f), 2);
        }
        using (var right = Shapes.Polygon(new(rect.Right - tail, rect.Top + h * 0.25f), new(rect.Right + tail * 0.6f, rect.Top + h * 0.25f),
                   new(rect.Right, rect.Top + h * 0.75f), new(rect.Right + tail * 0.6f, rect.Bottom + h * 0.25f), new(rect.Right - tail, rect.Bottom + h * 0.25f)))
        {
            c.FillPath(right, dark);
            c.StrokePath(right, dark.Darken(0.4f), 2);
        }
        using var body = Shapes.RoundRect(rect, h * 0.12f);
        c.FillPath(body, Painter.Linear(0, rect.Top, 0, rect.Bottom, color.Lighten(0.25f), color, color.Darken(0.15f)));
        // The highlight is a square-cornered rect, so the clip to the body is what rounds it.
        c.Clipped(body, () => c.FillRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + h * 0.4f),
            Painter.Linear(0, rect.Top, 0, rect.Top + h * 0.4f, SKColors.White.WithOpacity(0.4f), SKColors.White.WithAlpha(0))));
        c.StrokePath(body, color.Darken(0.5f), 2.5f);
    }

    /// A sunken slot: darker inset with inner shadow, for bars and empty places.
    public static void Inset(this SKCanvas c, SKRect rect, float radius, SKColor color)
    {
        using var path = Shapes.RoundRect(rect, radius);
        c.FillPath(path, Painter.Linear(0, rect.Top, 0, rect.Bottom, color.Darken(0.25f), color));
        c.Clipped(path, () =>
        {
            // A blurred stroke moved down makes the slot look lit from above: at height 50 it is 9
            // wide and shifted 3, so 7.5 units fall inside the top edge but just 1.5 inside the
            // bottom, before blur.
            using var shade = Painter.Line(Palette.Shadow.WithOpacity(0.5f), rect.Height * 0.18f);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rect.Height * 0.06f);
            c.Save();
            c.Translate(0, rect.Height * 0.06f);
            c.DrawPath(path, shade);
            c.Restore();
        });
        c.StrokePath(path, color.Darken(0.55f), 2);
    }

    /// <summary>
    /// Plain geometry, unlike the canvas overload of the same name. The rect must be wider and
    /// higher than twice `by`, or its edges cross; a negative `by` grows it.
    /// </summary>
    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
