using System.Numerics;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The game's TrueType font (its own copy, see FontFiles), rasterised large with mipmaps so it stays
/// smooth at every size; the built-in font when no TTF can be loaded. Its atlas is premultiplied
/// to match the rest of the drawing. Also measures text exactly as it will be drawn.
public sealed class GameFont : ITextMeasurer, IDisposable
{
    /// Glyphs are rasterised at this height; text is drawn scaled down from it.
    public const int AtlasSize = 96;
    public const string Family = OrchardDrop.Engine.Art.FontFiles.Family;

    Font _font;
    readonly bool _ownsFont;
    Texture2D _atlas;

    GameFont(Font font, bool ownsFont, string source, bool premultiplied = false)
    {
        _font = font;
        _ownsFont = ownsFont;
        Source = source;
        _atlas = premultiplied ? font.Texture : PremultipliedAtlas(font.Texture);
        _font.Texture = _atlas;
    }

    /// The file the glyphs came from, or "built-in".
    public string Source { get; }
    public bool IsTrueType => _ownsFont;
    internal Font Font => _font;

    /// A font rasterised off the window's thread: the glyphs and their premultiplied atlas in main
    /// memory, ready to go to the GPU. What Load does after the file is read, minus the upload.
    public sealed unsafe class Rasterised
    {
        internal string Path = "";
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal OrchardDrop.Engine.Art.MipChain? Atlas;
        internal int Width, Height;
    }

    /// Rasterises the game's font on a thread of its own, so that it runs while the window opens;
    /// hand the result to Load.
    public static Task<Rasterised?> RasteriseAsync() => OwnThread.Run(Rasterise);

    /// The game's own copy of the font; the machine's (asking fontconfig) only when that cannot be read.
    internal static Rasterised? Rasterise()
    {
        if (OrchardDrop.Engine.Art.FontFiles.Shipped() is { } own && RasteriseData(own, OrchardDrop.Engine.Art.FontFiles.ShippedName) is { } ready)
            return ready;
        foreach (var path in OrchardDrop.Engine.Art.FontFiles.Candidates())
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (RasteriseData(data, path) is { } found) return found;
        }
        return null;
    }

    static unsafe Rasterised? RasteriseData(byte[] data, string source)
    {
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref atlas);
        // the mip levels are made here, as for the painted art, rather than by the driver on the window's thread
        var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4).ToArray();
        var chain = OrchardDrop.Engine.Art.MipChain.Of(pixels, atlas.Width, atlas.Height);
        var ready = new Rasterised { Path = source, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = chain, Width = atlas.Width, Height = atlas.Height };
        Raylib.UnloadImage(atlas);
        return ready;
    }

    internal static unsafe void Free(Rasterised unused)
    {
        Raylib.UnloadFontData(unused.Glyphs, unused.Count);
        Raylib.MemFree(unused.Recs);
    }

    // the padding raylib's own TrueType loading puts around each glyph in the atlas
    const int Padding = 4;

    /// Needs an open window (a GL context). With a font rasterised ahead (RasteriseAsync), only its
    /// atlas goes to the GPU here. Says in one line when the text is not in the game's own font.
    public static unsafe GameFont Load(Action<string>? log = null, Rasterised? ready = null)
    {
        ready ??= Rasterise();
        if (ready != null)
        {
            Texture2D texture;
            fixed (byte* data = ready.Atlas!.Data)
                texture = Raylib.LoadTextureFromImage(new Image
                {
                    Data = data, Width = ready.Width, Height = ready.Height, Mipmaps = ready.Atlas.Levels, Format = PixelFormat.UncompressedR8G8B8A8,
                });
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font { BaseSize = AtlasSize, GlyphCount = ready.Count, GlyphPadding = Padding, Texture = texture, Recs = ready.Recs, Glyphs = ready.Glyphs };
                if (ready.Path != OrchardDrop.Engine.Art.FontFiles.ShippedName)
                    log?.Invoke($"The game's own font could not be read; using the system's '{ready.Path}'");
                return new GameFont(font, ownsFont: true, ready.Path, premultiplied: true);
            }
            Raylib.UnloadFontData(ready.Glyphs, ready.Count);
            Raylib.MemFree(ready.Recs);
            log?.Invoke($"Font '{ready.Path}' could not be loaded");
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
        if (!text.Contains('\n', StringComparison.Ordinal)) return null;
        if (_splits.TryGetValue(text, out var lines)) return lines;
        if (_splits.Count >= MaxCachedSplits) _splits.Clear();
        lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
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
