using System.Diagnostics;

namespace OrchardDrop.Desktop;

/// With ORCHARD_STARTUP_TRACE=1 the window prints, to standard error, how long after the process
/// started each stage of start-up was reached (the start-up benchmark reads these lines).
sealed class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("ORCHARD_STARTUP_TRACE") == "1";
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    readonly HashSet<string> _seen = new();

    /// After each frame: the first one, the first of another scene, and when the art is all ready.
    public void Frame(string? scene, string startScene)
    {
        Mark("first-frame");
        if (scene != null && scene != startScene) Mark(scene);
        var art = Game.Content.GameContent.Shared;
        if (art.IsPainted && art.CacheReport is var (fromDisk, ms, wrote) && !_seen.Contains("art-ready"))
            Mark("art-ready", $"({fromDisk} images from the cache on disk; every image ready {ms:F0} ms after preparing began{(wrote ? "; cache written" : "")})");
    }

    public void Mark(string stage, string note = "")
    {
        if (!Enabled || !_seen.Add(stage)) return;
        double seconds = (DateTime.UtcNow - ProcessStart).TotalSeconds;
        Console.Error.WriteLine($"startup: {stage} {seconds:F3} s {note}".TrimEnd());
    }
}
