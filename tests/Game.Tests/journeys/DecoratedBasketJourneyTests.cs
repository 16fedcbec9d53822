/*
 * Plays a Classic round on autoplay with the decorated basket and follows its decoration through
 * one combo. The basket is written into Data between the launch and the loading of the round, then
 * the test waits for the playing flag to rise and fall, checking the animator state at each
 * change.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

[Collection("Data")]
public sealed class DecoratedBasketJourneyTests
{
    [Fact]
    public void TheDecoratedBasketsFlowersOpenOnComboCatchesAndCloseTwoSecondsAfter()
    {
        using var p = new Player(autoplay: true);
        p.Launch(MainScene.Name);
        Data.SetMyBaskets(new[,] { { BasketCatalogue.Decorated, 1, 0 } });
        Array.Clear(Data.tutorials);
        p.Runtime.LoadScene(ClassicScene.Name);
        p.UntilScene(ClassicScene.Name);
        p.Frames(2);

        var catcher = p.Scene.FindWithTag("Basket")!;
        Assert.Equal(BasketCatalogue.Decorated, catcher.Require<BasketControl>().id);
        // the basket sends "Combo" to a b12 on its own object
        var deco = catcher.GetBehaviour<b12>();
        Assert.NotNull(deco);
        var anim = catcher.Require<Animator>();
        Assert.True(deco!.objects.Count >= 2, "the decoration has parts to wiggle");
        // Kept as a plain number before any combo, so the later check can show that the part has
        // turned.
        float before = deco.objects[0].Transform.LocalRotation;

        p.Until(() => deco.playing, 60, "a combo catch");
        Assert.Equal("b12a", anim.CurrentState);
        Assert.Contains(catcher.Children, c => c.Name.StartsWith("b12Petals"));
        Assert.NotEqual(before, deco.objects[0].Transform.LocalRotation);

        p.Until(() => !deco.playing, 30, "the combo to end");
        Assert.Equal("b12e", anim.CurrentState);
    }
}
