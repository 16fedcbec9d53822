using System.Diagnostics.Tracing;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Managed bytes our code allocates per frame in real autoplay rounds (Classic, Arcade, Daily),
/// headless: over steady frames (no object made that frame) and over all frames, with the frames
/// that allocated anything, and the garbage collections per minute of game time.
/// Goal: 0 bytes per steady frame; no gen1 or gen2 collection in a 10-minute round, under one gen0 a minute.
/// Beside them, bytes per spawn and per contact against their budgets, and how many spawns were
/// recycled copies.
/// `orchard-bench alloc [seed] [--types] [--against OLD-BENCH.dll]`; --types also lists the allocated
/// types the runtime samples (about one per 100 KB) while the measured rounds play; --against first
/// runs an older build's bench the same way, so old and new are read in one run.
static class AllocBench
{
    public static int Run(string[] args)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 3;
        int against = Array.IndexOf(args, "--against");
        if (against >= 0 && against + 1 < args.Length && !RunOld(args[against + 1], seed)) return 1;
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        var scratch = ScratchSaveFolder.Use("orchard-alloc-bench");
        try
        {
            foreach (var mode in new[] { "Classic", "Arcade", "Daily" }) Play(mode, seed, warm: true); // JIT and first-use caches
            Console.WriteLine("round     frames  steady  B/steady frame  steady frames allocating  B/frame (all)  gen0/min  gen1/min  gen2/min");
            if (sampler != null) sampler.On = true;
            foreach (var mode in new[] { "Classic", "Arcade", "Daily" }) Play(mode, seed, warm: false);
            if (sampler != null) sampler.On = false;

            sampler?.Print();
            Console.WriteLine("goal: 0 B per steady frame; gen1 = gen2 = 0 in a 10-minute round; gen0 < 1 a minute");
            return 0;
        }
        finally
        {
            scratch.Dispose();
        }
    }

    static bool RunOld(string bench, int seed)
    {
        Console.WriteLine($"old ({bench}):");
        using var old = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet", [bench, "alloc", seed.ToString()]) { RedirectStandardOutput = true });
        if (old == null) return false;
        Console.Write(old.StandardOutput.ReadToEnd());
        old.WaitForExit();
        Console.WriteLine("new:");
        return old.ExitCode == 0;
    }

    static void Play(string mode, int seed, bool warm)
    {
        BenchRuntime.FreshSave();
        if (mode == "Daily") { Data.Load(0); Data.Daily = 1; Data.Save(); }
        var runtime = BenchRuntime.Create(Data.Location.Folder, seed, autoplay: true, recordAudio: false);
        runtime.StartScene(mode);
        var scene = runtime.Scene!;
        scene.Physics.MeasureAllocations = true;

        long steadyAether = 0, steadyOwnPhysics = 0;
        long frames = 0, steady = 0, steadyBytes = 0, steadyAllocating = 0, allBytes = 0;
        long spawnFrameBytes = 0, spawns = 0, steadyContacts = 0, steadyContactBytes = 0;
        long recycledBefore = scene.RecycledSpawnCount, spawnsBefore = scene.SpawnCount;
        int[] gcBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long processBefore = GC.GetTotalAllocatedBytes(precise: true), threadBefore = GC.GetAllocatedBytesForCurrentThread();
        const float frameTime = 1f / 60f;
        for (int i = 0; i < AutoplaySettings.MaxRoundSeconds * 60 && runtime.Scene == scene && !HeadlessReport.ShouldStop(runtime); i++)
        {
            long made = SceneObject.MadeOnThisThread, spawnCount = scene.SpawnCount;
            var cost = scene.Physics.TotalCost;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Frame(frameTime);
            long aether = scene.Physics.TotalCost.AetherBytes - cost.AetherBytes;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - aether;
            frames++;
            allBytes += bytes;
            if (SceneObject.MadeOnThisThread != made || scene.SpawnCount != spawnCount)
            {
                spawnFrameBytes += bytes;
                spawns += Math.Max(scene.SpawnCount - spawnCount, 1); // objects made without a template count as one
                continue;
            }
            steady++;
            steadyBytes += bytes;
            steadyAether += aether;
            steadyOwnPhysics += scene.Physics.TotalCost.OwnBytes - cost.OwnBytes;
            steadyContacts += scene.Physics.TotalCost.Contacts - cost.Contacts;
            steadyContactBytes += scene.Physics.TotalCost.ContactBytes - cost.ContactBytes;
            if (bytes > 0) steadyAllocating++;
        }
        Data.FlushSaves();
        // what the save writer's thread encodes and writes: not the frame's, but the collector's all the same
        long otherThreads = GC.GetTotalAllocatedBytes(precise: true) - processBefore - (GC.GetAllocatedBytesForCurrentThread() - threadBefore);
        if (warm) return;
        double minutes = runtime.Time.Now / 60;
        double PerMinute(int gen) => (GC.CollectionCount(gen) - gcBefore[gen]) / Math.Max(minutes, 1e-9);
        double perSpawn = (double)spawnFrameBytes / Math.Max(spawns, 1), perContact = (double)steadyContactBytes / Math.Max(steadyContacts, 1);
        Console.WriteLine($"{mode,-8} {frames,7} {steady,7} {(double)steadyBytes / Math.Max(steady, 1),15:F1} {steadyAllocating,25} {(double)allBytes / Math.Max(frames, 1),14:F1} {PerMinute(0),9:F2} {PerMinute(1),9:F2} {PerMinute(2),9:F2}   (Aether's step, not counted: {(double)steadyAether / Math.Max(steady, 1):F1} B/steady frame; our physics layer {(double)steadyOwnPhysics / Math.Max(steady, 1):F1})");
        Console.WriteLine($"{"",-8} {spawns,5} spawns ({scene.RecycledSpawnCount - recycledBefore} recycled, of {scene.SpawnCount - spawnsBefore} from templates): {perSpawn,6:F0} B per spawn{Verdict(perSpawn, SpawnBudget)};  {steadyContacts,5} contacts in steady frames: {perContact,5:F1} B per contact{Verdict(perContact, ContactBudget)};  other threads (saves): {otherThreads / 1024.0 / Math.Max(runtime.Time.Now / 60, 1e-9),6:F0} KB a minute");
    }

    /// Bytes a spawn may cost: the whole frame it is made in, over the spawns made in it (the copy,
    /// its wake-up, its bodies and what else the frame did).
    const double SpawnBudget = 2500;
    /// Bytes a contact that makes nothing may cost: its delivery and the behaviours' callbacks.
    const double ContactBudget = 16;

    static string Verdict(double value, double budget) => $" (budget {budget:F0}: {(value <= budget ? "ok" : "OVER")})";
}

/// Listens to the runtime's allocation samples and counts them by type.
sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> _byType = new();
    public volatile bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is not { } name || !name.StartsWith("GCAllocationTick") || e.Payload == null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        if (at < 0) return;
        string type = e.Payload[at]?.ToString() ?? "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (_byType)
            foreach (var (type, count) in _byType.OrderByDescending(p => p.Value).Take(40))
                Console.WriteLine($"{count,6}  {type}");
    }
}
