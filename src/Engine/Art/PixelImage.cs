using System.Runtime.InteropServices;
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

    /// Makes the pixels now (on a worker thread, say) if they are not made yet.
    public void Realize() => _ = Rgba;

    byte[] FillOnce()
    {
        lock (_fillLock!)
        {
            if (_rgba != null) return _rgba;
            if (_filling != null) return _filling; // the filler reading its own pixels
            var fill = _fill!;
            var buffer = new byte[Width * Height * 4];
            _filling = buffer;
            try { fill(this); }
            finally { _filling = null; }
            _fill = null;
            Volatile.Write(ref _rgba, buffer);
            return buffer;
        }
    }

    // the buffer being filled, seen only by the thread holding the lock
    byte[]? _filling;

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
