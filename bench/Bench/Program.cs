/*
 * Runs one benchmark or preview tool, looked up by the first argument in a table of delegates. The
 * tool gets the arguments after its name, and the number it returns becomes the exit code.
 */
using OrchardDrop.Bench;

// One line per benchmark or preview tool.
var commands = new Dictionary<string, Func<string[], int>>
{
    ["sounds"] = SoundSheet.Run,
    ["loudness"] = LoudnessBench.Run,
    ["save"] = SaveBench.Run,
    ["anim"] = AnimatorBench.Run,
    ["art"] = a => OrchardDrop.Bench.ArtSheet.Run(a.Length >= 1 ? a[0] : "shots/art"),
    ["physics"] = _ => { PhysicsBench.Run(); return 0; },
    ["window"] = WindowBench.Run,
    ["round"] = RoundBench.Run,
    ["fuzz"] = FuzzBench.Run,
    ["record"] = RecordBench.Run,
    ["process"] = ProcessBench.Run,
    ["alloc"] = AllocBench.Run,
    ["window-round"] = WindowRoundBench.Run,
    ["shot"] = FrameShot.Run,
    ["pixels"] = PixelShots.Run,
    ["cache"] = CacheBench.Run,
    ["repaint"] = RepaintBench.Run,
    ["startup"] = StartupBench.Run,
    ["memory"] = MemoryBench.Run,
    ["colour"] = ColourBench.Run,
};

// The lookup is case-sensitive. A missing or unknown name falls through to the usage line and exit
// code 2.
if (args.Length > 0 && commands.TryGetValue(args[0], out var run)) return run(args[1..]);
Console.WriteLine($"usage: orchard-bench {string.Join("|", commands.Keys)} [args]");
return 2;
