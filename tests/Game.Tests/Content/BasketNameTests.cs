/*
 * Checks that the name written beside a basket agrees with the basket in its picture: in the
 * catalogue, on the shop's cards and video prizes, and among the gift box prizes. The scene tests
 * launch a player, collect live cards or spawn templates, and pass each through Labelled, which
 * pairs the basket number in the sprite's art name with the text shown. AssertNamedAsPictured then
 * holds those pairs against BasketArt and checks how many there are.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Content;

/// A basket is called what its picture shows, wherever the game writes its name beside it.
[Collection("Data")]
public sealed class BasketNameTests
{
    [Fact]
    public void TheCatalogueNamesEachBasketAsItsArtDescribesIt()
    {
        Assert.Equal(BasketArt.Count, BasketCatalogue.All.Count);
        Assert.Equal(Enumerable.Range(0, BasketArt.Count).Select(BasketArt.Name), BasketCatalogue.All.Select(b => b.Name));
    }

    /// The basket a sprite pictures, from its art name ("basket/{id}/…"); null for any other picture.
    static int? PicturedBasket(Sprite? sprite) =>
        sprite?.Name.Split('/') is ["basket", var id, _] ? int.Parse(id) : null;

    /// <summary>
    /// Null means the object pictures no basket, so callers can filter on it; once a basket is
    /// pictured, a "Name" child with a UIText is required.
    /// </summary>
    static (int Basket, string Label)? Labelled(SceneObject shown) =>
        PicturedBasket(shown.Find("Picture")?.GetBehaviour<UIImage>()?.Sprite) is { } basket
            ? (basket, shown.Find("Name")!.Require<UIText>().Text)
            : null;

    /// <summary>
    /// The count is checked first because Assert.All passes on an empty list.
    /// </summary>
    static void AssertNamedAsPictured(IEnumerable<(int Basket, string Label)> shown, int expected)
    {
        var all = shown.ToList();
        Assert.Equal(expected, all.Count);
        Assert.All(all, s => Assert.Equal(BasketArt.Name(s.Basket), s.Label));
    }

    [Fact]
    public void EveryCardOfTheShopsBasketPageIsNamedAfterItsPicture()
    {
        using var p = new Player().Launch(MarketScene.Name);
        var cards = p.Scene.FindAllOfType<BasketMy>().Select(m => m.Owner).ToList();
        Assert.All(cards, c => Assert.Equal(BasketCatalogue.All[c.Require<BasketMy>().id].Name, Labelled(c)?.Label));
        AssertNamedAsPictured(cards.Select(c => Labelled(c)!.Value), BasketCatalogue.All.Count);

        // the prize a finished video offer shows
        var videoPrizes = p.Find<BasketsMPage>().videoGO.Select(t => Labelled(p.Scene.Spawn(t))!.Value);
        AssertNamedAsPictured(videoPrizes, BasketCatalogue.All.Count(b => b.Price < 0));
    }

    [Theory]
    [InlineData(ClassicScene.Name), InlineData(ArcadeScene.ArcadeName), InlineData(MarketScene.Name)]
    public void TheGiftBoxNamesEveryBasketPrizeAfterItsPicture(string scene)
    {
        using var p = new Player().Launch(scene);
        Assert.Equal(scene, p.SceneName);
        var prizes = p.Scene.FindWithTag(Tags.Data, includeInactive: true)!.Require<Data>().BoxObjects;
        // OfType drops the nulls of prizes that picture something else; the expected count reveals
        // a basket prize lost that way.
        var baskets = prizes.Select(t => Labelled(p.Scene.Spawn(t))).OfType<(int, string)>();
        AssertNamedAsPictured(baskets, PrizeCatalogue.All.Count(e => e.Kind == PrizeKind.Basket));
    }
}
