/*
 * Checks the running numbers of a round: lives, score, coins, the stored double-tap force and the
 * pause. Score and Coins are the shown counters, which roll step by step towards ScoreFinal and
 * CoinsFinal, so tests change the final value and then run physics steps. Prepare fills the static
 * Data before the round starts, since the opening values come from it. Saving is proved by
 * resetting Data and loading it again.
 */
using OrchardDrop.Engine.Animation;

namespace OrchardDrop.Game.Tests.Arcade;

[Collection("Data")]
public sealed class LivesAndCountersTests
{
    /// <summary>
    /// Reads the "stay" flag of the hearts in child order, so index 0 belongs to the first life.
    /// </summary>
    static bool[] Stays(TestRound round) =>
        round.Scene.Find("Tryes")!.Children.Select(c => c.Require<Animator>().GetBool("stay")).ToArray();

    /// <summary>
    /// The result is held between 0 and 3: 3 + 1 stays 3, and 1 - 5 gives 0. At 0 another loss
    /// plays no sound, since no life goes, yet the round still finishes.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, false, false)]
    [InlineData(2, 1, 3, false, false)]
    [InlineData(3, -1, 2, true, false)]
    [InlineData(1, -1, 0, true, true)]
    [InlineData(0, -1, 0, false, true)]
    [InlineData(1, -5, 0, true, true)]
    public void LivesStayWithinTheRowAndRunningOutStopsPlay(int before, int add, int after, bool sound, bool finished)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.AC.lifes = before;
        round.PC.play = true;

        round.AC.UpdateLifes(add);

        Assert.Equal(after, round.AC.GetLifes());
        Assert.Equal(sound ? 1 : 0, round.Playing("MinusLife"));
        Assert.Equal(finished, round.AC.finish);
        Assert.Equal(!finished, round.PC.play);
        // a heart stays for each life kept; the rest play their loss
        Assert.Equal(Enumerable.Range(1, 3).Select(i => after >= i).ToArray(), Stays(round));
    }

    [Fact]
    public void ARoundStartsFullWithThePlayersBasketAwakeAndTheCountersRolling()
    {
        // The counters open on the previous values, score 30 and coins 100, and roll to the final
        // ones, 0 and 120.
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => { Data.Score = 30; Data.Coins = 120; Data.LastCoins = 100; } }.Start();
        var ac = round.AC;
        Assert.Equal(3, ac.GetLifes());
        Assert.Equal((30, 0), (ac.Score, ac.ScoreFinal));
        Assert.Equal((100, 120), (ac.Coins, ac.CoinsFinal));

        var body = round.Row.GetChild(0).GetChild(0);
        Assert.Equal("Basket", body.Tag);
        var basket = round.Basket;
        Assert.True(basket.Enabled);
        Assert.Same(ac, basket.Round);
        Assert.Equal(new System.Numerics.Vector3(0, -7, -5), round.Row.GetChild(0).Transform.Position);
        // The basket carries two capsules, and in play the second is on and the first off. Their
        // order on the object matters to this check.
        var capsules = body.GetBehaviours<Engine.Physics.CapsuleCollider>().ToArray();
        Assert.False(capsules[0].Enabled);
        Assert.True(capsules[1].Enabled);
        Assert.True(body.Require<Engine.Physics.PolygonCollider>().Enabled);
        Assert.Equal(1f, body.Require<Engine.Rendering.SpriteRenderer>().Color.A);

        // 200 steps are enough for both counters to arrive. LastCoins then holds 120, the value a
        // next round would start its coin counter from.
        round.Steps(200);
        Assert.Equal((0, 120), (ac.Score, ac.Coins));
        Assert.Equal(120, Data.LastCoins);
    }

    /// <summary>
    /// Each move is a tenth of the gap still left: 0 to 1000 adds 100, then 90, then 81, giving
    /// 100, 190, 271. From 95 the tenth is below one, so the counter moves by 1 until it lands on
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(95, 100, new[] { 96, 97, 98, 99, 100 })]
    [InlineData(0, 1000, new[] { 100, 190, 271 })]
    public void TheScoreCounterStepsATenthOfTheGapEverySecondStep(int from, int to, int[] first)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        // The opening roll is run out first, and AnimDelay is cleared below, so the sequence
        // starts from a known point.
        round.Steps(200);
        round.AC.Score = from;
        round.AC.ScoreFinal = to;
        round.AC.AnimDelay = 0;
        var seen = new List<int>();
        while (seen.Count < first.Length)
        {
            int was = round.AC.Score;
            round.Steps(1);
            // Steps that leave the counter where it was are passed over, so the list holds its
            // successive values.
            if (round.AC.Score != was) seen.Add(round.AC.Score);
        }
        Assert.Equal(first, seen);
    }

    /// <summary>
    /// Starting from 10, a loss of 3 leaves 7, while a loss of 50 stops at 0 instead of reaching
    /// -40.
    /// </summary>
    [Theory]
    [InlineData(-50, 0)]
    [InlineData(-10, 0)]
    [InlineData(-3, 7)]
    [InlineData(5, 15)]
    public void TheScoreNeverGoesBelowZero(int add, int expected)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.AC.ScoreFinal = 10;
        round.AC.UpdateScore(add);
        Assert.Equal(expected, round.AC.ScoreFinal);
    }

    /// <summary>
    /// A best of 0 means there is nothing to beat, so 80 is cheered against 50 but not against 0.
    /// The 300 steps give the shown score time to pass the best and a second cheer time to appear.
    /// </summary>
    [Theory]
    [InlineData(false, 50, 1)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 50, 0)]
    public void PassingTheArcadeBestIsCheeredOnceInArcadeOnly(bool daily, int best, int cheers)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = daily, Prepare = () => Data.BestScoreA = best }.Start();
        round.AC.ScoreFinal = 80;
        round.Steps(300);
        Assert.Equal(cheers, round.Scene.Roots.Count(o => o.Name == "Hooray"));
        Assert.Equal(cheers == 1, round.AC.NewScore);
    }

    /// <summary>
    /// Both kinds add the 7 coins to Data in memory at once, but in a Daily round the save still
    /// holds the old balance at this point.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CoinsAreSavedAtOnceOnlyInArcade(bool daily, bool saved)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = daily }.Start();
        int before = Data.Coins;
        round.AC.UpdateCoins(7, true);
        Assert.Equal(before + 7, Data.Coins);
        Assert.Equal(7, round.AC.earn);
        Data.Coins = -1; // what a fresh load reads back tells whether it was saved
        Data.ResetForTests();
        Data.Load(0);
        Assert.Equal(saved, Data.Coins == before + 7);
    }

    /// <summary>
    /// The two gaps lie on either side of the double-tap limit. DoubleTapVal holds the index of the
    /// stored force, here 0, and becomes -1 once that force is released.
    /// </summary>
    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.5, false)]
    public void TwoTouchesCloseTogetherReleaseTheStoredForce(double gap, bool released)
    {
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => Data.DoubleTapVal = 0 }.Start();
        round.PC.play = true;
        Tap(round);
        round.Host.RunSeconds(gap);
        Tap(round);
        Assert.Equal(released ? -1 : 0, Data.DoubleTapVal);
        Assert.Equal(released, round.PC.GetActions(0) > 0);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(3f, 0)]
    public void ReleasingARunningForceOnlyRenewsItsTime(float running, int marks)
    {
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => Data.DoubleTapVal = 1 }.Start();
        // A force with 3 left goes to 20, not 23, and gets no second "FV" mark under the basket.
        // From 0 it also goes to 20, and the mark is added.
        round.PC.actions[1] = running;
        round.AC.DoubleTap();
        Assert.Equal(20, round.PC.GetActions(1));
        Assert.Equal(marks, round.Basket.Owner.Children.Count(c => c.Name == "FV"));
    }

    static void Tap(TestRound round)
    {
        var p = new System.Numerics.Vector2(270, 500);
        // Press and release each get a frame of their own; set within one frame, the press would
        // be overwritten before it was read.
        round.Runtime.Input.SetPointer(p, true);
        round.Frames(1);
        round.Runtime.Input.SetPointer(p, false);
        round.Frames(1);
    }

    [Fact]
    public void PauseIsRefusedOncePlayHasStopped()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.AC.PauseStart();
        Assert.True(round.AC.Pause!.ActiveSelf);
        Assert.Equal(0, round.Runtime.Time.Scale);
        round.AC.PauseEnd();
        Assert.False(round.AC.Pause.ActiveSelf);

        // Finish is reached through the last life, after which PauseStart must neither open the
        // panel nor stop time.
        round.AC.lifes = 1;
        round.AC.UpdateLifes(-1);
        round.AC.PauseStart();
        Assert.False(round.AC.Pause.ActiveSelf);
        Assert.NotEqual(0, round.Runtime.Time.Scale);
    }
}
