/*
 * Holds fixed opaque colours and derives new ones from them. SKColor is a value, so the extension
 * methods return a new colour and leave the shared constants as they were. Lighten and Darken go
 * through Mix with a target that carries the source's own alpha, so transparency survives them.
 * ShiftHue and Saturate convert to HSV and back, keeping alpha too. Hsv takes saturation and value
 * in 0..1 and scales them to the 0..100 that SkiaSharp uses.
 */
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Named colours shared by all art, and the colour arithmetic the painters use.
public static class Palette
{
    public static readonly SKColor White = new(255, 255, 255);
    public static readonly SKColor Black = new(0, 0, 0);
    public static readonly SKColor Ink = new(46, 32, 40);
    public static readonly SKColor Shadow = new(20, 10, 30);
    public static readonly SKColor Red = new(230, 40, 48);
    public static readonly SKColor Crimson = new(180, 16, 40);
    public static readonly SKColor Orange = new(255, 140, 26);
    public static readonly SKColor Yellow = new(255, 214, 40);
    public static readonly SKColor Gold = new(255, 190, 30);
    public static readonly SKColor Lime = new(150, 210, 40);
    public static readonly SKColor Green = new(70, 180, 60);
    public static readonly SKColor LeafGreen = new(70, 160, 50);
    public static readonly SKColor DarkGreen = new(30, 110, 40);
    public static readonly SKColor Teal = new(30, 170, 160);
    public static readonly SKColor Sky = new(110, 190, 250);
    public static readonly SKColor Blue = new(40, 120, 230);
    public static readonly SKColor Navy = new(24, 40, 100);
    public static readonly SKColor Purple = new(130, 60, 190);
    public static readonly SKColor Pink = new(250, 120, 170);
    public static readonly SKColor Magenta = new(220, 40, 140);
    public static readonly SKColor Brown = new(130, 80, 40);
    public static readonly SKColor Wood = new(190, 130, 70);
    public static readonly SKColor Wicker = new(214, 160, 90);
    public static readonly SKColor Steel = new(160, 172, 186);
    public static readonly SKColor Grey = new(150, 150, 160);
    public static readonly SKColor Ice = new(190, 235, 255);
    public static readonly SKColor Cream = new(255, 246, 220);

    /// Mixes towards white; t = 0 keeps the colour, 1 gives white.
    public static SKColor Lighten(this SKColor c, float t) => c.Mix(new SKColor(255, 255, 255, c.Alpha), t);

    /// Mixes towards black; t = 0 keeps the colour, 1 gives black.
    public static SKColor Darken(this SKColor c, float t) => c.Mix(new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Interpolates the four channels, alpha included, in plain sRGB bytes; t is clamped, so values
    /// outside 0..1 give one of the two ends.
    /// </summary>
    public static SKColor Mix(this SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // With t in 0..1 the result lies between x and y, so the byte cast can't overflow: red 230
        // darkened by 0.4 gives 230 - 92 = 138.
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying the one already there; 0.4 gives 102, and results
    /// past 0..255 are clamped.
    /// </summary>
    public static SKColor WithOpacity(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// Hue in degrees, saturation and value in 0..1.
    public static SKColor Hsv(float hue, float saturation, float value, float alpha = 1f) =>
        SKColor.FromHsv(((hue % 360) + 360) % 360, saturation * 100, value * 100, (byte)(alpha * 255));

    /// <summary>
    /// The double modulo keeps the hue in 0..360 for negative turns: hue 10 shifted by -30 gives
    /// -20, then 340.
    /// </summary>
    public static SKColor ShiftHue(this SKColor c, float degrees)
    {
        c.ToHsv(out float h, out float s, out float v);
        return SKColor.FromHsv(((h + degrees) % 360 + 360) % 360, s, v, c.Alpha);
    }

    /// <summary>
    /// Factor 0 gives a grey of the same value and 1 keeps the colour; the clamp holds s within
    /// SkiaSharp's 0..100.
    /// </summary>
    public static SKColor Saturate(this SKColor c, float factor)
    {
        c.ToHsv(out float h, out float s, out float v);
        return SKColor.FromHsv(h, Math.Clamp(s * factor, 0, 100), v, c.Alpha);
    }

    /// A colour from 0xRRGGBB.
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
