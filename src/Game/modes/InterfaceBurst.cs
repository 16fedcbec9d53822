namespace OrchardDrop.Game;

/// A coin burst that is placed at a world point but shows over the interface: the object carries
/// its own canvas above the round's, and keeps its first child under the view point of that world
/// point, so the coins spring from the counter or button they were placed at.
public sealed class InterfaceBurst : Behaviour
{
    protected override void LateUpdate()
    {
        if (Owner.ChildCount == 0 || GetBehaviour<Canvas>() is not { } canvas) return;
        var view = Scene.Camera.WorldToView(Transform.Position2);
        var at = canvas.ViewToCanvas(view);
        var spout = Owner.GetChild(0).Transform;
        if (spout.LocalPosition.X != at.X || spout.LocalPosition.Y != at.Y) spout.LocalPosition = new Vector3(at, spout.LocalPosition.Z);
    }
}
