namespace OrchardDrop.Game;

/// The frosty overlay shown while a freeze runs.
public class Frozen : Behaviour
{
    public Animator? anim;

    protected override void Start() => anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);

    public void Hide()
    {
        // Start may not have run yet, so the animator is looked up here too.
        anim ??= GetBehaviourInChildren<Animator>(includeInactive: true);
        anim?.Play("Fhi");
        Destroy(Owner, 2);
    }
}
