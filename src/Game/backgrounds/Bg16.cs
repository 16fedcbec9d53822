using System.Collections;

namespace OrchardDrop.Game;

/// The burning background: bursts into flame on a combo catch, then rests before it can burn again.
public class Bg16 : Behaviour
{
    public const float BurnTime = 3.5f;

    Animator? anim;
    public bool can = true;

    protected override void Start() => anim = GetBehaviour<Animator>();

    /// Sent as "Fire" by the basket at every combo catch from the second fruit on.
    public void Fire()
    {
        if (!can) return;
        Data.MarkFunc(6);
        can = false;
        StartSequence(Burning());
    }

    IEnumerator Burning()
    {
        anim?.Play("bg1");
        yield return Wait.Seconds(BurnTime);
        anim?.Play("bg1s");
        can = true;
    }
}
