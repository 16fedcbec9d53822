using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.Core;

public class FrameGarbageTests
{
    sealed class Marker : Behaviour { public int Visits; }

    [Fact]
    public void OfType_sees_what_FindAllOfType_sees_and_walks_it_without_allocating()
    {
        var host = TestWorld.Start(s =>
        {
            for (int i = 0; i < 6; i++) s.Create("m" + i).AddBehaviour<Marker>();
            s.Create("off").AddBehaviour<Marker>().Owner.SetActive(false);
        });
        var scene = host.Runtime.Scene!;
        scene.Destroy(scene.Find("m2")!);
        host.RunFrames(1);

        Assert.Equal(scene.FindAllOfType<Marker>(), scene.OfType<Marker>().ToList());
        Assert.Equal(scene.FindAllOfType<Marker>(includeInactive: true), scene.OfType<Marker>(includeInactive: true).ToList());
        Assert.Equal(5, scene.OfType<Marker>().Count());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            foreach (var m in scene.OfType<Marker>()) m.Visits++;
        foreach (var m in scene.Find("m0")!.GetBehaviours<Marker>()) m.Visits++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_behaviour_added_or_removed_during_the_walk_is_not_visited()
    {
        var host = TestWorld.Start(s => { for (int i = 0; i < 3; i++) s.Create("m" + i).AddBehaviour<Marker>(); });
        var scene = host.Runtime.Scene!;
        var seen = new List<string>();
        foreach (var m in scene.OfType<Marker>())
        {
            seen.Add(m.Owner.Name);
            if (m.Owner.Name == "m0") { scene.Create("late").AddBehaviour<Marker>(); scene.RemoveBehaviour(scene.Find("m1")!.GetBehaviour<Marker>()!); }
        }
        Assert.Equal(["m0", "m2"], seen);
    }

    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(120, "Best ", "Best 120")]
    [InlineData(-5, "+", "+-5")]
    public void SetNumber_shows_the_figure_and_makes_no_string_while_it_is_unchanged(long value, string prefix, string shown)
    {
        var text = new UIText();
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
    public void A_rolling_counter_makes_each_figure_once_and_a_suffix_is_shown_after_it()
    {
        var text = new UIText();
        for (int v = 0; v <= 300; v++) text.SetNumber(v);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 0; v <= 300; v++) text.SetNumber(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("300", text.Text);

        text.SetNumber(24, suffix: " s");
        Assert.Equal("24 s", text.Text);
        text.SetNumber(24);
        Assert.Equal("24", text.Text);
    }
}
