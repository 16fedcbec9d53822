using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// The shield bubble around the active basket while the shield force runs.
public class Shield : Behaviour
{
    public SpriteRenderer? sr;
    public float a;
    public float protect = 3;
    public SceneObject? b;
    public SceneObject? w;
    public bool hide;

    protected override void Start()
    {
        w = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        b = Owner.Parent is { ChildCount: > 0 } p ? p.GetChild(0) : null;
        sr = GetBehaviourInChildren<SpriteRenderer>(includeInactive: true);
        a = 0;
        protect = 3;
        hide = false;
        if (sr != null) sr.Color = Color4.White.WithAlpha(0);
    }

    protected override void FixedUpdate()
    {
        if (b is { IsDestroyed: false }) Transform.Position = b.Transform.Position + new Vector3(0, 0, -3);
        float t = (float)Time.Now;
        if (protect > 0)
        {
            protect -= GameTime.FixedStep;
            float h = hide ? 0 : GradientNoise.Sample(t * 0.5f, 0) * 0.6f + 0.2f;
            a += (h - a) * 0.025f;
        }
        else a = GradientNoise.Sample(t, 0) * 0.6f + 0.2f;
        if (w != null) w.Transform.LocalRotation = GradientNoise.Sample(t / 10, 1) * 200 - 100;
        if (sr != null) sr.Color = Color4.White.WithAlpha(a);
    }

    /// A bomb touched the shield: it flashes and eases back over 3 s.
    public void Protect()
    {
        if (hide) return;
        a = 1;
        protect = 3;
    }

    /// The shield ends: it fades out; whoever hides it removes it.
    public void Hide()
    {
        protect = 5;
        hide = true;
    }
}
