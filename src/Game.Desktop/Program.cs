namespace OrchardDrop.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        try { return Run(args); }
        finally { OrchardDrop.Game.Data.FlushSaves(); } // saves are written off the frame: the last one lands before the end
    }

    static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "save")
        {
            var (exitCode, text) = OrchardDrop.Game.SaveTool.Run(args[1..]);
            (exitCode == 0 ? Console.Out : Console.Error).WriteLine(text.TrimEnd('\n'));
            return exitCode;
        }
        if (args is ["icons", var folder])
        {
            try
            {
                foreach (var path in OrchardDrop.Game.Content.AppIcon.Write(folder)) Console.WriteLine(path);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"orchard-drop: cannot write the icons into {folder}: {e.Message.ReplaceLineEndings(" ")}");
                return 2;
            }
        }

        if (args.Length > 0 && args[0] == "replay") return ReplayCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "gallery") return Gallery.Run(args[1..]);
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"orchard-drop: {e.Message} (see --help)");
            return 2;
        }
        if (options.Help) { Console.WriteLine(GameOptions.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"orchard-drop {OrchardDrop.Game.Data.AppVersion}"); return 0; }
        if (options.ReplayPath != null && (options.RecordPath != null || options.PlayScript != null))
        {
            Console.Error.WriteLine("orchard-drop: --replay plays a recording as it was; it takes no --record or --play");
            return 2;
        }
        if (options.ReplayPath != null && options.Headless) return Recording.ReplayHeadless(options);
        // a replay plays on a scratch copy; every other run owns its data folder
        if (options.ReplayPath == null && !OwnDataFolder(Boot.DataFolder(options), window: !options.Headless)) return 2;
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }

    /// Held until the process ends; the operating system lets go of it however the process ends.
    static OrchardDrop.Engine.Platform.DataFolderLock? _folderLock;

    /// Two copies on one folder would overwrite each other's progress, so the second one stops here.
    /// (Bringing the first one's window to the front is left out: X11 gives no portable way to raise
    /// another program's window, and the one line says what to do; on Windows, where the windowed
    /// program has no console, it comes as a message box.)
    static bool OwnDataFolder(string folder, bool window)
    {
        var (outcome, held, reason) = OrchardDrop.Engine.Platform.DataFolderLock.Take(folder);
        switch (outcome)
        {
            case OrchardDrop.Engine.Platform.DataFolderLock.Outcome.Held:
                _folderLock = held;
                return true;
            case OrchardDrop.Engine.Platform.DataFolderLock.Outcome.HeldByAnother:
                Console.Error.WriteLine($"orchard-drop: the game is already running on the data folder {folder}; close it first, or give this one another --data-dir");
                if (window) WindowsMessage.Show("Orchard Drop is already running. Close it first, then start it again.");
                return false;
            default:
                // a folder that cannot take the lock file (read-only) cannot take saves either; the save reports that itself
                Console.Error.WriteLine($"orchard-drop: could not lock the data folder {folder} ({reason}); playing on without the lock");
                return true;
        }
    }
}
