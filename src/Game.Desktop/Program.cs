namespace OrchardDrop.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save")
        {
            var (exitCode, text) = OrchardDrop.Game.SaveTool.Run(args[1..]);
            (exitCode == 0 ? Console.Out : Console.Error).WriteLine(text.TrimEnd('\n'));
            return exitCode;
        }
        if (args is ["icons", var folder])
        {
            foreach (var path in OrchardDrop.Game.Content.AppIcon.Write(folder)) Console.WriteLine(path);
            return 0;
        }
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"orchard-drop: {e.Message} (see --help)");
            return 2;
        }
        if (options.Help) { Console.WriteLine(GameOptions.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"orchard-drop {OrchardDrop.Game.Data.AppVersion}"); return 0; }
        try { return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options); }
        finally { OrchardDrop.Game.Data.FlushSaves(); } // saves are written off the frame: the last one lands before the end
    }
}
