using OrchardDrop.Engine.Rendering;
using Xunit.Abstractions;

namespace OrchardDrop.Game.Tests.Journeys;

/// Every screen a player can reach looks finished: text fits, buttons keep apart, nothing is cut by
/// the view's edge, and only a dimming window's own parts are drawn over it.
[Collection("Data")]
public class LayoutTests(ITestOutputHelper output)
{
    /// Every screen at every text size the settings offer.
    public static TheoryData<string, int> StatesAtEachTextSize()
    {
        var data = new TheoryData<string, int>();
        foreach (var state in WayOnTests.States.Keys)
            foreach (int size in GameSettings.TextSizes) data.Add(state, size);
        return data;
    }

    /// Every screen again on a 16:9 and a 21:9 window (the interface stays in the portrait view).
    public static TheoryData<string, int, int> LandscapeStates()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in WayOnTests.States.Keys)
            foreach (var (w, h) in new[] { (1920, 1080), (2520, 1080) }) data.Add(state, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAtEachTextSize))]
    public void EveryScreenIsLaidOutCleanly(string state, int textSize) => LaidOutCleanly(state, null, textSize);

    /// Every screen again in each translation: German's long words are the hardest test of the fit.
    public static TheoryData<string, string> TranslatedStates()
    {
        var data = new TheoryData<string, string>();
        foreach (var state in WayOnTests.States.Keys)
            foreach (var code in new[] { "de", "es" }) data.Add(state, code);
        return data;
    }

    [Theory]
    [MemberData(nameof(TranslatedStates))]
    public void EveryScreenIsLaidOutCleanlyInEachLanguage(string state, string language) =>
        LaidOutCleanly(state, null, language: Language.Find(language));

    [Theory]
    [MemberData(nameof(LandscapeStates))]
    public void EveryScreenIsLaidOutCleanlyOnALandscapeWindow(string state, int width, int height) =>
        LaidOutCleanly(state, new System.Numerics.Vector2(width, height));

    void LaidOutCleanly(string state, System.Numerics.Vector2? screen, int textSize = GameSettings.DefaultTextSize, Language? language = null)
    {
        var measurer = RealFontMeasurer.Load();
        Assert.True(measurer != null, "the game's own font (DejaVu Sans Bold) is missing from the build");
        using var p = new Player(autoplay: true);
        p.Runtime.SetService<ITextMeasurer>(measurer!);
        if (screen is { } size) Screen.Of(p.Runtime).Size = size;
        p.Settings.Current = p.Settings.Current with { TextSize = textSize };
        LanguageChoice.Of(p.Runtime).Run = language;
        p.Launch();
        WayOnTests.States[state](p);
        p.HandsOff();
        p.Seconds(1.5);
        var problems = LayoutProbe.Problems(p.Scene, measurer!);
        foreach (var line in problems) output.WriteLine(line);
        Assert.True(problems.Count == 0, $"{state} at {textSize}%:\n" + string.Join("\n", problems));
    }
}
