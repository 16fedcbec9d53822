using OrchardDrop.Engine.Core;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Everything is drawn with premultiplied alpha (one blend mode for the whole frame, and the
/// render texture's alpha stays opaque), so straight-alpha colours are converted here.
internal static class Premultiplied
{
    public static Color ToColor(Color4 c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255f + 0.5f);
}
