/*
 * Paints the berry and bunch fruits in the 100-unit box that Fruit sets up before it calls a
 * painter through the Entries table. Paint order is depth: stems and leaves drawn first end up
 * behind the fruit, while calyxes drawn last lie over it. Colours here are separate from those in
 * Entries, which FruitStain uses, so a recoloured fruit needs both changed to match its splat.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Berries and bunches.
public static partial class FruitArt
{
    static void Strawberry(SKCanvas c)
    {
        using var berry = Svg("M50,94 C37,92 13,68 12,44 C11,28 30,22 50,25 C70,22 89,28 88,44 C87,68 63,92 50,94 Z");
        c.Glossy(berry, Palette.Hex(0xF0303C), 2.6f, 1f, () => c.SoftSpot(50, 92, 26, Palette.Hex(0xC01028).WithOpacity(0.60f)));
        c.Clipped(berry, () =>
        {
            int row = 0;
            // Seeds stand 10 apart in rows 9 apart, with odd rows shifted by 5, half a step, to
            // form a staggered pattern.
            for (float y = 36; y < 92; y += 9, row++)
                for (float x = 14 + (row % 2) * 5; x < 88; x += 10)
                {
                    // Testing 3 below the seed's centre drops seeds whose lower end would cross
                    // the berry's edge; the clip trims what still sticks out at the sides.
                    if (!berry.Contains(x, y + 3)) continue;
                    c.FillEllipse(x, y + 0.8f, 1.6f, 2.4f, Palette.Hex(0xA01020).WithOpacity(0.6f));
                    c.FillEllipse(x, y, 1.3f, 2.1f, Palette.Hex(0xFFE680));
                }
        });
        // Six sepals fan from -175 to -5 degrees, 34 apart, all pointing upwards; they follow the
        // seeds so that they cover the top ones.
        Calyx(c, 50, 27, 22, 10, 6, Palette.Hex(0x3E9A2E), -175, -5);
        c.Stem(50, 26, 52, 8, -2, 4, Palette.Hex(0x4E8A2A));
    }

    static void Grapes(SKCanvas c)
    {
        c.Stem(50, 26, 56, 5, -4, 4.5f, StemColor);
        c.Leaf(55, 14, 28, 18, -15, LeafColor);
        var grape = Palette.Hex(0x8A3CB4);
        float[][] rows = [[24, 41, 58, 75], [33, 50, 67], [41, 59], [50]];
        // Rows are 17.5 apart and grapes 23 across, so lower rows overlap upper ones. The hue
        // shift grows to the right and downwards: -6.5 for the top left grape, 9 for the bottom
        // one.
        for (int r = 0; r < rows.Length; r++)
            foreach (float x in rows[r])
                c.GlossyCircle(x, 33 + r * 17.5f, 11.5f, grape.ShiftHue((x - 50) * 0.25f + r * 3), 2f, 1f);
    }

    static void Blueberries(SKCanvas c)
    {
        var blue = Palette.Hex(0x4A5CB4);
        foreach (var (x, y, r) in new[] { (50f, 34f, 21f), (29f, 66f, 21f), (71f, 67f, 21f) })
        {
            using var berry = Shapes.Circle(x, y, r);
            // The berry's x serves as the speckle seed, so 50, 29 and 71 give three different
            // patterns that stay the same on a repaint.
            c.Glossy(berry, blue, 2.4f, 0.7f, () => c.Speckles(berry, SKColors.White.WithOpacity(0.2f), 50, 0.6f, 1.4f, (int)x));
            using var crown = Shapes.Star(x + 2, y - r * 0.45f, r * 0.33f, r * 0.14f, 5, 15, 1);
            c.FillPath(crown, blue.Darken(0.55f));
            c.FillCircle(x + 2, y - r * 0.45f, r * 0.1f, blue.Darken(0.7f));
        }
    }

    static void Raspberry(SKCanvas c)
    {
        var red = Palette.Hex(0xE0305A);
        // Drupelets 14.4 across on a step of 11.5 overlap and leave no holes. Grid's top row at y
        // 22 finds no point inside the ellipse, so the first ones sit near y 31.9 and reach up to
        // 24.7, just below the calyx root.
        Drupes(c, Grid(50, 58, 32, 36, 11.5f), 7.2f, red);
        Calyx(c, 50, 24, 18, 8, 5, Palette.Hex(0x4E9A3A), -170, -10);
        c.Stem(50, 24, 50, 8, 2, 3.5f, Palette.Hex(0x4E8A2A));
    }

    static void Blackberry(SKCanvas c)
    {
        // Radius and step go together here as well: 14 across on a step of 11 keeps the overlap.
        Drupes(c, Grid(50, 60, 29, 34, 11f), 7f, Palette.Hex(0x3C1E50));
        Calyx(c, 50, 27, 20, 9, 5, Palette.Hex(0x5AA03A), -175, -5);
        c.Stem(50, 26, 48, 8, 2, 4, Palette.Hex(0x4E8A2A));
    }

    static void Mulberry(SKCanvas c)
    {
        c.Stem(50, 22, 58, 4, -4, 3.5f, Palette.Hex(0x6A8A3A));
        var pts = Grid(50, 58, 19, 37, 9.5f).ToList();
        Drupes(c, pts, 6.2f, Palette.Hex(0x7E1848));
        c.Leaf(56, 10, 24, 13, -10, LeafColor);
    }

    static void Gooseberry(SKCanvas c)
    {
        var green = Palette.Hex(0xA8D25A);
        using var berry = Shapes.Ellipse(50, 56, 36, 38);
        c.Glossy(berry, green, 2.4f, 1.1f, () =>
        {
            c.SoftSpot(50, 56, 28.6f, Palette.Hex(0xE8F8B0).WithOpacity(0.52f));
            using var vein = Painter.Line(Palette.Hex(0xF0FFD0).WithOpacity(0.7f), 1.4f);
            // The veins share both poles, (50, 18) and (50, 94), the ends of the ellipse. A
            // quadratic curve reaches only halfway to its control point, so k = 0.8 bulges to x
            // 70.8, inside the edge at 86.
            foreach (float k in new[] { -0.8f, -0.45f, 0f, 0.45f, 0.8f })
            {
                using var v = Svg($"M50,18 Q{50 + k * 52},56 50,94");
                c.DrawPath(v, vein);
            }
        });
        c.Stem(50, 20, 47, 8, 1, 2.5f, StemColor);
        using var tuft = Shapes.Star(50, 93, 4, 1.5f, 5);
        c.FillPath(tuft, StemColor);
    }

    static void Cranberries(SKCanvas c)
    {
        var red = Palette.Hex(0xB00A2C);
        c.Leaf(50, 30, 26, 11, -60, Palette.Hex(0x3E7A2E));
        c.Leaf(50, 30, 22, 10, -125, Palette.Hex(0x3E7A2E));
        // Listed back to front, since later berries cover earlier ones; the leaves above are
        // already behind them all.
        foreach (var (x, y, r) in new[] { (32f, 44f, 15f), (66f, 42f, 15f), (50f, 58f, 16f), (26f, 74f, 15f), (72f, 74f, 15f), (49f, 86f, 11f) })
            c.GlossyCircle(x, y, r, red.ShiftHue(x * 0.1f), 2.2f, 1.2f);
    }

    static void Currants(SKCanvas c)
    {
        var stem = Palette.Hex(0x6A8A3A);
        c.Stem(30, 8, 62, 92, 14, 2.8f, stem);
        c.Leaf(30, 10, 26, 15, -160, LeafColor);
        var red = Palette.Hex(0xE6202E);
        var berries = new[] { (40f, 24f, 11f), (26f, 40f, 12f), (52f, 42f, 12f), (36f, 58f, 13f), (62f, 62f, 12f), (46f, 77f, 12f), (68f, 84f, 10f) };
        foreach (var (x, y, r) in berries)
        {
            using var berry = Shapes.Circle(x, y, r);
            // The lighter patch sits 0.2 r right of and below the centre, like light passing
            // through the berry.
            c.Glossy(berry, red, 2f, 1.2f, () => c.SoftSpot(x + r * 0.2f, y + r * 0.2f, r * 0.75f, Palette.Hex(0xFF6A5A).WithOpacity(0.52f)));
            c.FillCircle(x + r * 0.15f, y + r * 0.75f, 1.3f, red.Darken(0.6f));
        }
    }

    static void Physalis(SKCanvas c)
    {
        var husk = Palette.Hex(0xE8C890);
        // The downward leaf, 90, is listed last so that it lies over its neighbours at 30 and 150,
        // and it is darker to stand apart. The berry then covers the point where all six meet.
        foreach (float a in new[] { -150f, -90f, -30f, 30f, 150f, 90f })
        {
            c.Leaf(50, 56, 40, 32, a, a == 90 ? husk.Darken(0.1f) : husk, 2f);
        }
        c.Stem(50, 20, 46, 6, 2, 3, Palette.Hex(0x8A7A4A));
        c.GlossyCircle(50, 56, 22, Palette.Hex(0xFFA020), 2.4f, 1.2f);
    }
}
