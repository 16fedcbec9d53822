/*
 * Start looks up the scene objects, arms each defence by a random draw and throws the bomb.
 * FixedUpdate then runs Defend on each physics step, followed by the fuse and near-miss test until
 * `finish` is set, and by SlowMotion after that; `end` stops it all. The flags `bgShoot` and
 * `laser` carry the draws from Start to Defend, which clears each as it fires. Throw, forces and
 * fading are static helpers of BombClassic, handed this bomb's state.
 */
using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// Launch, the guardian defences and the fuse while the bomb flies.
public partial class Bomb
{
    /// <summary>
    /// Hit sets this to 0.2 and FixedUpdate counts it down, possibly to just below zero, so compare
    /// with &gt; 0 rather than == 0.
    /// </summary>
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
        // A save of 0.6 arms on draws 0 to 60, that is 61 of 101. Needs `bg_20` from the line
        // before.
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
            // Must be read before the mute below, or FadeFuse would aim for 0 everywhere.
            SoundVolume = FireAs.Volume;
            FireAs.Volume = 0; // fades in while the bomb is in earshot
        }
        BombClassic.Throw(this, rb);
    }


    protected override void FixedUpdate()
    {
        if (end) return;
        if (justHit > 0) justHit -= Time.DeltaTime;
        var pos = Transform.Position;
        Defend(pos);
        if (!finish)
        {
            BombClassic.FadeFuse(FireAs, pos, SoundVolume);
            if (!addCoin) TestNearMiss();
        }
        else SlowMotion();
    }

    void Defend(Vector3 pos)
    {
        if (bgShoot && BombClassic.InFieldBox(pos))
        {
            bgShoot = false;
            BombClassic.ShowDefence(this, ShootBomb);
            BombClassic.ShootAway(rb, basket, pos);
            Feedback.OneShot(Scene, ShootSound, 2.2f, SoundOn, SoundParent);
            bg_20?.ProtectAnim();
        }

        if (laser && BombClassic.InFieldBox(pos))
        {
            laser = false;
            laserWorks = true;
            foreach (var guard in Scene.FindAllOfType<Bg14P>()) guard.ProtectByLaserA(Transform, this);
            BombClassic.ShowDefence(this, LaserBomb);
            Feedback.OneShot(Scene, LaserSound, 2.2f, SoundOn, SoundParent);
        }

        // `laserWorks` stays set here, so the push goes on outside the box too. From Y 2 up it
        // grows with distance: 3 units from the basket give 2100.
        if (laserWorks) BombClassic.LaserPush(rb, basket, pos);
    }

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
        // Effects are moved to EffectsParent before the bomb's parent object is destroyed, so they
        // outlive it by 2 seconds.
        BombClassic.LeaveField(this, rb, effectsList, EffectsParent, 2f);
    }
}
