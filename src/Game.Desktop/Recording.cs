using System.Globalization;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Util;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// Recording a run (--record, and the rounds the window keeps) and setting a runtime up to replay one.
static class Recording
{
    /// Starts recording a runtime that is about to start `startScene`; call before the scene is built,
    /// once the screen has its size. The game's wall clock and reachability are read through the recording
    /// from then on, so a replay can give the same answers.
    /// `read`: what Read gave for this runtime beforehand (else it is read here).
    public static FrameRecorder Start(Runtime runtime, GameOptions options, string startScene, string path, Prerequisites? read = null)
    {
        var wall = Data.LocalClock;
        read ??= Read(runtime);
        bool reachable = read.Reachable;
        runtime.SetService<IReachability>(new FixedReachability(reachable));
        read.SaveFailure?.Throw(); // as when the save is read here
        var header = new RecordingHeader
        {
            ProgramVersion = Data.AppVersion,
            Seed = options.Seed,
            StartScene = startScene,
            Options = SimulationOptions(options),
            ClockStart = wall(),
            ScreenSize = Screen.Of(runtime).Size,
            Reachable = reachable,
            Save = read.Save,
            State = SettingsState(runtime),
        };
        var autoplay = AutoplaySettings.Of(runtime);
        var recorder = new FrameRecorder(runtime, RecordingWriter.Create(path, header), wall, () => Switches(autoplay));
        recorder.Session.EndBytes = Boot.SaveBytes(runtime);
        UseClock(() => recorder.Now);
        return recorder;
    }

    /// What a recording's start reads from outside the runtime's frame: whether the network is
    /// reachable (asking the system takes milliseconds) and the save as it is before the scene
    /// starts. Read on a worker while the window opens, before anything else uses the runtime.
    public sealed record Prerequisites(bool Reachable, byte[]? Save, System.Runtime.ExceptionServices.ExceptionDispatchInfo? SaveFailure);

    public static Prerequisites Read(Runtime runtime)
    {
        bool reachable = runtime.Service<IReachability>()?.IsReachable ?? false;
        string save = SaveLocation.Of(runtime).FilePath;
        try { return new Prerequisites(reachable, File.Exists(save) ? File.ReadAllBytes(save) : null, null); }
        catch (Exception e) { return new Prerequisites(reachable, null, System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e)); }
    }

    /// As Start, or null after one line when the file cannot be made.
    public static FrameRecorder? TryStart(Runtime runtime, GameOptions options, string startScene, string path, Prerequisites? read = null)
    {
        try { return Start(runtime, options, startScene, path, read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"orchard-drop: cannot write the recording to {path}: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    /// After the run: true, after one line, when the recording did not get written whole.
    public static bool Failed(FrameRecorder? recorder, string? path)
    {
        if (recorder?.Writer.Error is not { } error) return false;
        Console.Error.WriteLine($"orchard-drop: the recording to {path} is not whole: {error.ReplaceLineEndings(" ")}");
        return true;
    }

    /// The options that shape the simulation, as the command line gives them.
    static string[] SimulationOptions(GameOptions o)
    {
        var args = new List<string> { "--seed", o.Seed.ToString(CultureInfo.InvariantCulture), "--ads", o.Ads };
        if (o.Scene != null) { args.Add("--scene"); args.Add(o.Scene); }
        if (o.Autoplay) args.Add("--autoplay");
        return args.ToArray();
    }

    // the settings the game reads (the window's from settings.json; headless, the defaults)
    static Dictionary<string, string> SettingsState(Runtime runtime)
    {
        var s = SettingsKeeper.Of(runtime).Current;
        return new()
        {
            ["settings.deadZone"] = s.DeadZone.ToString("R", CultureInfo.InvariantCulture),
            ["settings.sound"] = s.SoundVolume.ToString("R", CultureInfo.InvariantCulture),
            ["settings.music"] = s.MusicVolume.ToString("R", CultureInfo.InvariantCulture),
            ["settings.fullscreen"] = s.Fullscreen ? "1" : "0",
            // the controls card's rows, and so where its OK button is, follow the text size
            ["settings.textSize"] = s.TextSize.ToString(CultureInfo.InvariantCulture),
            ["settings.bindings"] = s.Bindings.ToText(),
            // the texts do not steer the simulation, but a replay shows the words the player saw
            ["settings.language"] = LanguageChoice.Of(runtime).Current.Code,
            [ReducedMotionKey] = ReducedMotionText(runtime),
        };
    }

    // held-still decorations move the camera (and so where a drag lands) and the backgrounds differently
    const string ReducedMotionKey = "settings.reducedMotion";
    static string ReducedMotionText(Runtime runtime) => SettingsKeeper.Of(runtime).ReducedMotion ? "1" : "0";

    /// The recorded settings for a replay (written, if the replay changes them, into its own folder).
    static void UseSettings(Runtime runtime, IReadOnlyDictionary<string, string> state, string folder)
    {
        var keeper = SettingsKeeper.Of(runtime);
        var s = keeper.Current;
        float Number(string key, float otherwise) =>
            state.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : otherwise;
        keeper.Current = (s with
        {
            DeadZone = Number("settings.deadZone", s.DeadZone),
            SoundVolume = Number("settings.sound", s.SoundVolume),
            MusicVolume = Number("settings.music", s.MusicVolume),
            Fullscreen = state.TryGetValue("settings.fullscreen", out var full) ? full == "1" : s.Fullscreen,
            TextSize = state.TryGetValue("settings.textSize", out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size)
                ? size : s.TextSize,
            Bindings = state.TryGetValue("settings.bindings", out var bound) ? BindingSet.FromText(bound) ?? s.Bindings : s.Bindings,
            ReducedMotion = state.TryGetValue(ReducedMotionKey, out var still) ? still == "1" : s.ReducedMotion,
        }).Sound();
        if (state.TryGetValue("settings.language", out var code) && Language.Find(code) is { } language)
            LanguageChoice.Of(runtime).Run = language;
        keeper.Folder = folder;
    }

    /// What a round scene about to be built starts from besides the save: the runtime's clock, random
    /// source, input and focus, the process-wide values, the program's switches and the video service.
    public static Dictionary<string, string> RoundStartState(Runtime runtime)
    {
        var state = ProcessWide.Capture();
        RunState.Capture(runtime, state);
        state["switches"] = Switches(AutoplaySettings.Of(runtime)).ToString(CultureInfo.InvariantCulture);
        // the keys as the round begins: they may have been rebound since the session's start
        state["settings.bindings"] = SettingsKeeper.Of(runtime).Current.Bindings.ToText();
        state[ReducedMotionKey] = ReducedMotionText(runtime); // as the round starts: the player may have changed it since
        if (runtime.Service<IAdvertising>() is DesktopAdvertising { IsInitialized: true, GameId: { } id }) state["ads.gameId"] = id;
        return state;
    }

    /// A fresh runtime set to a round's start state; false when the header holds none (a whole run).
    static bool UseRoundStart(Runtime runtime, RecordingHeader header)
    {
        var state = header.State;
        if (!RunState.Restore(runtime, state)) return false;
        ProcessWide.Restore(state, SaveLocation.Of(runtime), runtime.Log);
        SetSwitches(AutoplaySettings.Of(runtime), byte.Parse(StateText(state, "switches"), CultureInfo.InvariantCulture));
        if (state.TryGetValue("ads.gameId", out var id)) VideoService.Start(runtime, id);
        return true;
    }

    static string StateText(IReadOnlyDictionary<string, string> state, string key) =>
        state.TryGetValue(key, out var v) ? v : throw new FormatException($"no {key}");

    // the runtime's switches that scene builders and the autoplayer read
    static byte Switches(AutoplaySettings a) => (byte)((a.Enabled ? 1 : 0) | (a.CatchBombs ? 2 : 0));

    static void SetSwitches(AutoplaySettings a, byte b)
    {
        a.Enabled = (b & 1) != 0;
        a.CatchBombs = (b & 2) != 0;
    }

    static void UseClock(Func<DateTime> clock) => Data.LocalClock = clock;

    /// The largest recording read: some thirty hours of play.
    public const long MaxFileBytes = 256L << 20;

    /// A recording file's bytes: a regular file up to MaxFileBytes (a device such as /dev/zero, which
    /// says it is empty and never ends, is refused rather than read until memory runs out; a pipe is
    /// refused unopened).
    public static byte[] ReadFile(string path)
    {
        try { return Engine.Platform.BoundedFile.ReadAll(path, (int)MaxFileBytes); }
        // what is not a regular file of a sane size is not a recording; a folder or a missing file
        // is a path that cannot be read
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException) && !Directory.Exists(path))
        {
            throw new RecordingException($"not a recording ({e.Message})");
        }
    }

    /// Reads and checks a recording; null after one line on standard error.
    public static RecordingReader? Open(string path)
    {
        try { return RecordingFormat.Open(ReadFile(path)); }
        catch (RecordingException e) { Console.Error.WriteLine($"orchard-drop: {path}: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"orchard-drop: cannot read the recording {path}: {e.Message.ReplaceLineEndings(" ")}");
        }
        return null;
    }

    /// A runtime built as the recorded one was, over a scratch data folder holding the recorded save.
    public sealed class Replay : IDisposable
    {
        readonly bool _keep;

        public Replay(RecordingReader reader, string dataFolder, bool keep = false)
        {
            _keep = keep;
            Reader = reader;
            Folder = dataFolder;
            // the scratch folder goes however the replay ends: refused here, done, or the process stopped
            if (!keep) AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
            try
            {
                var h = reader.Header;
                Directory.CreateDirectory(Folder);
                if (h.Save != null) File.WriteAllBytes(Path.Combine(Folder, SaveLocation.FileName), h.Save);
                Options = GameOptions.Parse([.. h.Options, "--data-dir", Folder]);
                Runtime = Boot.CreateRuntime(Options);
                Screen.Of(Runtime).Size = h.ScreenSize;
                Runtime.SetService<IReachability>(new FixedReachability(h.Reachable));
                UseSettings(Runtime, h.State, Folder);
                try { UseRoundStart(Runtime, h); }
                catch (Exception e) when (e is FormatException or OverflowException or DamagedSaveException)
                {
                    throw new RecordingException("damaged recording (the state it starts from does not read)");
                }
                var autoplay = AutoplaySettings.Of(Runtime);
                Player = new FrameReplayer(Runtime, reader, b => SetSwitches(autoplay, b));
                Player.Session.EndBytes = Boot.SaveBytes(Runtime);
                UseClock(() => Player.Now);
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public RecordingReader Reader { get; }
        public string Folder { get; }
        public GameOptions Options { get; }
        public Runtime Runtime { get; }
        public FrameReplayer Player { get; }

        public static string ScratchFolder() => Path.Combine(Path.GetTempPath(), "orchard-replay-" + Guid.NewGuid().ToString("N"));

        /// The one line that says how the replay went against the recording, or null when it agreed.
        public string? Verdict()
        {
            string note = Reader.Header.ProgramVersion == Data.AppVersion ? "" : $" (recorded by version {Reader.Header.ProgramVersion}, this is {Data.AppVersion})";
            if (Player.DivergedAt is { } frame) return $"orchard-drop: replay diverged at frame {frame}{note}";
            if (!Player.EndMatches(out ulong hash, out ulong session))
                return Reader.Trailer is { } t && t.EndHash == hash && t.EndSteps == Runtime.Time.StepCount
                    ? $"orchard-drop: replay ended on session hash {session:x16}, the recording on {t.SessionHash:x16}{note}"
                    : $"orchard-drop: replay ended on hash {hash:x16}, the recording on {Reader.Trailer?.EndHash ?? 0:x16}{note}";
            return null;
        }

        public void Dispose()
        {
            Data.FlushSaves(); // the replay's last save is on its way into the folder about to go
            Data.LocalClock = () => DateTime.Now;
            if (_keep) return;
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            RemoveFolder();
        }

        void OnProcessExit(object? sender, EventArgs e) => RemoveFolder();

        void RemoveFolder()
        {
            try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// A scratch folder, or the --data-dir given if it holds no save (a replay never writes over one).
    public static bool ReplayFolder(GameOptions options, out string folder, out bool keep)
    {
        keep = options.DataDir != null;
        folder = options.DataDir is { } dir ? Path.GetFullPath(dir) : Replay.ScratchFolder();
        if (keep && File.Exists(Path.Combine(folder, SaveLocation.FileName)))
        {
            Console.Error.WriteLine($"orchard-drop: a replay runs on its own save; {folder} already holds one");
            return false;
        }
        return true;
    }

    /// --replay FILE --headless: as fast as it goes, then the usual line.
    /// --data-dir DIR keeps the replay's data folder there, if it holds no save yet.
    public static int ReplayHeadless(GameOptions options)
    {
        string path = options.ReplayPath!;
        var reader = Open(path);
        if (reader == null) return 2;
        if (!ReplayFolder(options, out var folder, out bool keep)) return 2;
        Replay replay;
        try { replay = new Replay(reader, folder, keep); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"orchard-drop: {path}: its options do not read here: {e.Message}");
            return 2;
        }
        catch (RecordingException e)
        {
            Console.Error.WriteLine($"orchard-drop: {path}: {e.Message}");
            return 2;
        }
        using (replay)
        {
            if (!replay.Runtime.HasScene(reader.Header.StartScene))
            {
                Console.Error.WriteLine($"orchard-drop: {path}: starts in a scene this program does not have ('{reader.Header.StartScene}')");
                return 2;
            }
            replay.Runtime.StartScene(reader.Header.StartScene);
            try { replay.Player.RunToEnd(); }
            catch (RecordingException e)
            {
                Console.Error.WriteLine($"orchard-drop: {path}: {e.Message}");
                return 2;
            }
            Console.WriteLine(HeadlessReport.Line(replay.Runtime, replay.Player.Frames));
            if (replay.Verdict() is { } verdict) { Console.Error.WriteLine(verdict); return 1; }
            return 0;
        }
    }
}
