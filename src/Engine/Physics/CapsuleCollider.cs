/*
 * Composes a capsule from up to three fixtures on one body, all registered through Adopt so they
 * act as one collider. Changing size or direction goes through Rebuild, which recreates them when
 * the shape is in the world.
 */
using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace OrchardDrop.Engine.Physics;

public enum CapsuleDirection { Vertical, Horizontal }

/// A box with a half-circle at each end (made of a box and two circles on the same body).
public sealed class CapsuleCollider : Collider
{
    Vector2 _size = new(0.5f, 1f);
    CapsuleDirection _direction;

    /// Full width and height, caps included.
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0)) throw new ArgumentOutOfRangeException(nameof(value), "a capsule needs a positive width and height");
            _size = value; Rebuild();
        }
    }

    public CapsuleDirection Direction { get => _direction; set { _direction = value; Rebuild(); } }

    internal override void CreateFixtures(AetherBody body, in ShapeSpace shape)
    {
        bool vertical = _direction == CapsuleDirection.Vertical;
        float radius = (vertical ? _size.X : _size.Y) * 0.5f;
        // Length left between the cap centres: the default 0.5 by 1 vertical capsule has radius
        // 0.25 and straight 0.5, so its caps sit 0.25 above and below the offset.
        float straight = (vertical ? _size.Y : _size.X) - 2 * radius;
        var o = Offset;
        // With no length left, or a negative one, the box would be degenerate, so a single circle
        // is the whole shape.
        if (straight <= 1e-4f) { Adopt(body.CreateCircle(radius * shape.RadiusScale, Density, shape.MapA(o))); return; }
        var axis = vertical ? new Vector2(0, straight * 0.5f) : new Vector2(straight * 0.5f, 0);
        var half = vertical ? new Vector2(radius, straight * 0.5f) : new Vector2(straight * 0.5f, radius);
        Adopt(body.CreatePolygon(BoxCollider.Corners(shape, o, half), Density));
        Adopt(body.CreateCircle(radius * shape.RadiusScale, Density, shape.MapA(o + axis)));
        Adopt(body.CreateCircle(radius * shape.RadiusScale, Density, shape.MapA(o - axis)));
    }
}
