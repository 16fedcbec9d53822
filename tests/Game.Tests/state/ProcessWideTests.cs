using OrchardDrop.Game.Tests.Menus;

namespace OrchardDrop.Game.Tests.State;

/// What a round kept from its own start carries of the process: every value kept from scene to
/// scene comes back as it was (the store's unsaved values too), and the next store loads nothing.
[Collection("Data")]
public sealed class ProcessWideTests
{
    [Fact]
    public void TheProcessWideValuesComeBackAsCaptured()
    {
        using var world = new MenuWorld();
        world.Host.RunFrames(200); // the menu's background drifts and turns
        Data.Coins = 4321; // not saved
        (Data.goMoney, Data.MarketPage) = (5, 2);
        (BasketControl.lastFruit, BasketControl.lastFruitsCount) = ("Lemon", 4);
        world.Runtime.StartScene("Market"); // leaving, the background remembers where it was
        var captured = ProcessWide.Capture();
        Assert.NotEqual("", captured["bg.layers"]);

        ProcessWide.ResetForTests();
        Assert.True(ProcessWide.Restore(captured, world.Box.Location, _ => { }));

        Assert.Equal(captured, ProcessWide.Capture());
        Assert.Equal(4321, Data.Coins);
        Assert.False(Data.awake);
        Assert.False(ProcessWide.Restore(new Dictionary<string, string>(), world.Box.Location, _ => { })); // a whole run's recording
    }
}
