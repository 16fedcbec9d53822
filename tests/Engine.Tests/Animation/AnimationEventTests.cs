/*
 * Checks that events placed on animation clips fire once, in time order, and stop when they
 * should. Each test builds an AnimWorld whose callback adds states to the animator, moves time on
 * with Run or Advance, then compares a log or counter filled by the event callbacks. Expected
 * results follow from the frame length, 1/16 s unless a test sets another.
 */
using OrchardDrop.Engine.Animation;

namespace OrchardDrop.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Theory]
    [InlineData(1f / 16f)]
    [InlineData(0.1f)] // frames that jump over several events at once
    public void EventsFireOnceEachInOrderAndNeverAgainOnceTheClipHasEnded(float frameTime)
    {
        var log = new List<string>();
        var clip = new AnimationClip("Tick", 0.5f)
            .Event(0, () => log.Add("start"))
            .Event(0.21f, () => log.Add("a"))
            .Event(0.23f, () => log.Add("b"))
            .Event(0.5f, () => log.Add("end"));
        var w = new AnimWorld(a => a.State("Tick", clip));
        // At 0.1 s a frame goes from 0.2 to 0.3 and crosses both 0.21 and 0.23, so the two must
        // fire in time order within one step.
        w.Host.FrameTime = frameTime;
        // Thirty frames last at least 1.875 s, far beyond the 0.5 s clip, so an event that
        // repeated after the end would show up in the log.
        w.Run(30);
        Assert.Equal(new[] { "start", "a", "b", "end" }, log);

        log.Clear();
        // Play rewinds the ended clip, which makes its events due again, the one at time 0
        // included.
        w.Anim.Play("Tick");
        w.Run(30);
        Assert.Equal(new[] { "start", "a", "b", "end" }, log);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsEveryLoopEvenWhenAFrameSpansLoops()
    {
        int ticks = 0;
        var w = new AnimWorld(a => a.State("Tick", new AnimationClip("Tick", 0.25f, loop: true).Event(0.1f, () => ticks++)));
        w.Run(16); // 1 s = 4 loops
        Assert.Equal(4, ticks);
        w.Anim.Advance(0.75f); // three more loops in one go
        Assert.Equal(7, ticks);
    }

    [Fact]
    public void MessageEventsReachTheBehavioursOfTheAnimatorsObjectWithTheirArgument()
    {
        var w = new AnimWorld(a => a.State("View", new AnimationClip("View", 1)
            .Event(0.25f, "TickS")
            .Event(0.5f, "AchivViewSound", 0.5f)
            .Event(0.6f, "NobodyListens")));
        w.Run(20);
        Assert.Equal(new[] { "TickS", "AchivViewSound(0.5)" }, w.Widget.GetBehaviour<EventSink>()!.Received);
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateEndsTheOldStatesEventsAndAFailingOneDoesNotStopTheRest()
    {
        var log = new List<string>();
        var errors = new List<string>();
        // The event callback needs the animator, but w is not yet assigned inside its own
        // initialiser, so the setup callback stores it here.
        Animator anim = null!;
        var w = new AnimWorld(a =>
        {
            anim = a;
            a.State("First", new AnimationClip("First", 1)
                .Event(0.1f, () => throw new InvalidOperationException("boom"))
                .Event(0.1f, () => { log.Add("switch"); anim.Play("Second"); })
                .Event(0.1f, () => log.Add("too late")));
            a.State("Second", new AnimationClip("Second", 1).Event(0, () => log.Add("second")));
        });
        w.Runtime.Log = errors.Add;
        // One step crosses 0.1 s, where three events wait: the first throws and is logged, the
        // second switches state, and the third is dropped because its state has been left.
        w.Anim.Advance(0.5f);
        Assert.Equal(new[] { "switch" }, log);
        Assert.Single(errors, e => e.Contains("boom"));
        // The event at time 0 of the state just entered did not fire within that step; it comes
        // with the next frame.
        w.Run(1);
        Assert.Equal(new[] { "switch", "second" }, log);
    }

    [Fact]
    public void SettingThePlaybackTimeSkipsTheEventsInBetweenButFiresOneExactlyThere()
    {
        var log = new List<string>();
        var w = new AnimWorld(a => a.State("T", new AnimationClip("T", 1)
            .Event(0.25f, () => log.Add("a")).Event(0.5f, () => log.Add("b")).Event(0.75f, () => log.Add("c"))));
        w.Run(1);
        // Jumping from 1/16 s to 0.5 s passes 0.25 without firing "a", while "b" sits exactly on
        // the new time and still counts.
        w.Anim.PlaybackTime = 0.5f;
        w.Run(20);
        Assert.Equal(new[] { "b", "c" }, log);
    }
}
