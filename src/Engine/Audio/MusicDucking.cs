namespace OrchardDrop.Engine.Audio;

/// Lowers the music a few dB while a loud effect or a fanfare sounds, so it comes through without
/// the sum growing: a backend tells it each effect it starts, and scales its music by Gain. What
/// counts as loud is the effect's heard level (its loudest 30 ms at the volume it plays at) and a
/// length past a click's; the music dips quickly and comes back gently once the last one is over.
public sealed class MusicDucking
{
    public const float DepthDb = 5f, LoudLevel = 0.12f, LongestIgnored = 0.35f;
    const float AttackSeconds = 0.06f, ReleaseSeconds = 0.5f;

    readonly float _floor = MathF.Pow(10, -DepthDb / 20);
    double _until = double.NegativeInfinity, _last = double.NaN;
    float _gain = 1f;

    /// The music's gain now, 1 down to −DepthDb; moves with the time since it was last asked.
    public float Gain => _gain;

    /// Whether an effect at this heard volume ducks the music.
    public static bool Ducks(AudioClip clip, float volume, float pitch) =>
        clip.Duration / MathF.Max(MathF.Abs(pitch), 0.01f) > LongestIgnored && clip.LoudestRms * volume >= LoudLevel;

    /// An effect started at `now` (seconds on the backend's clock) with its volume as heard.
    public void EffectStarted(AudioClip clip, float volume, float pitch, double now)
    {
        if (!Ducks(clip, volume, pitch)) return;
        _until = Math.Max(_until, now + clip.Duration / MathF.Max(MathF.Abs(pitch), 0.01f));
    }

    /// Moves the gain on to `now` and returns it.
    public float Advance(double now)
    {
        double dt = double.IsNaN(_last) ? 0 : Math.Max(0, now - _last);
        _last = now;
        float target = now < _until ? _floor : 1f;
        float seconds = target < _gain ? AttackSeconds : ReleaseSeconds;
        // glides linearly: the whole depth in the attack (down) or the release (up)
        float step = (float)(dt / seconds) * (1f - _floor);
        _gain = target < _gain ? MathF.Max(target, _gain - step) : MathF.Min(target, _gain + step);
        return _gain;
    }
}
