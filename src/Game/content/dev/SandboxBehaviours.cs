using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Content;

/// Drops a fruit at seeded random intervals of game time while there is room for more.
public sealed class SandboxPusher : Behaviour
{
    public SandboxScore Score = null!;
    float _wait;

    protected override void Start() => _wait = Random.Range(0.2f, 1.5f);

    protected override void FixedUpdate()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0) return;
        _wait = Random.Range(Score.Setup.MinInterval, Score.Setup.MaxInterval);
        if (Score.LiveFruits >= Score.Setup.MaxFruits) return;
        var fruit = SandboxScene.SpawnFruit(Scene, Score, Transform.Position2);
        fruit.Require<Body>().AddImpulse(new Vector2(Random.Range(-0.6f, 0.6f), 0) * fruit.Require<Body>().Mass);
    }
}

/// One fruit: counted once, as caught or lost, then removed a moment later.
public sealed class SandboxFruit : Behaviour
{
    public const float RemoveDelay = 0.5f;
    public SandboxScore Score = null!;
    public bool Counted { get; private set; }

    /// True the first time only.
    public bool Settle()
    {
        if (Counted) return false;
        Counted = true;
        if (Score.Setup.RemoveFruits) Destroy(Owner, RemoveDelay);
        return true;
    }

    protected override void OnDestroy() => Score.LiveFruits--;
}

/// A kinematic basket that follows the first touch sideways; its inner trigger counts catches.
public sealed class SandboxBasket : Behaviour
{
    public const float Y = -7, HalfWidth = 1;
    public SandboxScore Score = null!;
    Body _body = null!;

    protected override void Awake() => _body = Owner.Require<Body>();

    protected override void FixedUpdate()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // a touch that began on a button is the button's, not the basket's
        if (Scene.UI.TouchBlocked(touch)) return;
        float limit = ViewMapping.FieldWidth / 2 - HalfWidth;
        float x = Math.Clamp(Scene.Camera.ViewToWorld(touch.Position).X, -limit, limit);
        _body.MovePosition(new Vector2(x, Y));
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.Other.GetBehaviour<SandboxFruit>() is { } fruit && fruit.Settle()) Score.Catch(fruit.Transform.Position2);
    }
}

/// The trigger below the field: what reaches it is lost.
public sealed class SandboxGround : Behaviour
{
    public SandboxScore Score = null!;

    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.Other.GetBehaviour<SandboxFruit>() is { } fruit && fruit.Settle()) Score.Lost++;
    }
}

/// The sandbox's counters, reported at the end of a headless run.
public sealed class SandboxScore : Behaviour, IReportsHeadless
{
    public SandboxSetup Setup = new();
    public int Caught, Lost, LiveFruits, Spawned;
    /// Drawn scenes only: sparkles and a sound for each catch.
    public ParticleSystem? Sparkles;
    public AudioSource? Sound;

    public void Catch(Vector2 where)
    {
        Caught++;
        if (Sparkles != null)
        {
            Sparkles.Transform.Position = new Vector3(where, Sparkles.Transform.Position.Z);
            Sparkles.Emit(SandboxScene.SparklesPerCatch);
        }
        Sound?.PlayOneShot(SandboxArt.Sound("catch"));
    }

    public void Report(ICollection<KeyValuePair<string, object>> fields)
    {
        fields.Add(new("caught", Caught));
        fields.Add(new("lost", Lost));
        fields.Add(new("fruits", LiveFruits));
        var basket = Scene.Find("Basket");
        fields.Add(new("basketX", MathF.Round(basket?.Transform.Position.X ?? 0, 3)));
    }
}
