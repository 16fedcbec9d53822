using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// Launch, the guardian defences and the fuse while the bomb flies.
public partial class Bomb
{
    public float justHit;
    public ArcadeControl? AC;
    public SceneObject? SoundParent, EffectsParent;

    bool SoundOn => AC?.SoundVal ?? Data.GetSound();

    protected override void Start()
    {
        Achives = FindOfType<Achives>();
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage("Alert");
        mainAdd = 0;
        thisMe = false;

        // the guardians defend only in the Arcade scene
        if (BombClassic.DefenceArmed(LaserSave, Random.Range(0, 101)) && Achives != null && FindOfType<Bg14P>() != null) laser = true;
        bg_20 = FindOfType<Bg20>();
        if (BombClassic.DefenceArmed(ShootSave, Random.Range(0, 101)) && Achives != null && bg_20 != null) bgShoot = true;

        FireAs = Fire?.GetBehaviour<AudioSource>();
        SoundParent = Feedback.SoundsParent(Scene);
        EffectsParent = Scene.Find("Combos");
        AC = FindWithTag("MainControl")?.GetBehaviour<ArcadeControl>();
        basket = FieldRules.ActiveBasket(Scene);
        PC = FindWithTag("PusherController")?.GetBehaviour<PusherController>();
        ws = FindWithTag("ws");
        rb ??= GetBehaviour<Body>();
        if (FireAs != null)
        {
            SoundVolume = FireAs.Volume;
            FireAs.Volume = 0; // fades in while the bomb is in earshot
        }
        Throw();
    }

    /// Up and towards the middle, spinning either way.
    void Throw()
    {
        float vx = Random.Range(3f, 5.5f);
        if (Transform.Position.X >= 0) vx = -vx;
        float vy = Random.Range(8f, 11f);
        int torque = Random.Range(500, 1000);
        if (Random.Range(0, 2) == 0) torque = -torque;
        if (rb == null) return;
        rb.LinearVelocity = new Vector2(vx, vy);
        rb.AddTorque(torque);
    }

    protected override void FixedUpdate()
    {
        if (end) return;
        if (justHit > 0) justHit -= Time.DeltaTime;
        var pos = Transform.Position;
        Defend(pos);
        if (!finish)
        {
            if (FireAs != null)
            {
                float target = BombClassic.InHearingBox(pos) ? SoundVolume : 0;
                FireAs.Volume += (target - FireAs.Volume) * 0.15f;
            }
            if (!addCoin) TestNearMiss();
        }
        else SlowMotion();
    }

    void Defend(Vector3 pos)
    {
        if (bgShoot && BombClassic.InFieldBox(pos))
        {
            bgShoot = false;
            if (ShootBomb != null && Owner.ChildCount > 1) Spawn(ShootBomb, Owner.GetChild(1));
            if (basket != null) rb?.AddForce(Planar(pos - basket.Transform.Position) * 10000);
            Feedback.OneShot(Scene, ShootSound, 2.2f, SoundOn, SoundParent);
            bg_20?.ProtectAnim();
        }

        if (laser && BombClassic.InFieldBox(pos))
        {
            laser = false;
            laserWorks = true;
            foreach (var guard in Scene.FindAllOfType<Bg14P>()) guard.ProtectByLaserA(Transform, this);
            if (LaserBomb != null && Owner.ChildCount > 1) Spawn(LaserBomb, Owner.GetChild(1));
            Feedback.OneShot(Scene, LaserSound, 2.2f, SoundOn, SoundParent);
        }

        if (laserWorks && basket != null && rb != null)
        {
            var f = Planar(pos - basket.Transform.Position) * 700;
            // low down a push away from the basket would drive it into the floor: push sideways
            rb.AddForce(pos.Y < 2 ? new Vector2(4000 * MathF.Sign(f.X), 0) : f);
        }
    }

    static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    /// The bomb's speed; 0 when its body is gone.
    public float GetVelocity() => rb is { IsRemoved: false } body ? body.LinearVelocity.Length() : 0;

    /// Another bomb knocked into this one.
    public void Hit()
    {
        Feedback.OneShot(Scene, BombHit, 1f, SoundOn, SoundParent);
        justHit = 0.2f;
    }

    /// The bomb left the field: its effects fade out on their own, the bomb goes at once.
    public void AutoDestroy()
    {
        if (rb != null) rb.Simulated = false;
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        BombClassic.StopEmitting(effectsList);
        foreach (var effect in effectsList)
        {
            effect.SetParent(EffectsParent, worldPositionStays: true);
            Destroy(effect, 2f);
        }
        Destroy(Owner.Parent ?? Owner);
    }
}
