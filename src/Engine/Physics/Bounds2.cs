using System.Numerics;

namespace OrchardDrop.Engine.Physics;

/// An axis-aligned box in world units.
public readonly record struct Bounds2(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Intersects(Bounds2 o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
    public Bounds2 Encapsulate(Bounds2 o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));
}

/// What a ray hit first.
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

/// Cost of the last physics step, split between our layer and Aether's own step.
public struct PhysicsStepCost
{
    /// Milliseconds spent before Aether's step (teleports, kinematic targets, gravity scale, filters).
    public double PreStepMs;
    public double AetherMs;
    /// Milliseconds spent writing poses back to transforms.
    public double WriteBackMs;
    /// Milliseconds of the last contact delivery (including the behaviours' callbacks).
    public double DeliveryMs;
    /// Managed bytes allocated by our layer (only counted while MeasureAllocations is on).
    public long OwnBytes;
    public long AetherBytes;
    /// Contacts delivered (pairs beginning or ending to touch) and the managed bytes their delivery
    /// allocated, the behaviours' callbacks included (only counted while MeasureAllocations is on).
    public long Contacts, ContactBytes;
}
