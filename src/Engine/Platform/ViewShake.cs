using System.Numerics;

namespace OrchardDrop.Engine.Platform;

/// A subtle shake of the whole view, in view pixels, that stands in for vibration: a longer buzz
/// shakes harder and longer. Runs on real time so it also shakes a paused game. The window adds
/// Offset(now) to where it draws the letterboxed view.
public sealed class ViewShake
{
    /// Strongest offset in view pixels, however many shakes overlap.
    public const float MaxAmplitude = 6f;
    /// A shake lasts twice the vibration, but never longer than this.
    public const double MaxSeconds = 1.2;
    const float PixelsPerMillisecond = 1f / 20f;
    const int MaxActive = 8;

    readonly List<(double Start, double Seconds, float Amplitude)> _active = new();

    public static float AmplitudeFor(long milliseconds) =>
        milliseconds <= 0 ? 0 : MathF.Min(MaxAmplitude, milliseconds * PixelsPerMillisecond);

    public static double SecondsFor(long milliseconds) =>
        milliseconds <= 0 ? 0 : Math.Min(MaxSeconds, milliseconds * 2 / 1000.0);

    public bool IsShaking(double realTime)
    {
        Prune(realTime);
        return _active.Count > 0;
    }

    public void Add(long milliseconds, double realTime)
    {
        if (milliseconds <= 0 || !double.IsFinite(realTime)) return;
        Prune(realTime);
        if (_active.Count == MaxActive) _active.RemoveAt(0);
        _active.Add((realTime, SecondsFor(milliseconds), AmplitudeFor(milliseconds)));
    }

    public Vector2 Offset(double realTime)
    {
        Prune(realTime);
        var sum = Vector2.Zero;
        foreach (var (start, seconds, amplitude) in _active)
        {
            double t = realTime - start;
            if (t < 0) continue;
            float fade = (float)(1 - t / seconds);
            float strength = amplitude * fade * fade;
            // Two unrelated frequencies, neither a divisor of common frame rates, so successive
            // frames land on different points of the wobble instead of the same one.
            sum += strength * new Vector2((float)Math.Sin(t * 2 * Math.PI * 23), 0.7f * (float)Math.Sin(t * 2 * Math.PI * 17 + 1.3));
        }
        float length = sum.Length();
        return length > MaxAmplitude ? sum * (MaxAmplitude / length) : sum;
    }

    void Prune(double realTime) => _active.RemoveAll(s => realTime - s.Start >= s.Seconds);
}
