namespace OrchardDrop.Engine.Audio;

/// A mono buffer being shaped into a sound. Every operation changes the buffer in place and returns it,
/// so a sound reads as one chain: Synth.Tone(...).Shape(...).LowPass(...).NormalizePeak().ToClip("pop").
public sealed class Signal
{
    float[] _samples;

    public Signal(float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public int Length => _samples.Length;
    public float Duration => _samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// Root mean square over the whole buffer.
    public float Rms => RmsOf(_samples);

    /// The highest RMS over any window of the given length: how loud the sound is while it sounds,
    /// which for a short pluck says more than the RMS of its silent tail.
    public float LoudestRms(float windowSeconds = 0.03f)
    {
        int window = Math.Clamp((int)(windowSeconds * SampleRate), 1, Math.Max(1, Length));
        if (Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < window; i++) sum += _samples[i] * (double)_samples[i];
        double best = sum;
        for (int i = window; i < Length; i++)
        {
            sum += _samples[i] * (double)_samples[i] - _samples[i - window] * (double)_samples[i - window];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    public Signal Shape(Envelope envelope)
    {
        float length = Duration;
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] *= envelope.GainAt(i / (float)SampleRate, length);
        return this;
    }

    public Signal Gain(float gain)
    {
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        return this;
    }

    /// One-pole low pass (6 dB per octave); the cutoff may sweep over the sound.
    public Signal LowPass(Sweep cutoff) => OnePole(cutoff, high: false);

    /// One-pole high pass: the input minus its low-passed self, which also removes any DC offset.
    public Signal HighPass(Sweep cutoff) => OnePole(cutoff, high: true);

    /// The one-pole filter: each sample becomes the low-passed value, or (high) what is left of it.
    Signal OnePole(Sweep cutoff, bool high)
    {
        float y = 0f, a = PoleCoefficient(cutoff.From);
        bool sweeping = cutoff.From != cutoff.To;
        var steps = cutoff.Steps(_samples.Length);
        for (int i = 0; i < _samples.Length; i++)
        {
            if (sweeping) a = PoleCoefficient(steps.Next());
            y += a * (_samples[i] - y);
            _samples[i] = high ? _samples[i] - y : y;
        }
        return this;
    }

    /// Low pass then high pass: a soft band between the two cutoffs.
    public Signal BandPass(Sweep low, Sweep high) => HighPass(low).LowPass(high);

    /// Adds another sound on top, starting offsetSeconds in; the buffer grows if the layer runs past its end.
    public Signal Mix(Signal layer, float gain = 1f, float offsetSeconds = 0f)
    {
        if (layer.SampleRate != SampleRate)
            throw new ArgumentException("Layers must share one sample rate.", nameof(layer));
        int start = Math.Max(0, (int)MathF.Round(offsetSeconds * SampleRate));
        int end = start + layer.Length;
        if (end > _samples.Length) Array.Resize(ref _samples, end);
        for (int i = 0; i < layer.Length; i++) _samples[start + i] += layer._samples[i] * gain;
        return this;
    }

    /// Plays another sound after this one, with an optional gap.
    public Signal Append(Signal next, float gain = 1f, float gapSeconds = 0f) => Mix(next, gain, Duration + gapSeconds);

    /// Amplitude wobble: depth 0 leaves the sound alone, 1 swings it fully to silence.
    public Signal Tremolo(float rateHz, float depth)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            float wobble = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * rateHz * i / SampleRate);
            _samples[i] *= 1f - depth * wobble;
        }
        return this;
    }

    /// Soft saturation (tanh): thickens rumbles and keeps their peaks round. Small signals keep their gain.
    public Signal Drive(float amount)
    {
        if (amount <= 0f) return this;
        for (int i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(_samples[i] * amount) / amount;
        return this;
    }

    /// Cuts the sound to the given length, or pads it with silence.
    public Signal Resize(float seconds)
    {
        Array.Resize(ref _samples, Math.Max(0, (int)MathF.Round(seconds * SampleRate)));
        return this;
    }

    /// Makes the buffer loop without a seam: its last crossfadeSeconds are blended into its start
    /// (equal power, as the layers are unrelated) and dropped, so the end runs straight into the beginning.
    public Signal MakeLoop(float crossfadeSeconds)
    {
        int fade = Math.Clamp((int)(crossfadeSeconds * SampleRate), 1, _samples.Length / 2);
        int length = _samples.Length - fade;
        var looped = new float[length];
        Array.Copy(_samples, looped, length);
        for (int i = 0; i < fade; i++)
        {
            float angle = 0.5f * MathF.PI * i / fade;
            looped[i] = _samples[i] * MathF.Sin(angle) + _samples[length + i] * MathF.Cos(angle);
        }
        _samples = looped;
        return this;
    }

    /// Scales so the highest sample reaches target.
    public Signal NormalizePeak(float target = 0.9f)
    {
        float peak = Peak;
        return peak > 0f ? Gain(target / peak) : this;
    }

    /// Scales so the RMS of the whole buffer reaches target, but never lets the peak pass peakCeiling.
    public Signal NormalizeRms(float target, float peakCeiling = 0.95f) =>
        ScaleTowards(Rms, target, peakCeiling);

    /// Scales so the loudest 30 ms reach the target RMS, with the peak kept under peakCeiling:
    /// brings short plucks and long swells to the same heard loudness.
    public Signal NormalizeLoudness(float target, float peakCeiling = 0.95f) =>
        ScaleTowards(LoudestRms(), target, peakCeiling);

    /// A clip of the current samples; later changes to this signal do not reach it.
    public AudioClip ToClip(string name) => new(name, FiniteSamples(), SampleRate);

    /// A copy of the buffer with anything not finite silenced: what a clip may hold.
    public float[] FiniteSamples()
    {
        var samples = (float[])_samples.Clone();
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        return samples;
    }

    Signal ScaleTowards(float level, float target, float peakCeiling)
    {
        float peak = Peak;
        if (level <= 0f || peak <= 0f) return this;
        return Gain(MathF.Min(target / level, peakCeiling / peak));
    }

    float PoleCoefficient(float cutoffHz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f) / SampleRate);

    static float RmsOf(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
