/*
 * Checks the rules that the content tables must keep among themselves: ids equal positions, names
 * are unique, numbers stay in playable ranges, and references into other tables are valid. Several
 * fields carry a second meaning in their sign, such as a negative price for a video offer or a
 * negative ExtraFruit for none. The tests read the static catalogues directly and change nothing,
 * so they can run in any order.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void CataloguesAreBigEnoughAndIdsAreIndices()
    {
        Assert.True(FruitCatalogue.All.Count >= 45);
        Assert.True(BasketCatalogue.All.Count >= 12);
        Assert.True(BackgroundCatalogue.All.Count >= 13);
        // An id is used directly as an index into its list, so inserting or reordering an entry
        // without renumbering would fetch the wrong item.
        Assert.All(FruitCatalogue.All.Select((f, i) => (f.Id, i)), x => Assert.Equal(x.i, x.Id));
        Assert.All(BasketCatalogue.All.Select((b, i) => (b.Id, i)), x => Assert.Equal(x.i, x.Id));
        Assert.All(BackgroundCatalogue.All.Select((b, i) => (b.Id, i)), x => Assert.Equal(x.i, x.Id));
        Assert.All(PrizeCatalogue.All.Select((p, i) => (p.Id, i)), x => Assert.Equal(x.i, x.Id));
    }

    /// <summary>
    /// The first value only labels the list, so a blank name can be traced to its catalogue.
    /// </summary>
    public static TheoryData<string, string[]> NameLists => new()
    {
        { "fruits", FruitCatalogue.All.Select(f => f.Name).ToArray() },
        { "fruit art", FruitCatalogue.All.Select(f => f.Art).ToArray() },
        { "baskets", BasketCatalogue.All.Select(b => b.Name).ToArray() },
        { "backgrounds", BackgroundCatalogue.All.Select(b => b.Name).ToArray() },
        { "combo ids", ComboCatalogue.ComboIds.ToArray() },
    };

    [Theory, MemberData(nameof(NameLists))]
    public void NamesAreUnique(string list, string[] names)
    {
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n), list));
        Assert.Equal(names.Length, names.Distinct().Count());
    }

    [Fact]
    public void FruitsFitTheFieldAndTheirSoundsExist()
    {
        foreach (var f in FruitCatalogue.All)
        {
            Assert.InRange(f.Radius, 0.35f, 0.6f);
            // The sound is an index, so the highest allowed value is one below the count.
            Assert.InRange(f.HitSound, 0, GameSounds.FruitHitCount - 1);
            Assert.True(f.Mass > 0);
            // Only the key may be worth 0 points; the other fruits score 1 to 5.
            Assert.InRange(f.Points, f.IsKey ? 0 : 1, 5);
            Assert.InRange(f.Stain.A, 0.5f, 1f);
        }
        Assert.Single(FruitCatalogue.All, f => f.IsKey);
        Assert.Contains(GameSounds.HitName(0), GameSounds.All().Keys);
    }

    [Fact]
    public void DefaultFruitsAreCheapDistinctRealFruits()
    {
        var defaults = FruitCatalogue.DefaultFruits;
        Assert.InRange(defaults.Count, 6, 8);
        Assert.Equal(defaults.Count, defaults.Distinct().Count());
        // The values are ids into the fruit list. The floor of 1 point also shuts out a key worth
        // 0.
        Assert.All(defaults, d => Assert.InRange(FruitCatalogue.All[d].Points, 1, 3));
    }

    [Fact]
    public void BasketsCoverTheShopAndThePlayField()
    {
        var baskets = BasketCatalogue.All;
        Assert.Equal(0, baskets[0].Price);
        // Only the first basket is free. The others may be positive, for a price, or negative, for
        // a video offer, but not 0.
        Assert.All(baskets.Skip(1), b => Assert.NotEqual(0, b.Price));
        Assert.All(baskets, b => Assert.InRange(b.Width, 1.6f, 2.6f));
        Assert.All(baskets, b => Assert.True(b.Capacity > 0));
        Assert.Single(baskets, b => b.HasDecoration);
        Assert.True(baskets.Count(b => b.HasGears) >= 2);
        Assert.True(baskets.Select(b => (b.Width, b.Capacity)).Distinct().Count() >= 10, "baskets should differ in size");
        // A negative value means no extra fruit; any other must be a valid fruit id.
        Assert.All(baskets.Where(b => b.ExtraFruit >= 0), b => Assert.InRange(b.ExtraFruit, 0, FruitCatalogue.All.Count - 1));
    }

    [Theory]
    [InlineData(BackgroundBehaviour.CoinBank, 4)]
    [InlineData(BackgroundBehaviour.TimeMagic, 6)]
    [InlineData(BackgroundBehaviour.KeyShower, 12)]
    [InlineData(BackgroundBehaviour.GuardianLaser, 14)]
    [InlineData(BackgroundBehaviour.Alert, 15)]
    [InlineData(BackgroundBehaviour.Fire, 16)]
    [InlineData(BackgroundBehaviour.Shooter, 20)]
    public void EachActingBehaviourLivesOnOneBackground(BackgroundBehaviour behaviour, int id)
    {
        var carriers = BackgroundCatalogue.All.Where(b => b.Does(behaviour)).Select(b => b.Id);
        // Comparing with a one-element list fails both when no background has the behaviour and
        // when a second one gains it.
        Assert.Equal([id], carriers);
    }

    [Fact]
    public void StarterBackgroundIsFreeAndOthersAreForSale()
    {
        Assert.Equal(0, BackgroundCatalogue.All[0].Price);
        Assert.All(BackgroundCatalogue.All.Skip(1), b => Assert.NotEqual(0, b.Price));
        // An extra fruit must come with its behaviour flag; the reverse isn't checked.
        Assert.All(BackgroundCatalogue.All.Where(b => b.ExtraFruit >= 0),
            b => Assert.True(b.Does(BackgroundBehaviour.ExtraFruit)));
    }

    [Fact]
    public void SpecialOfferPricesPointAtVideoOffersOneEach()
    {
        // A negative price encodes an offer's index as -p - 1, so -1 is offer 0 and -3 is offer 2.
        // The shift by one keeps offer 0 apart from the price 0, which means free.
        var offers = BasketCatalogue.All.Select(b => b.Price)
            .Concat(BackgroundCatalogue.All.Select(b => b.Price))
            .Where(p => p < 0).Select(p => -p - 1).ToList();
        Assert.NotEmpty(offers);
        Assert.All(offers, k => Assert.InRange(k, 0, PriceCatalogue.ItemsInfo.Count - 1));
        // Each offer has its own video counter; two items on one entry would unlock together.
        Assert.Equal(offers.Count, offers.Distinct().Count());
        // As the indices are in range and distinct, equal counts mean that no offer is left
        // without an item.
        Assert.Equal(PriceCatalogue.ItemsInfo.Count, offers.Count);
        // X starts at 0 and Y is at least 1, so no offer is complete from the outset.
        Assert.All(PriceCatalogue.ItemsInfo, o => Assert.Equal(0f, o.X));
        Assert.All(PriceCatalogue.ItemsInfo, o => Assert.True(o.Y >= 1));
    }

    [Fact]
    public void CommonPrizesAreTheThreeStoredForcesThenCoins()
    {
        // X of each entry is a prize id and Y its weight: (14, 15) gives prize 14 a weight of 15.
        var common = PrizeCatalogue.BoxPS.Select(e => (Prize: PrizeCatalogue.All[(int)e.X], Weight: e.Y)).ToList();
        Assert.All(common.Take(3), c => Assert.Equal(PrizeKind.StoredForce, c.Prize.Kind));
        // The order matters as well as the kind: the first three entries must hold forces 0, 1 and
        // 2 in that sequence.
        Assert.Equal([0, 1, 2], common.Take(3).Select(c => c.Prize.Value));
        Assert.All(common.Skip(3), c => Assert.Equal(PrizeKind.Coins, c.Prize.Kind));
        Assert.All(common.Skip(3), c => Assert.True(c.Prize.Value > 0));
        Assert.All(common, c => Assert.True(c.Weight > 0));
        Assert.All(PrizeCatalogue.All, p => Assert.False(string.IsNullOrEmpty(p.Art)));
    }

    [Fact]
    public void UpgradeRowsClimb()
    {
        // At least two rows are needed to leave one that can be sold.
        Assert.True(PriceCatalogue.TimePrices.Count >= 2, "the last time row is never sold");
        Assert.All(PriceCatalogue.TimePrices, r => Assert.True(r.X > 0 && r.Y > 0));
        var counts = PriceCatalogue.BasketPrices.Select(r => r.X).ToList();
        // Sorting must leave the list unchanged, so counts may repeat but not fall.
        Assert.Equal(counts.Order(), counts);
        Assert.True(counts[0] >= 2, "a new save already uses one basket");
        // The last row is the largest, so this keeps all rows within the number of baskets that
        // exist.
        Assert.True(counts.Last() <= BasketCatalogue.All.Count);
    }
}
