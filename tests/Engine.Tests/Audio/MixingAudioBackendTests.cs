/*
 * Drives the mixing backend with a hand-set clock and measures the samples it produces. A test
 * plays clips, moves the clock forward, then reads Mixed or Measure for the stretch since the last
 * ClearMix. The order matters: ClearMix must be called at the moment a measured window should
 * begin, or earlier sound falls into it. The limiter is switched off where exact levels are
 * compared and left on where clipping is the question.
 */
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Tests.Audio;

public class MixingAudioBackendTests
{
    /// <summary>
    /// At the default 441 Hz and 44100 samples a second a cycle is 100 samples, so one lands on the
    /// crest and the highest sample equals the amplitude.
    /// </summary>
    static AudioClip Tone(string name, float seconds, float amplitude = 0.5f, int rate = 44100, float hz = 441)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>
    /// A class, so the lambda given to the mixer sees each later change of Now.
    /// </summary>
    sealed class Clock { public double Now; }

    [Fact]
    public void VoicesAreMixedAtTheirVolumeAndPitchWhereTheyWereStarted()
    {
        var clock = new Clock();
        var mixer = new MixingAudioBackend(() => clock.Now, limit: false);
        var voice = mixer.Play(Tone("a", 0.1f), 0.5f, 1f, false);
        clock.Now = 0.2;
        Assert.False(mixer.IsPlaying(voice), "a one-shot ends with its clip");
        var mix = mixer.Mixed();
        Assert.Equal((int)(0.2 * MixingAudioBackend.SampleRate), mix.Length);
        // Amplitude 0.5 times volume 0.5 times the device's channel gain.
        float gain = 0.5f * 0.5f * MixingAudioBackend.DeviceChannelGain;
        Assert.Equal(gain, mix.Take(4410).Max(), 0.01f);
        Assert.True(mix.Skip(4420).All(s => s == 0));

        // a clip at half the rate, pitched up twice, lasts its length in samples at the device's rate
        mixer.ClearMix();
        // 0.2 s at 22050 is 4410 samples; half the rate times pitch 2 steps one source sample per
        // device sample, so it sounds for 0.1 s.
        var half = mixer.Play(Tone("b", 0.2f, rate: 22050), 1f, 2f, false);
        clock.Now = 0.3;
        Assert.False(mixer.IsPlaying(half));
        int sounding = mixer.Mixed().Count(s => s != 0);
        Assert.InRange(sounding, 4410 - 10, 4410 + 10);

        // sound volume scales effects, not music; a paused voice is silent
        mixer.ClearMix();
        mixer.SoundVolume = 0.5f;
        var effect = mixer.Play(Tone("c", 1, 0.3f), 1f, 1f, true); // a short loop is an effect, too quiet to duck
        var music = mixer.Play(Tone("d", 3, hz: 882), 1f, 1f, true);
        mixer.Pause(music);
        clock.Now = 0.5;
        // Only the effect may show, 0.3 × 0.5 = 0.15 before the channel gain; music that ignored
        // its pause would add up to 0.5.
        Assert.Equal(0.3f * 0.5f * MixingAudioBackend.DeviceChannelGain, mixer.Mixed().Max(), 0.01f);
        mixer.Stop(effect);
        mixer.ClearMix();
        mixer.Resume(music);
        clock.Now = 0.7;
        Assert.Equal(0.5f * MixingAudioBackend.DeviceChannelGain, mixer.Mixed().Max(), 0.01f);
        Assert.True(mixer.IsPlaying(music));
    }

    [Fact]
    public void ThirtySoundsStartedTogetherDoNotClip()
    {
        var clock = new Clock();
        var mixer = new MixingAudioBackend(() => clock.Now);
        // Thirty peaks of 0.9 could add up to 27 before the channel gain, and the differing
        // pitches keep the waves from simply repeating one another.
        for (int i = 0; i < 30; i++) mixer.Play(Tone("t" + i, 0.5f, 0.9f, hz: 300 + 40 * i), 1f, 1f + 0.02f * i, false);
        clock.Now = 1;
        var (_, peak) = mixer.Measure();
        Assert.True(peak <= -1, $"true peak {peak:0.00} dBTP");
        Assert.True(mixer.LimiterLowestGain < 0.5f, "the limiter did the work");
    }

    [Fact]
    public void MusicDipsUnderALoudEffectAndComesBack()
    {
        var clock = new Clock();
        var mixer = new MixingAudioBackend(() => clock.Now, limit: false);
        mixer.Play(Tone("music", 4, 0.3f), 1f, 1f, true);
        clock.Now = 1;
        mixer.ClearMix();
        float before = 0.3f * MixingAudioBackend.DeviceChannelGain;
        var bang = Tone("bang", 1, 0.6f, hz: 2000);
        Assert.True(MusicDucking.Ducks(bang, 1, 1));
        Assert.False(MusicDucking.Ducks(Tone("click", 0.05f, 0.9f), 1, 1), "a click is too short to duck for");
        Assert.False(MusicDucking.Ducks(bang, 0.05f, 1), "nor a quiet effect");
        mixer.Play(bang, 1, 1, false);
        // The bang sounds from 1 to 2 s. The window from 1.5 to 1.9 lies inside it, after the dip
        // has had time to settle, and the one from 3.5 starts well after its end.
        clock.Now = 1.5;
        mixer.ClearMix();
        clock.Now = 1.9;
        // the loud effect is at 2 kHz: what is left of the music shows below it (compare the quietest 441 Hz peaks)
        var during = mixer.Mixed();
        clock.Now = 3.5;
        mixer.ClearMix();
        clock.Now = 3.9;
        float after = mixer.Mixed().Max();
        Assert.Equal(before, after, 0.005f);
        float duckedRms = Rms(LowPassed(during));
        // A sine's RMS is its peak over √2, and a dip of D dB scales it by 10^(-D/20): 6 dB would
        // leave about half.
        float expected = before / MathF.Sqrt(2) * MathF.Pow(10, -MusicDucking.DepthDb / 20);
        Assert.Equal(expected, duckedRms, expected * 0.15f);
    }

    static float Rms(float[] s) => MathF.Sqrt(s.Average(x => x * x));

    // a few one-pole low passes: the 2 kHz effect drops away, the 441 Hz music stays (a little weaker)
    static float[] LowPassed(float[] s)
    {
        var y = (float[])s.Clone();
        for (int pass = 0; pass < 4; pass++)
        {
            // Each pass leaves about 0.33 of 2 kHz, so four leave about 0.012, while 441 Hz keeps
            // about 0.51.
            float a = 1 - MathF.Exp(-2 * MathF.PI * 700 / 44100f), z = 0;
            for (int i = 0; i < y.Length; i++) { z += a * (y[i] - z); y[i] = z; }
        }
        // undo what four passes take from 441 Hz
        float w = 441 / 700f, loss = MathF.Pow(1 / MathF.Sqrt(1 + w * w), 4);
        // Each pass starts from z = 0, so the first 2000 samples, where the filters are still
        // settling, are dropped.
        return y.Skip(2000).Select(v => v / loss).ToArray();
    }
}
