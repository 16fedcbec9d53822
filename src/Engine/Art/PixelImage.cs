using System.Runtime.InteropServices;
using K4os.Compression.LZ4;
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// An RGBA8 image with premultiplied alpha, so a renderer can rotate and filter it without dark fringes.
/// Its size is known up front; a deferred image makes its pixels the first time they are asked for,
/// so a run that never draws (headless) never paints.
public sealed class PixelImage
{
    byte[]? _rgba;
    Action<PixelImage>? _fill;
    readonly object? _fillLock;

    public int Width { get; }
    public int Height { get; }
    /// Row-major, 4 bytes per pixel (r, g, b, a), colour already multiplied by alpha.
    public byte[] Rgba => Volatile.Read(ref _rgba) ?? FillOnce();
    /// Whether the pixels exist yet (always for an image made from a buffer).
    public bool HasPixels => Volatile.Read(ref _rgba) != null;
    /// Bumped when the pixels change, so a backend knows to upload them again.
    public int Version { get; set; }

    PixelImage? _detail;

    /// The same picture painted finer (more pixels each way), ready to draw, for a window that
    /// shows it larger than this image's own pixels: a renderer uploads it in this image's place and
    /// samples it by fractions of the image. Null draws this image itself. Set only once the finer
    /// one is prepared, so the picture shown until then is this one (or the detail before).
    public PixelImage? Detail
    {
        get => Volatile.Read(ref _detail);
        set
        {
            if (value != null && (value.Width < Width || value.Height < Height))
                throw new ArgumentException("A detail image is at least as large as the image.", nameof(value));
            Volatile.Write(ref _detail, value);
        }
    }

    /// What a renderer uploads for this image: its detail when it has one.
    public PixelImage Drawn => Detail ?? this;

    public PixelImage(int width, int height) : this(width, height, new byte[checked(width * height * 4)]) { }

    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    PixelImage(int width, int height, Action<PixelImage> fill)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        _ = checked(width * height * 4);
        Width = width;
        Height = height;
        _fill = fill;
        _fillLock = new object();
    }

    /// An image of a known size whose pixels `fill` writes into `Rgba` (a zeroed buffer) the first
    /// time anything reads them; at most one thread fills, the others wait for it.
    public static PixelImage Deferred(int width, int height, Action<PixelImage> fill) => new(width, height, fill);

    /// Whether drawing it now would wait for its preparation: a deferred image whose painting and
    /// mip chain (PrepareForDrawing, or Adopt from a cache) are not done yet. An image made from a
    /// buffer never waits. The window's first frames leave such images out until they are ready.
    public bool WaitsForPreparation => _fillLock != null && !(Volatile.Read(ref _mips) is { } mips && mips.Version == Version)
        && !(Volatile.Read(ref _packed) is { } packed && packed.Version == Version);

    /// Makes the pixels now (on a worker thread, say) if they are not made yet.
    public void Realize() => _ = Rgba;

    /// Makes everything a renderer reads off the image ahead of its first draw (on a worker
    /// thread, say): the pixels, what they cover, the packed copy and, with `keepChain`, the mip
    /// chain (else it is made from the packed copy when first drawn, and nothing more is made now).
    public void PrepareForDrawing(bool keepChain = true)
    {
        _ = Coverage;
        MipChain? chain = null;
        if (keepChain || Volatile.Read(ref _mips) is { } made && made.Version == Version) chain = Mips;
        var packed = chain != null ? Packed() : Derive(ref _packed, static image => PackedImage.Of(image.Coverage, image.Width, image.Height, image.Rgba));
        // a deferred image keeps only the packed copy and the chain: read out again if asked for
        if (_fillLock != null)
            lock (_fillLock)
                if (_rgba != null && ReferenceEquals(Volatile.Read(ref _packed)?.Value, packed))
                {
                    _fill = image => image._filling = packed.Unpack().Mips.Data.AsSpan(0, Width * Height * 4).ToArray();
                    Volatile.Write(ref _rgba, null);
                }
    }

    byte[] FillOnce()
    {
        lock (_fillLock!)
        {
            if (_rgba != null) return _rgba;
            if (_inFill) return _filling ??= new byte[Width * Height * 4]; // the filler reading its own pixels
            var fill = _fill!;
            _inFill = true;
            try
            {
                fill(this);
                var done = _filling ?? new byte[Width * Height * 4];
                _fill = null;
                Volatile.Write(ref _rgba, done);
                return done;
            }
            finally { _filling = null; _inFill = false; }
        }
    }

    // the buffer being filled, seen only by the thread holding the lock
    byte[]? _filling;
    bool _inFill;

    internal SKImageInfo Info => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// Runs an action on a Skia surface that draws straight into this image's buffer.
    internal void WithSurface(Action<SKCanvas> draw)
    {
        var handle = GCHandle.Alloc(Rgba, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(Info, handle.AddrOfPinnedObject(), Width * 4)
                ?? throw new InvalidOperationException("Could not create a drawing surface.");
            draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally { handle.Free(); }
    }

    /// A Skia image copied from these pixels, for drawing this image into another.
    public SKImage ToSKImage()
    {
        var handle = GCHandle.Alloc(Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(Info, handle.AddrOfPinnedObject(), Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally { handle.Free(); }
    }

    public void SavePng(string path)
    {
        using var image = ToSKImage();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    // what the pixels cover and the half-size copy, as of a version of the pixels
    // (held by reference so a worker thread can fill them in while the main thread reads)
    sealed record Derived<T>(int Version, T Value);
    Derived<ImageCoverage>? _coverage;
    Derived<PixelImage>? _half;
    Derived<MipChain>? _mips;
    Derived<PackedImage>? _packed;

    /// This image and its smaller levels down to 1 × 1 (each half the one before, as a GPU would
    /// make them), one after the other in one buffer, ready to upload without the driver making
    /// them on the drawing thread. Made once per version of the pixels and kept (an upload again,
    /// after a texture was let go, makes nothing).
    public MipChain Mips => Derive(ref _mips, static image =>
        Volatile.Read(ref image._packed) is { } packed && packed.Version == image.Version
            ? packed.Value.Unpack().Mips
            : MipChain.Of(image.Rgba, image.Width, image.Height));

    /// The image's own level, compressed (a few per cent of the chain): kept while the chain is let
    /// go, and made into the chain again when it is asked for. Made once per version of the pixels.
    public PackedImage Packed() => Derive(ref _packed, static image => PackedImage.Of(image.Coverage, image.Width, image.Height, image.Mips));

    /// The mip chain for an upload that lets it go straight after: the chain kept for the current
    /// pixels when there is one, else unpacked from the packed copy into `scratch` (grown when too
    /// small, and reused), so uploading leaves no chain behind for the collector. Valid until the
    /// next use of the same scratch; its Data may be longer than the chain.
    public MipChain ChainForUpload(ref byte[]? scratch)
    {
        if (Volatile.Read(ref _mips) is { } known && known.Version == Version) return known.Value;
        if (Volatile.Read(ref _packed) is { } packed && packed.Version == Version) return packed.Value.UnpackInto(ref scratch);
        return Mips;
    }

    /// Lets the mip chain go once a renderer has it on the GPU (or no one draws it yet): only the
    /// packed copy stays, and the chain is made from it again if it is asked for. Does nothing for
    /// an image with no packed copy of its current pixels.
    public void ReleaseMips()
    {
        if (Volatile.Read(ref _packed) is { } packed && packed.Version == Version) Volatile.Write(ref _mips, null);
    }

    /// The value kept in `slot` when it was made for the current version of the pixels, else a
    /// fresh one from `make`, kept for this version.
    T Derive<T>(ref Derived<T>? slot, Func<PixelImage, T> make)
    {
        if (Volatile.Read(ref slot) is { } known && known.Version == Version) return known.Value;
        int version = Version;
        var value = make(this);
        Volatile.Write(ref slot, new Derived<T>(version, value));
        return value;
    }

    /// What drawing needs, made ahead: the coverage and the mip chain (the half-size copy is its
    /// second level).
    public PreparedImage Prepared() => new(Coverage, Width, Height, Mips);

    /// Takes what drawing needs from a cache instead of making it: the pixels themselves are only
    /// copied out of the chain if something reads them. False (and nothing taken) when it does not fit.
    public bool Adopt(PreparedImage prepared)
    {
        if ((prepared.Width, prepared.Height) != (Width, Height) || prepared.Mips.Data.Length != MipChain.BytesFor(Width, Height)) return false;
        int version = Version;
        Volatile.Write(ref _coverage, new Derived<ImageCoverage>(version, prepared.Coverage));
        Volatile.Write(ref _mips, new Derived<MipChain>(version, prepared.Mips));
        if (_fillLock != null)
            lock (_fillLock)
                if (_rgba == null) _fill = image => image._filling = prepared.Mips.Data.AsSpan(0, Width * Height * 4).ToArray();
        return true;
    }

    /// Takes the packed copy from a cache: the chain is made from it when first asked for (and
    /// the pixels only if something reads them). False (and nothing taken) when it does not fit.
    public bool Adopt(PackedImage packed)
    {
        if ((packed.Width, packed.Height) != (Width, Height)) return false;
        int version = Version;
        Volatile.Write(ref _coverage, new Derived<ImageCoverage>(version, packed.Coverage));
        Volatile.Write(ref _packed, new Derived<PackedImage>(version, packed));
        Volatile.Write(ref _mips, null);
        if (_fillLock != null)
            lock (_fillLock)
                if (_rgba == null) _fill = image => image._filling = packed.Unpack().Mips.Data.AsSpan(0, Width * Height * 4).ToArray();
        return true;
    }

    /// Which pixels show: the box around every pixel that is not fully transparent, and whether all
    /// of them are fully opaque. Worked out once per version of the pixels.
    public ImageCoverage Coverage => Derive(ref _coverage, static image => ImageCoverage.Of(image.Rgba, image.Width, image.Height));

    /// This image at half its size (each pixel the mean of four), for drawing it where
    /// it shows at half its size or less; made once per version of the pixels.
    public PixelImage Half => Derive(ref _half, static image => image.Downscale());

    PixelImage Downscale()
    {
        int w = Math.Max(1, Width / 2), h = Math.Max(1, Height / 2);
        var dst = new byte[w * h * 4];
        HalveInto(Rgba, Width, Height, dst);
        return new PixelImage(w, h, dst);
    }

    /// Writes the half-size copy of a w × h RGBA image into `into` (each pixel the mean of four).
    internal static void HalveInto(ReadOnlySpan<byte> src, int width, int height, Span<byte> into)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        if (width >= 2 && height >= 2)
        {
            // the common case, two rows of pixels at a time as 32-bit words: each channel the mean of four
            var words = MemoryMarshal.Cast<byte, uint>(src);
            var outWords = MemoryMarshal.Cast<byte, uint>(into);
            for (int y = 0; y < h; y++)
            {
                var r0 = words.Slice(2 * y * width, width);
                var r1 = words.Slice((2 * y + 1) * width, width);
                var o = outWords.Slice(y * w, w);
                for (int x = 0; x < w; x++)
                {
                    uint a = r0[2 * x], b = r0[2 * x + 1], c = r1[2 * x], d = r1[2 * x + 1];
                    // even and odd bytes apart, so four sums fit in each 16-bit lane
                    uint lo = (a & 0x00FF00FF) + (b & 0x00FF00FF) + (c & 0x00FF00FF) + (d & 0x00FF00FF) + 0x00020002;
                    uint hi = ((a >> 8) & 0x00FF00FF) + ((b >> 8) & 0x00FF00FF) + ((c >> 8) & 0x00FF00FF) + ((d >> 8) & 0x00FF00FF) + 0x00020002;
                    o[x] = ((lo >> 2) & 0x00FF00FF) | (((hi >> 2) & 0x00FF00FF) << 8);
                }
            }
            return;
        }
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int o = (y * w + x) * 4;
                for (int k = 0; k < 4; k++) into[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }

    /// A 64-bit FNV-1a hash of size and pixels; equal images give equal hashes.
    public ulong ContentHash()
    {
        ulong h = 14695981039346656037UL;
        void Mix(byte b) { h ^= b; h *= 1099511628211UL; }
        foreach (var b in BitConverter.GetBytes(Width)) Mix(b);
        foreach (var b in BitConverter.GetBytes(Height)) Mix(b);
        foreach (var b in Rgba) Mix(b);
        return h;
    }
}

/// The box (pixels, right and bottom exclusive) around an image's pixels that are not fully
/// transparent, empty when none is; Opaque when every pixel is fully opaque.
public readonly record struct ImageCoverage(int Left, int Top, int Right, int Bottom, bool Opaque)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public static ImageCoverage Of(byte[] rgba, int width, int height)
    {
        int left = width, right = 0, top = height, bottom = 0;
        bool opaque = true;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                byte a = rgba[row + x * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last + 1);
            top = Math.Min(top, y);
            bottom = y + 1;
        }
        return right <= left ? new ImageCoverage(0, 0, 0, 0, false) : new ImageCoverage(left, top, right, bottom, opaque);
    }
}

/// An image's levels for mipmapping, largest first, in one buffer; `Levels` counts them.
public sealed class MipChain
{
    public byte[] Data { get; }
    public int Levels { get; }

    public MipChain(byte[] data, int levels) { Data = data; Levels = levels; }

    public static int LevelsFor(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
        return levels;
    }

    public static long BytesFor(int width, int height)
    {
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            if (w == 1 && h == 1) return total;
        }
    }

    public static MipChain Of(byte[] rgba, int width, int height)
    {
        var data = GC.AllocateUninitializedArray<byte>(checked((int)BytesFor(width, height)));
        rgba.AsSpan(0, width * height * 4).CopyTo(data);
        return Below(data, width, height);
    }

    /// The chain in `data` (BytesFor the size), whose first level holds the image: makes the
    /// smaller levels after it.
    public static MipChain Below(byte[] data, int width, int height)
    {
        if (data.Length != BytesFor(width, height)) throw new ArgumentException("The buffer does not match the size.", nameof(data));
        return new MipChain(data, MakeLevels(data, width, height));
    }

    /// Makes the smaller levels after the image at the start of `data` (at least BytesFor the size); the number of levels.
    internal static int MakeLevels(byte[] data, int width, int height)
    {
        int at = 0, levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            int size = w * h * 4, next = Math.Max(1, w / 2) * Math.Max(1, h / 2) * 4;
            PixelImage.HalveInto(data.AsSpan(at, size), w, h, data.AsSpan(at + size, next));
            at += size;
            levels++;
        }
        return levels;
    }
}

/// What a renderer reads off an image, made ahead: what it covers and its mip chain (Width ×
/// Height at the top).
public sealed record PreparedImage(ImageCoverage Coverage, int Width, int Height, MipChain Mips);

/// An image's own level LZ4-compressed, with what it covers: how painted art is kept between
/// uses (and on disk); Unpack makes it ready to draw again (the smaller levels made afresh).
public sealed record PackedImage(ImageCoverage Coverage, int Width, int Height, byte[] Level0)
{
    /// Fast to make and to read; the painted art packs to a few per cent of its pixels.
    const LZ4Level Level = LZ4Level.L00_FAST;

    public static PackedImage Of(ImageCoverage coverage, int width, int height, MipChain mips) =>
        Of(coverage, width, height, mips.Data.AsSpan(0, width * height * 4));

    public static PackedImage Of(ImageCoverage coverage, int width, int height, ReadOnlySpan<byte> level0)
    {
        var into = System.Buffers.ArrayPool<byte>.Shared.Rent(LZ4Codec.MaximumOutputSize(level0.Length));
        try
        {
            int n = LZ4Codec.Encode(level0, into, Level);
            return new PackedImage(coverage, width, height, into.AsSpan(0, n).ToArray());
        }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(into); }
    }

    public static PackedImage Of(PreparedImage image) => Of(image.Coverage, image.Width, image.Height, image.Mips);

    /// The image ready to draw; throws InvalidDataException when the bytes do not unpack to its size.
    public PreparedImage Unpack()
    {
        int level0 = Width * Height * 4;
        var chain = GC.AllocateUninitializedArray<byte>(checked((int)MipChain.BytesFor(Width, Height)));
        if (LZ4Codec.Decode(Level0, chain.AsSpan(0, level0)) != level0) throw new InvalidDataException("The packed image does not unpack to its size.");
        return new PreparedImage(Coverage, Width, Height, MipChain.Below(chain, Width, Height));
    }

    /// The chain unpacked into `scratch`, made larger first when it cannot hold it (see PixelImage.ChainForUpload).
    public MipChain UnpackInto(ref byte[]? scratch)
    {
        int level0 = Width * Height * 4;
        long bytes = MipChain.BytesFor(Width, Height);
        if (scratch == null || scratch.Length < bytes) scratch = GC.AllocateUninitializedArray<byte>(checked((int)bytes));
        if (LZ4Codec.Decode(Level0, scratch.AsSpan(0, level0)) != level0) throw new InvalidDataException("The packed image does not unpack to its size.");
        return new MipChain(scratch, MipChain.MakeLevels(scratch, Width, Height));
    }
}
