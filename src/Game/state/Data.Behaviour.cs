namespace OrchardDrop.Game;

// The store as it sits on the scene object tagged "Data".
public partial class Data
{
    public void Awake() => OnStoreCreated(ItemsInfo.Count);

    // The scene may fill ItemsInfo after creation; cover its offers before anything counts videos.
    public void Start() => CoverItemsInfo(ItemsInfo.Count);
}
