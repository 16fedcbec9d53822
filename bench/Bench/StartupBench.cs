using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace OrchardDrop.Bench;

/// Start-up of the window, from outside, in three cases each run: a cold art cache (none: every
/// picture painted; the GL driver's shader cache beside it stays warm), a warm one (what the cold start wrote), and a warm one with
/// a settings file beside the save (as a player who has changed anything has). Each start runs
/// for 3.6 s with ORCHARD_STARTUP_TRACE=1 and gives: when the first frame was presented, after the
/// process started by its own trace and as seen from here (from starting the process to the
/// trace line arriving); the peak memory then (VmHWM); when the menu came; and which scene shows
/// at the end (the loader waits 3 s). Then a whole warm process that stops after its first frame
/// (`--screenshot --after 0`). With a second program the two run in turn, each with cache
/// folders of its own. Goals: first frame ≤ 0.3 s; the menu ready when the loader's wait ends.
/// `DISPLAY=:99 orchard-bench startup [runs] [PROGRAM] [BASELINE]`
static class StartupBench
{
    static readonly string[] Cases = ["cold", "warm", "warm+settings"];

    sealed record Start(double? First, double? FirstOutside, double? Menu, long? PeakMb, string Shown);

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        string program = args.Length > 1 ? args[1] : "orchard-drop";
        string? baseline = args.Length > 2 ? args[2] : null;
        var programs = baseline == null ? new[] { program } : new[] { program, baseline };
        string scratch = Path.Combine(Path.GetTempPath(), "orchard-startup-bench-" + Environment.ProcessId);
        var starts = programs.ToDictionary(p => p, _ => Cases.ToDictionary(c => c, _ => new List<Start>()));
        var whole = programs.ToDictionary(p => p, _ => new List<double>());
        try
        {
            // one start each, not counted, so that the GL driver's own shader cache (in the same
            // cache folder) is warm: a cold start means the game's art cache only
            for (int i = 0; i < programs.Length; i++)
                Launch(programs[i], ["--seconds", "0.5"], Path.Combine(scratch, $"cache-{i}"), Path.Combine(scratch, "data"));
            for (int r = 0; r < runs; r++)
                for (int i = 0; i < programs.Length; i++)
                {
                    var p = programs[i];
                    string cache = Path.Combine(scratch, $"cache-{i}");
                    string art = Path.Combine(cache, "orchard-drop");
                    if (Directory.Exists(art)) Directory.Delete(art, recursive: true);
                    foreach (var c in Cases)
                    {
                        string data = Path.Combine(scratch, "data");
                        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                        Directory.CreateDirectory(data);
                        if (c == "warm+settings") File.WriteAllText(Path.Combine(data, "settings.json"), SettingsFile);
                        if (c != "cold") WaitForCache(art);
                        starts[p][c].Add(Launch(p, ["--seconds", "3.6"], cache, data));
                    }
                    string shot = Path.Combine(scratch, "first.png");
                    var clock = Stopwatch.StartNew();
                    Launch(p, ["--screenshot", shot, "--after", "0"], cache, Path.Combine(scratch, "data"));
                    whole[p].Add(clock.Elapsed.TotalSeconds);
                }
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }

        foreach (var p in programs)
        {
            Console.WriteLine($"{p}:");
            foreach (var c in Cases)
            {
                var s = starts[p][c];
                Console.WriteLine($"  {c,-13}  first frame {Figure(s.Select(x => x.First))} s (seen from outside {Figure(s.Select(x => x.FirstOutside))}; goal ≤ 0.3), " +
                    $"menu {Figure(s.Select(x => x.Menu))} s, peak memory at the first frame {Figure(s.Select(x => (double?)x.PeakMb), "F0")} MB; " +
                    $"at 3.6 s: {string.Join(" ", s.Select(x => x.Shown))}");
            }
            Console.WriteLine($"  whole warm process to its first frame and out: {Figure(whole[p].Select(x => (double?)x))} s");
        }
        Console.WriteLine("(median [min–max]; the menu should come when the loader's wait ends, about 3.0 s after its first frame)");
        return 0;
    }

    /// A settings file with every member set, as the settings panel writes it.
    const string SettingsFile = """
        {
          "WindowWidth": 540,
          "WindowHeight": 960,
          "WindowX": 40,
          "WindowY": 20,
          "Fullscreen": false,
          "SoundVolume": 0.8,
          "MusicVolume": 0.6,
          "DeadZone": 0.2
        }
        """;

    /// The cold start writes the cache after painting; a start before it has landed would be cold too.
    static void WaitForCache(string folder)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10 && !(Directory.Exists(folder) && Directory.EnumerateFiles(folder, "art-*.bin").Any())) Thread.Sleep(100);
    }

    static Start Launch(string program, string[] args, string cache, string data)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true }.InScratch();
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        start.Environment["ORCHARD_STARTUP_TRACE"] = "1";
        start.Environment["XDG_CACHE_HOME"] = cache;
        var trace = new List<string>();
        double? outside = null;
        long? peak = null;
        long t0 = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (trace)
            {
                trace.Add(e.Data);
                if (outside == null && e.Data.StartsWith("startup: first-frame ", StringComparison.Ordinal))
                {
                    outside = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                    peak = PeakMegabytes(process.Id);
                }
            }
        };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{')) ?? "{\"scene\":\"?\"}";
        string shown = JsonDocument.Parse(line).RootElement.TryGetProperty("scene", out var scene) ? scene.GetString() ?? "?" : "?";
        lock (trace)
            return new Start(Stage(trace, "first-frame"), outside, Stage(trace, "Main"), peak, shown);
    }

    static long? PeakMegabytes(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(l.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return null;
    }

    static double? Stage(List<string> trace, string stage)
    {
        foreach (var l in trace)
            if (l.StartsWith($"startup: {stage} ", StringComparison.Ordinal) &&
                double.TryParse(l.Split(' ')[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) return s;
        return null;
    }

    /// Median [min–max] of the values there are.
    static string Figure(IEnumerable<double?> values, string format = "F3")
    {
        var sorted = values.OfType<double>().Order().ToArray();
        if (sorted.Length == 0) return "n/a";
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(sorted[sorted.Length / 2])} [{F(sorted[0])}–{F(sorted[^1])}]";
    }
}
