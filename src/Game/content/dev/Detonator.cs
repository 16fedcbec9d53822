namespace OrchardDrop.Game.Content;

/// Sets its bomb off after half a second of game time.
public sealed class Detonator : Behaviour
{
    public BombClassic? Bomb;
    float _wait = 0.5f;

    protected override void Update()
    {
        if (Bomb == null || (_wait -= Time.DeltaTime) > 0) return;
        Bomb.Finish();
        Bomb = null;
    }
}
