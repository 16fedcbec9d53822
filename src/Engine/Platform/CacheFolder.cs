namespace OrchardDrop.Engine.Platform;

/// Where the game keeps what it can always make again (the painted art): the platform's per-user
/// cache folder, which backups skip and cleaning tools may empty.
public static class CacheFolder
{
    public static string Default() =>
        Default(DataFolder.CurrentOs, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// Windows: %LOCALAPPDATA%\Orchard Drop\cache (the local, not roaming, application data, beside
    /// which the program's other local files would go); macOS: ~/Library/Caches/Orchard Drop;
    /// elsewhere $XDG_CACHE_HOME/orchard-drop, else ~/.cache/orchard-drop. With no home at all, the
    /// temporary folder.
    public static string Default(DesktopOs os, Func<string, string?> environment, string home)
    {
        string? Home(string variable = "HOME") =>
            !string.IsNullOrEmpty(home) ? home : environment(variable) is { Length: > 0 } fromEnv ? fromEnv : null;
        string temp = Path.GetTempPath();
        switch (os)
        {
            case DesktopOs.Windows:
                string local = DataFolder.Rooted(environment("LOCALAPPDATA"))
                    ?? (Home("USERPROFILE") is { } profile ? Path.Join(profile, "AppData", "Local") : temp);
                return Path.Join(local, DataFolder.AppTitle, "cache");
            case DesktopOs.MacOS:
                return Home() is { } mac ? Path.Join(mac, "Library", "Caches", DataFolder.AppTitle) : Path.Join(temp, DataFolder.AppTitle);
            default:
                // the XDG rule: an empty or relative XDG_CACHE_HOME is ignored
                string? xdg = environment("XDG_CACHE_HOME");
                string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
                    : Home() is { } unix ? Path.Join(unix, ".cache") : temp;
                return Path.Join(root, DataFolder.AppFolderName);
        }
    }
}
