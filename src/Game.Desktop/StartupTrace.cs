using System.Diagnostics;
using System.Runtime;

namespace OrchardDrop.Desktop;

/// With ORCHARD_STARTUP_TRACE=1 the window prints, to standard error, how long after the process
/// started each stage of start-up was reached (the start-up benchmark reads these lines); the first
/// frame's line adds the peak memory so far. With ORCHARD_STARTUP_TRACE=2 every line also says how
/// much had been compiled by the JIT by then, and each assembly's loading has a line of its own.
sealed class StartupTrace
{
    static readonly string? Setting = Environment.GetEnvironmentVariable("ORCHARD_STARTUP_TRACE");
    public static readonly bool Enabled = Setting is "1" or "2";
    static readonly bool Detailed = Setting == "2";
    static readonly DateTime ProcessStart = Enabled ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    readonly HashSet<string> _seen = new();
    readonly object _lock = new();

    public StartupTrace()
    {
        if (Detailed) AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Mark("load " + e.LoadedAssembly.GetName().Name);
    }

    /// After each frame: the first one, the first of another scene, and when the art is all ready.
    public void Frame(string? scene, string startScene)
    {
        if (!_seen.Contains("first-frame")) Mark("first-frame", $"(peak memory {PeakMegabytes()} MB)");
        if (scene != null && scene != startScene) Mark(scene);
        var art = Game.Content.GameContent.Shared;
        if (art.IsPainted && art.CacheReport is var (fromDisk, ms, wrote) && !_seen.Contains("art-ready"))
            Mark("art-ready", $"({fromDisk} images from the cache on disk; every image ready {ms:F0} ms after preparing began{(wrote ? "; cache written" : "")})");
    }

    /// After each frame's update: when another scene has just been built (its first frame follows).
    public void Built(string? scene, string startScene)
    {
        if (scene != null && scene != startScene) Mark(scene + " built");
    }

    /// Prints a stage the first time it is reached; safe from any thread.
    public void Mark(string stage, string note = "")
    {
        if (!Enabled) return;
        lock (_lock) if (!_seen.Add(stage)) return;
        double seconds = (DateTime.UtcNow - ProcessStart).TotalSeconds;
        if (Detailed)
            note += $" [thread {Environment.CurrentManagedThreadId}; jit {JitInfo.GetCompiledMethodCount()} methods {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms, " +
                $"on this thread {JitInfo.GetCompiledMethodCount(currentThread: true)} {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F0} ms; " +
                $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms]";
        Console.Error.WriteLine($"startup: {stage} {seconds:F3} s {note.Trim()}".TrimEnd());
    }

    /// The most memory the process has held at once (VmHWM on Linux, else the working set's peak).
    static long PeakMegabytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 >> 20;
    }
}
