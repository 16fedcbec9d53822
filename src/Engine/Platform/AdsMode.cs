namespace OrchardDrop.Engine.Platform;

/// How the desktop stand-in for rewarded videos behaves, so that every result path can be seen.
public enum AdsMode
{
    /// Placements are ready; a video plays and ends finished or skipped.
    Ready,
    /// No placement is ever ready.
    Never,
    /// Placements claim to be ready but every video fails to play.
    Fail,
}

public static class AdsModes
{
    /// Reads the command-line word ("ready", "never", "fail").
    public static AdsMode Parse(string word) => word switch
    {
        "ready" => AdsMode.Ready,
        "never" => AdsMode.Never,
        "fail" => AdsMode.Fail,
        _ => throw new ArgumentException($"ads mode must be ready, never or fail, not '{word}'"),
    };
}
