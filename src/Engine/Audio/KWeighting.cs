namespace OrchardDrop.Engine.Audio;

/// The two biquads of BS.1770's K-weighting, designed for any sample rate from the standard's
/// analogue prototypes (at 48 kHz they give the coefficients the standard tabulates).
public struct KWeighting
{
    public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    public Biquad Shelf, HighPass;
    double _s1, _s2, _h1, _h2;

    public static KWeighting For(int sampleRate)
    {
        double fs = sampleRate;
        // the head's high shelf, about +4 dB above 2 kHz
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / fs);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        // the high pass, second order at 38 Hz
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / fs);
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        return new KWeighting { Shelf = shelf, HighPass = highPass };
    }

    /// The weighted value of the next sample (direct form II transposed, both stages).
    public double Next(double x)
    {
        double y = Shelf.B0 * x + _s1;
        _s1 = Shelf.B1 * x - Shelf.A1 * y + _s2;
        _s2 = Shelf.B2 * x - Shelf.A2 * y;
        double z = HighPass.B0 * y + _h1;
        _h1 = HighPass.B1 * y - HighPass.A1 * z + _h2;
        _h2 = HighPass.B2 * y - HighPass.A2 * z;
        return z;
    }
}
