using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The bomb of the Arcade and Daily rounds: its explosion ends play.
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
    public float time = 0.4f;
    public bool thisMe;
    public bool finish;

    public bool getDone() => end;
}
