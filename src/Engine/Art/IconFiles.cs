/*
 * Encodes images as PNG and wraps those bytes in icon containers assembled in memory. ICO is
 * little-endian, with a directory of offsets ahead of the image data; ICNS is big-endian, a run of
 * chunks that each carry their own length. Both keep the caller's image order and throw
 * ArgumentException for a size they do not accept.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Application icons from painted images: PNG, Windows ICO and macOS ICNS, the last two holding
/// PNG-compressed images as both formats allow.
public static class IconFiles
{
    public static byte[] Png(PixelImage image)
    {
        using var sk = image.ToSKImage();
        using var data = sk.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// An ICO of square images up to 256 pixels.
    public static byte[] Ico(IReadOnlyList<PixelImage> images)
    {
        // Encoded up front because each directory entry needs its PNG's length before any image
        // data is written.
        var pngs = images.Select(Png).ToArray();
        using var s = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        s.Write(header);
        // Image data starts after the 6-byte header and one 16-byte entry per image: two images
        // give 38, and a first PNG of 100 bytes puts the second at 138.
        int offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Width != image.Height || image.Width > 256) throw new ArgumentException("icon images are square, at most 256 pixels");
            // The buffer is reused, and bytes 2 and 3 are not set below, so they must be zeroed
            // here.
            entry.Clear();
            entry[0] = (byte)(image.Width & 0xFF); // 256 is written as 0
            entry[1] = (byte)(image.Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            s.Write(entry);
            offset += pngs[i].Length;
        }
        // Must follow the order of the entries, or the offsets point at the wrong image.
        foreach (var png in pngs) s.Write(png);
        return s.ToArray();
    }

    /// The ICNS types of PNG images by their size.
    public static string IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentException($"ICNS has no PNG slot of {size} pixels"),
    };

    public static byte[] Icns(IReadOnlyList<PixelImage> images)
    {
        var parts = images.Select(i => (Type: IcnsType(i.Width), Png: Png(i))).ToArray();
        using var s = new MemoryStream();
        var head = new byte[8];
        // The length counts these 8 header bytes too.
        void Chunk(string type, int length)
        {
            for (int k = 0; k < 4; k++) head[k] = (byte)type[k];
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)length);
            s.Write(head);
        }
        // The outer chunk spans the whole file: a single 100-byte PNG makes a chunk of 108 and a
        // total of 116.
        Chunk("icns", 8 + parts.Sum(p => 8 + p.Png.Length));
        foreach (var (type, png) in parts)
        {
            Chunk(type, 8 + png.Length);
            s.Write(png);
        }
        return s.ToArray();
    }
}
