namespace OrchardDrop.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"orchard-drop: {e.Message}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(GameOptions.Usage); return 0; }
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
