namespace OrchardDrop.Engine.Audio;

/// A value (a pitch or a filter cutoff, in Hz) that moves from one end to the other over a sound.
public readonly record struct Sweep(float From, float To, bool Exponential)
{
    public static Sweep Constant(float hz) => new(hz, hz, false);
    public static Sweep Linear(float from, float to) => new(from, to, false);

    /// Equal ratios in equal times: how pitch glides sound even to the ear. Both ends must be above 0.
    public static Sweep Exp(float from, float to) => new(from, to, true);

    public static implicit operator Sweep(float hz) => Constant(hz);

    /// The value at progress u in 0..1.
    public float At(float u) => Exponential
        ? From * MathF.Pow(To / From, u)
        : From + (To - From) * u;

    /// Walks the sweep sample by sample without a power per step; exact at both ends up to rounding.
    internal Stepper Steps(int count) => new(this, count);

    internal struct Stepper
    {
        readonly bool _exponential;
        readonly double _step;
        double _value;

        public Stepper(Sweep sweep, int count)
        {
            _exponential = sweep.Exponential;
            _value = sweep.From;
            int intervals = Math.Max(1, count - 1);
            _step = sweep.Exponential
                ? Math.Pow(sweep.To / (double)sweep.From, 1.0 / intervals)
                : (sweep.To - (double)sweep.From) / intervals;
        }

        /// The current value, then moves one sample on.
        public float Next()
        {
            float current = (float)_value;
            _value = _exponential ? _value * _step : _value + _step;
            return current;
        }
    }
}
