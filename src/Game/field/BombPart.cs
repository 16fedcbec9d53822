/*
 * Flings an explosion piece away from its parent's position once its delay has run down, with a
 * force varied by a quarter either way.
 */
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// A piece of an explosion, flung once after a short delay.
public class BombPart : Behaviour
{
    public float force;
    public float delay = 0.1f;
    public bool done;

    const float NearVertical = 15f;

    protected override void FixedUpdate()
    {
        if (delay > 0) { delay -= Time.DeltaTime; return; }
        if (done) return;
        force = Random.Range(0.75f * force, 1.25f * force);
        var own = Transform.Position;
        var centre = Owner.Parent?.Transform.Position ?? Vector3.Zero;
        var u = new Vector2(own.X - centre.X, own.Y - centre.Y);
        // Normalising a zero vector would give NaN, so a piece exactly at the centre goes straight
        // up.
        u = u == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(u);
        if (AngleFromUp(u) < NearVertical)
        {
            // Exactly up turns clockwise, while other near-vertical directions turn
            // counter-clockwise, by 14 to 19 degrees.
            float turn = u == Vector2.UnitY ? Random.Range(-19f, -14f) : Random.Range(14f, 19f);
            u = Turn(u, turn);
        }
        GetBehaviour<Body>()?.AddForce(u * force);
        done = true;
    }

    /// <summary>
    /// Rounding can carry the ratio just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    internal static float AngleFromUp(Vector2 u) => MathF.Acos(Math.Clamp(u.Y / u.Length(), -1f, 1f)) * 180f / MathF.PI;

    /// Turns a direction about the view axis, counter-clockwise for positive degrees.
    internal static Vector2 Turn(Vector2 u, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(u.X * c - u.Y * s, u.X * s + u.Y * c);
    }
}
