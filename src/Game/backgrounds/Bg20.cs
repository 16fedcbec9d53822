namespace OrchardDrop.Game;

/// The shooting background: shows its shot when a bomb's shot defence knocks the bomb away.
public class Bg20 : Behaviour
{
    Animator? anim;

    protected override void Start() => anim = GetBehaviour<Animator>();

    /// Plays the shot at a bomb.
    public void ProtectAnim()
    {
        anim?.Play("bgW2");
        Data.MarkFunc(4);
    }
}
