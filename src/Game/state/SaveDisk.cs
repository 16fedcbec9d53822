namespace OrchardDrop.Game;

/// What sits at a path, found without opening it.
public enum SaveEntryKind { Missing, File, Directory }

/// Length is the size the file system reports; LinkTarget is set when the path is a symbolic link.
public readonly record struct SaveEntry(SaveEntryKind Kind, long Length, string? LinkTarget);

/// The file not being a regular file of a sane size: it is refused before it is read, not damage found inside.
public sealed class NotASaveFileException(string message) : IOException(message);

/// Every file operation the save makes, in one place: the game uses this one, tests put a disk that
/// fails on cue in its place. Each method throws IOException or UnauthorizedAccessException on a fault.
public class SaveDisk
{
    /// A real save is a few kilobytes; anything past this is not one and is refused unread.
    public const int MaxSaveBytes = 1 << 20;

    public virtual SaveEntry Probe(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        string? link = null;
        try
        {
            // a link answers for itself (its own few bytes), so look through it to what it names
            link = info.LinkTarget;
            if (link != null) info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? info;
        }
        catch (IOException) { }
        if (Directory.Exists(path)) return new SaveEntry(SaveEntryKind.Directory, 0, link);
        info.Refresh();
        if (!info.Exists || info is not FileInfo file) return new SaveEntry(SaveEntryKind.Missing, 0, link);
        return new SaveEntry(SaveEntryKind.File, file.Length, link);
    }

    /// The whole file, if it is a regular file of 1..maxBytes bytes. Pipes and devices report no length
    /// and are refused before they are opened, so a pipe cannot block the read nor a device fill memory;
    /// the read itself stops one byte past the cap in case the length changed meanwhile.
    public virtual byte[] Read(string path, int maxBytes = MaxSaveBytes)
    {
        var entry = Probe(path);
        if (entry.Kind == SaveEntryKind.Directory) throw new NotASaveFileException("it is a directory");
        if (entry.Kind == SaveEntryKind.Missing) throw new FileNotFoundException("no such file", path);
        string via = entry.LinkTarget is { } target ? $" (a link to {target})" : "";
        if (entry.Length == 0) throw new NotASaveFileException($"it is empty or not a regular file{via}");
        if (entry.Length > maxBytes) throw new NotASaveFileException($"it holds {entry.Length} bytes, more than {maxBytes}{via}");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (!stream.CanSeek) throw new NotASaveFileException($"it is not a regular file{via}");
        var buffer = new byte[Math.Min(entry.Length, maxBytes) + 1];
        int filled = 0, read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        if (filled > maxBytes) throw new NotASaveFileException($"it holds more than {maxBytes} bytes{via}");
        return buffer[..filled];
    }

    /// Creates or truncates the file, writes every byte and flushes it to the disk; any fault throws.
    public virtual void Write(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        stream.Write(bytes);
        OrchardDrop.Engine.Platform.DiskFlush.ToDisk(stream);
    }

    public virtual void Move(string from, string to, bool overwrite = false) => File.Move(from, to, overwrite);

    public virtual void MoveDirectory(string from, string to) => Directory.Move(from, to);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// Names beside `path` that start with its file name and `suffix`, for finding copies already kept.
    public virtual string[] Siblings(string path, string suffix)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, Path.GetFileName(path) + suffix + "*");
    }
}
