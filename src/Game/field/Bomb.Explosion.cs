using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game;

// Contacts, the explosion on the basket and the slow motion that ends play.
public partial class Bomb
{
    public const string ExplosionCamState = "ExplosionCam";

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.Other;
        if (BombClassic.IsBasket(other))
        {
            Finish();
            return;
        }
        if (other.Layer == 11 && other.GetBehaviour<Bomb>() is { } bomb && justHit <= 0)
            BombClassic.Knock(GetVelocity(), bomb.GetVelocity(), Hit, other);
    }

    /// Explodes on the basket, once: every other bomb goes quiet, the basket stops and play ends
    /// after a moment of slow motion.
    public void Finish()
    {
        if (finish) return;
        Feedback.Vibrate(300);
        Feedback.OneShot(Scene, Sound, 8f, SoundOn, SoundParent);
        if (Achives != null && AC != null && AC.GetLifes() <= 0)
        {
            Data.MarkFunc(23);
            Achives.AddAchiv(2, "Double loss", 15);
            AchivEvents.Send(Scene, "doubleLoss");
        }
        if (Fire != null) Destroy(Fire);
        thisMe = true;
        foreach (var other in Scene.FindAllOfType<Bomb>())
        {
            if (other == this) continue;
            other.StopFire();
            other.Enabled = false;
        }
        if (FindWithTag("MyBaskets") is { ChildCount: > 0 } row && row.GetChild(0).ChildCount > 0 &&
            row.GetChild(0).GetChild(0).GetBehaviour<BasketControl>() is { } bc)
            bc.Enabled = false;

        // the blast takes the bomb's place on screen
        if (GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = new Color4(1, 1, 1, 0);
        if (explosion != null) Spawn(explosion, Owner);
        ws?.GetBehaviour<Animator>()?.Play("ws-exp");
        MainCamera()?.Play(ExplosionCamState);
        finish = true;
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage("AlertOff");
    }

    /// A bomb that another bomb's explosion silenced.
    public void StopFire()
    {
        finish = true;
        if (Fire != null) Destroy(Fire);
    }

    void SlowMotion()
    {
        if (!thisMe) return;
        Time.Scale = 0.2f;
        time -= Time.DeltaTime;
        ws?.GetBehaviour<Animator>()?.Play("ws-tr");
        if (time > 0) return;
        PC?.FastFinish();
        end = true;
        Time.Scale = 2;
        MainCamera()?.Play("Stay");
    }

    Animator? MainCamera() => FindOfType<Camera>()?.GetBehaviour<Animator>();
}
