namespace OrchardDrop.Engine.Audio;

/// Gain over the length of a sound, 0..1: the shape that turns a raw tone into a pluck, a swell or a hit.
public sealed class Envelope
{
    readonly Func<float, float, float> _gain;

    Envelope(Func<float, float, float> gain) => _gain = gain;

    /// Gain at time t (seconds) of a sound that lasts length seconds.
    public float GainAt(float t, float length) => _gain(t, length);

    /// Attack to 1, decay to the sustain level, hold, and release so that the gain reaches 0 at the end.
    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new((t, length) =>
    {
        float releaseStart = MathF.Max(0f, length - release);
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t > releaseStart && release > 0f)
            level *= MathF.Max(0f, (length - t) / release);
        return level;
    });

    /// A linear attack, then exponential decay with the given time constant (gain 1/e after tau):
    /// plucks, bells and thuds. The last 5 ms fade to 0 so a truncated tail does not click.
    public static Envelope Exp(float attack, float tau) => new((t, length) =>
    {
        float level = t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
        return level * EdgeFade(t, length);
    });

    /// Linear fade in and out around a flat middle.
    public static Envelope Fade(float fadeIn, float fadeOut) => new((t, length) =>
    {
        float level = 1f;
        if (fadeIn > 0f && t < fadeIn) level = t / fadeIn;
        if (fadeOut > 0f && t > length - fadeOut) level = MathF.Min(level, MathF.Max(0f, (length - t) / fadeOut));
        return level;
    });

    /// A raised-cosine hump over the whole sound, peaking at the given fraction of its length: whooshes.
    public static Envelope Swell(float peakAt = 0.5f) => new((t, length) =>
    {
        float u = length > 0f ? t / length : 0f;
        float phase = u < peakAt ? u / peakAt * 0.5f : 0.5f + (u - peakAt) / (1f - peakAt) * 0.5f;
        return 0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI);
    });

    static float EdgeFade(float t, float length)
    {
        const float tail = 0.005f;
        return t > length - tail ? MathF.Max(0f, (length - t) / tail) : 1f;
    }
}
