using System.Text.Json;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Bench;

// Recordings, damaged the way the saves are and replayed by the real program (a process each, as
// `--replay FILE --headless` runs): one short recording made once, then its bytes and every header,
// trailer and frame field damaged (RecordingMutants).
static partial class FuzzBench
{
    /// A short run that gives every kind of frame field: taps, drags, keys, scene loads from other threads.
    static readonly string[] RecordedScript =
        ["until scene Main 10", "until visible Play 10", "tap Play", "until scene Classic 10", "until visible TutC 10", "tap 270 500",
         "wait 0.5", "drag 270 860 120 860 0.5", "hold Right 0.3", "key Space", "wait 1", "key Escape", "wait 0.5"];

    /// Each replay must end with 0 (as recorded), 1 (one line: it went another way) or 2 (one line: the
    /// file is refused), write a report line that is JSON on 0 and 1, catch no exception in a behaviour,
    /// and leave no scratch folder in the temp folder (lost: a folder left behind).
    static Row Recordings(string folder, int n, int seed, List<string> notes)
    {
        string program = ProcessBench.DefaultProgram();
        if (!File.Exists(program))
        {
            notes.Add($"recordings: skipped (no program at {program}: build src/Game.Desktop -c Release)");
            return new Row("recordings", 0, 0, 0, 0, 0, 0);
        }
        Fresh(folder);
        string temp = Directory.CreateDirectory(Path.Combine(folder, "tmp")).FullName;
        string script = Path.Combine(folder, "record.play"), made = Path.Combine(folder, "made.odrp");
        File.WriteAllLines(script, RecordedScript);
        var (recorded, _, recordErr, _) = RunChild(program, folder, ["--headless", "--seed", seed.ToString(), "--data-dir", Path.Combine(folder, "rec"), "--play", script, "--record", made], temp);
        if (recorded != 0 || !File.Exists(made))
        {
            notes.Add($"recordings: skipped (the recording run ended with {recorded}: {recordErr.FirstOrDefault()})");
            return new Row("recordings", 0, 0, 0, 0, 0, 0);
        }
        byte[] good = File.ReadAllBytes(made);
        var roundStart = RecordingMutants.RoundStart(Path.Combine(folder, "round"));
        int crashes = 0, hangs = 0, exceptions = 0, lost = 0, tried = 0;
        double peak = 0;
        string peakWhat = "";
        var exits = new SortedDictionary<int, int>();
        string file = Path.Combine(folder, "fuzz.odrp");

        void One(string what, bool mustRefuse)
        {
            tried++;
            var (exit, output, errLines, childPeak) = RunChild(program, folder, ["--replay", file, "--headless"], temp);
            if (childPeak > peak) (peak, peakWhat) = (childPeak, what);
            var left = Directory.GetDirectories(temp, "orchard-replay-*");
            if (left.Length > 0)
            {
                lost++;
                Note(notes, $"recording {what}: left {Path.GetFileName(left[0])} in the temp folder");
                foreach (var dir in left) Directory.Delete(dir, recursive: true);
            }
            if (exit is not { } code) { hangs++; Note(notes, $"recording {what}: still running after {TimeOut.TotalSeconds * 3} s"); return; }
            exits[code] = exits.GetValueOrDefault(code) + 1;
            string? fault = code switch
            {
                _ when errLines.Any(l => l.Contains("Unhandled exception")) => $"exit {code}: {errLines.First(l => l.Contains("Unhandled exception"))}",
                not (0 or 1 or 2) => $"exit {code}: {errLines.FirstOrDefault()}",
                // the program's one line (besides what the save reader says of the save the recording holds)
                2 when errLines.Count(l => l.StartsWith("orchard-drop: ")) != 1 => $"refused in {errLines.Length} lines: {errLines.FirstOrDefault()}",
                1 when errLines.Count(l => l.StartsWith("orchard-drop: ")) != 1 || !errLines[^1].StartsWith("orchard-drop: replay ") => $"exit 1 with {errLines.LastOrDefault()}",
                0 when errLines.Any(l => l.StartsWith("orchard-drop: ")) => $"exit 0 with {errLines.First(l => l.StartsWith("orchard-drop: "))}",
                not 2 when mustRefuse => $"exit {code} where it must be refused",
                0 or 1 when !IsJsonLine(output) => $"exit {code} with a report that is not JSON: {output.Trim()}",
                _ => null,
            };
            if (fault != null) { crashes++; Note(notes, $"recording {what}: {fault}"); }
            foreach (var line in errLines.Where(l => CaughtException().IsMatch(l)))
            {
                exceptions++;
                Note(notes, $"recording {what}: {line}");
            }
        }

        foreach (var what in NotAFile)
        {
            File.Delete(file);
            if (PutNotAFile(file, what)) One("as " + what, mustRefuse: true);
        }
        File.Delete(file);
        if (PutNotAFile(file, "fifo"))
        {
            // a link to a pipe: the link itself says nothing of what it names
            File.Move(file, file + ".pipe");
            File.CreateSymbolicLink(file, file + ".pipe");
            One("as a link to a fifo", mustRefuse: true);
            File.Delete(file + ".pipe");
        }
        var kinds = new Dictionary<string, int>();
        for (int i = 0; i < n; i++)
        {
            var r = new Random(seed + i);
            var (kind, bytes) = RecordingMutants.Make(good, r, r.Next(4) == 0 ? roundStart : null);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            File.Delete(file);
            File.WriteAllBytes(file, bytes);
            One($"#{seed + i} ({kind})", mustRefuse: false);
        }
        notes.Add($"recordings from one of {good.Length} bytes ({Count(RecordingFormat.Open(good))} frames) ended with "
                  + string.Join(", ", exits.Select(e => $"exit {e.Key} ×{e.Value}")) + (hangs > 0 ? $", {hangs} killed" : "")
                  + $"; {kinds.Count} kinds of damage; the highest peak ({peak:F0} MB) with {peakWhat}");
        return new Row("recordings", tried, crashes, hangs, exceptions, lost, peak); // the program's own peak
    }

    static long Count(RecordingReader reader)
    {
        while (reader.Next(out _)) { }
        return reader.FramesRead;
    }

    static bool IsJsonLine(string output)
    {
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (line == null) return false;
        try { JsonDocument.Parse(line).Dispose(); return true; }
        catch (JsonException) { return false; }
    }
}
