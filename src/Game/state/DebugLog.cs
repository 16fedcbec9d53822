namespace OrchardDrop.Game;

/// The game's debug log: single plain lines, no level, no file. The program's runtime logs through
/// one to standard error; a test gives its own a list to capture lines.
public sealed class DebugLog(Action<string> sink)
{
    readonly object _gate = new();

    /// One line at a time: the save writer reports from its own thread.
    public void Write(string line)
    {
        lock (_gate) sink(line);
    }

    public static DebugLog StandardError() => new(line => Console.Error.WriteLine(line));
}
