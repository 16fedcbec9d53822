using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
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
        var runtime = new Runtime(options.Seed);
        // one debug log for the engine and the game
        runtime.Log = DebugLog.StandardError().Write;
        AutoplaySettings.Of(runtime).Enabled = options.Autoplay;
        var language = LanguageChoice.Of(runtime);
        language.System = Language.FromSystem();
        language.Run = options.Language;
        var saves = new SaveLocation(DataFolder(options));
        runtime.SetService(saves);
        runtime.SetService<IKeptRounds>(new KeptRoundList(saves.Folder));
        PlatformServices.Register(runtime, saves.Folder, AdsModes.Parse(options.Ads), options.StoreUrl);
        Vibro.Device = runtime.Service<IVibrator>();
        GameScenes.RegisterAll(runtime);
        if (options.Dev || DevScenes.DevelopmentBuild) DevScenes.Register(runtime);
        HeadlessReport.Add(runtime, VisibleButtons);
        runtime.SetService(new SessionHash(runtime) { EndBytes = SaveBytes(runtime) });
        return runtime;
    }

    /// The save as the run leaves it, its writes done (null when there is none): how a session ends.
    public static Func<byte[]?> SaveBytes(Runtime runtime) => () =>
    {
        Data.FlushSaves();
        string path = SaveLocation.Of(runtime).FilePath;
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    };

    /// The folder of the save and the settings: --data-dir, else the desktop default.
    public static string DataFolder(GameOptions options) =>
        options.DataDir != null ? Path.GetFullPath(options.DataDir) : SaveLocation.DefaultFolder();

    /// The "buttons" of the report: what a player could press at the end.
    static IEnumerable<KeyValuePair<string, object>> VisibleButtons(Runtime runtime)
    {
        var buttons = runtime.Scene?.UI.VisibleButtons() ?? [];
        yield return new("buttons", buttons.Select(b => new Dictionary<string, string> { ["name"] = b.Name, ["label"] = b.Label }).ToList());
    }

    public static string StartSceneName(GameOptions options, Runtime runtime) =>
        options.Scene ?? FirstScene;
}
