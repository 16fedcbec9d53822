using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The bomb of the Arcade and Daily rounds: a close pass pays points (and coins in Arcade); its
/// explosion on the basket ends play after a moment of slow motion.
public partial class Bomb : Behaviour
{
    public float LaserSave = 0.6f;
    public float ShootSave = 0.6f;
    public Template? explosion;
    public Template? BombHit, Sound, BombAddSound, LaserSound, ShootSound;
    public Template? LaserBomb, ShootBomb;
    public List<Template> BombAdds = new();
    public SceneObject? Fire;
    public AudioSource? FireAs;
    public List<SceneObject> effectsList = new();
    public Body? rb;
    public int mainAdd;
    public bool end;
    /// Slow motion left after the explosion, in physics-step seconds.
    public float time = 0.4f;
    public bool thisMe;
    public bool finish;

    public PusherController? PC;
    public Achives? Achives;
    public SceneObject? basket;
    public SceneObject? ws;
    public Bg20? bg_20;
    public float SoundVolume = 0.4f;
    public float minDist = 20;
    public bool addCoin;
    public bool laser, laserWorks, bgShoot;

    public bool getDone() => end;
}
