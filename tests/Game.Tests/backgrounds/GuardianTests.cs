/*
 * Checks three background guardians in a classic round: the Bg16 fire lit by combos, the Bg14P
 * towers that burn a bomb with a laser, and the Bg20 shooter. Acting gives an object the animator
 * states its behaviour will play, so a test can read the reaction from CurrentState. Each
 * behaviour gets a frame to start before it is triggered, and its use is then read from
 * Data.GameProgress or Data.Funcs.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Tests.Bombs;

namespace OrchardDrop.Game.Tests.Backgrounds;

[Collection("Data")]
public sealed class GuardianTests
{
    static Animator Acting(SceneObject o, params string[] states)
    {
        var anim = o.AddBehaviour<Animator>();
        // "Rest" is a state no test expects, so finding one of the others shows that the behaviour
        // switched to it.
        anim.State("Rest", new AnimationClip("Rest", 0.1f));
        foreach (var s in states) anim.State(s, new AnimationClip(s, 0.1f));
        return anim;
    }

    [Fact]
    public void CombosDuringTheBurnAreIgnoredAndTheFireLightsAgainAfterIt()
    {
        using var f = TestRound.ClassicField();
        var bg = f.Scene.Create("Fire");
        var anim = Acting(bg, "bg1", "bg1s");
        int lit = 0;
        var fire = bg.AddBehaviour<Bg16>();
        f.Host.RunFrames(1);
        int progress = Data.GameProgress;
        // A combo counts as lit only if it turned can from true to false. During the burn can is
        // already false, so an ignored combo adds nothing.
        void Combo() { bool could = fire.can; bg.SendMessage("Fire"); if (could && !fire.can) lit++; }

        Combo();
        Assert.Equal("bg1", anim.CurrentState);
        // The second combo falls at 2 s, inside the burn. At 3.6 s the fire is in its closing
        // state "bg1s", and by 4.1 s it can be lit again, so two of the three combos count.
        f.Host.RunSeconds(2);
        Combo();
        f.Host.RunSeconds(1.6);
        Assert.Equal("bg1s", anim.CurrentState);
        f.Host.RunSeconds(0.5);
        Combo();
        Assert.Equal(2, lit);
        Assert.Equal("bg1", anim.CurrentState);
        // The fire was lit twice, but progress rises by one: an item counts on its first use.
        Assert.Equal(progress + 1, Data.GameProgress);
    }

    [Fact]
    public void TwoEmittersBurnTwoBeamsThatFollowTheBombAndGoWithIt()
    {
        using var f = TestRound.ClassicField();
        // The beam needs two line points in place, because the test reads its far end from point
        // 1.
        var beam = new Template("Beam", o => { o.AddBehaviour<LineRenderer>(l => l.PositionCount = 2); o.AddBehaviour<Laser>(); });
        var emitters = new[] { -3f, 3f }.Select(x =>
        {
            var e = f.Scene.Create("Tower");
            e.Transform.Position = new Vector3(x, -2, 0);
            Acting(e, "bgW");
            return e.AddBehaviour<Bg14P>(p => p.Laser = beam);
        }).ToList();
        f.Host.RunFrames(1);
        var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));
        // Pinning holds the bomb at (1, 3), which gives the beams a fixed point to be measured
        // against.
        TestRound.Pin(bomb, new Vector3(1, 3, 0));
        bomb.laser = false; // this test fires the emitters itself
        int progress = Data.GameProgress;
        foreach (var e in emitters) e.ProtectByLaser(bomb.Transform, bomb);
        f.Host.RunFrames(2);

        var beams = f.Scene.FindAllOfType<Laser>().ToList();
        Assert.Equal(2, beams.Count);
        Assert.Equal(progress + 2, Data.GameProgress); // item 8 once, the beam's item 29 once
        Assert.Equal(1, Data.Funcs[8]);
        Assert.All(emitters, e => Assert.Equal("bgW", e.GetBehaviour<Animator>()!.CurrentState));
        foreach (var l in beams)
        {
            var lr = l.GetBehaviour<LineRenderer>()!;
            // Line points are local to the beam, so they are turned into world space before the
            // comparison with the bomb.
            var end = l.Transform.TransformPoint(lr.GetPosition(1));
            Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(1, 3)) < 0.01f, "the beam ends on the bomb");
        }

        // The bomb's parent goes, and the bomb with it. The frames that follow give both beams
        // time to notice and remove themselves.
        f.Scene.Destroy(bomb.Owner.Parent!);
        f.Host.RunFrames(3);
        Assert.Empty(f.Scene.FindAllOfType<Laser>());
    }

    [Fact]
    public void TheShotPlaysAndMarksItsItem()
    {
        using var f = TestRound.ClassicField();
        var o = f.Scene.Create("Shooter");
        var anim = Acting(o, "bgW2");
        var shooter = o.AddBehaviour<Bg20>();
        f.Host.RunFrames(1);
        // The call alone must both switch the animation and mark item 4, with no frame in between.
        shooter.ProtectAnim();
        Assert.Equal("bgW2", anim.CurrentState);
        Assert.Equal(1, Data.Funcs[4]);
    }
}
