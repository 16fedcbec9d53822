using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrchardDrop.Engine.Physics;

/// The scene's physics world over Aether.Physics2D: bodies and colliders enter and leave it as
/// their objects come and go, a 32-layer collision matrix, gravity (y up), and the step the frame
/// runs: sync from transforms → Aether's step → poses written back; contacts are delivered after it.
public sealed partial class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    readonly Scene _scene;
    readonly World _world;
    readonly uint[] _masks = new uint[32];
    readonly List<Body> _bodies = new();        // in the order they entered the world (the state hash's order)
    readonly List<Collider> _colliders = new(); // every collider with shapes in the world

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World(DefaultGravity.ToAether());
        Array.Fill(_masks, uint.MaxValue);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        InitQueries();
    }

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    public int BodyCount => _bodies.Count;
    public IReadOnlyList<Body> Bodies => _bodies;

    /// Cost of the last step, and summed over steps since ResetCost (for the benchmark).
    public PhysicsStepCost LastCost, TotalCost;
    public long CostedSteps { get; private set; }

    public void ResetCost() { TotalCost = default; CostedSteps = 0; }
    /// Counts managed allocations of our layer in LastCost (a benchmark switch; off by default).
    public bool MeasureAllocations { get; set; }

    // ---- layers ----

    /// Whether objects on these layers touch (default: every pair does).
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (collide) { _masks[layerA] |= 1u << layerB; _masks[layerB] |= 1u << layerA; }
        else { _masks[layerA] &= ~(1u << layerB); _masks[layerB] &= ~(1u << layerA); }
        foreach (var c in _colliders)
            if (c.AppliedLayer == layerA || c.AppliedLayer == layerB) ApplyFilter(c);
    }

    public bool GetCollision(int layerA, int layerB)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        return (_masks[layerA] & (1u << layerB)) != 0;
    }

    /// The layers that objects on `layer` touch, as a bit mask.
    public uint CollisionMask(int layer) { CheckLayer(layer); return _masks[layer]; }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }

    void ApplyFilter(Collider c)
    {
        int layer = c.Owner.Layer;
        c.AppliedLayer = layer;
        // built by hand: Category.All leaves out layer 31
        var category = (Category)(int)(1u << layer);
        var mask = (Category)(int)_masks[layer];
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != mask) f.CollidesWith = mask;
        }
    }

    // ---- bodies and colliders entering and leaving ----

    internal void AttachBody(Body b)
    {
        if (b.Sim != null) return;
        ThrowIfLocked();
        var t = b.Transform;
        b.Sim = _world.CreateBody(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad, Body.ToAether(b.Kind));
        b.ApplySettings();
        b.SyncedVersion = t.Version;
        _bodies.Add(b);
        foreach (var c in b.Colliders) BuildFixtures(c);
        b.ReapplyMass();
        b.FlushPending();
    }

    internal void DetachBody(Body b, bool destroyed)
    {
        if (b.Sim != null)
        {
            ThrowIfLocked();
            foreach (var c in b.Colliders) { c.Fixtures.Clear(); _colliders.Remove(c); }
            _world.Remove(b.Sim);
            b.Sim = null;
            _bodies.Remove(b);
        }
        if (destroyed)
        {
            foreach (var c in b.Colliders) c.AttachedBody = null;
            b.Colliders.Clear();
        }
    }

    internal void AttachCollider(Collider c)
    {
        if (c.Fixtures.Count > 0 || c.OwnBody != null) return;
        ThrowIfLocked();
        var body = c.Owner.GetBehaviourInParent<Body>();
        if (body != null)
        {
            c.AttachedBody = body;
            if (!body.Colliders.Contains(c)) body.Colliders.Add(c);
            if (body.Sim == null)
            {
                if (body.IsLive) AttachBody(body); // the body wakes after this collider: bring it in now
                return;
            }
            BuildFixtures(c);
            body.ReapplyMass();
            return;
        }
        var t = c.Transform;
        c.OwnBody = _world.CreateBody(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad, BodyType.Static);
        BuildFixtures(c);
    }

    internal void DetachCollider(Collider c)
    {
        if (c.Fixtures.Count == 0 && c.OwnBody == null && c.AttachedBody == null) return;
        ThrowIfLocked();
        if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.AttachedBody is { } body)
        {
            if (body.Sim != null)
            {
                foreach (var f in c.Fixtures) body.Sim.Remove(f);
                body.ReapplyMass();
            }
            body.Colliders.Remove(c);
            c.AttachedBody = null;
        }
        c.Fixtures.Clear();
        _colliders.Remove(c);
    }

    internal void RebuildCollider(Collider c)
    {
        if (!c.IsLive) return;
        DetachCollider(c);
        AttachCollider(c);
    }

    void BuildFixtures(Collider c)
    {
        var carrier = c.Carrier!;
        var space = new ShapeSpace(c.Transform, carrier.Position.ToNumerics(), carrier.Rotation);
        c.CreateFixtures(carrier, space);
        c.SyncedVersion = c.Transform.Version;
        ApplyFilter(c);
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    void ThrowIfLocked()
    {
        if (_world.IsLocked) throw new InvalidOperationException("bodies and colliders cannot change inside the physics step");
    }

    // ---- the step ----

    public void Step(float dt)
    {
        long bytes0 = MeasureAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long t0 = Stopwatch.GetTimestamp();
        BeforeStep(dt);
        long t1 = Stopwatch.GetTimestamp();
        long bytes1 = MeasureAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        _world.Step(dt);
        long bytes2 = MeasureAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long t2 = Stopwatch.GetTimestamp();
        WriteBack();
        long t3 = Stopwatch.GetTimestamp();
        long bytes3 = MeasureAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        LastCost.PreStepMs = Ms(t1 - t0);
        LastCost.AetherMs = Ms(t2 - t1);
        LastCost.WriteBackMs = Ms(t3 - t2);
        LastCost.AetherBytes = bytes2 - bytes1;
        LastCost.OwnBytes = (bytes1 - bytes0) + (bytes3 - bytes2);
        TotalCost.PreStepMs += LastCost.PreStepMs;
        TotalCost.AetherMs += LastCost.AetherMs;
        TotalCost.WriteBackMs += LastCost.WriteBackMs;
        TotalCost.AetherBytes += LastCost.AetherBytes;
        TotalCost.OwnBytes += LastCost.OwnBytes;
        CostedSteps++;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// Teleports bodies whose transform a behaviour moved, drives kinematic targets, adds the
    /// gravity-scale force, follows layer changes and moved static colliders.
    void BeforeStep(float dt)
    {
        var gravity = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var s = b.Sim!;
            var t = b.Transform;
            if (t.Version != b.SyncedVersion)
            {
                s.SetTransform(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad);
                s.Awake = true;
                b.SyncedVersion = t.Version;
            }
            b.BeforeStep(dt, gravity);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner.Layer != c.AppliedLayer) ApplyFilter(c);
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            if (c.OwnBody != null)
            {
                c.OwnBody.SetTransform(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad);
                c.SyncedVersion = t.Version;
            }
            else if (c.AttachedBody is { } body && body.Owner != c.Owner)
            {
                // a child collider moved relative to its body: its shape is rebuilt where it now is
                RebuildCollider(c);
                i--; // it went to the end of the list; the next one now sits here
            }
            else c.SyncedVersion = t.Version;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var s = b.Sim!;
            if (s.BodyType == BodyType.Static) continue;
            b.Transform.SetPositionFromSimulation(s.Position.ToNumerics(), s.Rotation * AetherMath.Rad2Deg);
            b.SyncedVersion = b.Transform.Version;
        }
    }

    // ---- state ----

    /// FNV-1a over every body's position, rotation and velocities (raw float bits), in the order the
    /// bodies entered the world: equal runs give equal hashes.
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var s = _bodies[i].Sim!;
            var p = s.Position; var v = s.LinearVelocity;
            h = Mix(h, p.X); h = Mix(h, p.Y); h = Mix(h, s.Rotation);
            h = Mix(h, v.X); h = Mix(h, v.Y); h = Mix(h, s.AngularVelocity);
        }
        return h;
    }

    static ulong Mix(ulong h, float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        for (int k = 0; k < 4; k++) { h ^= (bits >> (8 * k)) & 0xFF; h *= 1099511628211UL; }
        return h;
    }

    internal void Clear()
    {
        _world.Clear();
        _bodies.Clear();
        _colliders.Clear();
        ClearContacts();
    }
}
