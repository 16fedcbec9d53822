using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void DeferredClipSynthesisesOnceWhenFirstReadAndMatchesAnEagerOne()
    {
        int made = 0;
        Signal Make()
        {
            Interlocked.Increment(ref made);
            // an odd rate, and a sample that is not finite: it is silenced, as in ToClip
            return new Signal([0.5f, float.NaN, -0.25f, 0.125f], sampleRate: 22050);
        }
        var clip = AudioClip.Deferred("beep", Make);
        Assert.Equal("beep", clip.Name);
        Assert.False(clip.HasSamples);
        Assert.Equal(0, made);

        // many threads asking at once: one synthesis, one buffer for all
        var buffers = new float[]?[8];
        Parallel.For(0, buffers.Length, i => buffers[i] = clip.Samples);
        Assert.Equal(1, made);
        Assert.All(buffers, b => Assert.Same(clip.Samples, b));

        var eager = Make().ToClip("beep");
        Assert.Equal(eager.SampleRate, clip.SampleRate);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(eager.Duration, clip.Duration);
        Assert.Equal(eager.Samples, clip.Samples);
        Assert.Equal([0.5f, 0f, -0.25f, 0.125f], clip.Samples);
    }
}
