namespace OrchardDrop.Engine.Platform;

/// Opens the game's page in the app store.
public interface IStoreLink
{
    void Open();
}

/// Counts the store page openings, for tests.
public sealed class RecordingStoreLink : IStoreLink
{
    public int Opened { get; private set; }
    public void Open() => Opened++;
}
