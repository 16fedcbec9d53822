namespace OrchardDrop.Game;

// Load, Save and Rewrite of the save file at SaveLocation.FilePath.
public partial class Data
{
    static int[] NewTutorials() => [1, 1, 1, 1, 1, 1, 1, 1, 5];

    /// Reads the save into the statics, or starts and writes a new save when there is none.
    /// A file that is not a sound save record is kept aside under a new name and the game starts new.
    public static void Load(int itemsInfoCount = 0)
    {
        string path = SaveLocation.FilePath;
        DataFile? record = File.Exists(path) ? ReadOrKeepAside(path) : null;
        if (record is not null)
        {
            CopyFrom(record);
            if (!string.Equals(version, AppVersion, StringComparison.Ordinal) || tutorials is not { Length: 9 })
                Rewrite();
        }
        else
        {
            StartNewSave(itemsInfoCount);
            Save();
        }
        if (ClassicTime <= 4) ClassicTime = 30;
    }

    /// Writes every persistent value, with the version that was loaded.
    public static void Save() => WriteFile(ToRecord(version));

    /// Writes every persistent value stamped with the running version, after mending `tutorials`.
    public static void Rewrite()
    {
        if (tutorials is not { Length: 9 }) tutorials = NewTutorials();
        WriteFile(ToRecord(AppVersion));
    }

    internal static void CopyFrom(DataFile f)
    {
        Score = f.Score;
        BestScore = f.BestScore;
        BestScoreA = f.BestScoreA;
        Coins = f.Coins;
        LastCoins = f.Coins;
        GameType = f.GameType;
        ClassicTime = f.ClassicTime;
        BG = f.BG;
        MyBaskets = f.Baskets;
        MyBgs = f.Bgs;
        BasketsCount = f.BasketsCount;
        ABasket = f.ABasket;
        TimePricesPos = f.TimePricesPos;
        BasketPricesPos = f.BasketPricesPos;
        Vibro = f.Vibro;
        Sound = f.Sound;
        BG4Coins = f.BG4Coins;
        BG4Time = f.BG4Time;
        DailyTime = f.DailyTime;
        DoubleTapVal = f.DoubleTapVal;
        BoxP20 = f.BoxP20;
        BoxP6_1 = f.BoxP6_1;
        BoxP6_2 = f.BoxP6_2;
        BasketFruits = f.BasketFruits;
        BgFruits = f.BgFruits;
        GameProgress = f.GameProgress;
        Funcs = f.Funcs;
        doneADS = f.doneADS;
        ADS = f.ADS;
        GoldGifts = f.GoldGifts;
        Daily = f.Daily;
        Stars = f.Stars;
        FruitsBg = f.FruitsBg;
        tutorials = f.tutorials!; // may be absent in older records; Load's check then rewrites it
        MarketPage = 0;
        goMoney = 0;
        TutorialCoinsClassicBomb = f.TutorialCoinsClassicBomb;
        TutorialCoinsArcadeBomb = f.TutorialCoinsArcadeBomb;
        TutorialClassic = f.TutorialClassic;
        version = f.version!;
    }

    static void StartNewSave(int itemsInfoCount)
    {
        Score = BestScore = BestScoreA = 0;
        Coins = 200;
        GameType = 0;
        ClassicTime = 30;
        BG = 0;
        MyBaskets = new[,] { { 0, 1, 0 } };
        MyBgs = [0];
        Funcs = new int[30];
        doneADS = new int[itemsInfoCount];
        tutorials = NewTutorials();
        BasketsCount = 1;
        ABasket = TimePricesPos = BasketPricesPos = 0;
        Sound = Vibro = true;
        BG4Time = 0;
        DailyTime = Now();
        BG4Coins = 0;
        DoubleTapVal = -1;
        GameProgress = 0;
        BoxP20 = NewPrizeTables.Ordinary();
        BoxP6_1 = NewPrizeTables.Baskets();
        BoxP6_2 = NewPrizeTables.Backgrounds();
        BasketFruits = new[,] { { 9, 14 } };
        BgFruits = new[,] { { 12, 41 } };
        ADS = false;
        GoldGifts = Daily = 0;
        TutorialCoinsClassicBomb = 9;
        TutorialCoinsArcadeBomb = 7;
        TutorialClassic = 5;
        Stars = 1;
        FruitsBg = [1.0];
        version = AppVersion;
        goMoney = 0;
    }

    internal static DataFile ToRecord(string? versionToWrite) => new()
    {
        Score = Score,
        BestScore = BestScore,
        BestScoreA = BestScoreA,
        Coins = Coins,
        GameType = GameType,
        ClassicTime = ClassicTime,
        BG = BG,
        Baskets = MyBaskets,
        Bgs = MyBgs,
        Funcs = Funcs,
        doneADS = doneADS,
        tutorials = tutorials,
        BasketsCount = BasketsCount,
        ABasket = ABasket,
        TimePricesPos = TimePricesPos,
        BasketPricesPos = BasketPricesPos,
        Sound = Sound,
        Vibro = Vibro,
        BG4Time = BG4Time,
        DailyTime = DailyTime,
        BG4Coins = BG4Coins,
        DoubleTapVal = DoubleTapVal,
        GameProgress = GameProgress,
        BoxP20 = BoxP20,
        BoxP6_1 = BoxP6_1,
        BoxP6_2 = BoxP6_2,
        BasketFruits = BasketFruits,
        BgFruits = BgFruits,
        ADS = ADS,
        GoldGifts = GoldGifts,
        Daily = Daily,
        TutorialCoinsClassicBomb = TutorialCoinsClassicBomb,
        TutorialCoinsArcadeBomb = TutorialCoinsArcadeBomb,
        TutorialClassic = TutorialClassic,
        Stars = Stars,
        FruitsBg = FruitsBg,
        version = versionToWrite,
    };

    static DataFile? ReadOrKeepAside(string path)
    {
        string reason;
        try
        {
            return DataFileReader.Read(File.ReadAllBytes(path));
        }
        catch (DamagedSaveException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }

        reason = OneLine(reason);
        try
        {
            string aside = FreeAsideName(path);
            File.Move(path, aside);
            DebugLog.Write($"Save file {path} could not be read ({reason}); kept it as {Path.GetFileName(aside)} and started a new save");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write($"Save file {path} could not be read ({reason}) nor kept aside ({OneLine(e.Message)}); started a new save");
        }
        return null;
    }

    static string FreeAsideName(string path)
    {
        string stem = $"{path}.damaged-{LocalClock():yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; File.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    /// Writes beside the save first and then moves over it, so a crash mid-write leaves the old save whole.
    static void WriteFile(DataFile record)
    {
        string path = SaveLocation.FilePath;
        string temp = path + ".tmp";
        try
        {
            byte[] bytes = DataFileWriter.ToBytes(record);
            Directory.CreateDirectory(SaveLocation.Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            DebugLog.Write($"Could not write save file {path}: {OneLine(e.Message)}");
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
