using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Fills the loading bar as far as the percentage text reads.
public sealed class LoaderBar : Behaviour
{
    public MainAwake? Loader;
    public UIImage? Fill;

    protected override void LateUpdate()
    {
        if (Loader?.main is { } load && Fill != null) Fill.FillAmount = MainAwake.Percent(load.Progress) / 100f;
    }
}

/// Keeps a text's rim and shadow copies saying what its face says.
public sealed class TextRim : Behaviour
{
    public UIText? Face;
    public List<UIText> Copies = new();

    protected override void LateUpdate()
    {
        if (Face == null) return;
        foreach (var copy in Copies) copy.Text = Face.Text;
    }
}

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
        if (_rect == null) return;
        float t = (float)Time.RealNow * MathF.Tau / Period + Phase;
        _rect.AnchoredPosition = _home + new Vector2(0, MathF.Sin(t) * Height);
        Transform.LocalRotation = MathF.Sin(t * 0.5f) * Tilt;
    }
}
