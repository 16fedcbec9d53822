using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

// What the field and the other bombs need of the arcade bomb now: knocks, its speed, leaving the field.
public partial class Bomb
{
    public float justHit;
    public ArcadeControl? AC;
    public SceneObject? SoundParent, EffectsParent;

    protected override void Start()
    {
        AC = FindWithTag("MainControl")?.GetBehaviour<ArcadeControl>();
        SoundParent = Scene.Find(Feedback.SoundsParentName);
        EffectsParent = Scene.Find("Combos");
        rb ??= GetBehaviour<Body>();
    }

    protected override void FixedUpdate()
    {
        if (justHit > 0) justHit -= Time.DeltaTime;
    }

    /// The speed of the bomb; 0 when its body is gone.
    public float GetVelocity() => rb is { IsRemoved: false } body ? body.LinearVelocity.Length() : 0;

    /// Another bomb knocked into this one.
    public void Hit()
    {
        Feedback.OneShot(Scene, BombHit, 1f, AC?.SoundVal ?? Data.GetSound(), SoundParent);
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
