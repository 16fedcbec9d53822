using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// What a window run makes on threads of its own while the window opens on the main one: the
/// settings (which the window waits for: they hold its size), the system's motion preference, the
/// art and the music, then the runtime with its scenes, the sound device and the icon.
sealed class WindowStartup
{
    readonly GameOptions _options;
    readonly StartupTrace _trace;

    public readonly List<string> SettingsLog = [];
    public Task<GameSettings> SettingsRead { get; }
    /// The system prefers still decorations; asked only when the settings leave it open.
    public Task<bool> SystemStill { get; }
    /// Set by the first frame shown: the rest of the art is painted after it.
    public TaskCompletionSource FirstFrameShown { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public Task Preparing { get; }

    public Task<Runtime>? Booting { get; private set; }
    public Task<RaylibAudioBackend>? Opening { get; private set; }
    public Task<Engine.Art.PixelImage>? Icon { get; private set; }
    /// Read on the runtime's thread as it is built, before it is handed over.
    public string? SessionPath { get; private set; }
    public Recording.Prerequisites? RecordingRead { get; private set; }

    WindowStartup(GameOptions options, StartupTrace trace)
    {
        _options = options;
        _trace = trace;
        SettingsRead = OwnThread.Run(() => DesktopSettings.Read(Boot.DataFolder(options), SettingsLog));
        // the window does not wait for the motion preference
        SystemStill = SettingsRead.ContinueWith(read => read.Result.ReducedMotion == null && MotionPreference.Read(),
            CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        // the art is painted (or read from the cache) on worker threads from the very start: the
        // loader's own first, and when the loader starts, the rest once its first frame is shown
        bool loaderFirst = (options.Scene ?? Boot.FirstScene) == Game.Content.LoaderScene.Name;
        Preparing = OwnThread.Run(() => Game.Content.GameContent.Shared.StartPreparing(
            Game.Content.LoaderScene.Art, Game.Content.GameContent.CacheIn(Engine.Art.ArtCache.DefaultFolder()), loaderFirst ? FirstFrameShown.Task : null));
        // the music loops too, which the menu's preparation would otherwise make on this thread as the loader's wait ends
        // (the two at once, a few hundred milliseconds each), read back from the cache folder once made there
        Game.Content.Music.Cache = Game.Content.Music.CacheIn(Engine.Art.ArtCache.DefaultFolder());
        FirstFrameShown.Task.ContinueWith(shown =>
            Parallel.Invoke(Game.Content.Music.MenuLoop.Realize, Game.Content.Music.RoundLoop.Realize), TaskScheduler.Default);
    }

    /// The settings, the motion preference, the art and the music, from the very start.
    public static WindowStartup Begin(GameOptions options, StartupTrace trace) => new(options, trace);

    /// Once the options are checked: everything else the first frame needs (`booting`: the runtime
    /// already made to check the scene named on the command line).
    public void BeforeWindow(Task<Runtime>? booting)
    {
        WindowHost.PrepareAhead(); // the font
        Booting = booting ?? OwnThread.Run(() =>
        {
            var built = Boot.CreateRuntime(_options);
            _trace.Mark("runtime");
            if (_options.RecordPath == null) SessionPath = RoundKeeper.SessionPath(SaveLocation.Of(built).Folder);
            RecordingRead = Recording.Read(built);
            return built;
        });
        Opening = OwnThread.Run(() => new RaylibAudioBackend());
        Icon = OwnThread.Run(() =>
        {
            var painted = Game.Content.AppIcon.Paint(64);
            painted.Realize();
            return painted;
        });
    }

    /// The settings read, and the system's motion preference, become the runtime's; before the
    /// recording starts, so that the run is a function of its header.
    public void ApplySettings(Runtime runtime)
    {
        DesktopSettings.Keep(runtime, SettingsRead.Result);
        Task.WaitAny(SystemStill, Task.Delay(MotionPreference.Timeout));
        SettingsKeeper.Of(runtime).SystemReducedMotion = SystemStill.IsCompletedSuccessfully && SystemStill.Result;
        _trace.Mark("motion");
    }
}
