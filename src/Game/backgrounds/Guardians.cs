using System.Collections;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

/// A laser emitter of the laser background: burns a beam onto a bomb the bomb's own laser
/// defence holds away from the basket. Every emitter of the scene fires.
public partial class Bg14P : Behaviour
{
    /// The beam; its Laser behaviour follows the bomb and removes itself.
    public Template? Laser;

    Animator? anim;

    protected override void Start() => anim = GetBehaviour<Animator>();

    /// Holds `danger` away from the basket with a laser beam while `bomb` flies.
    public void ProtectByLaser(Transform danger, BombBase bomb)
    {
        if (Beam() is { } beam)
        {
            beam.target = danger;
            beam.bomb = bomb;
        }
        Fired();
    }

    Laser? Beam() => Laser == null ? null : Spawn(Laser, Owner).GetBehaviourInChildren<Laser>();

    void Fired()
    {
        anim?.Play("bgW");
        Data.MarkFunc(8);
    }
}

/// The shooting background: shows its shot when a bomb's shot defence knocks the bomb away.
public partial class Bg20 : Behaviour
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

/// The burning background: bursts into flame on a combo catch, then rests before it can burn again.
public partial class Bg16 : Behaviour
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
