using OrchardDrop.Game;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.State;

/// A disk whose writes take their time, or wait while the gate is shut, so a save is surely still
/// on its way when the test looks.
sealed class SlowDisk(int writeMs) : SaveDisk
{
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    public override void Write(string path, byte[] bytes)
    {
        Gate.Wait(TimeSpan.FromSeconds(10)); // a test that shuts it and then waits itself is late, not stuck
        Thread.Sleep(writeMs);
        base.Write(path, bytes);
    }
}

public sealed class SaveWriterTests
{
    [Fact]
    public void OnlyTheNewestOfTheWaitingSavesIsWritten()
    {
        var writer = new SaveWriter(_ => { });
        using var busy = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var written = new List<string>();
        writer.Submit(() => { started.Set(); busy.Wait(); lock (written) written.Add("first"); });
        started.Wait();
        foreach (string name in new[] { "a", "b", "c" }) writer.Submit(() => { lock (written) written.Add(name); });

        busy.Set();
        writer.WaitIdle();

        Assert.Equal(["first", "c"], written);
        Assert.Equal(2, writer.Dropped);
    }

    [Fact]
    public void EachSaveHandedOverIsReleasedOnceWhetherWrittenOrDropped()
    {
        var writer = new SaveWriter(_ => { });
        using var busy = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var released = new List<string>();
        void Release(string name) { lock (released) released.Add(name); }
        writer.Submit(() => { started.Set(); busy.Wait(); }, () => Release("first"));
        started.Wait();
        foreach (string name in new[] { "a", "b" }) writer.Submit(() => { }, () => Release(name));
        lock (released) Assert.Equal(["a"], released); // dropped for "b": free at once
        writer.Submit(() => throw new InvalidOperationException("boom"), () => Release("c"));

        busy.Set();
        writer.WaitIdle();

        Assert.Equal(["a", "b", "first", "c"], released);
    }

    [Fact]
    public void AWriteThatThrowsIsReportedAndTheWriterGoesOn()
    {
        var lines = new List<string>();
        var writer = new SaveWriter(line => { lock (lines) lines.Add(line); });
        bool after = false;

        writer.Submit(() => throw new InvalidOperationException("boom"));
        writer.WaitIdle();
        writer.Submit(() => after = true);
        writer.WaitIdle();

        Assert.True(after);
        Assert.Contains("InvalidOperationException: boom", Assert.Single(lines));
    }
}

/// The saves of the real store through the writer: what is on disk when the game says it must be.
[Collection("Data")]
public sealed class SavesOffTheFrameTests
{
    /// The file as it is this instant: no wait for the writer (the sandbox's SavePath would wait).
    static DataFile OnDiskNow() => DataFileReader.Read(File.ReadAllBytes(Data.Location.FilePath));

    static byte[] InMemory() => DataFileWriter.ToBytes(Data.ToRecord(Data.version));

    [Fact]
    public void TheFileAlwaysLoadsWhileSavesStream()
    {
        using var box = new StoreSandbox();
        box.StartProcess();
        string path = Data.Location.FilePath;
        int reads = 0, changes = 0, lastCoins = 0;
        var faults = new List<string>();
        using var done = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            var disk = new SaveDisk();
            while (!done.IsCancellationRequested)
            {
                try
                {
                    var file = DataFileReader.Read(disk.Read(path));
                    if (SaveRanges.Repair(file).Count > 0) faults.Add("out of range after " + reads);
                    if (file.Coins < lastCoins) faults.Add($"went back from {lastCoins} to {file.Coins}");
                    if (file.Coins != lastCoins) Interlocked.Increment(ref changes);
                    lastCoins = file.Coins;
                    Interlocked.Increment(ref reads);
                }
                catch (Exception e) { faults.Add(e.GetType().Name + ": " + e.Message); }
            }
        });
        reader.Start();

        // save as a round does, until the reader has seen the file replaced many times under it
        var until = DateTime.UtcNow.AddSeconds(20);
        for (int i = 1; Volatile.Read(ref changes) < 200 && DateTime.UtcNow < until; i++)
        {
            Data.Coins = 200 + i;
            Data.Funcs[i % 30] = i % 2;
            Data.Save();
            if (i % 50 == 0) Thread.Sleep(1);
        }
        Data.FlushSaves();
        done.Cancel();
        reader.Join();

        Assert.Empty(faults);
        Assert.True(changes >= 200, $"the reader saw the file change only {changes} times in {reads} reads");
        Assert.Equal(InMemory(), File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void ASaveKeepsTheValuesOfItsMomentThoughTheArraysChangeInPlaceAfterIt()
    {
        using var box = new StoreSandbox();
        box.StartProcess();
        Data.Location.Disk = new SlowDisk(30);
        Data.Save();                     // on its way while the next one waits
        Data.Funcs[3] = 1;
        Data.MyBaskets[0, 2] = 1;
        Data.Save();
        byte[] expected = InMemory();
        Data.Funcs[3] = 2;               // changed but not saved: must not reach the file
        Data.MyBaskets[0, 2] = 0;

        Data.FlushSaves();

        Assert.Equal(expected, File.ReadAllBytes(Data.Location.FilePath));
    }

    [Fact]
    public void SavesMadeFromReusedCopiesHoldTheirMomentAsArraysAreSharedResizedAndChanged()
    {
        using var box = new StoreSandbox();
        box.StartProcess();
        var steps = new (string What, Action Change)[]
        {
            ("one array held twice", () => Data.doneADS = Data.Funcs),
            ("held apart again, another length", () => { Data.doneADS = [4, 5, 6]; Data.Funcs[1] = 7; }),
            ("a table grown", () => Data.MyBaskets = new int[Data.MyBaskets.GetLength(0) + 1, 3]),
            ("shared again after it had its own copy", () => { Data.doneADS = Data.Funcs; Data.Funcs[2] = 9; }),
            ("values changed in place", () => { Data.Funcs[2] = 3; Data.MyBaskets[0, 1] = 1; }),
        };
        foreach (var (what, change) in steps)
        {
            change();
            Data.Save();
            byte[] expected = InMemory();
            int kept = Data.Funcs[0];
            Data.Funcs[0] = kept + 5; // after the save: must not reach it
            Data.FlushSaves();
            Data.Funcs[0] = kept;
            Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(Data.Location.FilePath)), what);
        }

        // arrays of the same shapes as the save before: the frame copies into that save's arrays
        long before = GC.GetAllocatedBytesForCurrentThread();
        Data.Coins++;
        Data.Save();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Data.FlushSaves();
        Assert.Equal(InMemory(), File.ReadAllBytes(Data.Location.FilePath));
    }

    [Fact]
    public void ASaveAndLoadOfTheSameArrayTwiceLaysItOutOnceAsBefore()
    {
        var record = Records.Unusual(Data.AppVersion);
        record.doneADS = record.Funcs;
        byte[] before = DataFileWriter.ToBytes(record);

        var copy = Data.Snapshot(record);

        Assert.Same(copy.Funcs, copy.doneADS);
        Assert.Equal(before, DataFileWriter.ToBytes(copy));
    }

    [Fact]
    public void ASaveMadeWhileTheAppIsPausedIsOnDiskAtOnce()
    {
        using var p = new Player();
        p.Launch("Main");
        var disk = new SlowDisk(40);
        Data.Location.Disk = disk;
        Data.Coins = 4321;
        Data.Save();

        p.Runtime.SetAppPaused(true);
        Assert.Equal(4321, OnDiskNow().Coins);
        Data.Coins = 4322;
        Data.Save();
        Assert.Equal(4322, OnDiskNow().Coins);

        p.Runtime.SetAppPaused(false);
        disk.Gate.Reset();
        Data.Coins = 4323;
        Data.Save();
        Assert.Equal(4322, OnDiskNow().Coins); // playing again: the frame no longer waits
        disk.Gate.Set();
        Assert.Equal(4323, p.Store.ReadSave().Coins);
    }

    [Fact]
    public void LeavingASceneWaitsForItsSaves()
    {
        using var p = new Player();
        p.Launch("Main");
        Data.Location.Disk = new SlowDisk(40);
        Data.Coins = 999;
        Data.Save();

        p.Runtime.LoadScene("Market");
        p.Frames(1);

        Assert.Equal("Market", p.SceneName);
        Assert.Equal(999, OnDiskNow().Coins);
    }

    [Fact]
    public void ACloseRightAfterACatchFindsTheCatchInTheFile()
    {
        using var p = new Player(autoplay: true);
        p.Launch("Classic");
        var disk = new SlowDisk(0);
        Data.Location.Disk = disk;
        var report = p.Find<ClassicRoundReport>();
        byte[] atStart = InMemory();
        disk.Gate.Reset(); // the disk is stuck: the round's saves queue up, the catch's is not written yet
        Data.Save();

        // play until a frame whose catch changes what the save holds, then close at once
        byte[] afterCatch = atStart;
        bool caughtOne = false;
        for (int frame = 0; frame < 60 * 120 && !caughtOne; frame++)
        {
            int caught = report.Caught;
            byte[] before = InMemory();
            p.Frames(1);
            afterCatch = InMemory();
            caughtOne = report.Caught > caught && !afterCatch.AsSpan().SequenceEqual(before);
        }
        Assert.True(caughtOne, "no catch changed the save in two minutes of play");
        Assert.NotEqual(afterCatch, File.ReadAllBytes(Data.Location.FilePath));
        disk.Gate.Set();
        Data.FlushSaves(); // what closing the program does

        Assert.Equal(afterCatch, File.ReadAllBytes(Data.Location.FilePath));
    }
}
