namespace OrchardDrop.Engine.Platform;

/// Opens the game's page in the app store.
public interface IStoreLink
{
    void Open();
}
