/*
 * Tests bombs in a live arcade round: the explosion with its slow motion, the pay for a close miss
 * and the achievement for a bomb on the last life. SpawnBomb drops a template bomb under the left
 * pusher of a started TestRound, and Pin then takes it out of the physics where a test needs exact
 * distances. Time moves only through the round's Frames and Steps, so each check sits at a known
 * point.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Tests.Arcade;

[Collection("Data")]
public sealed class ArcadeBombTests
{
    /// <summary>
    /// The bomb is a child of the template's root, which is why SpawnBomb reaches it through
    /// GetChild(0).
    /// </summary>
    static Template BombTemplate() => new("Bomb", root =>
    {
        var bomb = new SceneObject("Bomb", root) { Tag = "Bomb", Layer = 11 };
        bomb.AddBehaviour<SpriteRenderer>();
        bomb.AddBehaviour<CircleCollider>(c => c.Radius = 0.4f);
        bomb.AddBehaviour<Body>(b => b.Mass = 100);
        var fire = new SceneObject("Fire", bomb);
        bomb.AddBehaviour<Bomb>(b => { b.Fire = fire; b.Sound = FixtureParts.Sound("Boom"); });
        new SceneObject("Anchor", bomb);
    });

    /// <summary>
    /// The round must have been started; the single frame lets the new bomb run before a test
    /// touches it.
    /// </summary>
    static Bomb SpawnBomb(TestRound round, Vector3 at)
    {
        var root = BombClassic.SpawnPosed(BombTemplate(), round.PusherLeft, at, 0);
        round.Frames(1);
        return root.GetChild(0).Require<Bomb>();
    }

    /// <summary>
    /// With Simulated off the physics no longer moves the body, so the bomb stays where it is put.
    /// </summary>
    static void Pin(Bomb bomb, Vector3 at)
    {
        bomb.rb!.Simulated = false;
        bomb.Transform.Position = at;
    }

    [Fact]
    public void AnExplosionSilencesTheOtherBombsStopsTheBasketAndEndsPlayAfterTheSlowMotion()
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        round.PC.play = true;
        var bomb = SpawnBomb(round, new Vector3(-2, 6, 0));
        var other = SpawnBomb(round, new Vector3(-1, 6, 0));
        var fire = other.Fire!;

        bomb.Finish();
        // The second call must do nothing more: only one "Boom" is playing afterwards.
        bomb.Finish();
        round.Frames(1);

        Assert.Equal(1, round.Playing("Boom"));
        Assert.True(other.finish);
        Assert.False(other.Enabled);
        Assert.True(fire.IsDestroyed || fire.IsDestroyRequested);
        Assert.False(round.Basket.Enabled);
        Assert.Equal("ExplosionCam", round.Scene.FindOfType<Camera>()!.Owner.Require<Animator>().CurrentState);

        int steps = 0;
        // The limit of 100 steps keeps a bomb that never finishes from hanging the test; the range
        // check below then fails instead.
        while (!bomb.getDone() && steps < 100)
        {
            round.Steps(1);
            steps++;
            if (!bomb.getDone()) Assert.Equal(0.2f, round.Runtime.Time.Scale, 2);
        }
        Assert.InRange(steps, 19, 22);
        Assert.Equal(2, round.Runtime.Time.Scale);
        Assert.Equal("Stay", round.Scene.FindOfType<Camera>()!.Owner.Require<Animator>().CurrentState);
        Assert.False(round.PC.play);
        round.Frames(1);
        Assert.Equal(0, round.PusherLeft.ChildCount);
        // a bomb ends play with the lives as they were: the controller has not stopped it
        Assert.False(round.AC.finish);
    }

    /// <summary>
    /// A nearest distance of 3.35 pays 7, 4.35 pays 1 and 5.0 pays nothing. A daily round still
    /// gives the 7 points but no coins.
    /// </summary>
    [Theory]
    [InlineData(false, 3.35f, 7, 7)]
    [InlineData(false, 4.35f, 1, 1)]
    [InlineData(true, 3.35f, 7, 0)]
    [InlineData(false, 5.0f, 0, 0)]
    public void ACloseMissPaysPointsAndInArcadeAsManyCoins(bool daily, float nearest, int points, int coins)
    {
        using var round = new TestRound(RoundShape.Arcade) { Daily = daily }.Start();
        int coinsBefore = round.AC.CoinsFinal;
        var bomb = SpawnBomb(round, new Vector3(-2, 6, 0));
        var at = round.Basket.Transform.Position;
        // The bomb spends one step at the basket's height, `nearest` units to its side, and the
        // next far away, so `nearest` is the closest it is pinned.
        Pin(bomb, new Vector3(at.X + nearest, at.Y, 0));
        round.Steps(1);
        Pin(bomb, new Vector3(-30, -10, 0));
        round.Steps(1);

        Assert.Equal(points, round.AC.ScoreFinal);
        Assert.Equal(points, bomb.mainAdd);
        Assert.Equal(coins, round.AC.CoinsFinal - coinsBefore);
        // The flag is set in each row, even where nothing was paid.
        Assert.True(bomb.addCoin);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ABombOnTheLastBreathIsADoubleLoss(int lives, bool granted)
    {
        using var round = new TestRound(RoundShape.Arcade).Start();
        var bomb = SpawnBomb(round, new Vector3(-2, 6, 0));
        // Set before Finish, which reads it: with 0 lives achievement 2 and Funcs[23] both become
        // 1, with 1 life both stay 0.
        round.AC.lifes = lives;
        bomb.Finish();
        Assert.Equal(granted, round.Achives!.achives[2] == 1);
        Assert.Equal(granted ? 1 : 0, Data.Funcs[23]);
    }
}
