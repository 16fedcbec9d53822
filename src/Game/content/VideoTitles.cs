using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game.Content;

/// What each rewarded video is for, in the words the desktop's video stand-in shows as its title.
public static class VideoTitles
{
    public static void Describe(Runtime runtime)
    {
        if (runtime.Service<DesktopAdvertising>() is not { } ads) return;
        ads.Describe(ArcadeControl.ContinuePlacement, "A video for one more go");
        ads.Describe(ClassicControl.DoubleCoinsPlacement, "A video to double your coins");
        ads.Describe(MarketControl.CoinsPlacement, "A video for free coins");
        ads.Describe(ShopOffers.VideoPlacement, "A video towards your prize");
    }
}
