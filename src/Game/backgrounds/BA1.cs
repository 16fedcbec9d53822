namespace OrchardDrop.Game;

/// Follows another part's turn as a tilt towards the viewer: drawn as a squash of its height.
public class BA1 : Behaviour
{
    public SceneObject? copy;

    protected override void FixedUpdate()
    {
        if (copy == null) return;
        float half = copy.Transform.LocalRotation * MathF.PI / 360f;
        // the copied turn becomes a turn about the horizontal axis: ((z + 0.4) × 0.75, y, x, w)
        float qx = (MathF.Sin(half) + 0.4f) * 0.75f, qw = MathF.Cos(half);
        float tilt = 2 * MathF.Atan2(qx, qw);
        Transform.LocalScale = new System.Numerics.Vector2(Transform.LocalScale.X, MathF.Cos(tilt));
    }
}
