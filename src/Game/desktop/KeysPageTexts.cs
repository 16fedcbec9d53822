namespace OrchardDrop.Game;

/// What the keys page says, and the names it gives keys and pad buttons.
public static class KeysPageTexts
{
    public const string Open = "Keys & pad";
    public const string Title = "Keys & pad";
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";
    public const string PressKey = "Press a key…";
    public const string PressButton = "Press a button…";
    public const string Unbound = "–";
    public const string Defaults = "Defaults";
    public const string Note = "Escape and B always go back, and cancel a change.";
    public const string NoteWindow = "F11, F12 and S are the window's own.";
    public const string NotChanged = "Not changed.";
    public const string BackToDefaults = "Every key and button as it first was.";
    public const string EscapeStays = "Escape stays with Back.";
    public const string BackButtonStays = "B (east) stays with Back.";
    public const string WindowOwnLine = "{0} is the window's own key.";
    public const string SwappedLine = "{0} moved from {1}, which took {2}.";
    public const string TakenLine = "{0} moved from {1}.";
    public const string RefusedLine = "{0} stays with {1}, which has no other key.";
    public const string And = " and ";

    public const string MoveLeft = "Move left", MoveRight = "Move right", ReleaseForce = "Release the force",
        Discard = "Discard a basket", Pause = "Pause, go on", Back = "Back, close", Help = "These controls",
        FocusNext = "Next button", FocusPrevious = "Previous button", FocusUp = "Focus up", FocusDown = "Focus down",
        FocusLeft = "Focus left", FocusRight = "Focus right", Press = "Press a button";

    public const string Escape = "Escape", Enter = "Enter", Space = "Space", Left = "Left", Right = "Right", Up = "Up",
        Down = "Down", Backspace = "Backspace", Tab = "Tab", PageUp = "Page Up", PageDown = "Page Down",
        Keypad2 = "Num 2", Keypad4 = "Num 4", Keypad6 = "Num 6", Keypad8 = "Num 8", KeypadEnter = "Num Enter";

    public const string PadSouth = "A (south)", PadEast = "B (east)", PadWest = "X (west)", PadNorth = "Y (north)",
        PadStart = "Start", PadSelect = "Select", PadLeft = "D-pad left", PadRight = "D-pad right", PadUp = "D-pad up", PadDown = "D-pad down";

    public static string Name(Control c) => c switch
    {
        Control.MoveLeft => MoveLeft,
        Control.MoveRight => MoveRight,
        Control.ReleaseForce => ReleaseForce,
        Control.Discard => Discard,
        Control.Pause => Pause,
        Control.Back => Back,
        Control.Help => Help,
        Control.FocusNext => FocusNext,
        Control.FocusPrevious => FocusPrevious,
        Control.FocusUp => FocusUp,
        Control.FocusDown => FocusDown,
        Control.FocusLeft => FocusLeft,
        Control.FocusRight => FocusRight,
        _ => Press,
    };

    public static string WindowOwn(string key) => string.Format(System.Globalization.CultureInfo.CurrentCulture, WindowOwnLine, key);
    public static string Swapped(string input, string from, string given) => string.Format(System.Globalization.CultureInfo.CurrentCulture, SwappedLine, input, from, given);
    public static string Taken(string input, string from) => string.Format(System.Globalization.CultureInfo.CurrentCulture, TakenLine, input, from);
    public static string Refused(string input, string from) => string.Format(System.Globalization.CultureInfo.CurrentCulture, RefusedLine, input, from);
}
