using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game.Tests.Desktop;

/// Rebinding rules on the table's own set: a key taken from another control of the same context is
/// swapped for the old one where that works, else only taken, else refused; Escape, B and the
/// window's keys cannot be taken.
public sealed class BindingSetTests
{
    static readonly BindingSet D = BindingSet.Defaults;

    static string Keys(BindingSet s, Control c) => string.Join(",", s.Keys(c));
    static string Pad(BindingSet s, Control c) => string.Join(",", s.Pad(c));

    // control, key → changed?, the line, then "Control=keys" that must hold after (others as the table's)
    public static TheoryData<Control, Key, bool, string, string[]> KeyCases => new()
    {
        { Control.MoveLeft, Key.Q, true, "", ["MoveLeft=Q"] },
        { Control.MoveLeft, Key.Right, true, "Right moved from Move right, which took Left.", ["MoveLeft=Right", "MoveRight=Left,Kp6"] },
        // Help is asked anywhere: it takes Left from the basket and the focus, which both take F1
        { Control.Help, Key.Left, true, "Left moved from Move left and Focus left, which took F1.",
            ["Help=Left", "MoveLeft=F1,Kp4", "FocusLeft=F1,Kp4", "FocusRight=Right,Kp6"] },
        // F1 for Help's Left would clash with the focus, and Help has no other key
        { Control.MoveLeft, Key.F1, false, "F1 stays with These controls, which has no other key.", [] },
        // the basket's and the focus's keys do not clash: they are never asked together
        { Control.MoveLeft, Key.Tab, true, "", ["MoveLeft=Tab", "FocusNext=Tab"] },
        { Control.Back, Key.Q, true, "", ["Back=Escape,Q"] },
        { Control.Back, Key.Escape, false, "", [] },
        { Control.MoveLeft, Key.Escape, false, "Escape stays with Back.", [] },
        { Control.MoveLeft, Key.F11, false, "F11 is the window's own key.", [] },
        { Control.Discard, Key.S, false, "S is the window's own key.", [] },
        { Control.MoveLeft, Key.Left, true, "", ["MoveLeft=Left"] }, // the numeric pad's 4 let go
        { Control.MoveRight, Key.Right, true, "", ["MoveRight=Right"] },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void AKeyIsBoundSwappedTakenOrRefused(Control control, Key key, bool changed, string line, string[] after)
    {
        var o = D.BindKey(control, key);
        Assert.Equal((changed, line), (o.Changed, o.Line));
        if (!changed) Assert.Same(D, o.Set);
        Assert.Null(o.Set.Problem());
        var want = after.Select(a => a.Split('=')).ToDictionary(a => Enum.Parse<Control>(a[0]), a => a[1]);
        foreach (var c in Enum.GetValues<Control>())
        {
            Assert.Equal(want.TryGetValue(c, out var k) ? k : Keys(D, c), Keys(o.Set, c));
            Assert.Equal(Pad(D, c), Pad(o.Set, c));
        }
    }

    public static TheoryData<Control, PadButton, bool, string, string[]> PadCases => new()
    {
        { Control.Discard, PadButton.West, true, "", ["Discard=West"] },
        { Control.MoveLeft, PadButton.South, true, "A (south) moved from Release the force, which took D-pad left.", ["MoveLeft=South", "ReleaseForce=Left"] },
        // Discard had no button to give: Pause is left with none, as a pad control may be
        { Control.Discard, PadButton.Start, true, "Start moved from Pause, go on.", ["Discard=Start", "Pause="] },
        { Control.Back, PadButton.North, true, "", ["Back=East,North"] },
        { Control.Pause, PadButton.East, false, "B (east) stays with Back.", [] },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void APadButtonIsBoundLikeAKey(Control control, PadButton button, bool changed, string line, string[] after)
    {
        var o = D.BindPad(control, button);
        Assert.Equal((changed, line), (o.Changed, o.Line));
        Assert.Null(o.Set.Problem());
        var want = after.Select(a => a.Split('=')).ToDictionary(a => Enum.Parse<Control>(a[0]), a => a[1]);
        foreach (var c in Enum.GetValues<Control>())
        {
            Assert.Equal(want.TryGetValue(c, out var p) ? p : Pad(D, c), Pad(o.Set, c));
            Assert.Equal(Keys(D, c), Keys(o.Set, c));
        }
    }

    [Fact]
    public void TheLiveSetAnswersOnItsOwnKeysOnly()
    {
        var set = D.BindKey(Control.MoveLeft, Key.Q).Set.BindPad(Control.Discard, PadButton.West).Set;
        var input = new InputState();
        bool Held(Key k, Control c) { input.SetKey(k, true); input.BeginFrame(); bool h = set.Held(input, c); input.SetKey(k, false); input.BeginFrame(); return h; }
        Assert.True(Held(Key.Q, Control.MoveLeft));
        Assert.False(Held(Key.Left, Control.MoveLeft));
        Assert.False(Held(Key.Kp4, Control.MoveLeft));
        Assert.True(Held(Key.Left, Control.FocusLeft)); // the menus keep theirs
        input.SetPad(PadButton.West, true);
        input.BeginFrame();
        Assert.True(set.Pressed(input, Control.Discard));
    }

    [Fact]
    public void TheRecordingsTextGivesTheSameSetBack()
    {
        var sets = new[]
        {
            D,
            D.BindKey(Control.MoveLeft, Key.Q).Set,
            D.BindKey(Control.Help, Key.Left).Set.BindPad(Control.Discard, PadButton.Start).Set, // Pause left with no button
            D.BindKey(Control.Back, Key.Num5).Set.BindPad(Control.Back, PadButton.North).Set,
        };
        foreach (var s in sets) Assert.Equal(s, BindingSet.FromText(s.ToText()));
        Assert.Equal("", D.ToText());
        Assert.Equal("MoveLeft=Q/-", sets[1].ToText());
        foreach (var damaged in new[] { "MoveLeft", "MoveLeft=Q", "Jump=Q/-", "MoveLeft=Banana/-", "MoveLeft=Right/-", "MoveLeft=Escape/-" })
            Assert.Null(BindingSet.FromText(damaged));
    }
}
