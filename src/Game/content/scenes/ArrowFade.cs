namespace OrchardDrop.Game.Content;

/// The bomb-and-coin hint shows as strongly as its arrow's alpha, which fades by itself and
/// which a near miss raises again.
public sealed class ArrowFade : Behaviour
{
    public TutorialArrow? Arrow;
    public GroupOpacity? Group;

    protected override void LateUpdate()
    {
        // the faint tail of the fade is cut off: a half-seen hint over the clouds only reads as a smudge
        if (Arrow != null && Group != null) Group.Alpha = Math.Clamp((Arrow.alpha - 0.2f) / 0.8f, 0, 1);
    }
}
