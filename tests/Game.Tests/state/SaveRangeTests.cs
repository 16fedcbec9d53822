/*
 * Tests that a save with a value outside its allowed range is mended on load, while one inside the
 * ranges is left alone. Each theory row names a member and a label: Push spoils that member in a
 * fresh Records.Unusual, the bytes go into the sandbox folder, StartProcess loads them, and
 * AssertMended reads the result from the static Data. Push and AssertMended switch on the same
 * pairs, so a row for a new member needs a case in both. The second class runs SaveRanges.Repair
 * and the save tool's check command directly, with no store started.
 */
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.State;

[Collection("Data")]
public sealed class SaveRangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so no row sees another's folder, log or
    /// store values.
    /// </summary>
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Ids count from 0, so the last valid one is the count less one; 5000 and 99999 are expected
    /// to come back as these.
    /// </summary>
    static readonly int LastBasket = BasketCatalogue.All.Count - 1, LastFruit = FruitCatalogue.All.Count - 1;

    /// A member pushed out of its range, and what the store must hold after loading it.
    public static TheoryData<string, string> OutOfRange() => new()
    {
        { "BasketsCount", "99999" }, { "BasketsCount", "2147483647" }, { "BasketsCount", "-3" },
        { "TimePricesPos", "4" }, { "TimePricesPos", "-1" }, { "BasketPricesPos", "99" },
        { "Baskets", "negative slot" }, { "Baskets", "unknown basket" }, { "Baskets", "no rows" },
        { "BG", "-1000" }, { "BasketFruits", "fruit 99999" }, { "ClassicTime", "129600" },
        { "ABasket", "7" }, { "DoubleTapVal", "5" }, { "BG4Coins", "NaN" }, { "DailyTime", "-Infinity" },
        { "FruitsBg", "empty" }, { "tutorials", "counter -3" }, { "Funcs", "entry 7" }, { "Bgs", "empty" },
        { "BoxP20", "weight -5" }, { "Coins", "-5" }, { "GoldGifts", "2147483647" }, { "Daily", "3" },
    };

    /// <summary>
    /// Changes the record in place. For some members the text is parsed, for others it is only a
    /// label: "NaN", "-5" for Coins or "3" for Daily select a constant written here, so editing the
    /// row alone does not change the value tested. A pair that matches no case throws, so the row
    /// fails instead of testing an unspoiled save.
    /// </summary>
    static void Push(DataFile f, string member, string how)
    {
        switch (member, how)
        {
            case ("BasketsCount", _): f.BasketsCount = int.Parse(how); break;
            case ("TimePricesPos", _): f.TimePricesPos = int.Parse(how); break;
            case ("BasketPricesPos", _): f.BasketPricesPos = int.Parse(how); break;
            case ("Baskets", "negative slot"): f.Baskets[1, 2] = -1; break;
            case ("Baskets", "unknown basket"): f.Baskets[2, 0] = 5000; break;
            // ABasket is 1 in the base record and would point past the single row the table is
            // mended to; setting it to 0 keeps Baskets the one member out of range.
            case ("Baskets", "no rows"): f.Baskets = new int[0, 3]; f.ABasket = 0; break;
            case ("BG", _): f.BG = int.Parse(how); break;
            case ("BasketFruits", _): f.BasketFruits = new[,] { { 0, 99999 } }; break;
            case ("ClassicTime", _): f.ClassicTime = int.Parse(how); break;
            case ("ABasket", _): f.ABasket = int.Parse(how); break;
            case ("DoubleTapVal", _): f.DoubleTapVal = int.Parse(how); break;
            case ("BG4Coins", _): f.BG4Coins = float.NaN; break;
            case ("DailyTime", _): f.DailyTime = double.NegativeInfinity; break;
            case ("FruitsBg", _): f.FruitsBg = []; break;
            case ("tutorials", _): f.tutorials![8] = -3; break;
            case ("Funcs", _): f.Funcs[4] = 7; break;
            case ("Bgs", _): f.Bgs = []; break;
            case ("BoxP20", _): f.BoxP20[1, 1] = -5; break;
            case ("Coins", _): f.Coins = -5; break;
            case ("GoldGifts", _): f.GoldGifts = int.MaxValue; break;
            case ("Daily", _): f.Daily = 3; break;
            default: throw new ArgumentException(member + " " + how);
        }
    }

    static void AssertMended(string member, string how)
    {
        switch (member, how)
        {
            // Too low goes to the lower end, 1; the case below takes both large values down to the
            // upper end, 4.
            case ("BasketsCount", "-3"): Assert.Equal(1, Data.BasketsCount); break;
            case ("BasketsCount", _): Assert.Equal(4, Data.BasketsCount); break;
            case ("TimePricesPos", "4"): Assert.Equal(3, Data.TimePricesPos); break;
            case ("TimePricesPos", _): Assert.Equal(0, Data.TimePricesPos); break;
            case ("BasketPricesPos", _): Assert.Equal(3, Data.BasketPricesPos); break;
            case ("Baskets", "negative slot"): Assert.Equal(0, Data.MyBaskets[1, 2]); break;
            case ("Baskets", "unknown basket"): Assert.Equal(LastBasket, Data.MyBaskets[2, 0]); break;
            case ("Baskets", "no rows"): Assert.Equal(new[,] { { 0, 1, 0 } }, Data.MyBaskets); break;
            case ("BG", _): Assert.Equal(0, Data.BG); break;
            case ("BasketFruits", _): Assert.Equal(new[,] { { 0, LastFruit } }, Data.BasketFruits); break;
            case ("ClassicTime", _): Assert.Equal(50, Data.ClassicTime); break;
            // The base record has three basket rows, so 7 comes down to the index of the last, 2.
            case ("ABasket", _): Assert.Equal(2, Data.ABasket); break;
            case ("DoubleTapVal", _): Assert.Equal(2, Data.DoubleTapVal); break;
            // NaN compares false with every number, so a plain bounds check would let it through,
            // and no valid value is nearest to it; 0 is expected.
            case ("BG4Coins", _): Assert.Equal(0f, Data.BG4Coins); break;
            case ("DailyTime", _): Assert.Equal(0.0, Data.DailyTime); break;
            case ("FruitsBg", _): Assert.Equal([1.0], Data.FruitsBg); break;
            case ("tutorials", _): Assert.Equal(0, Data.tutorials[8]); break;
            case ("Funcs", _): Assert.Equal(1, Data.Funcs[4]); break;
            case ("Bgs", _): Assert.Equal([0], Data.MyBgs); break;
            case ("BoxP20", _): Assert.Equal(0, Data.BoxP20[1, 1]); break;
            case ("Coins", _): Assert.Equal(0, Data.Coins); break;
            case ("GoldGifts", _): Assert.Equal(SaveRanges.CounterCeiling, Data.GoldGifts); break;
            case ("Daily", _): Assert.Equal(2, Data.Daily); break;
        }
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfRangeIsBroughtToTheNearestValidOneWithOneLineAndTheOriginalKept(string member, string how)
    {
        var record = Records.Unusual(Data.AppVersion);
        Push(record, member, how);
        byte[] original = DataFileWriter.ToBytes(record);
        // The file must be in place before StartProcess, which loads it.
        _box.PutSave(original);

        _box.StartProcess();

        AssertMended(member, how);
        // Reading Log waits for the save writer to go idle, so the files checked below are
        // settled.
        string line = Assert.Single(_box.Log, l => l.StartsWith("Save member "));
        Assert.StartsWith($"Save member {member} out of range: ", line);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(_box.RepairedCopies())));
        // A value out of range must not get the whole save set aside as damaged.
        Assert.Empty(_box.KeptAside());
        var written = _box.ReadSave();
        // A second repair finding nothing shows that the mended values themselves lie inside the
        // ranges.
        Assert.Empty(SaveRanges.Repair(written));
        // The other members must come through unchanged; ABasket is excused because the "no rows"
        // case alters it as well.
        Records.AssertSame(Records.Unusual(Data.AppVersion), written, member, "ABasket", "ClassicTime");
    }

    [Fact]
    public void EverySaveTheGameWritesLiesInsideTheRanges()
    {
        Assert.Empty(SaveRanges.Repair(DataFileReader.Read(StoreSandbox.Fixture("new.wq"))));
        Assert.Empty(SaveRanges.Repair(DataFileReader.Read(StoreSandbox.Fixture("no-tutorials.wq"))));
        // The theory rests on this: a base record already out of range would log lines of its own.
        Assert.Empty(SaveRanges.Repair(Records.Unusual("x")));
        _box.StartProcess();
        // The sandbox folder starts empty, so this reads the save written by a first start.
        Assert.Empty(SaveRanges.Repair(_box.ReadSave()));
    }

    [Fact]
    public void TheOriginalIsKeptAsideOnceEvenWhenTheRepairedSaveCannotBeWritten()
    {
        var record = Records.Unusual(Data.AppVersion);
        record.BasketsCount = 99999;
        _box.PutSave(record);
        // A directory holding the temporary file's name blocks that file, so the spoiled save
        // stays in place and the second start meets it again.
        Directory.CreateDirectory(Path.Combine(_box.Folder, SaveLocation.TempFileName)); // every save fails

        _box.StartProcess();
        // Gives the second start a different time, so a repeated copy could not hide behind an
        // equal time stamp.
        _box.Clock += TimeSpan.FromMinutes(5);
        _box.StartProcess();

        Assert.Single(_box.RepairedCopies());
        // StartProcess resets the store first, so this 4 comes from the second load: the value is
        // mended in memory though the file is not.
        Assert.Equal(4, Data.BasketsCount);
    }
}

/// The ranges on records and files, without the store.
public sealed class SaveRangeRuleTests : IDisposable
{
    readonly ScratchFolder _scratch = new();
    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void AtRangeEdgesNothingIsRepaired()
    {
        // Upper ends for the first four, with ABasket on the last of three rows; the -1 values and
        // the negative BG4Coins below must also pass as valid.
        var record = Records.Unusual(Data.AppVersion);
        (record.BasketsCount, record.TimePricesPos, record.BasketPricesPos, record.ABasket) = (4, 3, 3, 2);
        (record.TutorialClassic, record.TutorialCoinsArcadeBomb, record.TutorialCoinsClassicBomb) = (-1, -1, -1);
        (record.BG4Coins, record.ClassicTime, record.DoubleTapVal) = (-1.5f, 50, -1);
        Assert.Empty(SaveRanges.Repair(record));
    }

    [Fact]
    public void SaveCheckReportsEachMemberOutOfRange()
    {
        var record = Records.Unusual(Data.AppVersion);
        (record.BasketsCount, record.BG) = (99999, -1000);
        string path = _scratch.File("odd.wq");
        File.WriteAllBytes(path, DataFileWriter.ToBytes(record));
        byte[] before = File.ReadAllBytes(path);

        var (exit, text) = SaveTool.Run(["check", path]);

        Assert.Equal(1, exit);
        Assert.Contains("Save member BG out of range: -1000, outside 0..", text);
        Assert.Contains("Save member BasketsCount out of range: 99999, outside 1..4; set to 4", text);
        // The report says "set to 4", yet check must leave the file byte for byte as it was.
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
