/*
 * Feeds broken save files to the game's start and checks that the broken bytes are kept aside, a
 * new game begins and a readable save is in place. A test puts bytes into the scratch folder,
 * calls StartProcess, then compares the static Data, the files on disk and the log. Other tests
 * make the folder or the temp file unusable, to show that a failed write costs the save but not
 * the running game. The last one throws 2000 random mutations at the loader and sorts the outcomes
 * by what was logged.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// <summary>
/// Data is static, so these tests share the "Data" collection, whose classes xUnit does not run in
/// parallel with one another.
/// </summary>
[Collection("Data")]
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own sandbox.
    /// </summary>
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    /// <summary>
    /// These names are also the switch keys in Damaged; a name without a case there throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Damages() =>
        ["truncated", "random bytes", "empty", "Baskets n x 2", "Coins missing", "Funcs of 29", "FruitsBg missing", "another class"];

    static byte[] Damaged(string kind)
    {
        byte[] good = StoreSandbox.Fixture("new.wq");
        var record = DataFileReader.Read(good);
        switch (kind)
        {
            case "truncated": return good[..(good.Length / 2)];
            case "random bytes":
                var noise = new byte[700];
                // The fixed seed gives the same 700 bytes on every run.
                new Random(7).NextBytes(noise);
                return noise;
            case "empty": return [];
            case "Baskets n x 2":
                // One row of two columns, where the case name stands for a table of n rows by 2.
                record.Baskets = new[,] { { 0, 1 } };
                return DataFileWriter.ToBytes(record);
            case "Funcs of 29":
                record.Funcs = new int[29];
                return DataFileWriter.ToBytes(record);
            case "Coins missing":
                return Patch(DataFileWriter.ToBytes(record), "Coins", "Couns");
            case "FruitsBg missing":
                return Patch(DataFileWriter.ToBytes(record), "FruitsBg", "FruitsBq");
            case "another class":
                return Patch(good, "DataFile", "DataFilf");
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Overwrites the first match in place, so both texts must have the same byte length to leave
    /// the rest of the file where it was: "Coins" and "Couns" are 5 bytes each. The assert stops a
    /// patch that matches nothing from passing on an intact save.
    /// </summary>
    static byte[] Patch(byte[] bytes, string from, string to)
    {
        byte[] f = System.Text.Encoding.UTF8.GetBytes(from), t = System.Text.Encoding.UTF8.GetBytes(to);
        int at = bytes.AsSpan().IndexOf(f);
        Assert.True(at >= 0);
        byte[] copy = (byte[])bytes.Clone();
        t.CopyTo(copy, at);
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsNew(string kind)
    {
        byte[] damaged = Damaged(kind);
        _box.PutSave(damaged);

        _box.StartProcess();

        string aside = Assert.Single(_box.KeptAside());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.EndsWith("data.wq.damaged-20240517-093000", aside);
        string line = Assert.Single(_box.Log);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("data.wq.damaged-20240517-093000", line);
        // A new game has 200 coins. Finding them in memory and on disk shows that the start also
        // wrote the new save.
        Assert.Equal(200, Data.Coins);
        Assert.Equal(200, _box.ReadSave().Coins);
        Assert.Equal(Data.AppVersion, _box.ReadSave().version);
    }

    [Fact]
    public void AMemberOfTheWrongPrimitiveTypeIsDamage()
    {
        // Stars is written as an Int32; mark it Single in the type list so the decoder reads a float.
        byte[] bytes = DataFileWriter.ToBytes(DataFileReader.Read(StoreSandbox.Fixture("new.wq")));
        _box.PutSave(bytes);
        var wrong = SaveLayout.Members.Single(m => m.Name == "Stars");
        Assert.Equal(MemberKind.Int32, wrong.Kind);
        // The type bytes begin right after the last member name, one per member, followed by extra
        // type information. Ahead of the byte for Stars lie 1 byte per earlier primitive, 16 per
        // earlier table and none per string: 3 primitives, a string and 2 tables would take 3 + 0
        // + 32 = 35 bytes.
        int typesStart = bytes.AsSpan().IndexOf("version"u8) + "version".Length;
        int starsIndex = Array.IndexOf(SaveLayout.Members, wrong);
        int intsBefore = SaveLayout.Members.Take(starsIndex).Count(m => m.Kind is not MemberKind.String && m.Kind is not MemberKind.Int32Table);
        int tablesBefore = SaveLayout.Members.Take(starsIndex).Count(m => m.Kind is MemberKind.Int32Table);
        int infoAt = typesStart + SaveLayout.Members.Length + intsBefore + tablesBefore * 16;
        // Proves the computed offset before the byte is changed; if the layout shifts, the test
        // stops here instead of damaging something else.
        Assert.Equal(8, bytes[infoAt]); // Int32
        bytes[infoAt] = 11;             // Single
        _box.PutSave(bytes);

        _box.StartProcess();

        Assert.Single(_box.KeptAside());
        Assert.Contains("Stars", Assert.Single(_box.Log));
    }

    [Fact]
    public void TwoDamagedSavesInTheSameSecondAreBothKept()
    {
        // The clock is not moved between the starts, so both copies would get the same stamp;
        // finding two shows the second did not replace the first.
        _box.PutSave([1, 2, 3]);
        _box.StartProcess();
        _box.PutSave([4, 5, 6]);
        _box.StartProcess();

        Assert.Equal(2, _box.KeptAside().Length);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedAndTheOldFileStays()
    {
        _box.StartProcess();
        byte[] before = File.ReadAllBytes(_box.SavePath);
        // A directory already holds the temp file's name, so the write fails before the real save
        // is touched.
        Directory.CreateDirectory(Path.Combine(_box.Folder, SaveLocation.TempFileName)); // the temp file cannot be created
        Data.Coins = 999;

        Data.Save();

        Assert.Equal(before, File.ReadAllBytes(_box.SavePath));
        Assert.Contains("Could not write save file", Assert.Single(_box.Log));
        // A failed save does not roll back the value in memory.
        Assert.Equal(999, Data.Coins);
    }

    [Fact]
    public void AMissingDataFolderIsCreatedOnSave()
    {
        // Must be set before the start, which loads from and saves to this location.
        Data.Location = new SaveLocation(Path.Combine(_box.Folder, "deeper", "still"));
        _box.StartProcess();

        Assert.True(File.Exists(Data.Location.FilePath));
        Assert.Empty(_box.Log);
    }

    [Fact]
    public void AFolderThatIsAFileStartsTheGameInMemory()
    {
        string blocker = Path.Combine(_box.Folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        Data.Location = new SaveLocation(blocker);

        _box.StartProcess();

        Assert.Equal(200, Data.Coins);
        Assert.Contains("Could not write save file", Assert.Single(_box.Log));
    }

    [Fact]
    public void MutatedAndTruncatedSavesEitherLoadOrAreKeptAside()
    {
        byte[] good = DataFileWriter.ToBytes(Records.Unusual(Data.AppVersion));
        var random = new Random(20240517);
        int loaded = 0, keptAside = 0, repaired = 0;
        for (int i = 0; i < 2000; i++)
        {
            byte[] copy = Mutate(good, random);
            // Copies and log lines from the previous pass would spoil the Single checks below, so
            // each pass begins without them.
            foreach (string f in _box.KeptAside().Concat(_box.RepairedCopies())) File.Delete(f);
            _box.Log.Clear();
            _box.PutSave(copy);

            _box.StartProcess();

            if (_box.Log.Count == 0)
            {
                Assert.Empty(_box.KeptAside());
                loaded++;
            }
            else if (_box.Log[0].StartsWith("Save member "))
            {
                Assert.Empty(_box.KeptAside());
                Assert.Equal(copy, File.ReadAllBytes(Assert.Single(_box.RepairedCopies())));
                // Repairing the stored save again finds nothing to do, so the repaired values were
                // really written back.
                Assert.Empty(SaveRanges.Repair(_box.ReadSave()));
                repaired++;
            }
            else
            {
                Assert.Single(_box.Log);
                Assert.Equal(copy, File.ReadAllBytes(Assert.Single(_box.KeptAside())));
                Assert.Equal(200, Data.Coins);
                keptAside++;
            }
            Assert.NotNull(_box.ReadSave()); // whatever happened, a sound save is in place
        }
        // All three outcomes must occur at least once, or a branch above could go untested
        // unnoticed.
        Assert.True(loaded > 0 && keptAside > 0 && repaired > 0, $"loaded {loaded}, kept aside {keptAside}, repaired {repaired}");
    }

    /// <summary>
    /// Picks one of four kinds of damage on a copy, leaving the good bytes unchanged for the next
    /// pass.
    /// </summary>
    static byte[] Mutate(byte[] good, Random random)
    {
        byte[] copy = (byte[])good.Clone();
        switch (random.Next(4))
        {
            case 0: return copy[..random.Next(copy.Length)];
            case 1:
                // One to four bytes, as the upper bound is exclusive. A byte may be given the
                // value it already had.
                for (int n = random.Next(1, 5); n > 0; n--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return copy;
            case 2:
                // Leaves room for the four bytes written next: with 100 bytes the highest start is
                // 95, ending at 98.
                int at = random.Next(copy.Length - 4);
                BitConverter.GetBytes(random.Next(2) == 0 ? int.MaxValue : random.Next(-5, 100_000)).CopyTo(copy, at);
                return copy;
            default:
                copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                // Keeps at least half and at most the whole: 50 to 100 bytes out of 100.
                return copy[..random.Next(copy.Length / 2, copy.Length + 1)];
        }
    }
}
