using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Platform;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// GPU copies of the painted images, made the first time each is drawn and refreshed when its
/// Version changes. An image first drawn at half its size or less goes up at half size (sampling
/// a quarter of the texels for the same picture) until it is drawn larger. An image with a finer
/// painting (its Detail) is uploaded from that. Textures not drawn for a while are released so replaced art does not pile up.
internal sealed class TextureCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;
    /// Textures let go in one frame beyond this many bytes have their memory given back at once.
    const long GiveBackFrom = 8 << 20;
    /// Drawn at most this share of its size, an image is uploaded at half size; a little over one
    /// half, the half copy is magnified slightly where trilinear filtering of the full one would
    /// have read mostly its half-size level anyway.
    public const float HalfSizeBelow = 0.62f;
    const int SmallestHalved = 32;
    /// Drawn at this share of its size or more, an image goes up without its smaller levels: at
    /// its own size (a background painted at the window's resolution) they would never be
    /// sampled, and they hold a third more memory. Drawn smaller later, it goes up again with them.
    public const float ChainBelow = 0.95f;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
        public bool Half;
        public bool Chain;
        public PixelImage Source = null!;
    }

    readonly Dictionary<PixelImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<PixelImage> _stale = new();
    readonly List<Texture2D> _retired = new();
    long _frame;

    public int Count => _entries.Count;

    /// The small pictures' shared pages; disabled, every picture has a texture of its own.
    public SpriteAtlas Atlas { get; }

    readonly UploadScratch _scratch = new();

    public TextureCache(bool atlas = true) => Atlas = new SpriteAtlas(_scratch, atlas);

    /// Where an image drawn at `drawnScale` of its size is on the GPU: its cell on an atlas page
    /// when it has one there, else a texture of its own (see Get).
    public TextureRegion Region(PixelImage image, float drawnScale = 1)
    {
        var source = image.Drawn;
        float shown = drawnScale * image.Width / source.Width;
        if (Atlas.TryGet(image, source, Halved(source, shown), shown, out var region)) return region;
        var texture = Get(image, drawnScale);
        return new TextureRegion(texture, new Rendering.RectF(0, 0, texture.Width, texture.Height), false);
    }

    static bool Halved(PixelImage source, float shown) => shown <= HalfSizeBelow && source.Width >= SmallestHalved && source.Height >= SmallestHalved;

    /// The texture for an image drawn at `drawnScale` of its size (1 when unknown); it may be a
    /// half-size copy: sample it by fractions of the image, not by the image's pixels.
    public Texture2D Get(PixelImage image, float drawnScale = 1)
    {
        // the finer painting of the picture when there is one: drawn at the same size, it shows smaller of its own pixels
        var source = image.Drawn;
        float shown = drawnScale * image.Width / source.Width;
        bool half = Halved(source, shown), chain = shown < ChainBelow;
        if (!_entries.TryGetValue(image, out var e))
        {
            e = new Entry { Texture = Upload(source, half, chain), Version = image.Version, Half = half, Chain = chain, Source = source };
            _entries.Add(image, e);
        }
        else if (e.Version != image.Version || (e.Half && !half) || (chain && !e.Chain) || !ReferenceEquals(e.Source, source))
        {
            // once drawn large it stays full size, and once drawn small it keeps its levels, so a
            // sprite growing and shrinking is uploaded once or twice more at most
            bool same = ReferenceEquals(e.Source, source);
            e.Half = same ? e.Half & half : half;
            e.Chain = same ? e.Chain | chain : chain;
            _retired.Add(e.Texture); // steps of this frame planned before may still sample it
            e.Texture = Upload(source, e.Half, e.Chain);
            e.Version = image.Version;
            e.Source = source;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// Once a frame: releases textures whose images have not been drawn for a while.
    public void EndFrame()
    {
        if (_retired.Count > 0)
        {
            Rlgl.DrawRenderBatchActive(); // what is batched still samples them
            long retired = 0;
            foreach (var t in _retired) { retired += 4L * t.Width * t.Height; Raylib.UnloadTexture(t); }
            _retired.Clear();
            // the finer pictures of a larger window, replaced all at once as it shrinks back: what
            // the software renderer held for them goes back to the system, not only to its heap
            if (retired >= GiveBackFrom) NativeHeap.GiveBack();
        }
        _frame++;
        _scratch.EndFrame();
        if (_frame % 120 != 0) return;
        foreach (var (image, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(image);
        long bytes = 0;
        foreach (var image in _stale)
        {
            var t = _entries[image].Texture;
            bytes += 4L * t.Width * t.Height;
            Raylib.UnloadTexture(t);
            _entries.Remove(image);
        }
        _stale.Clear();
        if (bytes >= GiveBackFrom) NativeHeap.GiveBack();
    }

    public void Dispose()
    {
        Atlas.Dispose();
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
        _entries.Clear();
    }

    /// Uploads an image with its mip levels made beforehand (on a painting worker when it was
    /// prepared), which keeps the driver from making them on the drawing thread; at half size its
    /// chain is uploaded from the second level. Mipmaps keep sprites drawn smaller than painted
    /// from shimmering; without `chain` only the first level goes up.
    unsafe Texture2D Upload(PixelImage image, bool half, bool chain)
    {
        Texture2D texture;
        var mips = _scratch.ChainOf(image);
        half &= mips.Levels > 1;
        int skip = half ? image.Width * image.Height * 4 : 0;
        int width = half ? Math.Max(1, image.Width / 2) : image.Width, height = half ? Math.Max(1, image.Height / 2) : image.Height;
        fixed (byte* pixels = mips.Data)
        {
            var raw = new Image
            {
                Data = pixels + skip, Width = width, Height = height,
                Mipmaps = chain ? mips.Levels - (half ? 1 : 0) : 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        image.ReleaseMips(); // on the GPU now: the image's packed copy makes the chain again if it is uploaded again
        return texture;
    }

}
