using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The game's TrueType font, found through fontconfig, rasterised large with mipmaps so it stays
/// smooth at every size; the built-in font when no TTF can be loaded. Its atlas is premultiplied
/// to match the rest of the drawing. Also measures text exactly as it will be drawn.
public sealed class GameFont : ITextMeasurer, IDisposable
{
    /// Glyphs are rasterised at this height; text is drawn scaled down from it.
    public const int AtlasSize = 96;
    public const string Family = "DejaVu Sans:bold";

    Font _font;
    readonly bool _ownsFont;
    Texture2D _atlas;

    GameFont(Font font, bool ownsFont, string source)
    {
        _font = font;
        _ownsFont = ownsFont;
        Source = source;
        _atlas = PremultipliedAtlas(font.Texture);
        _font.Texture = _atlas;
    }

    /// The file the glyphs came from, or "built-in".
    public string Source { get; }
    public bool IsTrueType => _ownsFont;
    internal Font Font => _font;

    /// Needs an open window (a GL context).
    public static GameFont Load(Action<string>? log = null)
    {
        foreach (var path in CandidateFiles())
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            // A failed load quietly hands back the built-in font: tell them apart by the atlas.
            if (font.GlyphCount > 95 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                return new GameFont(font, ownsFont: true, path);
            log?.Invoke($"Font '{path}' could not be loaded");
        }
        log?.Invoke("No TrueType font found; using the built-in font");
        return new GameFont(Raylib.GetFontDefault(), ownsFont: false, "built-in");
    }

    /// Lines of a multi-line text are this far apart, as a fraction of the font size.
    public const float LineHeight = 1.2f;
    const int MaxCachedSplits = 256;
    readonly Dictionary<string, string[]> _splits = new();

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        if (Lines(text) is not { } lines) return Raylib.MeasureTextEx(_font, text, fontSize, Spacing(fontSize));
        float width = 0;
        foreach (var line in lines)
            if (line.Length > 0) width = MathF.Max(width, Raylib.MeasureTextEx(_font, line, fontSize, Spacing(fontSize)).X);
        return new Vector2(width, fontSize + (lines.Length - 1) * LineAdvance(fontSize));
    }

    public float LineAdvance(float fontSize) => fontSize * LineHeight;

    // TrueType glyphs carry their own advance; the built-in font's letters would touch without a gap.
    float Spacing(float fontSize) => _ownsFont ? 0 : fontSize / 10f;

    /// The lines of a text that has line breaks (split once and kept); null for a single line.
    internal string[]? Lines(string text)
    {
        if (text.IndexOf('\n') < 0) return null;
        if (_splits.TryGetValue(text, out var lines)) return lines;
        if (_splits.Count >= MaxCachedSplits) _splits.Clear();
        lines = text.Replace("\r", "").Split('\n');
        _splits[text] = lines;
        return lines;
    }

    internal void Draw(string text, Vector2 position, Vector2 origin, float rotation, float fontSize, Color tint) =>
        Raylib.DrawTextPro(_font, text, position, origin, rotation, fontSize, Spacing(fontSize), tint);

    public void Dispose()
    {
        if (_atlas.Id == 0) return;
        if (_ownsFont) Raylib.UnloadFont(_font); // the atlas is the font's texture now
        else Raylib.UnloadTexture(_atlas);
        _atlas = default;
    }

    static Texture2D PremultipliedAtlas(Texture2D original)
    {
        var image = Raylib.LoadImageFromTexture(original);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        // The built-in font's own texture belongs to raylib; a loaded font's is replaced by ours.
        if (original.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadTexture(original);
        return atlas;
    }

    static IEnumerable<string> CandidateFiles()
    {
        if (FontConfigMatch(Family) is { } found) yield return found;
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (FontConfigMatch("sans-serif") is { } any) yield return any;
    }

    static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }

    /// Printable ASCII, Latin-1 and the few symbols the interface uses.
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("•…×÷−–—‘’“”€★☆♥←→↑↓✓✔⏸▶".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }
}
