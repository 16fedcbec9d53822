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
        // the colours may still wander; the sprite itself does not turn
        if (angleRotation != 0 && !Motion.Still(this))
            Transform.LocalRotation = angleRotation * (GradientNoise.Sample(time / 20, y + 1) * 46 - 23);
    }

    internal static void Forget() { y = -1; time = 0; }

    internal static void Capture(IDictionary<string, string> into) => into["shader"] = StateText.Floats([y, time]);

    internal static void Restore(IReadOnlyDictionary<string, string> from)
    {
        var v = StateText.Floats(StateText.Get(from, "shader"));
        if (v.Count != 2) throw new FormatException("shader");
        (y, time) = (v[0], v[1]);
    }
}
