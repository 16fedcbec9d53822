namespace OrchardDrop.Game;

/// One heart of the lives row: beats while the life is kept, breaks when it is lost.
public class Try : Behaviour
{
    public const string InitState = "Try-init";
    public Animator? anim;
    public UIImage? sr;

    protected override void Start()
    {
        anim = GetBehaviour<Animator>();
        sr = GetBehaviour<UIImage>();
    }

    public void UpdateStatus(bool active)
    {
        anim ??= GetBehaviour<Animator>();
        if (anim == null) return;
        if (active)
        {
            anim.SetBool("stay", false);
            anim.Play(InitState);
        }
        else anim.SetBool("stay", true);
    }
}
