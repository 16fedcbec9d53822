/*
 * Turns each pixel's distance from the middle of a square image into its opacity.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.RaylibHost;

/// A white disc with an anti-aliased rim, premultiplied, used to draw circles smoothly.
internal static class SoftDisc
{
    public static PixelImage Paint(int size)
    {
        var image = new PixelImage(size, size);
        // The rim exceeds 1.5 pixels only above size 192.
        float r = size * 0.5f, rim = MathF.Max(1.5f, size / 128f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The fade lies inside the radius: at size 256, distance 127 gives (128 - 127) /
                // 2, stored as 128.
                byte v = (byte)(Math.Clamp((r - d) / rim, 0, 1) * 255 + 0.5f);
                int i = (y * size + x) * 4;
                // Premultiplied white has colour equal to alpha.
                image.Rgba[i] = image.Rgba[i + 1] = image.Rgba[i + 2] = image.Rgba[i + 3] = v;
            }
        return image;
    }
}
