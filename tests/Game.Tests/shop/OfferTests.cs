/*
 * Drives the shop's background offers through clicks in a running Market scene, then compares the
 * static Data store, the written save, the analytics and the scene objects. Each test builds its
 * own ShopWorld and sets the store through its first argument, so balances, owned items and video
 * counts are in place before the shop reads them. Video offers stay pending until the test answers
 * them through the world's ad service. Data is static, so the tests belong to the "Data"
 * collection, which xUnit runs one test at a time.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Shop;

[Collection("Data")]
public sealed class BackgroundOfferTests
{

    [Fact]
    public void FiveBackgroundsMakeThreeRowsBetweenSpacers()
    {
        // The catalogue is cut to five sprites after the scene starts but before its first frame,
        // in time for the page to build its rows. Two items go in a row, so five give 2, 2 and 1,
        // with a spacer between rows and a big one at each end.
        using var w = new ShopWorld(arrangeCatalogue: d => d.BgSprites.RemoveRange(5, d.BgSprites.Count - 5));
        Assert.Equal(["BigSpace", "BgRow", "Space", "BgRow", "Space", "BgRow", "BigSpace"], w.Backgrounds.Owner.Children.Select(c => c.Name));
        Assert.Equal([2, 2, 1], w.Backgrounds.Owner.Children.Where(c => c.Name == "BgRow").Select(r => r.ChildCount));
    }

    [Fact]
    public void BuyingForExactlyThePriceOwnsItAndTakesItOutOfTheDrum()
    {
        int price = BackgroundCatalogue.All[7].Price;
        using var w = new ShopWorld(() => Data.Coins = price);
        int prize = ShopOffers.PrizeIndex(w.Store.BoxVal, 4, 7);
        Assert.True(prize >= 0);
        var item = w.BgItem(7);
        item.GetChild(1).GetBehaviour<BuyBg>()!.Click();
        w.Host.RunFrames(1);

        Assert.Equal((0, 0), (Data.Coins, w.Shop.CoinsFinal));
        Assert.Equal(7, Data.MyBgs[^1]);
        // The last column of the prize's row drops to 0 once the background is owned, which is how
        // the drum stops offering it.
        Assert.Equal(0, RowOf(Data.BoxP6_2, prize)[2]);
        Assert.Equal(7, w.Analytics.Named("game.market.bg").Single().Values["id"]);
        Assert.True(item.GetBehaviour<BgControl>()!.Enabled);
        Assert.Equal(1, item.GetBehaviour<UIImage>()!.Color.A);
        Assert.DoesNotContain(item.Children, c => c.Name == "Offer");
        var saved = w.Box.ReadSave();
        Assert.Equal((0, 7), (saved.Coins, saved.Bgs[^1]));
    }

    [Fact]
    public void TooFewCoinsBuyNothingAndShowTheCoinsPage()
    {
        using var w = new ShopWorld(() => Data.Coins = BackgroundCatalogue.All[7].Price - 1);
        w.BgItem(7).GetChild(1).GetBehaviour<BuyBg>()!.Click();
        Assert.DoesNotContain(7, Data.MyBgs);
        Assert.Equal(2, w.Shop.Page);
    }

    [Theory]
    [InlineData(0, new[] { "1 / 3", "2 / 3" })]
    [InlineData(3, new string[0])] // counted before the game closed: one more video grants it
    public void AVideoOfferCountsFinishedVideosThenOpensTheBox(int counted, string[] texts)
    {
        const int windmill = 13;
        using var w = new ShopWorld(() => Data.doneADS[PriceCatalogue.WindmillOffer] = counted);
        var offer = w.BgItem(windmill).GetChild(1).GetBehaviour<BuyBg>()!;
        string PriceText() => offer.Owner.GetChild(2).GetBehaviour<UIText>()!.Text;
        Assert.Equal($"{counted} / 3", PriceText());

        foreach (var expected in texts)
        {
            offer.Click();
            w.Ads.Finish();
            Assert.Equal(expected, PriceText());
            Assert.DoesNotContain(windmill, Data.MyBgs);
        }
        // The skipped video comes when a single finished one is still needed, so counting it by
        // mistake would grant the background here.
        offer.Click();
        w.Ads.Skip();
        Assert.DoesNotContain(windmill, Data.MyBgs);
        offer.Click();
        w.Ads.Finish();

        Assert.Equal("rewardedVideoItem", w.Ads.Shown[^1].Placement);
        Assert.Contains(windmill, Data.MyBgs);
        Assert.Equal(Math.Max(3, counted + 1), w.Box.ReadSave().doneADS[PriceCatalogue.WindmillOffer]);
        Assert.Equal("BoxOpen", w.Shop.BoxBody!.GetBehaviour<Animator>()!.CurrentState);
        Assert.Equal(1, w.Shop.BoxBody.GetBehaviour<Box>()!.Object!.ChildCount);
        var gift = w.Analytics.Named("ads.market.gift").Single().Values;
        Assert.Equal(("bg", windmill), (gift["type"], gift["prize"]));
    }

    [Fact]
    public void TappingTheChosenBackgroundDoesNothingAndAnotherOneIsShownAndSaved()
    {
        using var w = new ShopWorld(() => Data.MyBgs = [0, 3]);
        // With the save deleted first, a missing file after the click proves that nothing was
        // written.
        File.Delete(w.Box.SavePath);
        w.BgItem(0).GetBehaviour<BgControl>()!.Click();
        Assert.Empty(w.Vibrator.Requests);
        Assert.False(File.Exists(w.Box.SavePath));

        w.BgItem(3).GetBehaviour<BgControl>()!.Click();
        w.Host.RunFrames(2);
        Assert.Equal((3, 3), (Data.BG, w.Box.ReadSave().BG));
        // Single also proves that the previous background was destroyed, and the split drops any
        // suffix in brackets from the object's name.
        Assert.Equal("BG3", w.Scene.FindWithTag("BGs")!.Children.Single(c => !c.IsDestroyed).Name.Split('(')[0].Trim());
        Assert.False(w.BgItem(3).GetChild(0).GetBehaviour<Animator>()!.GetBool("Stay"));
        Assert.True(w.BgItem(0).GetChild(0).GetBehaviour<Animator>()!.GetBool("Stay"));
    }

    /// <summary>
    /// Finds the row by the prize number in its first column, since a row's position need not equal
    /// that number.
    /// </summary>
    static int[] RowOf(int[,] table, int prize)
    {
        for (int r = 0; r < table.GetLength(0); r++)
            if (table[r, 0] == prize) return [table[r, 0], table[r, 1], table[r, 2]];
        throw new InvalidOperationException("no row for prize " + prize);
    }

    internal static int[] Row(int[,] table, int r) => [table[r, 0], table[r, 1], table[r, 2]];
}
