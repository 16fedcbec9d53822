namespace OrchardDrop.Engine.Platform;

/// Keeps every event in memory, for tests that check what the game reported.
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Event(string Name, IReadOnlyDictionary<string, object> Values);

    public List<Event> Events { get; } = new();

    public void CustomEvent(string name, IDictionary<string, object>? values) =>
        // A copy, so a caller reusing its dictionary cannot change what was recorded.
        Events.Add(new Event(name, new Dictionary<string, object>(values ?? new Dictionary<string, object>())));

    public IEnumerable<Event> Named(string name) => Events.Where(e => e.Name == name);
}
