/*
 * Checks that synthesised clips are kept on disk, read back unchanged, and made again when the
 * kept file is damaged or belongs to another build. Most tests call ReadOrMake to fill a folder,
 * then use Read, which only looks and gives null on a miss, to see what was kept. Counters inside
 * the factories show whether a clip was synthesised or came from the file. The last test covers
 * the deferred clip that takes ready samples.
 */
using System.Buffers.Binary;
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and cannot hit
    /// another's clips.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "clip-cache-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A test that never wrote a clip has no folder; the DirectoryNotFoundException this raises is
    /// an IOException and is swallowed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }

    /// <summary>
    /// Must give the same samples on each call, because tests compare a kept clip with a freshly
    /// made tone.
    /// </summary>
    static Signal Tone() => Synth.Sine(0.05f, 440f, 22050).Shape(Envelope.Exp(0.001f, 0.02f));

    [Fact]
    public void AMadeClipIsKeptAndReadBackAsMadeWithoutMakingItAgain()
    {
        int made = 0;
        var first = new ClipCache(_folder, 7).ReadOrMake("music/menu", () => { made++; return Tone(); });
        // A second cache over the same folder and build number has to find the file the first one
        // wrote, so this factory must not run and made stays 1.
        var again = new ClipCache(_folder, 7).ReadOrMake("music/menu", () => { made++; return Tone(); });
        Assert.Equal(1, made);
        Assert.Equal(22050, again.SampleRate);
        Assert.Equal(Tone().FiniteSamples(), again.Samples);
        Assert.Equal(first.Samples, again.Samples);
    }

    [Fact]
    public void WhatAClipCouldNotHoldIsSilencedBeforeItIsKept()
    {
        var noisy = new Signal([0.5f, float.NaN, float.PositiveInfinity, -0.25f], 22050);
        var kept = new ClipCache(_folder, 7).ReadOrMake("x", () => noisy);
        Assert.Equal([0.5f, 0f, 0f, -0.25f], kept.Samples);
        Assert.Equal(kept.Samples, new ClipCache(_folder, 7).Read("x")!.Value.Samples);
    }

    [Fact]
    public void AnotherBuildsClipIsNotReadAndGoesWhenTheNewOneIsKept()
    {
        var older = new ClipCache(_folder, 1);
        older.ReadOrMake("music/round", Tone);
        older.ReadOrMake("music/menu", Tone);
        // The build number is part of what PathFor yields: keeping round under 2 writes a new file
        // and removes the one from 1, while menu stays until it is kept again itself.
        var newer = new ClipCache(_folder, 2);
        Assert.Null(newer.Read("music/round"));
        newer.ReadOrMake("music/round", Tone);
        Assert.False(File.Exists(older.PathFor("music/round")));
        Assert.True(File.Exists(older.PathFor("music/menu"))); // another clip's file is its own business
        Assert.NotNull(newer.Read("music/round"));
    }

    /// <summary>
    /// Each entry spoils one thing in a valid file. The edits rely on little-endian header fields
    /// at byte 4 (layout), 8 (sample rate), 12 (frame count) and 16 (checksum), so a change of
    /// layout must move these offsets too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", b => b[..^3] },
        { "one sample changed", b => { b[^2] ^= 0x10; return b; } },
        { "another magic", b => { b[0] ^= 1; return b; } },
        { "another layout", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 99); return b; } },
        { "no sample rate", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), 0); return b; } },
        { "more frames than it holds", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(12), int.MaxValue); return b; } },
        { "fewer frames than it holds", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(12), 1); return b; } },
        { "checksum changed", b => { b[16] ^= 0x80; return b; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMadeAgainAndReplaced(string damage, Func<byte[], byte[]> spoil)
    {
        var cache = new ClipCache(_folder, 3);
        cache.ReadOrMake("music/menu", Tone);
        string path = cache.PathFor("music/menu");
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        // Read comes before ReadOrMake, which would replace the damaged file and hide whether the
        // damage was noticed.
        Assert.True(cache.Read("music/menu") == null, damage);
        int made = 0;
        var again = cache.ReadOrMake("music/menu", () => { made++; return Tone(); });
        Assert.Equal(1, made);
        Assert.Equal(Tone().FiniteSamples(), again.Samples);
        Assert.Equal(again.Samples, cache.Read("music/menu")!.Value.Samples);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheClip()
    {
        string file = Path.Combine(Path.GetTempPath(), "clip-cache-blocker-" + Guid.NewGuid().ToString("N"));
        // A plain file at the folder's path makes creating the folder fail, so the clip has to
        // come straight from the factory.
        File.WriteAllText(file, "a file where the folder would be");
        try
        {
            var cache = new ClipCache(file, 1);
            Assert.Equal(Tone().FiniteSamples(), cache.ReadOrMake("music/menu", Tone).Samples);
            Assert.Null(cache.Read("music/menu"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void ADeferredClipTakesTheSamplesItIsHandedOnceAndAsTheyAre()
    {
        int asked = 0;
        var samples = new float[] { 0.1f, -0.2f, 0.3f };
        var clip = AudioClip.DeferredSamples("kept", () => { asked++; return (samples, 22050); });
        Assert.False(clip.HasSamples);
        Assert.Equal(22050, clip.SampleRate);
        // The very array is handed on, not a copy, so whoever supplies it shares it with the clip.
        Assert.Same(samples, clip.Samples);
        Assert.Equal(3 / 22050f, clip.Duration);
        Assert.Equal(1, asked);
    }
}
