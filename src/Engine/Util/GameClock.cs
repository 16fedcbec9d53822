namespace OrchardDrop.Engine.Util;

/// Timestamps as the save file keeps them: seconds of local wall-clock time since 0001-01-01 00:00:00.
public static class GameClock
{
    /// The clock every timestamp is read from; tests swap in a <see cref="FixedLocalClock"/>.
    public static ILocalClock Local { get; set; } = new SystemLocalClock();

    public static double Now => ToTimestamp(Local.Now);

    /// Local time is taken at face value: the kind of the DateTime is ignored, as the save file does.
    public static double ToTimestamp(DateTime localTime) => (localTime - DateTime.MinValue).TotalSeconds;
}
