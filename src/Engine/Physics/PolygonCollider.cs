using System.Numerics;
using nkast.Aether.Physics2D.Common;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace OrchardDrop.Engine.Physics;

/// A convex polygon of 3 to 8 points in either winding. The library crashes on more points and
/// quietly turns concave input convex, so both are refused here with a clear message.
public sealed class PolygonCollider : Collider
{
    public const int MaxPoints = 8;
    Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f) };

    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            var copy = value.ToArray();
            Validate(copy);
            _points = copy;
            Rebuild();
        }
    }

    /// Throws ArgumentException unless the points make a convex polygon the library can take.
    public static void Validate(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3 || points.Count > MaxPoints)
            throw new ArgumentException($"a polygon collider needs 3 to {MaxPoints} points, not {points.Count}");
        float area = 0;
        int sign = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Count], c = points[(i + 2) % points.Count];
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y)) throw new ArgumentException($"polygon point {i} is not a finite number");
            area += a.X * b.Y - b.X * a.Y;
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(turn) < 1e-7f) continue;
            int s = Math.Sign(turn);
            if (sign != 0 && s != sign) throw new ArgumentException($"polygon is not convex (it turns the other way at point {(i + 1) % points.Count})");
            sign = s;
        }
        if (MathF.Abs(area) * 0.5f < 1e-5f) throw new ArgumentException("polygon has no area");
    }

    internal override void CreateFixtures(AetherBody body, in ShapeSpace shape)
    {
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(shape.MapA(p + Offset));
        v.ForceCounterClockWise();
        Adopt(body.CreatePolygon(v, Density));
    }
}
