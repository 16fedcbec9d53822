/*
 * Picks what the program does from its first words and returns the exit code. The subcommands
 * save, icons, replay and gallery are tried first, because GameOptions.Parse would reject them as
 * unknown options. Everything else is parsed as options and ends in a headless run, a replay or
 * the window.
 */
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
        // Matches exactly two words; "icons" without a folder falls through to the option parser
        // and exits with 2.
        if (args is ["icons", var folder])
        {
            foreach (var path in OrchardDrop.Game.Content.AppIcon.Write(folder)) Console.WriteLine(path);
            return 0;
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
        // Comes after parsing, so a bad option beside --help still reports its error.
        if (options.Help) { Console.WriteLine(GameOptions.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"orchard-drop {OrchardDrop.Game.Data.AppVersion}"); return 0; }
        if (options.ReplayPath != null && (options.RecordPath != null || options.PlayScript != null))
        {
            Console.Error.WriteLine("orchard-drop: --replay plays a recording as it was; it takes no --record or --play");
            return 2;
        }
        // Must precede the next line, which would send a headless replay to HeadlessRun.
        if (options.ReplayPath != null && options.Headless) return Recording.ReplayHeadless(options);
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
