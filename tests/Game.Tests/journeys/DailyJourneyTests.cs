using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// The Daily round as a player meets it: opened from the menu when the clock allows, played,
/// replayed for a video, and left for home from its last results.
[Collection("Data")]
public sealed class DailyJourneyTests
{
    /// From a new save to the menu, three hours on, into the Daily round.
    static void OpenDaily(Player p)
    {
        p.Launch(MainScene.Name);
        Assert.Equal(MainScene.Name, p.SceneName);
        p.Store.Clock += TimeSpan.FromHours(3) + TimeSpan.FromMinutes(1);
        p.Until(() => Data.Daily == 1, 2, "the Daily round to open");
        p.Tap("DailyButton");
        p.UntilScene(ArcadeScene.DailyName);
    }

    static ArcadeControl Round(Player p) => p.Scene.FindWithTag("MainControl")!.Require<ArcadeControl>();

    static bool ResultsOpen(Player p) =>
        p.Scene.FindWithTag("GameOver") is { } w && (w.GetBehaviour<GroupOpacity>()?.Alpha ?? 0) > 0.99f;

    /// Plays the round on until its results window stands open.
    static ArcadeControl PlayToResults(Player p, double seconds = 400)
    {
        var ac = Round(p);
        p.Until(() => ResultsOpen(p), seconds, "the Daily results");
        p.Seconds(1); // the window has dropped into place
        return ac;
    }

    [Fact]
    public void TheLastDailyResultsKeepTheScoreTheGiftAndTheWayHome()
    {
        using var p = new Player(autoplay: true);
        OpenDaily(p);
        var first = PlayToResults(p);
        Assert.True(first.ScoreFinal > 0, "the autoplay scores in the first Daily round");
        Assert.Equal(2, Data.Daily);
        p.AssertWayOn("the first Daily results");
        Assert.True(p.Sees("PlayAgain"), p.Describe());

        p.Tap("PlayAgain");
        p.WatchVideo();
        p.Until(() => p.Scene.FindWithTag("MainControl")?.GetBehaviour<ArcadeControl>() is { } ac && ac != first, 5, "the replay");
        var replay = PlayToResults(p);
        Assert.True(replay.ScoreFinal > 0, "the autoplay scores in the replay");
        Assert.Equal(0, Data.Daily);

        p.Seconds(1);
        // the replay is spent: its offer is gone, the note says when to come back
        Assert.False(p.Sees("PlayAgain"), p.Describe());
        var window = p.Scene.FindWithTag("GameOver")!;
        Assert.True(window.FindDeep("ComeBack")!.ActiveInHierarchy);
        // the round's figures and the gift box are still there
        var score = window.FindDeep("Score")!;
        Assert.True(score.ActiveInHierarchy);
        Assert.Equal(replay.ScoreFinal.ToString(), score.Require<UIText>().Text);
        Assert.True(p.Sees("Gift"), p.Describe());

        p.Tap("Home");
        p.UntilScene(MainScene.Name);
        Assert.Equal(3, Data.PrevScene);
    }

    [Fact]
    public void TheDailyPaysTheFinalScoreWithACoinBurstAtTheCounter()
    {
        using var p = new Player(autoplay: true);
        OpenDaily(p);
        var ac = Round(p);
        var pc = p.Scene.FindWithTag("PusherController")!.Require<PusherController>();
        int before = ac.CoinsFinal;
        p.Until(() => pc.play, 10, "play to start");
        // points go on landing while the field settles, so the counter is still rolling at the end
        while (!ac.ArcadeFullEnd)
        {
            if (!pc.play) ac.UpdateScore(1);
            p.Frames(1);
            Assert.True(p.Host.Frames < 60 * 400, "the Daily round ends");
        }
        Assert.NotEqual(ac.Score, ac.ScoreFinal);

        Assert.Equal(before + ac.ScoreFinal, ac.CoinsFinal);
        Assert.Equal(before + ac.ScoreFinal, p.Store.ReadSave().Coins);
        p.Until(() => ResultsOpen(p), 5, "the Daily results");
        Assert.Equal(ac.ScoreFinal.ToString(), p.Scene.FindWithTag("GameOver")!.FindDeep("Score")!.Require<UIText>().Text);

        // the pay-out bursts out of the score counter, over the results
        var burst = Assert.Single(p.Scene.Roots, o => o.Name == "CoinEffect");
        Assert.NotEmpty(burst.GetBehavioursInChildren<UIImage>());
        var spout = burst.GetBehaviourInChildren<CoinFountain>()!.Owner.Require<UIRect>();
        var counter = ac.ScoreText!.Owner.Require<UIRect>();
        Assert.True((spout.ViewCenter - counter.ViewCenter).Length() < 4, $"burst at {spout.ViewCenter}, counter at {counter.ViewCenter}");
    }

    [Fact]
    public void ADailyGiftBoxIsChargedInTheSaveFile()
    {
        using var p = new Player(autoplay: true);
        OpenDaily(p);
        var ac = PlayToResults(p);
        Assert.True(ac.CoinsFinal >= Box.Price);
        int before = p.Store.ReadSave().Coins;
        Assert.Equal(ac.CoinsFinal, before);

        p.Tap("Gift");
        p.Seconds(1);
        Assert.True(p.Sees("Close"), p.Describe());
        Assert.Equal(Data.Coins, ac.CoinsFinal);
        Assert.True(ac.CoinsFinal != before, "the box cost or paid something");
        Assert.Equal(ac.CoinsFinal, p.Store.ReadSave().Coins);
    }
}
