using OrchardDrop.Game;

namespace OrchardDrop.Bench;

/// A save folder of the bench's own in the temp folder, with the debug log silenced, removed again
/// when disposed: a bench never touches the player's save.
sealed class ScratchSaveFolder : IDisposable
{
    ScratchSaveFolder(string path) => Path = path;

    public string Path { get; }

    public static ScratchSaveFolder Use(string name)
    {
        var folder = new ScratchSaveFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{name}-{Environment.ProcessId}"));
        Directory.CreateDirectory(folder.Path);
        SaveLocation.Folder = folder.Path;
        DebugLog.Sink = _ => { };
        return folder;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
