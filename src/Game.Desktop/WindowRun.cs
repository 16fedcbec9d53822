namespace OrchardDrop.Desktop;

/// Runs the game in a desktop window.
static class WindowRun
{
    public static int Run(GameOptions options)
    {
        Console.Error.WriteLine("orchard-drop: the window is not built yet");
        return 1;
    }
}
