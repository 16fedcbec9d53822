/*
 * Checks what the store writes on a first start, what it keeps or replaces when loading existing
 * saves, and whether values survive the trip to disk and back. A test usually puts a file in the
 * sandbox, starts the store, then compares the static Data members with the file read back. The
 * order matters, because loading happens in StartProcess. Data is shared by the whole process, so
 * the class belongs to the "Data" collection, whose tests do not run in parallel. The last class
 * compares the writer's bytes with a fixture and needs no store.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

[Collection("Data")]
public sealed class SaveFileTests : IDisposable
{
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Takes the version held in memory, which after a load is the one the file carried, so it can
    /// differ from the version just written to disk.
    /// </summary>
    static DataFile InMemory() => Data.ToRecord(Data.version);

    [Fact]
    public void FirstStartWritesANewSave()
    {
        _box.StartProcess(itemsInfoCount: 6);

        var file = _box.ReadSave();
        Assert.Equal(200, file.Coins);
        Assert.Equal(30, file.ClassicTime);
        Assert.Equal(new[,] { { 0, 1, 0 } }, file.Baskets);
        Assert.Equal([0], file.Bgs);
        Assert.Equal(new int[30], file.Funcs);
        Assert.Equal(new int[6], file.doneADS);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 5], file.tutorials!);
        Assert.Equal(1, file.BasketsCount);
        Assert.Equal(-1, file.DoubleTapVal);
        Assert.True(file.Sound);
        Assert.True(file.Vibro);
        Assert.Equal(1, file.Stars);
        Assert.Equal((9, 7, 5), (file.TutorialCoinsClassicBomb, file.TutorialCoinsArcadeBomb, file.TutorialClassic));
        Assert.Equal(StoreSandbox.Stamp(StoreSandbox.Start), file.DailyTime);
        Assert.Equal(new[,] { { 9, 14 } }, file.BasketFruits);
        Assert.Equal(new[,] { { 12, 41 } }, file.BgFruits);
        Assert.Equal([1.0], file.FruitsBg);
        Assert.Equal(Data.AppVersion, file.version);
        Assert.Equal((30, 3), (file.BoxP20.GetLength(0), file.BoxP20.GetLength(1)));
        // Cast walks the table row by row, so these six numbers are the first two rows, {0, 6, 1}
        // and {1, 7, 1}.
        Assert.Equal([0, 6, 1, 1, 7, 1], file.BoxP20.Cast<int>().Take(6));
        Assert.Equal([48, 3, 1], file.BoxP20.Cast<int>().TakeLast(3));
        Assert.Equal([25, 2, 1, 26, 2, 1, 27, 3, 1, 28, 4, 1, 29, 4, 1, 30, 4, 1, 31, 2, 1], file.BoxP6_1.Cast<int>());
        Assert.Equal([32, 3, 1, 33, 3, 1, 34, 2, 1, 35, 4, 1, 36, 4, 1, 37, 4, 1, 38, 4, 1, 39, 4, 1, 40, 4, 1], file.BoxP6_2.Cast<int>());
        Records.AssertSame(file, InMemory());
        Assert.Empty(_box.Log);
    }

    [Fact]
    public void OurFileNamesTheGameLibrary()
    {
        _box.StartProcess();
        string text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(_box.SavePath));
        Assert.Contains("OrchardDrop.Game, Version=0.1.0.0, Culture=neutral, PublicKeyToken=null", text);
    }

    [Theory]
    [InlineData("new.wq")]
    [InlineData("no-tutorials.wq")]
    public void FixturesLoadWithTheirValuesAndAreRewrittenForThisVersion(string fixture)
    {
        _box.PutSave(StoreSandbox.Fixture(fixture));

        _box.StartProcess();

        Assert.Equal(200, Data.Coins);
        Assert.Equal(200, Data.LastCoins);
        Assert.Equal(30, Data.ClassicTime);
        Assert.Equal(63_900_000_000.5, Data.DailyTime);
        Assert.Equal(new int[4], Data.doneADS);
        Assert.Equal(new[,] { { 0, 1, 0 } }, Data.MyBaskets);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 5], Data.tutorials);
        // Memory keeps the loaded "1.0" while the file already carries AppVersion. That is why the
        // comparison below leaves out "version".
        Assert.Equal("1.0", Data.version);
        var rewritten = _box.ReadSave();
        Assert.Equal(Data.AppVersion, rewritten.version);
        Records.AssertSame(InMemory(), rewritten, except: "version");
        Assert.Empty(_box.KeptAside());
        Assert.Empty(_box.Log);
    }

    [Fact]
    public void AnOlderVersionKeepsEveryValueAndIsRewrittenWithTheNewOne()
    {
        var old = Records.Unusual(version: "0.0.1");
        _box.PutSave(old);

        _box.StartProcess();

        // Compared in full, version included: the rewrite for the new version must not touch what
        // is in memory.
        Records.AssertSame(old, InMemory());
        Assert.Equal(Data.AppVersion, _box.ReadSave().version);
        Records.AssertSame(old, _box.ReadSave(), except: "version");

        Data.Save(); // a later save writes the version that was loaded
        Assert.Equal("0.0.1", _box.ReadSave().version);
    }

    [Fact]
    public void TheCurrentVersionWithNineTutorialsIsNotRewritten()
    {
        _box.PutSave(Records.Unusual(Data.AppVersion));
        // Set after PutSave, which writes the file itself. Any rewrite during the start would move
        // the time to the present, so an unchanged 2001 date shows that nothing was written.
        var writtenAt = new DateTime(2001, 1, 1);
        File.SetLastWriteTime(_box.SavePath, writtenAt);

        _box.StartProcess();

        Assert.Equal(writtenAt, File.GetLastWriteTime(_box.SavePath));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void TutorialsOfAnotherLengthAreReplacedByTheNewSaveOnes(int length)
    {
        // The version is current, so the rewrite checked below can only come from the length of
        // the tutorials. They are filled with zeros to differ from the new-save values.
        var record = Records.Unusual(Data.AppVersion);
        record.tutorials = Enumerable.Repeat(0, length).ToArray();
        _box.PutSave(record);

        _box.StartProcess();

        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 5], Data.tutorials);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 5], _box.ReadSave().tutorials!);
        Records.AssertSame(record, InMemory(), except: "tutorials");
    }

    /// <summary>
    /// Below 5 the value reads as 30 but stays in the file: 4 gives 30 in memory and 4 on disk,
    /// while 5 is kept in both. For -10 two steps combine: the range repair makes it 0 in the file,
    /// and that 0 then reads as 30.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(4, 30, 4)]
    [InlineData(5, 5, 5)]
    [InlineData(-10, 30, 0)] // no real save holds a negative time: brought to 0, which reads as 30
    public void AShortClassicTimeReadsAsThirtyInMemoryOnly(int saved, int inMemory, int inFile)
    {
        var record = Records.Unusual(Data.AppVersion);
        record.ClassicTime = saved;
        _box.PutSave(record);

        _box.StartProcess();

        Assert.Equal(inMemory, Data.ClassicTime);
        Assert.Equal(inFile, _box.ReadSave().ClassicTime);
    }

    [Fact]
    public void SaveThenLoadGivesBackEveryMemberBitForBit()
    {
        _box.StartProcess();
        var odd = Records.Unusual("9.9-odd");
        odd.BG4Time = BitConverter.Int64BitsToDouble(0x7FF8_0000_DEAD_BEEF); // a NaN with a payload
        odd.DailyTime = -0.0;
        odd.BG4Coins = float.Epsilon;
        // Awkward doubles: 1e-310 is subnormal and is lost if small values are flushed to zero,
        // and -0.0 differs from 0.0 only in its sign bit.
        odd.FruitsBg = [SaveRanges.LastTimestamp, 1e-310, -0.0];
        odd.Baskets = new int[40, 3];
        // Forty rows with a varying pattern, so swapped columns or shifted rows show up. Row 13,
        // for example, is (3, 1, 1).
        for (int r = 0; r < 40; r++) (odd.Baskets[r, 0], odd.Baskets[r, 1], odd.Baskets[r, 2]) = (r % 10, r % 2, r % 4);
        Data.CopyFrom(odd);

        Data.Save();
        var written = _box.ReadSave();
        Records.AssertSame(odd, written);

        // a NaN is written as it is held, but no real save holds one: loading brings it into range
        odd.BG4Time = 1e-310;
        // The changed record has to be copied in again before saving. StartProcess then loads the
        // file this Save produced, with no PutSave in between.
        Data.CopyFrom(odd);
        Data.Save();
        _box.StartProcess();
        Records.AssertSame(odd, InMemory());
    }

    [Fact]
    public void MarketPageAndGoMoneyStartAtZeroAfterLoading()
    {
        _box.PutSave(Records.Unusual(Data.AppVersion));
        // The reset comes first and the two values are set after it, so the zeros seen at the end
        // can only come from OnStoreCreated.
        Data.ResetForTests();
        Data.MarketPage = 3;
        Data.goMoney = 1;

        Data.OnStoreCreated(4);

        Assert.Equal((0, 0), (Data.MarketPage, Data.goMoney));
    }
}

/// The file layout alone, against what the platform's own serialiser wrote.
public sealed class SaveLayoutTests
{
    [Fact]
    public void OurWriterLaysOutTheRecordExactlyAsMicrosoftsSerialiser()
    {
        byte[] microsoft = StoreSandbox.Fixture("new.wq");
        var record = DataFileReader.Read(microsoft);

        // The library name is part of the bytes. Saves from the game name OrchardDrop.Game, so the
        // name used in the fixture must be passed here for the two arrays to match.
        byte[] ours = DataFileWriter.ToBytes(record, "NrbfOracle, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");

        Assert.Equal(microsoft, ours);
    }
}
