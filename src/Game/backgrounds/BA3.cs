namespace OrchardDrop.Game;

/// Opens out while its parent stands upright on the matching side of the centre, widening
/// (mirrored when reverse) as the parent moves out to 2.75 units.
public class BA3 : Behaviour
{
    public bool reverse;
    public float s = 1;

    protected override void FixedUpdate()
    {
        if (Owner.Parent is not { } p) return;
        float angle = ((p.Transform.Rotation % 360) + 360) % 360;
        float x = p.Transform.Position.X;
        if (angle >= 2) s = 0;
        else if (x > 0) s = reverse ? MathF.Min(x / 2.75f, 1) : 0;
        else s = reverse ? 0 : MathF.Max(x / 2.75f, -1);
        Transform.LocalScale = new System.Numerics.Vector2(-s, 1);
    }
}
