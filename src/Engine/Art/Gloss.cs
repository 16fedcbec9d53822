using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Glossy, lit volumes: the look of fruits, bombs, coins and buttons. Light comes from the upper left.
public static class Gloss
{
    /// Fills a shape as a shiny volume: lit gradient, darker rim, specular highlight, and a darker outline.
    /// tint, if given, paints surface colour variation (blush, patches) under the shading and highlight.
    public static void Glossy(this SKCanvas c, SKPath path, SKColor color, float outline = 2.5f, float shine = 1f, Action? tint = null)
    {
        var b = path.Bounds;
        float size = Math.Max(b.Width, b.Height);
        c.FillPath(path, Painter.Radial(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.3f, size * 0.8f,
            new[] { color.Lighten(0.3f), color, color.Darken(0.32f) }, new[] { 0f, 0.5f, 1f }));
        c.Clipped(path, () =>
        {
            tint?.Invoke();
            // Rim shade and a faint bounce light at the lower right give the shape its volume.
            using var rim = Painter.Line(color.Darken(0.45f).WithOpacity(0.55f), size * 0.1f);
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f);
            c.DrawPath(path, rim);
            c.SoftSpot(b.Left + b.Width * 0.66f, b.Top + b.Height * 0.8f, b.Width * 0.24f, color.Lighten(0.45f).WithOpacity(0.3f));
            if (shine > 0) c.Highlight(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.27f, b.Width * 0.2f, b.Height * 0.12f, shine);
        });
        if (outline > 0) c.StrokePath(path, color.Darken(0.55f), outline);
    }

    public static void GlossyCircle(this SKCanvas c, float cx, float cy, float r, SKColor color, float outline = 2.5f, float shine = 1f)
    {
        using var p = Shapes.Circle(cx, cy, r);
        c.Glossy(p, color, outline, shine);
    }

    public static void GlossyEllipse(this SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float outline = 2.5f, float shine = 1f)
    {
        using var p = Shapes.Ellipse(cx, cy, rx, ry);
        c.Glossy(p, color, outline, shine);
    }

    /// A round patch of colour fading out to nothing at radius r: blush, tint, bounce light.
    public static void SoftSpot(this SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var shader = Painter.Radial(cx, cy, r, new[] { color, color.WithOpacity(color.Alpha / 255f * 0.55f), color.WithAlpha(0) }, new[] { 0f, 0.55f, 1f });
        using var p = Painter.Fill(shader);
        c.DrawCircle(cx, cy, r, p);
    }

    /// A soft white specular highlight tilted towards the light, with a small bright core.
    public static void Highlight(this SKCanvas c, float cx, float cy, float rx, float ry, float strength = 1f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(-35);
        c.Scale(1, ry / Math.Max(rx, 0.01f));
        using (var shader = Painter.Radial(0, 0, rx, SKColors.White.WithOpacity(0.85f * strength), SKColors.White.WithOpacity(0.35f * strength), SKColors.White.WithAlpha(0)))
        using (var p = Painter.Fill(shader))
            c.DrawCircle(0, 0, rx, p);
        c.Restore();
        c.FillEllipse(cx - rx * 0.15f, cy - ry * 0.1f, rx * 0.28f, ry * 0.32f, SKColors.White.WithOpacity(0.75f * strength));
    }

    /// A leaf with a lit gradient, a midrib and an outline.
    public static void Leaf(this SKCanvas c, float x, float y, float length, float width, float degrees, SKColor color, float outline = 2f)
    {
        using var leaf = Shapes.Leaf(x, y, length, width, degrees);
        float a = degrees * MathF.PI / 180;
        float ex = x + length * MathF.Cos(a), ey = y + length * MathF.Sin(a);
        float nx = -MathF.Sin(a) * width * 0.5f, ny = MathF.Cos(a) * width * 0.5f;
        c.FillPath(leaf, Painter.Linear(x - nx, y - ny, x + nx, y + ny, color.Lighten(0.25f), color, color.Darken(0.25f)));
        using var rib = Painter.Line(color.Darken(0.35f), Math.Max(width * 0.07f, 0.8f));
        using var ribPath = new SKPath();
        ribPath.MoveTo(x + (ex - x) * 0.08f, y + (ey - y) * 0.08f);
        ribPath.QuadTo((x + ex) / 2 + nx * 0.15f, (y + ey) / 2 + ny * 0.15f, x + (ex - x) * 0.85f, y + (ey - y) * 0.85f);
        c.DrawPath(ribPath, rib);
        c.Clipped(leaf, () => c.Highlight(x + (ex - x) * 0.4f - nx * 0.3f, y + (ey - y) * 0.4f - ny * 0.3f, length * 0.22f, width * 0.12f, 0.45f));
        if (outline > 0) c.StrokePath(leaf, color.Darken(0.55f), outline);
    }

    /// A curved stem from (x0, y0) to (x1, y1), bent sideways by bend, drawn as a shaded rounded stroke.
    public static void Stem(this SKCanvas c, float x0, float y0, float x1, float y1, float bend, float width, SKColor color)
    {
        using var path = new SKPath();
        float mx = (x0 + x1) / 2, my = (y0 + y1) / 2;
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 0.01f);
        path.MoveTo(x0, y0);
        path.QuadTo(mx - dy / len * bend, my + dx / len * bend, x1, y1);
        using (var outline = Painter.Line(color.Darken(0.55f), width + 2.5f)) c.DrawPath(path, outline);
        using (var body = Painter.Line(color, width)) c.DrawPath(path, body);
        using var light = Painter.Line(color.Lighten(0.35f), width * 0.35f);
        c.Save();
        c.Translate(-width * 0.2f, -width * 0.15f);
        c.DrawPath(path, light);
        c.Restore();
    }

    /// A flat ground shadow ellipse, soft at the edge.
    public static void GroundShadow(this SKCanvas c, float cx, float cy, float rx, float ry, float opacity = 0.3f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(1, ry / rx);
        using (var shader = Painter.Radial(0, 0, rx, Palette.Shadow.WithOpacity(opacity), Palette.Shadow.WithOpacity(opacity * 0.6f), Palette.Shadow.WithAlpha(0)))
        using (var p = Painter.Fill(shader))
            c.DrawCircle(0, 0, rx, p);
        c.Restore();
    }

    /// A glossy star with an outline.
    public static void GlossyStar(this SKCanvas c, float cx, float cy, float r, SKColor color, float outline = 3f)
    {
        using var star = Shapes.Star(cx, cy, r, r * 0.5f, 5, 0, r * 0.12f);
        c.Glossy(star, color, outline);
    }

    public static void GlossyHeart(this SKCanvas c, float cx, float cy, float size, SKColor color, float outline = 3f)
    {
        using var heart = Shapes.Heart(cx, cy, size);
        c.Glossy(heart, color, outline);
    }
}
