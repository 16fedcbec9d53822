using System.Numerics;
using Xunit.Abstractions;

namespace OrchardDrop.Game.Tests.Journeys;

/// Every kind of round as a player enters and leaves it: from the menu, through pause, through the
/// results, and by closing the window.
[Collection("Data")]
public class RoundJourneyTests(ITestOutputHelper output)
{
    public const string Classic = "Classic", Arcade = "Arcade", Daily = "Daily";

    /// From a new save's menu into a round of the kind, as a player gets there.
    internal static void EnterRound(Player p, string kind)
    {
        p.UntilScene("Main", 20);
        switch (kind)
        {
            case Classic:
                p.Tap("Play");
                break;
            case Arcade:
                p.SwipeToArcade();
                p.Tap("Play");
                break;
            case Daily:
                // the Daily opens three hours after the first start
                p.Store.Clock = p.Store.Clock.AddHours(3.1);
                p.Seconds(1);
                p.Tap("DailyButton");
                break;
        }
        p.UntilScene(kind);
    }

    /// The round's results window is open (it fades in over its group's opacity).
    internal static bool ResultsShown(Player p) =>
        p.Scene.FindWithTag("GameOver") is { ActiveInHierarchy: true } over
        && (over.GetBehaviour<OrchardDrop.Engine.UI.GroupOpacity>()?.Alpha ?? 1) > 0.5f;

    /// Plays the round to its results window (an Arcade round declines its continue offer).
    internal static void PlayToResults(Player p)
    {
        p.Until(() => ResultsShown(p) || p.Sees("Skip"), 600, "the end of the round");
        if (p.Sees("Skip") && !ResultsShown(p))
        {
            p.HandsOff();
            p.Tap("Skip");
            p.HandsOn();
            p.Until(() => ResultsShown(p), 60, "the results window after the continue offer");
        }
        p.HandsOff();
        p.Seconds(1);
    }

    [Theory]
    [InlineData(Classic), InlineData(Arcade), InlineData(Daily)]
    public void EachRoundIsLeftThroughPauseAndHome(string kind)
    {
        using var p = new Player(autoplay: true).Launch();
        try
        {
            EnterRound(p, kind);
            p.Seconds(6);
            p.HandsOff();
            p.Tap("btnPause");
            p.AssertWayOn("the pause panel");
            p.Tap("Resume");
            p.Until(() => p.Runtime.Time.Scale > 0, 3, "play to go on after Resume");
            p.Tap("btnPause");
            p.Tap("Home");
            p.UntilScene("Main");
            p.AssertWayOn("the menu after a round left early");
            Assert.Equal(Data.GetCoins(), p.Store.ReadSave().Coins);
        }
        finally { output.WriteLine(p.Journal); }
    }

    [Theory]
    [InlineData(Classic), InlineData(Arcade), InlineData(Daily)]
    public void ClosingTheWindowOnTheResultsKeepsWhatWasEarned(string kind)
    {
        using var p = new Player(autoplay: true).Launch();
        try
        {
            EnterRound(p, kind);
            PlayToResults(p);
            p.AssertWayOn("the results window");
            p.Seconds(3); // the counters and pay-outs run out
            int coins = Data.GetCoins();
            int score = Data.GetScore();
            Assert.True(coins > 200, $"the round paid coins ({coins})");

            // the window closes here: nothing more runs; the next start finds it all on disk
            p.Store.StartProcess();
            Assert.Equal(coins, Data.GetCoins());
            Assert.Equal(score, Data.GetScore());
        }
        finally { output.WriteLine(p.Journal); }
    }

    [Fact]
    public void TheDailyOpensByTheClockAndItsReplayEndsOnAWindowWithHome()
    {
        using var p = new Player(autoplay: true).Launch();
        try
        {
            EnterRound(p, Daily);
            PlayToResults(p);
            p.AssertWayOn("the Daily results");
            Assert.Equal(2, Data.Daily);
            p.Tap("Replay");
            p.WatchVideo();
            p.HandsOn();
            p.UntilScene(Daily);
            PlayToResults(p);
            Assert.Equal(0, Data.Daily);
            p.Seconds(3);
            p.AssertWayOn("the final Daily results");
            p.Tap("Home");
            p.UntilScene("Main");
            Assert.Equal(0, p.Store.ReadSave().Daily);
        }
        finally { output.WriteLine(p.Journal); }
    }
}
