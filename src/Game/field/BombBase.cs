using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game;

/// What both bombs share: the throw, the guardians' defences, the fuse, the near-miss test and
/// its bonus label, knocks between bombs and leaving the field. `BombClassic` and `Bomb` differ
/// in what an explosion and a close pass do to their round.
public abstract class BombBase : Behaviour
{
    /// Nearest approaches from here on never count as a near miss.
    const float FarPass = 1.8f;
    const float Reach = 3.35f;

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
    public PusherController? PC;
    public Achives? Achives;
    /// The round on the object tagged "MainControl".
    public RoundControl? Round;
    public SceneObject? SoundParent, EffectsParent;
    public SceneObject? basket;
    public Bg20? bg_20;
    public float SoundVolume = 0.4f;
    public float minDist = 20;
    public bool addCoin;
    public float justHit;
    public bool laser, laserWorks, bgShoot;
    public bool finish;

    /// Whether the bomb is done with: its beam, if any, goes with it.
    public abstract bool getDone();

    /// The achievement controller, as each bomb finds it.
    protected abstract Achives? FindAchives();

    /// Whether the guardians may defend this bomb at all.
    protected virtual bool Defended => true;

    /// The seconds a bomb's effects fade after it left the field.
    protected abstract float LeaveFade { get; }

    protected bool SoundOn => Round?.SoundVal ?? Data.GetSound();

    /// Where the guardians start defending: well inside the field.
    internal static bool InFieldBox(Vector3 p) => p.X > -3.5f && p.X < 3.5f && p.Y > -4.75f && p.Y < 5.5f;

    /// Where the fuse can be heard; it falls silent further out.
    internal static bool InHearingBox(Vector3 p) => p.X >= -7.5f && p.X <= 7.5f && p.Y >= -8f && p.Y <= 18f;

    /// A defence with chance `save` (0..1) is armed for a draw of 0..100; a chance of 0 still arms on a draw of 0.
    internal static bool DefenceArmed(float save, int draw) => save * 100 >= draw;

    protected override void Start()
    {
        Achives = FindAchives();
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage(nameof(b15.Alert));

        if (DefenceArmed(LaserSave, Random.Range(0, 101)) && Defended && FindOfType<Bg14P>() != null) laser = true;
        bg_20 = FindOfType<Bg20>();
        if (DefenceArmed(ShootSave, Random.Range(0, 101)) && Defended && bg_20 != null) bgShoot = true;

        FireAs = Fire?.GetBehaviour<AudioSource>();
        SoundParent = Feedback.SoundsParent(Scene);
        EffectsParent = Scene.Find("Combos");
        Round = FieldRules.Round(Scene);
        basket = FieldRules.ActiveBasket(Scene);
        PC = FindWithTag(Tags.PusherController)?.GetBehaviour<PusherController>();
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

    // The guardians' defences: each fires once, when the bomb is well inside the field.

    protected void ShootDefence(Vector3 pos)
    {
        if (!bgShoot || !InFieldBox(pos)) return;
        bgShoot = false;
        ShowDefence(ShootBomb);
        if (basket != null) rb?.AddForce(Planar(pos - basket.Transform.Position) * 10000);
        Feedback.OneShot(Scene, ShootSound, 2.2f, SoundOn, SoundParent);
        bg_20?.ProtectAnim();
    }

    protected void LaserDefence(Vector3 pos)
    {
        if (!laser || !InFieldBox(pos)) return;
        laser = false;
        laserWorks = true;
        foreach (var guard in Scene.FindAllOfType<Bg14P>()) guard.ProtectByLaser(Transform, this);
        ShowDefence(LaserBomb);
        Feedback.OneShot(Scene, LaserSound, 2.2f, SoundOn, SoundParent);
    }

    /// While the laser holds the bomb it is pushed away from the basket.
    protected void LaserPush(Vector3 pos)
    {
        if (!laserWorks || basket == null || rb == null) return;
        var f = Planar(pos - basket.Transform.Position) * 700;
        // low down a push away from the basket would drive it into the floor: push sideways
        rb.AddForce(pos.Y < 2 ? new Vector2(4000 * MathF.Sign(f.X), 0) : f);
    }

    /// The mark of a guardian's defence, shown on the bomb.
    void ShowDefence(Template? mark)
    {
        if (mark != null && Owner.ChildCount > 1) Spawn(mark, Owner.GetChild(1));
    }

    /// The fuse fades in while the bomb is in earshot and out beyond it.
    protected void FadeFuse(Vector3 pos)
    {
        if (FireAs == null) return;
        float target = InHearingBox(pos) ? SoundVolume : 0;
        FireAs.Volume += (target - FireAs.Volume) * 0.15f;
    }

    // The near miss

    /// The bonus for a pass whose nearest approach was `nearest`: 7 within about 3.35, falling steeply
    /// to 0 beyond about 4.45; null for a pass that never came within 5.15 (the test stays open).
    internal static int? NearMissBonus(float nearest)
    {
        float o = nearest - Reach;
        if (o >= FarPass) return null;
        float s = 1.5f * o - 2.65f;
        return Math.Min((int)(s * s), 7);
    }

    /// Coins paid beside a bonus of k points.
    internal static int NearMissCoins(int k) => k / 2;

    /// Follows the nearest approach to the basket; once the bomb is well below the basket, the
    /// bonus of the pass, or null while the test stays open. A pass that pays nothing ends the runs.
    protected int? NearMiss(RoundControl round, out Vector3 pos, out Vector3 at)
    {
        pos = Transform.Position;
        at = basket!.Transform.Position;
        minDist = Math.Min(minDist, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(pos.X, pos.Y)));
        if (!(at.Y - 2.5f > pos.Y)) return null; // decided only once the bomb is well below the basket

        if (NearMissBonus(minDist) is not { } k)
        {
            round.EndBombRuns();
            return null;
        }
        addCoin = true;
        if (k == 0) round.EndBombRuns();
        return k;
    }

    /// The bonus label, floating between bomb and basket.
    protected void ShowNearMissLabel(int k, Vector3 pos, Vector3 at)
    {
        var parent = EffectsParent;
        if (k - 1 >= BombAdds.Count || parent == null) return;
        var label = Spawn(BombAdds[k - 1], parent);
        float s = Random.Range(0.8f, 1f);
        label.Transform.LocalScale = new Vector2(s, s);
        int n = parent.ChildCount;
        // later labels lie in front of earlier ones
        label.Transform.Position = (at + pos) * 0.5f + new Vector3(0, 5, -0.1f * n - 0.5f);
        label.Transform.Rotation = Random.Range(-20f, 20f);
        Destroy(label, 2.4f);
    }

    /// Three 7s in a row, or three passes of 5 or more, earn the bomb achievements.
    protected void TestBombAchievements(RoundControl round)
    {
        if (round.Bomb7 <= 0)
        {
            Data.MarkFunc(26);
            Achives?.AddAchiv(4, "Bomb professional", 40);
            AchivEvents.Send(Scene, "bombs.2");
        }
        if (round.Bomb5 <= 0)
        {
            Data.MarkFunc(27);
            Achives?.AddAchiv(4, "Bomb beginner", 15);
            AchivEvents.Send(Scene, "bombs.1");
        }
    }

    // Contacts and leaving

    /// The speed of the bomb; 0 when its body is gone.
    public float GetVelocity() => rb is { IsRemoved: false } body ? body.LinearVelocity.Length() : 0;

    /// Another bomb knocked into this one.
    public void Hit()
    {
        Feedback.OneShot(Scene, BombHit, 1f, SoundOn, SoundParent);
        justHit = 0.2f;
    }

    /// Explodes the bomb, once.
    public abstract void Finish();

    /// What the bomb does first to whatever it strikes.
    protected virtual void Struck(SceneObject other) { }

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.Other;
        Struck(other);
        if (IsBasket(other))
        {
            Finish();
            return;
        }
        Knock(other);
    }

    /// Two bombs of a kind knocked together: unless both were slow, the faster one plays the
    /// knock, so a pair knocks once.
    void Knock(SceneObject other)
    {
        if (other.Layer != FieldLayers.Item || other.GetBehaviour<BombBase>() is not { } bomb || bomb.GetType() != GetType() || justHit > 0) return;
        float mine = GetVelocity(), theirs = bomb.GetVelocity();
        if (mine <= 2.25f && theirs <= 2.25f) return;
        if (mine > theirs) Hit();
        else other.SendMessage(nameof(Hit));
    }

    /// The bomb left the field: it stops colliding and goes at once, while its effects are left
    /// behind to fade on their own.
    public void AutoDestroy()
    {
        if (rb != null) rb.Simulated = false;
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        StopEmitting(effectsList);
        foreach (var effect in effectsList)
        {
            effect.SetParent(EffectsParent, worldPositionStays: true);
            Destroy(effect, LeaveFade);
        }
        Destroy(Owner.Parent ?? Owner);
    }

    /// The basket's body or a part of it.
    internal static bool IsBasket(SceneObject o) => o.Tag == Tags.Basket || o.Parent?.Parent?.Tag == Tags.Basket;

    internal static void StopEmitting(List<SceneObject> effects)
    {
        foreach (var effect in effects) StopParticles(effect);
    }

    /// Stops every particle system of the effect, active or not, without listing them first.
    static void StopParticles(SceneObject o)
    {
        foreach (var particles in o.GetBehaviours<ParticleSystem>()) particles.Stop();
        for (int i = 0; i < o.ChildCount; i++) StopParticles(o.GetChild(i));
    }

    /// Spawns a copy under `parent` already standing at a world pose, so that bodies in the copy
    /// enter the world where they are drawn (bodies take their place when they wake; moving the
    /// copy afterwards would leave them behind).
    internal static SceneObject SpawnPosed(Template template, SceneObject parent, Vector3 world, float rotation)
    {
        var copy = template.Build();
        copy.Transform.LocalPosition = parent.Transform.InverseTransformPoint(world);
        copy.Transform.LocalRotation = rotation - parent.Transform.Rotation;
        copy.SetParent(parent);
        return copy;
    }

    internal static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
