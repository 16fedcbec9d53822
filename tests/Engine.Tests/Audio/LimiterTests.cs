using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class LimiterTests
{
    [Fact]
    public void NothingPassesTheCeilingAndQuietSoundsPassUntouched()
    {
        const int rate = 44100;
        var limiter = new Limiter(rate, 1);
        var random = new Engine.Util.GameRandom(4);
        // a quiet tone, then a burst of hot noise and tones four times over the ceiling, then quiet again
        var input = new float[rate * 2];
        for (int i = 0; i < input.Length; i++)
        {
            float t = i / (float)rate;
            float tone = 0.2f * MathF.Sin(2 * MathF.PI * 440 * t);
            input[i] = t is > 0.5f and < 1f ? 3.2f * random.Range(-1f, 1f) + 10 * tone : tone;
        }
        var output = (float[])input.Clone();
        limiter.Process(output);

        Assert.True(output.Max(MathF.Abs) <= Limiter.DefaultCeiling + 1e-5f, $"peak {output.Max(MathF.Abs)}");
        int delay = limiter.Latency;
        // before the burst: the same samples, a few milliseconds late
        for (int i = delay; i < rate * 0.49; i++) Assert.Equal(input[i - delay], output[i], 1e-6f);
        // well after it the gain has come back
        Assert.Equal(1f, limiter.Gain, 5e-3f);
        Assert.True(limiter.LowestGain < 0.3f);
    }

    [Fact]
    public void StereoFramesShareOneGainAndNonFiniteSamplesAreSilenced()
    {
        var limiter = new Limiter(48000, 2);
        var frames = new float[2 * 4800];
        for (int i = 0; i < 4800; i++) { frames[2 * i] = 2f; frames[2 * i + 1] = 0.5f; }
        frames[100] = float.NaN;
        limiter.Process(frames);
        for (int i = 2400; i < 4800; i++)
        {
            Assert.True(frames[2 * i] <= Limiter.DefaultCeiling + 1e-5f);
            Assert.Equal(frames[2 * i] / 4f, frames[2 * i + 1], 1e-5f); // the right keeps its share of the left
        }
        Assert.All(frames, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void TheTruePeakOfLimitedLoudTonesStaysUnderMinusOneDb()
    {
        const int rate = 44100;
        var s = new float[rate];
        // bright tones near the top of the band, where the peaks between samples are largest
        for (int i = 0; i < s.Length; i++)
            s[i] = 1.5f * MathF.Sin(2 * MathF.PI * 9000 * i / rate + 0.7f) + 1.2f * MathF.Sin(2 * MathF.PI * 5333 * i / rate);
        new Limiter(rate, 1).Process(s);
        Assert.True(Loudness.TruePeak(s, 1) <= -1.0, $"true peak {Loudness.TruePeak(s, 1):0.00} dBTP");
    }
}
