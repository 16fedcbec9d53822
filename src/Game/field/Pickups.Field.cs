/*
 * Spins gears that slow down until rolled again, and launches and retires coins. A gear's Roll
 * restores full speed and FixedUpdate wears it away, while a coin's Start must fetch the body
 * before AutoDestroy can switch it off.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

public partial class Gear
{
    protected override void Start()
    {
        activeSpeed = speed;
        FieldRules.Mark(5);
    }

    protected override void FixedUpdate()
    {
        // Loses 1.5% of the speed each step, so about half is left after 46 steps.
        activeSpeed += (0 - activeSpeed) * 0.015f;
        Transform.LocalRotation += activeSpeed;
    }

    public void Roll() => activeSpeed = speed;
}

public partial class Coin
{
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
        if (rb != null) rb.Simulated = false;
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        // Emission stops first; the delayed removal leaves time for particles already out.
        foreach (var e in effectsList) e.GetBehaviour<ParticleSystem>()?.Stop();
        Destroy(FieldRules.RootOf(Owner), 1);
    }
}
