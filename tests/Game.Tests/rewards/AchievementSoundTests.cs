using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Rewards;

/// The show's sounds on the rounds' own achievement controllers, with every popup a round can hold,
/// shown by the round's own end.
[Collection("Data")]
public sealed class AchievementSoundTests
{
    const string Fanfare = "Sound_achievement", CoinClip = "Sound_coin";

    [Theory]
    [InlineData(ClassicScene.Name)]
    [InlineData(ArcadeScene.ArcadeName)]
    public void EveryPopupPaysWithTheCoinClip(string scene)
    {
        using var p = new Player(autoplay: true).Launch(scene);
        var achives = p.Find<Achives>();
        int most = 2 * achives.maxAchivSide;
        for (int i = 0; i < most; i++) achives.AddAchiv(i, $"Feat {i}", 5);
        Assert.Equal(most, achives.Popups.Count);

        p.Until(() => achives.endViews > 0, 600, "the round's end to show the popups");

        var coinSounds = achives.Popups.Select(o => o.GetChild(0).GetChild(2).GetBehaviour<Achiv>()!.CoinSound?.Name);
        Assert.All(coinSounds, name => Assert.Equal(CoinClip, name));
        // the first column and the top two of the second open with the fanfare
        Assert.All(Enumerable.Range(0, 6), k => Assert.Equal(Fanfare, achives.AchivesSounds[k].Name));
    }
}
