using OrchardDrop.Game.Tests.Menus;

namespace OrchardDrop.Game.Tests.State;

/// What the process keeps can be set aside for another run in the same process (the window's
/// viewer of kept rounds) and comes back exactly, whatever that run did meanwhile; what a round kept
/// from its own start carries of it comes back as captured.
[Collection("Data")]
public class ProcessWideTests
{
    [Fact]
    public void SetAsideStartsAFreshProcessAndRestorePutsBackEverything()
    {
        using var store = new StoreSandbox();
        store.StartProcess();
        Data.Coins = 777;
        Data.LastCoins = 700; // not saved: only memory has it
        Data.Funcs[5] = 1;
        var funcs = Data.Funcs;
        BasketControl.lastFruit = "Apple";
        BasketControl.lastFruitsCount = 2;
        var location = Data.Location;
        Func<DateTime> clock = () => StoreSandbox.Start;
        Data.LocalClock = clock;

        var held = ProcessWide.SetAside();
        Assert.True(Data.awake);
        Assert.Equal((0, 0, "", 0), (Data.Coins, Data.LastCoins, BasketControl.lastFruit, BasketControl.lastFruitsCount));
        // the other run loads its own save elsewhere and plays
        using (var other = new StoreSandbox())
        {
            other.StartProcess();
            Data.Coins = 5;
            Data.Funcs[5] = 0;
            Data.Save();
            BasketControl.lastFruit = "Pear";
        }
        held.Restore();

        Assert.Equal((777, 700, "Apple", 2), (Data.Coins, Data.LastCoins, BasketControl.lastFruit, BasketControl.lastFruitsCount));
        Assert.Same(funcs, Data.Funcs);
        Assert.Equal(1, Data.Funcs[5]);
        Assert.False(Data.awake);
        Assert.Same(location, Data.Location);
        Assert.Same(clock, Data.LocalClock);
    }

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
