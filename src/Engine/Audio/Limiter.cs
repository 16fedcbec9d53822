namespace OrchardDrop.Engine.Audio;

/// The master bus's brick wall: a look-ahead peak limiter. Each frame's gain is the lowest any
/// frame of the next few milliseconds needs to stay under the ceiling, averaged over that window so
/// it glides down instead of jumping, and it recovers slowly afterwards. The sound comes out
/// `Lookahead` later than it went in. All channels of a frame share one gain, so the image stays put.
/// Not thread-safe: one caller (the device's mixing thread, say) feeds it.
public sealed class Limiter
{
    /// −2 dBFS on the samples keeps what lies between them (true peak) under −1 dBTP.
    public const float DefaultCeiling = 0.794f;
    public const float LookaheadSeconds = 0.005f, ReleaseSeconds = 0.15f;

    readonly int _channels, _window;
    readonly float _ceiling;
    readonly float[] _delay;      // the last `_window` frames, interleaved
    readonly float[] _needed;     // the gain each of them needs
    readonly int[] _minQueue;     // indices into _needed, their gains rising: the window's minimum first
    int _minHead, _minCount;
    readonly float[] _smoothed;   // the released minimum of the last `_window` frames, for the average
    double _sum;
    int _slot;
    float _envelope = 1f;
    readonly float _release;
    readonly double _perWindow;

    public Limiter(int sampleRate, int channels, float ceiling = DefaultCeiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        _channels = channels;
        _ceiling = ceiling;
        _window = Math.Max(1, (int)MathF.Round(LookaheadSeconds * sampleRate));
        _delay = new float[_window * channels];
        _needed = new float[_window];
        _minQueue = new int[_window];
        _smoothed = new float[_window];
        Array.Fill(_smoothed, 1f);
        _sum = _window;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _perWindow = 1.0 / _window;
    }

    /// Frames of delay between what goes in and what comes out.
    public int Latency => _window - 1;
    /// The gain of the last frame out: 1 when nothing was too loud.
    public float Gain { get; private set; } = 1f;
    /// The lowest gain applied since the last look (how hard it worked).
    public float LowestGain { get; private set; } = 1f;

    public void ResetLowest() => LowestGain = 1f;

    /// Limits interleaved frames in place.
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        float lowest = LowestGain, gain = Gain;
        for (int f = 0; f < frames; f++)
        {
            int slot = _slot, first = f * _channels;
            float level = 0f;
            for (int c = 0; c < _channels; c++)
            {
                float s = interleaved[first + c];
                if (!float.IsFinite(s)) s = interleaved[first + c] = 0f;
                level = MathF.Max(level, MathF.Abs(s));
            }
            float need = level > _ceiling ? _ceiling / level : 1f;

            // the minimum of the needed gains over the window (a queue of rising gains)
            if (_minCount > 0 && _minQueue[_minHead] == slot) { _minHead = Next(_minHead); _minCount--; }
            while (_minCount > 0 && _needed[_minQueue[Wrap(_minHead + _minCount - 1)]] >= need) _minCount--;
            _needed[slot] = need;
            _minQueue[Wrap(_minHead + _minCount)] = slot;
            _minCount++;
            float min = _needed[_minQueue[_minHead]];

            // falls at once to the window's minimum, recovers slowly; never above the minimum, so the
            // average of the window's values never lets the frame leaving the window over the ceiling
            _envelope = MathF.Min(min, _envelope + (1f - _envelope) * _release);
            _sum += _envelope - _smoothed[slot];
            _smoothed[slot] = _envelope;
            gain = (float)Math.Min(1.0, _sum * _perWindow);

            // the frame that entered a window ago leaves now, in this frame's place
            int oldest = Next(slot);
            for (int c = 0; c < _channels; c++)
            {
                _delay[slot * _channels + c] = interleaved[first + c];
                interleaved[first + c] = _delay[oldest * _channels + c] * gain;
            }
            if (gain < lowest) lowest = gain;
            _slot = Next(slot);
        }
        Gain = gain;
        LowestGain = lowest;
    }

    int Next(int i) => i + 1 == _window ? 0 : i + 1;
    int Wrap(int i) => i >= _window ? i - _window : i;
}
