namespace OrchardDrop.Engine.Platform;

public enum DesktopOs { Linux, Windows, MacOS }

/// The game's persistent data folder: the save file and the analytics log live here.
/// Default: the platform's per-user data folder (see Default); --data-dir overrides it.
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

    /// The folder's name on Windows and macOS, where per-user folders go by the program's title.
    public const string AppTitle = "Orchard Drop";

    public static string Default() =>
        Default(CurrentOs, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// Each platform's place for a program's own data: Windows the roaming application-data folder
    /// (%APPDATA%), macOS ~/Library/Application Support, elsewhere the XDG data home.
    public static string Default(DesktopOs os, Func<string, string?> environment, string home) => os switch
    {
        DesktopOs.Windows => System.IO.Path.Join(Rooted(environment("APPDATA"))
            ?? System.IO.Path.Join(HomeOf(environment, home, "USERPROFILE"), "AppData", "Roaming"), AppTitle),
        DesktopOs.MacOS => System.IO.Path.Join(HomeOf(environment, home), "Library", "Application Support", AppTitle),
        _ => Default(environment, home),
    };

    internal static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && IsRooted(path) ? path : null;

    // a Windows path is rooted with a drive or a share whatever the machine running the rule
    static bool IsRooted(string path) =>
        System.IO.Path.IsPathRooted(path) || path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal);

    public static string Default(Func<string, string?> environment, string home)
    {
        // The XDG rule: an empty or relative XDG_DATA_HOME is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(HomeOf(environment, home), ".local", "share");
        return System.IO.Path.Combine(root, AppFolderName);
    }

    internal static string HomeOf(Func<string, string?> environment, string home, string variable = "HOME")
    {
        if (!string.IsNullOrEmpty(home)) return home;
        string? fromEnv = environment(variable);
        // With no home at all, fall back to the working folder rather than the file-system root.
        return !string.IsNullOrEmpty(fromEnv) ? fromEnv : Directory.GetCurrentDirectory();
    }

    public override string ToString() => Path;
}
