using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// The tests that touch what the game keeps process-wide (the store's values and the rest of
/// ProcessWide): every test that builds a scene with a store, through StoreSandbox, Player, TestRound
/// or a world of its own. They run one at a time; every other test runs in parallel with them.
[CollectionDefinition("Data", DisableParallelization = true)]
public sealed class DataCollection { }

/// One test's world: a fresh process (class-initial store values, nothing remembered), a scratch
/// data folder the store saves in, a clock that only moves when told, and a debug log captured in a
/// list (the store's, and the runtime's of whoever logs through <see cref="DebugLog"/>). The save
/// file and the log are looked at only once the save writer is idle, so a test sees every save made
/// before it looks.
sealed class StoreSandbox : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 17, 9, 30, 0);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "orchard-save-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = [];

    public List<string> Log
    {
        get { Data.FlushSaves(); return _log; }
    }

    /// The log a test's runtime writes to: lines land in Log.
    public DebugLog DebugLog { get; }

    /// The scratch folder as the store's save location; its disk can be swapped for one that fails.
    public SaveLocation Location { get; }
    public DateTime Clock { get; set; } = Start;

    public StoreSandbox()
    {
        Directory.CreateDirectory(Folder);
        ProcessWide.ResetForTests();
        DebugLog = new DebugLog(_log.Add);
        Location = new SaveLocation(Folder);
        Data.Location = Location;
        Data.SaveLog = DebugLog.Write;
        Data.LocalClock = () => Clock;
    }

    public string SavePath
    {
        get { Data.FlushSaves(); return Location.FilePath; }
    }

    public static double Stamp(DateTime t) => (t - DateTime.MinValue).TotalSeconds;

    /// As if the process started again: class-initial values, then the scene's first store wakes.
    public void StartProcess(int itemsInfoCount = 4)
    {
        Data.ResetForTests();
        Data.OnStoreCreated(itemsInfoCount);
    }

    public void PutSave(byte[] bytes) => File.WriteAllBytes(SavePath, bytes);

    public void PutSave(DataFile record) => PutSave(DataFileWriter.ToBytes(record));

    public DataFile ReadSave() => DataFileReader.Read(File.ReadAllBytes(SavePath));

    public string[] KeptAside() => Directory.GetFileSystemEntries(Folder, SaveLocation.FileName + ".damaged-*");

    public string[] RepairedCopies() => Directory.GetFiles(Folder, SaveLocation.FileName + ".repaired-*");

    public static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "save", name));

    public void Dispose()
    {
        Data.FlushSaves();
        Data.SaveLog = OrchardDrop.Game.DebugLog.StandardError().Write;
        Data.LocalClock = () => DateTime.Now;
        ProcessWide.ResetForTests(); // the store keeps saving into this folder: a stray save never reaches a real one
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// Member-by-member comparison of save records through the file layout, doubles and floats bit for bit.
static class Records
{
    public static void AssertSame(DataFile expected, DataFile actual, params string[] except)
    {
        foreach (var m in SaveLayout.Members)
        {
            if (except.Contains(m.Name)) continue;
            object? e = m.Get(expected), a = m.Get(actual);
            Assert.True(Same(e, a), $"{m.Name}: expected {SaveToolText(e)}, got {SaveToolText(a)}");
        }
    }

    static bool Same(object? e, object? a) => (e, a) switch
    {
        (null, null) => true,
        (double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y),
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (double[] x, double[] y) => x.Select(BitConverter.DoubleToInt64Bits).SequenceEqual(y.Select(BitConverter.DoubleToInt64Bits)),
        (int[] x, int[] y) => x.SequenceEqual(y),
        (int[,] x, int[,] y) => x.GetLength(0) == y.GetLength(0) && x.GetLength(1) == y.GetLength(1)
                                && x.Cast<int>().SequenceEqual(y.Cast<int>()),
        _ => Equals(e, a),
    };

    static string SaveToolText(object? v) => v switch
    {
        null => "null",
        int[,] t => $"table {t.GetLength(0)}x{t.GetLength(1)} [{string.Join(",", t.Cast<int>())}]",
        System.Collections.IEnumerable xs and not string => "[" + string.Join(",", xs.Cast<object>()) + "]",
        _ => v.ToString() ?? "",
    };

    /// A record with a distinct, non-default value in every member, to catch a member copied wrongly.
    public static DataFile Unusual(string version) => new()
    {
        Score = 1234, BestScore = 5678, BestScoreA = 910, Coins = 4321, GameType = 1, ClassicTime = 45, BG = 3,
        Baskets = new[,] { { 0, 1, 0 }, { 2, 1, 1 }, { 5, 0, 0 } },
        Bgs = [0, 3, 7], Funcs = Enumerable.Range(0, 30).Select(i => i % 2).ToArray(), doneADS = [2, 0, 5, 1],
        tutorials = [0, 1, 0, 1, 0, 1, 0, 1, 3],
        BasketsCount = 2, ABasket = 1, TimePricesPos = 3, BasketPricesPos = 2, Sound = false, Vibro = false,
        BG4Time = 63_850_000_123.456789, DailyTime = 63_850_001_000.000001, BG4Coins = 17.25f,
        DoubleTapVal = 2, GameProgress = 41,
        BoxP20 = new[,] { { 0, 6, 0 }, { 1, 7, 1 } }, BoxP6_1 = new[,] { { 25, 2, 0 } }, BoxP6_2 = new int[0, 3],
        BasketFruits = new[,] { { 9, 14 }, { 4, 22 } }, BgFruits = new[,] { { 12, 41 }, { 3, 8 } },
        ADS = false, GoldGifts = 3, Daily = 2, TutorialCoinsClassicBomb = 4, TutorialCoinsArcadeBomb = 2,
        TutorialClassic = 1, Stars = 0, FruitsBg = [63_850_000_999.75, 1.0], version = version,
    };
}
