/*
 * Drives the real menu through a Player and checks what it shows after a tap on the locked Daily
 * button, a finished round and a swipe to Arcade. The journeys read the static Data, so they sit
 * in the "Data" collection, whose tests xUnit does not run in parallel with one another. The
 * store's clock moves only when a test moves it, which lets the wait be checked to the minute.
 */
using System.Numerics;

namespace OrchardDrop.Game.Tests.Journeys;

/// What the menu tells a player who taps what is not open yet, and hints that know when they are done.
[Collection("Data")]
public class MenuFeedbackTests
{
    [Fact]
    public void ALockedDailyButtonClicksShakesAndSaysHowLongItIsToWait()
    {
        using var p = new Player().Launch();
        p.UntilScene("Main", 20);
        // The whole wait is 180 minutes, so moving the clock on by 75 leaves 105, the 1 h 45 min
        // expected below.
        p.Store.Clock = p.Store.Clock.AddMinutes(75);
        int sounds = p.Scene.Find("Sounds")!.ChildCount;
        p.Tap("DailyButton");

        Assert.Equal("Main", p.SceneName);
        Assert.True(p.Scene.Find("Sounds")!.ChildCount > sounds, "the click sound plays");
        Assert.Equal(MainControl.DailyLockedState, p.Scene.Find("DailyButton")!.GetBehaviour<OrchardDrop.Engine.Animation.Animator>()!.CurrentState);
        var note = p.Find<DailyWait>();
        Assert.True(note.opacity > 1, "the note shows");
        Assert.Equal("Daily opens in\n1 h 45 min", note.text!.Text);
        p.Seconds(6);
        Assert.True(note.opacity < 0.05f, "and fades again");
    }

    [Fact]
    public void TheCoinCounterShowsTheBalanceFromTheFirstFrameAndCountsOnlyWhatWasEarned()
    {
        using var p = new Player(autoplay: true).Launch();
        p.UntilScene("Main", 20);
        var counter = p.Find<MainControl>().CoinsText!;
        Assert.Equal("200", counter.Text); // a new save's balance, not counted up from 0
        Assert.Null(p.Scene.FindWithTag(Tags.DT)); // no stored force, no badge, not even for a frame
        p.Seconds(1);
        Assert.Equal("200", counter.Text);

        RoundJourneyTests.EnterRound(p, RoundJourneyTests.Classic);
        RoundJourneyTests.PlayToResults(p);
        p.Tap("Home");
        p.UntilScene("Main");
        // Read on arrival, before more frames run: the counter still stands at the last balance
        // and has yet to climb.
        int before = int.Parse(p.Find<MainControl>().CoinsText!.Text);
        Assert.Equal(Data.GetLastCoins(), before);
        p.Seconds(3);
        Assert.Equal(Data.GetCoins().ToString(), p.Find<MainControl>().CoinsText!.Text);
    }

    [Fact]
    public void TheArcadeHintGoesOnceThePlayerHasSwipedToArcade()
    {
        using var p = new Player(autoplay: true).Launch();
        RoundJourneyTests.EnterRound(p, RoundJourneyTests.Classic);
        RoundJourneyTests.PlayToResults(p);
        p.Tap("Home");
        p.UntilScene("Main");
        p.Seconds(1);
        // Checked before the swipe, so that the null below shows the hint went away rather than
        // never came.
        Assert.NotNull(p.Scene.Find(OrchardDrop.Game.Content.MainScene.ArcadeHint));

        p.SwipeToArcade();
        Assert.Equal(1, Data.GetGameType());
        Assert.Null(p.Scene.Find(OrchardDrop.Game.Content.MainScene.ArcadeHint));
    }
}

public sealed class DailyWaitTests
{
    /// <summary>
    /// The number is the share of the three-hour wait already past: 0.5 leaves 90 minutes, 0.999
    /// leaves 0.18 of a minute, rounded up to 1, and -0.1 leaves 198.
    /// </summary>
    [Theory]
    [InlineData(0f, "Daily opens in\n3 h 00 min")]
    [InlineData(0.5f, "Daily opens in\n1 h 30 min")]
    [InlineData(0.999f, "Daily opens in\n1 min")]
    [InlineData(1f, "Daily opens in\na moment")]
    [InlineData(-0.1f, "Daily opens in\n3 h 18 min")] // the clock was set back
    public void TheWaitIsSaidInHoursAndMinutesRoundedUp(float elapsed, string line) => Assert.Equal(line, DailyWait.Line(elapsed, GameText.For(Language.English)));
}
