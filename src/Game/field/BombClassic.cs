using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The bomb of the Classic round: its explosion costs points, is counted and moves the pusher
/// on; a close pass pays a near-miss bonus.
public class BombClassic : BombBase
{
    public const string ExplosionCamState = "ExplosionClassicCam";
    static readonly string[] PusherTags = [Tags.PusherLeft, Tags.PusherRight];

    public int Score = 10;
    public bool done;
    public bool me;

    public BombClassic() => ShootSave = 0.4f;


    public override bool getDone() => done;

    protected override Achives? FindAchives() => FindWithTag(Tags.Achives)?.GetBehaviour<Achives>();

    protected override float LeaveFade => 1f;

    protected override void FixedUpdate()
    {
        if (!finish) Fly();
        if (!addCoin) TestNearMiss();
    }

    void Fly()
    {
        if (justHit > 0) justHit -= Time.DeltaTime;
        var pos = Transform.Position;
        LaserDefence(pos);
        ShootDefence(pos);
        LaserPush(pos);
        FadeFuse(pos);
    }

    /// A close pass pays points, and with achievements half as many coins.
    void TestNearMiss()
    {
        if (basket == null || Round is not { } round) return;
        if (NearMiss(round, out var pos, out var at) is not { } k) return;
        if (k > 0)
        {
            if (Achives != null)
            {
                if (FindOfType<TutorialArrow>() is { } arrow) arrow.alpha = 1;
                if (Data.TutorialCoinsClassicBomb >= 0)
                {
                    Data.TutorialCoinsClassicBomb--;
                    Data.Save();
                }
                round.UpdateCoins(NearMissCoins(k), false);
            }
            Feedback.OneShot(Scene, BombAddSound, 1.8f, round.SoundVal, SoundParent);
            round.UpdateScore(k);
            ShowNearMissLabel(k, pos, at);
            round.CountBombRun(k);
        }
        TestBombAchievements(round);
    }

    /// A bomb striking the shield sets it off.
    protected override void Struck(SceneObject other)
    {
        if (other.Tag == Tags.Shield) other.GetBehaviour<Shield>()?.Protect();
    }

    /// Explodes the bomb, once: costs its points, counts, moves the pusher on and blasts the field.
    public override void Finish()
    {
        if (done) return;
        Feedback.Vibrate(300);
        Feedback.OneShot(Scene, Sound, 2.2f, SoundOn, SoundParent);
        if (Fire != null) Destroy(Fire);

        done = true;
        Round?.BombExploded(Score);
        PC?.NextStep();

        if (GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = new Color4(1, 1, 1, 0);
        if (GetBehaviour<CircleCollider>() is { } circle) circle.Enabled = false;
        if (rb != null) rb.Simulated = false;
        StopEmitting(effectsList);

        var root = Owner.Parent ?? Owner;
        Destroy(root, 4f);
        var pos = Transform.Position;
        if (explosion != null) SpawnPosed(explosion, root, new Vector3(pos.X, pos.Y, -5.2f), Transform.Rotation);
        if (!Motion.Still(this)) FindOfType<Camera>()?.GetBehaviour<Animator>()?.Play(ExplosionCamState); // the shake only decorates the blast

        finish = true;
        me = true;
        foreach (var tag in PusherTags)
            foreach (var pusher in Scene.FindAllWithTag(tag))
                if (pusher.ChildCount > 0) pusher.BroadcastMessage(nameof(Fruit.BombExplosion), pos);
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage(nameof(b15.AlertOff));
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
}
