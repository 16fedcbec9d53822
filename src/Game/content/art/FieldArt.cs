/*
 * Supplies the playfield and counter images as pairs of a name and a paint function. All only
 * lists them; an image is painted when its function is called, and again on a further call. Vine
 * calls Blossom for its flowers, and both counter frames share HudPill. Within a painter the order
 * of calls is the depth order, so moving a step changes what covers what.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// The round's furniture: the branch across the top the pushers hang from, the tipping pusher
/// baskets, and the painted frames of the countdown and coin counter.
public static class FieldArt
{
    public const int VineWidth = 1080, VineHeight = 200;

    public static IEnumerable<(string Name, Func<PixelImage> Paint)> All()
    {
        yield return ("field/vine", () => Painter.Paint(VineWidth, VineHeight, Vine));
        // The basket is drawn in a space 100 units wide, so 160 pixels give 1.6 per unit and 272
        // pixels give 170 units of height, just enough for a base at 166.
        yield return ("field/pusher", () => Painter.Paint(160, 272, 100, PusherBasket));
        yield return ("ui/hud/timer", () => Painter.Paint(300, 104, c => HudPill(c, new SKRect(6, 6, 294, 94), Palette.Hex(0x5A3A8A))));
        // The coin is centred on the pill's middle height, (18 + 98) / 2 = 58, and only 6 in from
        // its left end, so it hides that end. The glow goes first to stay behind it.
        yield return ("ui/hud/coins", () => Painter.Paint(360, 116, c =>
        {
            HudPill(c, new SKRect(52, 18, 352, 98), Palette.Hex(0x5A3A8A));
            c.Glow(58, 58, 56, Palette.Gold.WithOpacity(0.45f));
            Icons.Coin(c, 58, 58, 100);
        }));
    }

    /// A gnarled branch with leaves and blossoms, drawn across the top edge of the field.
    static void Vine(SKCanvas c)
    {
        float w = VineWidth;
        var bark = Palette.Hex(0x6A4424);
        using var branch = new SKPath();
        // The branch starts and ends 20 outside the image so that its ends are not seen. At the
        // middle join the control points lie nearly in line (34 down before, 32 down after, over
        // equal widths), which avoids a kink.
        branch.MoveTo(-20, 52);
        branch.CubicTo(w * 0.2f, 92, w * 0.35f, 30, w * 0.5f, 64);
        branch.CubicTo(w * 0.65f, 96, w * 0.8f, 34, w + 20, 60);
        c.Save();
        c.Translate(0, 8);
        c.StrokePath(branch, Palette.Shadow.WithOpacity(0.25f), 30);
        c.Restore();
        // The bark is 6 narrower than the dark stroke below it, which leaves an outline of 3 on
        // both sides.
        c.StrokePath(branch, bark.Darken(0.35f), 30);
        c.StrokePath(branch, bark, 24);
        using (var grain = Painter.Line(bark.Lighten(0.3f), 5))
        {
            c.Save();
            c.Translate(0, -5);
            grain.PathEffect = SKPathEffect.CreateDash([60, 40], 10);
            c.DrawPath(branch, grain);
            c.Restore();
        }

        // Twigs and leaves along the branch; the same seed gives the same branch every time.
        var rng = new Random(11);
        using var measure = new SKPathMeasure(branch);
        float length = measure.Length;
        // Leaves sit 34 to 60 apart along the curve. The random draws are taken in a fixed order,
        // so adding, removing or moving one reshapes the leaves after it.
        for (float d = 18; d < length; d += 34 + (float)rng.NextDouble() * 26)
        {
            measure.GetPositionAndTangent(d, out var at, out _);
            // About two leaves in three hang down, at 40 to 140 degrees; the others point up, at
            // -30 to -150. Near-horizontal angles are left out, which keeps leaves from lying
            // along the branch.
            bool down = rng.Next(3) > 0;
            float angle = down ? 40 + (float)rng.NextDouble() * 100 : -30 - (float)rng.NextDouble() * 120;
            float len = 44 + (float)rng.NextDouble() * 30;
            var green = Palette.LeafGreen.Mix(Palette.DarkGreen, (float)rng.NextDouble() * 0.6f).Mix(Palette.Lime, (float)rng.NextDouble() * 0.3f);
            using var leaf = Shapes.Leaf(at.X, at.Y, len, len * 0.55f, angle);
            // The gradient spans a leaf length above and below the root, so it covers the leaf
            // either way up: raised leaves come out lighter, hanging ones darker.
            c.FillPath(leaf, Painter.Linear(at.X, at.Y - len, at.X, at.Y + len, green.Lighten(0.2f), green.Darken(0.2f)));
            float rad = angle * MathF.PI / 180;
            c.DrawLine(at.X, at.Y, at.X + MathF.Cos(rad) * len * 0.8f, at.Y + MathF.Sin(rad) * len * 0.8f, green.Darken(0.35f), 2);
            c.StrokePath(leaf, green.Darken(0.45f), 1.5f);
        }
        // Fractions of the curve's length, so the blossoms stay spread if the branch changes
        // shape; they are painted after the leaves to sit on top.
        foreach (var x in new[] { 0.12f, 0.41f, 0.63f, 0.9f })
        {
            measure.GetPositionAndTangent(length * x, out var at, out _);
            Blossom(c, at.X + 6, at.Y - 14, 15);
        }
    }

    static void Blossom(SKCanvas c, float x, float y, float r)
    {
        // Petal centres lie 0.6 r out with radius 0.55 r, so neighbours overlap and the flower
        // reaches 1.15 r. The small gap left in the middle is covered by the yellow centre.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 - MathF.PI / 2;
            c.FillCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.55f, Palette.Hex(0xFFE4F0));
        }
        c.FillCircle(x, y, r * 0.32f, Palette.Yellow);
    }

    /// A small wicker basket on a rope; the rope's top (50, 4) is the pivot it swings about.
    static void PusherBasket(SKCanvas c)
    {
        var rope = Palette.Hex(0x8A6A3A);
        // One rope drops from the pivot to (50, 62) and splits into two that end at y 112, where
        // the basket's rim later hides their ends.
        using (var line = SKPath.ParseSvgPathData("M50,4 L50,62 M20,112 L50,62 L80,112")!)
        {
            c.StrokePath(line, rope.Darken(0.45f), 6);
            c.StrokePath(line, rope.Lighten(0.25f), 3.2f);
        }
        c.FillCircle(50, 62, 5, Palette.Steel.Darken(0.2f));
        c.FillCircle(49, 61, 2, SKColors.White.WithOpacity(0.7f));

        using var body = SKPath.ParseSvgPathData("M8,114 L92,114 C90,142 82,162 72,166 L28,166 C18,162 10,142 8,114 Z")!;
        c.SoftShadow(body, 0, 4, 5, Palette.Shadow.WithOpacity(0.3f));
        c.FillPath(body, Painter.Linear(0, 114, 0, 166, Palette.Wicker.Lighten(0.1f), Palette.Wicker.Darken(0.25f)));
        c.Clipped(body, () =>
        {
            var weave = Palette.Wicker.Darken(0.4f);
            for (float y = 122; y < 168; y += 9) c.DrawLine(0, y, 100, y + 2, weave, 2);
            // The upright strands keep 0.7 of their distance from the centre at the bottom, so
            // they follow the taper: x 14 at the top ends at 24.8.
            for (float x = 14; x < 92; x += 11)
                c.DrawLine(x, 114, 50 + (x - 50) * 0.7f, 168, weave.WithOpacity(0.7f), 2.4f);
            c.Highlight(32, 128, 14, 7, 0.5f);
        });
        c.StrokePath(body, Palette.Wicker.Darken(0.6f), 2.5f);
        // fruit peeking over the rim says what the basket throws
        c.GlossyCircle(36, 108, 13, Palette.Red);
        c.GlossyCircle(62, 106, 12, Palette.Orange);
        c.GlossyCircle(50, 112, 10, Palette.Lime);
        // The rim has to follow the fruit: it covers their lower parts, which makes them look as
        // if they sit inside.
        using var rim = Shapes.RoundRect(new SKRect(3, 108, 97, 122), 7);
        c.Glossy(rim, Palette.Wicker.Darken(0.1f), 2.2f, 0.7f);
    }

    /// A raised pill for the round's counters: a gold rim around a glossy, slightly translucent face.
    static void HudPill(SKCanvas c, SKRect rect, SKColor face)
    {
        // Half the height as corner radius makes the ends full half circles; the inner face
        // recomputes its own, so an 88 high pill has radius 44 outside and 38 inside.
        float r = rect.Height / 2;
        using var outer = Shapes.RoundRect(rect, r);
        c.SoftShadow(outer, 0, 4, 5, Palette.Shadow.WithOpacity(0.45f));
        c.FillPath(outer, Painter.Linear(0, rect.Top, 0, rect.Bottom, Palette.Gold.Lighten(0.35f), Palette.Gold, Palette.Gold.Darken(0.35f)));
        var inner = Panels.Inset(rect, 6);
        using var innerPath = Shapes.RoundRect(inner, inner.Height / 2);
        c.FillPath(innerPath, Painter.Linear(0, inner.Top, 0, inner.Bottom, face.Darken(0.35f), face, face.Lighten(0.15f)));
        c.Clipped(innerPath, () =>
        {
            // A gloss band over the upper part of the face, pulled in by half a radius at both
            // ends to stay clear of the round caps, fading downwards to nothing.
            var band = new SKRect(inner.Left + r * 0.5f, inner.Top + 3, inner.Right - r * 0.5f, inner.Top + inner.Height * 0.42f);
            using var bandPath = Shapes.RoundRect(band, band.Height / 2);
            c.FillPath(bandPath, Painter.Linear(0, band.Top, 0, band.Bottom, SKColors.White.WithOpacity(0.32f), SKColors.White.WithAlpha(0)));
        });
        c.StrokePath(innerPath, face.Darken(0.6f), 2);
        c.StrokePath(outer, Palette.Gold.Darken(0.6f), 2.5f);
    }
}
