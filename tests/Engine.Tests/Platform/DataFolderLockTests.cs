/*
 * Checks the lock on a data folder through its three outcomes: held, held by another, and
 * unavailable. Each test works in a temporary path of its own, which Dispose removes afterwards.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

/// The folder's lock is exclusive while held, free again once let go, and never blocks a folder it cannot be made in.
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Just a path at this point: the first test expects Take to create the folder, and the second
    /// puts a file there.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orchard-lock-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was never made raises DirectoryNotFoundException, which is an IOException and
    /// is ignored here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }

    [Fact]
    public void OneHolderAtATimeAndFreeAgainOnceLetGo()
    {
        var (first, held, _) = DataFolderLock.Take(_folder); // the folder is made for it
        var (second, none, _) = DataFolderLock.Take(_folder);
        bool heldElsewhere = DataFolderLock.HeldElsewhere(_folder);
        // Let go before the asserts, so a failing one does not leave the lock file open when
        // Dispose deletes the folder.
        held!.Dispose();

        Assert.Equal(DataFolderLock.Outcome.Held, first);
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, second);
        Assert.Null(none);
        Assert.True(heldElsewhere);
        Assert.False(DataFolderLock.HeldElsewhere(_folder));
        var (again, next, _) = DataFolderLock.Take(_folder);
        using (next) Assert.Equal(DataFolderLock.Outcome.Held, again);
    }

    [Fact]
    public void AFolderThatCannotTakeTheLockFileIsUnavailableWithItsReason()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var (outcome, held, reason) = DataFolderLock.Take(_folder);
            Assert.Equal(DataFolderLock.Outcome.Unavailable, outcome);
            Assert.Null(held);
            Assert.False(string.IsNullOrEmpty(reason));
            // A lock that cannot be made must not be reported as held by someone else.
            Assert.False(DataFolderLock.HeldElsewhere(_folder));
        }
        finally { File.Delete(_folder); }
    }
}
