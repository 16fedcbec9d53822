/*
 * Creates its coin images in Start, each with a random upward velocity, and moves and fades them
 * in Update. Nothing here removes them, so whoever spawns it must destroy it.
 */
namespace OrchardDrop.Game;

/// Interface coins that leap up from where it is spawned, fall and fade (the paid video's reward).
public class CoinFountain : Behaviour
{
    public Sprite? Coin;
    public int Count = 18;
    readonly List<(UIImage Image, Vector2 Velocity)> _coins = [];
    float _age;

    protected override void Start()
    {
        if (Coin == null) return;
        for (int i = 0; i < Count; i++)
        {
            var image = UIFactory.Image(Owner, "Coin" + i, Coin, Vector2.Zero, new Vector2(40, 40));
            // 90 degrees is straight up, so coins spread up to 35 degrees to either side.
            float angle = Random.Range(55f, 125f) * MathF.PI / 180f;
            _coins.Add((image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Random.Range(260f, 520f)));
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        for (int i = 0; i < _coins.Count; i++)
        {
            var (image, v) = _coins[i];
            v.Y -= 900 * dt;
            _coins[i] = (image, v);
            var at = image.Owner.Transform.LocalPosition;
            image.Owner.Transform.LocalPosition = at + new Vector3(v * dt, 0);
            // All coins share one age: opaque until 0.6 s, half faded at 1.1 s, gone at 1.6 s.
            image.Color = new Color4(1, 1, 1, Math.Clamp(1.6f - _age, 0, 1));
        }
    }
}
