namespace OrchardDrop.Engine.Util;

/// Rounding the way the game's weights are computed: half to even, in single precision.
public static class Rounding
{
    /// 0.5 → 0, 1.5 → 2, 2.5 → 2, −2.5 → −2. Works on the float as given: no detour through double
    /// and no floor(x + 0.5), which turns 0.49999997 into 1.
    public static float HalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static int HalfEvenToInt(float value) => (int)HalfEven(value);
}
