/*
 * Checks how the catalogues are copied into the Data store that the game reads. FillInto needs
 * factories to make templates and sprite names, so stubs stand in for them, while FillNumbers
 * needs only the store. The tests cover list lengths, filling the same store twice, and how prizes
 * are packed into vectors.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class FillIntoStoreTests
{
    /// <summary>
    /// The build action is empty because only the template's name is looked at.
    /// </summary>
    static Template Named(string name) => new(name, _ => { });

    /// <summary>
    /// Each stub returns a name derived from the entry's own art or name, so a test can tell which
    /// entry landed in a slot.
    /// </summary>
    static readonly ContentFactories Stubs = new(
        f => Named(f.Name), b => Named(b.Art), b => Named(b.Art + "/icon"), b => b.Art + "/image",
        b => Named(b.Art), b => b.Art + "/preview", p => Named(p.Art));

    [Fact]
    public void EveryIdGetsOneEntryInEveryCatalogue()
    {
        var data = new Data();
        ContentCatalogue.FillInto(data, Stubs);

        int fruits = FruitCatalogue.All.Count, baskets = BasketCatalogue.All.Count, bgs = BackgroundCatalogue.All.Count;
        // Lists are read by id, so each must be exactly as long as its catalogue; one missing
        // entry would shift those after it.
        Assert.Equal(fruits, data.Fruits.Count);
        Assert.Equal(fruits, data.FruitsPoints.Count);
        Assert.Equal(baskets, data.Baskets.Count);
        Assert.Equal(baskets, data.BasketsSprites.Count);
        Assert.Equal(baskets, data.BasketsSpriteImages.Count);
        Assert.Equal(baskets, data.BasketsPrice.Count);
        Assert.Equal(bgs, data.BGs.Count);
        Assert.Equal(bgs, data.BgSprites.Count);
        Assert.Equal(bgs, data.BgPrices.Count);
        Assert.Equal(PrizeCatalogue.All.Count, data.BoxObjects.Count);
        Assert.Equal(PrizeCatalogue.All.Count, data.BoxVal.Count);
        Assert.Equal("Key_0", data.Fruits[41].Name);
        // Counts alone would miss a wrong order, so single slots are checked by name too.
        Assert.Equal("basket/9", data.Baskets[9].Name);
        Assert.True(data.ProgressTo > 1);
    }

    [Fact]
    public void FillingTwiceGivesTheSameListsNotDoubledOnes()
    {
        var once = new Data();
        ContentCatalogue.FillNumbers(once);
        var twice = new Data();
        ContentCatalogue.FillNumbers(twice);
        // The second fill must replace the first; appending would double the lists and shift
        // nothing, so only this comparison would show it.
        ContentCatalogue.FillNumbers(twice);

        Assert.Equal(once.BoxVal, twice.BoxVal);
        Assert.Equal(once.BoxPS, twice.BoxPS);
        Assert.Equal(once.Combos, twice.Combos);
        Assert.Equal(once.ComboIds, twice.ComboIds);
        Assert.Equal(once.DefaultFruits, twice.DefaultFruits);
        Assert.Equal(once.FruitsPoints, twice.FruitsPoints);
        Assert.Equal(once.ItemsInfo, twice.ItemsInfo);
        Assert.Equal(once.BgPrices, twice.BgPrices);
        Assert.Equal(once.BasketsPrice, twice.BasketsPrice);
    }

    [Fact]
    public void PrizesReachTheStoreAsKindValueFruit()
    {
        var data = new Data();
        ContentCatalogue.FillNumbers(data);
        // The parts are kind, value and fruit, with -1 for no fruit: prize 39 has kind 4 and value
        // 7.
        Assert.Equal(new System.Numerics.Vector3(4, 7, -1), data.BoxVal[39]);
        Assert.Equal(new System.Numerics.Vector3(3, 4, -1), data.BoxVal[28]);
        // Here the parts are prize id and weight, so prize 14 weighs 15.
        Assert.Equal(new System.Numerics.Vector2(14, 15), data.BoxPS[0]);
    }
}
