using OrchardDrop.Engine.Physics;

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
