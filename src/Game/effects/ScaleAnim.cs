namespace OrchardDrop.Game;

/// Pulse: the picture breathes in size and fades in and out with noise. With `sqrtColor` the fade is
/// shaped to stay dark longer and flash briefly near the top.
public sealed class ScaleAnim : Behaviour
{
    public bool sqrtColor;
    float a;
    Vector2 sc;
    Func<Color4>? getColor;
    Action<Color4>? sr;

    /// The alpha the pulse gives a noise value (kept out of Update so its shape can be checked).
    public static float Alpha(float n, bool sqrtColor)
    {
        if (!sqrtColor) return n;
        const float nearOne = 0.9999999f;   // single precision rounds this to 1 - 2^-24, not to 1
        float d = n - nearOne;
        return n * MathF.Sqrt(1 - d * d);
    }

    protected override void Start()
    {
        sc = Transform.LocalScale;
        a = Random.Range(0, 20);
        getColor = EffectKit.ColorGetter(this);
        sr = EffectKit.ColorSetter(this);
    }

    protected override void Update()
    {
        if (Motion.Still(this))
        {
            // held at rest, half lit: neither breathing nor stuck at full glow
            if (getColor != null && sr != null) sr(getColor().WithAlpha(Alpha(0.5f, sqrtColor)));
            Transform.LocalScale = sc;
            return;
        }
        float t = EffectKit.Now(this);
        float n = Alpha(EffectKit.Noise(t, a + 2), sqrtColor);
        if (getColor != null && sr != null) sr(getColor().WithAlpha(n));
        Transform.LocalScale = new Vector2(sc.X + 0.5f - EffectKit.Noise(t, a), sc.Y + 0.5f - EffectKit.Noise(t, a + 1));
    }
}
