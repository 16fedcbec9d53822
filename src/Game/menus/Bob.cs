namespace OrchardDrop.Game;

/// A gentle bob and sway of an interface element around where the scene put it, on real time so
/// it keeps moving whatever the time scale.
public sealed class Bob : Behaviour
{
    public float Height = 10, Period = 2, Phase, Tilt;
    UIRect? _rect;
    Vector2 _home;

    protected override void Start()
    {
        _rect = GetBehaviour<UIRect>();
        if (_rect != null) _home = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (_rect == null || Motion.Still(this)) return;
        float t = (float)Time.RealNow * MathF.Tau / Period + Phase;
        _rect.AnchoredPosition = _home + new Vector2(0, MathF.Sin(t) * Height);
        Transform.LocalRotation = MathF.Sin(t * 0.5f) * Tilt;
    }
}
