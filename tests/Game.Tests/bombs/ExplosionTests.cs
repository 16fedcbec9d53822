/*
 * Checks what happens when a bomb explodes or leaves the field: the score penalty, the visible and
 * physical shutdown, the push on other bombs, and the delayed removal of what remains. The tests
 * spawn bombs through the round fixture, trigger Finish, a real collision or AutoDestroy, and then
 * advance time to see what is gone and when. Removals take effect at the end of a frame, so a
 * frame is run before looking for them.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Bombs;

[Collection("Data")]
public sealed class ExplosionTests
{
    [Theory]
    [InlineData(6, false, 0)]   // clamped at 0
    [InlineData(30, false, 20)]
    [InlineData(6, true, 6)]    // no penalties once the round has ended
    public void AnExplosionCostsTheBombsPointsUnlessTheRoundIsOver(int score, bool ended, int left)
    {
        // The bomb costs its default 10 points: 30 becomes 20, and 6 stops at 0 instead of going
        // to -4. The bomb count and the single 300 vibration are expected in all three rows, so an
        // ended round suspends the penalty only.
        using var f = TestRound.ClassicField();
        f.CC.ScoreFinal = score;
        f.CC.isEnd = ended;
        var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));

        bomb.Finish();
        bomb.Finish(); // a second contact changes nothing

        Assert.Equal(left, f.CC.ScoreFinal);
        Assert.Equal(1, f.CC.bombCount);
        Assert.Equal([300L], f.Vibrator.Requests);
    }

    [Fact]
    public void ABasketContactExplodesTheBombHidesItAndRemovesItsRootAfterFourSeconds()
    {
        var camAnimator = default(Animator);
        using var f = TestRound.ClassicField(extra: s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Scene.MainCameraTag;
            cam.AddBehaviour<Camera>();
            camAnimator = cam.AddBehaviour<Animator>();
            camAnimator.State("Stay", new AnimationClip("Stay", 1)).AsDefault();
            camAnimator.State(BombClassic.ExplosionCamState, new AnimationClip("x", 1));
        });
        f.BasketBody.AddBehaviour<BoxCollider>(c => c.Size = new Vector2(2, 1));
        var bomb = f.SpawnBomb(new Vector3(0, -5.5f, 0));
        bomb.explosion = new Template("Explosion", _ => { });
        // A new bomb throws itself upwards, so its velocity is replaced and gravity switched off
        // to send it straight down into the basket.
        bomb.rb!.LinearVelocity = new Vector2(0, -6);
        bomb.rb.GravityScale = 0;
        f.Host.RunSeconds(1, () => bomb.done);
        f.Host.RunFrames(1); // the removals of the frame are applied

        Assert.True(bomb.done && bomb.finish && bomb.me);
        // The bomb is only made invisible and inert here. Its root has to live on because the
        // blast hangs under it, and both go together after four seconds.
        Assert.Equal(0, bomb.GetBehaviour<SpriteRenderer>()!.Color.A);
        Assert.False(bomb.GetBehaviour<CircleCollider>()!.Enabled);
        Assert.False(bomb.rb.Simulated);
        var root = bomb.Owner.Parent!;
        var blast = root.Children.Single(c => c.Name == "Explosion");
        Assert.Equal(-5.2f, blast.Transform.Position.Z, 4);
        Assert.Equal(bomb.Transform.Position.X, blast.Transform.Position.X, 4);
        Assert.Equal(BombClassic.ExplosionCamState, camAnimator!.CurrentState);

        f.Host.RunSeconds(3.9);
        Assert.False(root.IsDestroyed);
        f.Host.RunSeconds(0.2);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void TheBlastPushesOtherBombsAwayButNotItself()
    {
        using var f = TestRound.ClassicField();
        var near = f.SpawnBomb(new Vector3(-2, 6, 0));
        var far = f.SpawnBomb(new Vector3(2, 6, 0));
        // Both bombs are brought to rest without gravity but stay simulated, so whatever velocity
        // they show later comes from the blast. This is done before the third spawn, which runs a
        // frame of its own.
        foreach (var b in new[] { near, far }) { TestRound.Pin(b, Vector3.Zero); b.rb!.Simulated = true; b.rb.GravityScale = 0; b.rb.LinearVelocity = Vector2.Zero; b.rb.AngularVelocity = 0; }
        near.Transform.Position = new Vector3(1, 0, 0);
        far.Transform.Position = new Vector3(-4, 0, 0);
        var exploding = f.SpawnBomb(new Vector3(0, 0, 0));
        // A pinned body is not simulated, so the blast centre stays at the origin and the
        // distances are exactly 1 and 4.
        TestRound.Pin(exploding, Vector3.Zero);

        exploding.Finish();
        f.Steps();

        Assert.True(near.rb!.LinearVelocity.X > 0);
        Assert.True(far.rb!.LinearVelocity.X < 0);
        // the push falls with the distance: 1 unit away is pushed 4 times as hard as 4 units away
        Assert.Equal(4, near.rb.LinearVelocity.X / -far.rb.LinearVelocity.X, 1);
    }

    [Fact]
    public void LeavingTheFieldRemovesTheBombAtOnceAndItsEffectsASecondLater()
    {
        using var f = TestRound.ClassicField();
        var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));
        var effect = new SceneObject("Trail", bomb.Owner);
        var particles = effect.AddBehaviour<ParticleSystem>();
        f.Host.RunFrames(1);
        // Effects in this list are moved under "Combos" when the bomb goes. Left under the bomb
        // they would vanish with it, and their last particles would be cut off.
        bomb.effectsList.Add(effect);

        bomb.AutoDestroy();
        f.Host.RunFrames(1);

        Assert.True(bomb.Owner.IsDestroyed);
        Assert.False(effect.IsDestroyed);
        Assert.Same(f.Scene.Find("Combos"), effect.Parent);
        Assert.False(particles.IsEmitting);
        f.Host.RunSeconds(1.1);
        Assert.True(effect.IsDestroyed);
    }
}
