namespace OrchardDrop.Game;

/// The game's debug log: single plain lines, no level, no file. Tests swap the sink to capture lines.
public static class DebugLog
{
    static readonly Action<string> StandardError = line => Console.Error.WriteLine(line);

    public static Action<string> Sink { get; set; } = StandardError;

    public static void Write(string line) => Sink(line);

    public static void UseStandardError() => Sink = StandardError;
}
