/*
 * Makes reading, writing, flushing or moving a save fail on demand and checks that the last good
 * save survives. FaultyDisk stands in for the real disk: a test registers a fault by operation and
 * file name, and the matching call throws an IOException until its count is used up. The tests
 * then start the process or save through the static Data and compare the files, the values in
 * memory and the log. The constructor installs the disk on the current location, so faults apply
 * from the first start on.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// A disk that fails on cue: each fault fires for paths ending in its name, a set number of times.
sealed class FaultyDisk : SaveDisk
{
    /// <summary>
    /// Holds the failures left for each operation and path ending. A used-up entry stays with a
    /// count of 0, so presence of the key alone does not mean it will still fail.
    /// </summary>
    public readonly Dictionary<(string Op, string Suffix), int> Faults = [];

    public FaultyDisk Fail(string op, string suffix, int times = int.MaxValue)
    {
        Faults[(op, suffix)] = times;
        return this;
    }

    void Maybe(string op, string path)
    {
        foreach (var key in Faults.Keys.ToArray())
        {
            if (key.Op != op || !path.EndsWith(key.Suffix) || Faults[key] <= 0) continue;
            // Counted down before the throw, so a fault with times 1 fails the first matching call
            // and lets the second through.
            Faults[key]--;
            throw new IOException($"Input/output error ({op})");
        }
    }

    public override byte[] Read(string path, int maxBytes = MaxSaveBytes)
    {
        Maybe("read", path);
        return base.Read(path, maxBytes);
    }

    public override void Write(string path, byte[] bytes)
    {
        // The file name has to match the key exactly here, unlike the suffix match in Maybe. Once
        // the count is used up, Maybe returns and the normal write below puts the whole file in
        // place.
        if (Faults.ContainsKey(("flush", Path.GetFileName(path))) || Faults.ContainsKey(("write-half", Path.GetFileName(path))))
        {
            // the bytes reach the file (or half of them do) and then the flush or the write fails
            bool half = Faults.ContainsKey(("write-half", Path.GetFileName(path)));
            File.WriteAllBytes(path, half ? bytes[..(bytes.Length / 2)] : bytes);
            Maybe(half ? "write-half" : "flush", path);
        }
        Maybe("write", path);
        base.Write(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite = false)
    {
        // Either end can trigger the fault: the temp name matches when a save is swapped in, while
        // "data.wq" matches the save being moved away or being replaced.
        Maybe("move", from);
        Maybe("move", to);
        base.Move(from, to, overwrite);
    }
}

[Collection("Data")]
public sealed class DiskFaultTests : IDisposable
{
    readonly StoreSandbox _box = new();
    readonly FaultyDisk _disk = new();

    /// <summary>
    /// Field initialisers run before this body, so the sandbox exists by the time the disk is
    /// installed.
    /// </summary>
    public DiskFaultTests() => Data.Location.Disk = _disk;

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// This record holds 4321 coins, which tells a loaded save apart from a new game with 200.
    /// </summary>
    void PutGoodSave()
    {
        var record = Records.Unusual(Data.AppVersion);
        _box.PutSave(record);
    }

    [Fact]
    public void AReadErrorLeavesTheGoodSaveInPlaceAndPlaysOnWithoutSaving()
    {
        PutGoodSave();
        byte[] good = File.ReadAllBytes(_box.SavePath);
        // No count is given, so reads go on failing for the whole test.
        _disk.Fail("read", "data.wq");

        _box.StartProcess();
        Data.Coins = 5;
        Data.Save();

        // Saving is switched off after the failed read; otherwise the 5 coins would overwrite a
        // save that may be perfectly good.
        Assert.False(Data.Saving);
        Assert.Equal(good, File.ReadAllBytes(_box.SavePath));
        Assert.Empty(_box.KeptAside());
        string line = Assert.Single(_box.Log);
        Assert.Contains("could not be read (Input/output error (read)); left it in place and playing on without saving", line);
    }

    [Fact]
    public void AReadErrorThatClearsAtOnceCostsNothing()
    {
        PutGoodSave();
        // A start tries the read twice: one failure is absorbed here, while the two failures in
        // the next test use up both tries and give a new game.
        _disk.Fail("read", "data.wq", times: 1);

        _box.StartProcess();

        Assert.True(Data.Saving);
        Assert.Equal(4321, Data.Coins);
        Assert.Empty(_box.Log);
    }

    [Fact]
    public void TheNextProcessReadsTheKeptSaveOnceTheDiskRecovers()
    {
        PutGoodSave();
        _disk.Fail("read", "data.wq", times: 2);
        _box.StartProcess();
        Assert.Equal(200, Data.Coins);

        _box.StartProcess();

        Assert.True(Data.Saving);
        Assert.Equal(4321, Data.Coins);
    }

    [Theory]
    [InlineData("flush")]
    [InlineData("write-half")]
    [InlineData("write")]
    [InlineData("move")]
    public void AWriteOrFlushErrorKeepsTheOldSave(string fault)
    {
        PutGoodSave();
        _box.StartProcess();
        byte[] before = File.ReadAllBytes(_box.SavePath);
        // Each fault hits the temp file only, once, so the save itself is untouched and a later
        // attempt can succeed.
        _disk.Fail(fault, SaveLocation.TempFileName, times: 1);
        Data.Coins = 1;

        Data.Save();

        Assert.Equal(before, File.ReadAllBytes(_box.SavePath));
        Assert.Empty(Directory.GetFiles(_box.Folder, "*.tmp"));
        Assert.Contains("Could not write save file", Assert.Single(_box.Log));
        Data.Save(); // the next save, with the fault gone, goes through
        Assert.Equal(1, _box.ReadSave().Coins);
    }

    [Fact]
    public void ADiskThatKeepsFailingIsReportedOnceAndTheFirstSaveThatLandsSaysSo()
    {
        PutGoodSave();
        _box.StartProcess();
        byte[] before = File.ReadAllBytes(_box.SavePath);
        _disk.Fail("flush", SaveLocation.TempFileName, times: 3);

        for (int i = 1; i <= 3; i++)
        {
            Data.Coins = i;
            Data.Save();
            // Finishes each save before the next one, so that three separate attempts use up the
            // three faults.
            Data.FlushSaves();
        }

        Assert.Equal(before, File.ReadAllBytes(_box.SavePath));
        Assert.Contains("the last save stays as it was, and each later save tries again", Assert.Single(_box.Log));
        Data.Coins = 4;
        Data.Save(); // the next save tries again, and lands
        Data.FlushSaves();
        Assert.Equal(4, _box.ReadSave().Coins);
        // Three failures gave one line and the save that landed gave the second.
        Assert.Equal(2, _box.Log.Count);
        Assert.EndsWith("written again after 3 failed saves", _box.Log[1]);
    }

    public static TheoryData<string, bool> Temps => new()
    {
        { "data.wq.tmp", true },                      // from a build before temp files were per process
        { SaveLocation.TempFileName, true },          // this process's own: it is not writing while it loads
        { "data.wq.2147483646.tmp", true },           // a process that is gone
        { $"data.wq.{LiveOtherProcess()}.tmp", false }, // a process still running may be writing it
    };

    /// <summary>
    /// Needs a running process with id 1, as Unix-like systems have; GetProcessById throws if there
    /// is none.
    /// </summary>
    static int LiveOtherProcess() => System.Diagnostics.Process.GetProcessById(1).Id;

    [Theory]
    [MemberData(nameof(Temps))]
    public void AStaleTempFileIsRemovedAtStart(string name, bool removed)
    {
        PutGoodSave();
        string temp = Path.Combine(_box.Folder, name);
        File.WriteAllBytes(temp, [1, 2, 3]);

        _box.StartProcess();

        Assert.Equal(!removed, File.Exists(temp));
        Assert.Equal(4321, Data.Coins);
        if (removed) Assert.Contains($"Removed {name} left by an interrupted save", Assert.Single(_box.Log));
        else Assert.Empty(_box.Log);
    }

    [Fact]
    public void ADamagedSaveThatCannotBeMovedIsCopiedOnceAndTheLogSaysSo()
    {
        byte[] damaged = StoreSandbox.Fixture("new.wq")[..500];
        _box.PutSave(damaged);
        // Matches the save as source and as target, so it can neither be moved aside nor replaced
        // by a move.
        _disk.Fail("move", "data.wq");

        _box.StartProcess();
        // With a later clock a second copy would get a name of its own, so the single copy found
        // below shows the first was recognised.
        _box.Clock += TimeSpan.FromMinutes(1);
        _box.StartProcess();

        string copy = Assert.Single(_box.KeptAside());
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Equal(damaged, File.ReadAllBytes(_box.SavePath));
        Assert.Contains($"nor moved (Input/output error (move)); kept a copy as {Path.GetFileName(copy)}", _box.Log[0]);
        Assert.Contains($"it is already kept as {Path.GetFileName(copy)}", _box.Log.Single(l => l.Contains("already")));
        Assert.DoesNotContain(_box.Log, l => l.Contains("nor kept aside"));
    }
}
