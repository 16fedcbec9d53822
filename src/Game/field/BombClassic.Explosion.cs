using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

// Contacts, knocks between bombs, the explosion and its blast, and leaving the field.
public partial class BombClassic
{
    public const string ExplosionCamState = "ExplosionClassicCam";
    static readonly string[] PusherTags = ["PusherLeft", "PusherRight"];

    /// The speed of the bomb; 0 when its body is gone.
    public float GetVelocity() => rb is { IsRemoved: false } body ? body.LinearVelocity.Length() : 0;

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.Other;
        if (other.Tag == "Shield") other.GetBehaviour<Shield>()?.Protect();
        if (IsBasket(other))
        {
            Finish();
            return;
        }
        if (other.Layer == 11 && other.GetBehaviour<BombClassic>() is { } bomb && justHit <= 0)
            Knock(GetVelocity(), bomb.GetVelocity(), Hit, other);
    }

    /// Another bomb knocked into this one.
    public void Hit()
    {
        Feedback.OneShot(Scene, BombHit, 1f, CC?.SoundVal ?? Data.GetSound(), SoundParent);
        justHit = 0.2f;
    }

    /// Explodes the bomb, once: costs its points, counts, moves the pusher on and blasts the field.
    public void Finish()
    {
        if (done) return;
        Feedback.Vibrate(300);
        Feedback.OneShot(Scene, Sound, 2.2f, CC?.SoundVal ?? Data.GetSound(), SoundParent);
        if (Fire != null) Destroy(Fire);

        done = true;
        if (CC != null)
        {
            CC.UpdateScore(-Score);
            CC.bombCount++;
        }
        PC?.NextStep();

        if (GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = new Color4(1, 1, 1, 0);
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        if (rb != null) rb.Simulated = false;
        StopEmitting(effectsList);

        var root = Owner.Parent ?? Owner;
        Destroy(root, 4f);
        var pos = Transform.Position;
        if (explosion != null) SpawnPosed(explosion, root, new Vector3(pos.X, pos.Y, -5.2f), Transform.Rotation);
        FindOfType<Camera>()?.GetBehaviour<Animator>()?.Play(ExplosionCamState);

        finish = true;
        me = true;
        foreach (var tag in PusherTags)
            foreach (var pusher in Scene.FindAllWithTag(tag))
                if (pusher.ChildCount > 0) pusher.BroadcastMessage("BombExplosion", pos);
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage("AlertOff");
    }

    /// The blast of another bomb pushes this one away, harder the closer it is.
    public void BombExplosion(Vector3 bombPos)
    {
        if (me || rb == null) return;
        var pos = Transform.Position;
        var d = new Vector2(pos.X - bombPos.X, pos.Y - bombPos.Y);
        float m = d.Length();
        if (m <= 0) return; // no direction to push in at the blast's own centre
        rb.AddForce(Vector2.Normalize(d) * (500 / m) * 1000);
    }

    /// The bomb left the field: its effects fade out on their own, the bomb goes at once.
    public void AutoDestroy()
    {
        LeaveField(this, rb, effectsList, EffectsParent, 1f);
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

    /// Takes a bomb off the field: it stops colliding and goes at once, while its effects are
    /// left behind to fade for `fade` seconds.
    internal static void LeaveField(Behaviour bomb, Body? rb, List<SceneObject> effects, SceneObject? effectsParent, float fade)
    {
        if (rb != null) rb.Simulated = false;
        if (bomb.GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        StopEmitting(effects);
        foreach (var effect in effects)
        {
            effect.SetParent(effectsParent, worldPositionStays: true);
            bomb.Destroy(effect, fade);
        }
        bomb.Destroy(bomb.Owner.Parent ?? bomb.Owner);
    }

    /// The basket's body or a part of it.
    internal static bool IsBasket(SceneObject o) => o.Tag == "Basket" || o.Parent?.Parent?.Tag == "Basket";

    /// Two bombs knocked together: unless both were slow, the faster one plays the knock, so a pair knocks once.
    internal static void Knock(float mine, float theirs, Action hit, SceneObject other)
    {
        if (mine <= 2.25f && theirs <= 2.25f) return;
        if (mine > theirs) hit();
        else other.SendMessage("Hit");
    }

    internal static void StopEmitting(IEnumerable<SceneObject> effects)
    {
        foreach (var effect in effects)
            foreach (var particles in effect.GetBehavioursInChildren<ParticleSystem>(includeInactive: true))
                particles.Stop();
    }
}
