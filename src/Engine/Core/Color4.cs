namespace OrchardDrop.Engine.Core;

/// A linear RGBA colour with channels in 0..1; alpha 1 is opaque.
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static Color4 White => new(1f, 1f, 1f);
    public static Color4 Black => new(0f, 0f, 0f);
    public static Color4 Clear => new(0f, 0f, 0f, 0f);

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// Straight interpolation of every channel; t is clamped so overshooting tweens stay in range.
    public static Color4 Lerp(Color4 from, Color4 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color4(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
