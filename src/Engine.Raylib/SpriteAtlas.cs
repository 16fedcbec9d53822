using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// A picture's place on a texture: the texture, and the rectangle of its pixels that the whole
/// image maps to (all of a texture of its own, or its cell on an atlas page; a half-size copy or a
/// finer painting has its own size there, so sample it by fractions of the image).
internal readonly record struct TextureRegion(Texture2D Texture, RectF Region, bool OnPage);

/// The small pictures (fruits, pickups, sparks, icons, buttons) packed onto a few large mip-mapped
/// pages as they are first drawn, so consecutive sprites share a texture and raylib batches them
/// into one draw. Each cell carries its image's own mip levels (the page keeps Levels of them) in a
/// footprint padded with its edge pixels, so sampling reads what a texture of its own would; a
/// sprite drawn so small that it would want a smaller level, and a picture too large for a page,
/// are drawn from a texture of their own instead. Each page also holds a white cell, so rectangles
/// and lines can be drawn from the page in use. A cell goes stale when its picture changes (a new
/// version, its finer painting swapping in, or drawn larger than its half-size copy); it is placed
/// again, and when the pages are full they are emptied at the start of the next frame and filled
/// afresh with what is drawn. The first frame makes no page (the window shows sooner): what it
/// draws goes up as textures of their own, and onto a page from the next frame on.
internal sealed class SpriteAtlas : IDisposable
{
    /// Pages of 1024 pixels (5.6 MB with their levels) are made in a few milliseconds; a round's pictures fill about two.
    public const int PageSize = 1024, Levels = 4, Padding = 16, MaxPages = 6;
    /// A picture larger than this either way (or in area) keeps a texture of its own.
    public const int LargestSide = 512, LargestArea = 512 * 320;
    /// Texels of a cell per window pixel beyond which the sprite would sample past the kept levels
    /// (with a level to spare for the driver's estimate of a turned sprite's scale).
    const float MostTexelsPerPixel = 1 << (Levels - 2);
    const int WhiteSize = 64;
    const int FramesBetweenEmptyings = 600;

    sealed class Page
    {
        public Texture2D Texture;
        public MipAtlasPage Space = null!;
        public RectF White;
    }

    sealed class Entry
    {
        public int Page;
        public MipCell Cell;
        public PixelImage Source = null!;
        public int Version;
        public bool Half;
    }

    readonly List<Page> _pages = new();
    readonly Dictionary<PixelImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    bool _emptyWanted;
    long _frame, _lastEmptied = long.MinValue / 2;

    readonly UploadScratch _scratch;

    public SpriteAtlas(UploadScratch scratch, bool enabled = true)
    {
        _scratch = scratch;
        Enabled = enabled && GlTextureLevels.Available;
    }

    public bool Enabled { get; }
    public int PageCount => _pages.Count;
    public int CellCount => _entries.Count;

    public static bool Fits(PixelImage source) =>
        source.Width <= LargestSide && source.Height <= LargestSide && source.Width * source.Height <= LargestArea;

    /// The first page, once there is one: solid shapes drawn before any page is in use sample it.
    public bool FirstPage(out Texture2D texture)
    {
        texture = _pages.Count > 0 ? _pages[0].Texture : default;
        return _pages.Count > 0;
    }

    /// A page by its texture, and its white rectangle (solid shapes sample its middle).
    public (Texture2D Texture, RectF White) PageOf(uint texture)
    {
        foreach (var p in _pages) if (p.Texture.Id == texture) return (p.Texture, p.White);
        throw new ArgumentException("Not an atlas page.", nameof(texture));
    }

    /// Once a frame, before anything is asked for: empties the pages when a picture found no room.
    public void BeginFrame()
    {
        _frame++;
        if (!_emptyWanted) return;
        _emptyWanted = false;
        if (_frame - _lastEmptied < FramesBetweenEmptyings) return; // the drawn pictures do not fit anyway: the rest keep textures of their own
        _lastEmptied = _frame;
        _entries.Clear();
        foreach (var p in _pages) { p.Space.Clear(); PlaceWhite(p); }
    }

    /// The picture's cell, placing it first if it has none or its cell is stale. `source` is what
    /// is drawn for it (its finer painting or itself), `half` whether a half-size copy would do and
    /// `shown` window pixels per pixel of `source`. False when it is drawn from a texture of its own.
    public bool TryGet(PixelImage image, PixelImage source, bool half, float shown, out TextureRegion region)
    {
        region = default;
        if (!Enabled || !Fits(source)) return false;
        if (!_entries.TryGetValue(image, out var e) || e.Version != image.Version || !ReferenceEquals(e.Source, source) || (e.Half && !half))
        {
            // as a texture of its own would: once drawn large it stays full size
            bool cellHalf = e != null && ReferenceEquals(e.Source, source) ? e.Half & half : half;
            if (!Place(source, cellHalf, out var page, out var cell)) return false;
            e ??= new Entry();
            (e.Page, e.Cell, e.Source, e.Version, e.Half) = (page, cell, source, image.Version, cellHalf);
            _entries[image] = e;
            Upload(_pages[page], cell, source, cellHalf);
        }
        if (e.Cell.Width / (shown * source.Width) > MostTexelsPerPixel) return false;
        region = new TextureRegion(_pages[e.Page].Texture, new RectF(e.Cell.X, e.Cell.Y, e.Cell.Width, e.Cell.Height), true);
        return true;
    }

    bool Place(PixelImage source, bool half, out int page, out MipCell cell)
    {
        int w = half ? Math.Max(1, source.Width / 2) : source.Width, h = half ? Math.Max(1, source.Height / 2) : source.Height;
        for (page = 0; page < _pages.Count; page++)
            if (_pages[page].Space.TryPlace(w, h, out cell)) return true;
        cell = default;
        if (_pages.Count >= MaxPages) { _emptyWanted = true; return false; }
        if (_frame <= 1) return false; // a page costs the first frame milliseconds: its few pictures go up alone
        var p = NewPage();
        if (p == null) return false;
        _pages.Add(p);
        page = _pages.Count - 1;
        return p.Space.TryPlace(w, h, out cell);
    }

    static Page? NewPage()
    {
        // every texel that is sampled belongs to a footprint, written before it is drawn
        uint id = GlTextureLevels.Create(PageSize, PageSize, Levels);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { Texture = texture, Space = new MipAtlasPage(PageSize, Levels, Padding) };
        PlaceWhite(page);
        return page;
    }

    static PixelImage? _white;

    /// The page's white cell, first on it; solid shapes sample its middle two texels, white on every kept level.
    static void PlaceWhite(Page page)
    {
        if (!page.Space.TryPlace(WhiteSize, WhiteSize, out var cell)) return;
        var white = _white ??= WhiteImage();
        UploadLevels(page, cell, white.Mips.Data, WhiteSize, WhiteSize, 0);
        page.White = new RectF(cell.X + WhiteSize / 2 - 1, cell.Y + WhiteSize / 2 - 1, 2, 2);
    }

    static PixelImage WhiteImage()
    {
        var rgba = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(rgba, (byte)255);
        return new PixelImage(WhiteSize, WhiteSize, rgba);
    }

    void Upload(Page page, MipCell cell, PixelImage source, bool half)
    {
        var mips = _scratch.ChainOf(source); // a fresh footprint: nothing drawn or batched samples it yet
        UploadLevels(page, cell, mips.Data, source.Width, source.Height, half ? 1 : 0, mips.Levels);
        source.ReleaseMips(); // on the page now: made again from the packed copy if the cell is placed again
    }

    /// Writes a cell's footprint on every kept level from its image's mip chain (starting at level
    /// `skip`: 1 for a half-size copy); a chain with fewer levels repeats its smallest. The levels
    /// are put together outside the managed heap: a frame that places a picture makes no garbage.
    static unsafe void UploadLevels(Page page, MipCell cell, byte[] chain, int width, int height, int skip, int chainLevels = int.MaxValue)
    {
        int bytes = cell.FootWidth * cell.FootHeight * 4;
        byte* scratch = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        try
        {
            int last = Math.Min(chainLevels, MipChain.LevelsFor(width, height)) - 1;
            for (int level = 0; level < Levels; level++)
            {
                var (offset, lw, lh) = MipAtlasPage.ChainLevel(width, height, Math.Min(level + skip, last));
                var (fx, fy, fw, fh) = MipAtlasPage.FootprintAt(cell, level);
                var into = new Span<byte>(scratch, fw * fh * 4);
                MipAtlasPage.ComposeLevel(cell, level, chain.AsSpan(offset, lw * lh * 4), lw, lh, into);
                GlTextureLevels.Write(page.Texture.Id, level, fx, fy, fw, fh, into);
            }
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(scratch); }
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        _entries.Clear();
    }
}
