using System.Diagnostics;
using OrchardDrop.Game;

namespace OrchardDrop.Bench;

/// Save and Load of a new save in a scratch folder (or the folder given). A save's cost on the frame:
/// the old way (encode, write, flush and move on the frame) against the writer thread's (copy the
/// values and hand them over), goal at most 50 µs; a whole save and a Load below 1 ms each.
static class SaveBench
{
    const int Warmup = 200, Runs = 2000;
    const double FrameGoalMs = 0.050;

    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "orchard-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Data.Location = new SaveLocation(folder);
        Data.SaveLog = line => Console.Error.WriteLine("log: " + line);
        try
        {
            File.Delete(Data.Location.FilePath);
            Data.ResetForTests();
            Data.OnStoreCreated(itemsInfoCount: 8); // writes the new save
            Console.WriteLine($"save file: {Data.Location.FilePath} ({new FileInfo(Data.Location.FilePath).Length} bytes)");

            // what the frame paid before: the whole save, fsync included
            var old = Measure(() => new Data.PendingSave(Data.ToRecord(Data.version), Data.Location.Folder, Data.Location.Disk, Data.SaveLog).Write());
            // what it pays now, saves back to back (the writer busy all the while) and one a millisecond
            int droppedBefore = Data.DroppedSaves;
            var burst = Measure(Data.Save);
            Data.FlushSaves();
            int dropped = Data.DroppedSaves - droppedBefore;
            var paced = Measure(Data.Save, between: () => SpinFor(1.0));
            Data.FlushSaves();

            Console.WriteLine("A save's cost on the frame (main thread):");
            Report("old: on the frame", old, FrameGoalMs, "≤ 50 µs");
            Report("new: back to back", burst, FrameGoalMs, "≤ 50 µs");
            Report("new: one per ms", paced, FrameGoalMs, "≤ 50 µs");
            var floor = Measure(() => { }, between: () => SpinFor(1.0));
            Console.WriteLine($"  back to back: {dropped} of {Warmup + Runs} saves replaced by a newer one before they were written");
            Console.WriteLine($"  median ratio new/old: {Median(paced) / Median(old):0.000}; the timer alone: p99 {Us(floor[(int)(0.99 * (Runs - 1))])}");

            Console.WriteLine("Where the encoding runs (the frame does one of these):");
            Report("copy the values", Measure(() => Data.Snapshot(Data.ToRecord(Data.version))), FrameGoalMs, "≤ 50 µs");
            Report("encode the record", Measure(() => DataFileWriter.ToBytes(Data.ToRecord(Data.version))), FrameGoalMs, "≤ 50 µs");

            Report("Load", Measure(() => Data.Load(8)), 1, "< 1 ms");
            return 0;
        }
        finally
        {
            Data.FlushSaves();
            if (args.Length == 0) Directory.Delete(folder, recursive: true);
        }
    }

    static void SpinFor(double ms)
    {
        long end = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < end) Thread.SpinWait(20);
    }

    static double[] Measure(Action action, Action? between = null)
    {
        for (int i = 0; i < Warmup; i++) { action(); between?.Invoke(); }
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            between?.Invoke();
        }
        Array.Sort(times);
        return times;
    }

    static double Median(double[] sorted) => sorted[(sorted.Length - 1) / 2];

    static void Report(string what, double[] sorted, double goalMs, string goal)
    {
        double P(double q) => sorted[(int)(q * (sorted.Length - 1))];
        bool met = P(0.5) <= goalMs && P(0.99) <= goalMs;
        Console.WriteLine($"  {what,-20} median {Us(P(0.5))}  p99 {Us(P(0.99))}  mean {Us(sorted.Average())}  " +
                          $"(goal {goal}, median and p99: {(met ? "met" : "NOT met")})");
    }

    static string Us(double ms) => ms >= 1 ? $"{ms,7:0.000} ms" : $"{ms * 1000,7:0.0} µs";
}
