using System.Numerics;
using OrchardDrop.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace OrchardDrop.Engine.Physics;

/// A shape of the nearest Body above it in the tree (a collider with no Body above it gets a static
/// body of its own). Geometry is in the collider object's local space, so the object's position,
/// rotation and scale relative to the body count; they are read when the shape is built.
/// Its layer is its own object's layer. Disabling the behaviour takes the shape out of the world
/// (trigger exits follow). Moving a collider's object below its body rebuilds the shape, which
/// starts its contacts afresh.
public abstract class Collider : Behaviour
{
    static int _nextId;
    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<Fixture> Fixtures = new(1);
    internal Body? AttachedBody;   // the Body this collider belongs to, if any
    internal AetherBody? OwnBody;  // the static body of a collider with no Body above it
    internal int AppliedLayer = -1;
    internal int SyncedVersion;
    bool _isTrigger;
    float _friction = 0.4f, _restitution, _density = 1;
    Vector2 _offset;

    /// Shifts the shape in the object's local space.
    public Vector2 Offset { get => _offset; set { _offset = value; Rebuild(); } }

    /// A trigger reports entries and exits but does not push.
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; foreach (var f in Fixtures) f.IsSensor = value; }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; foreach (var f in Fixtures) f.Friction = value; }
    }

    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; foreach (var f in Fixtures) f.Restitution = value; }
    }

    /// Mass per square unit.
    public float Density { get => _density; set { _density = value; Rebuild(); } }

    /// The Body whose shape this is (null for a collider that is static on its own).
    public Body? Body => AttachedBody;

    public bool InWorld => Fixtures.Count > 0;

    /// The body carrying the shapes in Aether (the Body's, or the collider's own static one).
    internal AetherBody? Carrier => OwnBody ?? AttachedBody?.Sim;

    /// Tight world-space bounds of the shape as it is now (a point at the object when not in the world).
    public Bounds2 Bounds
    {
        get
        {
            var carrier = Carrier;
            if (carrier == null || Fixtures.Count == 0) { var p = Transform.Position2; return new Bounds2(p, p); }
            carrier.GetTransform(out var xf);
            Bounds2? all = null;
            foreach (var f in Fixtures)
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    // polygons and edges carry a thin skin in their radius; the game wants the drawn shape
                    var skin = f.Shape is CircleShape ? 0 : f.Shape.Radius;
                    var b = new Bounds2(box.LowerBound.ToNumerics() + new Vector2(skin), box.UpperBound.ToNumerics() - new Vector2(skin));
                    all = all is { } a ? a.Encapsulate(b) : b;
                }
            return all!.Value;
        }
    }

    /// Creates the fixtures on `body`; `shape` maps points of this object's local space into the
    /// body's local space.
    internal abstract void CreateFixtures(AetherBody body, in ShapeSpace shape);

    /// Sets the shared settings of a fixture just created.
    protected void Adopt(Fixture f)
    {
        f.Tag = this;
        f.IsSensor = _isTrigger;
        f.Friction = _friction;
        f.Restitution = _restitution;
        Fixtures.Add(f);
    }

    /// Builds the shape again after a change of its geometry.
    protected void Rebuild()
    {
        if (Owner?.Scene is { } s && (Fixtures.Count > 0 || OwnBody != null)) s.Physics.RebuildCollider(this);
    }

    protected internal override void OnEnable() => Scene.Physics.AttachCollider(this);
    protected internal override void OnDisable() => Owner.Scene?.Physics.DetachCollider(this);
    protected internal override void OnDestroy() => Owner.Scene?.Physics.DetachCollider(this);
}

/// Maps points of a collider's object space into the local space of the body carrying it.
readonly struct ShapeSpace
{
    readonly Transform _collider;
    readonly Vector2 _bodyOrigin;
    readonly float _bodyAngle;

    public ShapeSpace(Transform collider, Vector2 bodyOrigin, float bodyAngleRadians)
    {
        _collider = collider;
        _bodyOrigin = bodyOrigin;
        _bodyAngle = bodyAngleRadians;
        var s = collider.LossyScale;
        RadiusScale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// How much the object's scale grows a circle (the larger of the two axes).
    public float RadiusScale { get; }

    public Vector2 Map(Vector2 local)
    {
        var w = _collider.TransformPoint(new Vector3(local, 0));
        return AetherMath.InverseRigid(_bodyOrigin, _bodyAngle, new Vector2(w.X, w.Y));
    }

    public nkast.Aether.Physics2D.Common.Vector2 MapA(Vector2 local) => Map(local).ToAether();
}
