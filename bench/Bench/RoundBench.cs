using System.Diagnostics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Headless autoplay Classic rounds: simulated game time against the wall-clock time they took.
/// Goal: at least 500 times faster than real time once warm. Nothing is painted: a headless round
/// never reads pixels.
static class RoundBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var scratch = ScratchSaveFolder.Use("orchard-round-bench");
        string folder = scratch.Path;
        try
        {
            Console.WriteLine("seed  results  game s   wall ms   ×real   steps  frames  physics ms");
            var ratios = new List<double>();
            for (int seed = 1; seed <= rounds + 2; seed++)
            {
                BenchRuntime.FreshSave();
                var runtime = BenchRuntime.Create(folder, seed, autoplay: false); // the round turns autoplay on itself
                long start = Stopwatch.GetTimestamp();
                var r = AutoplayRound.Play(runtime);
                double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (seed <= 2) continue; // warm-up: JIT tiers and first-use caches
                double ratio = r.GameSeconds / wall;
                var cost = runtime.Scene!.Physics.TotalCost;
                double physics = cost.PreStepMs + cost.AetherMs + cost.WriteBackMs + cost.DeliveryMs;
                ratios.Add(ratio);
                Console.WriteLine($"{seed,4}  {r.ReachedResults,7}  {r.GameSeconds,6:F1}  {wall * 1000,8:F0}  {ratio,6:F0}  {r.Steps,6}  {r.Frames,6}  {physics,10:F0}");
            }
            ratios.Sort();
            Console.WriteLine($"median ×{ratios[ratios.Count / 2]:F0} of real time, ×{ratios[0]:F0}–{ratios[^1]:F0} (goal ≥ 500× warm)");
            return 0;
        }
        finally
        {
            scratch.Dispose();
        }
    }
}
