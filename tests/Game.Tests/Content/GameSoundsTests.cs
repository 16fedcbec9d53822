/*
 * Checks the clips that GameSounds.All builds by name. The dictionary is built once in a static
 * field that all tests share, so no test may change its samples. AssertPlayable holds the common
 * limits for level, length, sample rate and ending, and both the named sounds and the fruit hits
 * go through it. The other tests cover what a single clip can't show: distinct hits, the fuse's
 * loop seam and repeatable building.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class GameSoundsTests
{
    static readonly Dictionary<string, AudioClip> Clips = GameSounds.All();

    // Each sound must be over before the one-shot that plays it is removed (click: 0.5 s, hits: 1 s, …).
    [Theory]
    [InlineData("pop", 0.5f)]
    [InlineData("click", 0.5f)]
    [InlineData("coin", 1.5f)]
    [InlineData("whoosh", 1f)]
    [InlineData("tick", 0.3f)]
    [InlineData("explosion", 2.2f)]
    [InlineData("cheer", 8f)]
    [InlineData("push", 1.5f)]
    [InlineData("catch", 1f)]
    [InlineData("fuse", 2f)]
    [InlineData("freeze", 1.5f)]
    [InlineData("force", 1.5f)]
    [InlineData("shield", 1.5f)]
    [InlineData("heart", 1f)]
    [InlineData("key", 1f)]
    [InlineData("lose", 1f)]
    [InlineData("achievement", 1.5f)]
    [InlineData("drum", 0.15f)]
    [InlineData("prize", 2f)]
    [InlineData("warning", 1f)]
    public void EachSoundIsAudibleUnclippedAndShort(string name, float longest) =>
        AssertPlayable(Clips[name], longest);

    [Fact]
    public void FruitHitsAreEightDistinctShortSounds()
    {
        var hits = Enumerable.Range(0, GameSounds.FruitHitCount).Select(i => Clips[GameSounds.HitName(i)]).ToList();
        Assert.Equal(8, hits.Count);
        foreach (var hit in hits) AssertPlayable(hit, 1f);
        // Only the first 2000 samples are compared, so hits that differ only later would count as
        // the same.
        Assert.Equal(8, hits.Select(h => string.Join(",", h.Samples.Take(2000))).Distinct().Count());
        // The 20 names listed in the theory above plus the eight hits; a new clip fails here until
        // it is listed and counted.
        Assert.Equal(20 + 8, Clips.Count);
    }

    [Fact]
    public void FuseLoopsWithoutAClick()
    {
        var s = Clips["fuse"].Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // A loop plays s[0] right after s[^1], so that jump is held to the largest step between
        // neighbours.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop seam jumps more than any step inside the sound");
    }

    [Fact]
    public void BuildingTwiceGivesTheSameSamples()
    {
        var again = GameSounds.All();
        foreach (var (name, clip) in Clips) Assert.Equal(clip.Samples, again[name].Samples);
    }

    static void AssertPlayable(AudioClip clip, float longestSeconds)
    {
        // Measured on a copy, so the shared clip stays as it was whatever Signal does with its
        // array.
        var signal = new Signal((float[])clip.Samples.Clone(), clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(signal.Peak, 0.1f, 0.901f);
        Assert.InRange(signal.LoudestRms(), 0.05f, 0.35f);
        Assert.InRange(clip.Duration, 0.02f, longestSeconds);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        // The fuse is exempt because it loops; its seam has its own test.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f || clip.Name == "fuse", $"{clip.Name} ends on a click");
    }
}
