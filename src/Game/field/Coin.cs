/*
 * Throws the coin upwards and towards the middle with a random spin, and retires it in
 * AutoDestroy, which relies on the body that Start looked up.
 */
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// A thrown coin item.
public class Coin : Behaviour
{
    public List<SceneObject> effectsList = new();
    public int Coins = 1;
    public Body? rb;

    protected override void Start()
    {
        rb = GetBehaviour<Body>();
        float vx = Random.Range(2f, 5.25f), vy = Random.Range(7f, 10f);
        int torque = Random.Range(5, 10) * (Random.Range(0, 2) == 0 ? -1 : 1);
        if (rb == null) return;
        rb.LinearVelocity = new Vector2(Transform.Position.X < 0 ? vx : -vx, vy);
        rb.AddTorque(torque);
    }

    /// The coin left the field.
    public void AutoDestroy()
    {
        // Physics and collider go off at once; the root stays for a delay of 1 so emitted
        // particles can fade.
        if (rb != null) rb.Simulated = false;
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        foreach (var e in effectsList) e.GetBehaviour<ParticleSystem>()?.Stop();
        Destroy(FieldRules.RootOf(Owner), 1);
    }
}
