/*
 * Creates a single circle fixture, recreated through Rebuild when the radius changes.
 */
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace OrchardDrop.Engine.Physics;

public sealed class CircleCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "a circle needs a positive radius");
            _radius = value; Rebuild();
        }
    }

    /// <summary>
    /// A circle stays round under uneven scale: radius 0.5 at scale (2, 1) becomes 1, from the
    /// larger axis.
    /// </summary>
    internal override void CreateFixtures(AetherBody body, in ShapeSpace shape) =>
        Adopt(body.CreateCircle(_radius * shape.RadiusScale, Density, shape.MapA(Offset)));
}
