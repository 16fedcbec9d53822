using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// A score label whose animation ends by holding still.
public sealed class ScoreText : Behaviour
{
    Animator? anim;

    protected override void Awake() => anim = GetBehaviour<Animator>();

    public void SetStay() => (anim ?? GetBehaviour<Animator>())?.Play("ScoreStay");
}

/// Hides its panel at once (bound to a button or an animation event).
public sealed class CanvasZero : Behaviour
{
    GroupOpacity? cg;

    protected override void Awake() => cg = GetBehaviour<GroupOpacity>();

    public void SetZero()
    {
        cg ??= GetBehaviour<GroupOpacity>();
        if (cg != null) cg.Alpha = 0;
    }
}

/// Clears the combo labels still on screen.
public sealed class ClearAll : Behaviour
{
    public void Clear()
    {
        if (Scene.Find("Combos", includeInactive: true) is not { } combos) return;
        foreach (var label in combos.Children.ToList()) Destroy(label);
    }
}
