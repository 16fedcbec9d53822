using System.Numerics;

namespace OrchardDrop.Engine.Util;

/// Seedable random source with the game's range rules: an integer range excludes its upper bound,
/// a real range includes both ends. PCG32 underneath, so a seed gives the same sequence on every runtime.
public sealed class GameRandom
{
    const ulong Multiplier = 6364136223846793005UL;
    const ulong Increment = 1442695040888963407UL;
    const uint UnitSteps = (1u << 24) - 1;

    ulong _state;

    public GameRandom(int seed) => Seed(seed);

    /// Seeded from the tick count, for play; tests and benchmarks pass a seed.
    public GameRandom() : this(Environment.TickCount) { }

    /// Restarts the sequence: the same seed always yields the same draws.
    public void Seed(int seed)
    {
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed;
        NextUInt();
    }

    /// Where the sequence stands: a source given it draws on exactly as this one would (a round
    /// replayed from its own start).
    public ulong State
    {
        get => _state;
        set => _state = value;
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = old * Multiplier + Increment;
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rot);
    }

    /// Uniform in [min, max): max is never returned; an empty range (max <= min) gives min.
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        return (int)(min + (long)Below(span));
    }

    /// Uniform in [min, max], both ends included.
    public float Range(float min, float max) => Blend(min, max, Value);

    /// Uniform in [0, 1], both ends included.
    public float Value => UnitFromBits(NextUInt());

    /// A point uniformly distributed inside (or on) the unit circle.
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps it free of trigonometry, whose last bit may differ between runtimes.
            while (true)
            {
                float x = Range(-1f, 1f), y = Range(-1f, 1f);
                if (x * x + y * y <= 1f) return new Vector2(x, y);
            }
        }
    }

    /// Weighted blend rather than min + (max − min) × t, whose rounding can miss max at t = 1;
    /// the clamp guards the rounding in between.
    internal static float Blend(float min, float max, float t)
    {
        float r = min * (1f - t) + max * t;
        return min <= max ? Math.Clamp(r, min, max) : Math.Clamp(r, max, min);
    }

    /// Top 24 bits mapped onto [0, 1]: 24 bits fit a float mantissa exactly, and the all-ones pattern gives 1.
    internal static float UnitFromBits(uint bits) => (bits >> 8) / (float)UnitSteps;

    /// Unbiased integer in [0, span) (Lemire's multiply-and-reject).
    uint Below(uint span)
    {
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
