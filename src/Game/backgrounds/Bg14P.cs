namespace OrchardDrop.Game;

/// A laser emitter of the laser background: burns a beam onto a bomb the bomb's own laser
/// defence holds away from the basket. Every emitter of the scene fires.
public class Bg14P : Behaviour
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
