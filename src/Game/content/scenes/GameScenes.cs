namespace OrchardDrop.Game.Content;

/// Registers every scene of the game with the runtime; the development scenes are `DevScenes`.
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.RegisterScene(LoaderScene.Name, LoaderScene.Build);
        MainScene.Register(runtime);
        MarketScene.Register(runtime);
        RecordsScene.Register(runtime);
        ClassicScene.Register(runtime);
        ArcadeScene.Register(runtime);
        VideoTitles.Describe(runtime);
    }

    /// The main menu's background preparation, which the loader's bar follows: every sprite and
    /// sound is made here, so later scenes open without a stall. Register "Main" with it.
    public static IEnumerable<float> MainPrepare()
    {
        foreach (var done in GameContent.Shared.PaintAllStepwise(slices: 40)) yield return done * 0.95f;
        // the menu's theme too; the round's is made meanwhile on a worker (the window starts both
        // early), as the menu does not wait for it
        _ = Task.Run(Music.RoundLoop.Realize);
        Music.MenuLoop.Realize();
        yield return 1f;
    }
}
