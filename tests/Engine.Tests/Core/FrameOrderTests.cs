/*
 * Checks the order in which the runtime calls behaviours within a frame, and how sequences resume
 * across frames. Each test builds a small scene through TestWorld.Start, advances it with
 * RunFrames or RunSeconds, then compares a list of strings with the expected one. Probe gets its
 * list while the scene is being built, so the wake-up lines are in the log before the first frame
 * runs. Tests that look at a single frame clear the log just before it.
 */
using System.Collections;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Tests.Core;

public class FrameOrderTests
{
    static (List<string> log, OrchardDrop.Engine.Hosting.HeadlessHost host) World(float scale)
    {
        var log = new List<string>();
        var host = TestWorld.Start(s =>
        {
            s.Create("a").AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "a"; });
            s.Create("b").AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "b"; });
        });
        host.Runtime.Time.Scale = scale;
        return (log, host);
    }

    [Fact]
    public void ObjectsWakeWhenTheSceneIsBuiltAndStartBeforeTheirFirstStep()
    {
        var (log, host) = World(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.Late", "b.Late" }, log);
    }

    /// <summary>
    /// The rows fit a running total of floor(n * scale * 5 / 6) steps after n frames. At scale 1
    /// the totals 0, 1, 2, 3, 4, 5, 5 give 0, 1, 1, 1, 1, 1, 0 per frame; at scale 2 the totals 1,
    /// 3, 5, 6, 8, 10 give 1, 2, 2, 1, 2, 2.
    /// </summary>
    [Theory]
    // scale, frames: steps per frame as the accumulator of scaled time says
    [InlineData(0f, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(1f, new[] { 0, 1, 1, 1, 1, 1, 0 })]
    [InlineData(2f, new[] { 1, 2, 2, 1, 2, 2 })]
    public void FixedStepsFollowScaledGameTime(float scale, int[] stepsPerFrame)
    {
        var (log, host) = World(scale);
        for (int f = 0; f < stepsPerFrame.Length; f++)
        {
            log.Clear();
            host.RunFrames(1);
            int fixedCount = log.Count(l => l == "a.Fixed");
            Assert.Equal(stepsPerFrame[f], fixedCount);
            // every step of a frame comes before its updates, late updates last
            int lastFixed = log.FindLastIndex(l => l.EndsWith("Fixed"));
            int firstUpdate = log.FindIndex(l => l.EndsWith("Update"));
            int firstLate = log.FindIndex(l => l.EndsWith("Late"));
            // Without a step in the frame lastFixed is -1, which still comes before the first
            // update. A missing update line would make firstUpdate -1 and fail the check.
            Assert.True(lastFixed < firstUpdate && firstUpdate < firstLate);
        }
    }

    [Fact]
    public void StepsInterleaveBothBehavioursStepByStep()
    {
        var (log, host) = World(2);
        host.RunFrames(2);
        // The first two frames get the Start lines out of the way; the third frame at scale 2 is
        // one that runs two steps.
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "a.Fixed", "b.Fixed", "a.Fixed", "b.Fixed", "a.Update", "b.Update", "a.Late", "b.Late" }, log);
    }

    [Fact]
    public void ALongStallRunsABoundedNumberOfSteps()
    {
        var (log, host) = World(2);
        // Five seconds at scale 2 are ten seconds of game time for a single frame, so the count
        // has to stop at the cap.
        host.FrameTime = 5f;
        host.RunFrames(1);
        Assert.InRange(log.Count(l => l == "a.Fixed"), 1, FixedStepper.MaxStepsPerFrame);
    }

    [Fact]
    public void DisabledBehavioursAndInactiveObjectsAreSkippedAndInactiveOnesWakeOnActivation()
    {
        var log = new List<string>();
        SceneObject hidden = null!;
        Probe off = null!;
        var host = TestWorld.Start(s =>
        {
            hidden = s.Create("hidden");
            hidden.AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "h"; });
            hidden.SetActive(false);
            off = s.Create("off").AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "o"; p.Enabled = false; });
        });
        host.RunFrames(2);
        Assert.Equal(new[] { "o.Awake" }, log);
        log.Clear();
        // The other object woke while the scene was built and this one wakes only now, hence
        // o.Start before h.Start below. The updates follow creation order again, h before o.
        hidden.SetActive(true);
        off.Enabled = true;
        host.RunFrames(1);
        // pending starts run in the order the behaviours woke
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "o.OnEnable", "o.Start", "h.Start", "h.Update", "o.Update", "h.Late", "o.Late" },
            log.Where(l => !l.EndsWith("Fixed")));
    }
}

public class SequenceTests
{
    sealed class Runner : Behaviour
    {
        public List<string> Lines = new();
        public IEnumerator TwoSeconds()
        {
            Lines.Add("begin");
            yield return Wait.Seconds(2);
            Lines.Add($"after 2s at {Time.Now:0.00}");
        }
        public IEnumerator Steps()
        {
            yield return Wait.FixedStep;
            Lines.Add("step");
            yield return null;
            Lines.Add("frame");
            yield return Nested();
            Lines.Add("nested done");
        }
        IEnumerator Nested()
        {
            // Frame 10 falls within the 12 frames the test runs, so the nested wait can end and
            // hand control back to Steps.
            yield return Wait.Until(() => Time.FrameCount >= 10);
            Lines.Add("until");
        }
        public IEnumerator Throws()
        {
            // Yielding first puts the exception into a later frame, where the runtime is driving
            // the sequence, rather than into the StartSequence call.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    static (Runner r, OrchardDrop.Engine.Hosting.HeadlessHost host, List<string> errors) World()
    {
        Runner r = null!;
        var host = TestWorld.Start(s => r = s.Create("r").AddBehaviour<Runner>());
        var errors = new List<string>();
        // Set after the scene has started, so the list holds only what is logged from here on.
        host.Runtime.Log = errors.Add;
        return (r, host, errors);
    }

    [Fact]
    public void AWaitInSecondsStandsStillAtTimeScaleZeroAndRunsAtDoubleSpeedAtTwo()
    {
        var (r, host, _) = World();
        host.Runtime.Time.Scale = 0;
        r.StartSequence(r.TwoSeconds());
        host.RunSeconds(10);
        Assert.Equal(new[] { "begin" }, r.Lines);
        host.Runtime.Time.Scale = 2;
        // At scale 2, 0.95 s make 1.9 s of game time, just short of the wait; the next 0.1 s bring
        // it to 2.1 s and past it.
        host.RunSeconds(0.95);
        Assert.Single(r.Lines);
        host.RunSeconds(0.1);
        Assert.Equal(2, r.Lines.Count);
    }

    [Fact]
    public void FixedStepFrameUntilAndNestedWaitsResumeInOrder()
    {
        var (r, host, _) = World();
        r.StartSequence(r.Steps());
        host.RunFrames(12);
        Assert.Equal(new[] { "step", "frame", "until", "nested done" }, r.Lines);
    }

    [Fact]
    public void AFailingSequenceIsReportedAndStoppedWhileTheGameGoesOn()
    {
        var (r, host, errors) = World();
        var s = r.StartSequence(r.Throws());
        host.RunFrames(3);
        Assert.True(s.IsDone);
        Assert.Contains(errors, e => e.Contains("boom"));
        host.RunFrames(1);
    }

    [Fact]
    public void SequencesStopWithTheirObject()
    {
        var (r, host, _) = World();
        var s = r.StartSequence(r.TwoSeconds());
        r.Destroy(r.Owner);
        host.RunSeconds(3);
        Assert.True(s.IsDone);
        Assert.Equal(new[] { "begin" }, r.Lines);
    }
}
