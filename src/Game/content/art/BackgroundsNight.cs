/*
 * Paints night, city, space, volcano and sunset scenes, each as a far, a middle and a near painter
 * that draw on a canvas they are given. The far painters open with a sky gradient and must
 * therefore lie at the bottom. The middle painters add silhouettes or bodies such as towers, trees
 * and a moon, and the near ones add the ground. They share no changing state, but inside each one
 * the order of calls decides what hides what. The skylines use fixed seeds, so they come out the
 * same on each paint.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Dark and dusky scenes: night, city, space, volcano, sunset.
public static partial class BackgroundArt
{
    static void NightFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x0E1440), Palette.Hex(0x283070), Palette.Hex(0x5A4A8A));
        Stars(c, 160, 620, 1);
        // The glow goes under the moon's disc and the stars under both, so no star shines through
        // the moon. The three craters reach at most about 31 from its centre, well inside the
        // radius of 52.
        c.Glow(400, 170, 150, Palette.Hex(0xC8D8FF).WithOpacity(0.35f));
        c.FillCircle(400, 170, 52, Palette.Hex(0xF4F0D8));
        foreach (var (x, y, r) in new[] { (385f, 155f, 10f), (418f, 185f, 7f), (395f, 195f, 5f) }) c.FillCircle(x, y, r, Palette.Hex(0xD8D0B0));
        Hills(c, 640, 30, 640, 1.5f, Palette.Hex(0x2A3A6A));
    }

    static void NightMid(SKCanvas c)
    {
        Hills(c, 740, 36, 760, 0.2f, Palette.Hex(0x1E2E50));
        // The trees stand at x = 50, 160, 270, 380 and 490, and the sine moves their y between
        // about 762 and 780 so that they don't line up. The cottage comes afterwards and so stands
        // in front of them.
        for (int i = 0; i < 5; i++) RoundTree(c, 50 + i * 110, 770 + 10 * MathF.Sin(i * 2f), 120, Palette.Hex(0x1A3A4A), null, 120 + i);
        // A cottage with warm windows.
        using var house = Shapes.Polygon(new(300, 780), new(300, 720), new(340, 690), new(380, 720), new(380, 780));
        c.FillPath(house, Palette.Hex(0x2A2440));
        // The glow is painted after the wall, to light it, and before the window, to leave the
        // pane crisp.
        c.Glow(340, 740, 40, Palette.Hex(0xFFC850).WithOpacity(0.5f));
        c.FillRect(new SKRect(326, 728, 354, 752), Painter.Linear(0, 728, 0, 752, Palette.Hex(0xFFE890), Palette.Hex(0xFFB040)));
    }

    static void NightNear(SKCanvas c)
    {
        Grass(c, 860, Palette.Hex(0x1E4A3A), 14, 16);
        Motes(c, 24, 600, 900, 1.8f, 3f, Palette.Hex(0xE8FF80), 5, glow: true);
    }

    static void CityFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x3A2A6A), Palette.Hex(0xC85A8A), Palette.Hex(0xFFB070));
        Stars(c, 40, 300, 2, 1.4f);
        var rng = new Random(12);
        // The step of 30 to 60 is drawn separately from the width of 34 to 64, so neighbours may
        // overlap or leave a gap. The step is drawn after the body has run, making the random
        // order height, width, step.
        for (float x = -10; x < W; x += 30 + (float)rng.NextDouble() * 30)
        {
            float h = 120 + (float)rng.NextDouble() * 180, w = 34 + (float)rng.NextDouble() * 30;
            // Heights count up from 700, but the walls go on down to 960, so gaps between the
            // towers of CityMid show wall there.
            c.FillRect(new SKRect(x, 700 - h, x + w, 960), Painter.Linear(0, 700 - h, 0, 700, Palette.Hex(0x8A5A9A), Palette.Hex(0x6A4A8A)));
        }
    }

    static void CityMid(SKCanvas c)
    {
        var rng = new Random(21);
        for (float x = -20; x < W; x += 84 + (float)rng.NextDouble() * 30)
        {
            // Towers are 70 to 90 wide and start 84 to 114 apart, so they overlap by 6 at most.
            // The generator also serves the hue and each window, so a change to the window grid
            // alters the towers to the right.
            float h = 180 + (float)rng.NextDouble() * 200, w = 70 + (float)rng.NextDouble() * 20, top = 840 - h;
            var wall = Palette.Hex(0x3A2A5A).ShiftHue((float)rng.NextDouble() * 30);
            c.FillRect(new SKRect(x, top, x + w, 960), Painter.Linear(x, 0, x + w, 0, wall.Lighten(0.1f), wall.Darken(0.2f)));
            c.FillRect(new SKRect(x - 3, top - 8, x + w + 3, top), Painter.Linear(0, top - 8, 0, top, wall.Lighten(0.2f), wall));
            for (float wy = top + 14; wy < 830; wy += 26)
                for (float wx = x + 10; wx < x + w - 14; wx += 20)
                {
                    bool lit = rng.NextDouble() < 0.55;
                    c.FillRect(new SKRect(wx, wy, wx + 11, wy + 15), lit
                        ? Painter.Linear(0, wy, 0, wy + 15, Palette.Hex(0xFFE890), Palette.Hex(0xFFB850))
                        : Painter.Linear(0, wy, 0, wy + 15, wall.Darken(0.35f), wall.Darken(0.45f)));
                }
        }
    }

    static void CityNear(SKCanvas c)
    {
        c.FillRect(new SKRect(0, 860, W, H), Painter.Linear(0, 860, 0, H, Palette.Hex(0x5A5A6A), Palette.Hex(0x3A3A4A)));
        c.DrawLine(0, 862, W, 862, Palette.Hex(0x9A9AAA), 3);
        for (float x = 20; x < W; x += 90) c.DrawLine(x, 912, x + 44, 912, Palette.Hex(0xF0E080).WithOpacity(0.8f), 5);
        foreach (float x in new[] { 60f, 480f })
        {
            c.FillRect(new SKRect(x - 4, 680, x + 4, 862), Painter.Linear(x - 4, 0, x + 4, 0, Palette.Hex(0x6A6A7A), Palette.Hex(0x2A2A3A)));
            c.Glow(x, 676, 60, Palette.Hex(0xFFE8A0).WithOpacity(0.6f));
            c.FillCircle(x, 676, 11, Palette.Hex(0xFFF4C8));
            // The hood comes last and covers the top 3 of the bulb, which spans 665 to 687.
            using var hood = Shapes.RoundRect(new SKRect(x - 16, 660, x + 16, 668), 4);
            c.FillPath(hood, Palette.Hex(0x3A3A4A));
        }
        foreach (float x in new[] { 140f, 300f })
            foreach (var (dx, r) in new[] { (0f, 30f), (34f, 26f), (-30f, 24f) }) c.FillCircle(x + dx, 850, r, Palette.Hex(0x2E6A4A).Lighten(dx == 0 ? 0.1f : 0));
    }

    static void SpaceFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x05051A), Palette.Hex(0x1A0A3A), Palette.Hex(0x2A1050));
        c.Glow(140, 300, 260, Palette.Hex(0xB040C0).WithOpacity(0.35f));
        c.Glow(420, 560, 300, Palette.Hex(0x3060E0).WithOpacity(0.3f));
        c.Glow(300, 180, 160, Palette.Hex(0x40C0E0).WithOpacity(0.2f));
        // Stars follow the three coloured glows so that the haze does not tint them.
        Stars(c, 260, H, 3, 2f);
    }

    static void SpaceMid(SKCanvas c)
    {
        // the ringed planet is a prop of its own
        // a cratered moon low on the left
        c.GlossyCircle(110, 520, 62, Palette.Hex(0x8AA0C8), 0, 0.5f);
        foreach (var (x, y, r) in new[] { (92f, 500f, 12f), (132f, 540f, 9f), (120f, 494f, 6f), (86f, 548f, 7f) })
            c.FillCircle(x, y, r, Palette.Hex(0x6A80A8));
        // The truncated x also serves as the last argument, giving the rocks 470, 80 and 260, so
        // moving a rock sideways changes that value too.
        foreach (var (x, y, r) in new[] { (470f, 620f, 18f), (80f, 200f, 12f), (260f, 640f, 9f) }) Rock(c, x, y, r, Palette.Hex(0x6A5A7A), (int)x);
    }

    static void SpaceNear(SKCanvas c)
    {
        using var ground = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 850 + 20 * MathF.Sin(x / 120f + 0.5f));
        c.FillPath(ground, Painter.Linear(0, 830, 0, H, Palette.Hex(0xB0A8C8), Palette.Hex(0x6A6088)));
        foreach (var (x, y, r) in new[] { (90f, 900f, 30f), (300f, 930f, 22f), (460f, 880f, 16f), (200f, 880f, 12f) })
        {
            c.FillEllipse(x, y, r, r * 0.35f, Palette.Hex(0x5A5078));
            // The lighter floor is smaller and shifted by 2 right and down, which leaves a thicker
            // dark rim at the upper left. For r = 30 the rim is 8 wide on the left and 4 on the
            // right.
            c.FillEllipse(x + 2, y + 2, r * 0.8f, r * 0.25f, Palette.Hex(0x8A80A8));
        }
    }

    static void VolcanoFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x2A0A10), Palette.Hex(0x7A1A1A), Palette.Hex(0xE0602A));
        // The glow lies behind the cone, so it shows only around the crater and slopes.
        c.Glow(300, 420, 240, Palette.Hex(0xFF8030).WithOpacity(0.4f));
        using var cone = SKPath.ParseSvgPathData("M-10,760 L230,440 L370,440 L560,760 L560,960 L-10,960 Z")!;
        c.FillPath(cone, Painter.Linear(0, 440, 0, 760, Palette.Hex(0x4A2A2A), Palette.Hex(0x2A1414)));
        using var lava = SKPath.ParseSvgPathData("M236,444 L364,444 L344,470 L320,530 L300,480 L282,560 L266,476 Z")!;
        c.FillPath(lava, Painter.Linear(0, 440, 0, 560, Palette.Hex(0xFFE060), Palette.Hex(0xFF5010)));
    }

    static void VolcanoMid(SKCanvas c)
    {
        Hills(c, 770, 40, 600, 1.1f, Palette.Hex(0x3A2222));
        // The river's foot at y = 860 spans x = 200 to 230, where the ground of VolcanoNear starts
        // at about 852 to 858 and hides the cut end. Move one and the other must follow.
        using var river = SKPath.ParseSvgPathData("M120,780 C160,800 140,840 200,860 L230,860 C180,840 190,800 150,776 Z")!;
        c.FillPath(river, Painter.Linear(0, 776, 0, 860, Palette.Hex(0xFFD040), Palette.Hex(0xFF5010)));
        Motes(c, 40, 100, 800, 1.5f, 3f, Palette.Hex(0xFFA040), 9, glow: true);
    }

    static void VolcanoNear(SKCanvas c)
    {
        using var ground = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 860 + 12 * MathF.Sin(x / 60f));
        c.FillPath(ground, Painter.Linear(0, 850, 0, H, Palette.Hex(0x3A2A2A), Palette.Hex(0x1A1010)));
        using var cracks = SKPath.ParseSvgPathData("M40,900 L80,912 L110,904 L150,930 M300,890 L330,910 L380,900 L400,930 M440,930 L480,910 L520,918")!;
        // A wide translucent stroke under a thin bright one makes the cracks seem to glow.
        c.StrokePath(cracks, Palette.Hex(0xFF6020).WithOpacity(0.6f), 7);
        c.StrokePath(cracks, Palette.Hex(0xFFD060), 2.5f);
        Rock(c, 40, 870, 34, Palette.Hex(0x4A3A3A), 4);
        Rock(c, 500, 880, 28, Palette.Hex(0x4A3A3A), 6);
    }

    static void SunsetFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x3A2A7A), Palette.Hex(0xC04A8A), Palette.Hex(0xFF8A4A), Palette.Hex(0xFFD080));
        Sun(c, 270, 640, 110, Palette.Hex(0xFFC060));
        // Here w is half a bar's width, so the bars are 440, 520 and 400 wide, centred on the
        // sun's x. Both gradient stops are equal, which gives a flat colour.
        foreach (var (y, w) in new[] { (600f, 220f), (630f, 260f), (660f, 200f) }) c.FillRect(new SKRect(270 - w, y, 270 + w, y + 6), Painter.Linear(0, 0, 1, 0, Palette.Hex(0xFF8A6A).WithOpacity(0.6f), Palette.Hex(0xFF8A6A).WithOpacity(0.6f)));
        Hills(c, 680, 30, 700, 2.4f, Palette.Hex(0x8A3A6A));
    }

    static void SunsetMid(SKCanvas c)
    {
        Hills(c, 770, 34, 640, 0.9f, Palette.Hex(0x5A2050));
        for (int i = 0; i < 4; i++) RoundTree(c, 60 + i * 140, 790, 120, Palette.Hex(0x4A1A40), null, 150 + i);
    }

    static void SunsetNear(SKCanvas c)
    {
        Grass(c, 860, Palette.Hex(0x2A0E2A), 17, 20);
        // The large tree follows the grass so that it stands in front of it.
        RoundTree(c, 480, 900, 260, Palette.Hex(0x1E0A20), Palette.Hex(0xFF8040), 170);
    }
}
