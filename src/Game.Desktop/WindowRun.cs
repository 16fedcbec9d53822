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
    /// Where the vibration's stand-in moves the view now: nowhere under reduced motion.
    internal static System.Numerics.Vector2 Jolt(Runtime runtime) =>
        Motion.Reduced(runtime) ? default : runtime.Service<ViewShake>()?.Offset(runtime.Time.RealNow) ?? default;

    public static int Run(GameOptions options)
    {
        if (options.ReplayPath != null) return WindowReplay.Run(options);
        NoComposeTable.Install(); // first: no other thread yet
        var trace = new StartupTrace();
        trace.Mark("main");
        var work = WindowStartup.Begin(options, trace);
        // a scene named on the command line is checked before a window shows for it
        Task<Runtime>? booting = options.Scene != null ? Task.FromResult(Boot.CreateRuntime(options)) : null;
        if (booting != null && !CheckScene(booting.Result, options.Scene!)) return 2;
        if (options.Seconds is < 0)
        {
            Console.Error.WriteLine("orchard-drop: --seconds cannot be negative");
            return 2;
        }
        if (!WindowHost.DisplayAnswers()) return 1;
        work.BeforeWindow(booting);

        WindowHost.WarmUpNativeLibraries();
        var settings = DesktopSettings.Window(options, work.SettingsRead.GetAwaiter().GetResult());
        trace.Mark("settings");
        using var window = WindowHost.Open(settings, stage => trace.Mark(stage));
        if (window == null) return 1;
        trace.Mark("window");
        var runtime = work.Booting!.GetAwaiter().GetResult();
        string startScene = Boot.StartSceneName(options, runtime);
        if (!CheckScene(runtime, startScene)) return 2;
        work.ApplySettings(runtime);
        using var audio = RaylibAudioBackend.Attach(runtime, work.Opening!.GetAwaiter().GetResult());
        DesktopSettings.Attach(runtime, window, audio, options, work.SettingsLog);
        trace.Mark("audio");
        runtime.SetService<ITextMeasurer>(window.Font);
        Screen.Of(runtime).Size = window.ScreenSize;
        var watch = new WindowWatch();
        runtime.SetService<IRoundViewer>(watch);
        var frames = new Frames(options, window, runtime, audio, watch, work, startScene, trace).Reporting();

        PlayRunner? runner = null;
        if (options.PlayScript is { } play)
        {
            if (PlayRunner.Load(play) is not { } script) return 2;
            runner = new PlayRunner(runtime, script) { TakeShot = window.SaveScreenshot };
        }
        // the session is always recorded, so that the rounds can be kept (and --record names the file)
        string record = options.RecordPath ?? work.SessionPath ?? RoundKeeper.SessionPath(SaveLocation.Of(runtime).Folder);
        var recorder = Recording.TryStart(runtime, options, startScene, record, work.RecordingRead);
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
        work.Preparing.Wait(); // long since under way: the scene's art is then taken from the preparation
        runtime.StartScene(startScene);
        trace.Mark("scene");
        int exitCode = frames.Run(runner);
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

    /// The game's frames in the window, until it closes, the game quits, the script ends, the
    /// --screenshot is taken or --seconds have passed; 1 when the screenshot could not be written.
    sealed class Frames(GameOptions options, WindowHost window, Runtime runtime, RaylibAudioBackend audio, WindowWatch watch,
        WindowStartup work, string startScene, StartupTrace trace)
    {
        readonly Stopwatch _clock = Stopwatch.StartNew();
        readonly DragMeter _drag = new();
        string? _screenshot;
        bool _iconSet = TrySetIcon(window, work.Icon!, runtime.Log);

        /// The window's own fields of the report (its clock runs from here).
        public Frames Reporting()
        {
            HeadlessReport.Add(runtime, r => WindowFields(r, _clock.Elapsed.TotalSeconds, _drag.Distance, window.FocusLosses, _screenshot, window.Font.Source));
            return this;
        }

        public int Run(PlayRunner? runner)
        {
            var frame = new FrameBuilder(runtime);
            var drawList = new DrawList();
            var fade = new StartupFade();
            while (!window.CloseRequested && runtime.Service<QuitRequest>()?.Requested != true)
            {
                if (!_iconSet) _iconSet = TrySetIcon(window, work.Icon!, runtime.Log);
                window.BeginFrame(runtime);
                Game.Content.GameContent.Shared.ShowAtScale(window.Raster.PaintScale); // a larger window gets finer art
                runtime.Service<Game.Content.AutoplayInput>()?.Apply(runtime.Input);
                if (runner != null && !runner.BeforeFrame(runtime.Input)) break;
                runtime.Frame(window.FrameTime);
                if (StartupTrace.Enabled) trace.Built(runtime.Scene?.Name, startScene);
                _drag.Add(runtime.Input);
                drawList.SideMargin = window.SideMargin;
                drawList.EndMargin = window.EndMargin;
                frame.Build(drawList);
                window.Notice = Data.Saving ? null : ProgressNotKeptNotice;
                window.Render(fade.Apply(drawList), Jolt(runtime));
                work.FirstFrameShown.TrySetResult();
                if (StartupTrace.Enabled) trace.Frame(runtime.Scene?.Name, startScene);
                // Watch on the records page: the kept round plays between two of the game's frames
                if (watch.Take() is { } round) WindowWatch.Play(window, round, GameText.Of(runtime), audio, runtime.Log);

                double seconds = _clock.Elapsed.TotalSeconds;
                DesktopSettings.Follow(runtime, window, seconds);
                if (options.ScreenshotPath is { } path && seconds >= options.ScreenshotAfter)
                {
                    if (window.SaveScreenshot(path)) { _screenshot = path; return 0; }
                    Console.Error.WriteLine($"orchard-drop: could not write the screenshot to {path}");
                    return 1;
                }
                if (options.Seconds is { } limit && seconds >= limit) break;
            }
            return 0;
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
