using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// The few OpenGL calls raylib does not offer: making a texture of a few mip levels without
/// copying pixels in, and writing a rectangle into one of its levels. They go to the context current on the calling thread
/// (the window's), through the system's GL library that raylib's context came from. Unavailable
/// (Available false) when that library or a function cannot be found.
internal static unsafe class GlTextureLevels
{
    const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401, MaxLevel = 0x813D, UnpackAlignment = 0x0CF5;

    static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;
    static readonly delegate* unmanaged<uint, int, void> PixelStorei;
    static readonly delegate* unmanaged<int, uint*, void> GenTextures;
    static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;

    public static bool Available { get; }

    static GlTextureLevels()
    {
        foreach (var name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var sub)
                && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var param) && NativeLibrary.TryGetExport(lib, "glPixelStorei", out var store)
                && NativeLibrary.TryGetExport(lib, "glGenTextures", out var gen) && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var image))
            {
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
                PixelStorei = (delegate* unmanaged<uint, int, void>)store;
                GenTextures = (delegate* unmanaged<int, uint*, void>)gen;
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
                Available = true;
                return;
            }
        }
    }

    /// Writes `width` × `height` RGBA pixels (rows packed) at (x, y) of a texture's `level`.
    public static void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the rectangle.", nameof(rgba));
        BindTexture(Texture2D, texture);
        PixelStorei(UnpackAlignment, 4);
        fixed (byte* pixels = rgba) TexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);
        BindTexture(Texture2D, 0);
    }

    /// A new RGBA texture of `levels` mip levels whose texels are not set (0 when none could be
    /// made): nothing is copied, where a texture made from pixels would have them all copied in.
    /// It samples only those levels.
    public static uint Create(int width, int height, int levels)
    {
        uint id = 0;
        GenTextures(1, &id);
        if (id == 0) return 0;
        BindTexture(Texture2D, id);
        for (int level = 0; level < levels; level++)
            TexImage2D(Texture2D, level, (int)Rgba8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, Rgba, UnsignedByte, null);
        TexParameteri(Texture2D, MaxLevel, levels - 1);
        BindTexture(Texture2D, 0);
        return id;
    }
}
