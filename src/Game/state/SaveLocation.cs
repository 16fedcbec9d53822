using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Where the save file lives. The program points <see cref="Folder"/> at its data folder
/// (--data-dir, else the desktop default); tests point it at a scratch folder.
public static class SaveLocation
{
    public const string FileName = "data.wq";

    public static string Folder { get; set; } = DefaultFolder();

    public static string FilePath => Path.Combine(Folder, FileName);

    /// The file layer every save operation goes through; tests swap in one that fails on cue.
    public static SaveDisk Disk { get; set; } = new();

    /// $XDG_DATA_HOME/orchard-drop, else ~/.local/share/orchard-drop.
    public static string DefaultFolder() => DataFolder.Default();
}
