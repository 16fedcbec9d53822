using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// Builds the runtime the window and the headless mode share.
static class Boot
{
    public const string FirstScene = "Loader";

    public static Runtime CreateRuntime(GameOptions options)
    {
        var runtime = new Runtime(options.Seed);
        GameScenes.RegisterAll(runtime);
        return runtime;
    }

    public static string StartSceneName(GameOptions options, Runtime runtime) =>
        options.Scene ?? (runtime.HasScene(FirstScene) ? FirstScene : "Sandbox");
}
