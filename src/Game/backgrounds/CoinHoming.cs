namespace OrchardDrop.Game;

/// Coin particles home in on the coin counter: pulled towards it, and braked within 5 units of it
/// so they settle on the counter instead of overshooting.
public static class CoinHoming
{
    public const float DefaultForce = 16;

    public static Vector3 Velocity(Vector3 velocity, Vector3 particle, Vector3 target, float force, float dt)
    {
        var d = target - particle;
        if (d != Vector3.Zero) velocity += Vector3.Normalize(d) * force * dt;
        float r = new Vector2(d.X, d.Y).Length();
        float brake = MathF.Min((r / 10) * (r / 10) + 0.75f, 1);
        return velocity * brake;
    }

    /// The counter lives in the interface: its world point is the one under its centre on screen.
    public static Vector3 WorldOf(SceneObject target, Scene scene)
    {
        if (target.GetBehaviour<UIRect>() is { } rect && scene.Camera is { } camera)
            return new Vector3(rect.WorldCenter(camera), 0);
        return target.Transform.Position;
    }

    public static void Pull(ParticleSystem? system, SceneObject? target, float force, float dt)
    {
        if (system == null || target == null || system.ParticleCount == 0) return;
        var at = WorldOf(target, system.Scene);
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
            particles[i].Velocity = Velocity(particles[i].Velocity, particles[i].Position, at, force, dt);
    }
}
