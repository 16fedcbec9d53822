using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Physics;

/// The scene's physics world (filled in by the physics layer).
public sealed partial class PhysicsWorld
{
    readonly Scene _scene;
    internal PhysicsWorld(Scene scene) => _scene = scene;

    public void Step(float dt) { }
    public void DeliverContacts() { }
    internal void Clear() { }
}
