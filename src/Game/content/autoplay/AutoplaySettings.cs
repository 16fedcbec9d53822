namespace OrchardDrop.Game.Content;

/// The program's --autoplay switch, one per runtime: round scenes add the autoplay controller when it is on.
public sealed class AutoplaySettings
{
    public bool Enabled { get; set; }

    /// Goes for the bombs instead of away from them (to see and film explosions):
    /// ORCHARD_AUTOPLAY_BOMBS=catch in the environment.
    public bool CatchBombs { get; set; } = Environment.GetEnvironmentVariable("ORCHARD_AUTOPLAY_BOMBS") == "catch";

    /// Real seconds a headless autoplay run may take at most when no --seconds is given; the run
    /// normally stops as soon as the results window opens.
    public const double MaxRoundSeconds = 900;

    /// The runtime's settings, created (autoplay off) on first use.
    public static AutoplaySettings Of(Runtime runtime)
    {
        if (runtime.Service<AutoplaySettings>() is { } s) return s;
        s = new AutoplaySettings();
        runtime.SetService(s);
        return s;
    }
}
