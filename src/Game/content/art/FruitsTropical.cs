/*
 * Paints the tropical fruits in layers from back to front on a field of about 100 by 100 units, y
 * downward. Whole fruits put their surface pattern in Glossy's callback; cut ones stack smaller
 * shapes so that each leaves a rim of the one beneath, then add seeds and a wet shine. Tilted
 * fruits are drawn around the origin inside At, which places and turns all their parts together.
 * Random marks come from generators with fixed seeds, made afresh in each call, so a fruit looks
 * the same each time and parallel painting shares no generator.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Tropical and exotic fruits, several shown cut open so their insides make them recognisable.
public static partial class FruitArt
{
    static void Banana(SKCanvas c)
    {
        var yellow = Palette.Hex(0xFFDC3A);
        using var banana = Svg("M20,20 C10,58 40,92 88,80 C93,79 94,73 89,71 C56,74 34,54 30,20 Z");
        c.Glossy(banana, yellow, 2.6f, 1f, () =>
        {
            c.SoftSpot(86, 76, 13, Palette.Hex(0xB0C040).WithOpacity(0.75f));
            using var ridge = Svg("M25,24 C22,56 46,80 86,76");
            using var line = Painter.Line(yellow.Darken(0.25f).WithOpacity(0.6f), 1.8f);
            c.DrawPath(ridge, line);
        });
        using var tip = Shapes.Ellipse(90, 75, 3.5f, 4.5f);
        c.FillPath(tip, Palette.Hex(0x4A3A1A));
        // The stalk reaches down to y = 21 and is painted after the body, so it covers the body's
        // flat top edge at y = 20. The small dark ellipse then caps its cut end.
        using var stalk = Svg("M20,21 L18,9 C19,6 25,6 27,8 L30,21 Z");
        c.Glossy(stalk, Palette.Hex(0x9AA040), 2.2f, 0.4f);
        c.FillEllipse(22.5f, 8.5f, 4.5f, 2, Palette.Hex(0x5A4A2A));
    }

    static void Watermelon(SKCanvas c)
    {
        c.At(50, 46, -12, 1, () =>
        {
            // Rind, white and flesh are half discs about the same centre (0, -4), with radii 46,
            // 41 and 37. They share the flat edge and leave 5 units of rind and 4 of white along
            // the curve. Change the radii together to keep those bands.
            using var rind = Svg("M-46,-4 A46,46 0 0 0 46,-4 Z");
            c.Glossy(rind, Palette.Hex(0x2E9A3A), 2.6f, 0.3f, () => c.Stripes(rind, Palette.Hex(0x1E6A2A).WithOpacity(0.6f), 5, 6, 80));
            using var white = Svg("M-41,-4 A41,41 0 0 0 41,-4 Z");
            c.FillPath(white, Palette.Hex(0xE8F8C8));
            using var flesh = Svg("M-37,-4 A37,37 0 0 0 37,-4 Z");
            c.FillPath(flesh, Painter.Radial(0, -4, 37, Palette.Hex(0xFF7A80), Palette.Hex(0xF2424E), Palette.Hex(0xE02A3E)));
            // The angle falls as x grows, from 100 degrees at x = -20 to 56 at x = 24, so the
            // seeds fan out instead of lying parallel.
            foreach (var (x, y) in new[] { (-20f, 6f), (-6f, 10f), (10f, 8f), (24f, 4f), (-12f, 22f), (4f, 24f), (16f, 18f) })
                Seed(c, x, y, 6.5f, 80 - x, Palette.Hex(0x2A1A1A));
            // The light strip is wider than the flesh and starts above its flat edge, so it needs
            // the clip to stay off the rind and the background.
            c.Clipped(flesh, () => c.FillRect(new SKRect(-40, -6, 40, -1), Painter.Linear(0, -6, 0, -1, SKColors.White.WithOpacity(0.45f), SKColors.White.WithAlpha(0))));
            // Stroked last because the white and the flesh end on the same flat edge and would
            // cover the inner half of the line there.
            c.StrokePath(rind, Palette.Hex(0x124A1A), 2.6f);
        });
    }

    static void Melon(SKCanvas c)
    {
        var body = Palette.Hex(0xE8C07A);
        using var melon = Shapes.Circle(50, 56, 40);
        c.Glossy(melon, body, 2.6f, 0.6f, () =>
        {
            // The fixed seed repeats the same net in each painting. Each strand takes three
            // numbers in the order x, y, angle, so one more draw inside the loop would change all
            // the strands after it.
            var rng = new Random(81);
            using var net = Painter.Line(Palette.Hex(0xFFF0C8).WithOpacity(0.85f), 1.4f);
            for (int i = 0; i < 70; i++)
            {
                float x = 10 + (float)rng.NextDouble() * 80, y = 16 + (float)rng.NextDouble() * 80, a = (float)rng.NextDouble() * MathF.Tau;
                // Each strand ends 10 units from its start, and the added 3 pulls the control
                // point down so that it bends. At angle 0 the control point is (5, 3) and the end
                // (10, 0), a sag of 1.5 units.
                using var seg = Svg($"M{x},{y} q{MathF.Cos(a) * 5},{MathF.Sin(a) * 5 + 3} {MathF.Cos(a) * 10},{MathF.Sin(a) * 10}");
                c.DrawPath(seg, net);
            }
            using var rib = Painter.Line(Palette.Hex(0xA8A050).WithOpacity(0.5f), 2f);
            foreach (float k in new[] { -0.7f, 0f, 0.7f })
            {
                // A quadratic curve passes only halfway to its control point here. For k = -0.7
                // the control x is 8 but the rib's middle is at x = 29; k = 0 gives a straight
                // line.
                using var v = Svg($"M50,16 Q{50 + k * 60},56 50,96");
                c.DrawPath(v, rib);
            }
        });
        c.Stem(50, 17, 52, 6, -2, 5, Palette.Hex(0x7A8A3A));
    }

    static void Kiwi(SKCanvas c)
    {
        using var skin = Shapes.Circle(50, 54, 42);
        c.Glossy(skin, Palette.Hex(0x8A6A3A), 2.6f, 0.2f);
        using var flesh = Shapes.Circle(50, 54, 37);
        // Each colour needs its own stop, so keep the arrays equally long. On radius 37 the stops
        // fall at about 5.6, 16.7 and 37, and the pale core painted later covers the first.
        c.FillPath(flesh, Painter.Radial(50, 54, 37, new[] { Palette.Hex(0xE8F8B0), Palette.Hex(0x9CD040), Palette.Hex(0x6AAA20) }, new[] { 0.15f, 0.45f, 1f }));
        using var rays = Painter.Line(Palette.Hex(0xD8F0A0).WithOpacity(0.5f), 1f);
        for (int i = 0; i < 40; i++)
        {
            float a = i * MathF.Tau / 40;
            c.DrawLine(50 + MathF.Cos(a) * 12, 54 + MathF.Sin(a) * 12, 50 + MathF.Cos(a) * 34, 54 + MathF.Sin(a) * 34, rays);
        }
        c.FillEllipse(50, 54, 11, 9, Palette.Hex(0xF8FCE0));
        // Seeds alternate between radius 16 and 20. The count must stay even for the pattern to
        // close: seed 21 at radius 20 sits beside seed 0 at 16. Cos and Sin take radians, while
        // Seed is handed degrees.
        for (int i = 0; i < 22; i++)
        {
            float a = i * MathF.Tau / 22, r = i % 2 == 0 ? 16 : 20;
            Seed(c, 50 + MathF.Cos(a) * r, 54 + MathF.Sin(a) * r, 4.5f, a * 180 / MathF.PI, Palette.Hex(0x1A1A10));
        }
        WetShine(c, flesh);
    }

    static void Pineapple(SKCanvas c)
    {
        var crown = Palette.Hex(0x3E9A3A);
        // Later leaves cover earlier ones, so the tall middle leaf comes last. Comparing a with
        // -90 is exact because the value is a literal, not a computed one. The body, painted
        // afterwards, hides the shared base at (50, 36).
        foreach (var (a, len) in new[] { (-128f, 26f), (-52f, 26f), (-110f, 32f), (-70f, 32f), (-90f, 36f) })
            c.Leaf(50, 36, len, 11, a, a == -90 ? crown.Lighten(0.1f) : crown, 1.8f);
        var gold = Palette.Hex(0xF4B830);
        using var body = Shapes.Ellipse(50, 66, 29, 32);
        c.Glossy(body, gold, 2.6f, 0.8f, () =>
        {
            using var hatch = Painter.Line(Palette.Hex(0xB06A10).WithOpacity(0.75f), 1.8f);
            // Thirteen lines run each way at 45 degrees. They go far beyond the body, from x = -50
            // to x = 150, so this relies on Glossy confining the callback's paint to the outline.
            for (float d = -60; d <= 60; d += 10)
            {
                c.DrawLine(50 + d - 40, 26, 50 + d + 40, 106, hatch);
                c.DrawLine(50 + d + 40, 26, 50 + d - 40, 106, hatch);
            }
            for (float y = 31; y < 100; y += 10)
                for (float x = 20 + ((int)((y - 31) / 10) % 2) * 5; x < 82; x += 10)
                    c.FillCircle(x + 5, y, 1.5f, Palette.Hex(0x6A3A0A));
        });
    }

    static void Coconut(SKCanvas c)
    {
        var shell = Palette.Hex(0x7A4A26);
        using var half = Svg("M8,48 A42,42 0 0 0 92,48 Z");
        c.Glossy(half, shell, 2.6f, 0.5f, () =>
        {
            var rng = new Random(17);
            using var fibre = Painter.Line(Palette.Hex(0xB07A44).WithOpacity(0.6f), 1.1f);
            for (int i = 0; i < 60; i++)
            {
                float x = 10 + (float)rng.NextDouble() * 80, y = 50 + (float)rng.NextDouble() * 42;
                c.DrawLine(x, y, x + 4 + (float)rng.NextDouble() * 4, y + 1.5f, fibre);
            }
        });
        // The opening is centred on the half shell's flat edge and has the same half-width, 42, so
        // it hides that edge and rises above it to y = 33. The smaller ellipses leave a dark ring
        // of shell around the white.
        c.FillEllipse(50, 48, 42, 15, shell.Darken(0.3f));
        c.FillEllipse(50, 48, 37, 12, Palette.Hex(0xFBF7EE));
        c.FillEllipse(50, 49, 29, 8.5f, Palette.Hex(0xE6E2D6));
        c.FillEllipse(44, 46, 12, 2.5f, SKColors.White.WithOpacity(0.8f));
        // This repeats the ellipse of the opening and must change with it. It is stroked last so
        // that the line stays on top.
        using var rim = Shapes.Ellipse(50, 48, 42, 15);
        c.StrokePath(rim, shell.Darken(0.55f), 2.4f);
    }

    static void Mango(SKCanvas c)
    {
        using var mango = Svg("M32,24 C54,12 90,28 89,58 C88,84 66,96 46,94 C24,92 11,74 13,54 C15,38 21,30 32,24 Z");
        c.Glossy(mango, Palette.Hex(0xFFB428), 2.6f, 1f, () =>
        {
            c.SoftSpot(74, 34, 41.6f, Palette.Hex(0xF0402A).WithOpacity(0.83f));
            c.SoftSpot(22, 84, 39, Palette.Hex(0x8CBE30).WithOpacity(0.90f));
        });
        c.Stem(34, 25, 30, 14, 1, 3.5f, StemColor);
        c.Leaf(31, 16, 26, 11, -160, LeafColor);
    }

    static void Papaya(SKCanvas c)
    {
        c.At(50, 54, -35, 1, () =>
        {
            using var skin = Shapes.Ellipse(0, 0, 30, 44);
            c.Glossy(skin, Palette.Hex(0x9ABE30), 2.6f, 0.4f);
            using var flesh = Shapes.Ellipse(0, 0, 26, 40);
            c.FillPath(flesh, Painter.Radial(0, 0, 40, Palette.Hex(0xFFB060), Palette.Hex(0xFF8A3A), Palette.Hex(0xF07A20)));
            using var cavity = Shapes.Ellipse(0, 4, 12, 22);
            c.FillPath(cavity, Palette.Hex(0xE05A20));
            // The grid's sizes, 10 and 20, are each 2 less than the radii of the cavity, and both
            // share the centre (0, 4). Change them together to keep the seeds in the hollow.
            foreach (var p in Grid(0, 4, 10, 20, 6f))
                c.GlossyCircle(p.X, p.Y, 2.8f, Palette.Hex(0x2A1A1A), 0.8f, 0.8f);
            WetShine(c, flesh);
        });
    }

    static void Pomegranate(SKCanvas c)
    {
        var red = Palette.Hex(0xC81E3C);
        // Painted before the body, whose top at y = 22 covers the crown's base at y = 26.
        using var crown = Svg("M38,26 L36,12 L43,18 L50,8 L57,18 L64,12 L62,26 Z");
        c.Glossy(crown, red.Darken(0.15f), 2.2f, 0.3f);
        using var body = Svg("M50,22 C78,22 92,40 90,62 C88,82 72,94 50,94 C28,94 12,82 10,62 C8,40 22,22 50,22 Z");
        c.Glossy(body, red, 2.6f, 1f, () =>
        {
            c.SoftSpot(30, 40, 31.2f, Palette.Hex(0xF08050).WithOpacity(0.52f));
            c.SoftSpot(72, 80, 28.6f, Palette.Hex(0x801028).WithOpacity(0.60f));
        });
    }

    static void DragonFruit(SKCanvas c)
    {
        var pink = Palette.Hex(0xE8288C);
        var tip = Palette.Hex(0x8ACB3A);
        // These leaves start inside the body's ellipse and are painted before it, so only their
        // outer parts show. The second set comes after the body and lies on its face.
        foreach (var (x, y, a) in new[] { (50f, 22f, -90f), (24f, 37f, -150f), (76f, 37f, -30f), (17f, 63f, 170f), (83f, 63f, 10f), (28f, 84f, 140f), (72f, 84f, 40f) })
            c.Leaf(x, y, 15, 11, a, tip, 1.6f);
        using var body = Shapes.Ellipse(50, 57, 35, 38);
        c.Glossy(body, pink, 2.6f, 1f);
        foreach (var (x, y, a) in new[] { (34f, 42f, -120f), (62f, 40f, -60f), (48f, 58f, -85f), (30f, 70f, -140f), (68f, 68f, -40f), (50f, 82f, -95f) })
        {
            using var scale = Shapes.Leaf(x, y, 17, 12, a);
            // The gradient runs from the leaf's base to its point, so 17 must match the length
            // given to Shapes.Leaf. The leaf takes degrees and the trigonometry radians: for (62,
            // 40) at -60 the point is about (70.5, 25.3).
            c.FillPath(scale, Painter.Linear(x, y, x + 17 * MathF.Cos(a * MathF.PI / 180), y + 17 * MathF.Sin(a * MathF.PI / 180), pink.Lighten(0.15f), pink, tip));
            c.StrokePath(scale, pink.Darken(0.45f), 1.5f);
        }
    }

    static void Lychee(SKCanvas c)
    {
        c.Stem(50, 22, 56, 6, -3, 3.5f, StemColor);
        var red = Palette.Hex(0xE0405A);
        using var body = Shapes.Star(50, 58, 38, 36.2f, 26, 0, 1.2f);
        c.Glossy(body, red, 2.4f, 0.8f, () =>
        {
            foreach (var p in Grid(50, 58, 36, 36, 7f))
            {
                using var bump = Shapes.Star(p.X, p.Y, 3.2f, 1.5f, 3, 0);
                c.FillPath(bump, red.Darken(0.25f).WithOpacity(0.7f));
                // The light dot sits up and to the left of the bump's centre, which makes the bump
                // look raised.
                c.FillCircle(p.X - 0.8f, p.Y - 1f, 0.9f, red.Lighten(0.5f).WithOpacity(0.7f));
            }
        });
        c.Leaf(55, 10, 24, 12, -20, LeafColor);
    }

    static void PassionFruit(SKCanvas c)
    {
        c.GlossyCircle(50, 54, 42, Palette.Hex(0x5A1E4A), 2.6f, 0.5f);
        c.FillCircle(50, 54, 37.5f, Palette.Hex(0xFFF0D0));
        using var pulp = Shapes.Circle(50, 54, 34);
        c.FillPath(pulp, Painter.Radial(50, 54, 34, Palette.Hex(0xFFE060), Palette.Hex(0xFAC828), Palette.Hex(0xE8A010)));
        // Grid size 29 plus the sac's radius of 4.2 gives 33.2, just inside the pulp's 34. A
        // larger sac needs a smaller grid. Each dark seed is painted over its own sac.
        foreach (var p in Grid(50, 54, 29, 29, 9f))
        {
            c.FillCircle(p.X, p.Y, 4.2f, Palette.Hex(0xFFD850).WithOpacity(0.8f));
            c.GlossyCircle(p.X, p.Y + 0.5f, 2.4f, Palette.Hex(0x2A1A10), 0.6f, 0.8f);
        }
        WetShine(c, pulp);
    }

    static void Starfruit(SKCanvas c)
    {
        var yellow = Palette.Hex(0xE6DC32);
        using var star = Shapes.Star(50, 56, 45, 27, 5, 0, 8);
        c.Glossy(star, yellow, 2.6f, 0.9f, () =>
        {
            using var flesh = Shapes.Star(50, 56, 38, 22, 5, 0, 6);
            c.FillPath(flesh, Painter.Radial(50, 56, 38, Palette.Hex(0xFFFBB0), yellow.Lighten(0.1f)));
            using var rib = Painter.Line(yellow.Darken(0.15f), 1.4f);
            for (int i = 0; i < 5; i++)
            {
                // Five directions, 72 degrees apart, begin straight up at -90: rib 0 ends at (50,
                // 24), rib 1 at about (80.4, 46.1). The seeds below use the same angles, so they
                // lie on the ribs.
                float a = (i * 72 - 90) * MathF.PI / 180;
                c.DrawLine(50, 56, 50 + MathF.Cos(a) * 32, 56 + MathF.Sin(a) * 32, rib);
            }
        });
        using var core = Shapes.Star(50, 56, 9, 5, 5, 0, 1);
        c.FillPath(core, Palette.Hex(0xC8B420));
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72 - 90) * MathF.PI / 180;
            Seed(c, 50 + MathF.Cos(a) * 14, 56 + MathF.Sin(a) * 14, 4.5f, i * 72 - 90, Palette.Hex(0x8A6A20));
        }
    }

    static void Avocado(SKCanvas c)
    {
        using var skin = Svg("M50,10 C62,10 68,26 72,38 C84,52 90,64 88,76 C86,92 70,98 50,98 C30,98 14,92 12,76 C10,64 16,52 28,38 C32,26 38,10 50,10 Z");
        c.Glossy(skin, Palette.Hex(0x3E6A24), 2.6f, 0.3f);
        using var flesh = Svg("M50,15 C59,15 64,28 67,40 C79,53 84,65 83,76 C81,89 67,93 50,93 C33,93 19,89 17,76 C16,65 21,53 33,40 C36,28 41,15 50,15 Z");
        c.FillPath(flesh, Painter.Radial(50, 66, 40, Palette.Hex(0xF0F0A0), Palette.Hex(0xD8E880), Palette.Hex(0x9ACB40)));
        // The shine goes on before the stone, so the stone covers it. The stone shares its centre,
        // (50, 66), with the flesh gradient, so the two should move together.
        WetShine(c, flesh);
        c.GlossyCircle(50, 66, 15, Palette.Hex(0x8A4E22), 2.2f, 1f);
    }

    static void Dates(SKCanvas c)
    {
        var brown = Palette.Hex(0x8C461E);
        // One outline around the origin serves both dates, and the wrinkles use the same local
        // coordinates, so they turn with the fruit. Only the body takes the tint; the wrinkles
        // have one colour on both.
        using var date = Svg("M0,-38 C14,-38 17,-16 17,0 C17,18 12,38 0,38 C-12,38 -17,18 -17,0 C-17,-16 -14,-38 0,-38 Z");
        foreach (var (x, y, a, tint) in new[] { (34f, 52f, -16f, 0f), (66f, 56f, 14f, 0.12f) })
            c.At(x, y, a, 1, () =>
            {
                c.Glossy(date, brown.Darken(tint), 2.4f, 1.2f, () =>
                {
                    using var wrinkle = Painter.Line(brown.Darken(0.4f).WithOpacity(0.5f), 1.2f);
                    foreach (var d in new[] { "M-8,-20 q4,8 0,16", "M6,-4 q-4,10 2,20", "M-6,12 q3,6 -1,14", "M8,-28 q-3,6 1,10" })
                    {
                        using var w = Svg(d);
                        c.DrawPath(w, wrinkle);
                    }
                });
                c.FillEllipse(0, -37, 5, 2.5f, Palette.Hex(0xC8A060));
            });
    }

    static void Guava(SKCanvas c)
    {
        c.GlossyCircle(50, 54, 42, Palette.Hex(0x8CBE40), 2.6f, 0.5f);
        c.FillCircle(50, 54, 38, Palette.Hex(0xF8E8C0));
        using var flesh = Shapes.Circle(50, 54, 35);
        c.FillPath(flesh, Painter.Radial(50, 54, 35, Palette.Hex(0xFF6A78), Palette.Hex(0xFA8282), Palette.Hex(0xFFB0A0)));
        for (int i = 0; i < 26; i++)
        {
            // The even count lets radius 19 and 24 alternate all the way round: seed 25 at 24
            // meets seed 0 at 19.
            float a = i * MathF.Tau / 26, r = i % 2 == 0 ? 19 : 24;
            c.GlossyCircle(50 + MathF.Cos(a) * r, 54 + MathF.Sin(a) * r, 2.2f, Palette.Hex(0xFFF0C8), 0.6f, 0.4f);
        }
        WetShine(c, flesh);
    }

    static void Durian(SKCanvas c)
    {
        c.Stem(50, 20, 50, 4, 2, 6, Palette.Hex(0x8A7A4A));
        var green = Palette.Hex(0xB4AA3A);
        using var body = Shapes.Star(50, 58, 42, 36, 22, 0, 0.8f);
        c.Glossy(body, green, 2.4f, 0.6f, () =>
        {
            foreach (var p in Grid(50, 58, 34, 34, 10f))
            {
                using var spike = Shapes.Polygon(new(p.X, p.Y - 5), new(p.X + 4.5f, p.Y + 3), new(p.X - 4.5f, p.Y + 3));
                c.FillPath(spike, green.Darken(0.3f));
                // The lit face shares the spike's tip and left corner but stops at its middle
                // line, so the right side stays dark and the spike looks solid.
                using var lit = Shapes.Polygon(new(p.X, p.Y - 5), new(p.X - 4.5f, p.Y + 3), new(p.X, p.Y + 1));
                c.FillPath(lit, green.Lighten(0.35f));
            }
        });
    }

    static void Jackfruit(SKCanvas c)
    {
        var green = Palette.Hex(0xBCB43C);
        c.At(50, 56, -25, 1, () =>
        {
            using var body = Shapes.Ellipse(0, 0, 31, 43);
            c.Glossy(body, green, 2.6f, 0.7f, () =>
            {
                // The grid is one unit larger than the body each way, so the bumps reach its edge.
                // Each is a dark dot set low with a lighter one over it, slightly up and left.
                foreach (var p in Grid(0, 0, 32, 44, 5.5f))
                {
                    c.FillCircle(p.X, p.Y + 0.6f, 2.2f, green.Darken(0.35f).WithOpacity(0.7f));
                    c.FillCircle(p.X - 0.3f, p.Y - 0.3f, 1.7f, green.Lighten(0.2f));
                }
            });
            // Drawn inside At so that the stem tilts with the fruit.
            c.Stem(0, -42, 4, -52, -2, 5, Palette.Hex(0x7A6A3A));
        });
    }

    static void Rambutan(SKCanvas c)
    {
        var red = Palette.Hex(0xDC2838);
        var rng = new Random(45);
        using var hair = Painter.Line(red.Darken(0.1f), 2.2f);
        using var hairTip = Painter.Line(Palette.Hex(0x9AC040), 2f);
        using var hairEdge = Painter.Line(red.Darken(0.45f), 3.2f);
        for (int i = 0; i < 28; i++)
        {
            // The jitter of up to 0.1 is less than half the step of about 0.224 radians, so
            // strands keep their order round the fruit.
            float a = i * MathF.Tau / 28 + (float)rng.NextDouble() * 0.1f, curl = 0.5f;
            // Strands start at radius 28, inside the body's 30; the body is painted later and
            // hides the roots. The tips turn 0.15 radians further on, which makes the strands curl
            // one way.
            float x0 = 50 + MathF.Cos(a) * 28, y0 = 56 + MathF.Sin(a) * 28;
            float x1 = 50 + MathF.Cos(a + curl * 0.3f) * 42, y1 = 56 + MathF.Sin(a + curl * 0.3f) * 42;
            using var strand = Svg($"M{x0},{y0} Q{50 + MathF.Cos(a) * 38},{56 + MathF.Sin(a) * 38} {x1},{y1}");
            // The wider dark line goes under the red one and shows as an edge of 0.5 on each side.
            c.DrawPath(strand, hairEdge);
            c.DrawPath(strand, hair);
            c.DrawCircle(x1, y1, 0.9f, hairTip);
        }
        using var body = Shapes.Circle(50, 56, 30);
        c.Glossy(body, red, 2.4f, 1f, () =>
        {
            foreach (var p in Grid(50, 56, 28, 28, 8f))
            {
                using var s = Svg($"M{p.X - 3},{p.Y + 2} q3,-6 6,-3");
                using var pl = Painter.Line(red.Darken(0.3f), 1.6f);
                c.DrawPath(s, pl);
            }
        });
    }
}
