/*
 * Pins the numbers PushWeights.For gives for a set of fruit points, a count of harder templates
 * and the arcade flag. Exact values are checked for one small sample, and only signs for the real
 * default fruits, so those may be retuned freely while the weights stay positive.
 */
using OrchardDrop.Engine.Util;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class PushWeightsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CheapFruitsWeighMoreAndTheRoundHardensNineTimes(bool arcade)
    {
        // In this sample each extra point takes three off the weight, in both modes: 1, 2, 3
        // points give 12, 9, 6.
        var w = PushWeights.For([1, 2, 3], harderCount: 2, arcade);
        Assert.Equal([12, 9, 6], w.Fruits);
        Assert.Equal(1, w.Force);
        Assert.Equal(2, w.Harder);
        Assert.Equal(2, w.Heart);
        Assert.Equal(9, w.Hardenings);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void OurDefaultFruitsGivePositiveWeights(int harderCount)
    {
        var points = FruitCatalogue.DefaultFruits.Select(d => FruitCatalogue.All[d].Points).ToList();
        foreach (bool arcade in new[] { false, true })
        {
            var w = PushWeights.For(points, harderCount, arcade);
            Assert.All(w.Fruits, f => Assert.True(f > 0));
            Assert.True(w.Force > 0 && w.Harder > 0 && w.Heart > 0);
            Assert.True(w.Hardenings >= 0);
        }
    }

    [Fact]
    public void NoHarderTemplatesMeansNoHardeningRatherThanADivisionByZero()
    {
        var w = PushWeights.For([1, 2, 3], harderCount: 0, arcade: false);
        Assert.Equal(0, w.Harder);
        Assert.Equal(0, w.Hardenings);
        // The fruit weights match those for two harder templates, so a zero count leaves them
        // alone.
        Assert.Equal([12, 9, 6], w.Fruits);
    }

    /// <summary>
    /// Rounding halves away from zero would give 3, 4, 1, 2 for these rows; the expected values go
    /// to the even side.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    public void WeightsRoundHalvesToTheEvenNeighbour(float value, int rounded) =>
        Assert.Equal(rounded, Rounding.HalfEvenToInt(value));
}
