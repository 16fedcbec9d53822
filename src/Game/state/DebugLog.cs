namespace OrchardDrop.Game;

/// The game's debug log: single plain lines, no level, no file. Tests swap the sink to capture lines.
public static class DebugLog
{
    static readonly Action<string> StandardError = line => Console.Error.WriteLine(line);

    public static Action<string> Sink { get; set; } = StandardError;

    static readonly object Gate = new();

    /// One line at a time: the save writer reports from its own thread.
    public static void Write(string line)
    {
        lock (Gate) Sink(line);
    }

    public static void UseStandardError() => Sink = StandardError;
}
