namespace OrchardDrop.Game.Content;

/// One catching basket; its id is its index and is stored in saves (column 0 of MyBaskets).
/// `Name` says what the basket's picture shows: it is the name BasketArt paints under the same id.
/// `Price` is a coin price when 0 or more; a negative p is the video offer ItemsInfo[−p − 1].
/// `Capacity` is the round's `basketSize`: how many catches vanish into it before they start to pile up
/// (a 30-s round pushes about thirty things, so the starter basket lasts most of one).
public sealed record BasketEntry(
    int Id,
    string Name,
    float Width,
    float Height,
    int Capacity,
    int Price,
    bool HasGears = false,
    bool HasDecoration = false,
    int ExtraFruit = -1)
{
    /// Prefix of the basket's art in GameArt ("basket/N/…").
    public string Art => $"basket/{Id}";
    /// The entry of its name in the text tables.
    public string NameId => $"basket.{Id}";
}

public static class BasketCatalogue
{
    public const int Starter = 0;
    /// The basket with the combo decoration (b12) hook.
    public const int Decorated = 12;

    public static readonly IReadOnlyList<BasketEntry> All =
    [
        new(0, "Wicker basket", 2.0f, 0.9f, 12, 0),
        new(1, "Metal bucket", 1.8f, 0.8f, 8, 150),
        new(2, "Wooden crate", 2.1f, 1.0f, 16, 300),
        new(3, "Cloth sack", 2.4f, 0.9f, 20, 450),
        new(4, "Golden basket", 1.9f, 0.85f, 12, 250),
        new(5, "Glass bowl", 2.2f, 1.0f, 16, 600, HasGears: true),
        new(6, "Ice bucket", 2.0f, 0.95f, 16, PriceCatalogue.OfferPrice(PriceCatalogue.IceBucketOffer)),
        new(7, "Picnic basket", 2.5f, 1.1f, 24, 900, HasGears: true),
        new(8, "Fruit cart", 1.7f, 0.8f, 12, 200),
        new(9, "Robot basket", 2.3f, 1.0f, 20, 750, ExtraFruit: FruitCatalogue.BasketNineFruit),
        new(10, "Shepherd's basket", 2.2f, 1.0f, 20, 1000, HasGears: true),
        new(11, "Cauldron", 2.6f, 1.1f, 28, PriceCatalogue.OfferPrice(PriceCatalogue.CauldronOffer)),
        new(Decorated, "Flower pot", 2.3f, 1.05f, 20, 1200, HasDecoration: true),
        new(13, "Pumpkin", 2.6f, 1.2f, 32, 1500, HasGears: true),
    ];
}
