/*
 * Checks the sound synthesis by measuring the signals it makes: peak, RMS, zero crossings and
 * single samples. Synth makes tones, Envelope gives their gain over time, and Signal's methods
 * filter, mix, normalise and loop them until ToClip turns the result into an AudioClip. Most
 * bounds leave room for band-limiting, filter slopes and rounding. Where no rate is given a second
 * is 44100 samples, and the slices and offsets in the tests rely on that.
 */
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive. A sine
    /// crosses twice a cycle, so over one second the count is about twice its frequency.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) count++;
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void OscillatorsFillTheLengthAtFullScale(Waveform wave)
    {
        var tone = Synth.Tone(wave, 0.25f, Sweep.Exp(300f, 2000f));
        Assert.Equal(Synth.Frames(0.25f), tone.Length);
        Assert.All(tone.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.InRange(tone.Peak, 0.9f, 1.1f); // band-limited edges may ring a little past 1
        Assert.InRange(tone.Rms, 0.3f, 1f);
    }

    [Fact]
    public void PitchIsTheAskedFrequencyAndSweepsEndWhereAsked()
    {
        Assert.InRange(ZeroCrossings(Synth.Sine(1f, 440f).Samples), 878, 881);

        var sweep = Synth.Sine(1f, Sweep.Exp(200f, 800f));
        // 4410 samples are a tenth of a second, in which a tone crosses zero about a fifth as many
        // times as its frequency: 200 Hz gives 40.
        int firstTenth = ZeroCrossings(sweep.Samples[..4410]);
        int lastTenth = ZeroCrossings(sweep.Samples[^4410..]);
        Assert.InRange(firstTenth, 2 * 20, 2 * 23);  // ~200-230 Hz
        Assert.InRange(lastTenth, 2 * 69, 2 * 81);   // ~700-800 Hz
    }

    [Fact]
    public void EnvelopesStartAndEndSilent()
    {
        var adsr = Envelope.Adsr(0.1f, 0.1f, 0.5f, 0.2f);
        // GainAt takes the time and the total length. The attack reaches full gain at 0.1 s, the
        // decay then falls to the sustain level of 0.5, and the release ends in silence at 1 s.
        Assert.Equal(0f, adsr.GainAt(0f, 1f));
        Assert.Equal(1f, adsr.GainAt(0.1f, 1f), 4);
        Assert.Equal(0.5f, adsr.GainAt(0.5f, 1f), 4);
        Assert.Equal(0f, adsr.GainAt(1f, 1f), 4);

        var pluck = Envelope.Exp(0.01f, 0.1f);
        Assert.Equal(1f, pluck.GainAt(0.01f, 1f), 4);
        // At 0.11 s, one time constant of 0.1 s has passed since the 0.01 s attack, so the gain is
        // 1/e, about 0.368.
        Assert.Equal(1f / MathF.E, pluck.GainAt(0.11f, 1f), 3);
        Assert.Equal(0f, pluck.GainAt(0.5f, 0.5f), 4); // cut short, still no click at the end

        // The 0.25 is a share of the length and not a time: over 2 s, full gain is expected at 0.5
        // s.
        var swell = Envelope.Swell(0.25f);
        Assert.Equal(0f, swell.GainAt(0f, 2f), 4);
        Assert.Equal(1f, swell.GainAt(0.5f, 2f), 4);
        Assert.Equal(0f, swell.GainAt(2f, 2f), 4);
    }

    [Fact]
    public void FiltersPassTheirBandAndStopTheOther()
    {
        // RMS after the filter over RMS before it: near 1 for a tone that passes, near 0 for one
        // that is stopped. The tone is made twice, so the comparison holds even if a filter
        // changes its input.
        float Through(float hz, Func<Signal, Signal> filter) => filter(Synth.Sine(0.5f, hz)).Rms / Synth.Sine(0.5f, hz).Rms;

        Assert.True(Through(100f, s => s.LowPass(500f)) > 0.95f);
        Assert.True(Through(8000f, s => s.LowPass(500f)) < 0.1f);
        Assert.True(Through(8000f, s => s.HighPass(500f)) > 0.95f);
        Assert.True(Through(50f, s => s.HighPass(2000f)) < 0.05f);

        // The last sample is read, a second in, so that the filter has had time to settle.
        var offset = new Signal(Enumerable.Repeat(0.5f, 44100).ToArray()).HighPass(100f);
        Assert.True(MathF.Abs(offset.Samples[^1]) < 1e-3f, "a high pass removes a constant offset");
    }

    [Fact]
    public void LayersLandAtTheirOffsetAndGrowTheBuffer()
    {
        var one = new float[100];
        one[0] = 0.25f;
        // 0.01 s is 441 samples, so the layer starts just where the first buffer ends, and its
        // first sample becomes 0.25 * 2 = 0.5.
        var sound = new Signal(new float[441]).Mix(new Signal(one), 2f, 0.01f);

        Assert.Equal(441 + 100, sound.Length);
        Assert.Equal(0.5f, sound.Samples[441]);
        Assert.Equal(0.5f, sound.Peak);

        // The returned value is not used, so Append has to grow sound itself.
        sound.Append(new Signal(one));
        Assert.Equal(541 + 100, sound.Length);
        Assert.Equal(0.25f, sound.Samples[541]);
    }

    [Fact]
    public void NormalisingReachesItsTargetWithoutPassingTheCeiling()
    {
        Assert.Equal(0.8f, Synth.Sine(0.2f, 440f).Gain(0.1f).NormalizePeak(0.8f).Peak, 4);

        var rms = Synth.Sine(0.2f, 440f).Gain(0.1f).NormalizeRms(0.3f);
        Assert.Equal(0.3f, rms.Rms, 3);

        // A sine at RMS 0.9 would peak at 1.27: the ceiling wins.
        var capped = Synth.Sine(0.2f, 440f).NormalizeRms(0.9f, peakCeiling: 0.95f);
        Assert.Equal(0.95f, capped.Peak, 4);

        // A pluck is judged by its loudest moment, not by its silent tail.
        var pluck = Synth.Sine(1f, 440f).Shape(Envelope.Exp(0.001f, 0.02f)).NormalizeLoudness(0.2f);
        Assert.Equal(0.2f, pluck.LoudestRms(), 2);
        Assert.True(pluck.Rms < 0.1f);

        // Silence has no level to scale from, and dividing by its zero peak or RMS would give
        // values that are not finite; it must come back as zeros.
        var silence = Synth.Silence(0.1f).NormalizePeak().NormalizeRms(0.2f).NormalizeLoudness(0.2f);
        Assert.All(silence.Samples.ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void LoopsRunFromTheirEndStraightIntoTheirStart()
    {
        // 50 Hz does not fit a whole number of times into 1.013 s: cut as is, the loop would jump.
        var sound = Synth.Sine(1.013f, 50f).MakeLoop(0.05f);
        var s = sound.Samples;
        float largestStep = 0f;
        // The seam is judged against the steps inside the sound: it may be at most half as large
        // again as the largest of them.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.5f, $"seam jumps {s[0] - s[^1]}");
        // The loop is shorter than the sound by the 0.05 s given to MakeLoop: about 44673 - 2205 =
        // 42468 samples, with one either way for rounding.
        Assert.InRange(sound.Length, Synth.Frames(1.013f) - Synth.Frames(0.05f) - 1, Synth.Frames(1.013f) - Synth.Frames(0.05f) + 1);
    }

    [Fact]
    public void ClipsAreSnapshotsWithOnlyFiniteSamples()
    {
        var signal = new Signal([0.5f, float.NaN, float.PositiveInfinity, -0.25f], 22050);
        var clip = signal.ToClip("test");
        // Silencing the signal after ToClip must leave the clip alone, so the clip needs samples
        // of its own.
        signal.Gain(0f);

        Assert.Equal("test", clip.Name);
        Assert.Equal([0.5f, 0f, 0f, -0.25f], clip.Samples);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(4f / 22050f, clip.Duration);
    }

    [Fact]
    public void BellsAreDeterministicAndDecay()
    {
        var a = Synth.Bell(0.5f, 1000f, 0.1f);
        Assert.Equal(a.Samples.ToArray(), Synth.Bell(0.5f, 1000f, 0.1f).Samples.ToArray());
        // 2205 samples are 0.05 s: the last stretch must have less than a twentieth of the RMS of
        // the first.
        Assert.True(new Signal(a.Samples[^2205..].ToArray()).Rms < 0.05f * new Signal(a.Samples[..2205].ToArray()).Rms);
    }
}
