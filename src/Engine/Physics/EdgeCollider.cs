/*
 * Builds a one-fixture open line from local points, which are shifted by the offset and mapped
 * into body space.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace OrchardDrop.Engine.Physics;

/// An open line through two or more points (ground, walls); it has no inside and no mass.
public sealed class EdgeCollider : Collider
{
    Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            if (value.Count < 2) throw new ArgumentException("an edge collider needs at least 2 points");
            // Copied, so later changes to the caller's list cannot alter the points without a
            // rebuild.
            _points = value.ToArray();
            Rebuild();
        }
    }

    internal override void CreateFixtures(AetherBody body, in ShapeSpace shape)
    {
        if (_points.Length == 2)
        {
            Adopt(body.CreateEdge(shape.MapA(_points[0] + Offset), shape.MapA(_points[1] + Offset)));
            return;
        }
        // Three or more points become one chain fixture with a child per segment (4 points, 3
        // segments), which is why bounds and circle queries loop over ChildCount.
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(shape.MapA(p + Offset));
        Adopt(body.CreateChainShape(v));
    }
}
