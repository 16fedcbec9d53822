/*
 * Checks the basket page of the shop: putting baskets into play slots, taking them out, and buying
 * new ones. Each test builds a ShopWorld, often with a callback that sets Data first, then clicks
 * slots or items and compares the slots, the rows of Data.MyBaskets and sometimes the save. A row
 * holds the basket id, whether it is in play, and its slot. The page's check field holds the id of
 * the focused basket, or -1 for none, and decides what a click on a slot does.
 */
using OrchardDrop.Engine.Animation;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Shop;

[Collection("Data")]
public sealed class BasketOfferTests
{
    /// <summary>
    /// Looks the row up by id, as a basket's place in the table need not equal its id. It returns a
    /// copy and throws when the basket is not owned.
    /// </summary>
    static int[] Row(int id)
    {
        for (int r = 0; r < Data.MyBaskets.GetLength(0); r++)
            if (Data.MyBaskets[r, 0] == id) return [Data.MyBaskets[r, 0], Data.MyBaskets[r, 1], Data.MyBaskets[r, 2]];
        throw new InvalidOperationException("basket not owned: " + id);
    }

    [Fact]
    public void TheLastBasketInPlayCannotBeTakenOut()
    {
        using var w = new ShopWorld();
        var slot = Assert.Single(w.Slots);
        Assert.Equal(0, slot.id);
        slot.Click();
        Assert.Contains("Minimum 1 basket", w.Log);
        // The refusal must leave the row as it was, still in play in slot 0.
        Assert.Equal([0, 1, 0], Row(0));
        Assert.Equal(0, slot.id);
    }

    [Fact]
    public void TappingAFilledSlotWithNothingFocusedEmptiesIt()
    {
        using var w = new ShopWorld(() => { Data.BasketsCount = 2; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 3, 1, 1 } }; });
        w.Slots[1].Click();
        w.Host.RunFrames(1);
        Assert.Equal([3, 0, 0], Row(3));
        Assert.Equal(-1, w.Slots[1].id);
        Assert.Equal(new[,] { { 0, 1, 0 }, { 3, 0, 0 } }, w.Box.ReadSave().Baskets);
        // The old icon can still be listed among the children after its removal, so destroyed ones
        // are left out before asking for a single child.
        Assert.Equal("EmptySlot", w.Slots[1].Owner.Children.Single(c => !c.IsDestroyed).Name);
    }

    [Theory]
    [InlineData(1, new[] { -1, 5 })] // 5 leaves slot 0, which empties; 0 leaves play
    [InlineData(0, new[] { 5, 3 })]  // 5 was not in play: it replaces 0 in slot 0
    public void AFocusedBasketGoesIntoTheTappedSlot(int fromSlot, int[] slotsAfter)
    {
        // In the first table basket 5 already sits in slot 0 and moves to slot 1, pushing out 3;
        // in the second it is out of play and takes slot 0 from basket 0.
        var start = fromSlot == 1 ? new[,] { { 0, 0, 0 }, { 3, 1, 1 }, { 5, 1, 0 } } : new[,] { { 0, 1, 0 }, { 3, 1, 1 }, { 5, 0, 0 } };
        using var w = new ShopWorld(() => { Data.BasketsCount = 2; Data.MyBaskets = start; });
        int target = fromSlot == 1 ? 1 : 0;
        w.BasketItem(5).GetBehaviour<BasketMy>()!.Click();
        Assert.Equal(5, w.Baskets.check);
        Assert.All(w.Slots, s => Assert.Equal("BasketIcoA", s.GetBehaviour<Animator>()!.CurrentState));

        w.Slots[target].Click();
        w.Host.RunFrames(1);
        Assert.Equal(slotsAfter, w.Slots.Select(s => s.id));
        Assert.Equal([5, 1, target], Row(5));
        int replaced = fromSlot == 1 ? 3 : 0;
        // The replaced basket stays owned; only its in-play flag and slot go back to 0.
        Assert.Equal([replaced, 0, 0], Row(replaced));
        Assert.Equal(-1, w.Baskets.check);
        Assert.All(w.Slots, s => Assert.Equal("BasketIcoAE", s.GetBehaviour<Animator>()!.CurrentState));
    }

    /// <summary>
    /// The first click focuses the basket and the second, on the same one, clears both its own flag
    /// and the page's.
    /// </summary>
    [Fact]
    public void TappingTheFocusedBasketLetsItGo()
    {
        using var w = new ShopWorld();
        var basket = w.BasketItem(0).GetBehaviour<BasketMy>()!;
        basket.Click();
        Assert.False(basket.GetBehaviour<Animator>()!.GetBool("Stay"));
        basket.Click();
        Assert.Equal((false, -1), (basket.check, w.Baskets.check));
        Assert.True(basket.GetBehaviour<Animator>()!.GetBool("Stay"));
        Assert.Equal("BasketIcoAE", w.Slots[0].GetBehaviour<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(1, true)]  // a basket the gift box could also give
    [InlineData(2, false)] // one it never gives
    public void BuyingABasketAppendsItsRowAndTakesItOutOfTheDrum(int id, bool inDrum)
    {
        int price = BasketCatalogue.All[id].Price;
        // Ten coins more than the price, so exactly 10 must remain in both balances.
        using var w = new ShopWorld(() => Data.Coins = price + 10);
        int prize = ShopOffers.PrizeIndex(w.Store.BoxVal, 3, id);
        Assert.Equal(inDrum, prize >= 0);
        // A copy is needed because the purchase changes the table in place; a plain reference
        // would compare the table with itself.
        var before = (int[,])Data.BoxP6_1.Clone();
        w.BasketItem(id).GetChild(1).GetBehaviour<BasketBuy>()!.Click();

        Assert.Equal([id, 0, 0], Row(id));
        Assert.Equal((10, 10), (Data.Coins, w.Shop.CoinsFinal));
        // Only the bought basket's prize loses its weight. For a basket the box never gives, prize
        // is negative, no row matches, and the whole table must be unchanged.
        for (int r = 0; r < before.GetLength(0); r++)
            Assert.Equal(before[r, 0] == prize ? 0 : before[r, 2], Data.BoxP6_1[r, 2]);
        Assert.Equal(id, w.Analytics.Named("game.market.basket").Single().Values["id"]);
        Assert.True(w.BasketItem(id).GetBehaviour<BasketMy>()!.Enabled);
        Assert.Equal(2, w.Box.ReadSave().Baskets.GetLength(0));
    }

    [Fact]
    public void LeavingTheBasketPageDropsTheFocusAndStopsCustomising()
    {
        using var w = new ShopWorld();
        w.BasketItem(0).GetBehaviour<BasketMy>()!.Click();
        // Focusing a basket turns the slots' Status on, which is what leaving the page has to
        // undo.
        Assert.True(w.Slots[0].Status);
        w.Shop.ChangePage(1);
        Assert.Equal((-1, false), (w.Baskets.check, w.Slots[0].Status));
        Assert.Equal("BasketIcoCE", w.Slots[0].GetBehaviour<Animator>()!.CurrentState);
    }

    [Fact]
    public void ThreeSlotsAreCentredAndARowBeyondThemIsNotShown()
    {
        using var w = new ShopWorld(() => { Data.BasketsCount = 3; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 2, 1, 3 } }; });
        // Slots stand 200 apart around the middle, so three of them land at -200, 0 and 200.
        Assert.Equal([-200f, 0f, 200f], w.Slots.Select(s => s.Transform.LocalPosition.X));
        // Basket 2 is marked in play in slot 3, but three slots run from 0 to 2, so it appears
        // nowhere and the spare slots read -1.
        Assert.Equal([0, -1, -1], w.Slots.Select(s => s.id));
    }
}
