/*
 * Plays whole Classic and Arcade rounds by autoplay and compares the results card with the round's
 * own figures. Each test launches its own Player, enters through EnterRound and runs PlayToResults
 * before Card, which needs the tagged window in the scene. Bests and coins are static Data, hence
 * the shared "Data" collection, whose tests do not run in parallel.
 */
using OrchardDrop.Engine.UI;
using static OrchardDrop.Game.Tests.Journeys.RoundJourneyTests;

namespace OrchardDrop.Game.Tests.Journeys;

/// What the results card tells a player: a beaten best, and the coins the video doubled.
[Collection("Data")]
public class ResultsCardTests
{
    static SceneObjectView Card(Player p) => new(p.Scene.FindWithTag(Tags.GameOver)!.Find("Window")!);

    /// <summary>
    /// Each property searches the window anew when read. A missing child counts as not shown for
    /// the two flags, while Earned requires its text.
    /// </summary>
    readonly record struct SceneObjectView(OrchardDrop.Engine.Core.SceneObject Window)
    {
        public bool NewBestShown => Window.Find("NewBest") is { ActiveInHierarchy: true };
        public bool BestLineShown => Window.Find("Best")?.GetBehaviour<UIText>() is { Enabled: true };
        public string Earned => Window.Find("Earned")!.GetBehaviour<UIText>()!.Text;
    }

    [Theory]
    [InlineData(Classic, 1, true)]
    [InlineData(Classic, 100000, false)]
    [InlineData(Classic, 0, false)] // a first round has no best to beat
    [InlineData(RoundJourneyTests.Arcade, 1, true)]
    [InlineData(RoundJourneyTests.Arcade, 100000, false)]
    public void ARoundThatBeatsTheBestSaysNewBest(string kind, int bestBefore, bool beaten)
    {
        using var p = new Player(autoplay: true).Launch();
        p.UntilScene("Main", 20);
        // A best of 1 falls to any higher score, which the ScoreFinal check secures; the 100000
        // cases rely on autoplay not scoring more.
        if (kind == Classic) Data.BestScore = bestBefore; else Data.BestScoreA = bestBefore;
        EnterRound(p, kind);
        PlayToResults(p);

        var card = Card(p);
        Assert.True(p.Find<RoundControl>().ScoreFinal > 1, "the round scored");
        Assert.Equal(beaten, card.NewBestShown);
        Assert.Equal(!beaten, card.BestLineShown);
    }

    [Fact]
    public void AfterTheDoubleCoinsVideoTheCardShowsWhatWasPaid()
    {
        using var p = new Player(autoplay: true).Launch();
        EnterRound(p, Classic);
        PlayToResults(p);
        var round = p.Find<RoundControl>();
        // Read before the video: with 30 earned and 230 coins held, the checks below expect 260
        // coins and "+60".
        int earned = round.earn, coins = Data.GetCoins();
        Assert.True(earned > 0, "the round earned coins");
        Assert.Equal($"+{earned}", Card(p).Earned);

        p.Tap("Video");
        p.WatchVideo();
        p.Frames(2);

        Assert.Equal(coins + earned, Data.GetCoins());
        Assert.Equal($"+{2 * earned}", Card(p).Earned);
    }
}
