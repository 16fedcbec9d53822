using System.Diagnostics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Painting the art again for a larger window: for each window size, how much finer the art is
/// painted, how many pixels that makes, and how long until every picture has its finer painting,
/// painted (a cold cache) and read back from the cache of that scale. The pictures at their own
/// size are prepared first, as in the window.
/// `orchard-bench repaint [WxH…]` (default 810x1440 1080x1920 1440x2560 2160x3840).
static class RepaintBench
{
    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args : ["810x1440", "1080x1920", "1440x2560", "2160x3840"];
        string folder = Path.Combine(Path.GetTempPath(), "orchard-repaint-bench-" + Environment.ProcessId);
        OrchardDrop.Game.Content.GameContent.Shared.Log = _ => { };
        try
        {
            foreach (var size in sizes)
            {
                var parts = size.Split('x');
                var raster = new ViewRaster(new System.Numerics.Vector2(int.Parse(parts[0]), int.Parse(parts[1])), View.Size);
                float paintScale = raster.PaintScale, detail = GameContent.DetailFor(paintScale);
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                string line = $"{size}: view drawn at {raster.Width}x{raster.Height}, paint scale {paintScale:0.##}x the view, art at {detail:0.##}x its own pixels";
                if (detail == 1)
                {
                    var fruit = Painter.WithDetail(1, () => GameArt.Paint("fruit/0"));
                    long own = GameArt.Names.Sum(n => { var i = GameArt.Paint(n); return (long)i.Width * i.Height; });
                    Console.WriteLine($"{line}: nothing to repaint, the art's own {own / 1e6:F1} Mpx are painted at {GameArt.ViewDensity}x the view (fruit/0 {fruit.Width}x{fruit.Height})");
                    continue;
                }
                var painted = Repaint(folder, paintScale, out long pixels);
                var read = Repaint(folder, paintScale, out _);
                Console.WriteLine($"{line}, {pixels / 1e6:F1} Mpx: every picture finer {painted.Ms:F0} ms after the window asked " +
                    $"(painted; {painted.Total:F0} ms with the cache file written), {read.Ms:F0} ms read from the cache ({read.FromDisk} images)");
            }
            return 0;
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    static (int FromDisk, double Ms, double Total) Repaint(string folder, float paintScale, out long pixels)
    {
        var content = new GameContent(null);
        content.StartPreparing([], GameContent.CacheIn(folder));
        foreach (var _ in content.PaintAllStepwise()) { }
        var watch = Stopwatch.StartNew();
        content.ShowAtScale(paintScale);
        content.DetailReady.Wait(); // the pictures at their own size written to their cache first, the finer ones after
        watch.Stop();
        pixels = GameArt.Names.Sum(n => (long)content.Image(n).Drawn.Width * content.Image(n).Drawn.Height);
        return (content.DetailReport.FromDisk, content.DetailReport.Ms, watch.Elapsed.TotalMilliseconds);
    }
}
