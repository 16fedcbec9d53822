using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The bomb of the Arcade and Daily rounds: a close pass pays points (and coins in Arcade); its
/// explosion on the basket ends play after a moment of slow motion.
public class Bomb : BombBase
{
    public const string ExplosionCamState = "ExplosionCam";

    public int mainAdd;
    public bool end;
    /// Slow motion left after the explosion, in physics-step seconds.
    public float time = 0.4f;
    public bool thisMe;
    public SceneObject? ws;


    public override bool getDone() => end;

    protected override Achives? FindAchives() => FindOfType<Achives>();

    /// The guardians defend only in the Arcade scene.
    protected override bool Defended => Achives != null;

    protected override float LeaveFade => 2f;

    protected override void Start()
    {
        mainAdd = 0;
        thisMe = false;
        ws = FindWithTag(Tags.Ws);
        base.Start();
    }

    protected override void FixedUpdate()
    {
        if (end) return;
        if (justHit > 0) justHit -= Time.DeltaTime;
        var pos = Transform.Position;
        ShootDefence(pos);
        LaserDefence(pos);
        LaserPush(pos);
        if (!finish)
        {
            FadeFuse(pos);
            if (!addCoin) TestNearMiss();
        }
        else SlowMotion();
    }

    /// A close pass pays points, and in Arcade as many coins.
    void TestNearMiss()
    {
        if (basket == null || Round is not { } round) return;
        if (NearMiss(round, out var pos, out var at) is not { } k || k == 0) return;

        mainAdd = k;
        round.UpdateScore(k);
        if (Achives != null)
        {
            if (FindOfType<TutorialArrow>() is { } arrow) arrow.alpha = 1;
            if (Data.TutorialCoinsArcadeBomb >= 0)
            {
                Data.TutorialCoinsArcadeBomb--;
                Data.Save();
            }
            round.UpdateCoins(k, false);
        }

        round.CountBombRun(k);
        if (Achives != null) TestBombAchievements(round);

        ShowNearMissLabel(k, pos, at);
        Feedback.OneShot(Scene, BombAddSound, 1.8f, SoundOn, SoundParent);
    }

    /// Explodes on the basket, once: every other bomb goes quiet, the basket stops and play ends
    /// after a moment of slow motion.
    public override void Finish()
    {
        if (finish) return;
        Feedback.Vibrate(300);
        Feedback.OneShot(Scene, Sound, 8f, SoundOn, SoundParent);
        if (Achives != null && Round != null && Round.GetLifes() <= 0)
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
        if (FindWithTag(Tags.MyBaskets) is { ChildCount: > 0 } row && row.GetChild(0).ChildCount > 0 &&
            row.GetChild(0).GetChild(0).GetBehaviour<BasketControl>() is { } bc)
            bc.Enabled = false;

        // the blast takes the bomb's place on screen
        if (GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = new Color4(1, 1, 1, 0);
        if (explosion != null) Spawn(explosion, Owner);
        ws?.GetBehaviour<Animator>()?.Play("ws-exp");
        if (!Motion.Still(this)) MainCamera()?.Play(ExplosionCamState); // the shake only decorates the blast
        finish = true;
        foreach (var b in Scene.FindAllOfType<b15>()) b.Owner.SendMessage(nameof(b15.AlertOff));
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
