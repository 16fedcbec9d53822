using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// The Arcade round from the menu to its results, and the rewards there.
[Collection("Data")]
public sealed class ArcadeJourneyTests
{
    static bool ResultsOpen(Player p) =>
        p.Scene.FindWithTag("GameOver") is { } w && (w.GetBehaviour<GroupOpacity>()?.Alpha ?? 0) > 0.99f;

    [Fact]
    public void DoubledCoinsBurstAndAGiftWithoutCoinsOpensTheShopWithoutForgettingTheMenu()
    {
        using var p = new Player(autoplay: true);
        p.Launch(MainScene.Name);
        Assert.Equal(MainScene.Name, p.SceneName);
        Data.Coins = 0;
        Data.LastCoins = 0;
        // swipe the mode cards over to Arcade
        var modes = p.Scene.Find("ModeSelector", includeInactive: true)!.Require<UIRect>().ViewCenter;
        p.Drag(modes + new System.Numerics.Vector2(150, 0), modes - new System.Numerics.Vector2(150, 0), 0.4);
        p.Tap("ARCADE");
        p.Tap("Play");
        p.UntilScene(ArcadeScene.ArcadeName);
        Assert.Equal(1, Data.PrevScene);
        // whatever the round brings, it earns one achievement's coins to double
        p.Seconds(3);
        p.Find<Achives>().AddAchiv(9, "No forces", 15);
        // the continue offer is left to run out; the achievements pay out; the results open
        p.Until(() => ResultsOpen(p), 400, "the Arcade results");
        p.Seconds(1); // the window has dropped into place
        var ac = p.Scene.FindWithTag("MainControl")!.Require<ArcadeControl>();
        Assert.True(ac.earn > 0, "the round earned coins to double");
        // the achievement popups that paid those coins make way for the results
        var popups = p.Scene.FindWithTag("Screen")!.Parent!.Children.First(c => c.Name == "Achives");
        Assert.True(popups.Require<GroupOpacity>().Alpha < 0.05f);

        p.Tap("Video");
        p.WatchVideo();
        var burst = Assert.Single(p.Scene.Roots, o => o.Name == "CoinEffect");
        p.Frames(2);
        Assert.NotEmpty(burst.GetBehavioursInChildren<UIImage>());
        Assert.True(ac.CoinsFinal < Box.Price, $"{ac.CoinsFinal} coins: too many for the shop jump");

        p.Tap("Gift");
        p.UntilScene(MarketScene.Name);
        // on its coins page, at the coins for a video
        p.Until(() => p.Sees("AdsVideoM"), 3, "the shop's coins for a video");
        // the shop jump for lack of coins leaves the scene the player last left as it was
        Assert.Equal(1, Data.PrevScene);
    }
}
