using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// The chosen background as a player sees it travelling from the menu to the shop and back.
[Collection("Data")]
public sealed class BackgroundJourneyTests
{
    static SceneObject Shown(Player p) => p.Scene.FindWithTag("BGs")!.Children.Single(c => !c.IsDestroyRequested);

    static Vector3 Near(SceneObject background) => background.Require<Bg>().parallaxObjects[^1].Transform.LocalPosition;

    [Fact]
    public void TheMenuAndTheShopShowTheLivingBackgroundAndAPickedOneStartsFromRest()
    {
        Bg.ForgetForTests();
        using var p = new Player();
        p.Launch(MainScene.Name);
        Data.SetMyBgs([0, 3]);
        Data.SetBG(0);
        p.Runtime.LoadScene(MainScene.Name);
        p.UntilScene(MainScene.Name);
        p.Frames(2);

        var menuBg = Shown(p);
        Assert.Equal("BG0", menuBg.Name);
        var rest = menuBg.Require<Bg>().parallaxObjectsTemp[^1];
        p.Seconds(12);
        var left = Near(menuBg);
        Assert.True(Vector3.Distance(left, rest) > 0.02f, $"the menu's layers drift ({left} from {rest})");

        p.Tap("ShopButton");
        p.UntilScene(MarketScene.Name);
        var shopBg = Shown(p);
        Assert.Equal("BG0", shopBg.Name);
        Assert.True(Vector3.Distance(Near(shopBg), left) < 0.02f, "the shop carries on where the menu stopped");

        p.Tap("Tab1");
        p.Seconds(1);
        var item = p.Buttons().First(b => b.Button.Owner.GetBehaviour<BgControl>() is { id: 3 });
        p.TapAt(item.Center);
        Assert.Equal(3, Data.GetBG());
        var picked = Shown(p);
        Assert.Equal("BG3", picked.Name);
        var pickedRest = picked.Require<Bg>().parallaxObjectsTemp[^1];
        Assert.True(Vector3.Distance(Near(picked), pickedRest) < 0.01f, "a picked background starts from its rest positions");

        p.Seconds(12);
        var shopLeft = Near(picked);
        p.Tap("Back");
        p.UntilScene(MainScene.Name);
        var back = Shown(p);
        Assert.Equal("BG3", back.Name);
        Assert.True(Vector3.Distance(Near(back), shopLeft) < 0.02f, "the menu carries on where the shop stopped");
    }
}
