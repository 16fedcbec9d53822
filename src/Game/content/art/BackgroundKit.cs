/*
 * Draws the scenery that the layer painters combine, directly in view coordinates with y growing
 * downwards. A painter calls these from the most distant piece to the nearest, since each draws
 * over what is already on the canvas. Scattered details come from a Random built from the caller's
 * seed, so the same arguments give the same picture each time, and changing the number or order of
 * draws in a method rearranges every scene that uses it. Ridges run 10 beyond both sides of the
 * view, which keeps their ends out of sight.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Scenery pieces the backgrounds are assembled from, all in the 540 × 960 view.
public static partial class BackgroundArt
{
    /// <summary>
    /// The view's size as float constants; being constants, they can also serve as default
    /// arguments, as in Hills.
    /// </summary>
    const float W = Width, H = Height;

    /// <summary>
    /// Covers the whole view, so it has to be the first call of a far layer.
    /// </summary>
    static void Sky(SKCanvas c, params SKColor[] topToBottom) =>
        c.FillRect(new SKRect(0, 0, W, H), Painter.Linear(0, 0, 0, H, topToBottom));

    static void Sun(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Painted from widest to narrowest so that the disc stays on top. Radius 46 gives glows of
        // about 147 and 78 around it.
        c.Glow(x, y, r * 3.2f, color.WithOpacity(0.45f));
        c.Glow(x, y, r * 1.7f, color.Lighten(0.3f).WithOpacity(0.7f));
        c.FillCircle(x, y, r, color.Lighten(0.5f));
    }

    /// A puffy cloud: overlapping circles, shaded on the underside.
    static void Cloud(SKCanvas c, float x, float y, float scale, SKColor color, float opacity = 0.95f)
    {
        // One path for all the circles: filled one by one at an opacity below 1, they would show
        // denser patches where they overlap.
        using var cloud = new SKPath();
        foreach (var (dx, dy, r) in new[] { (-50f, 8f, 26f), (-20f, -12f, 34f), (18f, -18f, 38f), (52f, 0f, 28f), (0f, 10f, 30f) })
            cloud.AddCircle(x + dx * scale, y + dy * scale, r * scale);
        // Simplify returns null when it fails. The fallback is a copy, so each using disposes its
        // own path.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        // The shading follows the real extent, which at scale 1 runs from 56 above y to 40 below
        // it.
        var b = merged.Bounds;
        c.FillPath(merged, Painter.Linear(0, b.Top, 0, b.Bottom, color.WithOpacity(opacity), color.Darken(0.12f).WithOpacity(opacity)));
    }

    /// A rolling ridge from layered sines, filled with a top-lit gradient down to the bottom edge.
    static void Hills(SKCanvas c, float baseY, float amplitude, float wavelength, float phase, SKColor color, float bottom = H)
    {
        // The weights 0.6 and 0.4 add up to 1, so the ridge stays within amplitude of baseY: 700
        // and 40 give heights between 660 and 740. The second wave's factor of 2.3 is not whole,
        // so the shape does not simply repeat each wavelength.
        using var ridge = Shapes.Ridge(-10, W + 10, bottom, 90, x =>
            baseY - amplitude * (0.6f * MathF.Sin(x / wavelength * MathF.Tau + phase) + 0.4f * MathF.Sin(x / wavelength * 2.3f * MathF.Tau + phase * 1.7f)));
        c.FillPath(ridge, Painter.Linear(0, baseY - amplitude, 0, baseY + 160, color.Lighten(0.12f), color, color.Darken(0.12f)));
    }

    /// <summary>
    /// Everything is a fraction of size, measured up from ground. For size 110 on ground 740 the
    /// crown is centred at 635.5 with a radius near 55. The trunk reaches 0.7 of size, well into
    /// the crown, which is painted later and hides its top.
    /// </summary>
    static void RoundTree(SKCanvas c, float x, float ground, float size, SKColor leaves, SKColor? fruit = null, int seed = 0)
    {
        var bark = Palette.Hex(0x7A4A26);
        using var trunk = Shapes.Polygon(new(x - size * 0.09f, ground), new(x - size * 0.05f, ground - size * 0.7f), new(x + size * 0.05f, ground - size * 0.7f), new(x + size * 0.09f, ground));
        c.FillPath(trunk, Painter.Linear(x - size * 0.1f, 0, x + size * 0.1f, 0, bark.Lighten(0.1f), bark.Darken(0.25f)));
        using var crown = Shapes.Blob(x, ground - size * 0.95f, size * 0.5f, 9, 0.14f, seed);
        c.FillPath(crown, Painter.Radial(x - size * 0.2f, ground - size * 1.2f, size * 0.9f, leaves.Lighten(0.2f), leaves, leaves.Darken(0.25f)));
        // Dabs can reach 0.56 of size sideways, past the crown's 0.5, so they are clipped to it.
        c.Clipped(crown, () =>
        {
            var rng = new Random(seed);
            for (int i = 0; i < 7; i++)
                c.FillCircle(x + ((float)rng.NextDouble() - 0.5f) * size * 0.8f, ground - size * (0.7f + (float)rng.NextDouble() * 0.6f), size * 0.16f, leaves.Lighten(0.12f).WithOpacity(0.5f));
        });
        if (fruit is { } f)
        {
            // A generator of its own, so the fruit does not repeat the positions of the dabs.
            var rng = new Random(seed + 1);
            for (int i = 0; i < 7; i++)
            {
                // Distance stays within 0.38 of size to keep the fruit on the crown. It is drawn
                // evenly along the radius, so fruit gathers towards the middle.
                float a = (float)rng.NextDouble() * MathF.Tau, d = (float)rng.NextDouble() * size * 0.38f;
                float fx = x + MathF.Cos(a) * d, fy = ground - size * 0.95f + MathF.Sin(a) * d;
                c.FillCircle(fx, fy, size * 0.06f, f);
                c.FillCircle(fx - size * 0.02f, fy - size * 0.02f, size * 0.02f, SKColors.White.WithOpacity(0.7f));
            }
        }
    }

    static void Pine(SKCanvas c, float x, float ground, float height, SKColor color, bool snow = false)
    {
        c.FillRect(new SKRect(x - height * 0.04f, ground - height * 0.15f, x + height * 0.04f, ground), Painter.Linear(0, 0, 1, 0, Palette.Hex(0x6A3A1A), Palette.Hex(0x4A2A10)));
        for (int i = 0; i < 3; i++)
        {
            // Tiers go from the top down, each wider and overlapping the one before. For height
            // 100 they span 100 to 45, 78 to 30 and 56 to 15 above ground, with half-widths 22, 30
            // and 38.
            float top = ground - height * (1f - i * 0.22f), baseY = ground - height * (0.45f - i * 0.15f), half = height * (0.22f + i * 0.08f);
            using var tier = Shapes.Polygon(new(x, top), new(x + half, baseY), new(x - half, baseY));
            c.FillPath(tier, Painter.Linear(x - half, 0, x + half, 0, color.Lighten(0.1f), color.Darken(0.2f)));
            if (snow)
            {
                // The outer corners lie 0.55 of the way down at 0.55 of the half-width, which is
                // exactly on the tier's sloping sides; the points between them make the ragged
                // lower edge.
                using var cap = Shapes.Polygon(new(x, top), new(x + half * 0.55f, top + (baseY - top) * 0.55f), new(x + half * 0.2f, top + (baseY - top) * 0.48f),
                    new(x, top + (baseY - top) * 0.58f), new(x - half * 0.25f, top + (baseY - top) * 0.5f), new(x - half * 0.55f, top + (baseY - top) * 0.55f));
                c.FillPath(cap, Palette.Hex(0xF4FAFF));
            }
        }
    }

    /// Ground with a grass edge of little blades along its top.
    static void Grass(SKCanvas c, float top, SKColor color, int seed, float blade = 14)
    {
        // The seed is also the phase of this wave. The blades below repeat the same formula, so
        // the two must change together or the grass leaves the ground.
        using var ground = Shapes.Ridge(-10, W + 10, H + 10, 60, x => top + 6 * MathF.Sin(x / 70f + seed));
        c.FillPath(ground, Painter.Linear(0, top, 0, H, color.Lighten(0.1f), color.Darken(0.2f)));
        var rng = new Random(seed);
        using var blades = new SKPath();
        for (float x = -6; x < W + 6; x += 5 + (float)rng.NextDouble() * 4)
        {
            // Rooted 3 below the edge so that no gap shows. A blade of 14 gives heights from 8.4
            // to 18.2, leaning up to 4 either way.
            float y = top + 6 * MathF.Sin(x / 70f + seed) + 3, h = blade * (0.6f + (float)rng.NextDouble() * 0.7f), lean = ((float)rng.NextDouble() - 0.5f) * 8;
            blades.MoveTo(x - 2.5f, y); blades.QuadTo(x + lean * 0.5f, y - h * 0.5f, x + lean, y - h); blades.QuadTo(x + 0.5f, y - h * 0.4f, x + 2.5f, y); blades.Close();
        }
        c.FillPath(blades, color.Lighten(0.08f));
    }

    /// <summary>
    /// Needs at least one colour whenever count is above zero, because the choice indexes the
    /// array.
    /// </summary>
    static void Flowers(SKCanvas c, float top, float bottom, int count, int seed, params SKColor[] colors)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.NextDouble() * W, y = top + (float)rng.NextDouble() * (bottom - top), r = 4 + (float)rng.NextDouble() * 3;
            var col = colors[rng.Next(colors.Length)];
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5;
                c.FillCircle(x + MathF.Cos(a) * r * 0.8f, y + MathF.Sin(a) * r * 0.8f, r * 0.6f, col);
            }
            c.FillCircle(x, y, r * 0.45f, Palette.Yellow);
        }
    }

    static void Stars(SKCanvas c, int count, float bottom, int seed, float maxR = 2.2f)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // The radius goes from 0.6 to 0.6 + maxR, so the default 2.2 allows up to 2.8.
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * bottom, r = 0.6f + (float)rng.NextDouble() * maxR;
            c.FillCircle(x, y, r, SKColors.White.WithOpacity(0.5f + (float)rng.NextDouble() * 0.5f));
            // With the default this means above 1.87, roughly four stars in ten, which get a glow
            // and a four-pointed sparkle.
            if (r > maxR * 0.85f)
            {
                c.Glow(x, y, r * 5, SKColors.White.WithOpacity(0.5f));
                using var twinkle = Shapes.Star(x, y, r * 4, r * 0.5f, 4);
                c.FillPath(twinkle, SKColors.White.WithOpacity(0.8f));
            }
        }
    }

    /// Scattered soft particles (snowflakes, embers, bubbles, fireflies) over a band.
    static void Motes(SKCanvas c, int count, float top, float bottom, float minR, float maxR, SKColor color, int seed, bool glow = false)
    {
        // Each mote takes three draws, so raising count adds motes without moving the earlier
        // ones.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.NextDouble() * W, y = top + (float)rng.NextDouble() * (bottom - top), r = minR + (float)rng.NextDouble() * (maxR - minR);
            if (glow) c.Glow(x, y, r * 4, color.WithOpacity(0.5f));
            c.FillCircle(x, y, r, color);
        }
    }

    static void Rock(SKCanvas c, float x, float y, float r, SKColor color, int seed)
    {
        using var rock = Shapes.Blob(x, y, r, 7, 0.2f, seed);
        c.FillPath(rock, Painter.Linear(x - r, y - r, x + r, y + r, color.Lighten(0.2f), color.Darken(0.3f)));
    }

    /// Sunbeams fanning down from a point.
    static void Rays(SKCanvas c, float x, float y, int count, float length, SKColor color, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Angles lie between 45 and 135 degrees, and with y pointing down that is within 45
            // degrees of straight down. A beam 900 long ends between about 27 and 63 to each side
            // of its axis.
            float a = MathF.PI * (0.25f + 0.5f * (float)rng.NextDouble()), spread = 0.03f + 0.04f * (float)rng.NextDouble();
            using var ray = Shapes.Polygon(new(x, y), new(x + MathF.Cos(a - spread) * length, y + MathF.Sin(a - spread) * length), new(x + MathF.Cos(a + spread) * length, y + MathF.Sin(a + spread) * length));
            c.FillPath(ray, Painter.Linear(x, y, x + MathF.Cos(a) * length, y + MathF.Sin(a) * length, color, color.WithAlpha(0)));
        }
    }
}
