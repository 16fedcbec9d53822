using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// The store as it sits on the scene object tagged "Data".
public partial class Data : Behaviour
{
    protected override void Awake() => OnStoreCreated(ItemsInfo.Count);
}
