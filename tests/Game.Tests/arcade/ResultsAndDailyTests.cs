/*
 * Covers what happens once a round is over for good: the Daily pay-out and state, the replay, the
 * results panel, double coins and the ways out to other scenes. EndForGood takes either kind of
 * round to its open results, and the tests then read the panel's children, the logged events and
 * Data. Data.Daily steers the Daily cases: 0 sends the player back to the menu, while 1 and 2 let
 * the round run. Scene changes are checked through the round's Loaded list after a frame or two.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Arcade;

[Collection("Data")]
public sealed class ResultsAndDailyTests
{
    /// Ends a round for good: the Daily round at once, the Arcade one through a declined offer
    /// and the (empty) achievements show.
    static void EndForGood(TestRound round)
    {
        round.AC.lifes = 1;
        round.AC.UpdateLifes(-1);
        round.PC.end = true;
        round.AC.End();
        // A Daily round puts up no continue offer, so its End is already final. An Arcade round
        // waits in the offer until Skip declines it.
        if (!round.Daily) round.AC.Skip();
        // Time for the steps between the end and the open results; the tests that follow read the
        // panel directly.
        round.GameSeconds(4.5f);
    }

    /// <summary>
    /// State 1 moves to 2 whatever the score. State 2 with 40 points pays 40, drops to 0 and is the
    /// final round; state 2 with no points pays nothing, stays 2 and reports like a round that is
    /// not final.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 2, "game.arcade.finish", false)]
    [InlineData(1, 25, 25, 2, "game.arcade.finish", false)]
    [InlineData(2, 40, 40, 0, "game.daily.finish", true)]
    [InlineData(2, 0, 0, 2, "game.arcade.finish", false)]
    public void ADailyRoundPaysItsScoreAndMovesTheDailyStateOn(int stateBefore, int score, int paid, int stateAfter, string eventName, bool final)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = true, Prepare = () => { Data.Daily = stateBefore; Data.Coins = 10; Data.DailyTime = 0; } }.Start();
        round.AC.ScoreFinal = score;
        round.Steps(300); // the counter reaches the score
        EndForGood(round);

        Assert.Equal(10 + paid, round.AC.CoinsFinal);
        Assert.Equal(stateAfter, Data.Daily);
        // Prepare set the time to 0, so a positive value shows that this round stamped it.
        Assert.True(Data.DailyTime > 0);
        var e = Assert.Single(round.Events(eventName));
        // the last round of the period reports its pay-out, the others the coins earned in play
        Assert.Equal(final ? score : 0, e.Values["coins"]);
        Assert.Equal(score, e.Values["score"]);
        // Children 1 and 2 of the results are shown together while a round remains; child 3 takes
        // their place after the final one.
        Assert.Equal(!final, round.Results.GetChild(1).ActiveSelf);
        Assert.Equal(!final, round.Results.GetChild(2).ActiveSelf);
        Assert.Equal(final, round.Results.GetChild(3).ActiveSelf);
        Assert.Equal("Open", round.State("GameOver"));
        // what was paid reached the file
        Data.ResetForTests();
        Data.Load(0);
        Assert.Equal(10 + paid, Data.Coins);
    }

    [Fact]
    public void ADailyRoundNeitherCelebratesNorStoresANewBest()
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = true, Prepare = () => Data.BestScoreA = 5 }.Start();
        // 50 would beat the best of 5 in an Arcade round, so an unchanged best shows that the kind
        // of round decides.
        round.AC.ScoreFinal = 50;
        round.Steps(300);
        EndForGood(round);
        Assert.Equal(5, Data.BestScoreA);
        Assert.False(round.AC.NewScore);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void ADailyRoundWithoutOneAvailableGoesBackToTheMenu(int state, bool leaves)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = true, Prepare = () => Data.Daily = state }.Start();
        round.Frames(2);
        Assert.Equal(leaves, round.Loaded.Contains("Main"));
    }

    [Theory]
    [InlineData(true, 2, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 2)]
    public void GoingHomeFromADailyRoundGivesTheReplayUp(bool daily, int before, int after)
    {
        // Going home turns state 2 into 0 in a Daily round. State 1 is kept, and an Arcade round
        // leaves even a 2 alone.
        using var round = new TestRound(RoundShape.Arcade) { Daily = daily, Prepare = () => Data.Daily = before }.Start();
        round.AC.GoHome();
        round.Frames(1);
        Assert.Equal(after, Data.Daily);
        Assert.Equal(3, Data.PrevScene);
        Assert.Contains("Main", round.Loaded);
    }

    [Theory]
    [InlineData(AdResult.Finished, 2, "Daily")]
    [InlineData(AdResult.Skipped, 0, null)]
    public void TheDailyReplayIsWonOnlyByAFinishedVideo(AdResult result, int state, string? loaded)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = true, Prepare = () => Data.Daily = 2 }.Start();
        // The round has to start in state 2 to stay in its scene. The state is then set to 0, as
        // after a final round, so that a 2 afterwards can come only from the finished video.
        Data.Daily = 0;
        round.AC.PlayAgainRes(result);
        round.Frames(1);
        Assert.Equal(state, Data.Daily);
        Assert.Equal(loaded != null, round.Loaded.Contains("Daily"));
        Assert.Equal(result == AdResult.Finished ? 1 : 0, round.Events("ads.daily.continue").Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void DoubleCoinsPaysTheEarnedCoinsAgainAndRetiresTheOffer(int earned)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        // These coins count as earned in play. With 12 earned the finished video adds 12 more to
        // CoinsFinal; with 0 it adds nothing, but the offer is retired all the same.
        round.AC.UpdateCoins(earned, true);
        EndForGood(round);
        int before = round.AC.CoinsFinal;

        round.AC.DoubleCoinsRes(AdResult.Finished);

        Assert.Equal(before + earned, round.AC.CoinsFinal);
        var offer = round.Results.GetChild(0);
        var group = offer.Require<GroupOpacity>();
        // The offer stays visible but faded, and it no longer reacts to or blocks touches, so it
        // cannot be claimed twice through the panel.
        Assert.Equal((0.4f, false, false), (group.Alpha, group.Interactable, group.BlocksTouches));
        Assert.All(offer.Children, c => Assert.False(c.Require<Animator>().Enabled));
        Assert.Equal(earned, Assert.Single(round.Events("ads.arcade.doubleCoins")).Values["coins"]);
        Assert.Equal(1, Data.Funcs[20]);
        round.GameSeconds(0.2f);
        Assert.Contains(round.Scene.Roots, o => o.Name == "CoinEffect");
    }

    [Fact]
    public void DoubleCoinsWithoutAVideoFlashesTheWarning()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        // With no video to show, the call must fall back to the warning, whose opacity jumps to
        // 20.
        round.Ads.Mode = AdsMode.Never;
        round.AC.DoubleCoins();
        Assert.Equal(20, round.Scene.FindOfType<IW>()!.opacity);
        Assert.False(round.Ads.IsShowing);
    }

    /// <summary>
    /// The entry counts the showings left: 2 drops to 1 and the arrow appears, while 0 stays 0
    /// without an arrow.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TheGiftArrowShowsOnTheFirstArcadeResults(int left, bool shows)
    {
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => Data.tutorials[8] = left }.Start();
        EndForGood(round);
        round.GameSeconds(1.5f);
        Assert.Equal(Math.Max(0, left - 1), Data.tutorials[8]);
        Assert.Equal(shows, round.Screen.Children.Any(c => c.Name == "TutorialArrowG"));
    }

    [Fact]
    public void AGiftBoxWithoutEnoughCoinsOpensTheShopsCoinsPage()
    {
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => Data.Coins = 99 }.Start();
        round.AC.OpenBox();
        round.Frames(1);
        // goMoney is what carries the wish for the coins page over to the Market scene.
        Assert.Equal(1, Data.goMoney);
        Assert.Contains("Market", round.Loaded);
    }

    /// <summary>
    /// Arcade uses entry 1 and Daily entry 5. Starting the round spends the entry, puts the lesson
    /// in the scene and holds time at 0, so these checks need no frames to pass.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "TutA")]
    [InlineData(true, 5, "TutD")]
    public void TheFirstRoundOfEachKindHoldsTheGameForItsLesson(bool daily, int index, string lesson)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = daily, Prepare = () => Data.tutorials[index] = 1 }.Start();
        Assert.Equal(0, Data.tutorials[index]);
        Assert.Equal(0, round.Runtime.Time.Scale);
        Assert.Contains(round.Scene.Roots, o => o.Name == lesson);
    }
}
