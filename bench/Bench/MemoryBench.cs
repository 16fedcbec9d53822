using System.Diagnostics;
using System.Globalization;

namespace OrchardDrop.Bench;

/// Memory and disk of a window session, from outside: the program plays an autoplay Classic round
/// in the window for a while, twice per run (a cold art cache, then the warm one the first wrote),
/// and gives its peak memory (VmHWM), its resident memory at the end (VmRSS) and what the art cache
/// holds on disk afterwards. With --resize WxH the window is made that size a third of the way in
/// and put back at two thirds: the end's resident memory then shows whether the larger window's art
/// was let go. With a second program the two run in turn, each with a cache folder of its own.
/// Goals: peak ≤ 200 MB at 540×960 (≤ 300 MB at 1440×2560), no growth from an undone resize, the
/// cache ≤ 50 MB.
/// `DISPLAY=:99 orchard-bench memory [runs] [WxH] [seconds] [PROGRAM] [BASELINE] [--resize WxH]`
static class MemoryBench
{
    sealed record Sample(long PeakMb, long EndMb, long? BeforeResizeMb, double DiskMb);

    public static int Run(string[] args)
    {
        string? resize = null;
        int at = Array.IndexOf(args, "--resize");
        if (at >= 0 && at + 1 < args.Length) { resize = args[at + 1]; args = [.. args[..at], .. args[(at + 2)..]]; }
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        string size = args.Length > 1 ? args[1] : "540x960";
        double seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 60;
        string program = args.Length > 3 ? args[3] : "orchard-drop";
        string? baseline = args.Length > 4 ? args[4] : null;
        var programs = baseline == null ? new[] { program } : new[] { program, baseline };
        string scratch = Path.Combine(Path.GetTempPath(), "orchard-memory-bench-" + Environment.ProcessId);
        var samples = programs.ToDictionary(p => p, _ => new Dictionary<string, List<Sample>> { ["cold"] = [], ["warm"] = [] });
        try
        {
            for (int r = 0; r < runs; r++)
                for (int i = 0; i < programs.Length; i++)
                {
                    string cache = Path.Combine(scratch, $"cache-{i}");
                    if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
                    foreach (var c in new[] { "cold", "warm" })
                    {
                        string data = Path.Combine(scratch, "data");
                        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                        Directory.CreateDirectory(data);
                        var (peak, end, before) = Launch(programs[i], size, seconds, resize, cache, data);
                        Thread.Sleep(500); // a cache written at exit lands
                        samples[programs[i]][c].Add(new Sample(peak, end, before, DiskMegabytes(cache)));
                    }
                }
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"window {size}, autoplay Classic for {seconds:0.#} s{(resize != null ? $", resized to {resize} and back" : "")}, {runs} runs:");
        foreach (var p in programs)
        {
            Console.WriteLine($"{p}:");
            foreach (var (c, s) in samples[p])
                Console.WriteLine($"  {c,-5} peak {Figure(s.Select(x => (double)x.PeakMb))} MB, resident at the end {Figure(s.Select(x => (double)x.EndMb))} MB" +
                    (resize != null ? $" (before the resize {Figure(s.Select(x => (double?)x.BeforeResizeMb).OfType<double>())} MB)" : "") +
                    $", art cache on disk after it {Figure(s.Select(x => x.DiskMb), "F1")} MB");
        }
        Console.WriteLine("(median [min–max]; goals: peak ≤ 200 MB at 540x960, ≤ 300 MB at 1440x2560, cache ≤ 50 MB)");
        return 0;
    }

    static (long Peak, long End, long? BeforeResize) Launch(string program, string size, double seconds, string? resize, string cache, string data)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true }.InScratch();
        foreach (var a in (string[])["--scene", "Classic", "--autoplay", "--seed", "3", "--size", size, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data])
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = cache;
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        long peak = 0, end = 0;
        long? before = null;
        int stage = 0;
        while (!process.HasExited)
        {
            if (Status(process.Id) is { Rss: > 0 } s) (peak, end) = (Math.Max(peak, s.Hwm), s.Rss);
            if (resize != null && stage == 0 && clock.Elapsed.TotalSeconds > seconds / 3) { before = end; Resize(process.Id, resize); stage = 1; }
            else if (resize != null && stage == 1 && clock.Elapsed.TotalSeconds > seconds * 2 / 3) { Resize(process.Id, size); stage = 2; }
            Thread.Sleep(100);
        }
        process.WaitForExit();
        _ = output.Result;
        return (peak, end, before);
    }

    static void Resize(int pid, string size)
    {
        var wh = size.Split('x');
        var find = Process.Start(new ProcessStartInfo("xdotool", ["search", "--pid", pid.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true })!;
        string ids = find.StandardOutput.ReadToEnd();
        find.WaitForExit();
        foreach (var id in ids.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Process.Start("xdotool", ["windowsize", id, wh[0], wh[1]])!.WaitForExit();
    }

    static (long Hwm, long Rss)? Status(int pid)
    {
        try
        {
            long hwm = 0, rss = 0;
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
            {
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(l);
                else if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(l);
            }
            return (hwm >> 10, rss >> 10);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { return null; }

        static long Kb(string line) => long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
    }

    static double DiskMegabytes(string cache)
    {
        string art = Path.Combine(cache, "orchard-drop");
        return Directory.Exists(art) ? Directory.EnumerateFiles(art, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1e6 : 0;
    }

    /// Median [min–max].
    static string Figure(IEnumerable<double> values, string format = "F0")
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return "n/a";
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(sorted[sorted.Length / 2])} [{F(sorted[0])}–{F(sorted[^1])}]";
    }
}
