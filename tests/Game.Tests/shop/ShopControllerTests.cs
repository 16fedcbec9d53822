/*
 * Checks the shop's controller as a whole: the running coin counter, stored forces, gold gifts,
 * the coins page, the way back and paid videos. A test seeds the static Data store through
 * ShopWorld, calls the controller's public methods as a button would, and steps frames until the
 * effect shows. Money is checked in several places, because the controller's CoinsFinal,
 * Data.Coins and the save must agree after a purchase or reward. Page 2 is the coins page, where
 * the shop sends a player who is short.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game.Tests.Shop;

[Collection("Data")]
public sealed class ShopControllerTests
{
    [Theory]
    [InlineData(0, 1, new[] { 1 }, 1)]
    [InlineData(0, 35, new[] { 1, 2, 3 }, 35)]
    [InlineData(0, 700, new[] { 20, 40, 59, 78 }, 125)]
    [InlineData(700, 0, new[] { 680, 660, 641, 622 }, 125)] // counting down follows the same rule
    public void TheCounterClosesAThirtyFifthOfTheGapEveryOtherStep(int shown, int balance, int[] first, int steps)
    {
        using var w = new ShopWorld(() => { Data.LastCoins = shown; Data.Coins = balance; });
        var seen = new List<int>();
        int frames = 0;
        // Only frames that change the number are recorded, so idle frames don't count as steps.
        // The limit of 1000 frames ends the loop if the counter stalls, and the checks below then
        // fail.
        while (w.Shop.Coins != balance && frames++ < 1000)
        {
            int before = w.Shop.Coins;
            w.Host.RunFrames(1);
            if (w.Shop.Coins != before) seen.Add(w.Shop.Coins);
        }
        Assert.Equal(first, seen.Take(first.Length));
        Assert.Equal(steps, seen.Count);
        Assert.Equal((balance, balance.ToString()), (Data.LastCoins, w.Shop.CoinsText!.Text));
    }

    [Fact]
    public void AHeldForceIsMarkedAndNoForceShowsAPrice()
    {
        using var w = new ShopWorld(() => Data.DoubleTapVal = 1);
        w.Host.RunFrames(1);
        for (int k = 1; k <= 3; k++)
        {
            var offer = w.Scene.FindWithTag("F" + k, includeInactive: true)!;
            Assert.DoesNotContain(offer.Children, c => c.Name == "Price");
            // DoubleTapVal counts from 0 and the tags from F1, so a held value of 1 marks F2.
            Assert.Equal(k == 2, offer.Children.Any(c => c.Name == "Choosed"));
        }
        Assert.True(w.Scene.FindWithTag("DT", includeInactive: true)!.ActiveSelf);
    }

    [Theory]
    [InlineData(75, -1, "2,force", 0, 2, false)]  // exactly the price
    [InlineData(74, -1, "0", 74, -1, true)]       // short: the coins page
    [InlineData(500, 0, "1", 500, 0, false)]      // one held already: nothing
    [InlineData(50, 0, "1", 50, 0, true)]         // one held and short: the coins page
    public void AStoredForceCostsSeventyFiveAndOnlyOneIsHeld(int coins, int held, string offer, int left, int heldAfter, bool toCoins)
    {
        using var w = new ShopWorld(() => { Data.Coins = coins; Data.DoubleTapVal = held; });
        int progress = Data.GameProgress;
        w.Shop.SetDoubleTap(offer);
        w.Host.RunFrames(1);

        Assert.Equal((left, left, heldAfter), (w.Shop.CoinsFinal, Data.Coins, Data.DoubleTapVal));
        Assert.Equal(toCoins ? 2 : 0, w.Shop.Page);
        bool bought = held < 0 && !toCoins;
        Assert.Equal(bought ? 1 : 0, w.Analytics.Named("game.market.force").Count());
        if (!bought) return;
        Assert.Equal(heldAfter, w.Analytics.Named("game.market.force").Single().Values["id"]);
        Assert.Equal((1, progress + 1), (Data.Funcs[heldAfter], Data.GameProgress));
        Assert.Equal((0, heldAfter), (w.Box.ReadSave().Coins, w.Box.ReadSave().DoubleTapVal));
        Assert.Contains(w.Scene.FindWithTag("F3", includeInactive: true)!.Children, c => c.Name == "Choosed");
        Assert.True(w.Scene.FindWithTag("DT", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void WaitingGoldGiftsOpenOneAfterAnotherAsEachPrizeIsPutAway()
    {
        // The first gift opens during the frame that ShopWorld runs, so one is already used up and
        // saved before the test acts.
        using var w = new ShopWorld(() => { Data.Coins = 300; Data.GoldGifts = 2; });
        var box = w.Shop.BoxBody!;
        var prize = box.GetBehaviour<Box>()!.Object!;
        Assert.Equal(1, Data.GoldGifts);
        Assert.Equal(1, w.Box.ReadSave().GoldGifts);
        Assert.Equal("BoxOpen", box.GetBehaviour<Animator>()!.CurrentState);
        // The prize is kept in a variable before closing, because the next gift replaces it and
        // its destruction is checked later.
        var first = prize.GetChild(0);

        w.Shop.CloseBox();
        Assert.Equal("BoxClose", box.GetBehaviour<Animator>()!.CurrentState);
        w.StepUntil(() => Data.GoldGifts == 0);
        Assert.True(first.IsDestroyed);
        Assert.Equal("BoxOpen", box.GetBehaviour<Animator>()!.CurrentState);
        Assert.Equal(300, Data.Coins); // a gold gift costs nothing, and its drum holds no coins
    }

    [Fact]
    public void AGoldGiftTheDrawRefusesWaitsForALaterVisit()
    {
        // The draw refuses a balance of 99 even for a gold gift, which costs nothing. The gift
        // must stay counted then, or the player would lose it unopened.
        using var w = new ShopWorld(() => { Data.Coins = 99; Data.GoldGifts = 1; });
        Assert.Equal(1, Data.GoldGifts);
        Assert.Contains("No coins enough", w.Log);
        Assert.NotEqual("BoxOpen", w.Shop.BoxBody!.GetBehaviour<Animator>()!.CurrentState);
    }

    [Fact]
    public void ArrivingShortOfCoinsOpensTheCoinsPageAfterAMoment()
    {
        using var w = new ShopWorld(() => Data.goMoney = 1);
        // The request flag is cleared in the first frame while the page is still 0, so the move to
        // the coins page happens once and after a delay.
        Assert.Equal((0, 0), (Data.goMoney, w.Shop.Page));
        w.StepUntil(() => w.Shop.Page == 2);
        Assert.Equal(2, Data.MarketPage);
        var windows = w.Shop.Windows!;
        Assert.Equal([true, true, false], windows.Children.Select(c => c.GetBehaviour<Animator>()!.GetBool("Hide")));
        Assert.Equal([true, true, false], w.Shop.Pages!.Children.Select(c => c.GetBehaviour<Animator>()!.GetBool("Hide")));
        Assert.Equal(-180, w.Shop.Pv!.PosY);
    }

    [Fact]
    public void BackLeadsToTheMenuAsTheShop()
    {
        using var w = new ShopWorld();
        w.Shop.BackButtonClick();
        w.Host.RunFrames(1);
        // The new scene is read from the Runtime, since w.Scene keeps pointing at the market the
        // world started with.
        Assert.Equal((2, "Main"), (Data.PrevScene, w.Runtime.Scene!.Name));
    }

    [Theory]
    [InlineData(AdResult.Finished, 150)]
    [InlineData(AdResult.Skipped, 100)]
    [InlineData(AdResult.Failed, 100)]
    public void OnlyAFinishedCoinVideoPays(AdResult result, int balance)
    {
        using var w = new ShopWorld(() => Data.Coins = 100);
        // The amount is parked in addCoinsVal until the video is answered. Any of the three
        // results clears it, but only Finished adds it to the balance: 100 + 50 = 150.
        w.Shop.ViewADS(50);
        Assert.Equal(("rewardedVideoMarket", 50), (w.Ads.Shown.Single().Placement, w.Shop.addCoinsVal));
        w.Ads.Finish(result);
        bool paid = result == AdResult.Finished;
        Assert.Equal((balance, balance, 0), (Data.Coins, w.Shop.CoinsFinal, w.Shop.addCoinsVal));
        Assert.Equal(paid ? 1 : 0, Data.Funcs[17]);
        Assert.Equal(paid ? 1 : 0, w.Analytics.Named("ads.market.coins").Count());
        if (paid) Assert.Equal(balance, w.Box.ReadSave().Coins);
    }

    [Fact]
    public void WithoutAVideoTheWarningFlashesAndTheAmountWaits()
    {
        using var w = new ShopWorld();
        w.Ads.Ready = false;
        w.Shop.ViewADS(50);
        Assert.Empty(w.Ads.Shown);
        Assert.Equal(20, w.Scene.FindOfType<IW>()!.opacity);
        // Nothing was shown, so no answer arrives to clear the parked 50.
        Assert.Equal(50, w.Shop.addCoinsVal);
    }
}
