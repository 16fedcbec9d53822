using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// Builds the runtime the window and the headless mode share.
static class Boot
{
    public const string FirstScene = "Loader";

    public static Runtime CreateRuntime(GameOptions options)
    {
        AutoplaySettings.Enabled = options.Autoplay;
        if (options.DataDir != null) SaveLocation.Folder = Path.GetFullPath(options.DataDir);
        var runtime = new Runtime(options.Seed);
        // one debug log for the engine and the game
        DebugLog.Sink = line => Console.Error.WriteLine(line);
        runtime.Log = DebugLog.Write;
        PlatformServices.Register(runtime, SaveLocation.Folder, AdsModes.Parse(options.Ads), options.StoreUrl);
        Vibro.Device = runtime.Service<IVibrator>();
        GameScenes.RegisterAll(runtime);
        HeadlessReport.Add(VisibleButtons);
        return runtime;
    }

    /// The "buttons" of the report: what a player could press at the end.
    static IEnumerable<KeyValuePair<string, object>> VisibleButtons(Runtime runtime)
    {
        var buttons = runtime.Scene?.UI.VisibleButtons() ?? [];
        yield return new("buttons", buttons.Select(b => new Dictionary<string, string> { ["name"] = b.Name, ["label"] = b.Label }).ToList());
    }

    public static string StartSceneName(GameOptions options, Runtime runtime) =>
        options.Scene ?? (runtime.HasScene(FirstScene) ? FirstScene : "Sandbox");
}
