namespace OrchardDrop.Engine.Hosting;

/// A behaviour that adds its own fields to the line a headless run prints at the end.
public interface IReportsHeadless
{
    void Report(ICollection<KeyValuePair<string, object>> fields);
}
