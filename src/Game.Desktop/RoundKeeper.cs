using System.Diagnostics;
using System.Globalization;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Keeps the player's rounds as recordings in the data folder's replays/: the last five and the best
/// of each mode, pruned after every round. Each kept round is recorded from its own start: the save
/// as it was when the round began, the state the session had then (the store, the clock, the random
/// source, what the backgrounds remember, ...) and the round's own frames, so it replays alone. An
/// unhandled fault in a behaviour leaves the whole recording so far beside the save, named in the
/// debug log.
sealed class RoundKeeper
{
    public const string FolderName = "replays";
    public const int KeepLast = 5;
    const int MaxFaultRecordings = 3;
    static readonly string[] RoundScenes = [SceneNames.Classic, SceneNames.Arcade, SceneNames.Daily];

    readonly Runtime _runtime;
    readonly FrameRecorder _recorder;
    readonly string _folder;
    Behaviour? _control;
    string? _mode;
    bool _pendingFault;
    int _faults;
    // the round being recorded, and the one just left (finished once the next scene is built)
    Round? _round, _leaving;

    sealed class Round(RecordingWriter writer, MemoryStream bytes, SessionHash session)
    {
        public RecordingWriter Writer { get; } = writer;
        public MemoryStream Bytes { get; } = bytes;
        public SessionHash Session { get; } = session;
    }

    public RoundKeeper(Runtime runtime, FrameRecorder recorder, string dataFolder)
    {
        _runtime = runtime;
        _recorder = recorder;
        _folder = Path.Combine(dataFolder, FolderName);
        runtime.SceneBuilding += OnSceneBuilding;
        runtime.SceneStarted += OnSceneStarted;
        recorder.Written += OnFrameWritten;
        runtime.FrameStarting += _ => FlushFault();
        runtime.Faulted += (_, _) => _pendingFault = true;
    }

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// Where the window records its session (one file per running game).
    public static string SessionPath(string dataFolder)
    {
        string folder = FolderIn(dataFolder);
        RemoveStaleSessions(folder);
        return Path.Combine(folder, $".session-{Environment.ProcessId}{RecordingFormat.FileExtension}");
    }

    public static void EndSession(string path) => TryDelete(path);

    static void RemoveStaleSessions(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, ".session-*" + RecordingFormat.FileExtension))
        {
            string id = Path.GetFileNameWithoutExtension(file)[".session-".Length..];
            if (int.TryParse(id, out int pid) && pid != Environment.ProcessId && !Running(pid)) TryDelete(file);
        }
    }

    static bool Running(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    void OnSceneBuilding(string name)
    {
        _leaving = _round;
        _round = RoundScenes.Contains(name) ? StartRound(name) : null;
    }

    /// A recording of the round about to be built, starting from the session as it stands.
    Round? StartRound(string scene)
    {
        try
        {
            var session = _recorder.Writer.Header;
            var state = new Dictionary<string, string>(session.State);
            foreach (var (k, v) in Recording.RoundStartState(_runtime)) state[k] = v;
            var save = Boot.SaveBytes(_runtime)();
            var header = new RecordingHeader
            {
                ProgramVersion = session.ProgramVersion, Seed = session.Seed, StartScene = scene, Options = session.Options,
                ClockStart = _recorder.Now, ScreenSize = Screen.Of(_runtime).Size, Reachable = session.Reachable,
                Save = save, State = state,
            };
            var bytes = new MemoryStream();
            var hash = new SessionHash(_runtime) { EndBytes = Boot.SaveBytes(_runtime) };
            hash.AddScene(scene); // the scene being built: its own event has gone out already
            return new Round(new RecordingWriter(bytes, header), bytes, hash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log($"Could not start keeping the round: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    void OnFrameWritten(in RecordedFrame frame) => _round?.Writer.Write(frame);

    void OnSceneStarted(Scene scene)
    {
        KeepIfEnded(_leaving);
        _leaving = null;
        _control = (Behaviour?)scene.FindOfType<ClassicControl>() ?? scene.FindOfType<ArcadeControl>();
        _mode = _control switch
        {
            ClassicControl => "classic",
            ArcadeControl => scene.Name == SceneNames.Daily ? "daily" : "arcade",
            _ => null,
        };
        if (_mode == null) Drop(ref _round); // a round scene without a round (a test's)
    }

    /// The round being left (or the game closing) is kept when it got to its end: its recording
    /// ends here, as its replay will.
    void KeepIfEnded(Round? round)
    {
        var control = _control;
        _control = null;
        if (round == null) return;
        // the score the results window shows (Score is its counter, rolling from the round before's)
        (bool ended, int score) = control switch
        {
            ClassicControl c => (c.isEnd, c.ScoreFinal),
            ArcadeControl a => (a.ArcadeFullEnd, a.ScoreFinal),
            _ => (false, 0),
        };
        if (!ended || _mode == null) { Drop(ref round); return; }
        var now = Data.LocalClock();
        var notes = new Dictionary<string, string>
        {
            ["mode"] = _mode, ["score"] = score.ToString(CultureInfo.InvariantCulture),
            ["played"] = now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        string path = Path.Combine(_folder, $"round-{now:yyyyMMdd-HHmmssfff}-{_mode}-{score}{RecordingFormat.FileExtension}");
        try
        {
            round.Writer.Finish(FrameRecorder.Hash(_runtime), _runtime.Time.StepCount, _runtime.Scene?.Name ?? "", notes, round.Session.Final());
            if (round.Writer.Error is { } error) throw new IOException(error);
            Directory.CreateDirectory(_folder);
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, round.Bytes.ToArray());
            File.Move(temp, path, overwrite: true);
            Prune(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log($"Could not keep the round's replay: {e.Message.ReplaceLineEndings(" ")}");
        }
        finally { round.Session.Dispose(); }
    }

    static void Drop(ref Round? round)
    {
        if (round == null) return;
        round.Session.Dispose();
        round.Writer.Dispose();
        round = null;
    }

    void FlushFault()
    {
        if (_pendingFault)
        {
            _pendingFault = false;
            if (++_faults > MaxFaultRecordings) return;
            string path = Path.Combine(Path.GetDirectoryName(_folder)!, $"fault-{DateTime.Now:yyyyMMdd-HHmmss-fff}{RecordingFormat.FileExtension}");
            try
            {
                _recorder.CopyTo(path, new Dictionary<string, string> { ["fault"] = "1" });
                _runtime.Log($"Recording up to the fault written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log($"Could not write the fault's recording: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
    }

    /// At the end of the session: a round closed on its results window is kept too.
    public void Close()
    {
        var round = _round;
        _round = null;
        KeepIfEnded(round);
        FlushFault();
    }

    /// A kept round as its file name tells it.
    public sealed record Kept(string Path, DateTime Played, string Mode, int Score);

    public static List<Kept> List(string folder)
    {
        var kept = new List<Kept>();
        if (!Directory.Exists(folder)) return kept;
        foreach (var file in Directory.GetFiles(folder, "round-*" + RecordingFormat.FileExtension))
        {
            var parts = Path.GetFileNameWithoutExtension(file).Split('-');
            // round-yyyyMMdd-HHmmssfff-mode-score
            if (parts.Length != 5 || !int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)) continue;
            if (!DateTime.TryParseExact(parts[1] + parts[2], "yyyyMMddHHmmssfff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var played)) continue;
            kept.Add(new Kept(file, played, parts[3], score));
        }
        return kept.OrderBy(k => k.Played).ThenBy(k => k.Path, StringComparer.Ordinal).ToList();
    }

    /// The best round of a mode: the highest score, the earlier one of equals.
    public static Kept? Best(IEnumerable<Kept> kept, string mode) =>
        kept.Where(k => k.Mode == mode).OrderByDescending(k => k.Score).ThenBy(k => k.Played).FirstOrDefault();

    /// Removes every round that is neither one of the last five nor the best of its mode.
    public static void Prune(string folder)
    {
        var kept = List(folder);
        var stay = kept.TakeLast(KeepLast).Select(k => k.Path).ToHashSet();
        foreach (var mode in kept.Select(k => k.Mode).Distinct())
            if (Best(kept, mode) is { } best) stay.Add(best.Path);
        foreach (var k in kept)
            if (!stay.Contains(k.Path)) TryDelete(k.Path);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
