using OrchardDrop.Game;

namespace OrchardDrop.Bench;

/// A save folder of the bench's own in the temp folder (the store saves there), with the store's and the art's log silenced, removed again
/// when disposed: a bench never touches the player's save.
sealed class ScratchSaveFolder : IDisposable
{
    ScratchSaveFolder(string path) => Path = path;

    public string Path { get; }

    public static ScratchSaveFolder Use(string name)
    {
        var folder = new ScratchSaveFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{name}-{Environment.ProcessId}"));
        Directory.CreateDirectory(folder.Path);
        Data.Location = new SaveLocation(folder.Path);
        Data.SaveLog = _ => { };
        OrchardDrop.Game.Content.GameContent.Shared.Log = _ => { };
        return folder;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
