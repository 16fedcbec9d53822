/*
 * Asks the advertising service for the title of each rewarded video placement, which must be
 * neither the general title nor a text that shows the raw placement id to the player.
 */
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Tests.Scenes;

namespace OrchardDrop.Game.Tests.Content;

[Collection("Data")]
public class VideoTitleTests
{
    [Theory]
    [InlineData(ArcadeControl.ContinuePlacement), InlineData(ClassicControl.DoubleCoinsPlacement),
     InlineData(MarketControl.CoinsPlacement), InlineData(ShopOffers.VideoPlacement)]
    public void EveryVideoTheGameShowsSaysWhatItIsFor(string placement)
    {
        using var world = new SceneWorld();
        var title = world.Runtime.RequireService<DesktopAdvertising>().Title(placement);
        Assert.NotEqual("Rewarded video", title);
        Assert.DoesNotContain(placement, title);
    }
}
