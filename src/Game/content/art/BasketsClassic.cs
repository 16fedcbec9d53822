/*
 * Paints seven baskets, each as a back painter and a front painter that share one canvas and one
 * opening around (Cx, RimY). The Entries table hands these methods to Painter.Paint, and caught
 * fruits are shown between the two results, so whatever must cover a fruit belongs in the front
 * painter. Within a painter, later strokes cover earlier ones: usually body, texture, shading,
 * outline, then rim. The two halves share no measurements except through repeated literals, so a
 * radius changed in one must be changed in the other, and in the table's opening half-width, or
 * the rims stop meeting.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Everyday baskets: wicker, bucket, crate, sack, and their precious cousins.
public static partial class BasketArt
{
    /// <summary>
    /// Entries stores method references and not colours, so this is read when a basket is painted,
    /// whatever order the static fields of the partial class are initialised in.
    /// </summary>
    static readonly SKColor WickerColor = Palette.Hex(0xD6A05A);

    /// <summary>
    /// Needs the same rx, bottomRx and bottom as the matching WovenFront call; here the last two
    /// just place the ground shadow.
    /// </summary>
    static void WovenBack(SKCanvas c, float rx, float bottomRx, float bottom, SKColor color)
    {
        BodyShadow(c, bottomRx, bottom);
        Hollow(c, rx, 18, color.Darken(0.2f));
        // The inner wall is a slightly smaller ellipse, and the weave stops at RimY + 4, so below
        // y 68 the plain dark hollow shows as depth. The braid comes last to hide the wall's edge.
        using var wall = Shapes.Ellipse(Cx, RimY, rx - 4, 15);
        c.Clipped(wall, () => c.Weave(new SKRect(Cx - rx, RimY - 18, Cx + rx, RimY + 4), color.Darken(0.45f), 20, 9));
        BraidRim(c, rx, 18, true, color, 13);
    }

    /// <summary>
    /// Tub's top edge is the near half of the opening, so nothing is filled above that curve and
    /// fruits in the basket stay visible. Shading follows the weave to darken it too, and the braid
    /// covers the outline along the top.
    /// </summary>
    static void WovenFront(SKCanvas c, float rx, float bottomRx, float bottom, SKColor color)
    {
        using var body = Tub(rx, 18, bottomRx, bottom);
        c.FillPath(body, color);
        c.Clipped(body, () => c.Weave(body.Bounds, color, 20, 12));
        Roundness(c, body);
        Outline(c, body, color);
        BraidRim(c, rx, 18, false, color, 13);
    }

    static void WickerBack(SKCanvas c) => WovenBack(c, 100, 78, 196, WickerColor);

    static void WickerFront(SKCanvas c)
    {
        WovenFront(c, 100, 78, 196, WickerColor);
        // The handles are centred at x 24 and 232, over the body's edges. The 5.5 stroke inside
        // the 9 one leaves a dark border of 1.75 on each side.
        SideHandles(c, RimY + 10, 16, (WickerColor.Darken(0.55f), 9), (WickerColor, 5.5f));
    }

    static readonly SKColor Tin = Palette.Hex(0xA8B4C4);

    static void BucketBack(SKCanvas c)
    {
        BodyShadow(c, 70, 200);
        Hollow(c, 84, 16, Tin.Darken(0.3f));
        Rim(c, 84, 16, true, Tin, 9);
    }

    static void BucketFront(SKCanvas c)
    {
        using var body = Tub(84, 16, 70, 200);
        c.FillPath(body, Painter.Linear(0, RimY, 0, 200, Tin.Lighten(0.15f), Tin.Darken(0.1f)));
        c.Clipped(body, () =>
        {
            // The fixed seed gives the same brushed streaks each time the bucket is painted.
            var rng = new Random(3);
            using var brush = Painter.Line(SKColors.White.WithOpacity(0.12f), 1);
            for (int i = 0; i < 50; i++) { float x = 40 + (float)rng.NextDouble() * 176; c.DrawLine(x, RimY, x + 2, 200, brush); }
            // Bands are drawn at full canvas width and cut to the tapering body by the clip.
            // Rivets fall at x 56, 92, 128, 164 and 200; at y 166 the body spans roughly 55 to
            // 201, so the outer two are trimmed.
            foreach (float y in new[] { 96f, 166f })
            {
                c.FillRect(new SKRect(0, y - 7, Width, y + 7), Painter.Linear(0, y - 7, 0, y + 7, Tin.Darken(0.05f), Tin.Darken(0.35f)));
                c.DrawLine(0, y - 6, Width, y - 6, Tin.Lighten(0.5f), 1.5f);
                for (float x = 56; x <= 200; x += 36) c.GlossyCircle(x, y, 3.2f, Tin.Lighten(0.1f), 1, 0.8f);
            }
        });
        Roundness(c, body, 1.2f);
        Outline(c, body, Tin);
        Rim(c, 84, 16, false, Tin, 9);
        foreach (float s in new[] { -1f, 1f })
        {
            c.GlossyCircle(Cx + s * 80, RimY + 24, 8, Tin.Darken(0.1f), 2, 0.8f);
            c.FillCircle(Cx + s * 80, RimY + 24, 3, Tin.Darken(0.6f));
        }
        // The handle hangs in front of the body, from one ear's centre to the other's, so its ends
        // must move with the ears. The control point at y 194 pulls the curve down only halfway,
        // to y 141.
        using var wire = new SKPath();
        wire.MoveTo(Cx - 80, RimY + 24);
        wire.QuadTo(Cx, RimY + 130, Cx + 80, RimY + 24);
        c.StrokePath(wire, Tin.Darken(0.55f), 5);
        c.StrokePath(wire, Tin.Lighten(0.2f), 2.5f);
    }

    static readonly SKColor Plank = Palette.Hex(0xC8894A);

    /// <summary>
    /// Grain runs left to right whatever the plank's shape. The seed fixes the look: four draws
    /// shift the grain lines and a fifth places the knot, so adding a grain line also moves the
    /// knot.
    /// </summary>
    static void PlankFace(SKCanvas c, SKRect r, SKColor wood, int seed)
    {
        using var plank = Shapes.RoundRect(r, 3);
        c.FillPath(plank, Painter.Linear(0, r.Top, 0, r.Bottom, wood.Lighten(0.15f), wood, wood.Darken(0.15f)));
        var rng = new Random(seed);
        using var grain = Painter.Line(wood.Darken(0.3f).WithOpacity(0.55f), 1.2f);
        c.Clipped(plank, () =>
        {
            for (int i = 0; i < 4; i++)
            {
                float y = r.Top + r.Height * (0.2f + 0.2f * i) + (float)rng.NextDouble() * 3;
                using var g = new SKPath();
                g.MoveTo(r.Left, y);
                g.CubicTo(r.Left + r.Width * 0.3f, y - 3, r.Left + r.Width * 0.6f, y + 4, r.Right, y - 1);
                c.DrawPath(g, grain);
            }
            c.FillEllipse(r.Left + r.Width * (0.2f + 0.6f * (float)rng.NextDouble()), r.MidY, 5, 3, wood.Darken(0.35f));
        });
        c.StrokePath(plank, wood.Darken(0.6f), 2.2f);
    }

    /// <summary>
    /// The opening is a trapezoid that narrows towards the far side, so the elliptical Hollow and
    /// Rim don't apply; a darker plank over its top edge serves as the far rim.
    /// </summary>
    static void CrateBack(SKCanvas c)
    {
        c.GroundShadow(Cx, 196, 132, 9, 0.35f);
        using var inside = Shapes.Polygon(new(20, RimY), new(36, 40), new(220, 40), new(236, RimY));
        c.FillPath(inside, Plank.Darken(0.55f));
        PlankFace(c, new SKRect(34, 32, 222, 50), Plank.Darken(0.3f), 7);
    }

    static void CrateFront(SKCanvas c)
    {
        // Planks 41 high at a step of 43 leave gaps of 2, which neighbouring outlines close, each
        // reaching 1.1 past its plank's edge.
        for (int i = 0; i < 3; i++) PlankFace(c, new SKRect(18, RimY + i * 43, 238, RimY + i * 43 + 41), Plank, 11 + i);
        // Posts end flush with the planks at x 18 and 238 and rise 8 above the rim. Their x
        // doubles as the grain seed, so the two differ.
        foreach (float x in new[] { 18f, 214f })
        {
            var post = new SKRect(x, RimY - 8, x + 24, 196);
            PlankFace(c, post, Plank.Darken(0.12f), (int)x);
            foreach (float y in new[] { RimY + 10, RimY + 64, 180f }) c.GlossyCircle(x + 12, y, 3, Palette.Steel, 1, 0.6f);
        }
        // The brace runs from x 42 to 214, exactly the space between the posts' inner edges.
        using var brace = Shapes.Polygon(new(42, 186), new(52, 192), new(214, RimY + 12), new(204, RimY + 6));
        c.FillPath(brace, Plank.Darken(0.05f));
        c.StrokePath(brace, Plank.Darken(0.6f), 2);
    }

    static readonly SKColor Burlap = Palette.Hex(0xC8A878);

    /// <summary>
    /// The arc's radius of 92 is half the distance between its ends, giving a full half ellipse
    /// that dips like Tub's top. The bottom curve reaches about y 200.5, not its control points'
    /// 204. The caller disposes the path.
    /// </summary>
    static SKPath SackBody() => SKPath.ParseSvgPathData("M36,64 A92,16 0 0 0 220,64 C238,100 240,160 214,190 C190,204 66,204 42,190 C16,160 18,100 36,64 Z")!;

    static void Burlapify(SKCanvas c, SKPath body)
    {
        c.Stripes(body, Burlap.Darken(0.18f).WithOpacity(0.5f), 1.2f, 3, 0);
        c.Stripes(body, Burlap.Darken(0.18f).WithOpacity(0.5f), 1.2f, 3, 90);
    }

    static void SackBack(SKCanvas c)
    {
        BodyShadow(c, 90, 198);
        Hollow(c, 92, 16, Burlap.Darken(0.3f));
        // The cuff is centred on a radius of 96 and is 16 thick, so it overlaps the hollow's edge
        // at 92.
        Rim(c, 96, 18, true, Burlap.Lighten(0.05f), 16);
    }

    static void SackFront(SKCanvas c)
    {
        using var body = SackBody();
        c.FillPath(body, Painter.Linear(0, RimY, 0, 200, Burlap.Lighten(0.1f), Burlap.Darken(0.1f)));
        Burlapify(c, body);
        // Patch and stitches go on before Roundness so that the body's shading falls on them as
        // well.
        using var patch = Shapes.RoundRect(new SKRect(146, 120, 190, 160), 6);
        c.FillPath(patch, Palette.Hex(0x9A7A50));
        using var stitch = Painter.Line(Palette.Cream, 1.8f);
        stitch.PathEffect = SKPathEffect.CreateDash([4, 4], 0);
        using var stitchPath = Shapes.RoundRect(new SKRect(150, 124, 186, 156), 4);
        c.DrawPath(stitchPath, stitch);
        Roundness(c, body);
        Outline(c, body, Burlap);
        Rim(c, 96, 18, false, Burlap.Lighten(0.05f), 16);
        using var rope = Painter.Line(Palette.Hex(0x8A6A3A), 5);
        using var ropePath = Arc(94, 18, false);
        // Shifting a near-rim arc down by 14 makes the rope follow the cuff's curve. It passes
        // close to (148, 96), where the two loose ends are attached, so move them together.
        c.Save(); c.Translate(0, 14);
        c.DrawPath(ropePath, rope);
        c.Restore();
        c.Leaf(Cx + 20, RimY + 32, 26, 12, 60, Palette.Hex(0x8A6A3A), 2);
        c.Leaf(Cx + 20, RimY + 32, 22, 11, 110, Palette.Hex(0x8A6A3A), 2);
    }

    static readonly SKColor GoldWeave = Palette.Hex(0xFFC832);

    static void GoldenBack(SKCanvas c) => WovenBack(c, 104, 80, 196, GoldWeave);

    static void GoldenFront(SKCanvas c)
    {
        WovenFront(c, 104, 80, 196, GoldWeave);
        using var band = new SKPath();
        band.AddRect(new SKRect(0, 118, Width, 136));
        // Repeats the Tub that WovenFront built, so the band is cut to the same taper. The band is
        // painted after that call's shading and stays bright to the edges.
        using var body = Tub(104, 18, 80, 196);
        c.Clipped(body, () =>
        {
            c.FillRect(new SKRect(0, 118, Width, 136), Painter.Linear(0, 118, 0, 136, Palette.Hex(0xFFF0A0), Palette.Hex(0xD8901A)));
            c.DrawLine(0, 118, Width, 118, Palette.Hex(0x8A5A0A), 2);
            c.DrawLine(0, 136, Width, 136, Palette.Hex(0x8A5A0A), 2);
        });
        SKColor[] gems = [Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Red];
        // Five gems at a step of 36 from x 56 are centred on Cx, at the band's mid-height; another
        // count needs a new start or step.
        for (int i = 0; i < gems.Length; i++)
        {
            using var gem = Shapes.Star(56 + i * 36, 127, 9, 6, 4, 45, 1);
            c.Glossy(gem, gems[i], 1.8f, 1.2f);
        }
        c.GlossyStar(Cx, 170, 12, Palette.Hex(0xFFF080), 2);
    }

    /// <summary>
    /// A faint tint replaces the dark Hollow, so the scene behind shows through the opening.
    /// </summary>
    static void GlassBack(SKCanvas c)
    {
        c.GroundShadow(Cx, 196, 70, 8, 0.25f);
        using var hole = Shapes.Ellipse(Cx, RimY, 110, 18);
        c.FillPath(hole, Palette.Hex(0xB8E0F0).WithOpacity(0.35f));
        using var far = Arc(110, 18, true);
        c.StrokePath(far, Palette.Hex(0xE0F8FF).WithOpacity(0.8f), 5);
        c.StrokePath(far, Palette.Hex(0x5A8AA0).WithOpacity(0.7f), 1.5f);
    }

    static void GlassFront(SKCanvas c)
    {
        using var bowl = SKPath.ParseSvgPathData("M18,64 A110,18 0 0 0 238,64 C238,130 190,178 128,178 C66,178 18,130 18,64 Z")!;
        // Low opacity lets the fruits in the bowl show through its front.
        c.FillPath(bowl, Painter.Linear(0, RimY, 0, 178, Palette.Hex(0xC8F0FF).WithOpacity(0.28f), Palette.Hex(0x8AC8E8).WithOpacity(0.45f)));
        c.Clipped(bowl, () =>
        {
            using var gleam = Painter.Line(SKColors.White.WithOpacity(0.75f), 7);
            using var g1 = SKPath.ParseSvgPathData("M42,92 C46,122 62,146 84,160")!;
            c.DrawPath(g1, gleam);
            using var gleam2 = Painter.Line(SKColors.White.WithOpacity(0.5f), 3);
            using var g2 = SKPath.ParseSvgPathData("M210,96 C206,120 196,136 182,150")!;
            c.DrawPath(g2, gleam2);
        });
        c.StrokePath(bowl, Palette.Hex(0x4A7A94).WithOpacity(0.8f), 2.5f);
        // The foot starts at y 176, 2 above the bowl's lowest point, so no gap appears between
        // them.
        using var foot = Shapes.RoundRect(new SKRect(92, 176, 164, 194), 8);
        c.FillPath(foot, Palette.Hex(0xB0E0F4).WithOpacity(0.7f));
        c.StrokePath(foot, Palette.Hex(0x4A7A94).WithOpacity(0.8f), 2);
        using var near = Arc(110, 18, false);
        c.StrokePath(near, Palette.Hex(0x4A7A94).WithOpacity(0.8f), 7.5f);
        c.StrokePath(near, Palette.Hex(0xE8FAFF).WithOpacity(0.95f), 5);
    }

    static readonly SKColor IceColor = Palette.Hex(0x9ADCF8);

    static void IceBack(SKCanvas c)
    {
        BodyShadow(c, 76, 198);
        Hollow(c, 92, 16, Palette.Hex(0x4A8AB0));
        Rim(c, 92, 16, true, Palette.Hex(0xD8F4FF), 10);
        // Painted after the far rim so the cubes lie across it, yet in the back layer so fruits
        // cover them.
        foreach (var (x, a) in new[] { (70f, -12f), (112f, 8f), (156f, -6f), (192f, 14f) })
            IceCube(c, x, RimY - 14, 15, a);
    }

    /// <summary>
    /// The cube is drawn around the origin, and At then places and turns it about its own centre.
    /// </summary>
    static void IceCube(SKCanvas c, float x, float y, float size, float degrees) => c.At(x, y, degrees, 1, () =>
    {
        using var cube = Shapes.RoundRect(new SKRect(-size / 2, -size / 2, size / 2, size / 2), size * 0.2f);
        c.FillPath(cube, Painter.Linear(-size / 2, -size / 2, size / 2, size / 2, Palette.Hex(0xF4FCFF).WithOpacity(0.95f), Palette.Hex(0x9ADCF8).WithOpacity(0.85f)));
        c.StrokePath(cube, Palette.Hex(0x4A8AB0), 1.6f);
        c.DrawLine(-size * 0.25f, -size * 0.2f, size * 0.1f, -size * 0.3f, SKColors.White, 2);
    });

    static void IceFront(SKCanvas c)
    {
        using var body = Tub(92, 16, 76, 198);
        c.FillPath(body, Painter.Linear(0, RimY, 0, 198, IceColor.Lighten(0.3f).WithOpacity(0.92f), IceColor.WithOpacity(0.95f)));
        c.Clipped(body, () =>
        {
            c.Speckles(body, SKColors.White.WithOpacity(0.6f), 120, 0.6f, 1.8f, 5);
            using var frost = Painter.Line(SKColors.White.WithOpacity(0.7f), 3);
            // The drift runs past the body's sides and bottom, leaving the clip to shape those
            // edges.
            using var drift = SKPath.ParseSvgPathData("M30,176 C60,164 80,184 110,172 C140,160 160,182 190,170 C206,164 220,172 230,168 L230,210 L30,210 Z")!;
            c.FillPath(drift, SKColors.White.WithOpacity(0.75f));
        });
        Icons.Snowflake(c, Cx, 128, 54, Palette.Hex(0xF4FCFF));
        Roundness(c, body, 0.8f);
        Outline(c, body, Palette.Hex(0x6AB8E0));
        Rim(c, 92, 16, false, Palette.Hex(0xE4F8FF), 10);
        using var icicles = new SKPath();
        // Each icicle starts 3 below the near rim's centre line, found from the ellipse equation:
        // at x 56, y is about 77. Its length cycles through 18, 10 and 14. Keep x between 36 and
        // 220, since beyond that the square root is NaN.
        for (float x = 56; x < 206; x += 22)
        {
            float dx = (x - Cx) / 92, y = RimY + 16 * MathF.Sqrt(1 - dx * dx) + 3;
            icicles.MoveTo(x - 5, y); icicles.LineTo(x, y + 10 + (x * 7 % 3) * 4); icicles.LineTo(x + 5, y); icicles.Close();
        }
        c.FillPath(icicles, Palette.Hex(0xF0FCFF).WithOpacity(0.95f));
        c.StrokePath(icicles, Palette.Hex(0x6AB8E0), 1.2f);
    }
}
