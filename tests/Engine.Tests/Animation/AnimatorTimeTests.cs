/*
 * Checks how animator time advances: by speed, by direct setting, by the game's time scale, and
 * not at all while disabled. The clips come from AnimWorld.Move, where local x in units equals the
 * clip time in seconds, so reading X shows which time was last written to the object. Frames are
 * 1/16 s, so expected positions are plain multiples of that.
 */
using OrchardDrop.Engine.Animation;

namespace OrchardDrop.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// The two speeds multiply. At 1 × 1 the clip reaches its end on frame 16 and leaves on frame
    /// 17; at double speed that is 8 + 1 = 9, at half speed 32 + 1 = 33.
    /// </summary>
    [Theory]
    // speed (animator × state), frames of 1/16 s until the 1-s clip has moved on
    [InlineData(1f, 1f, 17)]
    [InlineData(2f, 1f, 9)]
    [InlineData(1f, 2f, 9)]
    [InlineData(0.5f, 1f, 33)]
    public void SpeedScalesHowLongAStateTakes(float speed, float stateSpeed, int framesToLeave)
    {
        var w = new AnimWorld(a =>
        {
            a.State("Run", AnimWorld.Move("Run", 1)).Speed(stateSpeed).ThenTo("Done");
            a.State("Done", new AnimationClip("Done"));
            a.Speed = speed;
        });
        // Checking the frame before as well as the frame itself catches leaving too early and too
        // late.
        w.Run(framesToLeave - 1);
        Assert.Equal("Run", w.Anim.CurrentState);
        w.Run(1);
        Assert.Equal("Done", w.Anim.CurrentState);
    }

    [Fact]
    public void SpeedTwoReachesTheHalfwayPoseInHalfTheTime()
    {
        var w = new AnimWorld(a => a.State("Run", AnimWorld.Move("Run", 1)));
        w.Anim.Speed = 2;
        w.Run(4); // 0.25 s
        Assert.Equal(0.5f, w.X, 5);
        Assert.Equal(0.5f, w.Anim.NormalizedTime, 5);
    }

    [Fact]
    public void PlaybackTimeCanBeReadAndSetInSecondsAndNormalised()
    {
        var w = new AnimWorld(a => a.State("Run", AnimWorld.Move("Run", 2)));
        w.Run(8);
        Assert.Equal(0.5f, w.Anim.PlaybackTime, 5);
        Assert.Equal(0.25f, w.Anim.NormalizedTime, 5);

        // Setting the time writes the pose at once, so X is right without running a frame.
        w.Anim.PlaybackTime = 1.5f;
        Assert.Equal(1.5f, w.X, 5);
        Assert.Equal(0.75f, w.Anim.NormalizedTime, 5);
        w.Anim.NormalizedTime = 0.25f;
        Assert.Equal(0.5f, w.X, 5);
        Assert.Equal(0.5f, w.Anim.PlaybackTime, 5);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeAnimatorsButNotUnscaledOnes()
    {
        // Each world has its own runtime, so freezing one does not touch the other.
        var scaled = new AnimWorld(a => a.State("Run", AnimWorld.Move("Run", 1)));
        var unscaled = new AnimWorld(a => a.State("Run", AnimWorld.Move("Run", 1)));
        unscaled.Anim.UnscaledTime = true;
        foreach (var w in new[] { scaled, unscaled })
        {
            w.Run(2);
            w.Runtime.Time.Scale = 0;
            w.Run(4);
        }
        Assert.Equal(2 * AnimWorld.Frame, scaled.X, 5);
        Assert.Equal(6 * AnimWorld.Frame, unscaled.X, 5);

        // Time resumes from the frozen 2 frames, and one frame at scale 2 adds two more, giving 4.
        scaled.Runtime.Time.Scale = 2;
        scaled.Run(1);
        Assert.Equal(4 * AnimWorld.Frame, scaled.X, 5);
    }

    [Fact]
    public void ADisabledAnimatorNeitherMovesNorWritesNorFiresEventsAndResumesWhereItWas()
    {
        int fired = 0;
        var w = new AnimWorld(a => a.State("Run", AnimWorld.Move("Run", 1).Event(0.5f, () => fired++)));
        w.Run(2);
        w.Anim.Enabled = false;
        // The value 9 is off the clip's path, so any write by the disabled animator would replace
        // it. Ten more frames would also have carried the clip from 2/16 to 12/16 s, past the
        // event at 0.5.
        w.Widget.Transform.LocalPosition = new(9, 0, 0);
        w.Run(10);
        Assert.Equal(9f, w.X);
        Assert.Equal(2 * AnimWorld.Frame, w.Anim.PlaybackTime, 5);
        Assert.Equal(0, fired);

        w.Anim.Enabled = true;
        w.Run(1);
        Assert.Equal(3 * AnimWorld.Frame, w.X, 5);
    }
}
