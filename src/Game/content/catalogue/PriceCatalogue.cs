namespace OrchardDrop.Game.Content;

/// Main-menu upgrades, the shop's video offers and the progress total.
public static class PriceCatalogue
{
    // Video offers, by their index in ItemsInfo (a price of OfferPrice(k) points at entry k).
    public const int WindmillOffer = 0;
    public const int AuroraOffer = 1;
    public const int IceBucketOffer = 2;
    public const int CauldronOffer = 3;

    /// Special offers: x 0 marks an offer unlocked by y finished rewarded videos. The save keeps one
    /// video counter per entry, so entries are only ever appended.
    public static readonly IReadOnlyList<Vector3> ItemsInfo =
    [
        new(0, 3, 0),
        new(0, 5, 0),
        new(0, 3, 0),
        new(0, 6, 0),
    ];

    /// The price that marks the video offer ItemsInfo[k].
    public static int OfferPrice(int k) => -k - 1;

    /// Classic-time upgrade: x seconds added, y coins. The menu never sells the last row (it only
    /// shows it as used up), so three steps take a round from 30 s to 50 s.
    public static readonly IReadOnlyList<Vector2> TimePrices =
    [
        new(5, 100),
        new(5, 250),
        new(10, 500),
        new(10, 1000),
    ];

    /// Basket-count upgrade: x baskets in use after the step (not added), y coins. Every row is sold.
    public static readonly IReadOnlyList<Vector2> BasketPrices =
    [
        new(2, 300),
        new(3, 600),
        new(4, 1200),
    ];

    /// First-use items of Funcs that something marks: 30 minus the three that nothing marks (16, 18, 19).
    public const int MarkableProgressItems = 27;

    /// Progress points of a player who has everything: every markable item (1 each), every upgrade
    /// sold (1 each), every basket and background beyond the starters (2 each, once, however obtained:
    /// buying or winning one takes it out of the other route), every fruit prize (2 each).
    public static int ProgressTo() =>
        MarkableProgressItems
        + (TimePrices.Count - 1) + BasketPrices.Count
        + 2 * (BasketCatalogue.All.Count - 1)
        + 2 * (BackgroundCatalogue.All.Count - 1)
        + 2 * PrizeCatalogue.FruitPrizeCount;
}
