/*
 * Tests how a round's score and coin counters run towards their targets, and what is kept in Data.
 * Each test seeds the static Data through Prepare where it needs starting values, starts a
 * TestRound, changes the counters and steps frames to watch them move. The number shown (Score)
 * trails the target (ScoreFinal), so tests of the motion sample it frame by frame, while the
 * penalty and coin tests read their totals at once.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

/// <summary>
/// Data is static, so these tests share its values; xUnit does not run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection("Data")]
public sealed class CounterTests
{
    /// The values the score counter shows, in order, until it reaches its target.
    static List<int> Shown(TestRound round, int limit = 400)
    {
        var shown = new List<int>();
        int last = round.CC.Score;
        for (int i = 0; i < limit && round.CC.Score != round.CC.ScoreFinal; i++)
        {
            round.Frames(1);
            // Records changes only, so the starting value is not in the list and frames without a
            // step leave no repeats.
            if (round.CC.Score != last) shown.Add(last = round.CC.Score);
        }
        // Running into the limit is not reported here; callers check the last value to know the
        // target was reached.
        return shown;
    }

    /// <summary>
    /// From 0 to 95 the gaps 95, 85, 76 give steps of 10, 9, 8, so 10, 19, 27. Rounding up keeps
    /// the step at 1 or more, and the counter lands exactly on its target.
    /// </summary>
    [Theory]
    [InlineData(95, 100, new[] { 96, 97, 98, 99, 100 })]
    [InlineData(0, 1, new[] { 1 })]
    [InlineData(0, 95, new[] { 10, 19, 27, 34, 41, 47 })]
    [InlineData(0, 1000, new[] { 100, 190, 271 })]
    public void TheScoreCounterMovesATenthOfTheGapRoundedUp(int from, int to, int[] firstSteps)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.Score = from }.Start();
        // Data.Score seeds only the number shown. The target starts at 0 and UpdateScore adds to
        // it, so the amount added here is also the target.
        round.CC.UpdateScore(to);
        var shown = Shown(round);
        Assert.Equal(firstSteps, shown.Take(firstSteps.Length));
        Assert.Equal(to, shown[^1]);
        Assert.Equal(GameText.For(Language.English).Number(to), round.CC.ScoreText!.Text); // grouped, "1,000"
    }

    [Fact]
    public void CounterStepsComeEverySecondPhysicsStep()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.Score = 0 }.Start();
        round.Host.FrameTime = 0.01f; // one physics step a frame at the round's time scale
        round.CC.UpdateScore(1000);
        long start = round.Runtime.Time.StepCount;
        var steps = new List<long>();
        int last = 0;
        while (steps.Count < 4)
        {
            round.Frames(1);
            if (round.CC.Score != last) { last = round.CC.Score; steps.Add(round.Runtime.Time.StepCount - start); }
        }
        // Four recorded steps give three gaps; the wait before the first step is not checked.
        Assert.All(steps.Zip(steps.Skip(1), (a, b) => b - a), d => Assert.Equal(2, d));
    }

    [Fact]
    public void AfterA120PointRoundTheScoreStepsDownTo0AndTheCoinsUpToTheBalance()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.Score = 120; Data.LastCoins = 40; Data.Coins = 75; } }.Start();
        Assert.Equal(120, round.CC.Score);
        Assert.Equal("40", round.CC.CoinsText!.Text);
        var shown = Shown(round);
        Assert.Equal("ScoreDec", round.CC.ScoreAnim!.CurrentState);
        // The tenth is rounded up on the way down too: 120 - 12 = 108, 108 - 11 = 97, 97 - 10 =
        // 87.
        Assert.Equal([108, 97, 87], shown.Take(3));
        Assert.Equal(0, shown[^1]);
        Assert.Equal(75, round.CC.Coins);
        Assert.Equal(75, Data.LastCoins);
        Assert.Equal("75", round.CC.CoinsText.Text);
    }

    [Fact]
    public void ScoreDecPulsesTheCounterFlag()
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.CC.StartSequence(round.CC.ScoreDec());
        round.Frames(1);
        Assert.Equal(-2, round.CC.ScoreAnim!.GetInteger("Anim"));
        round.RealSeconds(0.1);
        Assert.Equal(0, round.CC.ScoreAnim.GetInteger("Anim"));
    }

    /// <summary>
    /// A penalty larger than the score stops at 0: 30 - 50 gives 0. After End the penalty is
    /// ignored and 30 stays, but a gain still counts: 30 + 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(false, 30, -50, 0)]
    [InlineData(true, 30, -50, 30)]
    [InlineData(true, 30, 20, 50)]
    public void PenaltiesClampAt0AndStopCountingAfterTheEnd(bool ended, int score, int add, int expected)
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.CC.UpdateScore(score);
        if (ended) round.CC.End();
        round.CC.UpdateScore(add);
        Assert.Equal(expected, round.CC.GetScore());
    }

    [Fact]
    public void CoinsEarnedCountSeparatelyAndEveryChangeIsSaved()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.Coins = 10 }.Start();
        round.CC.UpdateCoins(15, true);
        round.CC.UpdateCoins(5, false);
        // Only the 15 passed with true counts as earned, while the balance takes both: 10 + 15 + 5
        // = 30.
        Assert.Equal(15, round.CC.earn);
        Assert.Equal(30, Data.Coins);
        // Clears the values in memory first, so the 30 read after Load has to come from the save.
        Data.ResetForTests();
        Data.Load(0);
        Assert.Equal(30, Data.Coins);
    }
}
