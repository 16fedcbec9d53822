using System.Diagnostics;
using System.Globalization;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Keeps the player's rounds as recordings in the data folder's replays/: the last five and the best
/// of each mode, pruned after every round. The window records the whole session; a kept round is the
/// session so far (so it replays exactly), noting where the round began. An unhandled fault in a
/// behaviour leaves the recording so far beside the save, named in the debug log.
sealed class RoundKeeper
{
    public const string FolderName = "replays";
    public const int KeepLast = 5;
    const int MaxFaultRecordings = 3;

    readonly Runtime _runtime;
    readonly FrameRecorder _recorder;
    readonly string _folder;
    Behaviour? _control;
    string? _mode;
    long _roundStart;
    bool _pendingFault;
    int _faults;
    (string Path, Dictionary<string, string> Notes)? _pendingRound;

    public RoundKeeper(Runtime runtime, FrameRecorder recorder, string dataFolder)
    {
        _runtime = runtime;
        _recorder = recorder;
        _folder = Path.Combine(dataFolder, FolderName);
        runtime.SceneStarted += OnSceneStarted;
        runtime.FrameStarting += _ => Flush();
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

    void OnSceneStarted(Scene scene)
    {
        KeepIfEnded();
        _control = (Behaviour?)scene.FindOfType<ClassicControl>() ?? scene.FindOfType<ArcadeControl>();
        _mode = _control switch
        {
            ClassicControl => "classic",
            ArcadeControl => scene.Name == "Daily" ? "daily" : "arcade",
            _ => null,
        };
        _roundStart = _recorder.Writer.Frames;
    }

    /// The round being left (or the game closing) is kept when it got to its end.
    void KeepIfEnded()
    {
        if (_control == null || _mode == null) return;
        // the score the results window shows (Score is its counter, rolling from the round before's)
        (bool ended, int score) = _control switch
        {
            ClassicControl c => (c.isEnd, c.ScoreFinal),
            ArcadeControl a => (a.ArcadeFullEnd, a.ScoreFinal),
            _ => (false, 0),
        };
        _control = null;
        if (!ended) return;
        var now = Data.LocalClock();
        var notes = new Dictionary<string, string>
        {
            ["mode"] = _mode, ["score"] = score.ToString(CultureInfo.InvariantCulture),
            ["roundStart"] = _roundStart.ToString(CultureInfo.InvariantCulture),
            ["played"] = now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        };
        string name = $"round-{now:yyyyMMdd-HHmmssfff}-{_mode}-{score}{RecordingFormat.FileExtension}";
        // copied once the frame is over, so that the copy ends where its replay will
        _pendingRound = (Path.Combine(_folder, name), notes);
    }

    void Flush()
    {
        if (_pendingRound is { } round)
        {
            _pendingRound = null;
            try
            {
                _recorder.CopyTo(round.Path, round.Notes);
                Prune(_folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log($"Could not keep the round's replay: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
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
        KeepIfEnded();
        Flush();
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
