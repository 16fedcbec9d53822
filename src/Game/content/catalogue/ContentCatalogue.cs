namespace OrchardDrop.Game.Content;

/// Builders for the template and sprite catalogues; the scenes supply them from the game's art.
/// Sprites are plain objects until the engine's sprite type lands.
public sealed record ContentFactories(
    Func<FruitEntry, Template> Fruit,
    Func<BasketEntry, Template> Basket,
    Func<BasketEntry, Template> BasketIcon,
    Func<BasketEntry, object> BasketImage,
    Func<BackgroundEntry, Template> Background,
    Func<BackgroundEntry, object> BackgroundPreview,
    Func<PrizeEntry, Template> PrizeDisplay);

/// Fills a scene's store catalogues. Every scene fills them the same way, because their indices are
/// the ids kept in the save file.
public static class ContentCatalogue
{
    /// Everything: the numbers and names, then one template or sprite per catalogue id.
    public static void FillInto(Data data, ContentFactories make)
    {
        FillNumbers(data);
        Refill(data.Fruits, FruitCatalogue.All.Select(make.Fruit));
        Refill(data.Baskets, BasketCatalogue.All.Select(make.Basket));
        Refill(data.BasketsSprites, BasketCatalogue.All.Select(make.BasketIcon));
        Refill(data.BasketsSpriteImages, BasketCatalogue.All.Select(make.BasketImage));
        Refill(data.BGs, BackgroundCatalogue.All.Select(make.Background));
        Refill(data.BgSprites, BackgroundCatalogue.All.Select(make.BackgroundPreview));
        Refill(data.BoxObjects, PrizeCatalogue.All.Select(make.PrizeDisplay));
    }

    /// The catalogues that need no art: prices, points, prizes, combos, offers, progress total.
    /// Calling it again replaces what is there, so a scene cannot end up with doubled lists.
    public static void FillNumbers(Data data)
    {
        data.ProgressTo = PriceCatalogue.ProgressTo();
        Refill(data.FruitsPoints, FruitCatalogue.All.Select(f => f.Points));
        Refill(data.DefaultFruits, FruitCatalogue.DefaultFruits);
        Refill(data.BasketsPrice, BasketCatalogue.All.Select(b => b.Price));
        Refill(data.BgPrices, BackgroundCatalogue.All.Select(b => b.Price));
        Refill(data.TimePrices, PriceCatalogue.TimePrices);
        Refill(data.BasketPrices, PriceCatalogue.BasketPrices);
        Refill(data.ItemsInfo, PriceCatalogue.ItemsInfo);
        Refill(data.BoxVal, PrizeCatalogue.All.Select(p => p.BoxVal));
        Refill(data.BoxPS, PrizeCatalogue.BoxPS);
        Refill(data.ComboIds, ComboCatalogue.ComboIds);
        Refill(data.Combos, ComboCatalogue.Combos);
    }

    static void Refill<T>(List<T> list, IEnumerable<T> items)
    {
        list.Clear();
        list.AddRange(items);
    }
}
