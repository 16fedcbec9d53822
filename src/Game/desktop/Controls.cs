using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// What a player can do from the keyboard or a gamepad, by its meaning.
public enum Control
{
    MoveLeft, MoveRight, ReleaseForce, Discard,
    Back, Pause, Help,
    FocusNext, FocusPrevious, FocusUp, FocusDown, FocusLeft, FocusRight, Press,
}

/// One control: the keys and pad buttons that trigger it and the line the help card shows (with what
/// the mouse does for it, if anything).
public sealed record Binding(Control Control, string Where, string What, Key[] Keys, PadButton[] Pad, string KeyNames, string PadNames,
    string MouseNames = "");

/// Every desktop binding in one table: the defaults of the run's live `BindingSet`, which the
/// behaviours ask; the help card prints it.
public static class Controls
{
    public static readonly Binding[] All =
    [
        new(Control.MoveLeft, "Round", "Move the basket", [Key.Left, Key.Kp4], [PadButton.Left], "Left / Right", "D-pad, stick", "drag"),
        new(Control.MoveRight, "Round", "Move the basket", [Key.Right, Key.Kp6], [PadButton.Right], "Left / Right", "D-pad, stick", "drag"),
        new(Control.ReleaseForce, "Round", "Release the force", [Key.Space, Key.Enter, Key.KpEnter], [PadButton.South], "Space / Enter", "A (south)", "double click"),
        new(Control.Discard, "Round", "Discard a basket", [Key.A], [], "A", "", "drag down"),
        new(Control.Pause, "Round", "Pause, go on", [Key.P], [PadButton.Start], "Escape / P", "Start", "click pause"),
        new(Control.Back, "Anywhere", "Back, close, quit", [Key.Escape, Key.Backspace], [PadButton.East], "Escape", "B (east)"),
        new(Control.Help, "Anywhere", "These controls", [Key.F1], [PadButton.Select], "F1", "Select", "click ?"),
        new(Control.FocusNext, "Menus", "Move the focus", [Key.Tab], [], "Tab / arrows", "D-pad, stick"),
        new(Control.FocusUp, "Menus", "Move the focus", [Key.Up, Key.Kp8], [PadButton.Up], "Up", "D-pad, stick"),
        new(Control.FocusDown, "Menus", "Move the focus", [Key.Down, Key.Kp2], [PadButton.Down], "Down", "D-pad, stick"),
        new(Control.FocusLeft, "Menus", "Move the focus", [Key.Left, Key.Kp4], [PadButton.Left], "Left", "D-pad, stick"),
        new(Control.FocusRight, "Menus", "Move the focus", [Key.Right, Key.Kp6], [PadButton.Right], "Right", "D-pad, stick"),
        new(Control.Press, "Menus", "Press a button", [Key.Enter, Key.Space, Key.KpEnter], [PadButton.South], "Enter / Space", "A (south)", "click"),
    ];

    /// What the window itself answers to (it reads these keys before the game does).
    public static readonly (string What, string KeyNames)[] WindowKeys =
    [
        ("Fullscreen", "F11"), ("Screenshot", "F12"), ("Shake the phone", "S (held)"),
    ];

    /// The window's own keys, which no control may take.
    public static readonly Key[] WindowOwn = [Key.F11, Key.F12, Key.S];

    /// Back always has these: they cancel a rebinding, so they cannot be rebound away.
    public const Key BackKey = Key.Escape;
    public const PadButton BackPad = PadButton.East;

    /// The context whose controls clash with every other's.
    public const string Anywhere = "Anywhere";

    /// Two controls that may be asked in the same moment, so cannot share a key: the same context,
    /// or either of them asked anywhere.
    public static bool Conflict(Control a, Control b) =>
        a != b && Find(a) is { } x && Find(b) is { } y && (x.Where == y.Where || x.Where == Anywhere || y.Where == Anywhere);

    /// The help card's lines: one per meaning, in the table's order, then the window's own keys. A
    /// line the player rebound shows the keys it has now.
    /// The help card's lines: the table's own words where a line is bound as the table has it, else
    /// the bound keys and buttons named in `texts`' language (English without).
    public static IEnumerable<(string What, string Keys, string Pad, string Mouse)> HelpLines(BindingSet live, GameText? texts = null) =>
        All.GroupBy(b => b.What).Select(g => HelpLine(g.ToArray(), live, texts))
            .Concat(WindowKeys.Select(w => (w.What, w.KeyNames, "", "")));

    static (string, string, string, string) HelpLine(Binding[] group, BindingSet live, GameText? texts)
    {
        var first = group[0];
        bool keysAsTable = group.All(b => live.Keys(b.Control).SequenceEqual(b.Keys));
        bool padAsTable = group.All(b => live.Pad(b.Control).SequenceEqual(b.Pad));
        // the first of each control's keys, as the table's own lines give them; a line of many
        // (the focus's five) names the arrows by their signs, to fit its cell
        bool many = group.Length > 2;
        Func<Key, string> name = many ? k => ArrowSign(k, texts) : k => BindingSet.KeyName(k, texts);
        string keys = keysAsTable ? first.KeyNames : string.Join(many ? " " : " / ",
            (first.Control == Control.Pause ? [BindingSet.KeyName(BackKey, texts)] : Array.Empty<string>())
                .Concat(group.Select(b => live.Keys(b.Control)).Where(k => k.Count > 0).Select(k => name(k[0]))).Distinct());
        var buttons = group.Select(b => live.Pad(b.Control)).Where(p => p.Count > 0).Select(p => p[0]).Distinct().ToArray();
        // several buttons in one narrow cell go by their short names
        Func<PadButton, string> padName = buttons.Length > 1 ? b => KeysPageTexts.ShortPadName(b, texts) : b => BindingSet.PadName(b, texts);
        string pad = padAsTable ? first.PadNames : string.Join(" / ", buttons.Select(padName));
        if (!padAsTable && first.PadNames.Contains("stick", StringComparison.Ordinal))
        {
            string stick = KeysPageTexts.Of(KeysPageTexts.Stick, texts);
            pad = pad.Length > 0 ? pad + ", " + stick : stick;
        }
        return (first.What, keys, pad, first.MouseNames);
    }

    static string ArrowSign(Key k, GameText? texts) => k switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => BindingSet.KeyName(k, texts),
    };

    static readonly Binding?[] ByControl = Enum.GetValues<Control>().Select(c => Array.Find(All, b => b.Control == c)).ToArray();

    /// The table's line for a control; null for one it leaves out.
    public static Binding? Find(Control control) => ByControl[(int)control];

    /// The stick's lean past the dead zone, rescaled so the zone's edge is 0 and full lean is 1.
    public static float PastDeadZone(float axis, float deadZone)
    {
        float a = MathF.Abs(axis);
        if (!(a > deadZone) || deadZone >= 1) return 0;
        return MathF.Sign(axis) * MathF.Min(1, (a - deadZone) / (1 - deadZone));
    }
}
