using System.Reflection;

namespace OrchardDrop.Game;

/// The game-state store. Its values are process-wide statics that outlive scenes (the persistent ones
/// are saved whole by <see cref="Save"/>); its instance members are the scene's catalogues.
/// The arrays and <see cref="version"/> are null until the first store has loaded the save.
public partial class Data
{
    public static int Score;
    public static int BestScore;
    public static int BestScoreA;
    public static int LastBestScore;
    public static int Coins;
    public static int LastCoins;
    public static int GameType;
    public static int ClassicTime;
    public static int BG;
    public static int BasketsCount;
    public static int ABasket;
    public static int TimePricesPos;
    public static int BasketPricesPos;
    public static int MarketPage;
    public static int DoubleTapVal;
    public static int PrevScene;
    public static int GameProgress;
    public static int GoldGifts;
    public static int Daily;
    public static int TutorialCoinsClassicBomb;
    public static int TutorialCoinsArcadeBomb;
    public static int TutorialClassic;
    public static int Stars;
    public static int goMoney;
    public static bool ADS;
    public static string version = null!;
    public static int[] Funcs = null!;
    public static int[] doneADS = null!;
    public static int[] tutorials = null!;
    public static double BG4Time;
    public static float BG4Coins;
    public static double DailyTime;
    public static double[] FruitsBg = null!;
    public static bool Vibro;
    public static bool Sound;
    public static int[,] MyBaskets = null!;
    public static int[] MyBgs = null!;
    public static int[,] BoxP20 = null!;
    public static int[,] BoxP6_1 = null!;
    public static int[,] BoxP6_2 = null!;
    public static int[,] BasketFruits = null!;
    public static int[,] BgFruits = null!;
    public static bool awake;

    /// The running application's version string, stamped into the save by <see cref="Rewrite"/>.
    public static string AppVersion { get; } =
        typeof(Data).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Data).Assembly.GetName().Version?.ToString() ?? "0";

    /// The device's local wall clock; tests replace it to step through hours in no time.
    public static Func<DateTime> LocalClock { get; set; } = () => DateTime.Now;

    /// Now as a save-file timestamp: seconds of local time since 0001-01-01 00:00:00.
    public static double Now() => (LocalClock() - DateTime.MinValue).TotalSeconds;

    static Data() => ResetForTests();

    /// Puts every value back to its class-initial value, as at process start (the save is not touched).
    public static void ResetForTests()
    {
        FlushSaves(); // a save of the run before must not land in the next one's folder
        _savesWaitForDisk = false;
        _failedWrites = 0;
        Score = BestScore = BestScoreA = LastBestScore = Coins = LastCoins = 0;
        GameType = ClassicTime = BG = ABasket = TimePricesPos = BasketPricesPos = MarketPage = 0;
        PrevScene = GameProgress = GoldGifts = Daily = goMoney = 0;
        TutorialCoinsClassicBomb = TutorialCoinsArcadeBomb = TutorialClassic = 0;
        BasketsCount = 1;
        DoubleTapVal = -1;
        Stars = 1;
        ADS = false;
        Sound = Vibro = true;
        BG4Time = DailyTime = 0;
        BG4Coins = 0;
        FruitsBg = [0.0];
        version = null!;
        Funcs = doneADS = tutorials = MyBgs = null!;
        MyBaskets = BoxP20 = BoxP6_1 = BoxP6_2 = BasketFruits = BgFruits = null!;
        awake = true;
    }

    /// What every new store does on creation: the first of the process loads the save (from
    /// `location`, reporting to `log`, when its runtime has them), later ones keep the values already in memory.
    public static void OnStoreCreated(int itemsInfoCount, SaveLocation? location = null, Action<string>? log = null)
    {
        FlushSaves(); // the scene before is gone; whatever it saved on the way out is on disk
        if (awake)
        {
            awake = false;
            if (location != null) Location = location;
            if (log != null) SaveLog = log;
            Load(itemsInfoCount);
            LastBestScore = RoundKinds.BestScore(RoundKinds.FromGameType(GameType));
        }
        CoverItemsInfo(itemsInfoCount);
    }

    /// A save made when the scene listed fewer special offers has a shorter doneADS;
    /// the new offers start at 0 watched videos instead of indexing past the end.
    public static void CoverItemsInfo(int itemsInfoCount)
    {
        if (doneADS is not null && doneADS.Length < itemsInfoCount)
            Array.Resize(ref doneADS, itemsInfoCount);
    }
}
