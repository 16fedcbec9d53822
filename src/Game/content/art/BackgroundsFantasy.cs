/*
 * Paints an undersea scene and a candy scene onto a canvas, each split into a far, a middle and a
 * near painter. The far painters start with a sky gradient, so they belong beneath the other two.
 * Within a painter, later calls cover earlier ones, so the order of the calls is part of the
 * picture. Scattered details come from generators with fixed seeds, which keeps a repaint the
 * same. Fish stands apart and draws one fish wherever its caller asks.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Make-believe scenes: under the sea and the candy land.
public static partial class BackgroundArt
{
    static void SeaFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x5AD0F0), Palette.Hex(0x2A8AD0), Palette.Hex(0x12407A));
        Rays(c, 270, -60, 9, 1000, SKColors.White.WithOpacity(0.22f), 8);
        Hills(c, 700, 40, 500, 1.7f, Palette.Hex(0x1E5A8A));
    }

    static void SeaMid(SKCanvas c)
    {
        Hills(c, 800, 24, 600, 0.5f, Palette.Hex(0xC8B080));
        var rng = new Random(31);
        foreach (float x in new[] { 40f, 110f, 420f, 490f })
        {
            using var weed = new SKPath();
            float h = 200 + (float)rng.NextDouble() * 120;
            weed.MoveTo(x, 820);
            // Six curves each climb h / 6 and end back on x, while the control point swings 26
            // right on odd steps and left on even ones. With h = 240 the first curve bends towards
            // (x + 26, 800) and ends at (x, 780).
            for (int i = 1; i <= 6; i++) weed.QuadTo(x + (i % 2 == 0 ? -26 : 26), 820 - h * (i - 0.5f) / 6, x, 820 - h * i / 6);
            c.StrokePath(weed, Palette.Hex(0x1E7A4A), 14);
            c.StrokePath(weed, Palette.Hex(0x3EB060), 8);
        }
    }

    static void Fish(SKCanvas c, float x, float y, float scale, SKColor color)
    {
        c.Save();
        c.Translate(x, y);
        // A negative scale mirrors the fish to face left, and Math.Abs keeps it upright. The tail
        // is drawn first so that the body covers its joint.
        c.Scale(scale, Math.Abs(scale));
        using var tail = Shapes.Polygon(new(-22, 0), new(-40, -14), new(-36, 0), new(-40, 14));
        c.Glossy(tail, color.Darken(0.1f), 2, 0.3f);
        using var body = Shapes.Ellipse(0, 0, 28, 16);
        c.Glossy(body, color, 2, 0.8f);
        c.FillCircle(14, -4, 5, SKColors.White);
        c.FillCircle(15, -4, 2.5f, Palette.Ink);
        c.Restore();
    }

    static void SeaNear(SKCanvas c)
    {
        using var sand = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 870 + 10 * MathF.Sin(x / 70f));
        c.FillPath(sand, Painter.Linear(0, 860, 0, H, Palette.Hex(0xF0D8A0), Palette.Hex(0xC8A870)));
        foreach (var (x, col) in new[] { (60f, Palette.Hex(0xFF6A7A)), (480f, Palette.Hex(0xC060E0)) })
        {
            using var coral = new SKPath();
            coral.MoveTo(x, 900); coral.LineTo(x, 820); coral.MoveTo(x, 860); coral.LineTo(x - 30, 800);
            coral.MoveTo(x - 18, 836); coral.LineTo(x - 40, 830); coral.MoveTo(x, 850); coral.LineTo(x + 30, 790); coral.MoveTo(x + 18, 818); coral.LineTo(x + 40, 812);
            // The whole branching path is stroked dark and then light, so the joints merge and a
            // 2.5 wide dark edge remains around the coral.
            c.StrokePath(coral, col.Darken(0.4f), 16);
            c.StrokePath(coral, col, 11);
        }
        using var shell = SKPath.ParseSvgPathData("M250,930 C236,900 290,890 300,920 C302,930 270,938 250,930 Z")!;
        c.Glossy(shell, Palette.Hex(0xFFC8A0), 2, 0.6f);
        var rng = new Random(41);
        for (int i = 0; i < 26; i++)
        {
            // Each bubble takes three random numbers in the order x, y, radius, so adding a draw
            // here reshuffles the bubbles after it.
            float bx = (float)rng.NextDouble() * W, by = (float)rng.NextDouble() * 850, r = 3 + (float)rng.NextDouble() * 7;
            using var bubble = Shapes.Circle(bx, by, r);
            c.FillPath(bubble, SKColors.White.WithOpacity(0.12f));
            c.StrokePath(bubble, SKColors.White.WithOpacity(0.6f), 1.4f);
            c.FillCircle(bx - r * 0.35f, by - r * 0.35f, r * 0.25f, SKColors.White.WithOpacity(0.8f));
        }
    }

    static void CandyFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0xF8A0D0), Palette.Hex(0xFFC8E8), Palette.Hex(0xFFF0F8));
        Cloud(c, 420, 320, 0.8f, Palette.Hex(0xE0E8FF));
        Hills(c, 640, 40, 520, 0.7f, Palette.Hex(0xC8A0F0));
    }

    static void CandyMid(SKCanvas c)
    {
        using var hill = Shapes.Ridge(-10, W + 10, H, 80, x => 760 - 30 * MathF.Sin(x / 140f + 1));
        c.FillPath(hill, Painter.Linear(0, 720, 0, 900, Palette.Hex(0xFFB0D0), Palette.Hex(0xF080B0)));
        c.Stripes(hill, SKColors.White.WithOpacity(0.35f), 14, 24, 30);
        // the sticks; their sweets are props that turn
        foreach (float x in new[] { 90f, 270f, 450f })
            c.FillRect(new SKRect(x - 5, 660, x + 5, 800), Painter.Linear(x - 5, 0, x + 5, 0, SKColors.White, Palette.Hex(0xE0D0E0)));
    }

    static void CandyNear(SKCanvas c)
    {
        using var choc = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 862 + 8 * MathF.Sin(x / 40f));
        c.FillPath(choc, Painter.Linear(0, 856, 0, H, Palette.Hex(0x9A5A3A), Palette.Hex(0x5A2A1A)));
        var rng = new Random(52);
        SKColor[] sprinkles = [Palette.Pink, Palette.Yellow, Palette.Sky, Palette.Lime, SKColors.White];
        for (int i = 0; i < 90; i++)
        {
            // Half a turn covers each tilt a sprinkle can have. Sine is not negative there, so
            // strokes run level or downwards from 880, below the chocolate's lowest crest line at
            // 870.
            float x = (float)rng.NextDouble() * W, y = 880 + (float)rng.NextDouble() * 76, a = (float)rng.NextDouble() * MathF.PI;
            c.DrawLine(x, y, x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, sprinkles[i % sprinkles.Length], 3);
        }
        foreach (float x in new[] { 40f, 500f })
        {
            using var cane = new SKPath();
            cane.MoveTo(x, 900); cane.LineTo(x, 740); cane.ArcTo(new SKRect(x, 716, x + 48, 764), 180, 180, false); cane.LineTo(x + 48, 760);
            using var stroke = Painter.Line(SKColors.Black, 16);
            using var outline = new SKPath();
            // The stroke is turned into a closed outline because the stripes need an area to fill.
            // Only the pen's width of 16 matters here; its black is never painted.
            stroke.GetFillPath(cane, outline);
            c.FillPath(outline, SKColors.White);
            c.Stripes(outline, Palette.Red, 8, 10, 40);
            c.StrokePath(outline, Palette.Crimson.Darken(0.3f), 2);
        }
    }
}
