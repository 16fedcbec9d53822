namespace OrchardDrop.Game.Content;

/// Kinds of gift-box prize, as stored in x of BoxVal.
public enum PrizeKind
{
    BackgroundFruit = 0,
    BasketFruit = 1,
    StoredForce = 2,
    Basket = 3,
    Background = 4,
    Coins = 5,
}

/// One gift-box prize; its id is its index, the prize index of the save's prize tables and of BoxPS.
/// `Value`: background or basket id, force kind, or coins. `Fruit`: the fruit won, −1 for non-fruit prizes.
public sealed record PrizeEntry(int Id, PrizeKind Kind, int Value, int Fruit, string DisplayName, string Art, string ShownName = "")
{
    public Vector3 BoxVal => new((int)Kind, Value, Fruit);
}

public static class PrizeCatalogue
{
    // Stored-force prizes sit on indices the item tables leave free.
    public const int FreezePrize = 14;
    public const int ForcePrize = 21;
    public const int ShieldPrize = 22;

    /// Every prize index 0..53, no gaps. Built on first use, after the tables below exist.
    public static IReadOnlyList<PrizeEntry> All => Entries.Value;
    static readonly Lazy<PrizeEntry[]> Entries = new(Build);

    /// Common prizes of the drum: (prize index, weight). The drum reads entries 0..2 as the stored
    /// forces (skipped while one is held), so they must come first.
    public static readonly IReadOnlyList<Vector2> BoxPS =
    [
        new(FreezePrize, 15),
        new(ForcePrize, 15),
        new(ShieldPrize, 15),
        new(49, 100),
        new(50, 70),
        new(51, 40),
        new(52, 15),
        new(53, 4),
    ];

    public static int FruitPrizeCount => All.Count(p => p.Kind is PrizeKind.BackgroundFruit or PrizeKind.BasketFruit);

    // Fruit prizes are all tied to a background or basket: a fruit "of every round" would only join the
    // scene it was won in and then be gone for good, its prize already spent. The weight is the
    // prize's weight in a new save's ordinary table.
    static readonly (int Prize, PrizeKind Kind, int Owner, int Fruit, int Weight)[] FruitPrizes =
    [
        (0, PrizeKind.BackgroundFruit, 0, 7, 6),
        (1, PrizeKind.BasketFruit, 0, 8, 7),
        (2, PrizeKind.BackgroundFruit, 0, 9, 7),
        (3, PrizeKind.BasketFruit, 0, 10, 4),
        (4, PrizeKind.BackgroundFruit, 1, 11, 5),
        (5, PrizeKind.BasketFruit, 1, 12, 6),
        (6, PrizeKind.BackgroundFruit, 2, 13, 7),
        (7, PrizeKind.BasketFruit, 2, 15, 6),
        (8, PrizeKind.BackgroundFruit, 3, 16, 5),
        (9, PrizeKind.BasketFruit, 3, 17, 8),
        (10, PrizeKind.BackgroundFruit, 4, 18, 7),
        (11, PrizeKind.BasketFruit, 4, 19, 6),
        (12, PrizeKind.BackgroundFruit, 5, 20, 6),
        (13, PrizeKind.BasketFruit, 5, 21, 8),
        (15, PrizeKind.BackgroundFruit, 6, 22, 6),
        (16, PrizeKind.BasketFruit, 7, 23, 5),
        (17, PrizeKind.BackgroundFruit, 7, 24, 7),
        (18, PrizeKind.BasketFruit, 8, 25, 6),
        (19, PrizeKind.BackgroundFruit, 8, 26, 5),
        (20, PrizeKind.BasketFruit, 10, 27, 4),
        (23, PrizeKind.BackgroundFruit, 9, 28, 6),
        (24, PrizeKind.BasketFruit, 12, 29, 7),
        (41, PrizeKind.BackgroundFruit, 14, 30, 3),
        (42, PrizeKind.BackgroundFruit, 16, 31, 3),
        (43, PrizeKind.BasketFruit, 13, 32, 7),
        (44, PrizeKind.BackgroundFruit, 10, 33, 6),
        (45, PrizeKind.BackgroundFruit, 0, 34, 8),
        (46, PrizeKind.BasketFruit, 0, 35, 6),
        (47, PrizeKind.BackgroundFruit, 11, 36, 5),
        (48, PrizeKind.BackgroundFruit, 20, 37, 3),
    ];

    // Rarer table weights go with the better baskets and the acting backgrounds.
    static readonly (int Prize, int Basket, int Weight)[] BasketPrizes =
        [(25, 10, 2), (26, 7, 2), (27, 5, 3), (28, 4, 4), (29, 1, 4), (30, 8, 4), (31, 9, 2)];

    static readonly (int Prize, int Background, int Weight)[] BackgroundPrizes =
        [(32, 16, 3), (33, 20, 3), (34, 14, 2), (35, 1, 4), (36, 2, 4), (37, 3, 4), (38, 5, 4), (39, 7, 4), (40, 8, 4)];

    /// A new save's prize tables, (prize, weight) in prize order: the fruit prizes, the baskets
    /// and the backgrounds.
    internal static IEnumerable<(int Prize, int Weight)> OrdinaryWeights => FruitPrizes.Select(p => (p.Prize, p.Weight));
    internal static IEnumerable<(int Prize, int Weight)> BasketWeights => BasketPrizes.Select(p => (p.Prize, p.Weight));
    internal static IEnumerable<(int Prize, int Weight)> BackgroundWeights => BackgroundPrizes.Select(p => (p.Prize, p.Weight));

    static readonly (int Prize, int Force, string Name)[] ForcePrizes =
        [(FreezePrize, 0, "Freeze"), (ForcePrize, 1, "Force"), (ShieldPrize, 2, "Shield")];

    static readonly (int Prize, int Coins)[] CoinPrizes = [(49, 20), (50, 50), (51, 100), (52, 200), (53, 500)];

    static PrizeEntry[] Build()
    {
        var byId = new SortedDictionary<int, PrizeEntry>();
        void Add(PrizeEntry p)
        {
            if (!byId.TryAdd(p.Id, p)) throw new InvalidOperationException($"Prize {p.Id} defined twice.");
        }

        foreach (var (prize, kind, owner, fruit, _) in FruitPrizes)
            Add(new(prize, kind, owner, fruit, FruitCatalogue.All[fruit].Name, FruitCatalogue.All[fruit].Art, GameText.Key(FruitCatalogue.All[fruit].NameId)));
        foreach (var (prize, basket, _) in BasketPrizes)
            Add(new(prize, PrizeKind.Basket, basket, -1, BasketCatalogue.All[basket].Name, BasketCatalogue.All[basket].Art, GameText.Key(BasketCatalogue.All[basket].NameId)));
        foreach (var (prize, bg, _) in BackgroundPrizes)
            Add(new(prize, PrizeKind.Background, bg, -1, BackgroundCatalogue.All[bg].Name, BackgroundCatalogue.All[bg].Art, GameText.Key(BackgroundCatalogue.All[bg].NameId)));
        foreach (var (prize, force, name) in ForcePrizes)
            Add(new(prize, PrizeKind.StoredForce, force, -1, name, $"force/{force}", GameText.Key($"prize.force.{force}")));
        foreach (var (prize, coins) in CoinPrizes)
            Add(new(prize, PrizeKind.Coins, coins, -1, $"{coins} coins", $"coins/{coins}", GameText.Key("prize.coins", "coins", coins)));

        var all = byId.Values.ToArray();
        for (int i = 0; i < all.Length; i++)
            if (all[i].Id != i) throw new InvalidOperationException($"Prize index {i} is missing.");
        return all;
    }
}
