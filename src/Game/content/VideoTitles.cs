using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game.Content;

/// What each rewarded video is for, in the words the desktop's video stand-in shows as its title
/// (marked, so the title reads in the language of the scene it shows over).
public static class VideoTitles
{
    public static void Describe(Runtime runtime)
    {
        if (runtime.Service<DesktopAdvertising>() is not { } ads) return;
        ads.Describe(ArcadeControl.ContinuePlacement, GameText.Key("video.continue"));
        ads.Describe(ClassicControl.DoubleCoinsPlacement, GameText.Key("video.doubleCoins"));
        ads.Describe(MarketControl.CoinsPlacement, GameText.Key("video.freeCoins"));
        ads.Describe(ShopOffers.VideoPlacement, GameText.Key("video.offer"));
    }
}
