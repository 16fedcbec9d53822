/*
 * Checks how the animator chooses its state: by flag, integer, trigger, end of clip, direct Play
 * and default. States and their transitions are declared in the AnimWorld callback; the test then
 * sets a parameter and runs frames, since a transition is taken during a frame and not when the
 * parameter changes. Play is the exception and takes effect at once. CurrentState shows which
 * state was reached, and PlaybackTime how long ago it was entered.
 */
using OrchardDrop.Engine.Animation;

namespace OrchardDrop.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void ABoolFlagLeavesTheRestingStateAndAnEndedClipMovesOn()
    {
        var w = new AnimWorld(a =>
        {
            a.State("Stay", AnimWorld.Move("Stay", 1, loop: true)).To("Hide", when: x => x.GetBool("Hide"));
            a.State("Hide", AnimWorld.Move("Hide", 0.5f)).ThenTo("Gone");
            a.State("Gone", new AnimationClip("Gone"));
        });
        // Twenty frames are 1.25 s, so the looping clip wraps once and still must not leave
        // without its flag.
        w.Run(20);
        Assert.Equal("Stay", w.Anim.CurrentState);

        w.Anim.SetBool("Hide", true);
        w.Run(1);
        Assert.Equal("Hide", w.Anim.CurrentState);
        Assert.Equal(AnimWorld.Frame, w.Anim.PlaybackTime, 5); // entered from its start this frame

        // Reaching the end and leaving are separate frames: on frame 8 the state is still current
        // although IsPlaying is already false, and frame 9 takes the transition.
        w.Run(7); // 8 frames = 0.5 s: at the end, holding the last pose
        Assert.Equal("Hide", w.Anim.CurrentState);
        Assert.Equal(0.5f, w.X, 5);
        Assert.False(w.Anim.IsPlaying("Hide"));
        w.Run(1);
        Assert.Equal("Gone", w.Anim.CurrentState);
    }

    [Fact]
    public void AnAnyStateTransitionOnAnIntegerFlagEntersOnceAndDoesNotRestartItsTarget()
    {
        var w = new AnimWorld(a =>
        {
            a.State("Idle", AnimWorld.Move("Idle", 1, loop: true));
            a.State("ScoreDec", AnimWorld.Move("ScoreDec", 1)).To("Idle", when: x => x.GetInteger("Anim") == 0);
            // The condition stays true after the state is entered. Restarting on each frame would
            // hold PlaybackTime at one frame instead of letting it reach four.
            a.AnyState.To("ScoreDec", when: x => x.GetInteger("Anim") == -2);
        });
        w.Run(3);
        w.Anim.SetInteger("Anim", -2);
        w.Run(4);
        Assert.Equal("ScoreDec", w.Anim.CurrentState);
        Assert.Equal(4 * AnimWorld.Frame, w.Anim.PlaybackTime, 5);

        w.Anim.SetInteger("Anim", 0);
        w.Run(1);
        Assert.Equal("Idle", w.Anim.CurrentState);
        Assert.Equal(AnimWorld.Frame, w.Anim.PlaybackTime, 5);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatTakesIt()
    {
        var w = new AnimWorld(a =>
        {
            a.State("Closed", new AnimationClip("Closed", 1, loop: true)).To("Open", trigger: "open");
            a.State("Open", new AnimationClip("Open", 0.25f)).ThenTo("Closed");
        });
        w.Run(1);
        w.Anim.SetTrigger("open");
        w.Run(1);
        Assert.Equal("Open", w.Anim.CurrentState);
        Assert.False(w.Anim.IsTriggerSet("open"));
        // Open lasts 4 frames, so ten are enough to return to Closed, where a trigger still set
        // would open it again.
        w.Run(10);
        Assert.Equal("Closed", w.Anim.CurrentState); // not reopened: the trigger went with the first opening
    }

    [Fact]
    public void PlayRestartsAStateFromItsStartOrANormalisedTimeAndUnknownStatesAreIgnored()
    {
        var w = new AnimWorld(a =>
        {
            a.State("Idle", new AnimationClip("Idle", 1, loop: true));
            a.State("ScoreInc", AnimWorld.Move("ScoreInc", 1));
        });
        var log = new List<string>();
        w.Runtime.Log = log.Add;
        w.Run(2);
        w.Anim.Play("ScoreInc");
        Assert.Equal(0f, w.X); // the start pose is written at once
        // These frames move the clip off its start, so the zeros below can only come from the
        // restart.
        w.Run(4);
        w.Anim.Play("ScoreInc");
        Assert.Equal(0f, w.Anim.PlaybackTime);
        Assert.Equal(0f, w.X);

        // The second argument is a fraction of the clip, not seconds; with a 1 s clip both give
        // 0.5.
        w.Anim.Play("ScoreInc", 0.5f);
        Assert.Equal(0.5f, w.Anim.NormalizedTime, 5);
        Assert.Equal(0.5f, w.X, 5);

        // An unknown name leaves the current state alone and only puts a line with that name in
        // the log.
        w.Anim.Play("Nope");
        Assert.Equal("ScoreInc", w.Anim.CurrentState);
        Assert.Contains(log, l => l.Contains("'Nope'"));
    }

    [Fact]
    public void TheDefaultStateIsTheFirstAddedUnlessChosen()
    {
        var w = new AnimWorld(a =>
        {
            a.State("A", new AnimationClip("A", 1));
            // A is added first and would otherwise be the starting state, as the first state is in
            // the tests above.
            a.State("B", new AnimationClip("B", 1)).AsDefault();
        });
        w.Run(1);
        Assert.Equal("B", w.Anim.CurrentState);
    }
}
