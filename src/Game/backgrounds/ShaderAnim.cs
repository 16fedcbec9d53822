using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// A two-colour gradient whose angle (and, unless angleRotation is 0, the sprite's tilt) wanders on noise.
/// Every instance shares one clock and one seed, so gradients of one scene wander together.
public class ShaderAnim : Behaviour
{
    public Color4 ColorForm = Color4.White, ColorTo = Color4.White;
    public float angle;
    public float angleRotation = 1;

    static float y = -1;
    static float time;
    internal static float SharedTime => time;

    Material? _material;

    protected override void Start()
    {
        if (y < 0) y = Random.Range(0f, 25f);
        if (GetBehaviour<SpriteRenderer>() is not { } sprite) return;
        // each copy gets its own material, so two gradients never fight over one
        _material = sprite.Material?.Clone() ?? Material.Gradient(ColorForm, ColorTo, angle);
        sprite.Material = _material;
        _material.SetColor(Material.TopColor, ColorForm);
        _material.SetColor(Material.BottomColor, ColorTo);
        _material.SetFloat(Material.Angle, angle);
    }

    protected override void FixedUpdate()
    {
        time += 0.02f;
        _material?.SetFloat(Material.Angle, angle + GradientNoise.Sample(time / 10, y) * 90 - 45);
        if (angleRotation != 0)
            Transform.LocalRotation = angleRotation * (GradientNoise.Sample(time / 20, y + 1) * 46 - 23);
    }

    internal static void ForgetForTests() { y = -1; time = 0; }
}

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
