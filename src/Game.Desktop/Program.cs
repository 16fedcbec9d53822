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
        Console.WriteLine("Orchard Drop");
        return 0;
    }
}
