using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Util;

public static class ColorHsv
{
    /// Hue, saturation and value in 0..1 to an opaque colour. Hue wraps around (1.25 is 0.25);
    /// saturation and value are clamped.
    public static Color4 ToRgb(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);

        float sector = h * 6f;
        int i = (int)sector;
        float f = sector - i;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return (i % 6) switch
        {
            0 => new Color4(v, t, p),
            1 => new Color4(q, v, p),
            2 => new Color4(p, v, t),
            3 => new Color4(p, q, v),
            4 => new Color4(t, p, v),
            _ => new Color4(v, p, q),
        };
    }
}
