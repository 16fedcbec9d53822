using System.Diagnostics;
using System.Text.Json;

namespace OrchardDrop.Bench;

/// Whole headless autoplay Classic processes, start-up included: the game time a process reports
/// against the wall time from its start to its exit. With a second program, the two run in turn
/// (A B A B …) so both see the same machine.
/// `orchard-bench process [runs] [PROGRAM] [BASELINE]`; PROGRAM defaults to the Release build of
/// the desktop game beside this repository.
static class ProcessBench
{
    const double Goal = 200;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 7;
        string program = args.Length > 1 ? args[1] : DefaultProgram();
        string? baseline = args.Length > 2 ? args[2] : null;
        if (!File.Exists(program)) { Console.Error.WriteLine($"no program at {program}: build src/Game.Desktop -c Release first"); return 1; }

        var ours = new List<double>();
        var theirs = new List<double>();
        Once(program); // warm the file cache
        if (baseline != null) Once(baseline);
        for (int i = 0; i < runs; i++)
        {
            ours.Add(Once(program));
            if (baseline != null) theirs.Add(Once(baseline));
        }
        Console.WriteLine($"headless autoplay Classic, seed 3, {runs} processes each (median, start-up included)");
        Console.WriteLine($"  {program}: ×{Median(ours):F0} of real time, ×{ours.Min():F0}–{ours.Max():F0} (goal ≥ {Goal:F0}×)");
        if (baseline != null)
        {
            var ratios = ours.Zip(theirs, (a, b) => b / a).ToList(); // speeds are game over wall time: b / a is new wall over old
            Console.WriteLine($"  {baseline}: ×{Median(theirs):F0} of real time, ×{theirs.Min():F0}–{theirs.Max():F0}; new/old wall time {Median(ratios):F2} ({ratios.Min():F2}–{ratios.Max():F2})");
        }
        return 0;
    }

    /// One process: game seconds it reports over wall seconds it took.
    static double Once(string program)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orchard-process-bench-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true }.InScratch();
        foreach (var a in new[] { "--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", folder }) start.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        Directory.Delete(folder, recursive: true);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        double game = JsonDocument.Parse(line).RootElement.GetProperty("gameSeconds").GetDouble();
        return game / wall;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    internal static string DefaultProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release", "net10.0", "orchard-drop");
            if (File.Exists(candidate)) return candidate;
        }
        return "orchard-drop";
    }
}
