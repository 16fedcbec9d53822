/*
 * Builds one polygon fixture from a size and the inherited offset, with Corners also serving the
 * capsule's middle part.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace OrchardDrop.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vector2 _size = Vector2.One;

    /// Full width and height in the object's local units.
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Written as a negated test so NaN is refused too; the throw comes before the store,
            // so the old size stays.
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), "a box needs a positive width and height");
            _size = value; Rebuild();
        }
    }

    internal override void CreateFixtures(AetherBody body, in ShapeSpace shape) =>
        Adopt(body.CreatePolygon(Corners(shape, Offset, _size * 0.5f), Density));

    /// The four corners mapped into body space, counter-clockwise.
    internal static Vertices Corners(in ShapeSpace shape, Vector2 centre, Vector2 half)
    {
        // Each corner is mapped on its own, so the object's rotation and uneven scale reach the
        // polygon. Size (2, 1) gives half (1, 0.5) and corners from (-1, -0.5) to (1, 0.5) around
        // centre.
        var v = new Vertices(4)
        {
            shape.MapA(centre + new Vector2(-half.X, -half.Y)),
            shape.MapA(centre + new Vector2(half.X, -half.Y)),
            shape.MapA(centre + new Vector2(half.X, half.Y)),
            shape.MapA(centre + new Vector2(-half.X, half.Y)),
        };
        v.ForceCounterClockWise(); // a mirroring scale turns the winding
        return v;
    }
}
