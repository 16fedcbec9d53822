/*
 * Start records where each coin rests, and Update places it at that point plus a noise offset, so
 * positions cannot drift away over time. Rotation is added up frame by frame instead. StartPos is
 * matched to Coins by index, so the two lists must keep the same order.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// A heap of coin pictures that float on noise around where the scene put them.
public class CoinsBuyEffect : Behaviour
{
    public List<SceneObject> Coins = [];
    public SceneObject? CoinMain;
    public Vector2 SPMain;
    public List<Vector2> StartPos = [];
    public float mp;

    protected override void Start()
    {
        StartPos = Coins.Select(c => new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)).ToList();
        if (CoinMain != null) SPMain = new Vector2(CoinMain.Transform.LocalPosition.X, CoinMain.Transform.LocalPosition.Y);
        mp = Random.Range(1f, 5f);
    }

    protected override void Update()
    {
        if (Motion.Still(this)) return;
        float t = (float)(Time.Now / 10);
        for (int i = 0; i < Coins.Count && i < StartPos.Count; i++)
        {
            // A sample of 0.5 leaves the coin at rest; 0.9 shifts it by 30 * 0.4 = 12 units.
            float p = GradientNoise.Sample(t, i) - 0.5f;
            // The next noise row drives the other axis, so x and y do not move in step.
            float q = GradientNoise.Sample(t, i + 1) - 0.5f;
            var coin = Coins[i].Transform;
            coin.LocalPosition = new Vector3(StartPos[i] + new Vector2(30 * p, 30 * q), coin.LocalPosition.Z);
            coin.LocalRotation += 30 * p * 0.075f;
        }
        if (CoinMain != null)
        {
            var main = CoinMain.Transform;
            main.LocalPosition = new Vector3(SPMain + new Vector2(30 * GradientNoise.Sample(t, mp), 30 * GradientNoise.Sample(t, mp + 1)), main.LocalPosition.Z);
        }
    }
}
