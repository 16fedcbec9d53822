using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// A picture with a high-contrast edge: a dark band around its shape and a light rim just inside
/// it, so the shape stands out from light and dark grounds alike, whatever its colours. The copy
/// has the picture's own size (what is drawn at a size stays that size), so a band that would reach
/// past the picture's edge fades out before it. Worked out from the pixels by distance transforms: linear
/// in the pixels, whatever the band's width.
public static class Outline
{
    /// Coverage from which a pixel counts as part of the shape (a soft glow or shadow does not).
    const byte ShapeFrom = 128;

    /// The outlined copy of `source`, made when its pixels are first read: a band of `width` pixels
    /// in `dark` around the shape, and a rim of `rimWidth` pixels blended `rimStrength` towards `light` inside it.
    public static PixelImage Of(PixelImage source, float width, SKColor dark, SKColor light, float rimWidth, float rimStrength = 0.6f) =>
        PixelImage.Deferred(source.Width, source.Height, image => Draw(Pixels(source), source.Width, source.Height, image.Rgba, width, dark, light, rimWidth, rimStrength));

    // a prepared picture keeps only its packed copy: read out of that rather than painted again
    static byte[] Pixels(PixelImage source) => source.HasPixels || source.WaitsForPreparation ? source.Rgba : source.Packed().Unpack().Mips.Data;

    internal static void Draw(byte[] src, int w, int h, byte[] into, float width, SKColor dark, SKColor light, float rimWidth, float rimStrength)
    {
        int n = w * h;
        var outside = new float[n];
        var inside = new float[n];
        for (int i = 0; i < n; i++)
        {
            bool shape = src[4 * i + 3] >= ShapeFrom;
            outside[i] = shape ? 0 : float.PositiveInfinity; // to the nearest shape pixel
            inside[i] = shape ? float.PositiveInfinity : 0;  // to the nearest pixel off the shape
        }
        SquaredDistances(outside, w, h);
        SquaredDistances(inside, w, h);
        float fade = MathF.Max(2, width * 0.75f);
        float dr = dark.Red / 255f, dg = dark.Green / 255f, db = dark.Blue / 255f;
        float lr = light.Red / 255f, lg = light.Green / 255f, lb = light.Blue / 255f;
        for (int i = 0; i < n; i++)
        {
            int o = 4 * i;
            float a = src[o + 3] / 255f, r = src[o] / 255f, g = src[o + 1] / 255f, b = src[o + 2] / 255f;
            if (src[o + 3] >= ShapeFrom)
            {
                // the rim fades in over the shape's last pixels (its distance counts from the pixel centres);
                // a soft fringe or glow keeps its colour
                float rim = Math.Clamp(rimWidth + 0.5f - MathF.Sqrt(inside[i]), 0, 1) * rimStrength;
                r += (lr * a - r) * rim; g += (lg * a - g) * rim; b += (lb * a - b) * rim;
            }
            float band = Math.Clamp(width + 0.5f - MathF.Sqrt(outside[i]), 0, 1) * (dark.Alpha / 255f) * Fade(i % w, i / w, w, h, fade);
            float under = band * (1 - a);
            into[o] = Byte(r + dr * under);
            into[o + 1] = Byte(g + dg * under);
            into[o + 2] = Byte(b + db * under);
            into[o + 3] = Byte(a + under);
        }
    }

    // a band that reaches the picture's edge fades out before it, rather than ending in a cut
    static float Fade(int x, int y, int w, int h, float over) => Math.Min(1, Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y)) / over);

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    /// Replaces each value (0 at the pixels measured from, infinity elsewhere) by its squared
    /// distance to the nearest of them: rows, then columns (Felzenszwalb and Huttenlocher).
    internal static void SquaredDistances(float[] grid, int w, int h)
    {
        int most = Math.Max(w, h);
        var f = new float[most];
        var d = new float[most];
        var v = new int[most];
        var z = new float[most + 1];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[y * w + x];
            Line(f, w, d, v, z);
            for (int x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Line(f, h, d, v, z);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
    }

    // the lower envelope of the parabolas rooted at each sample of f
    static void Line(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = -1;
        for (int q = 0; q < n; q++)
        {
            if (float.IsPositiveInfinity(f[q])) continue;
            while (k >= 0)
            {
                float s = (f[q] + q * q - (f[v[k]] + v[k] * v[k])) / (2f * (q - v[k]));
                if (s <= z[k]) { k--; continue; }
                k++;
                v[k] = q; z[k] = s; z[k + 1] = float.PositiveInfinity;
                goto placed;
            }
            k = 0;
            v[0] = q; z[0] = float.NegativeInfinity; z[1] = float.PositiveInfinity;
        placed:;
        }
        if (k < 0)
        {
            Array.Fill(d, float.PositiveInfinity, 0, n);
            return;
        }
        int j = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[j + 1] < q) j++;
            float dx = q - v[j];
            d[q] = dx * dx + f[v[j]];
        }
    }
}
