/*
 * Checks the WAV bytes that WavWriter makes from an AudioClip: a 44-byte header for 16-bit mono
 * PCM, then one little-endian 16-bit value per sample. One test reads the header fields at their
 * fixed offsets; the other reads back chosen samples to check scaling, clipping and NaN.
 */
using System.Buffers.Binary;
using System.Text;
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void WritesAPcm16MonoHeader()
    {
        var bytes = WavWriter.ToWavBytes(new AudioClip("x", new float[1000], 22050));
        var span = bytes.AsSpan();

        Assert.Equal(44 + 2000, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own tag and length field, 8 bytes: 2044 - 8 = 2036.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));  // sample rate
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));     // bits per sample
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2000, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void ScalesSamplesAndClipsWhatIsOutOfRange()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN];
        var bytes = WavWriter.ToWavBytes(new AudioClip("x", samples));
        short[] pcm = Enumerable.Range(0, samples.Length)
            .Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();

        // The scale is 32767 on both sides, so -1 gives -32767 and not -32768, and 0.5 gives
        // 16383.5, stored as 16384. Values beyond 1 or -1 are clipped, and NaN becomes 0.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0], pcm);
    }
}
