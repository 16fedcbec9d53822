/*
 * Checks the start of a bomb's life: the throw, the arming of the laser and shot defences, and the
 * volume of the fuse. SpawnBomb runs one frame, in which the bomb throws itself and draws its
 * defences, so the tests read the outcome straight after it and then pin the bomb where they need
 * it. The separate draw tests call a pure function and need no round.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Bombs;

[Collection("Data")]
public sealed class LaunchTests
{
    /// <summary>
    /// The sign of the throw is opposite to the side the bomb starts on, and a start at exactly 0
    /// counts as the right side and goes left.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.5f, -1)]
    [InlineData(-0.5f, 1)]
    public void ABombIsThrownUpTowardsTheMiddle(float x, int direction)
    {
        using var f = TestRound.ClassicField();
        var bomb = f.SpawnBomb(new Vector3(x, 6, 0));
        var v = bomb.rb!.LinearVelocity;
        Assert.Equal(direction, Math.Sign(v.X));
        Assert.InRange(Math.Abs(v.X), 2.9f, 5.6f);
        Assert.InRange(v.Y, 7.5f, 11f);
    }

    [Fact]
    public void WithoutAGuardianNoDefenceIsArmed()
    {
        using var f = TestRound.ClassicField();
        // Arming is drawn at random, so a single unarmed bomb would prove little.
        for (int i = 0; i < 10; i++)
        {
            var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));
            Assert.False(bomb.laser || bomb.bgShoot);
        }
    }

    [Fact]
    public void WithBothGuardiansTheLaserHoldsTheBombAndTheShotFiresOnceInTheField()
    {
        using var f = TestRound.ClassicField(seed: 3, extra: s =>
        {
            s.Create("Laser").AddBehaviour<Bg14P>();
            s.Create("Shooter").AddBehaviour<Bg20>();
        });
        // The fixed seed makes the draws repeatable. Twenty bombs must include one with both
        // defences, or the First call below throws; changing the seed or the number of random
        // draws before this point can break the test.
        var bombs = Enumerable.Range(0, 20).Select(_ => f.SpawnBomb(new Vector3(-2, 8, 0))).ToList();
        Assert.Contains(bombs, b => b.laser);
        Assert.Contains(bombs, b => b.bgShoot);
        Assert.Contains(bombs, b => !b.laser);

        var armed = bombs.First(b => b.laser && b.bgShoot);
        armed.LaserBomb = new Template("LaserHit", _ => { });
        armed.ShootBomb = new Template("ShotHit", _ => { });
        // At height 8 the defences stay armed; moving the bomb to height 3 lets both fire within
        // one step. The flags then drop so that they cannot fire again, while laserWorks stays
        // set.
        TestRound.Pin(armed, new Vector3(0, 3, 0));
        f.Steps();

        Assert.False(armed.laser || armed.bgShoot);
        Assert.True(armed.laserWorks);
        Assert.Equal(["LaserHit", "ShotHit"], armed.Owner.GetChild(1).Children.Select(c => c.Name));
    }

    [Fact]
    public void TheFuseFadesInWithinEarshotAndOutBeyondIt()
    {
        using var f = TestRound.ClassicField();
        var fuseTemplate = TestRound.BombTemplate();
        var root = BombClassic.SpawnPosed(new Template("Bomb_-10", r =>
        {
            var built = fuseTemplate.Build();
            var bomb = built.GetChild(0);
            bomb.SetParent(r);
            var fire = new SceneObject("Fire", bomb);
            fire.AddBehaviour<Engine.Audio.AudioSource>(a => { a.Volume = 0.5f; a.Loop = true; });
            // The sound source must be in place while the template is built, because the bomb
            // takes its full volume from it on starting and later fades back up to that value.
            bomb.GetBehaviour<BombClassic>()!.Fire = fire;
        }), f.PusherLeft, new Vector3(-2, 6, 0), 0);
        f.Host.RunFrames(1);
        var b = root.GetChild(0).GetBehaviour<BombClassic>()!;
        Assert.Equal(0.5f, b.SoundVolume);

        TestRound.Pin(b, new Vector3(0, 0, 0));
        f.Steps(60);
        Assert.Equal(0.5f, b.FireAs!.Volume, 2);
        b.Transform.Position = new Vector3(9, 0, 0);
        f.Steps(60);
        Assert.Equal(0f, b.FireAs.Volume, 2);
    }
}

public sealed class DefenceDrawTests
{
    /// <summary>
    /// Draws run from 0 to 100 inclusive, which makes 101. The counts fit an inclusive comparison
    /// with the share times 100: 0.6 is met by the draws 0 to 60, which are 61.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 61)]
    [InlineData(0.4f, 41)]
    [InlineData(0f, 1)]   // a draw of 0 still arms
    [InlineData(1f, 101)]
    public void TheDefenceIsArmedForItsShareOfTheHundredAndOneDraws(float save, int armed)
    {
        Assert.Equal(armed, Enumerable.Range(0, 101).Count(r => BombClassic.DefenceArmed(save, r)));
    }
}
