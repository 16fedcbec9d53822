using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Small helpers the fruit painters share.
public static partial class FruitArt
{
    static readonly SKColor LeafColor = Palette.Hex(0x4CA83A);
    static readonly SKColor StemColor = Palette.Hex(0x7A4A22);

    static SKPath Svg(string d) => SKPath.ParseSvgPathData(d) ?? throw new ArgumentException("Bad path: " + d);

    /// A soft groove line (peach seam, plum crease).
    static void Crease(SKCanvas c, string d, SKColor body)
    {
        using var path = Svg(d);
        using (var shade = Painter.Line(body.Darken(0.4f).WithOpacity(0.55f), 2.6f)) c.DrawPath(path, shade);
        c.Save(); c.Translate(1.4f, 0.6f);
        using (var light = Painter.Line(body.Lighten(0.4f).WithOpacity(0.35f), 1.4f)) c.DrawPath(path, light);
        c.Restore();
    }

    /// Fine pores of citrus peel.
    static void Pores(SKCanvas c, SKPath body, SKColor color, int seed) =>
        c.Speckles(body, color.Darken(0.2f).WithOpacity(0.5f), 140, 0.45f, 0.9f, seed);

    /// A cluster of little glossy drupelets (raspberry, blackberry, mulberry).
    static void Drupes(SKCanvas c, IEnumerable<SKPoint> points, float r, SKColor color)
    {
        foreach (var p in points) c.GlossyCircle(p.X, p.Y, r, color, 1.4f, 0.9f);
    }

    /// Points filling an ellipse in staggered rows, top row first.
    static IEnumerable<SKPoint> Grid(float cx, float cy, float rx, float ry, float step)
    {
        int row = 0;
        for (float y = cy - ry; y <= cy + ry; y += step * 0.86f, row++)
            for (float x = cx - rx + (row % 2) * step * 0.5f; x <= cx + rx; x += step)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1.0f) yield return new SKPoint(x, y);
            }
    }

    /// A star of sepals (strawberry top, blueberry crown, persimmon calyx).
    static void Calyx(SKCanvas c, float cx, float cy, float length, float width, int count, SKColor color, float spreadStart = -180, float spreadEnd = 0)
    {
        for (int i = 0; i < count; i++)
        {
            float a = count == 1 ? (spreadStart + spreadEnd) / 2 : spreadStart + (spreadEnd - spreadStart) * i / (count - 1);
            c.Leaf(cx, cy, length, width, a, color, 1.6f);
        }
    }

    /// A seed shaped like a drop, pointing along an angle.
    static void Seed(SKCanvas c, float x, float y, float length, float degrees, SKColor color)
    {
        using var seed = Shapes.Leaf(x, y, length, length * 0.62f, degrees);
        c.FillPath(seed, color);
        c.FillCircle(x + MathF.Cos(degrees * MathF.PI / 180) * length * 0.55f, y + MathF.Sin(degrees * MathF.PI / 180) * length * 0.55f, length * 0.12f, SKColors.White.WithOpacity(0.5f));
    }

    /// A wet sheen across a cut face.
    static void WetShine(SKCanvas c, SKPath face)
    {
        var b = face.Bounds;
        c.Clipped(face, () => c.Highlight(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.28f, b.Width * 0.2f, b.Height * 0.1f, 0.7f));
    }
}
