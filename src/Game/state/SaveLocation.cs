using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Where the save file lives and the file layer every save operation goes through. The program
/// registers one on its runtime for its data folder (--data-dir, else the desktop default); tests
/// give theirs a scratch folder, and a disk that fails on cue.
public sealed class SaveLocation(string folder, SaveDisk? disk = null)
{
    public const string FileName = "data.wq";

    public string Folder { get; } = folder;

    public string FilePath => Path.Combine(Folder, FileName);

    /// The name a save is written under before it is moved over the save: one per process, so that a
    /// second process on the folder (refused by the folder's lock, but a tool may still write) never
    /// writes into this one's.
    public static string TempFileName { get; } = $"{FileName}.{Environment.ProcessId}.tmp";

    public SaveDisk Disk { get; set; } = disk ?? new SaveDisk();

    /// $XDG_DATA_HOME/orchard-drop, else ~/.local/share/orchard-drop.
    public static string DefaultFolder() => DataFolder.Default();

    /// The runtime's save location: the one registered, else the runtime's data folder (the default
    /// folder without one), registered on first use.
    public static SaveLocation Of(Runtime runtime)
    {
        if (runtime.Service<SaveLocation>() is { } s) return s;
        s = new SaveLocation(runtime.Service<DataFolder>()?.Path ?? DefaultFolder());
        runtime.SetService(s);
        return s;
    }
}
