/*
 * Cross-checks the prize tables and extra-fruit rows of a fresh save against the prize, fruit,
 * basket and background catalogues. The constructor starts a sandboxed store before each test, and
 * the static Data tables are then read as the new save left them. Prize numbers come from the
 * first column of a table and lead through PrizeCatalogue to the item granted. A change to a
 * catalogue's order or length therefore has to be matched in the save's tables.
 */
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Content;

// The ids a new save holds must name real catalogue entries of the right kind, or the gift box
// and the extra-fruit rules would index past the lists or grant the wrong thing.
[Collection("Data")]
public class NewSaveAgainstCatalogueTests : IDisposable
{
    readonly StoreSandbox _sandbox = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from its own new save and
    /// Dispose ends that sandbox.
    /// </summary>
    public NewSaveAgainstCatalogueTests() => _sandbox.StartProcess(PriceCatalogue.ItemsInfo.Count);

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Column 0 of each row is an index into PrizeCatalogue.All; the other columns are ignored
    /// here.
    /// </summary>
    static IEnumerable<int> PrizesOf(int[,] table) => Enumerable.Range(0, table.GetLength(0)).Select(r => table[r, 0]);

    [Fact]
    public void EveryFruitPrizeWinsARealNonDefaultFruitForARealOwner()
    {
        foreach (int p in PrizesOf(Data.BoxP20))
        {
            var prize = PrizeCatalogue.All[p];
            Assert.True(prize.Kind is PrizeKind.BackgroundFruit or PrizeKind.BasketFruit, $"prize {p} is {prize.Kind}");
            var fruit = FruitCatalogue.All[prize.Fruit];
            Assert.DoesNotContain(fruit.Id, FruitCatalogue.DefaultFruits);
            Assert.False(fruit.IsKey);
            Assert.True(fruit.Points > 0);
            // The prize's Value is a basket index for one kind and a background index for the
            // other, so each needs its own upper bound.
            if (prize.Kind == PrizeKind.BasketFruit)
                Assert.InRange(prize.Value, 0, BasketCatalogue.All.Count - 1);
            else
            {
                Assert.InRange(prize.Value, 0, BackgroundCatalogue.All.Count - 1);
                // The key background's fruits wait for its hourly timer; a won fruit there would mostly be missing.
                Assert.Equal(-1, BackgroundCatalogue.All[prize.Value].FruitTimer);
            }
        }
        var fruits = PrizesOf(Data.BoxP20).Select(p => PrizeCatalogue.All[p].Fruit).ToList();
        // A fruit listed twice could be won twice, so each prize must bring a different one.
        Assert.Equal(fruits.Count, fruits.Distinct().Count());
        Assert.DoesNotContain(FruitCatalogue.BasketNineFruit, fruits);
    }

    [Fact]
    public void BasketAndBackgroundPrizesGrantRealItemsNotOwnedAtStart()
    {
        var baskets = PrizesOf(Data.BoxP6_1).Select(p => PrizeCatalogue.All[p]).ToList();
        Assert.All(baskets, b => Assert.Equal(PrizeKind.Basket, b.Kind));
        // The range starts at 1, so entry 0 can't be a prize.
        Assert.All(baskets, b => Assert.InRange(b.Value, 1, BasketCatalogue.All.Count - 1));
        Assert.Equal(baskets.Count, baskets.Select(b => b.Value).Distinct().Count());

        var bgs = PrizesOf(Data.BoxP6_2).Select(p => PrizeCatalogue.All[p]).ToList();
        Assert.All(bgs, b => Assert.Equal(PrizeKind.Background, b.Kind));
        Assert.All(bgs, b => Assert.InRange(b.Value, 1, BackgroundCatalogue.All.Count - 1));
        Assert.Equal(bgs.Count, bgs.Select(b => b.Value).Distinct().Count());
    }

    [Fact]
    public void TheExtraFruitRowsPointAtTheEntriesThatBringThem()
    {
        // The row pairs basket 9 with fruit 14; the next lines check the same pair from the
        // catalogue side.
        Assert.Equal(new[,] { { 9, 14 } }, Data.BasketFruits);
        Assert.Equal(FruitCatalogue.BasketNineFruit, BasketCatalogue.All[9].ExtraFruit);
        Assert.True(FruitCatalogue.All[14].Points > 0);

        Assert.Equal(new[,] { { 12, 41 } }, Data.BgFruits);
        var keyBg = BackgroundCatalogue.All[12];
        Assert.Equal(FruitCatalogue.KeyFruit, keyBg.ExtraFruit);
        Assert.True(keyBg.Does(BackgroundBehaviour.KeyShower));
        Assert.Equal(0, keyBg.FruitTimer);
        Assert.Equal("Key_0", FruitCatalogue.All[41].Name);
    }

    [Fact]
    public void EveryPrizeIndexHasExactlyOneWayIntoTheDrum()
    {
        var tablePrizes = PrizesOf(Data.BoxP20).Concat(PrizesOf(Data.BoxP6_1)).Concat(PrizesOf(Data.BoxP6_2));
        var common = PrizeCatalogue.BoxPS.Select(e => (int)e.X);
        var all = tablePrizes.Concat(common).OrderBy(p => p).ToList();
        // The sorted list must equal 0 to Count - 1, which catches gaps and repeats alike: 0, 1,
        // 1, 3 fails against 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, PrizeCatalogue.All.Count), all);
    }

    [Fact]
    public void ProgressTotalCountsEverythingThereIsToGet()
    {
        // What the save already owns is taken off before doubling; MyBaskets is a table, so its
        // rows are counted with GetLength(0).
        int expected = PriceCatalogue.MarkableProgressItems
            + 3 + 3                                     // time steps sold (last row never), basket steps
            + 2 * (BasketCatalogue.All.Count - Data.MyBaskets.GetLength(0))
            + 2 * (BackgroundCatalogue.All.Count - Data.MyBgs.Length)
            + 2 * Data.BoxP20.GetLength(0);
        Assert.Equal(expected, PriceCatalogue.ProgressTo());
    }
}
