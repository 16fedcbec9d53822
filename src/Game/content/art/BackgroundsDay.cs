/*
 * Supplies the far, mid and near painters that Entries looks up by painting id, along with the
 * cactus and palm they need. Far painters start with Sky, which fills the view; the others paint
 * no sky, so what they leave untouched stays transparent. Inside a method the order of calls is
 * the depth, from back to front. Pieces that move are in PropsByArt instead, and some of them rely
 * on positions set here, such as the beach's sun and horizon. Placement comes from sines of the
 * loop index or from fixed seeds, so a scene looks the same each time it is painted.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Daylight scenes: orchard, desert, snow, beach, forest, autumn.
public static partial class BackgroundArt
{
    static void OrchardFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x4AA8F0), Palette.Hex(0x9AD4FA), Palette.Hex(0xDAF2FF));
        Sun(c, 420, 150, 46, Palette.Hex(0xFFE680));
        // A small faint cloud that stays with the sky; the larger ones are props.
        Cloud(c, 200, 420, 0.6f, SKColors.White, 0.7f);
        Hills(c, 600, 30, 600, 1.2f, Palette.Hex(0x8AC8A0));
        // Nine trees from x 20 to 532, with their feet between 598 and 622, around the ridge's 570
        // to 630. The changing seed gives each its own crown.
        for (int i = 0; i < 9; i++) RoundTree(c, 20 + i * 64, 610 + 12 * MathF.Sin(i * 1.7f), 44, Palette.Hex(0x6AAA7A), null, 40 + i);
    }

    static void OrchardMid(SKCanvas c)
    {
        Hills(c, 700, 40, 800, 0.3f, Palette.Hex(0x7CC850));
        // Taken in turn by i % 4, so the fifth and sixth trees start the list again; its first and
        // last colours are equal, which puts two matching trees side by side.
        SKColor[] fruit = [Palette.Hex(0xE8302A), Palette.Hex(0xFFA020), Palette.Hex(0xF0D020), Palette.Hex(0xE8302A)];
        for (int i = 0; i < 6; i++)
            RoundTree(c, 40 + i * 92, 740 + 14 * MathF.Sin(i * 2.1f), 110, Palette.Hex(0x3E9A3A), fruit[i % fruit.Length], 60 + i);
    }

    static void OrchardNear(SKCanvas c)
    {
        // Depth here is built as grass, fence, bushes, then a second strip of grass at 872 that
        // covers the feet of the posts, which end at 880, and the lower part of the bushes.
        Grass(c, 850, Palette.Hex(0x5EB83A), 3, 18);
        // Fence posts across the meadow.
        var wood = Palette.Hex(0xC89050);
        // The rail comes before the posts so that they stand in front of it.
        c.FillRect(new SKRect(0, 836, W, 846), Painter.Linear(0, 836, 0, 846, wood.Lighten(0.2f), wood.Darken(0.2f)));
        // Eight posts, the last at 528, whose 14 width runs just past the right edge.
        for (float x = 10; x < W; x += 74)
        {
            using var post = Shapes.RoundRect(new SKRect(x, 810, x + 14, 880), 4);
            c.FillPath(post, Painter.Linear(x, 0, x + 14, 0, wood.Lighten(0.2f), wood.Darken(0.25f)));
            c.StrokePath(post, wood.Darken(0.5f), 1.5f);
        }
        foreach (var (x, r) in new[] { (-10f, 46f), (40f, 34f), (520f, 44f), (478f, 30f) })
        {
            // The seed comes from the position, so each bush has its own outline; x −10 gives 90.
            using var bush = Shapes.Blob(x, 880, r, 8, 0.12f, (int)x + 100);
            c.FillPath(bush, Painter.Radial(x - r * 0.3f, 860, r * 1.4f, Palette.Hex(0x6AC850), Palette.Hex(0x3E9A32), Palette.Hex(0x2A7A2A)));
        }
        Grass(c, 872, Palette.Hex(0x4EA832), 9, 16);
        // Starts fully transparent at 900, so the shade darkens towards the bottom without a
        // visible edge.
        c.FillRect(new SKRect(0, 900, W, H), Painter.Linear(0, 900, 0, H, Palette.Hex(0x4EA832).WithAlpha(0), Palette.Hex(0x2E7A22).WithOpacity(0.6f)));
        Flowers(c, 888, 950, 30, 5, Palette.White, Palette.Pink, Palette.Hex(0xC890FF), Palette.Hex(0xFF7A50));
        foreach (var (x, y) in new[] { (120f, 930f), (430f, 920f) })
        {
            c.GlossyCircle(x, y, 9, Palette.Hex(0xE02A2A), 1.5f);
            c.Leaf(x + 1, y - 8, 8, 5, -30, Palette.LeafGreen, 1);
        }
    }

    static void DesertFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0xF8A060), Palette.Hex(0xFFD090), Palette.Hex(0xFFF0C8));
        Sun(c, 150, 220, 60, Palette.Hex(0xFFF0A0));
        var mesa = Palette.Hex(0xC87A6A);
        // The outline goes 10 past both sides and down to the bottom edge, so nothing shows
        // beneath the mesas where the hills in front drift or dip.
        using var mesas = SKPath.ParseSvgPathData("M-10,640 L40,640 L60,560 L150,556 L170,640 L300,640 L316,590 L360,588 L372,640 L440,640 L460,540 L530,536 L550,640 L550,960 L-10,960 Z")!;
        c.FillPath(mesas, Painter.Linear(0, 540, 0, 700, mesa.Lighten(0.1f), mesa.Darken(0.1f)));
    }

    static void DesertMid(SKCanvas c)
    {
        Hills(c, 720, 36, 700, 2.2f, Palette.Hex(0xF0B060));
        // The nearer dune has to follow the farther one. Its crest lies between 762 and 818, and
        // the cacti standing at 770 and 800 are drawn after both.
        Hills(c, 790, 28, 500, 0.4f, Palette.Hex(0xE8A050));
        foreach (var (x, y, h) in new[] { (90f, 770f, 90f), (420f, 800f, 70f) }) Cactus(c, x, y, h);
    }

    /// <summary>
    /// Proportions all come from h, the height above ground. For h 100 the trunk is 24 wide, the
    /// left arm rises from 35 to 72 and the right one, set higher, from 50 to 85.
    /// </summary>
    static void Cactus(SKCanvas c, float x, float ground, float h)
    {
        var green = Palette.Hex(0x4A9A4A);
        using var cactus = new SKPath();
        cactus.AddRoundRect(new SKRect(x - h * 0.12f, ground - h, x + h * 0.12f, ground), h * 0.12f, h * 0.12f);
        cactus.AddRoundRect(new SKRect(x - h * 0.42f, ground - h * 0.72f, x - h * 0.24f, ground - h * 0.35f), h * 0.09f, h * 0.09f);
        // The crossbars run to the trunk's centre line rather than its edge, so that they overlap
        // it and join the arm to it.
        cactus.AddRect(new SKRect(x - h * 0.42f, ground - h * 0.44f, x, ground - h * 0.32f));
        cactus.AddRoundRect(new SKRect(x + h * 0.24f, ground - h * 0.85f, x + h * 0.42f, ground - h * 0.5f), h * 0.09f, h * 0.09f);
        cactus.AddRect(new SKRect(x, ground - h * 0.6f, x + h * 0.42f, ground - h * 0.48f));
        // Merging matters for the stroke below: without it the outline would also be drawn along
        // the hidden edges where trunk, bars and arms overlap. The copy covers a null from
        // Simplify and is disposed separately.
        using var merged = cactus.Simplify() ?? new SKPath(cactus);
        c.FillPath(merged, Painter.Linear(x - h * 0.4f, 0, x + h * 0.4f, 0, green.Lighten(0.2f), green.Darken(0.2f)));
        c.StrokePath(merged, green.Darken(0.5f), 2);
        c.DrawLine(x, ground - h * 0.9f, x, ground - 4, green.Darken(0.3f), 1.5f);
    }

    static void DesertNear(SKCanvas c)
    {
        using var sand = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 860 + 14 * MathF.Sin(x / 90f + 1));
        c.FillPath(sand, Painter.Linear(0, 850, 0, H, Palette.Hex(0xFFD08A), Palette.Hex(0xE8A860)));
        c.Speckles(sand, Palette.Hex(0xC88A50).WithOpacity(0.6f), 200, 0.8f, 1.6f, 4);
        Rock(c, 470, 880, 26, Palette.Hex(0xB08060), 2);
        Rock(c, 60, 900, 18, Palette.Hex(0xB08060), 3);
        // Last, so that its left arm passes in front of the rock at 470.
        Cactus(c, 500, 900, 120);
    }

    static void SnowFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x8AB8E8), Palette.Hex(0xC8E0F8), Palette.Hex(0xF0F8FF));
        var rock = Palette.Hex(0x8A9AC0);
        using var peaks = SKPath.ParseSvgPathData("M-10,680 L80,500 L140,580 L250,400 L360,590 L420,520 L550,660 L550,960 L-10,960 Z")!;
        c.FillPath(peaks, Painter.Linear(0, 400, 0, 700, rock.Lighten(0.1f), rock.Darken(0.1f)));
        // Each cap starts at the tip of a peak in the path above, (80, 500), (250, 400) and (420,
        // 520), so moving a peak means moving its cap.
        using var caps = SKPath.ParseSvgPathData("M80,500 L104,548 L90,540 L70,556 L56,548 Z M250,400 L296,486 L272,474 L250,494 L230,470 L210,480 Z M420,520 L452,556 L430,550 L410,560 L400,546 Z")!;
        c.FillPath(caps, Palette.Hex(0xF8FCFF));
    }

    static void SnowMid(SKCanvas c)
    {
        Hills(c, 730, 36, 700, 1f, Palette.Hex(0xE4F0FC));
        // Sines with different factors stand in for randomness: x sways up to 20 around steps of
        // 80, and heights vary between 90 and 130.
        for (int i = 0; i < 7; i++) Pine(c, 30 + i * 80 + 20 * MathF.Sin(i), 770 + 16 * MathF.Cos(i * 1.3f), 110 + 20 * MathF.Sin(i * 2.2f), Palette.Hex(0x2E7A5A), snow: true);
    }

    static void SnowNear(SKCanvas c)
    {
        using var drift = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 860 + 16 * MathF.Sin(x / 80f) + 8 * MathF.Sin(x / 31f));
        c.FillPath(drift, Painter.Linear(0, 840, 0, H, Palette.Hex(0xFFFFFF), Palette.Hex(0xC8DCF4)));
        c.StrokePath(drift, Palette.Hex(0xB0C8E8), 2);
        // Flakes fill the height from the top down to 880, over the drift; the large pine follows
        // them and so stays clear of flakes.
        Motes(c, 70, 0, 880, 1.5f, 4f, SKColors.White.WithOpacity(0.85f), 8);
        Pine(c, 500, 900, 180, Palette.Hex(0x2A6A50), snow: true);
    }

    static void BeachFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x48B0F0), Palette.Hex(0x98DAFA), Palette.Hex(0xE0F6FF));
        Sun(c, 400, 200, 44, Palette.Hex(0xFFF0A0));
        // The sea's top edge at 620 is the horizon, which the Boat prop is placed against.
        c.FillRect(new SKRect(0, 620, W, H), Painter.Linear(0, 620, 0, 820, Palette.Hex(0x2A9AD0), Palette.Hex(0x40C8D8)));
        for (int i = 0; i < 40; i++)
        {
            // Glints go down in steps of 5 from 630 to 825. Since 97 and 500 share no factor, the
            // forty x positions all differ without a generator. For i 6 the line starts at (82,
            // 660) and is 26 long.
            float y = 630 + i * 5, x = (i * 97) % 500;
            c.DrawLine(x, y, x + 20 + i % 5 * 6, y, SKColors.White.WithOpacity(0.35f), 1.5f);
        }
    }

    static void BeachMid(SKCanvas c)
    {
        // The waterline moves between 784 and 796, above the last glints of the far layer, so the
        // surf covers them.
        using var surf = Shapes.Ridge(-10, W + 10, H, 80, x => 790 + 6 * MathF.Sin(x / 30f));
        c.FillPath(surf, Painter.Linear(0, 780, 0, 830, Palette.Hex(0x9AE8F0), Palette.Hex(0xF0E0B0)));
        c.StrokePath(surf, SKColors.White.WithOpacity(0.9f), 4);
        Palm(c, 60, 830, 300, 1);
    }

    static void Palm(SKCanvas c, float x, float ground, float h, float lean)
    {
        var bark = Palette.Hex(0xA0703A);
        using var trunk = new SKPath();
        // Two curves make the trunk, the left side going up and the right side coming back down,
        // 24 wide at the ground and about 10 at the top. A positive lean bends it to the right.
        trunk.MoveTo(x - 12, ground);
        trunk.QuadTo(x + 20 * lean, ground - h * 0.5f, x + 40 * lean, ground - h);
        trunk.LineTo(x + 50 * lean, ground - h + 4);
        trunk.QuadTo(x + 34 * lean, ground - h * 0.5f, x + 12, ground);
        trunk.Close();
        c.FillPath(trunk, Painter.Linear(x - 12, 0, x + 20, 0, bark.Lighten(0.15f), bark.Darken(0.2f)));
        using var rings = Painter.Line(bark.Darken(0.35f), 2);
        for (int i = 1; i < 10; i++)
        {
            float t = i / 10f, cx = x + (45 * lean) * t * t, cy = ground - h * t;
            c.DrawLine(cx - 10, cy, cx + 10, cy + 2, rings);
        }
        // The middle of the trunk's top, between its corners at 40 and 50 times lean: (105, 530)
        // for the beach palm. Fronds and nuts are drawn after the trunk so that they cover its cut
        // end.
        float tx = x + 45 * lean, ty = ground - h;
        foreach (var a in new[] { 200f, 160f, 240f, 300f, 340f, 20f, 120f })
            c.Leaf(tx, ty, 120, 36, a, Palette.Hex(0x3EA040), 2.5f);
        c.GlossyCircle(tx - 8, ty + 10, 12, Palette.Hex(0x7A4A20), 2);
        c.GlossyCircle(tx + 12, ty + 12, 12, Palette.Hex(0x6A3A18), 2);
    }

    static void BeachNear(SKCanvas c)
    {
        using var sand = Shapes.Ridge(-10, W + 10, H + 10, 60, x => 865 + 8 * MathF.Sin(x / 60f + 2));
        c.FillPath(sand, Painter.Linear(0, 860, 0, H, Palette.Hex(0xFFE8B0), Palette.Hex(0xF0C880)));
        c.Speckles(sand, Palette.Hex(0xD8A860).WithOpacity(0.5f), 160, 0.8f, 1.5f, 6);
        using var starfish = Shapes.Star(460, 915, 20, 8, 5, 12, 3);
        c.Glossy(starfish, Palette.Hex(0xFF7A50), 2);
        using var shell = SKPath.ParseSvgPathData("M80,930 C70,900 110,890 120,916 C124,926 100,936 80,930 Z")!;
        c.Glossy(shell, Palette.Hex(0xFFC8D0), 2, 0.6f);
    }

    static void ForestFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x9ADCB8), Palette.Hex(0xD0F0D8), Palette.Hex(0xF0FAE8));
        // The beams start 40 above the view, so their common point is never seen, and they come
        // before the pines, which stand in front of them.
        Rays(c, 420, -40, 7, 900, SKColors.White.WithOpacity(0.35f), 3);
        // The pines are 60 apart but their lowest tiers are about 167 wide, so they overlap into
        // an unbroken wall.
        for (int i = 0; i < 10; i++) Pine(c, i * 60, 660 + 20 * MathF.Sin(i * 1.9f), 220, Palette.Hex(0x8AC0A0));
    }

    static void ForestMid(SKCanvas c)
    {
        Hills(c, 770, 20, 500, 0.8f, Palette.Hex(0x5AA860));
        for (int i = 0; i < 8; i++) Pine(c, 20 + i * 72, 790 + 10 * MathF.Cos(i * 1.4f), 260 + 30 * MathF.Sin(i * 2.7f), Palette.Hex(0x3A8A5A));
    }

    static void ForestNear(SKCanvas c)
    {
        Grass(c, 860, Palette.Hex(0x3E8A3A), 12, 14);
        var bark = Palette.Hex(0x6A4226);
        // Two trunks frame the view, each partly outside it: the first covers −20 to 60, the
        // second 500 to 570. They start at y 0, so this near layer is opaque there for almost the
        // full height.
        foreach (var (x, w) in new[] { (-20f, 80f), (500f, 70f) })
        {
            c.FillRect(new SKRect(x, 0, x + w, 900), Painter.Linear(x, 0, x + w, 0, bark.Lighten(0.15f), bark, bark.Darken(0.35f)));
            using var grooves = Painter.Line(bark.Darken(0.4f).WithOpacity(0.6f), 2.5f);
            // Begins 12 in and stops 6 short of the far side, which gives four grooves on each
            // trunk and keeps them on the bark although they lean 4 to the right.
            for (float gx = x + 12; gx < x + w - 6; gx += 16) c.DrawLine(gx, 0, gx + 4, 900, grooves);
        }
        foreach (var (x, col) in new[] { (120f, Palette.Red), (400f, Palette.Orange) })
        {
            c.FillRect(new SKRect(x - 6, 880, x + 6, 910), Painter.Linear(x - 6, 0, x + 6, 0, Palette.Cream, Palette.Cream.Darken(0.2f)));
            // For x 120 the text is M98,884 Q120,850 142,884 Z. Numbers are written in the current
            // culture, so x has to stay whole: a decimal comma would be read as a separator. The
            // curve peaks at 867, halfway to its control point, and the spots below are placed to
            // fit under it.
            using var cap = SKPath.ParseSvgPathData($"M{x - 22},{884} Q{x},{850} {x + 22},{884} Z")!;
            c.Glossy(cap, col, 2, 0.8f);
            c.FillCircle(x - 8, 874, 3, SKColors.White);
            c.FillCircle(x + 6, 870, 2.5f, SKColors.White);
        }
        // Five fern leaves from one root, turned from −160 to −20 in steps of 35, evenly to both
        // sides of −90.
        foreach (float x in new[] { 60f, 480f })
            for (int i = 0; i < 5; i++) c.Leaf(x, 910, 60, 16, -160 + i * 35, Palette.Hex(0x4AA04A), 1.5f);
    }

    static void AutumnFar(SKCanvas c)
    {
        Sky(c, Palette.Hex(0x8AC0E8), Palette.Hex(0xE8D8C0), Palette.Hex(0xFFE8C8));
        Sun(c, 120, 180, 40, Palette.Hex(0xFFE0A0));
        Hills(c, 630, 34, 640, 2f, Palette.Hex(0xD8A870));
    }

    static void AutumnMid(SKCanvas c)
    {
        Hills(c, 730, 30, 760, 0.5f, Palette.Hex(0xC8A040));
        SKColor[] leaves = [Palette.Hex(0xE85A1E), Palette.Hex(0xF0A020), Palette.Hex(0xC83A1A), Palette.Hex(0xE8C030)];
        // Four colours over six trees, so the last two repeat the first two. The null leaves out
        // the fruit.
        for (int i = 0; i < 6; i++) RoundTree(c, 30 + i * 96, 770 + 12 * MathF.Sin(i * 1.7f), 130, leaves[i % 4], null, 90 + i);
    }

    static void AutumnNear(SKCanvas c)
    {
        Grass(c, 860, Palette.Hex(0xA8A040), 21, 12);
        // One generator feeds both loops below, so changing the number of leaves on the ground
        // also moves those in the air.
        var rng = new Random(77);
        // The same four colours as the crowns in AutumnMid; change both lists together to keep the
        // fallen leaves matching the trees.
        SKColor[] leaves = [Palette.Hex(0xE85A1E), Palette.Hex(0xF0A020), Palette.Hex(0xC83A1A), Palette.Hex(0xE8C030)];
        for (int i = 0; i < 40; i++)
            c.Leaf((float)rng.NextDouble() * W, 880 + (float)rng.NextDouble() * 80, 16, 9, (float)rng.NextDouble() * 360, leaves[i % 4], 1);
        // These hang in the air between 0 and 800, slightly see-through, while the forty before
        // them lie on the ground from 880 down.
        for (int i = 0; i < 14; i++)
            c.Leaf((float)rng.NextDouble() * W, (float)rng.NextDouble() * 800, 14, 8, (float)rng.NextDouble() * 360, leaves[i % 4].WithOpacity(0.85f), 1);
        // After the leaves, so the pumpkins lie on top of them. The stem starts at the pumpkin's
        // top, 900 − r, and rises 12: from 870 to 858 for the larger one.
        foreach (var (x, r) in new[] { (70f, 30f), (470f, 24f) })
        {
            using var pumpkin = Shapes.Ellipse(x, 900, r * 1.3f, r);
            c.Glossy(pumpkin, Palette.Hex(0xF58A1E), 2, 0.6f);
            c.Stem(x, 900 - r, x + 4, 900 - r - 12, 2, 5, Palette.Hex(0x6A8A2A));
        }
    }
}
