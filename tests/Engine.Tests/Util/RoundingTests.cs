using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Util;

public class RoundingTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4999f, 2f)]
    [InlineData(2.5000002f, 3f)]
    [InlineData(0.49999997f, 0f)]   // floor(x + 0.5) gets this one wrong
    [InlineData(7f, 7f)]
    [InlineData(8388609f, 8388609f)] // above 2^23 every float is whole
    public void RoundsHalfToEven(float value, float expected)
    {
        Assert.Equal(expected, Rounding.HalfEven(value));
        Assert.Equal((int)expected, Rounding.HalfEvenToInt(value));
    }

    [Theory]
    [InlineData(0.1f, 25f, 2f)] // 2.5 in float; 2.50000004 in double, which would round to 3
    [InlineData(0.1f, 45f, 4f)]
    [InlineData(0.03f, 50f, 2f)] // 1.5 in float; 1.49999997 in double, which would round to 1
    public void RoundsTheProductAsFloatsComputeIt(float points, float factor, float expected) =>
        Assert.Equal(expected, Rounding.HalfEven(points * factor));
}
