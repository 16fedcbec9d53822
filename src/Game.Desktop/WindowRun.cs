using OrchardDrop.Engine.Platform;
using System.Diagnostics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Runs the game in a desktop window until it is closed, --seconds have passed, or the
/// --screenshot has been saved; then prints one JSON line like the headless mode.
static class WindowRun
{
    public static int Run(GameOptions options)
    {
        if (options.ReplayPath != null) return WindowReplay.Run(options);
        NoComposeTable.Install(); // first: no other thread yet
        var trace = new StartupTrace();
        trace.Mark("main");
        // first the settings, which the window waits for (they hold its size; they live beside the save)
        var settingsLog = new List<string>();
        var settingsRead = OwnThread.Run(() => DesktopSettings.Read(Boot.DataFolder(options), settingsLog));
        // the art is painted (or read from the cache) on worker threads from the very start: the
        // loader's own first, and when the loader starts, the rest once its first frame is shown
        var firstFrameShown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool loaderFirst = (options.Scene ?? Boot.FirstScene) == Game.Content.LoaderScene.Name;
        var preparing = OwnThread.Run(() => Game.Content.GameContent.Shared.StartPreparing(
            Game.Content.LoaderScene.Art, Game.Content.GameContent.CacheIn(Engine.Art.ArtCache.DefaultFolder()), loaderFirst ? firstFrameShown.Task : null));
        // the music loops too, which the menu's preparation would otherwise make on this thread as the loader's wait ends
        // (the two at once, a few hundred milliseconds each), read back from the cache folder once made there
        Game.Content.Music.Cache = Game.Content.Music.CacheIn(Engine.Art.ArtCache.DefaultFolder());
        firstFrameShown.Task.ContinueWith(shown =>
            Parallel.Invoke(Game.Content.Music.MenuLoop.Realize, Game.Content.Music.RoundLoop.Realize), TaskScheduler.Default);
        // a scene named on the command line is checked before a window shows for it
        Task<Runtime>? booting = options.Scene != null ? Task.FromResult(Boot.CreateRuntime(options)) : null;
        if (booting != null && !CheckScene(booting.Result, options.Scene!)) return 2;
        if (options.Seconds is < 0)
        {
            Console.Error.WriteLine("orchard-drop: --seconds cannot be negative");
            return 2;
        }
        if (!WindowHost.DisplayAnswers()) return 1;

        // The window opens on this thread as soon as its size is known (the settings);
        // everything else the first frame needs is made meanwhile on threads of its own: the font,
        // the runtime with its scenes, the sound device and the icon.
        WindowHost.PrepareAhead();
        // what the recording's start reads is read there too, before the runtime is handed over
        Recording.Prerequisites? recordingRead = null;
        string? sessionPath = null;
        booting ??= OwnThread.Run(() =>
        {
            var built = Boot.CreateRuntime(options);
            trace.Mark("runtime");
            if (options.RecordPath == null) sessionPath = RoundKeeper.SessionPath(SaveLocation.Of(built).Folder);
            recordingRead = Recording.Read(built);
            return built;
        });
        var opening = OwnThread.Run(() => new RaylibAudioBackend());
        var icon = OwnThread.Run(() =>
        {
            var painted = Game.Content.AppIcon.Paint(64);
            painted.Realize();
            return painted;
        });

        WindowHost.WarmUpNativeLibraries();
        var settings = DesktopSettings.Window(options, settingsRead.GetAwaiter().GetResult());
        trace.Mark("settings");
        using var window = WindowHost.Open(settings, stage => trace.Mark(stage));
        if (window == null) return 1;
        trace.Mark("window");
        var runtime = booting.GetAwaiter().GetResult();
        string startScene = Boot.StartSceneName(options, runtime);
        if (!CheckScene(runtime, startScene)) return 2;
        DesktopSettings.Keep(runtime, settingsRead.Result);
        using var audio = RaylibAudioBackend.Attach(runtime, opening.GetAwaiter().GetResult());
        DesktopSettings.Attach(runtime, window, audio, options, settingsLog);
        bool iconSet = TrySetIcon(window, icon, runtime.Log);
        trace.Mark("audio");
        runtime.SetService<ITextMeasurer>(window.Font);
        Screen.Of(runtime).Size = window.ScreenSize;
        var watch = new WindowWatch();
        runtime.SetService<IRoundViewer>(watch);

        var clock = Stopwatch.StartNew();
        var drag = new DragMeter();
        string? screenshot = null;
        HeadlessReport.Add(runtime, r => WindowFields(r, clock.Elapsed.TotalSeconds, drag.Distance, window.FocusLosses, screenshot, window.Font.Source));

        PlayRunner? runner = null;
        if (options.PlayScript is { } play)
        {
            if (PlayRunner.Load(play) is not { } script) return 2;
            runner = new PlayRunner(runtime, script) { TakeShot = window.SaveScreenshot };
        }
        // the session is always recorded, so that the rounds can be kept (and --record names the file)
        string record = options.RecordPath ?? sessionPath ?? RoundKeeper.SessionPath(SaveLocation.Of(runtime).Folder);
        var recorder = Recording.TryStart(runtime, options, startScene, record, recordingRead);
        if (recorder == null && options.RecordPath != null) return 2;
        using var recording = recorder;
        var keeper = recorder != null ? new RoundKeeper(runtime, recorder, SaveLocation.Of(runtime).Folder) : null;
        trace.Mark("recording");

        // a window destroyed from outside ends the process at once, with all of this written
        window.OnLost = () =>
        {
            Finish();
            Data.FlushSaves();
        };
        preparing.Wait(); // long since under way: the scene's art is then taken from the preparation
        runtime.StartScene(startScene);
        trace.Mark("scene");
        var frame = new FrameBuilder(runtime);
        var drawList = new DrawList();
        var fade = new StartupFade();
        int exitCode = 0;
        while (!window.CloseRequested && runtime.Service<QuitRequest>()?.Requested != true)
        {
            if (!iconSet) iconSet = TrySetIcon(window, icon, runtime.Log);
            window.BeginFrame(runtime);
            Game.Content.GameContent.Shared.ShowAtScale(window.Raster.PaintScale); // a larger window gets finer art
            runtime.Service<Game.Content.AutoplayInput>()?.Apply(runtime.Input);
            if (runner != null && !runner.BeforeFrame(runtime.Input)) break;
            runtime.Frame(window.FrameTime);
            if (StartupTrace.Enabled) trace.Built(runtime.Scene?.Name, startScene);
            drag.Add(runtime.Input);
            drawList.SideMargin = window.SideMargin;
            drawList.EndMargin = window.EndMargin;
            frame.Build(drawList);
            window.Notice = Data.Saving ? null : ProgressNotKeptNotice;
            window.Render(fade.Apply(drawList), runtime.Service<ViewShake>()?.Offset(runtime.Time.RealNow) ?? default);
            firstFrameShown.TrySetResult();
            if (StartupTrace.Enabled) trace.Frame(runtime.Scene?.Name, startScene);
            // Watch on the records page: the kept round plays between two of the game's frames
            if (watch.Take() is { } round) WindowWatch.Play(window, round, audio.Update, runtime.Log);

            double seconds = clock.Elapsed.TotalSeconds;
            DesktopSettings.Follow(runtime, window, seconds);
            if (options.ScreenshotPath is { } path && seconds >= options.ScreenshotAfter)
            {
                if (window.SaveScreenshot(path)) screenshot = path;
                else { Console.Error.WriteLine($"orchard-drop: could not write the screenshot to {path}"); exitCode = 1; }
                break;
            }
            if (options.Seconds is { } limit && seconds >= limit) break;
        }

        DesktopSettings.Remember(runtime, window);
        exitCode = Math.Max(exitCode, Finish());
        if (runner?.Failure is { } failure) { Console.Error.WriteLine(failure); return 3; }
        return exitCode;

        // the round kept, the recording closed, the report printed; 1 when the recording failed
        int Finish()
        {
            int code = 0;
            keeper?.Close();
            recorder?.Finish();
            if (options.RecordPath == null && recorder != null) RoundKeeper.EndSession(record);
            else if (Recording.Failed(recorder, record)) code = 1;
            Console.WriteLine(HeadlessReport.Line(runtime, runtime.Time.FrameCount));
            return code;
        }
    }

    static bool CheckScene(Runtime runtime, string scene)
    {
        if (runtime.HasScene(scene)) return true;
        Console.Error.WriteLine($"orchard-drop: no scene named '{scene}' (scenes: {string.Join(", ", runtime.SceneNames)})");
        return false;
    }

    /// Gives the window its icon once it has been painted; true when that is done (or failed: the
    /// window then keeps the system's).
    static bool TrySetIcon(WindowHost window, Task<Engine.Art.PixelImage> icon, Action<string> log)
    {
        if (!icon.IsCompleted) return false;
        if (icon.IsCompletedSuccessfully) window.SetIcon(icon.Result);
        else log($"the window's icon could not be painted: {icon.Exception?.InnerException?.Message}");
        return true;
    }

    const string ProgressNotKeptNotice = "The save file could not be read: progress is not being kept";

    static IEnumerable<KeyValuePair<string, object>> WindowFields(Runtime runtime, double seconds, float dragDistance, int focusLosses, string? screenshot, string font)
    {
        var screen = Screen.Of(runtime).Size;
        yield return new("seconds", Math.Round(seconds, 2));
        yield return new("pointerX", MathF.Round(runtime.Input.Pointer.X, 1));
        yield return new("pointerY", MathF.Round(runtime.Input.Pointer.Y, 1));
        yield return new("dragDistance", MathF.Round(dragDistance, 1));
        yield return new("screenWidth", screen.X);
        yield return new("screenHeight", screen.Y);
        yield return new("appPaused", runtime.AppPaused);
        yield return new("focusLosses", focusLosses);
        if (screenshot != null) yield return new("screenshot", screenshot);
        yield return new("font", font);
    }

    /// How far the first touch has travelled while held, in view pixels.
    sealed class DragMeter
    {
        public float Distance { get; private set; }

        public void Add(InputState input)
        {
            foreach (var touch in input.Touches)
                if (touch.FingerId == 0 && touch.Phase == TouchPhase.Moved) Distance += touch.DeltaPosition.Length();
        }
    }

    /// The frame's picture: the current scene through the scene renderer.
    sealed class FrameBuilder(Runtime runtime)
    {
        readonly SceneRenderer _renderer = new();

        public void Build(DrawList list)
        {
            if (runtime.Scene is { } scene) _renderer.Build(scene, list);
            else list.Clear();
        }
    }
}
