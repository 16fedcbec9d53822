/*
 * Runs a sandbox scene headless, once with 50 fruits and once with 300, and prints one row of
 * costs for each. Measure runs the warm-up, zeroes the physics counters, then runs single frames
 * with time and allocated bytes read around each one. Subtracting the physics object's own Aether
 * totals from those readings leaves the cost of everything else in the frame.
 */
using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// A crowd of fruits piled in the sandbox and stirred by the basket sweeping through it, nothing
/// spawned or removed: the cost of our physics layer beside Aether's own step, and what we allocate.
static class PhysicsBench
{
    const int WarmUpFrames = 600, MeasuredFrames = 3000;

    public static void Run()
    {
        Console.WriteLine("physics: sandbox crowd stirred by the basket, 60 frames/s, 0.02-s steps");
        Console.WriteLine($"{"bodies",6} {"aether ms/step",15} {"ours ms/step",13} {"ours %",7} {"frame-aether ms/step",21} {"ours B/frame",13} {"frame-aether B/frame",21} {"aether B/step",14}");
        foreach (var n in new[] { 50, 300 }) Measure(n);
    }

    static void Measure(int fruits)
    {
        var runtime = new Runtime(42) { Log = _ => { } };
        var setup = new SandboxSetup
        {
            StartFruits = fruits, MaxFruits = fruits, RemoveFruits = false, SolidFloor = true,
            MinRadius = 0.16f, MaxRadius = 0.22f,
        };
        runtime.RegisterScene("SandboxBench", s => SandboxScene.Build(s, setup));
        var scene = runtime.StartScene("SandboxBench");
        // The pointer's x runs from 40 to 500 and one period is 240 frames, so the warm-up holds
        // two and a half sweeps.
        var host = new HeadlessHost(runtime)
        {
            // sweep the basket across the field and back every 4 s
            Script = (frame, input) => input.SetPointer(new Vector2(270 + 230 * MathF.Sin(frame * MathF.Tau / 240), 500), true),
        };
        host.RunFrames(WarmUpFrames);
        var physics = scene.Physics;
        physics.MeasureAllocations = true;
        physics.ResetCost();
        // The warm-up has already advanced StepCount, so only the difference counts; at the
        // printed rates 3000 frames are 50 s, or about 2500 steps.
        long steps0 = runtime.Time.StepCount;

        long frameTicks = 0, frameBytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            frameTicks += Stopwatch.GetTimestamp() - t0;
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        long steps = runtime.Time.StepCount - steps0;
        var total = physics.TotalCost;
        double aether = total.AetherMs / steps;
        double ours = (total.PreStepMs + total.WriteBackMs + total.DeliveryMs) / steps;
        // Divided by steps, not frames, to compare with the two columns before it; it also holds
        // the frame's other work, such as the input script.
        double frameOurs = (frameTicks * 1000.0 / Stopwatch.Frequency - total.AetherMs) / steps;
        double ownBytesPerFrame = (double)total.OwnBytes / MeasuredFrames;
        double frameOursBytes = (double)(frameBytes - total.AetherBytes) / MeasuredFrames;
        // The percentage is relative to Aether's time, not a share of the sum: 0.2 ms against 1.0
        // ms prints 20.0%.
        Console.WriteLine($"{physics.BodyCount - 1,6} {aether,15:F4} {ours,13:F4} {100 * ours / aether,6:F1}% {frameOurs,21:F4} {ownBytesPerFrame,13:F1} {frameOursBytes,21:F1} {(double)total.AetherBytes / steps,14:F0}");
        if (scene.FindOfType<SandboxScore>() is { } score && score.LiveFruits != fruits)
            Console.WriteLine($"  note: {score.LiveFruits} fruits alive at the end");
    }
}
