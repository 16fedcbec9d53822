namespace OrchardDrop.Engine.Audio;

/// A mono sound held in memory: samples in −1..1 at a fixed rate.
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// Length in seconds.
    public float Duration => Samples.Length / (float)SampleRate;
}
