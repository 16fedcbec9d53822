/*
 * Checks GameRandom's ranges, its unit values, its points in the unit circle and its
 * repeatability. Each test seeds its own generator, so a failure comes back on the next run.
 * Integer ranges leave out the upper bound while float ranges include both ends, and the two are
 * tested separately for that reason.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Util;

public class GameRandomTests
{
    /// <summary>
    /// Large enough that a working generator hits each value of the small integer ranges and comes
    /// close to both ends of the float ranges.
    /// </summary>
    const int Draws = 20_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 10)]
    public void IntRangeExcludesTheUpperBoundAndReachesEveryOtherValue(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int r = random.Range(min, max);
            Assert.InRange(r, min, max - 1);
            seen.Add(r);
        }
        // The set holds max - min values only if none was missed: for -2 and 2 those are -2, -1, 0
        // and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void IntRangeCopesWithEmptyAndFullSpans()
    {
        var random = new GameRandom(3);
        // An empty or reversed span returns the lower argument instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
        // This span is 2^32 - 1 wide, which does not fit in an int, so a signed subtraction would
        // overflow.
        for (int i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(2f, -1f)]
    public void FloatRangeStaysBetweenBothEnds(float a, float b)
    {
        var random = new GameRandom(11);
        // The ends may come in either order, as in the row 2, -1, so they are sorted before
        // checking.
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        float seenLow = float.MaxValue, seenHigh = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float r = random.Range(a, b);
            Assert.InRange(r, low, high);
            seenLow = MathF.Min(seenLow, r);
            seenHigh = MathF.Max(seenHigh, r);
        }
        // For -3.5 to 2.25 the width is 5.75, so the draws must span more than 5.6925.
        Assert.True(seenHigh - seenLow > 0.99f * (high - low), "draws should spread over the whole range");
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.3f, 0.9f)]
    [InlineData(-3.3f, 7.7f)]
    [InlineData(0.7f, 1.1f)]
    [InlineData(1e-3f, 12345.678f)]
    public void FloatRangeIncludesBothEndsExactly(float min, float max)
    {
        // The extreme raw draws map onto exactly 0 and 1, and those onto exactly min and max.
        Assert.Equal(0f, GameRandom.UnitFromBits(0));
        Assert.Equal(1f, GameRandom.UnitFromBits(uint.MaxValue));
        // Tested without drawing, because a random run would hardly ever land on an exact end.
        Assert.Equal(min, GameRandom.Blend(min, max, 0f));
        Assert.Equal(max, GameRandom.Blend(min, max, 1f));
        Assert.Equal(5f, new GameRandom(1).Range(5f, 5f));
    }

    [Fact]
    public void ValueStaysInTheUnitInterval()
    {
        var random = new GameRandom(5);
        for (int i = 0; i < Draws; i++) Assert.InRange(random.Value, 0f, 1f);
    }

    [Fact]
    public void SameSeedGivesTheSameSequenceAndSeedRestartsIt()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToArray makes the draws at once; a lazy query would draw again at each comparison, from
        // a generator that has moved on.
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());

        a.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray());

        var other = new GameRandom(43);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => other.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void SequenceIsPinnedSoRecordedRunsReplayOnEveryRuntime()
    {
        var random = new GameRandom(42);
        // A failure here means that a stored seed no longer replays the same run, even if the
        // other tests pass.
        Assert.Equal(PinnedSeed42, Enumerable.Range(0, 4).Select(_ => random.NextUInt()).ToArray());
    }

    // Worked out with a separate PCG32 written from the published algorithm, not by this class.
    static readonly uint[] PinnedSeed42 = [3270867926u, 1795671209u, 1924641435u, 1143034755u];

    [Fact]
    public void InsideUnitCircleStaysInsideAndFillsEveryQuadrant()
    {
        var random = new GameRandom(9);
        var quadrants = new HashSet<(bool, bool)>();
        for (int i = 0; i < 2000; i++)
        {
            // Kept in a local so that both checks below look at the same point.
            var p = random.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the unit circle");
            quadrants.Add((p.X >= 0, p.Y >= 0));
        }
        Assert.Equal(4, quadrants.Count);
    }
}
