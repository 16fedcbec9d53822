using System.Diagnostics;
using OrchardDrop.Game;

namespace OrchardDrop.Bench;

/// Save and Load of a new save in a scratch folder (or the folder given), goal below 1 ms each.
static class SaveBench
{
    const int Warmup = 200, Runs = 2000;

    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "orchard-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        SaveLocation.Folder = folder;
        DebugLog.Sink = line => Console.Error.WriteLine("log: " + line);
        try
        {
            File.Delete(SaveLocation.FilePath);
            Data.ResetForTests();
            Data.OnStoreCreated(itemsInfoCount: 8); // writes the new save
            Console.WriteLine($"save file: {SaveLocation.FilePath} ({new FileInfo(SaveLocation.FilePath).Length} bytes)");

            Report("Save", Measure(Data.Save));
            Report("Load", Measure(() => Data.Load(8)));
            return 0;
        }
        finally
        {
            if (args.Length == 0) Directory.Delete(folder, recursive: true);
        }
    }

    static double[] Measure(Action action)
    {
        for (int i = 0; i < Warmup; i++) action();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    static void Report(string what, double[] sorted)
    {
        double P(double q) => sorted[(int)(q * (sorted.Length - 1))];
        Console.WriteLine($"{what,-5} median {P(0.5):0.000} ms  p90 {P(0.9):0.000} ms  p99 {P(0.99):0.000} ms  " +
                          $"mean {sorted.Average():0.000} ms  (goal < 1 ms: {(P(0.5) < 1 ? "met" : "NOT met")})");
    }
}
