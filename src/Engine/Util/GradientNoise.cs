namespace OrchardDrop.Engine.Util;

/// 2D gradient (Perlin-style) noise in 0..1: smooth (quintic fade, so slope and curvature are continuous),
/// 0.5 on every lattice point, and the same value for the same input on every run and runtime.
public static class GradientNoise
{
    const int Size = 256;
    const int PermutationSeed = 0x0D7E;
    // The peak of 2D gradient noise with unit gradients is √2 / 2; this stretches it onto the full 0..1.
    const float ToUnit = 0.70710678f;
    const float Diagonal = 0.70710678f;

    static readonly float[] GradX = [1f, -1f, 0f, 0f, Diagonal, -Diagonal, Diagonal, -Diagonal];
    static readonly float[] GradY = [0f, 0f, 1f, -1f, Diagonal, Diagonal, -Diagonal, -Diagonal];
    static readonly byte[] Permutation = Shuffle();

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx & (Size - 1), iy = (int)fy & (Size - 1);
        float dx = x - fx, dy = y - fy;

        float n00 = Corner(ix, iy, dx, dy);
        float n10 = Corner(ix + 1, iy, dx - 1f, dy);
        float n01 = Corner(ix, iy + 1, dx, dy - 1f);
        float n11 = Corner(ix + 1, iy + 1, dx - 1f, dy - 1f);

        float u = Fade(dx), v = Fade(dy);
        float bottom = n00 + (n10 - n00) * u;
        float top = n01 + (n11 - n01) * u;
        float n = bottom + (top - bottom) * v;
        return Math.Clamp(0.5f + n * (0.5f / ToUnit), 0f, 1f);
    }

    static float Corner(int ix, int iy, float dx, float dy)
    {
        int g = Permutation[(Permutation[ix & (Size - 1)] + iy) & (Size - 1)] & 7;
        return GradX[g] * dx + GradY[g] * dy;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static byte[] Shuffle()
    {
        var table = new byte[Size];
        for (int i = 0; i < Size; i++) table[i] = (byte)i;
        var random = new GameRandom(PermutationSeed);
        for (int i = Size - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        return table;
    }
}
