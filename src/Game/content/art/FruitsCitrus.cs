/*
 * Paints the citrus pictures on a field of about 100 by 100 units, with y growing downward. Each
 * method layers from back to front, so the order of its calls decides what hides what. Peel marks
 * go to Glossy as a callback that uses paths the method owns, so it has to run before the method
 * returns and disposes them. Working state stays in locals, because GameArt.PaintAll paints
 * sprites in parallel.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Citrus fruits: pored peel, small green tops, one cut grapefruit.
public static partial class FruitArt
{
    static void Orange(SKCanvas c)
    {
        var body = Palette.Hex(0xFF9A1F);
        using var orange = Shapes.Circle(50, 56, 40);
        c.Glossy(orange, body, 2.6f, 1f, () => Pores(c, orange, body, 31));
        using var top = Shapes.Star(50, 18, 6, 3, 5, 0, 1);
        c.FillPath(top, Palette.Hex(0x5A8A2A));
        c.Leaf(52, 17, 26, 13, -30, LeafColor);
    }

    static void Lemon(SKCanvas c)
    {
        var body = Palette.Hex(0xFFE23A);
        using var lemon = Svg("M7,54 C7,50 11,48 15,46 C21,28 37,21 50,21 C63,21 79,28 85,46 C89,48 93,50 93,54 C93,58 89,60 85,62 C79,80 63,87 50,87 C37,87 21,80 15,62 C11,60 7,58 7,54 Z");
        c.At(50, 56, -22, 1, () =>
        {
            // The outline is centred on (50, 54). Moving that point to the origin lets At turn the
            // lemon about its own middle and set it down at (50, 56).
            c.Translate(-50, -54);
            c.Glossy(lemon, body, 2.6f, 1f, () => Pores(c, lemon, body, 41));
        });
        c.Leaf(62, 22, 24, 12, -40, LeafColor);
    }

    static void Lime(SKCanvas c)
    {
        var body = Palette.Hex(0x6CBE2A);
        using var lime = Svg("M14,56 C14,34 30,22 50,22 C70,22 84,36 86,52 C89,54 90,58 86,60 C84,78 68,90 50,90 C30,90 14,78 14,56 Z");
        c.Glossy(lime, body, 2.6f, 1f, () =>
        {
            c.SoftSpot(36, 70, 31.2f, Palette.Hex(0xB8E050).WithOpacity(0.60f));
            Pores(c, lime, body, 51);
        });
        // A cut wedge in front shows it is a lime, not a green apple.
        using var wedge = Svg("M56,94 L96,70 A46,46 0 0 1 72,98 Z");
        c.FillPath(wedge, Palette.Hex(0x4A9A1A));
        using var flesh = Svg("M58,92 L93,71 A41,41 0 0 1 72,95 Z");
        c.FillPath(flesh, Painter.Radial(58, 92, 40, Palette.Hex(0xF0FFC0), Palette.Hex(0xB8E060)));
        using var seg = Painter.Line(Palette.Hex(0xF8FFE0), 1.4f);
        c.DrawLine(58, 92, 86, 86, seg);
        c.DrawLine(58, 92, 80, 93, seg);
        // Stroked last because the flesh reaches the wedge's straight edges and would cover part
        // of the line.
        c.StrokePath(wedge, Palette.Hex(0x2A5A10), 2);
    }

    static void Tangerine(SKCanvas c)
    {
        var body = Palette.Hex(0xFF7A10);
        using var tan = Svg("M50,27 C76,25 92,42 90,62 C88,82 70,90 50,90 C30,90 12,82 10,62 C8,42 24,25 50,27 Z");
        c.Glossy(tan, body, 2.6f, 1f, () => Pores(c, tan, body, 61));
        c.Stem(50, 28, 50, 18, 0, 3.5f, Palette.Hex(0x5A7A2A));
        c.Leaf(50, 20, 30, 15, -20, LeafColor);
        c.Leaf(50, 20, 26, 13, -155, LeafColor.Darken(0.08f));
    }

    static void Grapefruit(SKCanvas c)
    {
        c.GlossyCircle(50, 54, 42, Palette.Hex(0xF8B450), 2.6f, 0.4f);
        c.FillCircle(50, 54, 37.5f, Palette.Hex(0xFFF2D8));
        using var flesh = Shapes.Circle(50, 54, 34);
        c.FillPath(flesh, Painter.Radial(50, 54, 34, Palette.Hex(0xFF9A90), Palette.Hex(0xF55A5A), Palette.Hex(0xE04050)));
        c.Speckles(flesh, Palette.Hex(0xFFC8C0).WithOpacity(0.6f), 80, 0.6f, 1.4f, 71);
        using var pith = Painter.Line(Palette.Hex(0xFFF2E0), 2.4f);
        // Ten walls, 36 degrees apart, run from radius 4 to 34; for i = 1 that is about (53.2,
        // 56.4) to (77.5, 74.0). The disc of radius 5 painted next hides their inner ends.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            c.DrawLine(50 + MathF.Cos(a) * 4, 54 + MathF.Sin(a) * 4, 50 + MathF.Cos(a) * 34, 54 + MathF.Sin(a) * 34, pith);
        }
        c.FillCircle(50, 54, 5, Palette.Hex(0xFFF2E0));
        WetShine(c, flesh);
    }
}
