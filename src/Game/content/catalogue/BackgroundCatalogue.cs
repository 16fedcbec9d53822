namespace OrchardDrop.Game.Content;

/// What a background does besides being looked at. A background can do several things at once.
[Flags]
public enum BackgroundBehaviour
{
    None = 0,
    /// Parallax layers and props that drift on their own.
    Motion = 1 << 0,
    /// Laser emitters (Bg14P) that hold bombs away from the basket.
    GuardianLaser = 1 << 1,
    /// Knocks bombs away with a shot (Bg20).
    Shooter = 1 << 2,
    /// A coin bank that fills with time and pays out when shaken (ShakeCoins; its state is BG4Time/BG4Coins).
    CoinBank = 1 << 3,
    /// Pays a coin shower when the key item is caught (BG14).
    KeyShower = 1 << 4,
    /// Bursts into flame on combos (Bg16).
    Fire = 1 << 5,
    /// Carries the "Bg6" tag that lets the countdown turn the clock back.
    TimeMagic = 1 << 6,
    /// Brings an extra fruit of its own into rounds (through BgFruits rows).
    ExtraFruit = 1 << 7,
    /// Lights that flash while a bomb is out (b15).
    Alert = 1 << 8,
}

/// One background; its id is its index and is stored in saves (BG, MyBgs, BgFruits).
/// `Price` is a coin price when 0 or more; a negative p is the video offer ItemsInfo[−p − 1].
/// Every background carries a BgFruits hook with its own id, so fruits won for it join its rounds;
/// `FruitTimer` is that hook's dataIndex (−1: always; 0: only while timed feature 0 is ready).
public sealed record BackgroundEntry(
    int Id,
    string Name,
    int Price,
    BackgroundBehaviour Behaviour,
    int ExtraFruit = -1,
    int FruitTimer = -1)
{
    /// Prefix of the background's art in GameArt ("bg/N/…"); ids beyond the painted scenes reuse
    /// one of them (their templates tint it so every id still looks its own).
    public string Art => $"bg/{Id % BackgroundArt.Count}";
    public bool Does(BackgroundBehaviour b) => (Behaviour & b) == b;
    /// The entry of its name in the text tables.
    public string NameId => $"background.{Id}";
}

public static class BackgroundCatalogue
{
    public const int Starter = 0;
    public const int CoinBank = 4;
    public const int TimeMagic = 6;
    /// The key background: its key (fruit 41) comes back once an hour, the timer the coin shower restarts.
    public const int KeyShower = 12;
    public const int GuardianLaser = 14;
    public const int Alert = 15;
    public const int Fire = 16;
    public const int Shooter = 20;

    const BackgroundBehaviour M = BackgroundBehaviour.Motion;

    public static readonly IReadOnlyList<BackgroundEntry> All =
    [
        new(Starter, "Orchard", 0, M),
        new(1, "Night Sky", 200, M),
        new(2, "Desert Oasis", 300, M),
        new(3, "Snowy Pines", 350, M),
        new(CoinBank, "Sunny Beach", 900, M | BackgroundBehaviour.CoinBank),
        new(5, "Deep Forest", 400, M),
        new(TimeMagic, "Clock City", 800, M | BackgroundBehaviour.TimeMagic),
        new(7, "Outer Space", 500, M),
        new(8, "Underwater", 450, M),
        new(9, "Autumn Grove", 550, M),
        new(10, "Candy Land", 600, M),
        new(11, "Volcano Rim", 650, M),
        new(KeyShower, "Treasure Sunset", 1200, M | BackgroundBehaviour.KeyShower | BackgroundBehaviour.ExtraFruit,
            ExtraFruit: FruitCatalogue.KeyFruit, FruitTimer: 0),
        new(13, "Windmill Orchard", PriceCatalogue.OfferPrice(PriceCatalogue.WindmillOffer), M),
        new(GuardianLaser, "Guardian Night", 1500, M | BackgroundBehaviour.GuardianLaser),
        new(Alert, "Dune Lights", 700, M | BackgroundBehaviour.Alert),
        new(Fire, "Frost Peak", 1300, M | BackgroundBehaviour.Fire),
        new(17, "Coral Bay", 750, M),
        new(18, "Misty Woods", PriceCatalogue.OfferPrice(PriceCatalogue.AuroraOffer), M),
        new(19, "Neon City", 850, M),
        new(Shooter, "Star Fort", 1400, M | BackgroundBehaviour.Shooter),
    ];
}
