/*
 * Checks the bytes that IconFiles builds for .ico and .icns containers by walking them as a reader
 * would. Both tests paint a disc at several sizes, follow the lengths stored in the container from
 * one PNG to the next, and end by requiring an unsupported size to throw.
 */
using System.Buffers.Binary;
using System.Text;
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Engine.Tests.Art;

public class IconFilesTests
{
    static PixelImage Square(int size) => Painter.Paint(size, size, c => c.DrawCircle(size / 2f, size / 2f, size / 3f, Painter.Fill(SKColors.OrangeRed)));

    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    [Fact]
    public void AnIcoListsEachSizeAndPointsAtItsPng()
    {
        int[] sizes = [16, 48, 256];
        var ico = IconFiles.Ico(sizes.Select(Square).ToArray());
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The first image follows the 6-byte header and one 16-byte entry per size: with three
        // sizes that is 6 + 48 = 54. Each pass then moves end past the image just read.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(sizes[i] % 256, entry[0]); // 256 is written as 0
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // packed one after another
            Assert.Equal(PngSignature, ico.AsSpan(offset, 4).ToArray());
            using var decoded = SKBitmap.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal(sizes[i], decoded.Width);
            end += length;
        }
        Assert.Equal(ico.Length, end);
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([Square(512)]));
    }

    [Fact]
    public void AnIcnsHoldsItsLengthAndTypedPngChunks()
    {
        var icns = IconFiles.Icns([Square(128), Square(512)]);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Chunks start after the 8-byte file header. The length stored in a chunk counts its own
        // 8-byte header too, so adding it lands on the next type code.
        for (int at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(PngSignature, icns.AsSpan(at + 8, 4).ToArray());
            at += length;
            Assert.True(at <= icns.Length);
        }
        // The 128-pixel image is typed ic07 and the 512-pixel one ic09, in the order given.
        Assert.Equal(["ic07", "ic09"], types);
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([Square(100)]));
    }
}
