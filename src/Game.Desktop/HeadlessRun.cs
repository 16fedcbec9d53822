namespace OrchardDrop.Desktop;

/// Runs the game with no window and prints one JSON line describing how it ended.
static class HeadlessRun
{
    public static int Run(GameOptions options)
    {
        Console.Error.WriteLine("orchard-drop: headless mode is not built yet");
        return 1;
    }
}
