namespace OrchardDrop.Engine.Audio;

/// Integrated loudness and true peak of a recording, measured as broadcast meters do (ITU-R BS.1770-4,
/// EBU R128): each channel K-weighted (a high shelf for the head, a high pass under 40 Hz), mean
/// squares over 400 ms blocks every 100 ms, the channels' powers summed (weight 1 for left, right
/// and centre), blocks under −70 LUFS gated away, then those more than 10 LU under the rest.
/// The scale's constant −0.691 makes a 997 Hz sine in one channel read its RMS in dB: a full-scale
/// sine is −3.01 LUFS in mono, and 0.0 LUFS when both channels of a stereo file carry it.
public static class Loudness
{
    public const double AbsoluteGate = -70, RelativeGate = -10;
    const double BlockSeconds = 0.4, StepSeconds = 0.1;

    /// Loudness in LUFS (negative infinity for silence or less than one block) of interleaved frames.
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = BlockPowers(interleaved, channels, sampleRate);
        double sum = 0;
        int count = 0;
        foreach (double p in blocks)
            if (Lufs(p) > AbsoluteGate) { sum += p; count++; }
        if (count == 0) return double.NegativeInfinity;
        double relative = Lufs(sum / count) + RelativeGate;
        sum = 0; count = 0;
        foreach (double p in blocks)
        {
            double l = Lufs(p);
            if (l > AbsoluteGate && l > relative) { sum += p; count++; }
        }
        return count == 0 ? double.NegativeInfinity : Lufs(sum / count);
    }

    /// Loudness of a mono mix played on both channels of a stereo device at `channelGain` each (what a
    /// recording of the device would read).
    public static double IntegratedDualMono(ReadOnlySpan<float> mono, int sampleRate, float channelGain = 1f) =>
        Integrated(mono, 1, sampleRate) + 10 * Math.Log10(2) + 20 * Math.Log10(channelGain);

    /// The loudest short-term loudness (3 s windows every 100 ms), in LUFS: how loud the loudest moment is.
    public static double MaxShortTerm(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = BlockPowers(interleaved, channels, sampleRate, windowSeconds: 3);
        double best = double.NegativeInfinity;
        foreach (double p in blocks) best = Math.Max(best, Lufs(p));
        return best;
    }

    static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    /// Sum over channels of the K-weighted mean square of every block.
    static List<double> BlockPowers(ReadOnlySpan<float> interleaved, int channels, int sampleRate, double windowSeconds = BlockSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        int frames = interleaved.Length / channels;
        // squares of the weighted signal, summed over channels, in 100 ms steps
        int step = (int)Math.Round(StepSeconds * sampleRate);
        int perBlock = (int)Math.Round(windowSeconds / StepSeconds);
        var stepSums = new double[frames / step];
        for (int c = 0; c < channels; c++)
        {
            var k = KWeighting.For(sampleRate);
            for (int i = 0; i < stepSums.Length * step; i++)
            {
                double y = k.Next(interleaved[i * channels + c]);
                stepSums[i / step] += y * y;
            }
        }
        var blocks = new List<double>(Math.Max(0, stepSums.Length - perBlock + 1));
        double window = 0;
        for (int i = 0; i < stepSums.Length; i++)
        {
            window += stepSums[i];
            if (i >= perBlock) window -= stepSums[i - perBlock];
            if (i >= perBlock - 1) blocks.Add(Math.Max(0, window) / (perBlock * (double)step));
        }
        return blocks;
    }

    /// The highest absolute value of the signal between its samples too, in dBTP: each channel
    /// upsampled 4 times by a windowed-sinc interpolator (48 taps, 12 per phase, Blackman-Harris),
    /// as a meter does to catch the peaks a converter makes.
    public static double TruePeak(ReadOnlySpan<float> interleaved, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        var taps = Interpolator.Value;
        int frames = interleaved.Length / channels;
        const int half = TapsPerPhase / 2;
        double peak = 0;
        for (int c = 0; c < channels; c++)
            for (int i = 0; i < frames; i++)
            {
                double s = Math.Abs(interleaved[i * channels + c]);
                if (s > peak) peak = s;
                // the three points between sample i and i + 1
                for (int phase = 1; phase < Oversampling; phase++)
                {
                    double sum = 0;
                    for (int t = 0; t < TapsPerPhase; t++)
                    {
                        int at = i + half - t;
                        if ((uint)at < (uint)frames) sum += taps[phase, t] * interleaved[at * channels + c];
                    }
                    if (Math.Abs(sum) > peak) peak = Math.Abs(sum);
                }
            }
        return peak > 0 ? 20 * Math.Log10(peak) : double.NegativeInfinity;
    }

    const int Oversampling = 4, TapsPerPhase = 12;

    static readonly Lazy<double[,]> Interpolator = new(() =>
    {
        // phase p of the polyphase filter gives the value at i + p/4 from samples i + 6 … i − 5
        var taps = new double[Oversampling, TapsPerPhase];
        for (int p = 0; p < Oversampling; p++)
        {
            double sum = 0;
            for (int t = 0; t < TapsPerPhase; t++)
            {
                // distance from the point wanted to the sample the tap weighs, in input samples
                double x = p / (double)Oversampling - (TapsPerPhase / 2 - t);
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double n = (x + TapsPerPhase / 2.0) / TapsPerPhase; // 0..1 across the window
                double w = 0.35875 - 0.48829 * Math.Cos(2 * Math.PI * n) + 0.14128 * Math.Cos(4 * Math.PI * n)
                    - 0.01168 * Math.Cos(6 * Math.PI * n);
                taps[p, t] = sinc * w;
                sum += taps[p, t];
            }
            for (int t = 0; t < TapsPerPhase; t++) taps[p, t] /= sum; // unity gain at DC for every phase
        }
        return taps;
    });
}
