/*
 * Draws vector icons onto a canvas from paths built anew on each call, with no state kept between
 * calls. A public drawing method hands its body to In, which maps the 100-unit design box onto the
 * target position and size, runs the body at once and restores the canvas. Full-colour icons then
 * layer shapes from back to front, so statement order decides what covers what. Single-colour
 * glyphs instead gather their whole silhouette into one path and pass it to Glyph, which adds
 * shadow, outline and fill. GearPath stands apart: it takes its own centre and radii and returns a
 * path for the caller to draw and dispose.
 */
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Game icons, each designed in a 100-unit box and drawn centred at (cx, cy) at the given size.
/// Object icons (coin, key, bomb…) are full colour; glyphs (play, pause, home, sound…) take a colour and sit on buttons.
public static class Icons
{
    /// <summary>
    /// The stroke is centred on the path, so only half of `width` shows outside it: 9 gives a rim
    /// of 4.5 units. Callers run this before painting the body, which then covers the inner half.
    /// </summary>
    static void StrokeEdge(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Painter.Line(color, width);
        p.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Translating before scaling keeps (cx, cy) in the caller's units. At size 50 the scale is
    /// 0.5, so a radius of 44 comes out as 22, and stroke widths shrink alike. Restore also drops
    /// transforms the body leaves behind, such as the rotation in Key.
    /// </summary>
    static void In(SKCanvas c, float cx, float cy, float size, Action draw)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(size / 100f);
        draw();
        c.Restore();
    }

    /// Draws a flat glyph with a dark outline under it and a soft shadow, readable on any button.
    static void Glyph(SKCanvas c, SKPath path, SKColor color)
    {
        // Back to front: shadow, outline, fill. The 7-unit stroke straddles the edge and the fill
        // then hides its inner half, leaving 3.5 units of outline. The gradient spans y -40 to 40
        // and clamps beyond. The path stays the caller's to dispose.
        c.SoftShadow(path, 0, 3, 2, Palette.Shadow.WithOpacity(0.35f));
        c.StrokePath(path, color.Darken(0.75f).WithOpacity(0.85f), 7);
        c.FillPath(path, Painter.Linear(0, -40, 0, 40, color, color.Darken(0.12f)));
    }

    public static void Coin(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        // This darker disc sits 3 units lower than the face drawn next, so a crescent of it stays
        // visible as the coin's thickness.
        c.GlossyCircle(0, 3, 44, Palette.Gold.Darken(0.35f), 3, 0);
        c.GlossyCircle(0, 0, 44, Palette.Gold, 3);
        using var inner = Shapes.Circle(0, 0, 32);
        c.StrokePath(inner, Palette.Gold.Darken(0.3f), 3.5f);
        using var star = Shapes.Star(0, 1, 20, 9, 5, 0, 2);
        c.FillPath(star, Palette.Gold.Darken(0.22f));
        // The same star is drawn again, lighter and shifted up and left, so the darker one shows
        // only along its lower right edges and looks like relief.
        c.Save(); c.Translate(-1.5f, -1.5f);
        c.FillPath(star, Palette.Gold.Lighten(0.45f));
        c.Restore();
    });

    public static void Lock(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        using var shackle = new SKPath();
        // The upper half of a circle of radius 24 centred on (0, -22); it ends where the two legs
        // begin. The legs run down to y -2, past the body's top at -8, so the body hides their
        // round ends.
        shackle.AddArc(new SKRect(-24, -46, 24, 2), 180, 180);
        shackle.MoveTo(-24, -22); shackle.LineTo(-24, -2);
        shackle.MoveTo(24, -22); shackle.LineTo(24, -2);
        // One path stroked twice: 15 wide in dark, then 9 in steel, which leaves a 3-unit dark
        // border on either side.
        using (var o = Painter.Line(Palette.Steel.Darken(0.55f), 15)) c.DrawPath(shackle, o);
        using (var s = Painter.Line(Palette.Steel, 9)) c.DrawPath(shackle, s);
        using var body = Shapes.RoundRect(new SKRect(-38, -8, 38, 46), 10);
        c.Glossy(body, Palette.Gold, 3);
        using var hole = new SKPath();
        hole.AddCircle(0, 12, 7);
        hole.AddRect(new SKRect(-3.5f, 12, 3.5f, 30));
        c.FillPath(hole, Palette.Gold.Darken(0.6f));
    });

    public static void Clock(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        // The bells go first so that the red case, drawn next, overlaps their lower parts.
        c.FillCircle(-26, -38, 10, Palette.Red.Darken(0.1f));
        c.FillCircle(26, -38, 10, Palette.Red.Darken(0.1f));
        c.GlossyCircle(0, 4, 44, Palette.Red, 3);
        c.GlossyCircle(0, 4, 34, Palette.Cream, 2, 0.5f);
        for (int i = 0; i < 12; i++)
        {
            // Marks stand 30 degrees apart around (0, 4), the centre of the face. Those at i = 0,
            // 3, 6 and 9 are thicker and run from radius 25 to 31; the others start at 28.
            float a = i * MathF.Tau / 12;
            float r0 = i % 3 == 0 ? 25 : 28;
            c.DrawLine(MathF.Cos(a) * r0, 4 + MathF.Sin(a) * r0, MathF.Cos(a) * 31, 4 + MathF.Sin(a) * 31, Palette.Ink, i % 3 == 0 ? 3.5f : 2);
        }
        c.DrawLine(0, 4, 0, -18, Palette.Ink, 5);
        c.DrawLine(0, 4, 15, 12, Palette.Ink, 5);
        c.FillCircle(0, 4, 4.5f, Palette.Red);
    });

    public static void Snowflake(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        var col = color ?? Palette.Ice;
        using var path = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // The quarter turn back makes the first arm point straight up, since y grows
            // downwards.
            float a = i * MathF.Tau / 6 - MathF.PI / 2;
            // (vx, vy) is the arm's direction turned by 90 degrees, used to spread the barbs to
            // either side.
            float ux = MathF.Cos(a), uy = MathF.Sin(a), vx = -uy, vy = ux;
            path.MoveTo(0, 0); path.LineTo(ux * 44, uy * 44);
            foreach (float d in new[] { 22f, 34f })
            {
                // Moving `len` along the arm and `len` across it sets each barb at 45 degrees. On
                // the upward arm, the one at 22 runs from (0, -22) to (13, -35) and its twin to
                // (-13, -35).
                float len = d == 22 ? 13 : 9;
                path.MoveTo(ux * d, uy * d); path.LineTo(ux * (d + len) + vx * len, uy * (d + len) + vy * len);
                path.MoveTo(ux * d, uy * d); path.LineTo(ux * (d + len) - vx * len, uy * (d + len) - vy * len);
            }
        }
        // Three strokes of one path, narrowing from 12 to 6.5 to 2.5, give a dark outline, a
        // coloured arm and a white core. They must run widest first.
        using (var o = Painter.Line(Palette.Blue.Darken(0.35f), 12)) c.DrawPath(path, o);
        using (var s = Painter.Line(col, 6.5f)) c.DrawPath(path, s);
        using (var h = Painter.Line(SKColors.White, 2.5f)) c.DrawPath(path, h);
        using var hex = Shapes.Star(0, 0, 11, 8, 6, 30, 1);
        c.Glossy(hex, col, 2.5f);
    });

    /// With an `edge`, the bolt is drawn inside a rim of that colour, so it reads by its shape
    /// where the bolt's yellow and what lies under it look alike.
    public static void Lightning(SKCanvas c, float cx, float cy, float size, SKColor? edge = null) => In(c, cx, cy, size, () =>
    {
        using var bolt = Shapes.Polygon(new(10, -48), new(-30, 6), new(-4, 6), new(-14, 48), new(30, -10), new(4, -10), new(18, -48));
        c.SoftShadow(bolt, 0, 3, 3, Palette.Shadow.WithOpacity(0.35f));
        // Comes after the shadow and before the body, so the rim hides the shadow near the edge
        // and the body hides the rim's inner half.
        if (edge is { } rim) StrokeEdge(c, bolt, rim, 9);
        c.Glossy(bolt, Palette.Yellow, 3.5f);
    });

    /// With an `edge`, the shield is drawn inside a rim of that colour (see Lightning).
    public static void Shield(SKCanvas c, float cx, float cy, float size, SKColor? edge = null) => In(c, cx, cy, size, () =>
    {
        using var shield = new SKPath();
        shield.MoveTo(0, -46);
        // The right side runs down to the tip and the left side mirrors it back up with its
        // control points in reverse order, so a change to one curve needs its mirror changed too.
        shield.CubicTo(14, -36, 28, -34, 40, -34);
        shield.CubicTo(42, 4, 30, 32, 0, 48);
        shield.CubicTo(-30, 32, -42, 4, -40, -34);
        shield.CubicTo(-28, -34, -14, -36, 0, -46);
        shield.Close();
        if (edge is { } rim) StrokeEdge(c, shield, rim, 11);
        c.Glossy(shield, Palette.Blue, 3.5f);
        // Only the right half is traced; Close adds the straight edge down the middle, so the
        // white tint lightens one side of the shield.
        using var inner = new SKPath();
        inner.MoveTo(0, -32);
        inner.CubicTo(10, -26, 20, -24, 28, -24);
        inner.CubicTo(29, 2, 21, 22, 0, 34);
        inner.Close();
        c.FillPath(inner, SKColors.White.WithOpacity(0.35f));
        using var star = Shapes.Star(0, 0, 16, 7, 5, 0, 1.5f);
        c.Glossy(star, Palette.Gold, 2);
    });

    public static void Key(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        c.RotateDegrees(-40);
        using var shaft = new SKPath();
        shaft.AddRoundRect(new SKRect(-6, -10, 50, 4), 3, 3);
        shaft.AddRect(new SKRect(34, 2, 42, 16));
        shaft.AddRect(new SKRect(22, 2, 29, 12));
        c.Glossy(shaft, Palette.Gold, 3, 0.6f);
        // Even-odd filling makes the smaller circle a hole. The shaft starts at x -6, inside the
        // ring's solid part (16 from its centre, against a hole of 9), so its end is covered and
        // does not show through.
        using var bow = new SKPath { FillType = SKPathFillType.EvenOdd };
        bow.AddCircle(-22, -3, 22);
        bow.AddCircle(-22, -3, 9);
        c.Glossy(bow, Palette.Gold, 3);
    });

    public static void Bomb(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        c.Stem(18, -30, 32, -44, 6, 5, Palette.Cream.Darken(0.3f));
        using var cap = Shapes.RoundRect(new SKRect(6, -38, 26, -22), 3);
        // The pivot (16, -30) is the centre of the cap's rectangle, so the cap tilts in place. The
        // body is drawn afterwards and covers the cap's lower edge.
        c.Save(); c.RotateDegrees(40, 16, -30);
        c.Glossy(cap, Palette.Steel.Darken(0.2f), 2.5f);
        c.Restore();
        c.GlossyCircle(-4, 8, 38, new SKColor(60, 60, 78), 3);
        c.Glow(34, -45, 14, Palette.Yellow);
        using var spark = Shapes.Star(34, -45, 10, 3.5f, 8);
        c.FillPath(spark, SKColors.White);
    });

    public static void Heart(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        using var h = Shapes.Heart(0, 2, 92);
        c.SoftShadow(h, 0, 3, 3, Palette.Shadow.WithOpacity(0.3f));
        c.Glossy(h, Palette.Red, 3.5f);
    });

    public static void Star(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        using var s = Shapes.Star(0, 3, 48, 22, 5, 0, 5);
        c.SoftShadow(s, 0, 3, 3, Palette.Shadow.WithOpacity(0.3f));
        c.Glossy(s, color ?? Palette.Gold, 3.5f);
    });

    public static void Gift(SKCanvas c, float cx, float cy, float size) => In(c, cx, cy, size, () =>
    {
        using var box = Shapes.RoundRect(new SKRect(-36, -10, 36, 44), 5);
        c.Glossy(box, Palette.Magenta, 3);
        using var lid = Shapes.RoundRect(new SKRect(-42, -24, 42, -6), 5);
        c.Glossy(lid, Palette.Magenta.Lighten(0.1f), 3);
        // The band reaches from the lid's top to the box's bottom, so it has to follow both; the
        // knot comes last to cover where the two loops meet.
        using var band = Shapes.RoundRect(new SKRect(-8, -24, 8, 44), 2);
        c.Glossy(band, Palette.Gold, 2.5f, 0.4f);
        c.Leaf(0, -24, 30, 22, -150, Palette.Gold, 2.5f);
        c.Leaf(0, -24, 30, 22, -30, Palette.Gold, 2.5f);
        c.GlossyCircle(0, -25, 7, Palette.Gold, 2.5f);
    });

    public static void Play(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        // With three points, an inner radius of half the outer one (22 of 44) puts the inner
        // corners on the straight sides, which makes the star a plain triangle.
        using var tri = Shapes.Star(6, 0, 44, 22, 3, 90, 6);
        Glyph(c, tri, color ?? SKColors.White);
    });

    public static void Pause(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        // Both bars share one path, so they get one shadow and one gradient. The 12-unit gap keeps
        // 5 units clear once each outline has taken 3.5.
        using var bars = new SKPath();
        bars.AddRoundRect(new SKRect(-28, -36, -6, 36), 6, 6);
        bars.AddRoundRect(new SKRect(6, -36, 28, 36), 6, 6);
        Glyph(c, bars, color ?? SKColors.White);
    });

    public static void Home(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        using var roof = Shapes.Polygon(new(0, -42), new(44, -2), new(34, -2), new(34, 38), new(10, 38), new(10, 14), new(-10, 14), new(-10, 38), new(-34, 38), new(-34, -2), new(-44, -2));
        using var round = new SKPath();
        // Glyph paints with its own paints, which carry no path effect, so the rounding of the
        // corners is baked into the geometry here.
        using (var corner = SKPathEffect.CreateCorner(4))
        using (var paint = new SKPaint { PathEffect = corner })
            paint.GetFillPath(roof, round);
        Glyph(c, round, color ?? SKColors.White);
    });

    /// <summary>
    /// Returns a new path that the caller must dispose; the sharp-cornered polygon is released once
    /// its rounded copy exists.
    /// </summary>
    static SKPath Speaker()
    {
        var p = Shapes.Polygon(new(-40, -12), new(-24, -12), new(-2, -34), new(-2, 34), new(-24, 12), new(-40, 12));
        using var corner = SKPathEffect.CreateCorner(4);
        using var paint = new SKPaint { PathEffect = corner };
        var round = new SKPath();
        paint.GetFillPath(p, round);
        p.Dispose();
        return round;
    }

    public static void SoundOn(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        var col = color ?? SKColors.White;
        using var waves = new SKPath();
        waves.AddArc(new SKRect(-10, -18, 26, 18), -50, 100);
        waves.AddArc(new SKRect(-18, -34, 40, 34), -50, 100);
        SpeakerWith(c, waves, col);
    });

    /// The speaker with `marks` stroked beside it, as one glyph.
    static void SpeakerWith(SKCanvas c, SKPath marks, SKColor col)
    {
        using var sp = Speaker();
        // Only the stroke's geometry is used, so its colour has no effect. Turning the lines into
        // filled outlines lets Glyph fill and edge them like the speaker.
        using var stroke = Painter.Line(SKColors.Black, 8);
        using var marksFill = new SKPath();
        stroke.GetFillPath(marks, marksFill);
        // A union leaves no inner edges for the outline to trace. If the operation yields null, an
        // empty path is drawn and no glyph appears.
        using var all = sp.Op(marksFill, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all, col);
    }

    public static void SoundOff(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        var col = color ?? SKColors.White;
        using var cross = new SKPath();
        cross.MoveTo(10, -14); cross.LineTo(38, 14);
        cross.MoveTo(38, -14); cross.LineTo(10, 14);
        SpeakerWith(c, cross, col);
    });

    public static void Vibration(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        var col = color ?? SKColors.White;
        // Even-odd filling cuts the screen out of the phone's body, so whatever lies beneath shows
        // through.
        using var phone = new SKPath { FillType = SKPathFillType.EvenOdd };
        phone.AddRoundRect(new SKRect(-16, -34, 16, 34), 7, 7);
        phone.AddRoundRect(new SKRect(-10, -26, 10, 22), 2, 2);
        using var waves = new SKPath();
        // The factor s mirrors the zigzags from the right side to the left.
        foreach (float s in new[] { -1f, 1f })
        {
            waves.MoveTo(s * 26, -20); waves.LineTo(s * 32, -10); waves.LineTo(s * 26, 0); waves.LineTo(s * 32, 10); waves.LineTo(s * 26, 20);
            waves.MoveTo(s * 38, -12); waves.LineTo(s * 43, -4); waves.LineTo(s * 38, 4); waves.LineTo(s * 43, 12);
        }
        using var stroke = Painter.Line(SKColors.Black, 5);
        using var wavesFill = new SKPath();
        stroke.GetFillPath(waves, wavesFill);
        using var all = phone.Op(wavesFill, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all, col);
    });

    public static void Gear(SKCanvas c, float cx, float cy, float size, SKColor? color = null) => In(c, cx, cy, size, () =>
    {
        using var gear = GearPath(0, 0, 44, 33, 10, 16);
        c.Glossy(gear, color ?? Palette.Steel, 3);
    });

    /// A gear with teeth and a hole; the building block of gear icons and mechanical baskets.
    public static SKPath GearPath(float cx, float cy, float outer, float inner, int teeth, float hole)
    {
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        // Four points per tooth: two on the outer radius, then two on the inner.
        int n = teeth * 4;
        for (int i = 0; i < n; i++)
        {
            // The half step centres a tooth on angle 0. With 10 teeth there are 40 points 9
            // degrees apart: -4.5 and 4.5 are outer, 13.5 and 22.5 inner.
            float a = (i - 0.5f) * MathF.Tau / n;
            float r = (i % 4 == 0 || i % 4 == 1) ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        // The circle becomes a hole through the even-odd fill set above, provided `hole` is
        // smaller than `inner`.
        p.AddCircle(cx, cy, hole);
        return p;
    }
}
