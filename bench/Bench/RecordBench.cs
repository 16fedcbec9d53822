/*
 * Compares runs with and without a FrameRecorder attached, in parts that Run prints in turn: whole
 * round times, bytes allocated in warm frames, the recorder alone on an empty scene, and the size
 * of a long recording. The helpers build a new runtime for each measurement, attach the recorder
 * before playing and call Finish afterwards. Run holds one scratch save folder for all of them and
 * removes it at the end, even after an exception. The mean plain round time from the first part
 * also scales the percentage in the third.
 */
using System.Diagnostics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// What recording costs: a headless autoplay Classic round with and without a recorder (same seeds,
/// alternating), the bytes it allocates per frame once warm, and the size of a 3-minute recording
/// with steady and with window-like jittered frame times. Goals: under 2 % time, 0 B/frame.
/// ORCHARD_BENCH_RECORD_DIR puts the timed rounds' recordings elsewhere (e.g. /dev/shm, to leave the disk out).
static class RecordBench
{
    const int WarmFrames = 600, MeasuredFrames = 1800, ThreeMinutes = 3 * 60 * 60;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 16;
        var scratch = ScratchSaveFolder.Use("orchard-record-bench");
        string folder = scratch.Path;
        // Draining the sequence here keeps the painting out of the timings below.
        foreach (var _ in GameContent.Shared.PaintAllStepwise()) { }
        try
        {
            var plain = new List<double>();
            var recorded = new List<double>();
            // One pair more than asked for, as the first is dropped: 16 rounds play seeds 1 to 17
            // and count seeds 2 to 17.
            for (int i = 0; i < rounds + 1; i++)
            {
                int seed = 1 + i;
                // alternate which goes first, so that neither always runs on a warmer machine
                bool recordFirst = i % 2 == 1;
                // Both runs share the seed, and a is the one that ran first. For i = 1 that is the
                // recorded run, so a goes to recorded and b to plain; for i = 2 it is the other
                // way round.
                double a = TimeRound(folder, seed, recordFirst), b = TimeRound(folder, seed, !recordFirst);
                if (i == 0) continue; // warm-up
                (recordFirst ? recorded : plain).Add(a);
                (recordFirst ? plain : recorded).Add(b);
            }
            // The overhead compares the sums, not the pairs: 10.2 s recorded against 10.0 s plain
            // prints +2.00 %.
            double p = plain.Sum(), r = recorded.Sum();
            Console.WriteLine($"round time: plain {p * 1000 / plain.Count:F1} ms, recorded {r * 1000 / recorded.Count:F1} ms a round ({rounds} rounds each): " +
                              $"{(r / p - 1) * 100:+0.00;-0.00} % (goal < 2 %; on a shared machine this moves by a few %, the line below measures the recorder alone)");

            // Results are thrown away, so that one-time allocations of either way do not land in
            // the figures taken next.
            AllocatedWhileWarm(folder, record: false); AllocatedWhileWarm(folder, record: true); // first use of each way
            long plainBytes = AllocatedWhileWarm(folder, record: false), recordedBytes = AllocatedWhileWarm(folder, record: true);
            Console.WriteLine($"allocated over {MeasuredFrames} warm frames: plain {plainBytes} B, recorded {recordedBytes} B: {(recordedBytes - plainBytes) / (double)MeasuredFrames:F2} B/frame for the recording (goal 0)");

            var bare = EmptyScene(folder, record: false);
            var withRecorder = EmptyScene(folder, record: true);
            // Nanoseconds per frame of a plain round: 29 ms over 2900 frames is 10,000 ns, of
            // which a 200 ns recorder would be 2.00 %. The frame count is a fixed estimate, so the
            // percentage drifts if rounds get longer or shorter.
            double roundFrame = p / plain.Count / 2900 * 1e9; // an autoplay round runs about 2900 frames
            Console.WriteLine($"an empty scene with input changing every frame: {bare.Bytes:F3} B/frame bare, {withRecorder.Bytes:F3} B/frame recorded (goal: no more); " +
                              $"{bare.Ns:F0} ns/frame bare, {withRecorder.Ns:F0} ns/frame recorded: the recorder costs {withRecorder.Ns - bare.Ns:F0} ns a frame, " +
                              $"{(withRecorder.Ns - bare.Ns) / roundFrame * 100:F2} % of a round's {roundFrame / 1000:F0} µs frame");

            foreach (bool jitter in new[] { false, true })
            {
                long size = ThreeMinuteSize(folder, jitter);
                Console.WriteLine($"3-minute autoplay session, {(jitter ? "jittered frame times and clock (window-like)" : "steady 60 fps")}: {size / 1024.0:F1} KiB ({size / (double)ThreeMinutes:F2} B/frame; goal well under 1 MiB)");
            }
            return 0;
        }
        finally
        {
            scratch.Dispose();
        }
    }

    /// <summary>
    /// The save is reset before the runtime is created, so that a round does not build on what the
    /// one before it saved.
    /// </summary>
    static Runtime Fresh(string folder, int seed)
    {
        BenchRuntime.FreshSave();
        return BenchRuntime.Create(folder, seed, autoplay: true);
    }

    /// <summary>
    /// The header's start time and the recorder's later readings come from the same clock, so a
    /// simulated clock stays consistent through the recording.
    /// </summary>
    static FrameRecorder Recorder(Runtime runtime, string path, Func<DateTime> clock) =>
        new(runtime, RecordingWriter.Create(path, new RecordingHeader { StartScene = ClassicScene.Name, ClockStart = clock(), ScreenSize = new(540, 960) }), clock);

    /// <summary>
    /// Finish is inside the timed span, so completing the recording counts as its cost; building
    /// the runtime and opening the recorder do not.
    /// </summary>
    static double TimeRound(string folder, int seed, bool record)
    {
        var runtime = Fresh(folder, seed);
        using var recorder = record ? Recorder(runtime, Path.Combine(Environment.GetEnvironmentVariable("ORCHARD_BENCH_RECORD_DIR") ?? folder, "bench.odrp"), () => DateTime.Now) : null;
        // the garbage of the run before is not this run's cost
        GC.Collect();
        // Finalizers left over from the last run would otherwise compete with the timed round.
        GC.WaitForPendingFinalizers();
        long start = Stopwatch.GetTimestamp();
        AutoplayRound.Play(runtime);
        recorder?.Finish();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// Counts this thread's allocations only, and reads them before Finish, so closing the
    /// recording is left out. The seed is fixed, which lets the caller subtract the plain figure
    /// from the recorded one.
    /// </summary>
    static long AllocatedWhileWarm(string folder, bool record)
    {
        var runtime = Fresh(folder, 3);
        using var recorder = record ? Recorder(runtime, Path.Combine(folder, "alloc.odrp"), () => DateTime.Now) : null;
        runtime.StartScene(ClassicScene.Name);
        var host = new HeadlessHost(runtime);
        host.RunFrames(WarmFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        recorder?.Finish();
        return bytes;
    }

    /// The recorder's own allocations: an empty scene, the pointer, a key and the clock changing every frame.
    static (double Bytes, double Ns) EmptyScene(string folder, bool record)
    {
        var runtime = new Runtime(1) { Log = _ => { } };
        runtime.RegisterScene("Empty", _ => { });
        // The recorder's lambda captures this variable, not its value, so it sees each advance
        // that Frames makes.
        var clock = new DateTime(2026, 6, 1);
        using var recorder = record ? new FrameRecorder(runtime, RecordingWriter.Create(Path.Combine(folder, "alone.odrp"),
            new RecordingHeader { StartScene = "Empty", ClockStart = clock, ScreenSize = new(540, 960) }), () => clock) : null;
        runtime.StartScene("Empty");
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // A tick is 100 ns, so the clock moves 16.6 ms plus 0 to 0.6 µs, an uneven step
                // from one frame to the next.
                clock = clock.AddTicks(166_000 + i % 7);
                runtime.Input.SetPointer(new(i % 540, 800), i % 90 < 60);
                runtime.Input.SetKey(Engine.Input.Key.Left, i % 30 < 10);
                runtime.Frame(1 / 60f + (i % 3) * 0.001f);
            }
        }
        Frames(WarmFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // 90,000 frames, enough that a single stray allocation of 90 bytes shows as only 0.001
        // B/frame.
        const int count = MeasuredFrames * 50;
        Frames(count);
        double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / count;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        recorder?.Finish();
        return (bytes / (double)count, ns);
    }

    /// <summary>
    /// Plays 10,800 frames, three minutes at 60 a second, and returns the file's length in bytes.
    /// The random seed is fixed, so the jitter repeats from run to run.
    /// </summary>
    static long ThreeMinuteSize(string folder, bool jitter)
    {
        var runtime = Fresh(folder, 5);
        var random = new Random(1);
        var clock = new DateTime(2026, 6, 1, 12, 0, 0);
        string path = Path.Combine(folder, "three.odrp");
        using (var recorder = Recorder(runtime, path, () => clock))
        {
            runtime.StartScene(ClassicScene.Name);
            var host = new HeadlessHost(runtime);
            for (int i = 0; i < ThreeMinutes; i++)
            {
                // Jitter adds up to 2 ms either way, giving frames of about 14.7 to 18.7 ms.
                float dt = jitter ? 1 / 60f + (float)(random.NextDouble() - 0.5) * 0.004f : 1 / 60f;
                host.FrameTime = dt;
                // With jitter the clock strays up to 0.2 ms more from the frame time, so the one
                // cannot be derived exactly from the other. It advances before the frame runs, so
                // the frame sees the new time.
                clock = clock.AddTicks((long)(dt * TimeSpan.TicksPerSecond) + (jitter ? random.Next(-2000, 2000) : 0));
                host.RunFrames(1);
            }
            recorder.Finish();
        }
        // Read only after Finish and the end of the using block, when the recording is complete.
        return new FileInfo(path).Length;
    }
}
