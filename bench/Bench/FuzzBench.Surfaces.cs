using System.Diagnostics;
using System.Text;
using OrchardDrop.Engine.Art;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

// The other files the game reads from disk, damaged the way the saves are: settings.json and the art
// cache read in this process, play scripts run by the real program (a process each, as a tester runs
// them). Each surface ends as one row: tried, crashes, hangs, exceptions, lost, peak memory.
static partial class FuzzBench
{
    /// One surface's row. Lost: for settings, a value read that is out of range or does not come back
    /// after it is written; for the art cache, a wrong image handed out or a damaged file kept as good;
    /// for scripts, a save left behind that does not read as sound.
    sealed record Row(string Surface, int Tried, int Crashes, int Hangs, int Exceptions, int Lost, double PeakMegabytes)
    {
        public bool Clean => Crashes + Hangs + Exceptions + Lost == 0;
    }

    static readonly List<Row> Rows = [];

    static void PrintRows()
    {
        Console.WriteLine();
        Console.WriteLine($"{"surface",-10} {"tried",7} {"crashes",8} {"hangs",6} {"exceptions",11} {"lost",5} {"peak MB",8}");
        foreach (var r in Rows)
            Console.WriteLine($"{r.Surface,-10} {r.Tried,7} {r.Crashes,8} {r.Hangs,6} {r.Exceptions,11} {r.Lost,5} {r.PeakMegabytes,8:F0}");
    }

    static readonly string[] SettingsValues =
        ["1e39", "-1e39", "NaN", "2147483648", "-2147483649", "\"x\"", "null", "true", "[]", "{}", "1e-45", "-0", "99999", "0.5", "200", "16384"];

    /// Damaged settings files through the reader; what it gives must be in range and survive a write.
    static Row Settings(string folder, int n, int seed, List<string> notes)
    {
        Fresh(folder);
        string path = GameSettings.PathIn(folder);
        var bound = BindingSet.Defaults.BindKey(Control.MoveLeft, OrchardDrop.Engine.Input.Key.Q).Set.BindPad(Control.Discard, OrchardDrop.Engine.Input.PadButton.West).Set;
        new GameSettings { WindowWidth = 700, WindowHeight = 1200, WindowX = 40, WindowY = -20, Fullscreen = true, SoundVolume = 0.3f, DeadZone = 0.35f, Bindings = bound }.Save(folder, _ => { });
        byte[] good = File.ReadAllBytes(path);
        int crashes = 0, hangs = 0, lost = 0;
        foreach (var what in NotAFile)
        {
            File.Delete(path);
            if (!PutNotAFile(path, what)) continue;
            GameSettings? read = null;
            var lines = new List<string>();
            var step = Timed(() => read = GameSettings.Load(folder, lines.Add));
            if (step == Outcome.Hung) { hangs++; Note(notes, $"settings as {what}: still reading after {TimeOut.TotalSeconds} s"); }
            else if (step == Outcome.Threw) { crashes++; Note(notes, $"settings as {what}: {Thrown}"); }
            else if (read != new GameSettings() || lines.Count != 1) { lost++; Note(notes, $"settings as {what}: not the defaults with one line"); }
            File.Delete(path);
        }
        for (int i = 0; i < n; i++)
        {
            var r = new Random(seed + i);
            byte[] bytes = r.Next(5) == 0 ? SettingsValue(good, r) : Damaged(good, r);
            File.WriteAllBytes(path, bytes);
            GameSettings? read = null;
            var lines = new List<string>();
            var step = Timed(() => read = GameSettings.Load(folder, lines.Add));
            if (step == Outcome.Hung) { hangs++; notes.Add($"settings #{seed + i}: still reading after {TimeOut.TotalSeconds} s"); break; }
            if (step is Outcome.Threw) { crashes++; Note(notes, $"settings #{seed + i}: {Thrown}"); continue; }
            if (read! != read!.Sound() || lines.Count > 1)
            {
                lost++;
                Note(notes, $"settings #{seed + i}: out of range or {lines.Count} lines");
                continue;
            }
            // what was accepted comes back as it is once written
            if (!read.Save(folder, _ => { }) || GameSettings.Load(folder, _ => { }) != read)
            {
                lost++;
                Note(notes, $"settings #{seed + i}: {read} did not come back after a write");
            }
        }
        return new Row("settings", n + NotAFile.Length, crashes, hangs, 0, lost, PeakMegabytes());
    }

    static byte[] SettingsValue(byte[] good, Random r)
    {
        string text = Encoding.UTF8.GetString(good);
        var members = text.Split('\n').Where(l => l.Contains(':')).ToArray();
        string line = members[r.Next(members.Length)];
        string value = SettingsValues[r.Next(SettingsValues.Length)];
        return Encoding.UTF8.GetBytes(text.Replace(line, line[..(line.IndexOf(':') + 1)] + " " + value + (line.TrimEnd().EndsWith(',') ? "," : "")));
    }

    /// Truncations, bit flips, insertions, junk after the end, a cut out of the middle, an extreme int anywhere.
    static byte[] Damaged(byte[] good, Random r)
    {
        byte[] b = (byte[])good.Clone();
        switch (r.Next(6))
        {
            case 0: return b[..r.Next(b.Length)];
            case 1:
                for (int k = r.Next(1, 9); k > 0; k--) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
                return b;
            case 2:
            {
                int at = r.Next(b.Length);
                var junk = new byte[r.Next(1, 64)];
                r.NextBytes(junk);
                return [.. b[..at], .. junk, .. b[at..]];
            }
            case 3: return [.. b, .. new byte[r.Next(1, 200)]];
            case 4:
            {
                int at = r.Next(b.Length), length = r.Next(1, Math.Min(64, b.Length - at + 1));
                return [.. b[..at], .. b[(at + length)..]];
            }
            default:
            {
                int at = r.Next(Math.Max(1, Math.Min(b.Length, 400) - 8));
                BitConverter.GetBytes(r.Next(3) switch { 0 => long.MaxValue, 1 => -1L, _ => r.NextInt64(1 << 24) }).CopyTo(b, at);
                return b;
            }
        }
    }

    /// Damaged copies of a cache of real painted art: only right pixels come out, and damage asks for a rewrite.
    static Row ArtCacheFiles(string folder, int n, int seed, List<string> notes)
    {
        Fresh(folder);
        var images = new[] { 16, 32, 48, 64 }.Select(s => ($"icon/{s}", AppIcon.Paint(s).Prepared()))
            .Concat(Enumerable.Range(0, 4).Select(i => ($"fruit/{i}", FruitArt.Fruit(i, 40).Prepared()))).ToArray();
        var writer = new ArtCache(folder, 7);
        writer.Save(images);
        byte[] good = File.ReadAllBytes(writer.FilePath);
        int crashes = 0, hangs = 0, lost = 0;
        for (int i = 0; i < n; i++)
        {
            var r = new Random(seed + i);
            byte[] bytes = Damaged(good, r);
            File.WriteAllBytes(writer.FilePath, bytes);
            int wrong = 0;
            bool kept = false;
            var step = Timed(() =>
            {
                var cache = new ArtCache(folder, 7);
                cache.Open();
                foreach (var (name, image) in images)
                    if (cache.Take(name) is { } stored && !stored.Mips.Data.AsSpan().SequenceEqual(image.Mips.Data)) wrong++;
                cache.Close();
                kept = !cache.NeedsWriting && !bytes.AsSpan().SequenceEqual(good);
            });
            if (step == Outcome.Hung) { hangs++; notes.Add($"art cache #{seed + i}: still reading after {TimeOut.TotalSeconds} s"); break; }
            if (step == Outcome.Threw) { crashes++; Note(notes, $"art cache #{seed + i}: {Thrown}"); continue; }
            if (wrong > 0 || kept)
            {
                lost++;
                Note(notes, $"art cache #{seed + i}: {(wrong > 0 ? $"{wrong} wrong images" : "a damaged file kept as good")}");
            }
        }
        return new Row("art cache", n, crashes, hangs, 0, lost, PeakMegabytes());
    }

    static readonly string[] ScriptWords =
        ["wait", "tap", "drag", "hold", "key", "until", "expect", "shot", "autoplay", "scene", "visible", "gone", "on", "off",
         "1e30", "-1", "NaN", "Infinity", "1000000.1", "3.4e38", "0", "0.5", "2", "Right", "Escape", "Space", "Play", "Main", "Classic", "#", "\t"];

    static readonly string[] ScriptNumbers = ["1e30", "-1", "NaN", "Infinity", "1000000.1", "3.4e38", "-3.4e38", "1e-30", "0"];

    /// Damaged shipped scripts run by the real program, headless and without --seconds: every step the
    /// damage can make is short or refused, so a run still going after the time-out is a step without
    /// end that was let through. Each run ends with 0, 2 (refused, naming its line) or 3 (a step failed)
    /// and leaves a sound save.
    static Row Scripts(string folder, int n, int seed, List<string> notes)
    {
        string program = ProcessBench.DefaultProgram();
        string scripts = Path.Combine(RepositoryRoot() ?? ".", "scripts");
        var sources = Directory.Exists(scripts) ? Directory.GetFiles(scripts, "*.play").Order().Select(File.ReadAllLines).ToArray() : [];
        if (sources.Length == 0 || !File.Exists(program))
        {
            notes.Add($"scripts: skipped (no program at {program} or no scripts at {scripts}: build src/Game.Desktop -c Release)");
            return new Row("scripts", 0, 0, 0, 0, 0, 0);
        }
        int crashes = 0, hangs = 0, exceptions = 0, lost = 0;
        double peak = 0;
        var exits = new SortedDictionary<int, int>();
        int tried = 0;
        foreach (var what in NotAFile)
        {
            Fresh(folder);
            string script = Path.Combine(folder, "fuzz.play");
            if (!PutNotAFile(script, what)) continue;
            tried++;
            var (exit, errLines, childPeak) = RunScript(program, folder, script, seed);
            peak = Math.Max(peak, childPeak);
            if (exit == null) { hangs++; Note(notes, $"script as {what}: still running after {TimeOut.TotalSeconds * 3} s"); }
            else if (exit != 2 || errLines.Length != 1 || !errLines[0].StartsWith("orchard-drop: cannot read the play script"))
            {
                crashes++;
                Note(notes, $"script as {what}: exit {exit}: {errLines.FirstOrDefault()}");
            }
        }
        for (int i = 0; i < n; i++)
        {
            var r = new Random(seed + i);
            Fresh(folder);
            string script = Path.Combine(folder, "fuzz.play");
            File.WriteAllLines(script, MutatedScript(sources[i % sources.Length], r));
            string data = Path.Combine(folder, "d");
            var (exit, errLines, childPeak) = RunScript(program, folder, script, seed + i);
            peak = Math.Max(peak, childPeak);
            if (exit is not { } exitCode)
            {
                hangs++;
                Note(notes, $"script #{seed + i}: still running after {TimeOut.TotalSeconds * 3} s");
                continue;
            }
            exits[exitCode] = exits.GetValueOrDefault(exitCode) + 1;
            if (exitCode is not (0 or 2 or 3) || errLines.Any(l => l.Contains("Unhandled exception")))
            {
                crashes++;
                Note(notes, $"script #{seed + i}: exit {exitCode}: {errLines.FirstOrDefault()}");
                continue;
            }
            if (exitCode == 2 && !(errLines.Length == 1 && errLines[0].StartsWith("orchard-drop: fuzz.play:")))
            {
                crashes++;
                Note(notes, $"script #{seed + i}: refused without naming its line: {errLines.FirstOrDefault()}");
            }
            foreach (var line in errLines.Where(l => CaughtException().IsMatch(l)))
            {
                exceptions++;
                Note(notes, $"script #{seed + i}: {line}");
            }
            string save = Path.Combine(data, SaveLocation.FileName);
            if (File.Exists(save))
            {
                try { if (SaveRanges.Repair(DataFileReader.Read(File.ReadAllBytes(save))).Count > 0) { lost++; Note(notes, $"script #{seed + i}: the save left is out of range"); } }
                catch (Exception e) when (e is IOException or DamagedSaveException) { lost++; Note(notes, $"script #{seed + i}: no sound save left: {e.Message}"); }
            }
        }
        notes.Add("scripts ended with " + string.Join(", ", exits.Select(e => $"exit {e.Key} ×{e.Value}")) + (hangs > 0 ? $", {hangs} killed" : ""));
        return new Row("scripts", n + tried, crashes, hangs, exceptions, lost, peak); // the program's own peak, not the bench's
    }

    /// The program headless on `script` in a data folder of its own: its exit code (null when it was
    /// still running at the time-out and was killed), its lines on standard error and its peak memory.
    static (int? Exit, string[] ErrorLines, double PeakMegabytes) RunScript(string program, string folder, string script, int seed)
    {
        var (exit, _, errLines, peak) = RunChild(program, folder, ["--headless", "--seed", seed.ToString(), "--data-dir", Path.Combine(folder, "d"), "--play", script]);
        return (exit, errLines, peak);
    }

    static readonly string ChildCache = Path.Combine(Path.GetTempPath(), "orchard-fuzz-cache-" + Environment.ProcessId);

    /// The program with `args`, its data kept under `folder` (and its temp folder too, when given).
    static (int? Exit, string Output, string[] ErrorLines, double PeakMegabytes) RunChild(string program, string folder, string[] args, string? temp = null)
    {
        var start = new ProcessStartInfo(program, args)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        }.InScratch();
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");
        start.Environment["XDG_CACHE_HOME"] = ChildCache; // the art it paints, kept from one run to the next but never in the user's cache
        if (temp != null) start.Environment["TMPDIR"] = temp;
        start.Environment.Remove("DISPLAY");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        double peak = 0;
        while (!p.WaitForExit(50) && watch.Elapsed < TimeOut * 3) peak = Math.Max(peak, ChildPeakMegabytes(p.Id));
        if (!p.HasExited)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (null, "", [], peak);
        }
        return (p.ExitCode, stdout.Result, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries), peak);
    }

    /// What may stand where a small file is expected: a pipe (a read waits for a writer), devices that
    /// never end, a sparse file of 3 GB.
    static readonly string[] NotAFile = OperatingSystem.IsWindows() ? [] : ["fifo", "/dev/zero", "/dev/urandom", "sparse 3 GB"];

    static bool PutNotAFile(string path, string what)
    {
        try
        {
            switch (what)
            {
                case "fifo":
                    using (var mkfifo = Process.Start("mkfifo", [path])) return mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0;
                case "sparse 3 GB":
                    using (var f = File.Create(path)) f.SetLength(3L << 30);
                    return true;
                default:
                    File.CreateSymbolicLink(path, what);
                    return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception) { return false; }
    }

    static List<string> MutatedScript(string[] source, Random r)
    {
        var lines = source.ToList();
        for (int k = r.Next(1, 3); k > 0; k--)
        {
            int at = r.Next(lines.Count);
            var parts = lines[at].Split(' ').ToList();
            int[] numbers = [.. Enumerable.Range(0, parts.Count).Where(j => double.TryParse(parts[j], System.Globalization.CultureInfo.InvariantCulture, out _))];
            switch (r.Next(8))
            {
                case < 4 when numbers.Length > 0:
                    // a step's number (a time, a place) pushed to an extreme or out of its range
                    parts[numbers[r.Next(numbers.Length)]] = ScriptNumbers[r.Next(ScriptNumbers.Length)];
                    break;
                case < 5: parts[r.Next(parts.Count)] = ScriptWords[r.Next(ScriptWords.Length)]; break;
                case 5: parts.Insert(r.Next(parts.Count + 1), ScriptWords[r.Next(ScriptWords.Length)]); break;
                case 6: if (parts.Count > 1) parts.RemoveAt(r.Next(parts.Count)); break;
                default:
                    lines.Insert(at, string.Join(' ', Enumerable.Range(0, r.Next(1, 5)).Select(_ => ScriptWords[r.Next(ScriptWords.Length)])));
                    continue;
            }
            lines[at] = string.Join(' ', parts);
        }
        return lines;
    }

    static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardDrop.slnx"))) return dir.FullName;
        return null;
    }

    static double ChildPeakMegabytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:")) return double.Parse(line[6..].Trim().Split(' ')[0]) / 1024;
        }
        catch (IOException) { }
        return 0;
    }

    enum Outcome { Done, Threw, Hung }

    static string Thrown = "";

    /// Runs `step` on a worker with the time-out.
    static Outcome Timed(Action step)
    {
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try { step(); }
            catch (Exception e) { thrown = e; }
        })
        { IsBackground = true };
        worker.Start();
        if (!worker.Join(TimeOut)) return Outcome.Hung;
        if (thrown == null) return Outcome.Done;
        Thrown = $"{thrown.GetType().Name}: {thrown.Message}";
        return Outcome.Threw;
    }

    static void Note(List<string> notes, string what)
    {
        if (notes.Count < 12) notes.Add(what);
    }
}
