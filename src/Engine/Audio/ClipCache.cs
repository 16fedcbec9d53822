using System.Buffers.Binary;
using System.Runtime.InteropServices;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Audio;

/// Long synthesised clips (the music) kept on disk between runs, one file per clip and build: the
/// name carries a key (a hash of the synthesising code's version), so a clip from another build is
/// never read. Making a theme leaves several times its own size in buffers behind, at the moment
/// the window's first frames upload their art, where reading it back allocates only its samples.
/// The samples are stored as they are (floats, little-endian) with a checksum; a file that is cut
/// short, garbled or of an unknown layout is treated as missing (the clip is made again and the file
/// replaced), never as an error.
public sealed class ClipCache
{
    const uint Magic = 0x4C43444F; // "ODCL"
    const int Layout = 1;
    const int HeadBytes = 4 + 4 + 4 + 4 + 8; // magic, layout, sample rate, frames, checksum
    /// Ten minutes at the effects' rate: anything longer is not one of ours.
    const int MaxFrames = 10 * 60 * AudioClip.DefaultSampleRate;

    public ClipCache(string folder, ulong key)
    {
        Folder = folder;
        Key = key;
    }

    public string Folder { get; }
    public ulong Key { get; }

    /// A key from the versions of the assemblies whose code synthesises (any rebuild of them gives a new key).
    public static ulong KeyFor(params Type[] synthesisingCode)
    {
        return Util.BuildKey.Mix(Util.BuildKey.Of(synthesisingCode), Layout);
    }

    public string PathFor(string clip) => Path.Combine(Folder, $"{Stem(clip)}-{Key:x16}.pcm");

    /// "music/menu" → "sound-music-menu": one flat name per clip, whatever it is called.
    static string Stem(string clip) =>
        "sound-" + string.Concat(clip.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-'));

    /// The clip's samples and rate from its file, or null when there is no sound copy.
    public (float[] Samples, int SampleRate)? Read(string clip)
    {
        try
        {
            using var file = new FileStream(PathFor(clip), FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<byte> head = stackalloc byte[HeadBytes];
            if (file.ReadAtLeast(head, HeadBytes, throwOnEndOfStream: false) != HeadBytes) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Layout) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(head[8..]), frames = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(head[16..]);
            if (rate is <= 0 or > 192_000 || frames is < 0 or > MaxFrames || file.Length != HeadBytes + frames * 4L) return null;
            var samples = GC.AllocateUninitializedArray<float>(frames);
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) != bytes.Length) return null;
            if (!BitConverter.IsLittleEndian) FlipOrder(bytes);
            if (Checksum(samples) != sum) return null;
            foreach (float s in samples) if (!float.IsFinite(s)) return null;
            return (samples, rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// Keeps the clip's samples (replacing its file in one move) and removes its files of other
    /// builds. A folder that cannot be written leaves things as they were.
    public bool Write(string clip, float[] samples, int sampleRate)
    {
        ulong sum = Checksum(samples);
        try
        {
            Directory.CreateDirectory(Folder);
            ReplacingFile.Write(PathFor(clip), stream =>
            {
                Span<byte> head = stackalloc byte[HeadBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], Layout);
                BinaryPrimitives.WriteInt32LittleEndian(head[8..], sampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(head[12..], samples.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(head[16..], sum);
                stream.Write(head);
                if (BitConverter.IsLittleEndian) stream.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                else
                {
                    var flipped = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
                    FlipOrder(flipped);
                    stream.Write(flipped);
                }
            });
            string own = Path.GetFileName(PathFor(clip));
            foreach (var old in Directory.EnumerateFiles(Folder, Stem(clip) + "-*.pcm"))
                if (Path.GetFileName(old) != own)
                    try { File.Delete(old); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// The clip's samples from its file when there is a sound one, else made by `make` (anything
    /// not finite silenced, as a clip holds it) and kept for the next run.
    public (float[] Samples, int SampleRate) ReadOrMake(string clip, Func<Signal> make)
    {
        if (Read(clip) is { } kept) return kept;
        var made = make();
        var samples = made.FiniteSamples();
        Write(clip, samples, made.SampleRate);
        return (samples, made.SampleRate);
    }

    static ulong Checksum(float[] samples)
    {
        ulong h = 14695981039346656037UL;
        foreach (uint word in MemoryMarshal.Cast<float, uint>(samples)) { h ^= word; h *= 1099511628211UL; }
        return h;
    }

    static void FlipOrder(Span<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, uint>(bytes);
        BinaryPrimitives.ReverseEndianness(words, words);
    }
}
