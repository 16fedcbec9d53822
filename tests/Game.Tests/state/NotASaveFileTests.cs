/*
 * Puts a pipe, an endless device, a huge file or a directory where the save belongs, then starts
 * the store or runs the save check on it. Put creates the object and WithinSeconds bounds the
 * time; both test classes share them, so each kind meets the two readers under the same
 * conditions. The store has to move the object aside and write a new save, while the check only
 * has to refuse it.
 */
using System.Runtime.InteropServices;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// Things that sit where the save belongs but are not save files: the game must neither block on them,
/// nor read them whole, nor leave them in the way of the next save.
[Collection("Data")]
public sealed partial class NotASaveFileTests : IDisposable
{
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);

    public static TheoryData<string> Kinds() => ["named pipe", "link to /dev/zero", "link to /dev/urandom", "oversized file", "directory"];

    /// <summary>
    /// The path must be free beforehand: mkfifo then returns non-zero, and CreateNew and
    /// CreateSymbolicLink throw. Mode 0b110_000_000 gives the owner alone read and write.
    /// </summary>
    internal static void Put(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe": Assert.Equal(0, mkfifo(path, 0b110_000_000)); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "oversized file":
                using (var s = new FileStream(path, FileMode.CreateNew)) s.SetLength(1L << 30); // sparse: costs no disk
                break;
            case "directory":
                Directory.CreateDirectory(path);
                // With an entry inside, a non-recursive delete of the directory would fail, so it
                // really has to be moved.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
        }
    }

    /// <summary>
    /// Runs the action on another thread, because opening a pipe with no writer can block forever
    /// and would hang the test run. An exception in the action surfaces from Wait as an
    /// AggregateException.
    /// </summary>
    internal static void WithinSeconds(Action act)
    {
        var run = Task.Run(act);
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "blocked");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItIsMovedAsideUnreadAndANewSaveTakesItsPlace(string kind)
    {
        Put(kind, _box.SavePath);
        // Counted over the whole process, since the store starts on a different thread from this
        // one. The limit of 64 << 20 is 64 MiB, a sixteenth of the 1 GiB file.
        long before = GC.GetTotalAllocatedBytes();

        WithinSeconds(() => _box.StartProcess());

        Assert.True(GC.GetTotalAllocatedBytes() - before < 64 << 20, "read it whole");
        string aside = Assert.Single(_box.KeptAside());
        Assert.Equal(kind == "directory", Directory.Exists(aside));
        string line = Assert.Single(_box.Log);
        Assert.Contains("kept it as data.wq.damaged-", line);
        Assert.Equal(200, Data.Coins);
        Assert.Equal(200, _box.ReadSave().Coins);
    }
}

/// The save check meets the same things on the command line, without the store.
public sealed class SaveCheckOfOddFilesTests : IDisposable
{
    readonly ScratchFolder _scratch = new();
    public void Dispose() => _scratch.Dispose();

    [Theory]
    [MemberData(nameof(NotASaveFileTests.Kinds), MemberType = typeof(NotASaveFileTests))]
    public void SaveCheckRefusesItAtOnce(string kind)
    {
        string path = _scratch.File("odd");
        NotASaveFileTests.Put(kind, path);
        (int ExitCode, string Text) result = (-1, "");

        NotASaveFileTests.WithinSeconds(() => result = SaveTool.Run(["check", path]));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("not a save file", result.Text);
        Assert.DoesNotContain('\n', result.Text);
    }
}
