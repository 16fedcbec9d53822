namespace OrchardDrop.Engine.Audio;

/// A mono sound held in memory: samples in −1..1 at a fixed rate. A deferred clip synthesises its
/// samples the first time anything reads them, so a run that plays nothing (headless) never does.
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    float[]? _samples;
    int _sampleRate;
    Func<Signal>? _make;
    Func<(float[] Samples, int SampleRate)>? _makeSamples;
    readonly object? _makeLock;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        _sampleRate = sampleRate;
    }

    AudioClip(string name, Func<Signal> make)
    {
        Name = name;
        _make = make;
        _makeLock = new object();
    }

    AudioClip(string name, Func<(float[] Samples, int SampleRate)> make)
    {
        Name = name;
        _makeSamples = make;
        _makeLock = new object();
    }

    /// A clip whose sound `make` builds the first time its samples, rate or length are read; at
    /// most one thread builds it, the others wait for it.
    public static AudioClip Deferred(string name, Func<Signal> make) => new(name, make);

    /// As Deferred, for a maker that hands over the clip's own samples (finite, kept as they are:
    /// read from a ClipCache, say).
    public static AudioClip DeferredSamples(string name, Func<(float[] Samples, int SampleRate)> make) => new(name, make);

    public string Name { get; }
    public float[] Samples => Volatile.Read(ref _samples) ?? MakeOnce();
    public int SampleRate { get { _ = Samples; return _sampleRate; } }
    /// Whether the samples exist yet (always for a clip made from a buffer).
    public bool HasSamples => Volatile.Read(ref _samples) != null;

    /// Synthesises the samples now (on a worker thread, say) if they are not made yet.
    public void Realize() => _ = Samples;

    /// Length in seconds.
    public float Duration => Samples.Length / (float)SampleRate;

    float _loudest = -1;

    /// RMS of its loudest 30 ms at full volume: how loud it sounds while it sounds (the music's
    /// ducking asks, once per clip).
    public float LoudestRms
    {
        get
        {
            if (_loudest < 0) _loudest = new Signal(Samples, SampleRate).LoudestRms();
            return _loudest;
        }
    }

    float[] MakeOnce()
    {
        lock (_makeLock!)
        {
            if (_samples is { } made) return made;
            float[] samples;
            if (_makeSamples != null)
            {
                (samples, int rate) = _makeSamples();
                ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
                _sampleRate = rate;
            }
            else
            {
                var signal = _make!();
                samples = signal.FiniteSamples();
                _sampleRate = signal.SampleRate;
            }
            Volatile.Write(ref _samples, samples);
            _make = null;
            _makeSamples = null;
            return samples;
        }
    }
}
