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

/// Every desktop binding in one table; the behaviours ask here, and the help card prints it.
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

    /// The help card's lines: one per meaning, in the table's order, then the window's own keys.
    public static IEnumerable<(string What, string Keys, string Pad, string Mouse)> HelpLines() =>
        All.DistinctBy(b => b.What).Select(b => (b.What, b.KeyNames, b.PadNames, b.MouseNames))
            .Concat(WindowKeys.Select(w => (w.What, w.KeyNames, "", "")));

    static readonly Binding[] ByControl = Enum.GetValues<Control>().Select(c => Array.Find(All, b => b.Control == c)!).ToArray();

    public static Binding Of(Control control) => ByControl[(int)control];

    /// Held on any of its keys or pad buttons.
    public static bool Held(InputState input, Control control)
    {
        var b = Of(control);
        foreach (var k in b.Keys) if (input.GetKey(k)) return true;
        foreach (var p in b.Pad) if (input.GetPad(p)) return true;
        return false;
    }

    /// Went down this frame on any of its keys or pad buttons.
    public static bool Pressed(InputState input, Control control)
    {
        var b = Of(control);
        foreach (var k in b.Keys) if (input.GetKeyDown(k)) return true;
        foreach (var p in b.Pad) if (input.GetPadDown(p)) return true;
        return false;
    }

    /// The stick's lean past the dead zone, rescaled so the zone's edge is 0 and full lean is 1.
    public static float PastDeadZone(float axis, float deadZone)
    {
        float a = MathF.Abs(axis);
        if (!(a > deadZone) || deadZone >= 1) return 0;
        return MathF.Sign(axis) * MathF.Min(1, (a - deadZone) / (1 - deadZone));
    }
}
