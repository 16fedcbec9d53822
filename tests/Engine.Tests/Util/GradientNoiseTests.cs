/*
 * Checks that the noise stays between 0 and 1, changes smoothly and repeats for equal input. The
 * range and smoothness tests walk the same grid of points.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Util;

public class GradientNoiseTests
{
    static IEnumerable<(float X, float Y)> Grid()
    {
        // The steps do not divide 1, so samples fall at many different places within the unit
        // cells.
        for (float x = -40f; x < 40f; x += 0.37f)
            for (float y = -40f; y < 40f; y += 0.41f)
                yield return (x, y);
    }

    [Fact]
    public void StaysInTheUnitIntervalAndUsesMuchOfIt()
    {
        float low = 1f, high = 0f;
        // The extra point tests large coordinates, where floats are coarse: near 1e6 they are
        // 0.0625 apart.
        foreach (var (x, y) in Grid().Append((1e6f + 0.3f, -2e5f + 0.7f)))
        {
            float n = GradientNoise.Sample(x, y);
            Assert.InRange(n, 0f, 1f);
            low = MathF.Min(low, n);
            high = MathF.Max(high, n);
        }
        Assert.True(high - low > 0.5f, $"noise only spans {low}..{high}");
    }

    [Fact]
    public void SmallStepsMakeSmallChanges()
    {
        const float step = 1e-3f;
        foreach (var (x, y) in Grid())
        {
            float n = GradientNoise.Sample(x, y);
            // A limit of 0.005 for a step of 0.001 allows a slope of 5, but catches a break
            // between cells.
            Assert.True(MathF.Abs(GradientNoise.Sample(x + step, y) - n) < 0.005f, $"jump along x at ({x}, {y})");
            Assert.True(MathF.Abs(GradientNoise.Sample(x, y + step) - n) < 0.005f, $"jump along y at ({x}, {y})");
        }
    }

    [Fact]
    public void IsDeterministicAndHalfOnTheLattice()
    {
        Assert.Equal(GradientNoise.Sample(3.3f, -7.9f), GradientNoise.Sample(3.3f, -7.9f));
        Assert.NotEqual(GradientNoise.Sample(3.3f, -7.9f), GradientNoise.Sample(7.9f, 3.3f));
        Assert.Equal(0.5f, GradientNoise.Sample(4f, -2f));
    }
}
