namespace OrchardDrop.Engine.Platform;

/// The analytics service: named custom events with a few values each.
public interface IAnalytics
{
    /// `values` may be null or empty for an event without values.
    void CustomEvent(string name, IDictionary<string, object>? values);
}
