using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace OrchardDrop.Bench;

/// Start-up of the window, from outside: (1) a whole process that stops after its first frame
/// (`--screenshot --after 0`), (2) with ORCHARD_STARTUP_TRACE=1, when the first frame and the menu
/// came, and (3) which scene shows 3.6 s after start (the loader waits 3 s). With a second program
/// the two run in turn. Goals: first frame ≤ 0.3 s; the menu ready when the loader's wait ends.
/// `DISPLAY=:99 orchard-bench startup [runs] [PROGRAM] [BASELINE]`
static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        string program = args.Length > 1 ? args[1] : "orchard-drop";
        string? baseline = args.Length > 2 ? args[2] : null;
        var programs = baseline == null ? new[] { program } : new[] { program, baseline };
        var toFirstFrame = programs.ToDictionary(p => p, _ => new List<double>());
        var traced = programs.ToDictionary(p => p, _ => new List<(double First, double Menu)>());
        var shownAt = programs.ToDictionary(p => p, _ => new List<string>());
        for (int r = 0; r < runs; r++)
            foreach (var p in programs)
            {
                var (wall, _, _) = Launch(p, ["--scene", "Loader", "--screenshot", Path.Combine(Path.GetTempPath(), $"orchard-startup-{Environment.ProcessId}.png"), "--after", "0"]);
                toFirstFrame[p].Add(wall);
                var (_, line, trace) = Launch(p, ["--seconds", "3.6"]);
                shownAt[p].Add(JsonDocument.Parse(line).RootElement.GetProperty("scene").GetString() ?? "?");
                if (Stage(trace, "first-frame") is { } first && Stage(trace, "Main") is { } menu) traced[p].Add((first, menu));
            }
        foreach (var p in programs)
        {
            Console.WriteLine($"{p}:");
            Console.WriteLine($"  whole process to its first frame and out: median {Median(toFirstFrame[p]):F3} s");
            if (traced[p].Count > 0)
                Console.WriteLine($"  traced: first frame {Median(traced[p].Select(t => t.First).ToList()):F3} s after start (goal ≤ 0.3 s), menu {Median(traced[p].Select(t => t.Menu).ToList()):F3} s (the loader's wait ends about 3.0 s after its first frame)");
            Console.WriteLine($"  showing 3.6 s after start: {string.Join(", ", shownAt[p])} (goal: Main)");
        }
        return 0;
    }

    static (double Wall, string Line, string Trace) Launch(string program, string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orchard-startup-bench-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        start.Environment["ORCHARD_STARTUP_TRACE"] = "1";
        long t0 = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        string line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{')) ?? "{\"scene\":\"?\"}";
        return (wall, line, errors.Result);
    }

    static double? Stage(string trace, string stage)
    {
        foreach (var l in trace.Split('\n'))
            if (l.StartsWith($"startup: {stage} ", StringComparison.Ordinal) &&
                double.TryParse(l.Split(' ')[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) return s;
        return null;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
