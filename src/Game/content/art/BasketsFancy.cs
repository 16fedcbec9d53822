/*
 * Paints seven baskets on an SKCanvas, each as a Back and a Front method that make one picture
 * when the front is laid over the back. Back methods draw the shadow, the inside and the far rim;
 * front methods draw the near wall and near rim, so whatever is drawn between the two looks as if
 * it sits in the basket. Nothing but paint order decides what covers what, so moving a call
 * changes the picture. The halves meet only because both use Cx, RimY and the same rim sizes and
 * colours, some of them repeated as plain numbers inside path strings.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Baskets with character: picnic, cart, robot, shepherd's crook, cauldron, pot, pumpkin.
public static partial class BasketArt
{
    /// <summary>
    /// The three sizes and the colour are repeated in PicnicFront; change them in both or the weave
    /// will not meet at the rim.
    /// </summary>
    static void PicnicBack(SKCanvas c) => WovenBack(c, 108, 96, 190, Palette.Hex(0xC88A4A));

    static void PicnicFront(SKCanvas c)
    {
        var wicker = Palette.Hex(0xC88A4A);
        WovenFront(c, 108, 96, 190, wicker);
        // A checked cloth tucked over the near rim, with a scalloped hem.
        using var cloth = new SKPath();
        cloth.MoveTo(Cx - 110, RimY - 2);
        // The negative sweep runs from the left end through the bottom of the oval to the right
        // end, so the cloth's top edge follows the near rim, not the far one.
        cloth.ArcTo(new SKRect(Cx - 110, RimY - 20, Cx + 110, RimY + 20), 180, -180, false);
        // The hem is walked back from right to left, because the arc ended on the right. Eleven
        // points step 20.8 from Cx + 104 to Cx - 104, their y alternating between RimY + 32 and
        // RimY + 42; Close then joins the last one to the start.
        for (int i = 0; i <= 10; i++)
        {
            float x = Cx + 104 - i * 20.8f, y = RimY + 32 + (i % 2) * 10;
            cloth.LineTo(x, y);
        }
        cloth.Close();
        c.Checker(cloth, Palette.Hex(0xE8303A), Palette.Hex(0xFFF4F0), 10);
        // Lightens the top and shades the bottom of the checks. The outline follows last, so it
        // stays unshaded.
        c.Clipped(cloth, () => c.FillRect(new SKRect(0, RimY - 20, Width, RimY + 50), Painter.Linear(0, RimY - 10, 0, RimY + 46, SKColors.White.WithOpacity(0.25f), Palette.Shadow.WithOpacity(0.3f))));
        c.StrokePath(cloth, Palette.Hex(0x7A1010), 2.2f);
        // The two loops mirror each other, 20 degrees above the horizontal on either side (y grows
        // downwards), and the circle drawn last hides where they join.
        c.Leaf(Cx + 60, RimY + 64, 22, 12, 200, Palette.Hex(0xE8303A), 2);
        c.Leaf(Cx + 60, RimY + 64, 22, 12, -20, Palette.Hex(0xE8303A), 2);
        c.GlossyCircle(Cx + 60, RimY + 64, 6, Palette.Hex(0xE8303A), 2);
    }

    static void Wheel(SKCanvas c, float x, float y, float r)
    {
        // Even-odd filling turns the inner circle into a hole, leaving a ring from 0.72 r to r.
        using var tyre = new SKPath { FillType = SKPathFillType.EvenOdd };
        tyre.AddCircle(x, y, r);
        tyre.AddCircle(x, y, r * 0.72f);
        c.Glossy(tyre, Palette.Hex(0x8A5A2A), 2.4f, 0.6f);
        using var spokes = Painter.Line(Palette.Hex(0x6A4020), 4);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // Spokes reach 0.75 r, slightly past the ring's inner edge at 0.72 r, so no gap shows.
            // With r = 28 that is 21 against 20.16. The gear comes afterwards to cover their
            // crossing at the hub.
            c.DrawLine(x, y, x + MathF.Cos(a) * r * 0.75f, y + MathF.Sin(a) * r * 0.75f, spokes);
        }
        using var gear = Icons.GearPath(x, y, r * 0.4f, r * 0.3f, 8, r * 0.12f);
        c.Glossy(gear, Palette.Gold, 1.8f, 0.8f);
    }

    static void CartBack(SKCanvas c)
    {
        // The shadow lies at y 198 because CartFront's wheels touch the ground there: centre 170
        // plus radius 28.
        c.GroundShadow(Cx, 198, 124, 8, 0.35f);
        // Narrower at the top than at RimY, so the inside seems to recede towards the back board
        // painted over its upper edge.
        using var inside = Shapes.Polygon(new(22, RimY), new(38, 44), new(218, 44), new(234, RimY));
        c.FillPath(inside, Palette.Hex(0x5A3010));
        PlankFace(c, new SKRect(36, 36, 220, 50), Palette.Hex(0xA0602A), 3);
    }

    static void CartFront(SKCanvas c)
    {
        var wood = Palette.Hex(0xC87A3A);
        using var body = Shapes.Polygon(new(20, RimY), new(236, RimY), new(222, 162), new(34, 162));
        c.FillPath(body, wood);
        c.Clipped(body, () =>
        {
            // Boards are 32 high at a pitch of 33, so a one-unit line of the body colour shows
            // between them. They are wider than the body, and the clip cuts them to its slanted
            // sides. The middle board is slightly darker.
            for (int i = 0; i < 3; i++) PlankFace(c, new SKRect(10, RimY + i * 33, 246, RimY + i * 33 + 32), i % 2 == 0 ? wood : wood.Darken(0.08f), 20 + i);
        });
        c.StrokePath(body, wood.Darken(0.6f), 3);
        using var trim = Painter.Line(Palette.Hex(0x3A7ACB), 7);
        c.DrawLine(22, RimY + 2, 234, RimY + 2, trim);
        c.DrawLine(22, RimY - 1, 234, RimY - 1, Palette.Hex(0x8AC0FF), 2);
        using var gear = Icons.GearPath(Cx, 112, 20, 15, 10, 6);
        c.Glossy(gear, Palette.Steel, 2, 0.8f);
        // Wheels go on last because their tops, at y 142, overlap the body, which ends at 162.
        Wheel(c, 62, 170, 28);
        Wheel(c, 194, 170, 28);
    }

    /// <summary>
    /// Shared by both halves, so the far and near parts of the rim stay the same metal.
    /// </summary>
    static readonly SKColor RobotMetal = Palette.Hex(0x8AA0B8);

    static void RobotBack(SKCanvas c)
    {
        BodyShadow(c, 90, 196);
        Hollow(c, 98, 16, RobotMetal.Darken(0.4f));
        Rim(c, 98, 16, true, RobotMetal, 9);
        c.DrawLine(214, RimY - 4, 222, 18, RobotMetal.Darken(0.6f), 5);
        // A thinner light line over the dark one leaves 1.25 units of dark edge on each side of
        // the aerial.
        c.DrawLine(214, RimY - 4, 222, 18, RobotMetal.Lighten(0.2f), 2.5f);
        c.Glow(222, 16, 16, Palette.Red.WithOpacity(0.8f));
        c.GlossyCircle(222, 16, 7, Palette.Red, 2);
    }

    static void RobotFront(SKCanvas c)
    {
        // The arc has sweep flag 0, so from left to right it dips below y 64 and leaves the
        // opening uncovered. Its numbers, 30 to 226 and 98 by 16, must agree with Cx, RimY and the
        // sizes passed to Rim and Hollow.
        using var body = SKPath.ParseSvgPathData("M30,64 A98,16 0 0 0 226,64 L222,176 Q222,194 204,194 L52,194 Q34,194 34,176 Z")!;
        c.FillPath(body, Painter.Linear(0, RimY, 0, 194, RobotMetal.Lighten(0.2f), RobotMetal.Darken(0.1f)));
        Roundness(c, body, 0.8f);
        Outline(c, body, RobotMetal);
        Rim(c, 98, 16, false, RobotMetal.Lighten(0.1f), 9);
        var screen = new SKRect(70, 100, 186, 166);
        c.Inset(screen, 14, Palette.Hex(0x1A2A3A));
        foreach (float x in new[] { 104f, 152f })
        {
            c.Glow(x, 126, 18, Palette.Hex(0x40F0FF).WithOpacity(0.8f));
            c.FillEllipse(x, 126, 9, 11, Palette.Hex(0xB0FCFF));
        }
        using var smile = SKPath.ParseSvgPathData("M108,148 Q128,160 148,148")!;
        c.StrokePath(smile, Palette.Hex(0x80F8FF), 4);
        foreach (var (x, y) in new[] { (46f, 96f), (210f, 96f), (46f, 178f), (210f, 178f) })
        {
            c.GlossyCircle(x, y, 5, RobotMetal.Lighten(0.1f), 1.5f, 0.8f);
            c.DrawLine(x - 3, y, x + 3, y, RobotMetal.Darken(0.5f), 1.5f);
        }
        foreach (var (x, col) in new[] { (58f, Palette.Red), (198f, Palette.Lime) }) c.GlossyCircle(x, 134, 6, col, 1.6f);
    }

    /// <summary>
    /// Sizes and colour must match those in CrookFront.
    /// </summary>
    static void CrookBack(SKCanvas c) => WovenBack(c, 90, 70, 194, Palette.Hex(0xB07A48));

    static void CrookFront(SKCanvas c)
    {
        var wicker = Palette.Hex(0xB07A48);
        WovenFront(c, 90, 70, 194, wicker);
        // An ornate golden crook rising at the side, with a ribbon bow.
        using var hook = SKPath.ParseSvgPathData("M214,150 C222,110 226,60 220,34 C214,8 186,8 182,28 C180,40 190,46 198,40")!;
        // One path is stroked three times, each narrower: dark 13, gold 8, then a thin highlight
        // moved up and left. Save and Restore keep that shift from the drawing that follows.
        using (var o = Painter.Line(Palette.Hex(0x7A4A0A), 13)) c.DrawPath(hook, o);
        using (var f = Painter.Line(Palette.Gold, 8)) c.DrawPath(hook, f);
        using (var h = Painter.Line(Palette.Hex(0xFFF0A0), 2.5f)) { c.Save(); c.Translate(-1.5f, -1.5f); c.DrawPath(hook, h); c.Restore(); }
        c.GlossyCircle(198, 40, 7, Palette.Gold, 2.2f);
        // The loops droop 30 degrees below the horizontal on each side and the tail hangs almost
        // straight down; the knot comes last to cover all three roots.
        c.Leaf(216, 92, 26, 14, 150, Palette.Hex(0x3A8ADB), 2);
        c.Leaf(216, 92, 26, 14, 30, Palette.Hex(0x3A8ADB), 2);
        c.Leaf(216, 94, 30, 8, 100, Palette.Hex(0x2A6ABB), 2);
        c.GlossyCircle(216, 92, 7, Palette.Hex(0x3A8ADB), 2);
    }

    static void CauldronBack(SKCanvas c)
    {
        BodyShadow(c, 80, 200);
        Hollow(c, 96, 18, Palette.Hex(0x2A2A34));
        // The brew is 8 units narrower than the hollow on each side and sits 3 lower, so a strip
        // of dark wall stays visible, widest at the back.
        using var brew = Shapes.Ellipse(Cx, RimY + 3, 88, 13);
        c.FillPath(brew, Painter.Radial(Cx, RimY, 88, Palette.Hex(0xB0FF60), Palette.Hex(0x40C030), Palette.Hex(0x207A20)));
        foreach (var (x, y, r) in new[] { (84f, 62f, 6f), (150f, 66f, 8f), (186f, 62f, 4f), (112f, 68f, 4f) })
        {
            c.FillCircle(x, y, r, Palette.Hex(0xD0FF90).WithOpacity(0.9f));
            using var ring = Shapes.Circle(x, y, r);
            c.StrokePath(ring, Palette.Hex(0x2A8A2A), 1.2f);
            // The glint scales with the bubble: for the one at (84, 62) with radius 6, it has
            // radius 1.8 and centre (82.2, 60.2).
            c.FillCircle(x - r * 0.3f, y - r * 0.3f, r * 0.3f, SKColors.White);
        }
        Rim(c, 96, 18, true, Palette.Hex(0x4A4A58), 12);
    }

    static void CauldronFront(SKCanvas c)
    {
        var iron = Palette.Hex(0x3A3A48);
        // Legs come before the body so that its round bottom hides their tops. They stand 58 units
        // either side of x 128.
        foreach (float x in new[] { 70f, 186f })
        {
            using var leg = Shapes.Polygon(new(x - 10, 180), new(x + 10, 180), new(x + 6, 202), new(x - 6, 202));
            c.Glossy(leg, iron, 2, 0.4f);
        }
        using var body = SKPath.ParseSvgPathData("M32,64 A96,18 0 0 0 224,64 C246,96 246,160 200,184 C160,202 96,202 56,184 C10,160 10,96 32,64 Z")!;
        c.Glossy(body, iron, 3, 0.9f);
        // The drip starts at y 80 to 84, about where the near rim passes, so the Rim call further
        // down covers its top and it seems to run out from under the lip.
        using var drip = SKPath.ParseSvgPathData("M96,80 C96,96 104,100 104,88 C104,100 112,104 112,84 Z")!;
        c.FillPath(drip, Palette.Hex(0x60D040));
        Rim(c, 96, 18, false, Palette.Hex(0x50505E), 12);
        SideHandles(c, RimY + 22, 13, (iron.Darken(0.5f), 8), (iron.Lighten(0.3f), 4));
    }

    static readonly SKColor Clay = Palette.Hex(0xD8703A);

    static void PotBack(SKCanvas c)
    {
        BodyShadow(c, 62, 198);
        Hollow(c, 86, 15, Palette.Hex(0x5A3010));
        // The rim is wider than the hollow (90 against 86), and PotFront repeats 90 and 17 in its
        // lip and near rim.
        Rim(c, 90, 17, true, Clay, 12);
    }

    static void PotFront(SKCanvas c)
    {
        using var body = Tub(80, 15, 62, 198);
        c.FillPath(body, Painter.Linear(0, RimY, 0, 198, Clay.Lighten(0.1f), Clay.Darken(0.1f)));
        c.Clipped(body, () =>
        {
            c.FillRect(new SKRect(0, 130, Width, 146), Painter.Linear(0, 130, 0, 146, Palette.Cream, Palette.Cream.Darken(0.1f)));
            // Six beads, at x 60, 84 and so on to 180, centred in the band, which runs from y 130
            // to 146. The clip trims band and beads to the pot's sides.
            for (float x = 60; x < 200; x += 24) c.GlossyCircle(x, 138, 4.5f, Palette.Hex(0x2A8ADB), 1.2f, 0.6f);
        });
        foreach (var (x, col) in new[] { (96f, Palette.Pink), (160f, Palette.Yellow) })
        {
            // Five petals 72 degrees apart, the first pointing straight up at -90; the orange dot
            // then covers their roots.
            for (int i = 0; i < 5; i++) c.Leaf(x, 168, 12, 9, i * 72 - 90, col, 1.4f);
            c.FillCircle(x, 168, 4, Palette.Orange);
        }
        // Shading comes after the band and flowers so that it darkens them along with the clay.
        Roundness(c, body);
        Outline(c, body, Clay);
        // Both long edges dip by the same 17 units, giving a collar 20 high. It is wider than the
        // body and is painted after it, hiding the body's top edge.
        using var lip = SKPath.ParseSvgPathData("M38,64 A90,17 0 0 0 218,64 L218,84 A90,17 0 0 1 38,84 Z")!;
        c.Glossy(lip, Clay.Lighten(0.05f), 3, 0.5f);
        Rim(c, 90, 17, false, Clay.Lighten(0.1f), 6);
    }

    static readonly SKColor Pumpkin = Palette.Hex(0xF58A1E);

    static void PumpkinBack(SKCanvas c)
    {
        BodyShadow(c, 90, 196);
        Hollow(c, 100, 17, Palette.Hex(0xC85A10));
        Rim(c, 100, 17, true, Pumpkin.Lighten(0.2f), 8);
    }

    static void PumpkinFront(SKCanvas c)
    {
        using var body = SKPath.ParseSvgPathData("M28,64 A100,17 0 0 0 228,64 C252,100 248,170 204,190 C170,204 86,204 52,190 C8,170 4,100 28,64 Z")!;
        c.Glossy(body, Pumpkin, 3, 0.8f, () =>
        {
            using var rib = Painter.Line(Pumpkin.Darken(0.35f).WithOpacity(0.7f), 3);
            // No rib runs down the middle, where the face goes. For k = 0.75 a rib starts 75 right
            // of centre, is pulled out towards 112.5 and ends at 52.5; negative k mirrors it.
            foreach (float k in new[] { -0.75f, -0.35f, 0.35f, 0.75f })
            {
                using var r = SKPath.ParseSvgPathData($"M{Cx + k * 100},{RimY + 14} Q{Cx + k * 150},{140} {Cx + k * 70},{198}")!;
                c.DrawPath(r, rib);
            }
        });
        var glow = Palette.Hex(0xFFE040);
        using var face = SKPath.ParseSvgPathData("M84,120 L108,120 L96,100 Z M148,120 L172,120 L160,100 Z " +
            "M70,142 Q128,190 186,142 L172,146 L164,156 L154,148 L140,162 L128,150 L116,162 L102,148 L92,156 L84,146 Z")!;
        c.FillPath(face, Palette.Hex(0x5A1A00));
        // The glow is the same face moved down 2.5 units, so a dark sliver remains along the upper
        // edges and reads as the thickness of the cut. Restore must come before the leaf and rim,
        // or they would shift too.
        c.Save(); c.Translate(0, 2.5f);
        c.FillPath(face, Painter.Radial(Cx, 140, 70, glow, Palette.Hex(0xFF9A10)));
        c.Restore();
        c.Leaf(48, 70, 30, 16, 200, Palette.Hex(0x4A8A2A), 2);
        Rim(c, 100, 17, false, Pumpkin.Lighten(0.2f), 8);
    }
}
