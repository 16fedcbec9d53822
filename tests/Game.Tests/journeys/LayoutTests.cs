using OrchardDrop.Engine.Rendering;
using Xunit.Abstractions;

namespace OrchardDrop.Game.Tests.Journeys;

/// Every screen a player can reach looks finished: text fits, buttons keep apart, nothing is cut by
/// the view's edge, and only a dimming window's own parts are drawn over it.
[Collection("Data")]
public class LayoutTests(ITestOutputHelper output)
{
    public static TheoryData<string> StateNames => WayOnTests.StateNames;

    [Theory]
    [MemberData(nameof(StateNames))]
    public void EveryScreenIsLaidOutCleanly(string state)
    {
        var measurer = RealFontMeasurer.Load();
        Assert.True(measurer != null, "the game's own font (DejaVu Sans Bold) is missing from the build");
        using var p = new Player(autoplay: true);
        p.Runtime.SetService<ITextMeasurer>(measurer!);
        p.Launch();
        WayOnTests.States[state](p);
        p.HandsOff();
        p.Seconds(1.5);
        var problems = LayoutProbe.Problems(p.Scene, measurer!);
        foreach (var line in problems) output.WriteLine(line);
        Assert.True(problems.Count == 0, $"{state}:\n" + string.Join("\n", problems));
    }
}
