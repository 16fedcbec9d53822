using System.Numerics;
using OrchardDrop.Engine.Rendering;
using SkiaSharp;

namespace OrchardDrop.Game.Tests.Journeys;

/// Measures text as the window's font draws it, without a window: the same TrueType file, its
/// advances scaled to the window's 96-pixel glyph height and cut to whole pixels there, then scaled
/// to the size asked for (which is how the window's font library measures).
sealed class RealFontMeasurer : ITextMeasurer
{
    const float AtlasHeight = 96;
    const float LineHeight = 1.2f;
    readonly SKFont _font;
    readonly float _unitsToAtlas;
    readonly Dictionary<char, float> _advances = new();

    RealFontMeasurer(SKTypeface face)
    {
        int units = face.UnitsPerEm;
        _font = new SKFont(face, units);
        var m = _font.Metrics; // at a size of one em, these are font units
        _unitsToAtlas = AtlasHeight / (-m.Ascent + m.Descent);
    }

    public string File { get; private init; } = "";

    /// The window's font: the game's own copy; null only when the build lost it.
    public static RealFontMeasurer? Load()
    {
        if (OrchardDrop.Engine.Art.FontFiles.Shipped() is not { } bytes) return null;
        var face = SKTypeface.FromData(SKData.CreateCopy(bytes));
        return face == null ? null : new RealFontMeasurer(face) { File = OrchardDrop.Engine.Art.FontFiles.ShippedName };
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        var lines = text.Replace("\r", "").Split('\n');
        float width = 0;
        foreach (var line in lines)
        {
            float w = 0;
            foreach (var c in line) w += Advance(c);
            width = MathF.Max(width, w * fontSize / AtlasHeight);
        }
        return new Vector2(width, fontSize + (lines.Length - 1) * fontSize * LineHeight);
    }

    float Advance(char c)
    {
        if (_advances.TryGetValue(c, out var a)) return a;
        var glyph = _font.GetGlyph(c);
        a = MathF.Truncate(_font.GetGlyphWidths([glyph])[0] * _unitsToAtlas);
        _advances[c] = a;
        return a;
    }
}
