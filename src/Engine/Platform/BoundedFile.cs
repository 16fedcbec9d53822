namespace OrchardDrop.Engine.Platform;

/// A small file the program reads whole (settings, play scripts), read only when it is a regular
/// file of 1..cap bytes. Pipes and devices report no length and are refused before they are opened,
/// so a pipe cannot block the read for ever nor /dev/zero fill memory; a huge (sparse) file is refused
/// by its length, and the read stops one byte past the cap in case the length changed meanwhile.
/// Throws IOException with a short reason (FileNotFoundException when there is nothing).
public static class BoundedFile
{
    public static byte[] ReadAll(string path, int maxBytes)
    {
        // whole, so that a relative link is followed from its own folder, not the working one
        path = Path.GetFullPath(path);
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        FileSystemInfo info = new FileInfo(path);
        try
        {
            // a link answers for itself, so look through it to what it names
            if (info.LinkTarget != null) info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? info;
        }
        catch (IOException) { }
        info.Refresh();
        if (!info.Exists || info is not FileInfo file) throw new FileNotFoundException("no such file", path);
        if (file.Length == 0) throw new IOException("it is empty or not a regular file");
        if (file.Length > maxBytes) throw new IOException($"it holds {file.Length} bytes, more than {maxBytes}");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (!stream.CanSeek) throw new IOException("it is not a regular file");
        var buffer = new byte[Math.Min(file.Length, maxBytes) + 1];
        int filled = 0, read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        if (filled > maxBytes) throw new IOException($"it holds more than {maxBytes} bytes");
        return buffer[..filled];
    }

    /// The file as UTF-8 text (a byte-order mark is dropped).
    public static string ReadAllText(string path, int maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAll(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
