using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The bomb of the Classic round: its explosion costs points, is counted and moves the pusher
/// on; a close pass pays a near-miss bonus.
public partial class BombClassic : Behaviour
{
    public int Score = 10;
    public float LaserSave = 0.6f;
    public float ShootSave = 0.4f;
    public Template? explosion;
    public Template? BombHit, Sound, BombAddSound, LaserSound, ShootSound;
    public Template? LaserBomb, ShootBomb;
    public List<Template> BombAdds = new();
    public SceneObject? Fire;
    public AudioSource? FireAs;
    public List<SceneObject> effectsList = new();
    public Body? rb;
    public PusherController? PC;
    public ClassicControl? CC;
    public Achives? Achives;
    public SceneObject? SoundParent, EffectsParent;
    public SceneObject? basket;
    public Bg20? bg_20;
    public float SoundVolume = 0.4f;
    public float minDist = 20;
    public bool addCoin;
    public float justHit;
    public bool laser;
    public bool laserWorks;
    public bool bgShoot;
    public bool finish;
    public bool done;
    public bool me;

    public bool getDone() => done;
}

/// A piece of an explosion, flung once after a short delay.
public partial class BombPart : Behaviour
{
    public float force;
    public float delay = 0.1f;
    public bool done;
}
