namespace OrchardDrop.Engine.Platform;

/// A small file replaced in one move: written beside itself under a name of this process's own,
/// flushed to the disk (a failing flush throws), then moved over the old one. A crash leaves the old
/// file or the new one, never half of one; on any fault the temporary file goes and the fault is thrown.
public static class ReplacingFile
{
    public static string TempNameFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    public static void Write(string path, Action<FileStream> fill)
    {
        string temp = TempNameFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                fill(stream);
                DiskFlush.ToDisk(stream);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
