/*
 * Supplies the bombs, pickups and effects as pairs of a sprite name and a function that paints it.
 * GameArt takes the pairs from All and stores them by name, so nothing is drawn until a stored
 * function is called, and each call paints again. Bombs and items pass through Sprite, which adds
 * a margin, while effects call Painter.Paint themselves with their own sizes. The drawing methods
 * keep no state between calls, and the random ones use fixed seeds, so a sprite has the same shape
 * every time.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// Bombs, pickups and effect sprites. Bombs and items are 128 px (designed in a 100-unit box) like fruits.
public static class ItemArt
{
    const int Size = 128;

    /// <summary>
    /// Fits the 100-unit design box into the image with 4 units to spare on each side, as 4 + 100 +
    /// 4 = 108. The scale is set first, so the shift counts in design units: at 128 px the margin
    /// is about 4.7 px. Drawing outside -4 to 104 is cut off.
    /// </summary>
    static PixelImage Sprite(Action<SKCanvas> draw, int size = Size) => Painter.Paint(size, size, c =>
    {
        c.Scale(size / 108f);
        c.Translate(4, 4);
        draw(c);
    });

    /// <summary>
    /// Names are the keys other code looks sprites up by, and GameArt lets a later duplicate
    /// replace an earlier one, so they must be unique.
    /// </summary>
    public static IEnumerable<(string Name, Func<PixelImage> Paint)> All()
    {
        yield return ("bomb/black", () => Sprite(c => Bomb(c, Palette.Hex(0x3A3A4A), null)));
        yield return ("bomb/red", () => Sprite(c => Bomb(c, Palette.Hex(0xD02030), null)));
        yield return ("bomb/minus10", () => Sprite(c => Bomb(c, Palette.Hex(0x3A3A4A), "-10")));
        yield return ("bomb/minus20", () => Sprite(c => Bomb(c, Palette.Hex(0x3A3A4A), "-20")));
        // The copy k is needed because the painters run later: they would all share the loop
        // variable i, which is 4 by then, and every shard would look alike.
        for (int i = 0; i < 4; i++) { int k = i; yield return ($"fx/shard/{k}", () => Painter.Paint(64, 64, 100, c => Shard(c, k))); }
        yield return ("fx/spark", () => Painter.Paint(64, 64, 100, Spark));
        yield return ("fx/explosion", () => Painter.Paint(256, 256, 100, Explosion));
        yield return ("fx/smoke", () => Painter.Paint(128, 128, 100, Smoke));
        yield return ("fx/sparkle", () => Painter.Paint(64, 64, 100, c => { c.Glow(50, 50, 40, Palette.Yellow.WithOpacity(0.8f)); using var s = Shapes.Star(50, 50, 44, 8, 4); c.FillPath(s, SKColors.White); }));
        // The dome is designed in 320 by 240 units, unlike the other effects' 100-unit box.
        yield return ("fx/shield", () => Painter.Paint(320, 240, 320, ShieldDome));
        yield return ("fx/freeze", () => Painter.Paint(BackgroundArt.Width, BackgroundArt.Height, FreezeOverlay));
        yield return ("item/freeze", () => Sprite(c => Orb(c, Palette.Hex(0x5AC8F8), () => Icons.Snowflake(c, 50, 50, 64, Palette.Hex(0xE8FAFF)))));
        yield return ("item/force", () => Sprite(c => Orb(c, Palette.Hex(0xA050E0), () => Icons.Lightning(c, 50, 50, 62, Palette.Hex(0x2A0E48)))));
        yield return ("item/shield", () => Sprite(c => Orb(c, Palette.Hex(0x3A90F0), () => Icons.Shield(c, 50, 52, 58, Palette.Hex(0xF4FAFF)))));
        yield return ("item/heart", () => Sprite(Heart));
        yield return ("item/key", () => Sprite(c => Icons.Key(c, 50, 50, 96)));
        yield return ("item/coin", () => Sprite(c => Icons.Coin(c, 50, 50, 96)));
        yield return ("item/gear", () => Sprite(c => Icons.Gear(c, 50, 50, 96)));
    }

    /// <summary>
    /// Paints from back to front: fuse, cap, ball, marking, spark. A null label leaves the ball
    /// without figures.
    /// </summary>
    static void Bomb(SKCanvas c, SKColor body, string? label)
    {
        // Fuse first so the cap covers its root.
        using var fuse = SKPath.ParseSvgPathData("M66,26 C72,16 78,16 83,12")!;
        c.StrokePath(fuse, Palette.Hex(0x5A3A1A), 7);
        c.StrokePath(fuse, Palette.Hex(0xC8A070), 4);
        using var rope = Painter.Line(Palette.Hex(0x8A6A40), 1.2f);
        // Dashes of 2 with gaps of 3 along the fuse look like twisted strands.
        rope.PathEffect = SKPathEffect.CreateDash([2, 3], 0);
        c.DrawPath(fuse, rope);
        // The cap's centre is about 32 units from the ball's centre, inside its radius of 38, so
        // the ball painted next hides the cap's lower part.
        c.At(62, 30, 40, 1, () =>
        {
            using var cap = Shapes.RoundRect(new SKRect(-12, -9, 12, 9), 3);
            c.Glossy(cap, Palette.Steel.Darken(0.25f), 2.2f, 0.8f);
        });
        using var ball = Shapes.Circle(46, 58, 38);
        c.Glossy(ball, body, 2.8f, 1.1f);
        // The body colour alone decides this: red 0xD0 is 208 and gets the mark, 0x3A is 58 and
        // does not. A new bomb colour with red above 150 gets the star too.
        if (body.Red > 150)
        {
            // The red bomb carries a hazard mark so it reads as more dangerous than the black one.
            using var mark = Shapes.Star(46, 60, 19, 8, 5, 0, 2);
            c.FillPath(mark, Palette.Hex(0xFFE040));
            c.StrokePath(mark, Palette.Hex(0x6A1010), 2.2f);
        }
        // a light rim keeps the figures legible where their red looks like the body's grey
        if (label != null) Glyphs.Text(c, label, 46, 62, 24, Palette.Hex(0xFF4A3A), Palette.Hex(0xFFF0DC));
        // Sits at the fuse's end, (83, 12). At scale 0.34 the glow reaches about 15.6 units, up to
        // y -3.6, just within Sprite's margin of 4; a larger spark would be cut off.
        Spark(c, 84, 12, 0.34f);
    }

    /// The life a heart gives, marked with a plus: told from the red fruits by more than its shape.
    static void Heart(SKCanvas c)
    {
        Icons.Heart(c, 50, 50, 96);
        using var plus = new SKPath();
        // Two separate bars crossing at (50, 46), each reaching 13 units from the centre. The wide
        // dark stroke under the narrower light one leaves a 3-unit edge.
        plus.MoveTo(50, 33); plus.LineTo(50, 59);
        plus.MoveTo(37, 46); plus.LineTo(63, 46);
        c.StrokePath(plus, Palette.Hex(0x7A0A18), 13);
        c.StrokePath(plus, Palette.Hex(0xFFF6F0), 7);
    }

    static void Spark(SKCanvas c) => Spark(c, 50, 50, 1f);

    /// <summary>
    /// Every length is multiplied by scale while the centre stays put, so the same drawing serves
    /// as the full sprite and as the bomb's lit fuse.
    /// </summary>
    static void Spark(SKCanvas c, float x, float y, float scale)
    {
        c.Glow(x, y, 46 * scale, Palette.Hex(0xFFB020).WithOpacity(0.9f));
        using var big = Shapes.Star(x, y, 40 * scale, 9 * scale, 8);
        c.FillPath(big, Painter.Radial(x, y, 40 * scale, SKColors.White, Palette.Yellow, Palette.Orange.WithOpacity(0.6f)));
        c.FillCircle(x, y, 9 * scale, SKColors.White);
    }

    static void Shard(SKCanvas c, int k)
    {
        // The seed depends on k alone, so each shard keeps its shape from one painting to the
        // next. Even k gives five corners, odd k six.
        var rng = new Random(100 + k);
        var pts = new SKPoint[5 + k % 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The angle shifts by less than 0.5 radian while corners are at least 1.05 apart, so
            // they stay in order and the outline never crosses itself. Radii run from 22 to 44,
            // which keeps the corners between 6 and 94 in the box.
            float a = i * MathF.Tau / pts.Length + (float)rng.NextDouble() * 0.5f, r = 22 + (float)rng.NextDouble() * 22;
            pts[i] = new SKPoint(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        using var shard = Shapes.Polygon(pts);
        c.Glossy(shard, Palette.Hex(0x3A3A4A), 3, 0.8f);
        c.StrokePath(shard, Palette.Orange.WithOpacity(0.6f), 1.5f);
    }

    static void Explosion(SKCanvas c)
    {
        c.Glow(50, 50, 50, Palette.Hex(0xFFA020).WithOpacity(0.8f));
        // Layers go from large and dark to small and bright. The stars have 12 and 10 points, so
        // their rays do not all line up.
        using var outer = Shapes.Star(50, 50, 48, 30, 12, 8, 2);
        c.FillPath(outer, Painter.Radial(50, 50, 48, Palette.Yellow, Palette.Orange, Palette.Hex(0xE0401A)));
        using var mid = Shapes.Star(50, 50, 34, 22, 10, 0, 2);
        c.FillPath(mid, Painter.Radial(50, 50, 34, SKColors.White, Palette.Hex(0xFFF080), Palette.Yellow));
        c.FillCircle(50, 50, 12, SKColors.White);
    }

    static void Smoke(SKCanvas c)
    {
        using var puff = new SKPath();
        foreach (var (x, y, r) in new[] { (40f, 56f, 24f), (60f, 50f, 26f), (50f, 36f, 22f), (34f, 40f, 16f), (66f, 66f, 16f) }) puff.AddCircle(x, y, r);
        // The circles become one outline, filled once, so the translucent colour does not build up
        // where they overlap. Simplify returns null on failure; the fallback is a copy because
        // puff and merged are each disposed.
        using var merged = puff.Simplify() ?? new SKPath(puff);
        c.FillPath(merged, Painter.Radial(44, 40, 50, Palette.Hex(0xE8E4F0).WithOpacity(0.9f), Palette.Hex(0xA8A0B8).WithOpacity(0.8f)));
    }

    /// <summary>
    /// The symbol is a callback so that it can be drawn between the ball's fill and its gloss,
    /// which makes it look enclosed in the glass. It is not clipped, so it has to fit the radius of
    /// 40 by itself.
    /// </summary>
    static void Orb(SKCanvas c, SKColor color, Action symbol)
    {
        c.Glow(50, 50, 50, color.WithOpacity(0.6f));
        using var orb = Shapes.Circle(50, 50, 40);
        c.FillPath(orb, Painter.Radial(42, 40, 46, color.Lighten(0.5f).WithOpacity(0.95f), color.WithOpacity(0.9f), color.Darken(0.35f)));
        symbol();
        c.Clipped(orb, () => c.Highlight(36, 30, 18, 10, 1f));
        c.StrokePath(orb, color.Darken(0.5f), 2.6f);
    }

    /// A translucent bubble dome put over a shielded basket.
    static void ShieldDome(SKCanvas c)
    {
        // The curve's control points are at y 60, but the dome itself rises only to y 103, three
        // quarters of the way from 232 to 60.
        using var dome = SKPath.ParseSvgPathData("M12,232 C12,60 308,60 308,232 Z")!;
        // The gradient is centred low in the dome and grows more opaque outwards, so the middle
        // stays clear enough to see through and the edge reads as a shell.
        c.FillPath(dome, Painter.Radial(160, 200, 200, Palette.Hex(0x80D0FF).WithOpacity(0.1f), Palette.Hex(0x60B8FF).WithOpacity(0.3f), Palette.Hex(0x3A8AFF).WithOpacity(0.55f)));
        c.StrokePath(dome, Palette.Hex(0xC8F0FF).WithOpacity(0.9f), 4);
        using var gleam = SKPath.ParseSvgPathData("M60,150 C70,120 100,100 130,94")!;
        c.StrokePath(gleam, SKColors.White.WithOpacity(0.8f), 8);
        c.FillCircle(148, 92, 5, SKColors.White.WithOpacity(0.8f));
    }

    /// Frost creeping in from the screen edges, clear in the middle.
    static void FreezeOverlay(SKCanvas c)
    {
        float w = BackgroundArt.Width, h = BackgroundArt.Height;
        var frost = Palette.Hex(0xC8F0FF);
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, w, h));
        c.Save();
        // Stretches a w by w square over the whole image, which turns the round gradient into an
        // ellipse fitting the screen's shape.
        c.Scale(1, h / w);
        // Clear up to half the gradient's radius, 0.39 w from the centre. The middle of an edge,
        // at 0.5 w, gets about 0.3 opacity and a corner, at 0.71 w, about 0.86. The clear stops
        // keep the frost's own colour with zero alpha, so the fade does not turn grey.
        using (var shader = Painter.Radial(w / 2, w / 2, w * 0.78f, new[] { frost.WithAlpha(0), frost.WithAlpha(0), frost.WithOpacity(0.6f), frost.WithOpacity(0.95f) }, new[] { 0f, 0.5f, 0.78f, 0.95f }))
        using (var p = Painter.Fill(shader))
            c.DrawRect(0, 0, w, w, p);
        // The crystals below are placed in real image coordinates, so the stretch must be undone
        // first.
        c.Restore();
        // The fixed seed keeps the pattern the same, but adding or reordering draws from rng
        // changes every later crystal.
        var rng = new Random(5);
        using var crystal = Painter.Line(SKColors.White.WithOpacity(0.65f), 2f);
        for (int i = 0; i < 48; i++)
        {
            // Crystals grow along the border, pointing inwards.
            int side = i % 4;
            float t = (float)rng.NextDouble();
            var (x, y, a) = side switch
            {
                0 => (t * w, 0f, 90f),
                1 => (t * w, h, -90f),
                2 => (0f, t * h, 0f),
                _ => (w, t * h, 180f),
            };
            // Turns the crystal by up to 35 degrees either way from straight inwards, so it still
            // grows into the picture from its edge.
            a += ((float)rng.NextDouble() - 0.5f) * 70;
            float len = 24 + (float)rng.NextDouble() * 46, rad = a * MathF.PI / 180;
            float ex = x + MathF.Cos(rad) * len, ey = y + MathF.Sin(rad) * len;
            c.DrawLine(x, y, ex, ey, crystal);
            // Three pairs of side branches, at 0.35, 0.6 and 0.85 of the length, each a quarter as
            // long as the crystal and splayed about 40 degrees. A crystal of 48 gets branches of
            // 12.
            for (float s = 0.35f; s < 0.9f; s += 0.25f)
            {
                float bx = x + (ex - x) * s, by = y + (ey - y) * s, bl = len * 0.25f;
                foreach (float da in new[] { -0.7f, 0.7f })
                    c.DrawLine(bx, by, bx + MathF.Cos(rad + da) * bl, by + MathF.Sin(rad + da) * bl, crystal);
            }
        }
        // These positions are plain numbers, so unlike the frost and crystals they do not follow a
        // change in the background's size.
        foreach (var (x, y) in new[] { (40f, 40f), (500f, 60f), (30f, 900f), (510f, 920f) }) Icons.Snowflake(c, x, y, 60, SKColors.White);
    }
}
