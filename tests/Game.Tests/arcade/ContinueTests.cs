/*
 * Follows an Arcade round from the stop of play through the continue offer to the results.
 * StopPlay brings the round to its first stop, where End puts up the offer; from there a watched
 * video resumes play, while Skip, a direct call or the timeout ends the round for good. The offer
 * comes once per round, so a second stop goes straight to the results. Tests read the outcome from
 * the round's flags, animator states and logged events, and from the static Data, which the shared
 * "Data" collection keeps from being used by two of its classes in parallel.
 */
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Arcade;

[Collection("Data")]
public sealed class ContinueTests
{
    /// Play stops the way the field stops it, and the scheduler reports the field clear.
    static void StopPlay(TestRound round, bool byLives)
    {
        // Losing the last life leaves 0 lives and sets finish, while FastFinish stops play with
        // the lives untouched. The results later tell the two apart as "lifes" and "bomb".
        if (byLives) { round.AC.lifes = 1; round.AC.UpdateLifes(-1); }
        else round.PC.FastFinish();
        // Setting end by hand takes the place of waiting for the field to settle. It has to come
        // before End, and the frame after it lets the offer appear.
        round.PC.end = true;
        round.AC.End();
        round.Frames(1);
    }

    /// <summary>
    /// Child 0 of the offer is the continue button and child 1 is Skip; the tests reach both by
    /// position.
    /// </summary>
    static ContBtn ContinueButton(TestRound round) => round.Offer!.GetChild(0).Require<ContBtn>();

    /// Presses continue and lets the desktop video play to its end.
    static void WatchContinue(TestRound round)
    {
        // The click freezes game time at 0 while the video shows, so the loop counts frames rather
        // than game seconds. The cap of 1000 turns a video that never closes into a failed
        // assertion instead of a hang.
        ContinueButton(round).Click();
        Assert.Equal(0, round.Runtime.Time.Scale);
        for (int i = 0; i < 1000 && round.Ads.IsShowing; i++) round.Frames(1);
        Assert.False(round.Ads.IsShowing);
    }

    /// <summary>
    /// Two is a floor and not a bonus: a round stopped at 0 lives resumes with 2, and one stopped
    /// with 3 keeps its 3.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void AContinueResumesPlayWithAtLeastTwoLives(bool byLives, int lives)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        if (!byLives) round.AC.lifes = 3;
        StopPlay(round, byLives);
        Assert.NotNull(round.Offer);
        Assert.False(round.AC.ArcadeFullEnd);

        WatchContinue(round);

        // Running play has a time scale of 2, so a return to 1 would be wrong here.
        Assert.Equal(2, round.Runtime.Time.Scale);
        Assert.Equal(lives, round.AC.GetLifes());
        Assert.False(round.AC.finish);
        Assert.True(round.PC.play);
        Assert.False(round.PC.getEnd());
        Assert.True(round.Basket.Enabled);
        Assert.False(round.Basket.finish);
        Assert.Single(round.Events("ads.arcade.continue"));
        Assert.Equal(1, Data.Funcs[28]);
        Assert.Equal("WS-stay", round.State("ws"));
        // taken within its first 4 s the window closes the quick way
        Assert.Equal("Resume-destroy2", round.AC.c!.Require<Engine.Animation.Animator>().CurrentState);
        round.GameSeconds(1.1f);
        Assert.Null(round.Offer);
    }

    [Fact]
    public void ASecondStopAfterAContinueGoesStraightToTheResults()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.PC.pushStep = 4;
        StopPlay(round, byLives: true);
        WatchContinue(round);
        round.GameSeconds(2);

        round.AC.lifes = 1;
        round.AC.UpdateLifes(-1);
        // The continue has been used, so this End sets ArcadeFullEnd at once and leaves Offer
        // null.
        round.AC.End();
        round.Frames(1);

        Assert.Null(round.Offer);
        Assert.True(round.AC.ArcadeFullEnd);
        Assert.Equal("Pause", round.State("btnPause"));
        // after a continue the white screen comes without the first stop's pause
        round.GameSeconds(0.6f);
        Assert.Equal("WS-finish", round.State("WhiteScreen"));
        Assert.Equal("Open", round.State("GameOver"));
        var finish = Assert.Single(round.Events("game.arcade.finish"));
        Assert.Equal("lifes", finish.Values["finish"]);
    }

    [Fact]
    public void AnOfferLeftAloneRunsOutAfterNineSecondsAndSkipThenDoesNothing()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        StopPlay(round, byLives: true);
        // The checks sit on both sides of two limits: 3.9 s and 4.1 s around the moment showed
        // turns true, then 8.9 s and 9.1 s around the end of the offer at nine seconds.
        round.GameSeconds(3.9f);
        Assert.False(round.AC.showed);
        round.GameSeconds(0.2f);
        Assert.True(round.AC.showed);
        round.GameSeconds(4.8f);
        Assert.False(round.AC.ArcadeFullEnd);
        round.GameSeconds(0.2f);
        Assert.True(round.AC.ArcadeFullEnd);
        // cont is set although nobody continued, so the chance counts as spent once the offer has
        // run out.
        Assert.True(round.AC.cont);

        // the window's closing second: neither button changes anything
        var offer = round.Offer!;
        // The count is taken after the timeout has ended the round, so an unchanged number shows
        // that the late Skip did not end it a second time.
        int gameOvers = round.Playing("GameOver");
        offer.GetChild(1).Require<Skip>().Click();
        offer.GetChild(0).Require<ContBtn>().Click();
        Assert.Equal(gameOvers, round.Playing("GameOver"));
        Assert.False(round.Ads.IsShowing);
        Assert.Equal(2, round.Runtime.Time.Scale);
        // Calling the controller directly goes round the button, and finish must still hold.
        round.AC.ContinueGame();
        Assert.True(round.AC.finish);
        round.GameSeconds(1.1f);
        Assert.Null(round.Offer);
    }

    [Fact]
    public void SkipEndsTheRoundOnceAndTheBombStopIsReportedAsBomb()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        StopPlay(round, byLives: false);
        round.Offer!.GetChild(1).Require<Skip>().Click();
        // The first press may already have removed the offer, hence the null check. If it is still
        // there, the second press must not add another "GameOver".
        round.Offer?.GetChild(1).Require<Skip>().Click();
        Assert.True(round.AC.ArcadeFullEnd);
        Assert.Equal(1, round.Playing("GameOver"));
        // lives left: the white screen comes at once, in its other colour
        round.GameSeconds(0.6f);
        Assert.Equal("WS-finish-a", round.State("WhiteScreen"));
        var finish = Assert.Single(round.Events("game.arcade.finish"));
        Assert.Equal("bomb", finish.Values["finish"]);
        Assert.Equal(3, round.AC.GetLifes());
    }

    /// <summary>
    /// With Never the click leaves the speed at 2 and raises the warning's opacity to 20; with
    /// Ready the video shows, time stops at 0 and the warning stays at 0.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Never, false)]
    [InlineData(AdsMode.Ready, true)]
    public void ContinueWithoutAVideoOnlyFlashesTheWarning(AdsMode mode, bool shows)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.Ads.Mode = mode;
        StopPlay(round, byLives: true);
        ContinueButton(round).Click();
        Assert.Equal(shows, round.Ads.IsShowing);
        Assert.Equal(shows ? 0 : 20, round.Scene.FindOfType<IW>()!.opacity);
        Assert.Equal(shows ? 0 : 2, round.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void AVideoNotWatchedOnlyRestoresTheSpeedAndTheOfferRunsOn(AdResult result)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        StopPlay(round, byLives: true);
        round.GameSeconds(2);
        // VideoResult is called without a click, so the freeze a click would cause is set by hand.
        // Otherwise the return to 2 would prove nothing.
        Time0(round);
        ContinueButton(round).VideoResult(result);
        Assert.Equal(2, round.Runtime.Time.Scale);
        Assert.Equal(0, round.AC.GetLifes());
        Assert.Empty(round.Events("ads.arcade.continue"));
        // With the 2 s before the video this makes 9.1 s, just past the nine-second limit: the
        // offer's clock goes on from where it was and does not restart.
        round.GameSeconds(7.1f);
        Assert.True(round.AC.ArcadeFullEnd);
    }

    static void Time0(TestRound round) => round.Runtime.Time.Scale = 0;

    /// <summary>
    /// Step 3 without a force used grants 7 and 9; one force used drops 9, the one reported as
    /// "noForces"; step 2 grants neither.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 7, 9 })]
    [InlineData(3, 1, new[] { 7 })]
    [InlineData(2, 0, new int[0])]
    public void TheEndGrantsNoForcesAndLuckyCoinsOnlyPastTheThirdStep(int step, int forces, int[] granted)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.PC.pushStep = step;
        round.PC.actionsCount = forces;
        StopPlay(round, byLives: true);
        round.AC.Skip();
        var got = Enumerable.Range(0, 19).Where(i => round.Achives!.achives[i] == 1).ToArray();
        Assert.Equal(granted, got);
        Assert.Equal(granted.Contains(9), round.Events("game.achives").Any(e => (string)e.Values["achiv"] == "noForces"));
    }

    [Fact]
    public void TheEndForGoodStoresTheBestAndTheLastScore()
    {
        using var round = new TestRound(RoundShape.Arcade) { Prepare = () => Data.BestScoreA = 40 }.Start();
        round.AC.ScoreFinal = 55;
        StopPlay(round, byLives: true);
        round.AC.Skip();
        // Resetting and loading again makes the values below come from the save and not from
        // memory. The score of 55 beats the prepared best of 40, so both read 55.
        Data.ResetForTests();
        Data.Load(0);
        Assert.Equal((55, 55), (Data.BestScoreA, Data.Score));
    }
}
