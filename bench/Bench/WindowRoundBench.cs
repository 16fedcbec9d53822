/*
 * Plays a whole autoplay round twice in one window and reports what the frames of the second cost:
 * time, managed bytes, garbage collections, draw calls and pixels filled. The public Run goes
 * through the window sizes and calls the private Run for each, which opens a window and a scratch
 * save folder of its own. There StartRound sets up a runtime with the same seed for both rounds;
 * PlayFrame plays the first, unmeasured, and the loop after it makes the same steps with clocks
 * and counters between them. Measure then works out from the finished draw list how much of the
 * window its shapes cover.
 */
using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// A real autoplay Classic round in the window, uncapped, each frame as the game makes it (input,
/// the runtime's frame at a fixed 1/60 s, the draw list, drawing and showing the view): frame times
/// (median, p99), managed bytes per frame, and what the draw lists ask of the GPU (pixels filled per
/// frame over the view's pixels, commands of zero size or off the view).
/// Needs a display: `DISPLAY=:99 orchard-bench window-round [seed] [WxH[,WxH...]] [most frames] [--no-batching]`
/// (several sizes: one window after the other in this process, the same round at each, a line of figures per size at the end)
/// (--no-batching: every picture its own texture, the steps in the list's order; --paired: each frame
/// drawn both ways, in turn first, timing each: drawing with and without batching on the same machine at once).
/// Also the draw calls and texture switches per frame the drawing made.
static class WindowRoundBench
{
    const int SkipFirstFrames = 30; // the scene's first frames upload its textures

    /// <summary>
    /// Arguments go by position: seed, sizes, most frames. The second is read as a size list
    /// whatever it holds, so flags belong after it. The first size that gives a code other than 0
    /// ends the run, without the summary.
    /// </summary>
    public static int Run(string[] args)
    {
        var sizes = (args.Length > 1 ? args[1] : "540x960").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var summary = new List<string>();
        foreach (var size in sizes)
        {
            int code = Run(args, size.Split('x'), summary);
            if (code != 0) return code;
        }
        if (sizes.Length > 1)
        {
            Console.WriteLine($"load average {LoadAverage()}; per window:");
            foreach (var line in summary) Console.WriteLine("  " + line);
        }
        return 0;
    }

    /// The machine's load average (1, 5, 15 minutes), where the system gives it.
    static string LoadAverage()
    {
        // Keeps the three averages and drops the rest: "0.52 0.58 0.59 1/345 6789" gives "0.52
        // 0.58 0.59". A system without this file ends in the first catch, as a missing file is an
        // IOException.
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>
    /// Benches one window size and adds one line to the summary if it gets through. Returns 1 when
    /// no window could be opened. The window is closed on leaving the try block, before the finally
    /// removes the save folder.
    /// </summary>
    static int Run(string[] args, string[] size, List<string> summary)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 3;
        int most = args.Length > 2 && int.TryParse(args[2], out var m) ? m : int.MaxValue;
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        var scratch = ScratchSaveFolder.Use("orchard-window-round");
        string folder = scratch.Path;
        try
        {
            using var window = WindowHost.Open(new WindowSettings { Batching = !args.Contains("--no-batching"), TargetFps = 0, Title = "Orchard Drop round bench", Width = int.Parse(size[0]), Height = int.Parse(size[1]) });
            if (window == null) return 1;
            foreach (var _ in GameContent.Shared.PaintAllStepwise()) { } // the loader's work

            // A second renderer beside the window's own, so both can draw the same list in the
            // same frame. It is declared after the window and so disposed before it.
            using var unbatched = args.Contains("--paired") ? new RaylibDrawListRenderer(window.Font, batching: false) : null;
            var pairedOn = new List<double>();
            var pairedOff = new List<double>();
            var renderer = new SceneRenderer();
            var list = new DrawList();
            // a first round fills the caches made once per process (JIT, figure strings, painted art)
            var (runtime, scene) = StartRound(folder, seed, window);
            // Each frame advances the game by 1/60 s, so 60 frames per second of the longest round
            // is the limit. The round usually has to end by itself: the scene changes or the
            // autoplay reports it over.
            for (int frame = 0; frame < AutoplaySettings.MaxRoundSeconds * 60 && frame < most && !window.CloseRequested; frame++)
            {
                if (runtime.Scene != scene || scene.FindOfType<Autoplay>()?.RoundOver == true) break;
                PlayFrame(window, runtime, renderer, list);
            }
            (runtime, scene) = StartRound(folder, seed, window);

            var times = new List<double>();
            var calls = new List<int>();
            var switches = new List<int>();
            double drawnFill = 0, filled = 0, zeroSize = 0, offView = 0, commands = 0;
            long bytes = 0, counted = 0, steady = 0, steadyBytes = 0;
            // Counted from after the warming round, so only collections of the second one are
            // reported. The frames skipped below are included, as they are in the game time these
            // counts are divided by.
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            for (int frame = 0; frame < AutoplaySettings.MaxRoundSeconds * 60 && frame < most && !window.CloseRequested; frame++)
            {
                if (runtime.Scene != scene || scene.FindOfType<Autoplay>()?.RoundOver == true) break;
                // Running totals, read before the frame and subtracted after it. Reading them
                // outside the timed stretch keeps them out of the frame time.
                long made = SceneObject.MadeOnThisThread, aether = scene.Physics.TotalCost.AetherBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                window.BeginFrame(runtime);
                runtime.Service<AutoplayInput>()?.Apply(runtime.Input);
                runtime.Frame(1f / 60f);
                (list.SideMargin, list.EndMargin) = (window.SideMargin, window.EndMargin); // a wide window's scenery, as the game draws it
                // The margins must be in the list before it is built, as they tell how far beyond
                // the view the picture reaches.
                renderer.Build(runtime.Scene!, list);
                long drawn = Stopwatch.GetTimestamp();
                // The two renderers swap places every frame, unbatched first on odd frames and
                // second on even ones, so neither gains from going second each time. The window's
                // own renderer draws in every frame, between the two stamps called first and
                // second.
                if (unbatched != null && frame % 2 == 1) window.Render(list, renderer: unbatched);
                long first = Stopwatch.GetTimestamp();
                window.Render(list);
                long second = Stopwatch.GetTimestamp();
                if (unbatched != null && frame % 2 == 0) window.Render(list, renderer: unbatched);
                long third = Stopwatch.GetTimestamp();
                // Runs from before the input to after the last draw, so with --paired it holds
                // both draws.
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                double onMs = Stopwatch.GetElapsedTime(first, second).TotalMilliseconds;
                // The unbatched draw lies between drawn and first on odd frames, and between
                // second and third on even ones. Without --paired these stretches are empty and
                // the values are not printed.
                double offMs = Stopwatch.GetElapsedTime(frame % 2 == 1 ? drawn : second, frame % 2 == 1 ? first : third).TotalMilliseconds;
                // Aether's own step is not ours to count
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.TotalCost.AetherBytes - aether);
                if (frame < SkipFirstFrames) continue;
                // Turned on only after the skipped frames, so the uploads at the start of the
                // scene stay out of the sample.
                if (sampler != null) sampler.On = true;
                // A frame is steady when it made no scene object. Only these are held to the goal
                // of 0 bytes, since making an object has to allocate.
                if (SceneObject.MadeOnThisThread == made) { steady++; steadyBytes += allocated; }
                times.Add(ms);
                pairedOn.Add(onMs);
                pairedOff.Add(offMs);
                bytes += allocated;
                counted++;
                // Runs after the clock and the byte counter were read, so this walk through the
                // list costs the frame nothing in the figures.
                var (f, z, o) = Measure(list);
                drawnFill += window.Renderer.LastFill;
                calls.Add(window.Renderer.LastDrawCalls);
                switches.Add(window.Renderer.LastTextureSwitches);
                filled += f; zeroSize += z; offView += o; commands += list.Count;
            }
            double minutes = runtime.Time.Now / 60;
            times.Sort();
            // Both are picked by index, so the list must be sorted first. With 150 frames the
            // median is index 75 and p99 is index 148 (148.5 cut down), with one slower frame
            // above it.
            double median = times[times.Count / 2], p99 = times[(int)(times.Count * 0.99)];
            Console.WriteLine($"window {window.ScreenSize.X}x{window.ScreenSize.Y}, autoplay Classic seed {seed}: {times.Count} frames measured (the first {SkipFirstFrames} left out), {runtime.Time.Now:F1} s of game time");
            Console.WriteLine($"frame: median {median:F2} ms ({1000 / median:F0} fps), p99 {p99:F2} ms (goal: median ≤ 0.6× the old build's, p99 ≤ 16.7 ms)");
            summary.Add($"{window.ScreenSize.X}x{window.ScreenSize.Y}: median {median:F2} ms, p99 {p99:F2} ms{(p99 > 16.7 ? " (above the goal)" : "")}, {times.Count} frames, load {LoadAverage()}");
            // Averages over the measured frames. A value of 1.5 means one and a half views' worth
            // of pixels; the first figure is what the renderer reports, the second what Measure
            // finds in the list.
            Console.WriteLine($"overdraw {drawnFill / counted:F2} view-fulls of pixels a frame as drawn ({filled / counted:F2} as the draw list asks); {commands / counted:F1} commands, of which {zeroSize / counted:F1} of zero size and {offView / counted:F1} off the window");
            calls.Sort(); switches.Sort();
            Console.WriteLine($"batching {(window.Renderer.Batching ? "on" : "off")}: draw calls per frame median {calls[calls.Count / 2]} (mean {calls.Average():F1}, most {calls[^1]}), texture switches median {switches[switches.Count / 2]} (mean {switches.Average():F1}, most {switches[^1]}); {window.Renderer.AtlasPages} atlas pages holding {window.Renderer.AtlasCells} pictures, {window.Renderer.CachedTextures} textures of their own");
            if (unbatched != null)
            {
                // Each list is sorted by itself, so from here on equal indexes no longer belong to
                // the same frame.
                pairedOn.Sort(); pairedOff.Sort();
                double onMedian = pairedOn[pairedOn.Count / 2], offMedian = pairedOff[pairedOff.Count / 2];
                double onP99 = pairedOn[(int)(pairedOn.Count * 0.99)], offP99 = pairedOff[(int)(pairedOff.Count * 0.99)];
                Console.WriteLine($"paired, drawing and showing only: batched median {onMedian:F2} ms, p99 {onP99:F2} ms; unbatched median {offMedian:F2} ms, p99 {offP99:F2} ms; batched/unbatched {onMedian / offMedian:F2} (median), {onP99 / offP99:F2} (p99)");
            }
            if (sampler != null) { sampler.On = false; sampler.Print(); }
            // The Max keeps the division valid when no frame was steady; the figure is then 0.
            Console.WriteLine($"managed allocation: {(double)steadyBytes / Math.Max(steady, 1):F1} bytes per steady frame ({steady} frames that made no object; goal 0), {(double)bytes / counted:F1} over all frames; collections per minute of game time gen0 {(GC.CollectionCount(0) - gen0) / minutes:F2}, gen1 {(GC.CollectionCount(1) - gen1) / minutes:F2}, gen2 {(GC.CollectionCount(2) - gen2) / minutes:F2}");
            return 0;
        }
        finally
        {
            scratch.Dispose();
        }
    }

    /// <summary>
    /// Sets up a new runtime on a fresh save, so the warming and the measured round start alike.
    /// The text measurer and the screen size must be in place before the scene starts, as it may
    /// use them while it is built. Measuring Aether's allocations is switched on last because the
    /// physics belongs to the scene; the measured loop needs that figure to take Aether's bytes off
    /// its own.
    /// </summary>
    static (Runtime, Scene) StartRound(string folder, int seed, WindowHost window)
    {
        BenchRuntime.FreshSave();
        var runtime = BenchRuntime.Create(folder, seed, autoplay: true, recordAudio: false);
        runtime.SetService<ITextMeasurer>(window.Font);
        Screen.Of(runtime).Size = window.ScreenSize;
        runtime.StartScene(ClassicScene.Name);
        var scene = runtime.Scene!;
        scene.Physics.MeasureAllocations = true;
        return (runtime, scene);
    }

    /// <summary>
    /// The steps of the measured loop without the clocks, so that the first round warms the same
    /// code. A change to the order here belongs there too. The autoplay's input goes in after
    /// BeginFrame and before the runtime's frame, which is to act on it.
    /// </summary>
    static void PlayFrame(WindowHost window, Runtime runtime, SceneRenderer renderer, DrawList list)
    {
        window.BeginFrame(runtime);
        runtime.Service<AutoplayInput>()?.Apply(runtime.Input);
        runtime.Frame(1f / 60f);
        (list.SideMargin, list.EndMargin) = (window.SideMargin, window.EndMargin);
        renderer.Build(runtime.Scene!, list);
        window.Render(list);
    }

    /// Pixels the list's shapes cover in the window (the view and its margins; their bounding boxes,
    /// clipped), over the view's pixels.
    static (double Filled, int ZeroSize, int OffView) Measure(DrawList list)
    {
        // Sorts each command into one of three: zero size, off the window, or an area to add.
        // Overlapping shapes each add their full box, which is what makes the sum a measure of
        // overdraw.
        var view = list.ViewSize;
        var margin = list.Margins;
        double area = 0;
        int zero = 0, off = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // Lines are left out of all three figures.
            if (c.Kind == DrawKind.Line) continue;
            // A circle's width serves as its height too, and its position is its centre whatever
            // pivot the command holds.
            var size = c.Kind == DrawKind.Circle ? new Vector2(c.Size.X) : c.Size;
            // A sprite without an image or a text without characters has nothing to draw, so it
            // counts as zero size even if its size is set.
            if (size.X * size.Y == 0 || (c.Kind == DrawKind.Sprite && c.Image == null) || (c.Kind == DrawKind.Text && string.IsNullOrEmpty(c.Text))) { zero++; continue; }
            var pivot = c.Kind == DrawKind.Circle ? new Vector2(0.5f) : c.Pivot;
            float r = c.Rotation * MathF.PI / 180, cos = MathF.Abs(MathF.Cos(r)), sin = MathF.Abs(MathF.Sin(r));
            // The upright box around the turned shape: 100x20 turned by 90° needs 20x100, and by
            // 45° about 85x85. Absolute sine and cosine keep it positive at any angle.
            var extent = new Vector2(size.X * cos + size.Y * sin, size.X * sin + size.Y * cos);
            // Position is where the pivot sits, so the way from pivot to middle is turned with the
            // shape. For 100x20 with pivot (0, 0) at 90°, the offset (50, 10) becomes (-10, 50).
            var centre = c.Position + RotateBy((new Vector2(0.5f) - pivot) * size, r);
            var min = Vector2.Max(centre - extent / 2, -margin);
            var max = Vector2.Min(centre + extent / 2, view + margin);
            if (c.HasClip) { min = Vector2.Max(min, new Vector2(c.Clip.X, c.Clip.Y)); max = Vector2.Min(max, new Vector2(c.Clip.Right, c.Clip.Bottom)); }
            // Also catches shapes inside the window that their clip rectangle cuts away entirely;
            // without this test two negative sides would multiply to a positive area.
            if (max.X <= min.X || max.Y <= min.Y) { off++; continue; }
            area += (max.X - min.X) * (max.Y - min.Y);
        }
        // The area takes in the margins but is divided by the view alone, so one full cover can
        // exceed 1: a 540x960 view with side margins of 100 gives 740 / 540 = 1.37.
        return (area / (view.X * view.Y), zero, off);
    }

    /// <summary>
    /// Turns from the x axis towards the y axis, which is clockwise on a screen with y pointing
    /// down: (1, 0) by 90° gives (0, 1).
    /// </summary>
    static Vector2 RotateBy(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
