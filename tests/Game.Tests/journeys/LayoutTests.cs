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

    /// Screens the way-on search leaves out (they lead nowhere new), laid out in every language:
    /// the keys page with its longest lines, and the controls card naming rebound keys.
    static readonly Dictionary<string, Action<Player>> DesktopStates = new()
    {
        ["menu, keys page"] = p => KeysPage(p),
        ["menu, keys page waiting for a key"] = p => { KeysPage(p); p.Tap("KeyReleaseForce"); p.Frames(3); },
        // the longest of its lines: a key refused because its control would have no other
        ["menu, keys page refusing a key"] = p => { KeysPage(p); p.Tap("KeyMoveLeft"); p.Frames(2); p.Press(OrchardDrop.Engine.Input.Key.F1); p.Frames(3); Assert.StartsWith("F1 ", p.Find<KeysPage>().Line!.Text); },
        ["menu, keys page after a swap"] = p => { KeysPage(p); p.Tap("PadDiscard"); p.Frames(2); p.Runtime.Input.SetPad(OrchardDrop.Engine.Input.PadButton.South, true); p.Frames(3); p.Runtime.Input.SetPad(OrchardDrop.Engine.Input.PadButton.South, false); p.Frames(3); Assert.NotEqual("", p.Find<KeysPage>().Line!.Text); },
        ["menu, keys page rebound"] = p => { Rebound(p); KeysPage(p); },
        ["menu, controls card rebound"] = p => { Rebound(p); p.UntilScene("Main", 20); p.Press(OrchardDrop.Engine.Input.Key.F1); p.Frames(5); },
    };

    static void KeysPage(Player p)
    {
        p.UntilScene("Main", 20);
        p.Tap("Settings");
        p.Frames(5);
        p.Tap("Keys");
        p.Frames(5);
        Assert.True(p.Sees("KeysClose"), p.Describe());
    }

    /// Keys with the longest names in every language, on the controls the card and the panels show.
    static void Rebound(Player p)
    {
        var set = BindingSet.Defaults;
        set = set.BindKey(Control.Pause, OrchardDrop.Engine.Input.Key.Backspace).Set;
        set = set.BindKey(Control.ReleaseForce, OrchardDrop.Engine.Input.Key.PageDown).Set;
        set = set.BindKey(Control.MoveLeft, OrchardDrop.Engine.Input.Key.KpEnter).Set;
        set = set.BindKey(Control.MoveRight, OrchardDrop.Engine.Input.Key.Space).Set;
        set = set.BindPad(Control.ReleaseForce, OrchardDrop.Engine.Input.PadButton.West).Set;
        set = set.BindPad(Control.MoveLeft, OrchardDrop.Engine.Input.PadButton.North).Set;
        Assert.Null(set.Problem());
        p.Settings.Current = p.Settings.Current with { Bindings = set };
    }

    public static TheoryData<string, string> DesktopStatesInEachLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var state in DesktopStates.Keys)
            foreach (var code in new[] { "en", "de", "es" }) data.Add(state, code);
        return data;
    }

    [Theory]
    [MemberData(nameof(DesktopStatesInEachLanguage))]
    public void TheKeysPageAndTheCardAreLaidOutCleanlyInEachLanguage(string state, string language) =>
        LaidOutCleanly(state, null, language: Language.Find(language), states: DesktopStates);

    /// A round's screens on a 16:9 and a 21:9 window in German, whose side panels carry the longest words,
    /// and with rebound keys named there.
    public static TheoryData<string, int, int> RoundStatesOnLandscapeInGerman()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in WayOnTests.States.Keys.Where(s => s.StartsWith("classic", StringComparison.Ordinal)
                     || s.StartsWith("arcade", StringComparison.Ordinal) || s.StartsWith("daily", StringComparison.Ordinal)))
            foreach (var (w, h) in new[] { (1920, 1080), (2520, 1080) }) data.Add(state, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundStatesOnLandscapeInGerman))]
    public void ARoundOnALandscapeWindowIsLaidOutCleanlyInGerman(string state, int width, int height) =>
        LaidOutCleanly(state, new System.Numerics.Vector2(width, height), language: Language.German);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    public void SidePanelsNamingReboundKeysFitInGerman(int width, int height) =>
        LaidOutCleanly("classic play, rebound", new System.Numerics.Vector2(width, height), language: Language.German,
            states: new() { ["classic play, rebound"] = p => { Rebound(p); WayOnTests.States["classic play"](p); } });

    [Theory]
    [MemberData(nameof(LandscapeStates))]
    public void EveryScreenIsLaidOutCleanlyOnALandscapeWindow(string state, int width, int height) =>
        LaidOutCleanly(state, new System.Numerics.Vector2(width, height));

    void LaidOutCleanly(string state, System.Numerics.Vector2? screen, int textSize = GameSettings.DefaultTextSize, Language? language = null,
        Dictionary<string, Action<Player>>? states = null)
    {
        var measurer = RealFontMeasurer.Load();
        Assert.True(measurer != null, "the game's own font (DejaVu Sans Bold) is missing from the build");
        using var p = new Player(autoplay: true);
        p.Runtime.SetService<ITextMeasurer>(measurer!);
        if (screen is { } size) Screen.Of(p.Runtime).Size = size;
        p.Settings.Current = p.Settings.Current with { TextSize = textSize };
        LanguageChoice.Of(p.Runtime).Run = language;
        p.Launch();
        (states ?? WayOnTests.States)[state](p);
        p.HandsOff();
        p.Seconds(1.5);
        var problems = LayoutProbe.Problems(p.Scene, measurer!);
        foreach (var line in problems) output.WriteLine(line);
        Assert.True(problems.Count == 0, $"{state} at {textSize}% in {language?.Code ?? "en"}:\n" + string.Join("\n", problems));
    }
}
