namespace OrchardDrop.Game.Content;

/// The program's --autoplay switch: round scenes add the autoplay controller when it is on.
public static class AutoplaySettings
{
    public static bool Enabled { get; set; }

    /// Goes for the bombs instead of away from them (to see and film explosions):
    /// ORCHARD_AUTOPLAY_BOMBS=catch in the environment.
    public static bool CatchBombs { get; set; } = Environment.GetEnvironmentVariable("ORCHARD_AUTOPLAY_BOMBS") == "catch";

    /// Real seconds a headless autoplay run may take at most when no --seconds is given; the run
    /// normally stops as soon as the results window opens.
    public const double MaxRoundSeconds = 900;
}
