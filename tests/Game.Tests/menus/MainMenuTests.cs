/*
 * Drives the real main menu through MenuWorld and checks what it sells, shows, saves and opens. A
 * test arranges the static Data store before the scene starts, and price rows just after, since
 * those live on the scene's Data behaviour. It then calls the menu's methods directly in place of
 * clicks and steps frames where a counter, animation or scene change needs time. Results are read
 * from Data, from the widgets and, where saving matters, from the save on disk.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Menus;

/// <summary>
/// Data is static, and xUnit runs test classes that share a collection one after another, so they
/// do not overwrite each other's store.
/// </summary>
[Collection("Data")]
public sealed class MainMenuTests
{
    static string ProgressText(MenuWorld w) => w.Scene.FindOfType<GetProgress>()!.text!.Text;

    [Theory]
    [InlineData(1, 2)]   // half of the points: the exact half or just below it
    [InlineData(1, 1)]   // everything done
    [InlineData(1, 3)]
    public void ProgressFromTheShopShowsAtOnceAndElsewhereCountsUpToItsFloor(int numerator, int denominator)
    {
        // Scene 2 is the shop, where the full value must show after the single frame MenuWorld
        // runs; 4 stands for arriving from elsewhere, where it must still be counting.
        foreach (int prev in new[] { 2, 4 })
        {
            int progressTo = 0;
            using var w = new MenuWorld(arrange: () =>
            {
                Data.PrevScene = prev;
                progressTo = OrchardDrop.Game.Content.PriceCatalogue.ProgressTo();
                // Integer division can land just below the fraction: with a total of 7, a half
                // gives 3 points, which is 42.86 and shows as 42%.
                Data.GameProgress = progressTo * numerator / denominator;
            });
            float t = Data.GameProgress / (float)progressTo * 100f;
            string expected = $"{(int)MathF.Floor(t)}%";
            var progress = w.Scene.FindOfType<GetProgress>()!;

            if (prev == 2) Assert.Equal(expected, ProgressText(w));
            else
            {
                Assert.NotEqual(expected, ProgressText(w));
                w.Host.RunFrames(1000);
                Assert.Equal(expected, ProgressText(w));
                // Only the text is floored; the counter itself must stop on the exact fraction.
                Assert.Equal(t, progress.progress);
            }
        }
    }

    /// <summary>
    /// Rising from 0 to 700 moves 700 / 35 = 20 in the first step, and falling from 700 to 0 moves
    /// 700 / 10 = 70, which leaves 630.
    /// </summary>
    [Theory]
    [InlineData(0, 700, 20)]
    [InlineData(700, 0, 630)]
    public void TheCoinCounterRisesByAThirtyFifthAndFallsByATenth(int shown, int balance, int firstStep)
    {
        using var w = new MenuWorld(arrange: () => { Data.LastCoins = shown; Data.Coins = balance; });
        // Stepping frame by frame stops on the first change, before a second step can hide its
        // size.
        w.StepUntil(() => w.Menu.Coins != shown);
        Assert.Equal(firstStep, w.Menu.Coins);
        Assert.Equal(firstStep.ToString(), w.Menu.CoinsText!.Text);
        Assert.Equal(firstStep, Data.LastCoins);
        // The counter must land exactly on the balance within StepUntil's 2000 frames, so
        // overshooting or stalling short of it fails.
        w.StepUntil(() => w.Menu.Coins == balance);
    }

    [Fact]
    public void TwoOfThreeTimeRowsAreSoldThenTheUsedUpMarkShows()
    {
        // Starting from 30 units of time and 1000 coins, the sales give 35 and 900, then 45 and
        // 650. The 650 left would cover the third row's 400, so the button does not vanish for
        // lack of money.
        using var w = new MenuWorld(
            d => { d.TimePrices.Clear(); d.TimePrices.AddRange([new(5, 100), new(10, 250), new(20, 400)]); },
            () => Data.Coins = 1000);
        var button = w.Menu.CTAdd!.Owner.Parent!;
        var usedUp = button.Parent!.GetChild(4);
        int progress = Data.GameProgress;

        // After a sale the button already offers the next row, while CTText shows the new total of
        // 30 + 5.
        w.Menu.BuyTime();
        Assert.Equal(("+10 s", "250", "35"), (w.Menu.CTAdd.Text, w.Menu.CTPrice!.Text, w.Menu.CTText!.Text));
        Assert.True(button.ActiveSelf);
        w.Menu.BuyTime();

        Assert.Equal((45, 650, 2, progress + 2), (Data.ClassicTime, Data.Coins, Data.TimePricesPos, Data.GameProgress));
        Assert.False(button.ActiveSelf);
        Assert.True(usedUp.ActiveSelf);
        var saved = w.Box.ReadSave();
        Assert.Equal((45, 650, 2), (saved.ClassicTime, saved.Coins, saved.TimePricesPos));
    }

    [Fact]
    public void BothBasketRowsAreSoldThenTheButtonShowsSoldOut()
    {
        // The first number of a row is the new basket count, not an increase: the count goes 1, 2,
        // 3 while the coins go 1000, 700, 100. Three owned baskets leave one for each new slot,
        // without which a purchase is refused.
        using var w = new MenuWorld(
            d => { d.BasketPrices.Clear(); d.BasketPrices.AddRange([new(2, 300), new(3, 600)]); },
            () => { Data.Coins = 1000; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 4, 0, 0 }, { 7, 0, 0 } }; });
        var button = w.Menu.BasketButton!;
        var priceText = button.GetChild(0).GetChild(3).GetBehaviour<UIText>()!;
        var soldOut = button.GetChild(1).GetBehaviour<UIText>()!;
        Assert.Equal("300", priceText.Text);
        Assert.False(soldOut.Enabled);

        w.Menu.BuyBasket();
        Assert.Equal(("600", "2"), (priceText.Text, w.Menu.BasketsCountText!.Text));
        w.Menu.BuyBasket();
        w.Host.RunFrames(1);

        Assert.Equal((3, 100, 2), (Data.BasketsCount, Data.Coins, Data.BasketPricesPos));
        // The sold-out button stays in the scene: its contents and image turn fully transparent
        // and the sold-out text is enabled.
        Assert.Equal(0, button.GetChild(0).GetBehaviour<GroupOpacity>()!.Alpha);
        Assert.True(soldOut.Enabled);
        Assert.Equal(0, button.GetBehaviour<UIImage>()!.Color.A);
        var row = w.Scene.FindOfType<BW>()!.Owner; // the slot row follows the count, centred
        w.Host.RunFrames(1);
        // Three slots 200 units apart are centred on zero, which gives -200, 0 and 200.
        Assert.Equal([-200f, 0f, 200f], row.Children.Select(c => c.GetBehaviour<UIRect>()!.AnchoredPosition.X));
        w.Menu.BuyBasket(); // past the end: nothing, not even a click
        Assert.Equal((3, 100), (Data.BasketsCount, Data.Coins));
    }

    [Fact]
    public void AnExtraBasketWithEveryOwnedOneInPlayOnlyFlashesTheWarning()
    {
        // The coins would cover a basket, so the refusal can come only from having no spare basket
        // to put in the slot.
        using var w = new MenuWorld(arrange: () => Data.Coins = 1000);
        w.Menu.BuyBasket();
        Assert.Equal(20, w.Scene.FindOfType<BP>()!.Opacity);
        Assert.Equal((1, 1000, 0), (Data.BasketsCount, Data.Coins, Data.BasketPricesPos));
        Assert.Equal("Main", w.SceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TooFewCoinsForAnUpgradeOpensTheShopsCoinsPage(bool time)
    {
        // The second owned basket is not in play, so BuyBasket gets past the spare-basket check
        // and fails on the 50 coins instead.
        using var w = new MenuWorld(arrange: () => { Data.Coins = 50; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 4, 0, 0 } }; });
        if (time) w.Menu.BuyTime(); else w.Menu.BuyBasket();
        // The menu only requests the scene change; the runtime carries it out on the next frame.
        w.Host.RunFrames(1);
        Assert.Equal(("Market", 1, 50), (w.SceneName, Data.goMoney, Data.Coins));
        Assert.Equal((30, 1), (Data.ClassicTime, Data.BasketsCount));
    }

    [Fact]
    public void ChoosingArcadeTheFirstTimeClearsItsHintFlagAndSaves()
    {
        // The flag is raised first so that the 0 read back, in memory and on disk, must come from
        // choosing the mode.
        using var w = new MenuWorld(arrange: () => Data.tutorials[6] = 1);
        w.Modes.SetC(1);
        Assert.Equal((1, 0), (Data.GameType, Data.tutorials[6]));
        var saved = w.Box.ReadSave();
        Assert.Equal((1, 0), (saved.GameType, saved.tutorials![6]));
        w.Host.RunFrames(20); // the mode change plays on the cards
        Assert.True(w.Menu.Modes!.GetChild(1).GetBehaviour<Animator>()!.IsInState("AM_init"));
        Assert.True(w.Menu.Modes!.GetChild(0).GetBehaviour<Animator>()!.IsInState("CM_des"));
    }

    /// <summary>
    /// The period is three hours: at 3.001 hours both state 0 and state 2 become 1, while at 2.9
    /// hours state 2 stays. The button's fill is the elapsed share, so 2.9 hours gives 0.967,
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3.001, 1)]
    [InlineData(0, 3.001, 1)]
    [InlineData(2, 2.9, 2)]
    public void TheDailyStateReturnsToOneOnceItsPeriodHasPassed(int state, double hoursAgo, int expected)
    {
        using var w = new MenuWorld(arrange: () =>
        {
            Data.Daily = state;
            Data.DailyTime = StoreSandbox.Stamp(StoreSandbox.Start.AddHours(-hoursAgo));
        });
        Assert.Equal(expected, Data.Daily);
        Assert.Equal(expected == 1, w.Menu.DailyBtn!.GetBehaviour<Animator>()!.IsInState("DailyActive"));
        float fill = w.Menu.DailyBtn.GetChild(0).GetBehaviour<UIImage>()!.FillAmount;
        Assert.Equal(Math.Min(hoursAgo / 3, 1), fill, 3);
    }

    [Fact]
    public void TheDailyButtonStartsTheDailyRoundOnlyWhenItIsOpen()
    {
        using var w = new MenuWorld(arrange: () => Data.DailyTime = StoreSandbox.Stamp(StoreSandbox.Start.AddHours(-1)));
        w.Menu.GoToDaily();
        w.Host.RunFrames(1);
        Assert.Equal("Main", w.SceneName);

        // The stamp still says one hour, so it is the state alone that opens the button. The event
        // then reports 1 / 3, the share of the period that has passed.
        Data.Daily = 1;
        w.Menu.GoToDaily();
        var sent = Assert.Single(w.Analytics.Named("game.daily.init"));
        Assert.Equal(1 / 3f, (float)sent.Values["time"], 3);
        Assert.Equal(1, Data.Funcs[11]);
        w.Host.RunFrames(1);
        Assert.Equal("Daily", w.SceneName);
    }
}
