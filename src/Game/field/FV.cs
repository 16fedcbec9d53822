/*
 * Looks up its animator in Start or in an earlier Hide, and Hide delays the destruction so the
 * animation can play.
 */
namespace OrchardDrop.Game;

/// The force mark on the active basket.
public class FV : Behaviour
{
    public Animator? anim;

    protected override void Start() => anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);

    public void Hide()
    {
        anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);
        anim?.SetBool("hide", true);
        Destroy(Owner.Parent ?? Owner, 2);
    }
}
