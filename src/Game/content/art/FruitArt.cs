using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// The fruit catalogue: a name, a main (juice) colour and a painter per id. Fruits are painted in a
/// 100-unit box, centred at (50, 54) within a radius of about 42, so one round collider fits them all.
public static partial class FruitArt
{
    public const int Size = 128;

    sealed record Entry(string Name, SKColor Color, Action<SKCanvas> Paint);

    static readonly Entry[] Entries =
    [
        new("Red apple", Palette.Hex(0xE02A2A), RedApple),
        new("Green apple", Palette.Hex(0x8CCF3A), GreenApple),
        new("Pear", Palette.Hex(0xC8D44A), Pear),
        new("Orange", Palette.Hex(0xFF9A1F), Orange),
        new("Lemon", Palette.Hex(0xFFE23A), Lemon),
        new("Lime", Palette.Hex(0x7CC832), Lime),
        new("Cherries", Palette.Hex(0xC8102E), Cherries),
        new("Strawberry", Palette.Hex(0xF0303C), Strawberry),
        new("Banana", Palette.Hex(0xFFDC3A), Banana),
        new("Grapes", Palette.Hex(0x8A3CB4), Grapes),
        new("Plum", Palette.Hex(0x6A2C8C), Plum),
        new("Peach", Palette.Hex(0xFFAA72), Peach),
        new("Apricot", Palette.Hex(0xFFB040), Apricot),
        new("Watermelon", Palette.Hex(0xF2424E), Watermelon),
        new("Melon", Palette.Hex(0xF2B45A), Melon),
        new("Kiwi", Palette.Hex(0x8CC83C), Kiwi),
        new("Pineapple", Palette.Hex(0xF4C030), Pineapple),
        new("Coconut", Palette.Hex(0xF4F0E6), Coconut),
        new("Mango", Palette.Hex(0xFFB428), Mango),
        new("Papaya", Palette.Hex(0xFF8A3A), Papaya),
        new("Pomegranate", Palette.Hex(0xC81E3C), Pomegranate),
        new("Fig", Palette.Hex(0x7A3268), Fig),
        new("Blueberries", Palette.Hex(0x4A5CB4), Blueberries),
        new("Raspberry", Palette.Hex(0xE0305A), Raspberry),
        new("Blackberry", Palette.Hex(0x3C1E50), Blackberry),
        new("Dragon fruit", Palette.Hex(0xE8288C), DragonFruit),
        new("Lychee", Palette.Hex(0xE0405A), Lychee),
        new("Passion fruit", Palette.Hex(0xFAC828), PassionFruit),
        new("Persimmon", Palette.Hex(0xF57A1E), Persimmon),
        new("Quince", Palette.Hex(0xF0D23C), Quince),
        new("Starfruit", Palette.Hex(0xE6DC32), Starfruit),
        new("Tangerine", Palette.Hex(0xFF7A10), Tangerine),
        new("Grapefruit", Palette.Hex(0xF56464), Grapefruit),
        new("Avocado", Palette.Hex(0xB4D25A), Avocado),
        new("Olives", Palette.Hex(0x8C9A2A), Olives),
        new("Dates", Palette.Hex(0x8C461E), Dates),
        new("Gooseberry", Palette.Hex(0xA8D25A), Gooseberry),
        new("Cranberries", Palette.Hex(0xB00A2C), Cranberries),
        new("Redcurrants", Palette.Hex(0xE6202E), Currants),
        new("Mulberry", Palette.Hex(0x6E1440), Mulberry),
        new("Guava", Palette.Hex(0xFA8282), Guava),
        new("Physalis", Palette.Hex(0xFFA020), Physalis),
        new("Durian", Palette.Hex(0xB4AA3A), Durian),
        new("Jackfruit", Palette.Hex(0xC8BE3C), Jackfruit),
        new("Nectarine", Palette.Hex(0xE6463A), Nectarine),
        new("Rambutan", Palette.Hex(0xDC2838), Rambutan),
    ];

    public static int Count => Entries.Length;
    public static string Name(int id) => Entries[id].Name;
    public static SKColor Color(int id) => Entries[id].Color;

    /// The fruit sprite, size × size pixels.
    public static PixelImage Fruit(int id, int size = Size) => Painter.Paint(size, size, c =>
    {
        // A small margin round the 100-unit box keeps leaf tips and stems inside the image.
        c.Scale(size / 108f);
        c.Translate(4, 5);
        Entries[id].Paint(c);
    });

    /// The fruit's body radius in pixels of a size-pixel sprite (for a round collider).
    public static float BodyRadius(int size = Size) => 41f * size / 108f;

    /// A juicy splat in the fruit's colour, for where a fruit burst; each fruit gets its own shape.
    public static PixelImage FruitStain(int id, int size = Size) =>
        Painter.Paint(size, size, c =>
        {
            c.Scale(size / 110f);
            c.Translate(5, 5);
            Splat(c, Entries[id].Color, 7919 * (id + 1));
        });

    static void Splat(SKCanvas c, SKColor color, int seed)
    {
        var rng = new Random(seed);
        // The body: a smooth polar outline, radius 20-ish with a few thrown-out arms.
        int arms = 5 + rng.Next(4);
        var armAngle = new float[arms];
        var armLength = new float[arms];
        for (int i = 0; i < arms; i++)
        {
            armAngle[i] = (i + (float)rng.NextDouble() * 0.7f) * MathF.Tau / arms;
            armLength[i] = 8 + (float)rng.NextDouble() * 12;
        }
        float Radius(float a)
        {
            float r = 22 + 2.5f * MathF.Sin(a * 5 + seed);
            for (int i = 0; i < arms; i++)
            {
                float d = MathF.IEEERemainder(a - armAngle[i], MathF.Tau);
                r += armLength[i] * MathF.Exp(-d * d / 0.02f);
            }
            return r;
        }
        var pts = new SKPoint[96];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length, r = Radius(a);
            pts[i] = new SKPoint(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        using var body = Shapes.SmoothClosed(pts);
        // A round drop at the end of each arm, and loose droplets further out.
        var drops = new List<(float X, float Y, float R)>();
        for (int i = 0; i < arms; i++)
        {
            float r = Radius(armAngle[i]);
            drops.Add((50 + MathF.Cos(armAngle[i]) * (r - 1), 50 + MathF.Sin(armAngle[i]) * (r - 1), 3.5f + armLength[i] * 0.12f));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = 36 + (float)rng.NextDouble() * 7;
            drops.Add((50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d, 1.5f + (float)rng.NextDouble() * 2.5f));
        }
        // Outlines first, fills over them, all in one layer: overlaps merge without seams or inner edges.
        using var shapes = new SKPath();
        shapes.AddPath(body);
        foreach (var (x, y, r) in drops) shapes.AddCircle(x, y, r);
        c.Faded(0.9f, () =>
        {
            using var edge = Painter.Line(color.Darken(0.35f), 2.4f);
            c.DrawPath(shapes, edge);
            using var shader = Painter.Radial(50, 50, 46, new[] { color.Darken(0.12f), color, color.Lighten(0.1f) }, new[] { 0f, 0.6f, 1f });
            using var fill = Painter.Fill(shader);
            foreach (var (x, y, r) in drops) c.DrawCircle(x, y, r, fill);
            c.DrawPath(body, fill);
            c.Clipped(body, () => c.SoftSpot(42, 42, 16, SKColors.White.WithOpacity(0.25f)));
        });
    }
}
