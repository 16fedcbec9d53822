namespace OrchardDrop.Game;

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
