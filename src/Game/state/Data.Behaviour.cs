namespace OrchardDrop.Game;

// The store as it sits on the scene object tagged "Data".
public partial class Data : Behaviour
{
    protected override void Awake()
    {
        // the save and the debug log of the program's runtime; a bare runtime keeps the store's own
        var location = Runtime.Service<SaveLocation>();
        OnStoreCreated(ItemsInfo.Count, location, location != null ? Runtime.Log : null);
    }

    /// A paused app may be stopped without another word: what is saved so far must be on disk, and so
    /// must whatever is saved until it resumes (other behaviours save in their own pause calls).
    protected override void OnAppPause(bool paused)
    {
        _savesWaitForDisk = paused;
        FlushSaves();
    }

    /// Leaving the scene: its saves are on disk before the next scene starts.
    protected override void OnDestroy() => FlushSaves();
}
