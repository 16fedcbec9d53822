namespace OrchardDrop.Engine.Util;

/// Seedable random source with the game's range rules: an integer range excludes its upper bound,
/// a real range includes both ends. Its own generator, so a seed gives the same run everywhere.
public sealed class GameRandom
{
    ulong _state;

    public GameRandom(int seed = 1) => Seed(seed);

    public void Seed(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        NextULong();
    }

    ulong NextULong()
    {
        // splitmix64
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// In [0, 1], both ends included.
    public float Value => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextULong() % (ulong)(max - min));
    }

    public float Range(float min, float max) => min + (max - min) * Value;
}
