using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The physical body of a pushed fruit: thrown into the field, spins, smears on hard hits, steered
/// by the force, and takes back its points when it falls out of a basket.
public class Fruit : Behaviour
{
    public int score = 1;
    public bool isRotation = true;
    public int[] RotateFromTo = { 700, 1300 };
    public int ZIndex;
    public Template? FruitHit;
    public Template? Smear;
    public Color4 SmearColor = Color4.White;
    public bool hit = true;
    public int Combo = 1;
    public bool InGame;
    public bool Force;
    public float justHit;
    public SceneObject? basket;
    public Body? rb;
    public SceneObject? SoundParent, EffectsParent;

    const float HardHit = 2.25f;
    const float HitCooldown = 0.2f;

    protected override void Start()
    {
        InGame = false;
        hit = true;
        SoundParent = Feedback.SoundsParent(Scene);
        EffectsParent = Scene.Find("Combos");
        rb = GetBehaviour<Body>();
        var pc = Scene.FindWithTag(Tags.PusherController)?.GetBehaviour<PusherController>();
        Force = pc != null && pc.GetActions(1) > 0;

        // always towards the middle and upwards
        float a = Random.Range(-6f, -3f), b = Random.Range(8f, 10f);
        if (rb != null) rb.LinearVelocity = Transform.Position.X < 0 ? new Vector2(-a, b) : new Vector2(a, b);
        if (isRotation && rb != null)
        {
            int torque = Random.Range(RotateFromTo[0], RotateFromTo[1]);
            rb.AddTorque(torque * (Random.Range(0, 2) == 0 ? -1 : 1));
        }
        basket = FieldRules.ActiveBasket(Scene);
    }

    /// The body's speed; 0 when there is no body to read.
    public float GetVelocity() => rb is { IsRemoved: false } ? rb.LinearVelocity.Length() : 0;

    // Contacts arrive after the step has already resolved them; the speed a fruit hit with is
    // the one it had going into that step.
    float _impactSpeed;

    protected override void FixedUpdate()
    {
        _impactSpeed = GetVelocity();
        if (justHit > 0) justHit -= GameTime.FixedStep;
        var pos = Transform.Position;
        if (pos.X > -6 && pos.X < 6 && pos.Y > -6) InGame = true;
        FallOutOfBasket(pos);
        SteerToBasket(pos);
    }

    void FallOutOfBasket(Vector3 pos)
    {
        var root = FieldRules.RootOf(Owner);
        var holder = root.Parent;
        if (holder == null || holder.Tag != Tags.Basket) return;
        var hp = holder.Transform.Position;
        if (pos.Y - hp.Y >= 1.3f || Vector2.Distance(new(pos.X, pos.Y), new(hp.X, hp.Y)) <= 2) return;

        root.SetParent(FindWithTag(Tags.PusherLeft), worldPositionStays: true);
        FieldRules.Round(Scene)?.SpilledFromBasket(Combo * score);
    }

    void SteerToBasket(Vector3 pos)
    {
        if (!Force || pos.Y <= -4.75f || rb == null || basket is null or { IsDestroyed: true }) return;
        var here = new Vector2(pos.X, pos.Y);
        var bp = basket.Transform.Position;
        float distance = Vector2.Distance(here, new Vector2(bp.X, bp.Y));
        rb.GravityScale = distance > 0 ? MathF.Min(4 / distance, 1) : 1;
        var toAim = new Vector2(bp.X, bp.Y + 1.6f) - here;
        var target = toAim.LengthSquared() > 0 ? Vector2.Normalize(toAim) * 10 : Vector2.Zero;
        var v = rb.LinearVelocity;
        rb.LinearVelocity = v + (target - v) * 0.025f;
    }

    /// The hit sound; further hits within the cool-down stay silent, so one knock between two
    /// fruits sounds once even though both of them report it.
    public void Hit()
    {
        if (justHit > 0) return;
        Feedback.OneShot(Scene, FruitHit, 1f, parent: SoundParent);
        justHit = HitCooldown;
    }

    protected override void OnCollisionEnter(Contact contact)
    {
        float speed = _impactSpeed;
        if (contact.OtherLayer == FieldLayers.Fruit)
        {
            if (Smear != null && hit && justHit <= 0 && speed > HardHit) LeaveSmear();
            var other = contact.Other.GetBehaviour<Fruit>();
            if (other == null || justHit > 0 || !hit) return;
            float otherSpeed = other._impactSpeed;
            if (speed <= HardHit && otherSpeed <= HardHit) return;
            if (speed > otherSpeed || other.ZIndex < ZIndex) Hit();
            else other.Owner.SendMessage(nameof(Hit));
        }
        else if (contact.OtherLayer == FieldLayers.Basket)
        {
            if (Smear != null)
            {
                if (!hit) return;
                if (justHit <= 0 && speed > HardHit) LeaveSmear();
            }
            if (hit && speed > HardHit && justHit <= 0)
            {
                Hit();
                if (BasketOf(contact.Other) is { } struck) struck.ComboTime = 0;
            }
        }
    }

    /// The BasketControl of whatever part of a basket was struck (its control object or its root).
    static BasketControl? BasketOf(SceneObject part)
    {
        if (part.GetBehaviourInParent<BasketControl>() is { } up) return up;
        for (var o = part; o != null; o = o.Parent)
            if (o.ChildCount > 0 && o.GetChild(0).GetBehaviour<BasketControl>() is { } first) return first;
        return null;
    }

    void LeaveSmear()
    {
        var stain = Spawn(Smear!, EffectsParent, Transform.Position);
        if (stain.GetBehaviour<Smear>() is { } s) s.color = SmearColor;
        Destroy(stain, 4);
    }

    /// A Classic bomb went off at `bombPos`: pushed away, the harder the nearer.
    public void BombExplosion(Vector3 bombPos)
    {
        if (rb is not { IsRemoved: false, InWorld: true, Simulated: true })
        {
            Destroy(FieldRules.RootOf(Owner));
            return;
        }
        var d = Transform.Position2 - new Vector2(bombPos.X, bombPos.Y);
        float m = d.Length();
        if (m < 1e-4f) return; // right at the blast there is no direction to push in
        rb.AddForce(d / m * (500f / m) * 1000f);
    }
}
