/*
 * Fills an area by stepping across its bounding box and letting a clip trim whatever passes the
 * outline. Weave is the exception: it takes a rect, sets no clip and paints past the edges, so a
 * caller wanting a clean border clips first. Steps are added to a float until the far side is
 * reached, so widths, cells and spacings must be positive or the loops don't end. Layouts start
 * from the bounds, or from their centre for stripes, so a pattern moves with its shape.
 */
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Repeating surface details clipped to a shape: stripes, weave, dots, checks, speckles.
public static class Patterns
{
    /// <summary>
    /// At 0 degrees the stripes are upright; the angle turns them about the centre of the bounds.
    /// </summary>
    public static void Stripes(this SKCanvas c, SKPath clip, SKColor color, float width, float gap, float degrees = 0)
    {
        var b = clip.Bounds;
        // Half the diagonal would already cover the box at any angle, so the full one leaves a
        // margin: a 30 × 40 box gives 50 where 25 is needed.
        float reach = MathF.Sqrt(b.Width * b.Width + b.Height * b.Height);
        c.Clipped(clip, () =>
        {
            c.Save();
            c.Translate(b.MidX, b.MidY);
            c.RotateDegrees(degrees);
            using var p = Painter.Fill(color);
            for (float x = -reach; x < reach; x += width + gap)
                c.DrawRect(x, -reach, width, reach * 2, p);
            c.Restore();
        });
    }

    /// Basket weave: horizontal reeds woven through upright stakes. Each row the stakes show in front
    /// at alternate places, so the pattern reads as over-and-under; reeds and stakes are shaded like rods.
    public static void Weave(this SKCanvas c, SKRect area, SKColor color, float cellW, float cellH)
    {
        c.FillRect(area, Painter.Linear(0, area.Top, 0, area.Bottom, color.Darken(0.5f), color.Darken(0.6f)));
        float stakeW = cellW * 0.38f;
        using var edge = Painter.Line(color.Darken(0.6f), Math.Max(cellH * 0.07f, 0.8f));
        int row = 0;
        for (float y = area.Top; y < area.Bottom; y += cellH, row++)
        {
            // Reeds run one cell past both sides, which puts their rounded ends beyond the area.
            var reed = new SKRect(area.Left - cellW, y + cellH * 0.05f, area.Right + cellW, y + cellH * 0.95f);
            var tint = row % 2 == 0 ? color : color.Darken(0.07f);
            using (var reedPath = Shapes.RoundRect(reed, cellH * 0.45f))
            {
                c.FillPath(reedPath, Painter.Linear(0, reed.Top, 0, reed.Bottom, tint.Lighten(0.35f), tint, tint.Darken(0.35f)));
                c.DrawPath(reedPath, edge);
            }
            int k = 0;
            for (float x = area.Left; x < area.Right + cellW; x += cellW, k++)
            {
                // Row 0 keeps stakes 0, 2, 4 and row 1 keeps 1, 3, 5, so with 20-wide cells the
                // second row's stakes stand 20 further right.
                if ((k + row) % 2 != 0) continue;
                // The stake overhangs its row by 0.08 of a cell at both ends, lapping over the
                // reed above; the next row's reed is painted later and covers the tip below.
                var s = new SKRect(x - stakeW / 2, y - cellH * 0.08f, x + stakeW / 2, y + cellH * 1.08f);
                using var stake = Shapes.RoundRect(s, stakeW * 0.45f);
                c.SoftShadow(stake, 0, 0, cellH * 0.12f, Palette.Shadow.WithOpacity(0.45f));
                c.FillPath(stake, Painter.Linear(s.Left, 0, s.Right, 0, color.Darken(0.05f), color.Lighten(0.3f), color.Darken(0.3f)));
                c.DrawPath(stake, edge);
            }
        }
    }

    public static void Dots(this SKCanvas c, SKPath clip, SKColor color, float radius, float spacing)
    {
        var b = clip.Bounds;
        c.Clipped(clip, () =>
        {
            using var p = Painter.Fill(color);
            int row = 0;
            // Rows 0.866 of the spacing apart, with odd rows shifted by half, put neighbours at
            // equal distances: at spacing 10, a step of 5 across and 8.66 down is again 10.
            for (float y = b.Top; y <= b.Bottom + spacing; y += spacing * 0.866f, row++)
                for (float x = b.Left + (row % 2) * spacing * 0.5f; x <= b.Right + spacing; x += spacing)
                    c.DrawCircle(x, y, radius, p);
        });
    }

    public static void Checker(this SKCanvas c, SKPath clip, SKColor a, SKColor b, float cell)
    {
        var r = clip.Bounds;
        c.Clipped(clip, () =>
        {
            using var pa = Painter.Fill(a);
            using var pb = Painter.Fill(b);
            int i = 0;
            for (float y = r.Top; y < r.Bottom; y += cell, i++)
            {
                int j = 0;
                for (float x = r.Left; x < r.Right; x += cell, j++)
                    c.DrawRect(x, y, cell, cell, (i + j) % 2 == 0 ? pa : pb);
            }
        });
    }

    /// Random small dots (seeds, pores, freckles, stars) inside a shape; the seed fixes the layout.
    public static void Speckles(this SKCanvas c, SKPath clip, SKColor color, int count, float minR, float maxR, int seed)
    {
        var b = clip.Bounds;
        var rng = new Random(seed);
        c.Clipped(clip, () =>
        {
            using var p = Painter.Fill(color);
            // Count is the number of tries, not of dots: points that land in the box but outside
            // the shape are dropped.
            for (int i = 0; i < count; i++)
            {
                float x = b.Left + (float)rng.NextDouble() * b.Width, y = b.Top + (float)rng.NextDouble() * b.Height;
                // A rejected point skips the radius draw, so changing this order, or the shape,
                // changes the layout a seed gives.
                if (!clip.Contains(x, y)) continue;
                c.DrawCircle(x, y, minR + (maxR - minR) * (float)rng.NextDouble(), p);
            }
        });
    }
}
