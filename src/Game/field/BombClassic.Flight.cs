using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// Launch, the guardian defences, and the fuse sound while the bomb flies.
public partial class BombClassic
{
    /// Where the guardians start defending: well inside the field.
    internal static bool InFieldBox(Vector3 p) => p.X > -3.5f && p.X < 3.5f && p.Y > -4.75f && p.Y < 5.5f;

    /// Where the fuse can be heard; it falls silent further out.
    internal static bool InHearingBox(Vector3 p) => p.X >= -7.5f && p.X <= 7.5f && p.Y >= -8f && p.Y <= 18f;

    /// A defence with chance `save` (0..1) is armed for a draw of 0..100; a chance of 0 still arms on a draw of 0.
    internal static bool DefenceArmed(float save, int draw) => save * 100 >= draw;

    protected override void Start()
    {
        Achives = FindWithTag("Achives")?.GetBehaviour<Achives>();
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage("Alert");

        if (DefenceArmed(LaserSave, Random.Range(0, 101)) && FindOfType<Bg14P>() != null) laser = true;
        bg_20 = FindOfType<Bg20>();
        if (DefenceArmed(ShootSave, Random.Range(0, 101)) && bg_20 != null) bgShoot = true;

        FireAs = Fire?.GetBehaviour<AudioSource>();
        SoundParent = Scene.Find(Feedback.SoundsParentName);
        EffectsParent = Scene.Find("Combos");
        CC = FindWithTag("MainControl")?.GetBehaviour<ClassicControl>();
        basket = ActiveBasket();
        PC = FindWithTag("PusherController")?.GetBehaviour<PusherController>();
        rb = GetBehaviour<Body>();
        if (FireAs != null)
        {
            SoundVolume = FireAs.Volume;
            FireAs.Volume = 0; // fades in while the bomb is in earshot
        }
        Throw(this, rb);
    }

    /// The control object of the basket in play: the first basket of the row whose first child is tagged "Basket".
    SceneObject? ActiveBasket()
    {
        var row = FindWithTag("MyBaskets");
        if (row == null) return null;
        foreach (var b in row.Children)
            if (b.ChildCount > 0 && b.GetChild(0).Tag == "Basket") return b.GetChild(0);
        return null;
    }

    /// Up and towards the middle, spinning either way.
    internal static void Throw(Behaviour bomb, Body? rb)
    {
        var random = bomb.Random;
        float vx = random.Range(3f, 5.5f);
        if (bomb.Transform.Position.X >= 0) vx = -vx;
        float vy = random.Range(8f, 11f);
        int torque = random.Range(500, 1000);
        if (random.Range(0, 2) == 0) torque = -torque;
        if (rb == null) return;
        rb.LinearVelocity = new Vector2(vx, vy);
        rb.AddTorque(torque);
    }

    /// The mark of a guardian's defence, shown on the bomb.
    internal static void ShowDefence(Behaviour bomb, Template? mark)
    {
        if (mark != null && bomb.Owner.ChildCount > 1) bomb.Spawn(mark, bomb.Owner.GetChild(1));
    }

    /// The guardian's shot knocks the bomb hard away from the basket.
    internal static void ShootAway(Body? rb, SceneObject? basket, Vector3 pos)
    {
        if (basket != null) rb?.AddForce(Planar(pos - basket.Transform.Position) * 10000);
    }

    /// While the laser holds the bomb it is pushed away from the basket.
    internal static void LaserPush(Body? rb, SceneObject? basket, Vector3 pos)
    {
        if (basket == null || rb == null) return;
        var f = Planar(pos - basket.Transform.Position) * 700;
        // low down a push away from the basket would drive it into the floor: push sideways
        rb.AddForce(pos.Y < 2 ? new Vector2(4000 * MathF.Sign(f.X), 0) : f);
    }

    /// The fuse fades in while the bomb is in earshot and out beyond it.
    internal static void FadeFuse(AudioSource? fire, Vector3 pos, float volume)
    {
        if (fire == null) return;
        float target = InHearingBox(pos) ? volume : 0;
        fire.Volume += (target - fire.Volume) * 0.15f;
    }

    protected override void FixedUpdate()
    {
        if (!finish) Fly();
        if (!addCoin) TestNearMiss();
    }

    void Fly()
    {
        if (justHit > 0) justHit -= Time.DeltaTime;
        var pos = Transform.Position;
        bool soundOn = CC?.SoundVal ?? Data.GetSound();

        if (laser && InFieldBox(pos))
        {
            laser = false;
            laserWorks = true;
            foreach (var guard in Scene.FindAllOfType<Bg14P>()) guard.ProtectByLaser(Transform, this);
            ShowDefence(this, LaserBomb);
            Feedback.OneShot(Scene, LaserSound, 2.2f, soundOn, SoundParent);
        }

        if (bgShoot && InFieldBox(pos))
        {
            bgShoot = false;
            ShowDefence(this, ShootBomb);
            ShootAway(rb, basket, pos);
            Feedback.OneShot(Scene, ShootSound, 2.2f, soundOn, SoundParent);
            bg_20?.ProtectAnim();
        }

        if (laserWorks) LaserPush(rb, basket, pos);

        FadeFuse(FireAs, pos, SoundVolume);
    }

    internal static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
