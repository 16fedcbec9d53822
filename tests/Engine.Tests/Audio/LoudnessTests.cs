using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class LoudnessTests
{
    static float[] Sine(float hz, float dbfs, float seconds, int rate, float phase = 0f)
    {
        var s = new float[(int)(seconds * rate)];
        float amplitude = MathF.Pow(10, dbfs / 20);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
        return s;
    }

    static float[] Interleave(float[] left, float[] right)
    {
        var s = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++) { s[2 * i] = left[i]; s[2 * i + 1] = right[i]; }
        return s;
    }

    [Fact]
    public void TheKWeightingAt48kHzHasTheTabulatedCoefficients()
    {
        var k = KWeighting.For(48000);
        Assert.Equal(1.53512485958697, k.Shelf.B0, 1e-9);
        Assert.Equal(-2.69169618940638, k.Shelf.B1, 1e-9);
        Assert.Equal(1.19839281085285, k.Shelf.B2, 1e-9);
        Assert.Equal(-1.69065929318241, k.Shelf.A1, 1e-9);
        Assert.Equal(0.73248077421585, k.Shelf.A2, 1e-9);
        Assert.Equal(-1.99004745483398, k.HighPass.A1, 1e-9);
        Assert.Equal(0.99007225036621, k.HighPass.A2, 1e-9);
    }

    // mono: a 997 Hz sine reads its RMS (−3.01 dB under its peak); stereo with both channels: 3.01 LU more
    [Theory]
    [InlineData(0f, 48000, -3.01)]
    [InlineData(-20f, 48000, -23.01)]
    [InlineData(-20f, 44100, -23.01)]
    [InlineData(-20f, 22050, -23.01)]
    public void ASineOf997HzInOneChannelReadsItsRms(float dbfs, int rate, double lufs)
    {
        var mono = Sine(997, dbfs, 5, rate);
        Assert.Equal(lufs, Loudness.Integrated(mono, 1, rate), 0.05);
        Assert.Equal(lufs + 3.01, Loudness.IntegratedDualMono(mono, rate), 0.05);
    }

    [Fact]
    public void TheBroadcastReferenceToneReadsMinus23()
    {
        // 1 kHz at −23 dBFS in both channels of a stereo file: −23.0 LUFS, ±0.1 LU
        var tone = Sine(1000, -23, 20, 48000);
        Assert.Equal(-23.0, Loudness.Integrated(Interleave(tone, tone), 2, 48000), 0.1);
        // the same tone in one channel of two: 3 LU less
        Assert.Equal(-26.0, Loudness.Integrated(Interleave(tone, new float[tone.Length]), 2, 48000), 0.1);
    }

    [Fact]
    public void TheGatesLeaveOutSilenceAndWhatIsFarQuieter()
    {
        const int rate = 44100;
        var loud = Sine(997, -20, 10, rate);
        var silence = new float[loud.Length];
        var quiet = Sine(997, -40, 10, rate);
        // silence under −70 LUFS does not pull the reading down
        Assert.Equal(-23.01, Loudness.Integrated([.. loud, .. silence], 1, rate), 0.1);
        // a passage 20 dB under the rest is gated out relative to it
        Assert.Equal(-23.01, Loudness.Integrated([.. loud, .. quiet], 1, rate), 0.1);
        // 6 dB under is not: the reading is between the two
        var lower = Sine(997, -26, 10, rate);
        Assert.InRange(Loudness.Integrated([.. loud, .. lower], 1, rate), -26.5, -24);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(silence, 1, rate));
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[100], 1, rate));
    }

    [Fact]
    public void KWeightingLeavesOutDeepBassAndLiftsTheHighs()
    {
        const int rate = 44100;
        Assert.True(Loudness.Integrated(Sine(20, -20, 5, rate), 1, rate) < -33, "20 Hz counts far less");
        // the shelf gives about 4 dB at 8 kHz, 0.7 dB of which the scale's constant takes back at 1 kHz
        Assert.InRange(Loudness.Integrated(Sine(8000, -20, 5, rate), 1, rate), -20, -19.3);
    }

    [Fact]
    public void TruePeakFindsThePeakBetweenTheSamples()
    {
        // a quarter of the sample rate, 45° off: every sample is at 0.707 of the wave's true peak
        var s = Sine(11025, 0, 1, 44100, phase: MathF.PI / 4);
        float samplePeak = s.Max(MathF.Abs);
        Assert.Equal(-3.01, 20 * Math.Log10(samplePeak), 0.02);
        Assert.Equal(0, Loudness.TruePeak(s, 1), 0.3);
        // a low tone's true peak is its sample peak
        Assert.Equal(-6, Loudness.TruePeak(Sine(100, -6, 1, 44100), 1), 0.02);
        // channels are measured apart
        var left = Sine(440, -12, 0.5f, 44100);
        Assert.Equal(-12, Loudness.TruePeak(Interleave(left, new float[left.Length]), 2), 0.02);
        Assert.Equal(double.NegativeInfinity, Loudness.TruePeak(new float[10], 1));
    }
}
