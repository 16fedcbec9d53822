namespace OrchardDrop.Engine.Platform;

/// The game's persistent data folder: the save file and the analytics log live here.
/// Default: $XDG_DATA_HOME/orchard-drop, or ~/.local/share/orchard-drop; --data-dir overrides it.
public sealed class DataFolder
{
    public const string AppFolderName = "orchard-drop";

    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// Creates the folder if it is missing, and returns its path.
    public string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// The given folder when there is one, else the desktop's per-user data folder.
    public static DataFolder Resolve(string? dataDirOverride) =>
        new(string.IsNullOrWhiteSpace(dataDirOverride) ? Default() : dataDirOverride);

    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Default(Func<string, string?> environment, string home)
    {
        // The XDG rule: an empty or relative XDG_DATA_HOME is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(HomeOf(environment, home), ".local", "share");
        return System.IO.Path.Combine(root, AppFolderName);
    }

    static string HomeOf(Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(home)) return home;
        string? fromEnv = environment("HOME");
        // With no home at all, fall back to the working folder rather than the file-system root.
        return !string.IsNullOrEmpty(fromEnv) ? fromEnv : Directory.GetCurrentDirectory();
    }

    public override string ToString() => Path;
}
