/*
 * Checks the store's static values: how the first store of a process loads them, how coins and
 * timers follow the clock, how progress is counted, and when the save file is written. Each test
 * works in its own StoreSandbox, and most call StartProcess before anything else so that the
 * values come from a first load. Time moves only when a test calls Wait or sets the sandbox clock,
 * so the expected amounts are exact.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// <summary>
/// The values under test are static, so a test running in parallel in another collection could
/// change them halfway through.
/// </summary>
[Collection("Data")]
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so this resets the process-wide state
    /// before each test or theory row, and Dispose cleans up after it.
    /// </summary>
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    void Wait(TimeSpan span) => _box.Clock += span;

    [Fact]
    public void BeforeTheFirstLoadEveryValueIsClassInitial()
    {
        // Both are moved off their initial values (0 and 1) first; otherwise the asserts would
        // pass even if the reset did nothing.
        Data.Coins = 5;
        Data.Stars = 0;
        Data.ResetForTests();

        Assert.Equal((0, 1, -1, 1), (Data.Coins, Data.BasketsCount, Data.DoubleTapVal, Data.Stars));
        Assert.True(Data.Sound && Data.Vibro && Data.awake);
        Assert.Equal([0.0], Data.FruitsBg);
        Assert.Null(Data.MyBaskets);
        Assert.Null(Data.version);
    }

    /// <summary>
    /// The store is created when a scene starts, not here. Its three ItemsInfo entries give doneADS
    /// its length of three.
    /// </summary>
    static Runtime WithStoreScenes(params string[] names)
    {
        var runtime = new Runtime { Log = _ => { } };
        foreach (string name in names)
            runtime.RegisterScene(name, scene =>
                scene.Create("Data").AddBehaviour<Data>(d => d.ItemsInfo = [new(), new(), new()]).Owner.Tag = Tags.Data);
        return runtime;
    }

    [Fact]
    public void OnlyTheFirstStoreOfTheProcessLoads()
    {
        var runtime = WithStoreScenes("Main", "Market");
        runtime.StartScene("Main");
        Assert.False(Data.awake);
        Assert.Equal(new int[3], Data.doneADS);
        Data.Coins = 777; // changed in one scene, not saved
        // SavePath waits for pending saves before the delete, so a late write from the first load
        // cannot bring the file back and spoil the last assert.
        File.Delete(_box.SavePath);

        var market = runtime.StartScene("Market");

        Assert.NotNull(market.FindWithTag("Data")?.GetBehaviour<Data>());
        Assert.Equal(777, Data.Coins);
        Assert.False(File.Exists(_box.SavePath)); // neither loaded nor written again
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 80)]
    public void TheFirstLoadShowsTheBestScoreOfTheChosenMode(int gameType, int lastBest)
    {
        var record = Records.Unusual(Data.AppVersion);
        (record.GameType, record.BestScore, record.BestScoreA) = (gameType, 50, 80);
        _box.PutSave(record);

        _box.StartProcess();

        Assert.Equal(lastBest, Data.LastBestScore);
    }

    [Fact]
    public void AScenesExtraSpecialOffersStartAtZeroVideos()
    {
        _box.StartProcess(itemsInfoCount: 2);
        Data.doneADS[1] = 3;

        // The array grows from [0, 3] to four entries; the count already reached must survive.
        Data.OnStoreCreated(itemsInfoCount: 4); // a later scene lists more offers

        Assert.Equal([0, 3, 0, 0], Data.doneADS);
    }

    /// <summary>
    /// The rate is half a coin per minute: 10 + 30 × 0.5 = 25, while 10 + 180 × 0.5 = 100 is cut to
    /// 60. Negative elapsed time takes nothing away, but the cap still applies.
    /// </summary>
    [Theory]
    [InlineData(10f, 30, 25f)]
    [InlineData(10f, 180, 60f)]
    [InlineData(70f, 0, 60f)]
    [InlineData(0f, 60, 30f)]
    [InlineData(10f, -60, 10f)]  // clock set back before BG4Time
    [InlineData(70f, -60, 60f)]
    public void TheCoinBankFillsAtSixtyPerTwoHoursUpToSixty(float bank, int minutesLater, float expected)
    {
        _box.StartProcess();
        Data.SetBG4Coins(bank);
        // Setting the bank also stamps the time, and later growth is counted from that stamp.
        Assert.Equal(StoreSandbox.Stamp(_box.Clock), Data.BG4Time);

        Wait(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(expected, Data.GetBG4Coins());
    }

    [Fact]
    public void NowCountsLocalSecondsSinceYearOneFromTheInjectedClock()
    {
        _box.Clock = DateTime.MinValue;
        Assert.Equal(0d, Data.Now());
        _box.Clock = new DateTime(1, 1, 2);
        Assert.Equal(86_400d, Data.Now());
        _box.Clock = new DateTime(2025, 1, 1);
        Assert.Equal(63_871_286_400d, Data.Now());
        // local wall-clock time at face value: the same reading whatever kind the value claims
        _box.Clock = new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        double utc = Data.Now();
        _box.Clock = new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local);
        // A conversion to UTC inside Now would make these readings differ on a machine whose zone
        // has an offset.
        Assert.Equal(utc, Data.Now());
        Wait(TimeSpan.FromHours(3));
        Assert.Equal(utc + 3 * 3600, Data.Now());
    }

    [Fact]
    public void TheDailyRoundOpensThreeHoursAfterItWasLastPlayed()
    {
        _box.StartProcess();
        Assert.Equal(0f, Data.GetDaily());

        Wait(TimeSpan.FromHours(3));
        Assert.Equal(1f, Data.GetDaily());

        Data.SetDaily();
        Wait(TimeSpan.FromHours(-1.5));
        // The result is elapsed time divided by three hours, not clamped at zero: -1.5 / 3 = -0.5.
        Assert.Equal(-0.5f, Data.GetDaily());
    }

    [Fact]
    public void ATimedBackgroundFeatureIsReadyMoreThanAnHourAfterItRan()
    {
        _box.StartProcess();
        Assert.True(Data.GetBgFruit(0)); // a new save stamps it one second after the epoch

        Data.SetBgFruit(0);
        Assert.False(Data.GetBgFruit(0));
        Wait(TimeSpan.FromHours(1));
        // The limit is exclusive: exactly 3600 seconds is still too early, 3601 is enough.
        Assert.False(Data.GetBgFruit(0));
        Wait(TimeSpan.FromSeconds(1));
        Assert.True(Data.GetBgFruit(0));
    }

    /// <summary>
    /// A new save has a single entry in FruitsBg, so 1 lies just past the end and -1 before the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AFeatureIndexOutsideFruitsBgIsNeverReadyAndCannotBeSet(int index)
    {
        _box.StartProcess();

        Data.SetBgFruit(index);

        Assert.False(Data.GetBgFruit(index));
        Assert.Equal([1.0], Data.FruitsBg);
    }

    [Fact]
    public void OwningAnotherNumberOfBackgroundsOrBasketsIsWorthTwoPoints()
    {
        _box.StartProcess();

        Data.SetMyBgs([0, 4]);
        Assert.Equal(2, Data.GameProgress);
        // Still two backgrounds, so no points: the number owned is compared, not which ones. For
        // baskets the number of rows counts.
        Data.SetMyBgs([0, 5]);
        Assert.Equal(2, Data.GameProgress);
        Assert.Equal([0, 5], Data.GetMyBgs());

        Data.SetMyBaskets(new[,] { { 0, 1, 0 }, { 3, 0, 0 } });
        Assert.Equal(4, Data.GameProgress);
        Data.SetMyBaskets(new[,] { { 0, 1, 0 }, { 3, 1, 1 } });
        Assert.Equal(4, Data.GameProgress);
    }

    [Fact]
    public void AProgressItemCountsOnce()
    {
        _box.StartProcess();

        Data.MarkFunc(12);
        Data.MarkFunc(12);

        Assert.Equal(1, Data.Funcs[12]);
        Assert.Equal(1, Data.GameProgress);
    }

    [Fact]
    public void AccessorsNeverSave()
    {
        _box.StartProcess();
        // The first load has already written a save. Reading SavePath again below waits for queued
        // writes, so a save started by an accessor would show up.
        byte[] before = File.ReadAllBytes(_box.SavePath);

        Data.SetCoins(1);
        Data.SetBG4Coins(5);
        Data.SetDaily();
        Data.SetBgFruit(0);
        Data.SetMyBgs([0, 1]);

        Assert.Equal(before, File.ReadAllBytes(_box.SavePath));
    }
}
