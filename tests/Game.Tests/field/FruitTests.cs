/*
 * Checks how a fruit behaves by itself: the throw on spawning, the knock sound, the push of a
 * blast and the fall out of a basket. Fruits are spawned under a pusher or the basket and then get
 * a frame to start. Tests that need a known motion set position and velocity only after that
 * frame, because the throw has happened by then. Sounds are counted as children of the Sounds
 * object.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game.Tests.Field;

[Collection("Data")]
public sealed class FruitTests
{
    /// <summary>
    /// Relies on the template layout, where the root is a bare holder and its first child carries
    /// both body and fruit.
    /// </summary>
    static Body BodyOf(SceneObject root) => root.GetChild(0).GetBehaviour<Body>()!;
    static Fruit FruitOf(SceneObject root) => root.GetChild(0).GetBehaviour<Fruit>()!;

    /// <summary>
    /// The throw goes towards x = 0, and the middle itself counts as the right side, so a fruit
    /// there is thrown left.
    /// </summary>
    [Theory]
    [InlineData(-2f, 3f, 6f)]
    [InlineData(2f, -6f, -3f)]
    [InlineData(0f, -6f, -3f)]
    public void AFruitIsThrownUpwardsTowardsTheMiddle(float x, float minVx, float maxVx)
    {
        using var round = TestRound.Field();
        round.Frames(1);
        for (int i = 0; i < 8; i++)
        {
            var root = round.SpawnAt(round.FruitTemplate("F", 1), round.PusherLeft, new Vector2(x, 3));
            long steps = round.Runtime.Time.StepCount;
            round.Frames(1);
            var v = BodyOf(root).LinearVelocity;
            Assert.InRange(v.X, minVx, maxVx);
            // gravity has already taken the steps of that frame
            float fallen = 9.81f * 0.02f * (round.Runtime.Time.StepCount - steps);
            // Adds back what gravity took, about 0.196 for each step of 0.02 seconds, so that the
            // range applies to the speed at the throw: 8 to 10 with a margin of 0.05.
            Assert.InRange(v.Y + fallen, 7.95f, 10.05f);
            Assert.NotEqual(0f, BodyOf(root).AngularVelocity);
            round.Scene.Destroy(root); // out of the next one's way
            round.Frames(1);
        }
    }

    static readonly Template HitA = FixtureParts.Sound("hitA"), HitB = FixtureParts.Sound("hitB");

    /// <summary>
    /// Sends two weightless fruits at each other from x = -1 and x = 1. Both speeds are passed as
    /// positive numbers; the one for B is negated here.
    /// </summary>
    static (SceneObject A, SceneObject B) TwoFruitsApproaching(TestRound round, float speedA, float speedB, int zA, int zB)
    {
        var a = round.SpawnAt(round.FruitTemplate("A", 1, f => { f.ZIndex = zA; f.FruitHit = HitA; }), round.PusherLeft, new Vector2(-1, 0));
        var b = round.SpawnAt(round.FruitTemplate("B", 1, f => { f.ZIndex = zB; f.FruitHit = HitB; }), round.PusherLeft, new Vector2(1, 0));
        round.Frames(1);
        foreach (var (root, at, v) in new[] { (a, -1f, speedA), (b, 1f, -speedB) })
        {
            var body = BodyOf(root);
            body.GravityScale = 0;
            body.Teleport(new Vector2(at, 0));
            body.LinearVelocity = new Vector2(v, 0);
            body.AngularVelocity = 0;
        }
        return (a, b);
    }

    [Theory]
    [InlineData(3f, 1f, 0, 0, 1, 0)]
    [InlineData(1f, 1f, 0, 0, 0, 0)]
    [InlineData(1f, 3f, 0, 0, 0, 1)]
    [InlineData(1f, 3f, 5, 0, 1, 1)] // the slower one sounds too when the other ranks lower
    public void AKnockSoundsOnTheFasterFruitOrByRank(float speedA, float speedB, int zA, int zB, int soundsA, int soundsB)
    {
        using var round = TestRound.Field();
        round.Frames(1);
        TwoFruitsApproaching(round, speedA, speedB, zA, zB);
        // Centres 2 apart and radii of 0.4 leave a gap of 1.2. The slowest pair closes at 2 per
        // second and meets after 0.6, well within this run.
        round.RunGame(1.2);
        Assert.Equal(soundsA, round.Count(round.Sounds, "hitA"));
        Assert.Equal(soundsB, round.Count(round.Sounds, "hitB"));
    }

    /// <summary>
    /// A hit after 0.1 seconds is silent and one after about 0.25 is heard, so the cool-down has to
    /// end between the two.
    /// </summary>
    [Fact]
    public void ASecondHitWithinTheCoolDownIsSilent()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var fruit = FruitOf(round.SpawnAt(round.FruitTemplate("F", 1), round.PusherLeft, new Vector2(0, 0)));
        round.Frames(1);
        fruit.Hit();
        round.RunGame(0.1);
        fruit.Hit();
        Assert.Equal(1, round.Count(round.Sounds, "hit"));
        round.RunGame(0.15);
        fruit.Hit();
        Assert.Equal(2, round.Count(round.Sounds, "hit"));
    }

    [Theory]
    [InlineData(10f, 50_000f)]
    [InlineData(5f, 100_000f)]
    public void ABlastPushesHarderTheNearerTheFruit(float distance, float force)
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var root = round.SpawnAt(round.FruitTemplate("F", 1, f => f.isRotation = false), round.PusherRight, new Vector2(0, 0));
        round.Frames(1);
        var body = BodyOf(root);
        body.GravityScale = 0;
        body.Teleport(new Vector2(distance * 0.6f, -distance * 0.8f));
        body.LinearVelocity = Vector2.Zero;

        // The broadcast reaches the fruit because it hangs under PusherRight. The blast's depth of
        // -5 does not count: the force halves as the flat distance goes from 5 to 10, while with
        // depth the distances would be 7.07 and 11.18.
        round.PusherRight.BroadcastMessage("BombExplosion", new Vector3(0, 0, -5));
        round.RunGame(0.02);

        // Works back from speed to force: 50,000 acting for 0.02 seconds on a mass of 100 gives 10
        // units per second, which turns into 50,000 again here.
        var pushed = body.LinearVelocity * body.Mass / 0.02f;
        Assert.Equal(force, pushed.Length(), force * 0.01f);
        Assert.Equal(0.6f, Vector2.Normalize(pushed).X, 2);
        Assert.Equal(-0.8f, Vector2.Normalize(pushed).Y, 2);
    }

    [Fact]
    public void ABlastRemovesAFruitWithoutABody()
    {
        using var round = TestRound.Field();
        round.Frames(1);
        var root = round.SpawnAt(round.FruitTemplate("F", 1), round.PusherRight, new Vector2(0, 0));
        round.Frames(1);
        round.Scene.RemoveBehaviour(BodyOf(root));
        round.Frames(1);
        FruitOf(root).BombExplosion(new Vector3(1, 1, 0));
        round.Frames(1);
        Assert.True(root.IsDestroyed);
    }

    /// <summary>
    /// The fruit is worth 2 at a Combo of 3, so a classic round loses 6: 10 becomes 4, and 4 stops
    /// at 0. Arcade keeps its score.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 4)]
    [InlineData(0, 4, 0)]
    [InlineData(1, 10, 10)]
    public void FallingOutOfABasketTakesTheComboPointsBack(int type, int scoreBefore, int scoreAfter)
    {
        using var round = TestRound.Field(new FieldOptions { Type = type });
        round.Frames(1);
        if (round.CC != null) round.CC.ScoreFinal = scoreBefore;
        if (round.AC != null) round.AC.ScoreFinal = scoreBefore;
        var basketPos = round.Basket.Transform.Position;
        // Three units to the side is clear of the trigger, which reaches only 1 from the middle,
        // so the fruit is a child of the basket without lying in it.
        var root = round.SpawnAt(round.FruitTemplate("F", 2, f => f.Combo = 3), round.Basket.Owner, new Vector2(basketPos.X + 3, basketPos.Y + 0.5f));
        FruitOf(root).Combo = 3;
        round.Frames(2);

        Assert.Same(round.PusherLeft, root.Parent);
        Assert.Equal(scoreAfter, round.CC?.ScoreFinal ?? round.AC!.ScoreFinal);
    }
}
