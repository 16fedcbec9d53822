/*
 * Covers the end of a Classic round and the results window that follows: achievements, best score,
 * the reported event, the coin-doubling video and the gift box. Most tests start a round, set its
 * totals and bring it to a close through EndRound, then run real seconds so the timed sequence can
 * play. Others call the window's own actions directly, without ending the round. Window and flash
 * progress is read from the animator states of tagged objects.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class ResultsTests
{
    /// <summary>
    /// Reads the state by tag. A missing object or animator fails the test here, so a null can only
    /// mean that the animator has no current state.
    /// </summary>
    static string? State(TestRound round, string tag) => round.Scene.FindWithTag(tag)!.Require<Animator>().CurrentState;

    /// Plays a round to its end: by time (the countdown at 0) or by baskets.
    static void EndRound(TestRound round, bool byTime, int lost = 0, int bombs = 0, int forces = 0, int step = 3)
    {
        // The counters are written after these frames and right before Finish, so nothing that
        // runs in the frames can change them.
        round.Frames(2);
        round.CC.lostFruits = lost;
        round.CC.bombCount = bombs;
        round.PC.actionsCount = forces;
        round.PC.pushStep = step;
        // The countdown at 0 is the only difference between the two endings. Left running, the
        // round counts as ended by baskets.
        if (byTime) round.Timer.time = 0;
        round.CC.Finish();
        round.CC.End();
    }

    /// <summary>
    /// Achievement 1 needs an end by time with no lost fruit, 8 needs no bombs, 9 no forces used,
    /// and 6 a push step of at least 3. The last row meets the first three conditions with a step
    /// of 2 and still gets nothing, so the step gates them all.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 0, 3, new[] { 1, 8, 9, 6 })]
    [InlineData(false, 0, 0, 0, 3, new[] { 8, 9, 6 })]
    [InlineData(true, 2, 1, 1, 4, new[] { 6 })]
    [InlineData(true, 0, 1, 2, 3, new[] { 1, 6 })]
    [InlineData(true, 0, 0, 0, 2, new int[0])]
    public void EndOfRoundAchievements(bool byTime, int lost, int bombs, int forces, int step, int[] granted)
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        EndRound(round, byTime, lost, bombs, forces, step);
        var achives = round.Scene.FindOfType<Achives>()!;
        // A granted achievement is a 1 at its index, so the indices holding 1 are compared with
        // the sorted expected ones.
        Assert.Equal(granted.Order(), Enumerable.Range(0, achives.achives.Length).Where(i => achives.achives[i] == 1));
        var names = round.Events("game.achives").Select(e => (string)e.Values["achiv"]).ToList();
        // Achievement 6 is granted without an event, so only 1, 8 and 9 have names here. The
        // events must arrive in this order.
        var expected = new[] { (1, "noLoss"), (8, "noBombs"), (9, "noForces") }.Where(p => granted.Contains(p.Item1)).Select(p => p.Item2);
        Assert.Equal(expected, names);
    }

    [Theory]
    [InlineData(0, 40, 40)]
    [InlineData(50, 50, 50)]
    [InlineData(50, 49, 50)]
    [InlineData(50, 51, 51)]
    public void TheBestScoreOnlyGrows(int best, int final, int expectedBest)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.BestScore = best }.Start();
        round.CC.UpdateScore(final);
        EndRound(round, byTime: true);
        Assert.Equal(final, Data.Score);
        Assert.Equal(expectedBest, Data.BestScore);
        // Dropping the values in memory and loading them again shows that the end of the round
        // saved both the score and the best score.
        Data.ResetForTests();
        Data.Load(0);
        Assert.Equal((final, expectedBest), (Data.Score, Data.BestScore));
    }

    [Theory]
    [InlineData(true, "time")]
    [InlineData(false, "baskets")]
    public void AfterTheFlashAndThePopupsTheResultsWindowOpensAndReportsTheRound(bool byTime, string how)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.ClassicTime = 45; Data.BasketsCount = 1; } }.Start();
        round.CC.UpdateScore(70);
        round.CC.UpdateCoins(12, true);
        EndRound(round, byTime, lost: 3, bombs: 2);
        // The times add up from the end of the round: at 1.7 s the flash has not begun, at 1.85 s
        // it plays while the window is still closed, and at 2.15 s the window is open.
        round.RealSeconds(1.7);
        Assert.Equal("WS-idle", State(round, "WhiteScreen"));
        round.RealSeconds(0.15);
        Assert.Equal("WS-finish", State(round, "WhiteScreen"));
        Assert.Equal("Closed", State(round, "GameOver"));
        round.RealSeconds(0.3);
        Assert.Equal("Open", State(round, "GameOver"));
        var e = Assert.Single(round.Events("game.classic.finish"));
        Assert.Equal(12, e.Values["coins"]);
        Assert.Equal(70, e.Values["score"]);
        Assert.Equal(45, e.Values["time"]);
        Assert.Equal(1, e.Values["baskets"]);
        Assert.Equal(2, e.Values["bombs"]);
        Assert.Equal(3, e.Values["lostFruits"]);
        // The cause is reported as time or baskets, following whether the countdown stood at 0.
        Assert.Equal(how, e.Values["finish"]);
    }

    [Fact]
    public void WithoutAnAchievementControllerTheResultsWindowNeverOpens()
    {
        using var round = new TestRound(RoundShape.Classic) { WithAchives = false }.Start();
        EndRound(round, byTime: true);
        // The window opens only after the achievement controller has handed over, even for a round
        // with no popups. Five seconds is more than twice the usual wait, so a window still closed
        // is not merely late.
        round.RealSeconds(5);
        Assert.Equal("Closed", State(round, "GameOver"));
    }

    [Fact]
    public void TheResultsArrowShowsInAsManyResultsWindowsAsTheCountSays()
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        // Five openings use up the count, and the last two of the seven add no arrow and do not
        // take it below 0. The arrows stay on the screen, so they can be counted together at the
        // end.
        Data.tutorials[8] = 5;
        round.Frames(2);
        for (int i = 0; i < 7; i++)
        {
            round.CC.ShowMenu();
            round.RealSeconds(0.8);
        }
        Assert.Equal(5, round.Screen.Children.Count(c => c.Name == "TutorialArrowG"));
        Assert.Equal(0, Data.tutorials[8]);
    }

    [Fact]
    public void AFinishedVideoPaysTheRoundCoinsAgainAndRetiresTheOfferEvenWithNothingEarned()
    {
        // Nothing is earned in this round, so the video pays 0 and the balance stays 30. The offer
        // must be retired all the same, which is Funcs[15] going from 0 to 1.
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.Coins = 30; Data.Funcs[15] = 0; } }.Start();
        EndRound(round, byTime: true);
        round.CC.DoubleCoins();
        // Runs past the video's full length, since the payment comes only when it has finished.
        round.RealSeconds(DesktopAdvertising.VideoSeconds + 0.5);
        var e = Assert.Single(round.Events("ads.arcade.doubleCoins"));
        Assert.Equal(0, e.Values["coins"]);
        Assert.Equal(30, Data.Coins);
        Assert.Equal(1, Data.Funcs[15]);
        // The first child of the results window is the doubling control, and its first two
        // children carry the pulse animators. Adding a child before them breaks these lookups.
        var control = round.Scene.FindWithTag("GameOver")!.GetChild(0);
        Assert.All(control.Children.Take(2), c => Assert.False(c.Require<Animator>().Enabled));
        var group = control.Require<GroupOpacity>();
        Assert.Equal((0.4f, false, false), (group.Alpha, group.Interactable, group.BlocksTouches));
    }

    [Theory]
    [InlineData(AdResult.Finished, 44)]
    [InlineData(AdResult.Skipped, 22)]
    [InlineData(AdResult.Failed, 22)]
    public void OnlyAFinishedVideoDoubles(AdResult result, int coins)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.Coins = 0 }.Start();
        round.CC.UpdateCoins(22, true);
        // Passes the video's result in directly, so no video has to run. Finished adds the 22
        // earned coins once more, making 44, while the other results leave both the balance and
        // the control as they were.
        round.CC.DoubleCoinsRes(result);
        Assert.Equal(coins, Data.Coins);
        Assert.Equal(result == AdResult.Finished ? 0.4f : 1f, round.Scene.FindWithTag("GameOver")!.GetChild(0).Require<GroupOpacity>().Alpha);
    }

    [Fact]
    public void NoVideoReadyOnlyFlashesTheWarning()
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.Frames(2);
        round.Ads.Mode = AdsMode.Never;
        round.CC.DoubleCoins();
        // Read straight after the call with no frame in between, before the warning can begin to
        // fade.
        Assert.Equal(20, round.Scene.FindOfType<IW>()!.opacity);
        // Waits longer than a video would last, so a video started by mistake would have reported
        // its event by now.
        round.RealSeconds(DesktopAdvertising.VideoSeconds + 1);
        Assert.Empty(round.Events("ads.arcade.doubleCoins"));
        Assert.Equal(1f, round.Scene.FindWithTag("GameOver")!.GetChild(0).Require<GroupOpacity>().Alpha);
    }

    /// <summary>
    /// The price is inclusive: exactly 100 coins opens the box, and 99 sends the player to the
    /// shop.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void AGiftBoxCosts100CoinsOrLeadsToTheShop(int coins, bool opens)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.Coins = coins; Data.goMoney = 0; } }.Start();
        // The shop needs a registered scene to switch to, and an empty one is enough because only
        // its name is checked.
        round.Runtime.RegisterScene("Market", _ => { });
        round.Frames(2);
        round.CC.OpenBox();
        if (opens)
        {
            Assert.Single(round.Events("game.classic.gift"));
            Assert.Equal("BoxSOpen", round.CC.BoxScreen!.Require<Animator>().CurrentState);
            Assert.Equal("BoxOpen", round.CC.BoxBody!.Require<Animator>().CurrentState);
            round.CC.CloseBox();
            Assert.Equal("BoxSClose", round.CC.BoxScreen.Require<Animator>().CurrentState);
            Assert.Equal("BoxClose", round.CC.BoxBody.Require<Animator>().CurrentState);
        }
        else
        {
            // The scene switch shows only after a frame has run, so the current scene is read
            // after it.
            round.Frames(1);
            Assert.Equal(1, Data.goMoney);
            Assert.Equal("Market", round.Runtime.Scene!.Name);
            Assert.Empty(round.Events("game.classic.gift"));
        }
    }
}
