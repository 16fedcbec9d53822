namespace OrchardDrop.Engine.Platform;

/// One copy of the game owns a data folder: it holds an exclusive lock on the folder's lock file for as
/// long as it runs. The lock is the operating system's (flock on Unix, a share-none handle on Windows),
/// so it goes with the process however it ends and is never left stale; the file itself stays and means
/// nothing when no process holds it.
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    public enum Outcome { Held, HeldByAnother, Unavailable }

    /// Takes the folder's lock (creating the folder when missing). HeldByAnother when another process has
    /// it; Unavailable (with the reason) when the lock file cannot be made at all, e.g. on a read-only
    /// folder, where the game then plays on without the lock.
    public static (Outcome Outcome, DataFolderLock? Lock, string? Reason) Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix and an exclusive handle on Windows; tried once, never waited for
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            return (Outcome.Held, new DataFolderLock(file), null);
        }
        catch (IOException e) when (IsSharingViolation(e)) { return (Outcome.HeldByAnother, null, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (Outcome.Unavailable, null, e.Message.ReplaceLineEndings(" "));
        }
    }

    /// Whether another process holds the folder's lock now (for tools that change files the game owns).
    public static bool HeldElsewhere(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1);
            return false;
        }
        catch (IOException e) when (IsSharingViolation(e)) { return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; Unix: the flock's EWOULDBLOCK (11 on Linux, 35 on macOS)
    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => _file.Dispose();
}
