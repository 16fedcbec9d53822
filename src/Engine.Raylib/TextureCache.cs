using OrchardDrop.Engine.Art;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// GPU copies of the painted images, made the first time each is drawn and refreshed when its
/// Version changes. Textures not drawn for a while are released so replaced art does not pile up.
internal sealed class TextureCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<PixelImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<PixelImage> _stale = new();
    long _frame;

    public int Count => _entries.Count;

    public Texture2D Get(PixelImage image)
    {
        if (!_entries.TryGetValue(image, out var e))
        {
            e = new Entry { Texture = Upload(image), Version = image.Version };
            _entries.Add(image, e);
        }
        else if (e.Version != image.Version)
        {
            Refresh(ref e.Texture, image);
            e.Version = image.Version;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// Once a frame: releases textures whose images have not been drawn for a while.
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (image, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(image);
        foreach (var image in _stale)
        {
            Raylib.UnloadTexture(_entries[image].Texture);
            _entries.Remove(image);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    static unsafe Texture2D Upload(PixelImage image)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var raw = new Image
            {
                Data = pixels, Width = image.Width, Height = image.Height,
                Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Smooth(ref texture);
        return texture;
    }

    static unsafe void Refresh(ref Texture2D texture, PixelImage image)
    {
        if (texture.Width != image.Width || texture.Height != image.Height)
        {
            Raylib.UnloadTexture(texture);
            texture = Upload(image);
            return;
        }
        fixed (byte* pixels = image.Rgba) Raylib.UpdateTexture(texture, pixels);
        Smooth(ref texture);
    }

    /// Mipmaps keep sprites drawn smaller than painted from shimmering.
    static void Smooth(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
