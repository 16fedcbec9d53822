using System.Diagnostics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Reading the art cache: every image the game paints, from the cache file on disk into memory as
/// the game's preparation takes it (packed; each made ready to draw when first drawn), and, apart,
/// every image made ready to draw at once (the smaller levels made again). The file is written
/// first when missing. Goal: ≤ 60 ms.
/// `orchard-bench cache [runs] [folder]` (default: a scratch folder, written on the first run).
static class CacheBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 7;
        string folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "orchard-cache-bench");
        var names = GameArt.Names.ToArray();
        var probe = GameContent.CacheIn(folder);
        if (!File.Exists(probe.FilePath))
        {
            var watch = Stopwatch.StartNew();
            var prepared = new PreparedImage[names.Length];
            Parallel.For(0, names.Length, i => prepared[i] = GameArt.Paint(names[i]).Prepared());
            double paint = watch.Elapsed.TotalMilliseconds;
            probe.Save(names.Select((name, i) => (name, prepared[i])));
            Console.WriteLine($"painted and prepared {names.Length} images in {paint:F0} ms, wrote {new FileInfo(probe.FilePath).Length / 1e6:F0} MB in {watch.Elapsed.TotalMilliseconds - paint:F0} ms");
        }
        var times = new List<double>();
        var unpacked = new List<double>();
        for (int r = 0; r < 2 * runs; r++)
        {
            bool ready = r % 2 == 1;
            var cache = GameContent.CacheIn(folder);
            var watch = Stopwatch.StartNew();
            int found = 0;
            if (cache.Open())
                Parallel.ForEach(names, name =>
                {
                    var image = GameArt.Paint(name);
                    if (cache.TakePacked(name) is { } packed && image.Adopt(packed))
                    {
                        if (ready) _ = image.Mips;
                        Interlocked.Increment(ref found);
                    }
                });
            cache.Close();
            (ready ? unpacked : times).Add(watch.Elapsed.TotalMilliseconds);
            if (found != names.Length) { Console.WriteLine($"only {found} of {names.Length} images came from the cache"); return 1; }
        }
        times.Sort();
        unpacked.Sort();
        Console.WriteLine($"read {names.Length} images from the cache ({new FileInfo(probe.FilePath).Length / 1e6:F1} MB): median {times[times.Count / 2]:F1} ms, best {times[0]:F1} ms, slowest {times[^1]:F1} ms (goal ≤ 60 ms); " +
            $"all made ready to draw at once: median {unpacked[unpacked.Count / 2]:F1} ms, best {unpacked[0]:F1} ms, slowest {unpacked[^1]:F1} ms");
        return 0;
    }
}
