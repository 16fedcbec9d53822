using System.Diagnostics;

namespace OrchardDrop.Desktop;

/// With ORCHARD_STARTUP_TRACE=1 the window prints, to standard error, how long after the process
/// started each stage of start-up was reached (the start-up benchmark reads these lines).
sealed class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("ORCHARD_STARTUP_TRACE") == "1";
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    readonly HashSet<string> _seen = new();

    public void Mark(string stage)
    {
        if (!Enabled || !_seen.Add(stage)) return;
        double seconds = (DateTime.UtcNow - ProcessStart).TotalSeconds;
        Console.Error.WriteLine($"startup: {stage} {seconds:F3} s");
    }
}
