using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Audio;

/// Raw material for sounds made in code: oscillators, noise and bells, shaped further through <see cref="Signal"/>.
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static int Frames(float seconds, int sampleRate = SampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static Signal Silence(float seconds, int sampleRate = SampleRate) => new(new float[Frames(seconds, sampleRate)], sampleRate);

    /// An oscillator at full scale. The pitch may sweep; vibrato wobbles it by vibratoDepth (a fraction of
    /// the pitch) vibratoHz times a second; duty is the high part of a square wave. Square and saw are
    /// band-limited at their edges (PolyBLEP) so high notes do not alias into grit.
    public static Signal Tone(Waveform wave, float seconds, Sweep pitch, float duty = 0.5f,
        float vibratoHz = 0f, float vibratoDepth = 0f, int seed = 1, int sampleRate = SampleRate)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        var random = new GameRandom(seed);
        float phase = 0f, held = random.Range(-1f, 1f);
        var pitches = pitch.Steps(samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            float hz = pitches.Next();
            if (vibratoDepth != 0f)
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * i / sampleRate);
            float step = Math.Clamp(hz / sampleRate, 0f, 0.5f);

            samples[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
                Waveform.Square => (phase < duty ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(Wrap(phase - duty), step),
                Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, step),
                Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                _ => held,
            };

            phase += step;
            if (phase >= 1f || wave == Waveform.Noise && (step <= 0f || step >= 0.5f))
            {
                phase -= MathF.Floor(phase);
                if (wave == Waveform.Noise) held = random.Range(-1f, 1f);
            }
        }
        return new Signal(samples, sampleRate);
    }

    public static Signal Sine(float seconds, Sweep pitch, int sampleRate = SampleRate) =>
        Tone(Waveform.Sine, seconds, pitch, sampleRate: sampleRate);

    /// White noise, or sample-and-hold noise stepping at rate (Hz) for a darker, grainier texture.
    public static Signal Noise(float seconds, int seed = 1, float rate = 0f, int sampleRate = SampleRate) =>
        Tone(Waveform.Noise, seconds, rate, seed: seed, sampleRate: sampleRate);

    /// A struck-metal tone: inharmonic partials whose higher members die away faster. Clinks, pings, chimes.
    public static Signal Bell(float seconds, float hz, float tau, int sampleRate = SampleRate)
    {
        ReadOnlySpan<(float Ratio, float Gain, float Tau)> partials =
            [(1f, 1f, 1f), (2.76f, 0.45f, 0.55f), (5.40f, 0.25f, 0.3f), (8.93f, 0.12f, 0.18f)];
        var bell = Silence(seconds, sampleRate);
        foreach (var p in partials)
        {
            if (hz * p.Ratio >= sampleRate * 0.45f) continue;
            bell.Mix(Sine(seconds, hz * p.Ratio, sampleRate).Shape(Envelope.Exp(0.001f, tau * p.Tau)), p.Gain);
        }
        return bell;
    }

    /// Pitch of a note counted in semitones from A4 (440 Hz).
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// Smooths a unit step at phase 0 over one sample on each side.
    static float PolyBlep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
