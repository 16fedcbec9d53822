using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace OrchardDrop.Engine.Physics;

/// Point, circle and ray queries against the colliders in the world. Layer masks are bit masks of
/// layers (-1: all). The delegates are made once, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    /// Whether queries report triggers too.
    public bool QueriesHitTriggers { get; set; } = true;

    QueryReportFixtureDelegate _pointQuery = null!, _circleQuery = null!;
    RayCastReportFixtureDelegate _rayQuery = null!;
    readonly CircleShape _probe = new(1, 0);
    AVector2 _qPoint;
    uint _qMask;
    Collider? _qFirst;
    List<Collider>? _qResults;
    RaycastHit _qHit;
    bool _qHitFound;
    float _qLength;

    void InitQueries()
    {
        _pointQuery = PointQuery;
        _circleQuery = CircleQuery;
        _rayQuery = RayQuery;
    }

    bool Accepts(Fixture f, out Collider c)
    {
        c = (f.Tag as Collider)!;
        if (c == null) return false;
        if (f.IsSensor && !QueriesHitTriggers) return false;
        return (_qMask & (1u << c.Owner.Layer)) != 0;
    }

    /// The first collider containing the point.
    public Collider? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        _qPoint = point.ToAether(); _qMask = (uint)layerMask; _qFirst = null;
        var box = new AABB(_qPoint - new AVector2(1e-3f), _qPoint + new AVector2(1e-3f));
        _world.QueryAABB(_pointQuery, ref box);
        return _qFirst;
    }

    bool PointQuery(Fixture f)
    {
        if (!Accepts(f, out var c) || !f.TestPoint(ref _qPoint)) return true;
        _qFirst = c;
        return false;
    }

    /// The first collider overlapping the circle.
    public Collider? OverlapCircle(Vector2 centre, float radius, int layerMask = -1)
    {
        _qResults = null;
        RunCircle(centre, radius, layerMask);
        return _qFirst;
    }

    /// Every collider overlapping the circle, added to `results` (cleared first); returns the count.
    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider> results, int layerMask = -1)
    {
        results.Clear();
        _qResults = results;
        RunCircle(centre, radius, layerMask);
        _qResults = null;
        return results.Count;
    }

    void RunCircle(Vector2 centre, float radius, int layerMask)
    {
        _qPoint = centre.ToAether(); _qMask = (uint)layerMask; _qFirst = null;
        _probe.Radius = radius;
        var box = new AABB(_qPoint - new AVector2(radius), _qPoint + new AVector2(radius));
        _world.QueryAABB(_circleQuery, ref box);
    }

    bool CircleQuery(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        var probeXf = new ATransform(_qPoint, 0);
        f.Body.GetTransform(out var bodyXf);
        for (int i = 0; i < f.Shape.ChildCount; i++)
        {
            if (!Collision.TestOverlap(_probe, 0, f.Shape, i, ref probeXf, ref bodyXf)) continue;
            _qFirst ??= c;
            if (_qResults == null) return false;
            if (!_qResults.Contains(c)) _qResults.Add(c);
            break;
        }
        return true;
    }

    /// The nearest collider along a ray of `distance` units from `origin` in `direction`.
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = -1)
    {
        hit = default;
        if (direction == Vector2.Zero || !(distance > 0)) return false;
        var end = origin + Vector2.Normalize(direction) * distance;
        _qMask = (uint)layerMask; _qHitFound = false; _qLength = distance;
        _world.RayCast(_rayQuery, origin.ToAether(), end.ToAether());
        hit = _qHit;
        _qHit = default;
        return _qHitFound;
    }

    float RayQuery(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f, out var c)) return -1; // ignore this one, go on
        _qHit = new RaycastHit(c, point.ToNumerics(), normal.ToNumerics(), fraction * _qLength);
        _qHitFound = true;
        return fraction; // clip the ray here: only nearer hits are reported after this
    }
}
