/*
 * Checks that the per-frame paths of the engine create no garbage: walking behaviours by type,
 * waiting in a sequence and showing numbers in a text. The tests share one pattern: do the work
 * once so that caches and lists are filled, read the thread's allocated byte count, repeat the
 * work, and expect a difference of zero. Each test also checks that the results are still right,
 * so a saving cannot come from skipped work. The counter is per thread, so the measured work has
 * to stay on the test's own thread.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.Core;

public class FrameGarbageTests
{
    sealed class Marker : Behaviour { public int Visits; }

    [Fact]
    public void OfTypeSeesWhatFindAllOfTypeSeesAndWalksItWithoutAllocating()
    {
        var host = TestWorld.Start(s =>
        {
            for (int i = 0; i < 6; i++) s.Create("m" + i).AddBehaviour<Marker>();
            // An inactive owner, so the two walks differ: five markers without it, six with
            // includeInactive.
            s.Create("off").AddBehaviour<Marker>().Owner.SetActive(false);
        });
        var scene = host.Runtime.Scene!;
        // A removed object leaves a gap in the middle: of m0 to m5, five remain for the walk to
        // find in order.
        scene.Destroy(scene.Find("m2")!);
        host.RunFrames(1);

        Assert.Equal(scene.FindAllOfType<Marker>(), scene.OfType<Marker>().ToList());
        Assert.Equal(scene.FindAllOfType<Marker>(includeInactive: true), scene.OfType<Marker>(includeInactive: true).ToList());
        Assert.Equal(5, scene.OfType<Marker>().Count());

        // a one-off in the runtime itself (a method recompiled by tiering on a busy machine) can land
        // in any window; a walk that allocates shows in every one
        var windows = new List<long>();
        // Stops at the first window that measured zero, or after three, so the last entry alone
        // decides the test.
        for (int w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                foreach (var m in scene.OfType<Marker>()) m.Visits++;
            foreach (var m in scene.Find("m0")!.GetBehaviours<Marker>()) m.Visits++;
            // The difference is computed before Add runs, so growth of the list is not counted in
            // any window.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated per 100 walks: {string.Join(", ", windows)}");
    }

    [Fact]
    public void ABehaviourAddedOrRemovedDuringTheWalkIsNotVisited()
    {
        var host = TestWorld.Start(s => { for (int i = 0; i < 3; i++) s.Create("m" + i).AddBehaviour<Marker>(); });
        var scene = host.Runtime.Scene!;
        var seen = new List<string>();
        foreach (var m in scene.OfType<Marker>())
        {
            seen.Add(m.Owner.Name);
            // Both changes happen on the first visit: m1 is still ahead in the walk and "late"
            // comes after it, yet just m2 may follow.
            if (m.Owner.Name == "m0") { scene.Create("late").AddBehaviour<Marker>(); scene.RemoveBehaviour(scene.Find("m1")!.GetBehaviour<Marker>()!); }
        }
        Assert.Equal(["m0", "m2"], seen);
    }

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        public System.Collections.IEnumerator Tick(float every)
        {
            while (true) { yield return Wait.Seconds(every); Ticks++; }
        }
    }

    [Fact]
    public void ASequenceWaitingTheSameLengthAgainAndAgainKeepsTimeAndAllocatesNothingPerWait()
    {
        Ticker ticker = null!;
        var host = TestWorld.Start(s => ticker = s.Create("t").AddBehaviour<Ticker>());
        ticker.StartSequence(ticker.Tick(0.05f));
        // The first thirty frames absorb one-time costs such as the first wait object; the next
        // sixty are measured.
        host.RunFrames(30);
        int ticks = ticker.Ticks;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(ticker.Ticks - ticks, 19, 21); // one a twentieth of a second, as a fresh wait would
        // Equal lengths share one wait object, which is why the repeated yield in Tick costs
        // nothing, and different lengths must not share.
        Assert.Same(Wait.Seconds(0.05f), Wait.Seconds(0.05f));
        Assert.NotSame(Wait.Seconds(0.05f), Wait.Seconds(0.06f));
    }

    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(120, "Best ", "Best 120")]
    [InlineData(-5, "+", "+-5")]
    public void SetNumberShowsTheFigureAndMakesNoStringWhileItIsUnchanged(long value, string prefix, string shown)
    {
        var text = new UIText();
        // The first call builds the string outside the measured part; the fifty repeats must keep
        // that same instance.
        text.SetNumber(value, prefix);
        Assert.Equal(shown, text.Text);
        var first = text.Text;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) text.SetNumber(value, prefix);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, text.Text);

        text.Text = "elsewhere"; // set by other code: the figure is shown again
        text.SetNumber(value, prefix);
        Assert.Equal(shown, text.Text);
        text.SetNumber(value + 1, prefix);
        Assert.Equal(prefix + (value + 1), text.Text);
    }

    [Fact]
    public void ARollingCounterMakesEachFigureOnceAndASuffixIsShownAfterIt()
    {
        var text = new UIText();
        // The first pass makes 301 strings. The second allocates nothing only if all of them are
        // still held after the count has moved on.
        for (int v = 0; v <= 300; v++) text.SetNumber(v);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 0; v <= 300; v++) text.SetNumber(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("300", text.Text);

        text.SetNumber(24, suffix: " s");
        Assert.Equal("24 s", text.Text);
        var shown = text.Text;
        text.SetNumber(23, suffix: " s");
        text.SetNumber(24, suffix: " s"); // a timer ticking back and forth makes each figure once
        Assert.Same(shown, text.Text);
        // Same value and suffix but a new prefix: a remembered figure must not be reused across
        // different surroundings.
        text.SetNumber(24, "x", " s");
        Assert.Equal("x24 s", text.Text);
        text.SetNumber(24);
        Assert.Equal("24", text.Text);
    }
}
