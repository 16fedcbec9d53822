/*
 * Paints the orchard fruits in layers from back to front on a field of about 100 by 100 units, y
 * downward. Two shared painters carry the variants: Apple draws the red and green apples whole,
 * while Stone draws only the body of the peach, apricot and nectarine, and the caller adds stem
 * and leaves on top. The other methods stand alone. A stem drawn before the body has its lower end
 * hidden by it, and one drawn after stands in front, so moving a call changes the picture.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Apples, pears, stone fruits and other orchard fruits.
public static partial class FruitArt
{
    /// <summary>
    /// The closed outline starts and ends at (50, 26), the dip in the top. Apple's stem starts at
    /// (50, 28), just below it, so a change to the dip must move the stem too.
    /// </summary>
    const string AppleShape = "M50,26 C62,14 92,16 91,48 C90,74 72,95 60,93 C55,92 53,90 50,90 C47,90 45,92 40,93 C28,95 10,74 9,48 C8,16 38,14 50,26 Z";

    /// <summary>
    /// The stem goes first so that the body covers its foot, and the leaf last so that it lies over
    /// both. Leaf angles are in degrees with y downward: -20 points up to the right, -160 up to the
    /// left.
    /// </summary>
    static void Apple(SKCanvas c, SKColor body, SKColor blush, float leafAngle)
    {
        c.Stem(50, 28, 54, 6, -3, 4.5f, StemColor);
        using var apple = Svg(AppleShape);
        c.Glossy(apple, body, 2.6f, 1f, () =>
        {
            c.SoftSpot(70, 62, 39, blush.WithOpacity(0.68f));
            c.Speckles(apple, body.Lighten(0.45f).WithOpacity(0.5f), 40, 0.5f, 0.9f, 11);
        });
        c.Leaf(54, 14, 26, 14, leafAngle, LeafColor);
    }

    static void RedApple(SKCanvas c) => Apple(c, Palette.Hex(0xE02A2A), Palette.Hex(0x9C0A20), -20);

    static void GreenApple(SKCanvas c) => Apple(c, Palette.Hex(0x8CD23C), Palette.Hex(0xE6E050), -160);

    static void Pear(SKCanvas c)
    {
        c.Stem(50, 20, 44, 3, 4, 4.5f, StemColor);
        using var pear = Svg("M50,17 C61,17 63,30 65,39 C67,48 86,55 86,73 C86,89 69,96 50,96 C31,96 14,89 14,73 C14,55 33,48 35,39 C37,30 39,17 50,17 Z");
        var body = Palette.Hex(0xC8D44A);
        c.Glossy(pear, body, 2.6f, 0.9f, () =>
        {
            c.SoftSpot(72, 78, 33.8f, Palette.Hex(0xF0A040).WithOpacity(0.68f));
            c.Speckles(pear, Palette.Hex(0x8A7A2A).WithOpacity(0.55f), 60, 0.5f, 1f, 5);
        });
        c.Leaf(46, 10, 22, 12, 15, LeafColor);
    }

    static void Plum(SKCanvas c)
    {
        var body = Palette.Hex(0x6A2C8C);
        using var plum = Shapes.Ellipse(50, 56, 37, 39);
        c.Glossy(plum, body, 2.6f, 0.8f, () =>
        {
            c.SoftSpot(30, 40, 33.8f, Palette.Hex(0xB070D0).WithOpacity(0.52f));
            c.Speckles(plum, SKColors.White.WithOpacity(0.18f), 90, 0.6f, 1.3f, 3);
        });
        // Drawn after Glossy so the crease lies over the shading. Its ends stay just inside the
        // ellipse, which reaches from y = 17 to y = 95.
        Crease(c, "M52,19 C36,34 36,70 46,94", body);
        c.Stem(52, 20, 56, 8, -2, 3.5f, StemColor);
    }

    /// <summary>
    /// The body is a circle of radius r fixed at (50, 56), so its top is at 56 - r. Callers place
    /// their stems with plain numbers, 2 or 3 units below that top: the peach has r = 40, top 16
    /// and stem foot 18. A new radius therefore needs a new stem position.
    /// </summary>
    static void Stone(SKCanvas c, float r, SKColor body, SKColor blush, float shine)
    {
        using var fruit = Shapes.Circle(50, 56, r);
        c.Glossy(fruit, body, 2.6f, shine, () =>
        {
            c.SoftSpot(34, 62, r * 1.1f, blush.WithOpacity(0.83f));
            // The smaller spot overlaps the first and sits further out, so the blush deepens
            // toward the lower left.
            c.SoftSpot(28, 66, r * 0.6f, blush.WithOpacity(0.60f));
        });
        // The crease scales with r and starts one unit below the top. For r = 40 it runs from (50,
        // 17) to (62, 84), bending through control points (68, 36) and (70, 64).
        Crease(c, $"M50,{56 - r + 1} C{50 + r * 0.45f},{56 - r * 0.5f} {50 + r * 0.5f},{56 + r * 0.2f} {50 + r * 0.3f},{56 + r * 0.7f}", body);
    }

    static void Peach(SKCanvas c)
    {
        Stone(c, 40, Palette.Hex(0xFFB07A), Palette.Hex(0xF0505A), 0.5f);
        c.Stem(50, 18, 50, 8, 0, 4, StemColor);
        c.Leaf(50, 12, 28, 15, -25, LeafColor);
        c.Leaf(50, 12, 22, 12, -150, LeafColor.Darken(0.1f));
    }

    static void Apricot(SKCanvas c)
    {
        using var fruit = Shapes.Circle(50, 58, 35);
        Stone(c, 35, Palette.Hex(0xFFB040), Palette.Hex(0xF07A28), 0.7f);
        // Stone takes no extra painting step, so the speckles go over the finished body.
        c.Speckles(fruit, Palette.Hex(0xC0501A).WithOpacity(0.45f), 30, 0.6f, 1.1f, 9);
        c.Stem(50, 24, 47, 14, 0, 3.5f, StemColor);
    }

    static void Nectarine(SKCanvas c)
    {
        Stone(c, 38, Palette.Hex(0xFFC840), Palette.Hex(0xD0202A), 1.1f);
        c.Stem(50, 20, 52, 10, 0, 3.5f, StemColor);
        c.Leaf(52, 13, 26, 13, -160, LeafColor);
    }

    static void Cherries(SKCanvas c)
    {
        // Both stems meet at (57, 9), where the leaf covers the joint. Their lower ends lie 6
        // units below the tops of the cherries, which are painted later and hide them.
        c.Stem(31, 58, 57, 9, 8, 3.2f, Palette.Hex(0x5E8A2A));
        c.Stem(68, 60, 57, 9, -5, 3.2f, Palette.Hex(0x5E8A2A));
        c.Leaf(57, 10, 28, 14, -12, LeafColor);
        var red = Palette.Hex(0xC8102E);
        c.GlossyCircle(30, 73, 21, red, 2.6f);
        c.GlossyCircle(69, 75, 21, red.Darken(0.05f), 2.6f);
    }

    static void Quince(SKCanvas c)
    {
        c.Stem(50, 20, 46, 8, 3, 4.5f, StemColor);
        using var quince = Svg("M50,20 C64,16 72,26 78,36 C90,46 90,70 80,82 C72,92 60,96 50,94 C38,96 24,92 18,80 C10,68 12,46 22,36 C30,26 38,18 50,20 Z");
        c.Glossy(quince, Palette.Hex(0xF0D23C), 2.6f, 0.6f, () =>
        {
            c.SoftSpot(30, 78, 31.2f, Palette.Hex(0xB8C040).WithOpacity(0.60f));
            c.Speckles(quince, SKColors.White.WithOpacity(0.3f), 120, 0.5f, 1f, 21);
        });
        c.FillCircle(52, 90, 3, Palette.Hex(0x6A4A20));
        c.Leaf(47, 12, 30, 17, -170, Palette.Hex(0x6A9A50));
    }

    static void Fig(SKCanvas c)
    {
        var body = Palette.Hex(0x7A3268);
        using var fig = Svg("M50,16 C57,16 58,26 62,32 C77,44 87,58 85,74 C83,89 67,95 50,95 C33,95 17,89 15,74 C13,58 23,44 38,32 C42,26 43,16 50,16 Z");
        c.Glossy(fig, body, 2.6f, 0.7f, () =>
        {
            c.FillEllipse(50, 26, 12, 16, Palette.Hex(0x8AA048).WithOpacity(0.7f));
            using var ribs = Painter.Line(body.Darken(0.3f).WithOpacity(0.4f), 1.5f);
            foreach (float x in new[] { 28f, 40f, 60f, 72f })
            {
                // The ribs leave one point and spread: x is the control point, and the lower end
                // is drawn in to 0.8 of its distance from the middle. For x = 28 the rib ends at x
                // = 32.4.
                using var rib = Svg($"M50,30 Q{x},55 {50 + (x - 50) * 0.8f},94");
                c.DrawPath(rib, ribs);
            }
        });
        c.Stem(50, 18, 53, 8, -2, 4.5f, Palette.Hex(0x6A8A3A));
    }

    static void Persimmon(SKCanvas c)
    {
        using var body = Svg("M50,30 C74,26 92,40 90,62 C88,82 70,92 50,92 C30,92 12,82 10,62 C8,40 26,26 50,30 Z");
        c.Glossy(body, Palette.Hex(0xF57A1E), 2.6f, 1f, () => c.SoftSpot(70, 72, 33.8f, Palette.Hex(0xD0401A).WithOpacity(0.60f)));
        var calyx = Palette.Hex(0x6A8A2A);
        foreach (var a in new[] { -170f, -110f, -70f, -10f })
            c.Leaf(50, 31, 22, 18, a + (a < -90 ? 20 : -20), calyx, 1.8f);
        // Painted after the calyx leaves to cover the point (50, 31) from which they all grow.
        c.GlossyCircle(50, 30, 5, Palette.Hex(0x7A5A2A), 1.8f, 0.4f);
    }

    static void Olives(SKCanvas c)
    {
        var twig = Palette.Hex(0x7A6A40);
        c.Stem(8, 20, 92, 26, -8, 3.5f, twig);
        c.Leaf(24, 22, 30, 9, -30, Palette.Hex(0x7A9A6A));
        c.Leaf(70, 24, 28, 8, -20, Palette.Hex(0x7A9A6A));
        c.Stem(36, 24, 36, 38, 0, 2.5f, twig);
        c.Stem(62, 26, 64, 42, 0, 2.5f, twig);
        var olive = Palette.Hex(0x8C9A2A);
        // Centred on the origin so that one path serves both olives: At supplies the position and
        // tilt, and Glossy the colour.
        using var left = Shapes.Ellipse(0, 0, 17, 23);
        c.At(34, 60, 12, 1, () => c.Glossy(left, olive, 2.4f, 1.1f));
        c.At(66, 68, -14, 1, () => c.Glossy(left, Palette.Hex(0x4A2A3A), 2.4f, 1.1f));
    }
}
