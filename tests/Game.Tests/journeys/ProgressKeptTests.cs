using static OrchardDrop.Game.Tests.Journeys.RoundJourneyTests;

namespace OrchardDrop.Game.Tests.Journeys;

/// The progress the menu shows is the progress the save keeps: a relaunch never shows less.
[Collection("Data")]
public class ProgressKeptTests
{
    [Theory]
    [InlineData(Classic), InlineData(RoundJourneyTests.Arcade), InlineData(Daily)]
    public void ARoundLeftEarlyKeepsTheProgressTheMenuShows(string kind)
    {
        using var p = new Player(autoplay: true).Launch();
        EnterRound(p, kind);
        p.Seconds(3);
        Data.MarkFunc(22); // a combo recognised a moment ago; no coin has moved since
        p.HandsOff();
        p.Tap("btnPause");
        p.Tap("Home");
        p.UntilScene("Main");
        p.Seconds(1);

        var saved = p.Store.ReadSave();
        Assert.Equal(Data.GameProgress, saved.GameProgress);
        Assert.Equal(1, saved.Funcs[22]);
        if (kind == Daily) Assert.Equal(1, saved.Funcs[11]); // the first Daily, marked on the menu
        Assert.Equal(p.Find<GetProgress>().text!.Text, $"{saved.GameProgress * 100 / OrchardDrop.Game.Content.PriceCatalogue.ProgressTo()}%");
    }
}
