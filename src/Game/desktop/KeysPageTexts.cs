using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// What the keys page says, and the names it gives controls, keys and pad buttons, as the
/// language writes them (the "keys.", "control.", "key." and "pad." entries of the text tables).
public static class KeysPageTexts
{
    public const string Open = "keys.open", Title = "keys.title", Keyboard = "keys.keyboard", Gamepad = "keys.gamepad",
        PressKey = "keys.pressKey", PressButton = "keys.pressButton", Unbound = "keys.unbound", Defaults = "keys.defaults",
        Note = "keys.note", NoteWindow = "keys.noteWindow", NotChanged = "keys.notChanged", BackToDefaults = "keys.backToDefaults",
        EscapeStays = "keys.escapeStays", BackButtonStays = "keys.backButtonStays", Stick = "keys.stick";

    /// Names and lines outside any scene (the rebinding's own checks, tests) are English.
    static GameText Or(GameText? texts) => texts ?? GameText.For(Language.English);

    public static string NameId(Control c) => c switch
    {
        Control.MoveLeft => "control.moveLeft",
        Control.MoveRight => "control.moveRight",
        Control.ReleaseForce => "control.releaseForce",
        Control.Discard => "control.discard",
        Control.Pause => "control.pause",
        Control.Back => "control.back",
        Control.Help => "control.help",
        Control.FocusNext => "control.focusNext",
        Control.FocusPrevious => "control.focusPrevious",
        Control.FocusUp => "control.focusUp",
        Control.FocusDown => "control.focusDown",
        Control.FocusLeft => "control.focusLeft",
        Control.FocusRight => "control.focusRight",
        _ => "control.press",
    };

    public static string Name(Control c, GameText? texts = null) => Or(texts)[NameId(c)];

    /// The table id of a key's name; null for letters, digits and F-keys, which are their own names.
    public static string? KeyId(Key k) => k switch
    {
        Key.Kp2 => "key.keypad2",
        Key.Kp4 => "key.keypad4",
        Key.Kp6 => "key.keypad6",
        Key.Kp8 => "key.keypad8",
        Key.KpEnter => "key.keypadEnter",
        Key.PageUp => "key.pageUp",
        Key.PageDown => "key.pageDown",
        Key.Escape => "key.escape",
        Key.Enter => "key.enter",
        Key.Space => "key.space",
        Key.Left => "key.left",
        Key.Right => "key.right",
        Key.Up => "key.up",
        Key.Down => "key.down",
        Key.Backspace => "key.backspace",
        Key.Tab => "key.tab",
        _ => null,
    };

    public static string KeyName(Key k, GameText? texts = null) =>
        KeyId(k) is { } id ? Or(texts)[id]
        : k is >= Key.Num0 and <= Key.Num9 ? ((int)(k - Key.Num0)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : k.ToString();

    public static string PadId(PadButton b) => b switch
    {
        PadButton.South => "pad.south",
        PadButton.East => "pad.east",
        PadButton.West => "pad.west",
        PadButton.North => "pad.north",
        PadButton.Start => "pad.start",
        PadButton.Select => "pad.select",
        PadButton.Left => "pad.left",
        PadButton.Right => "pad.right",
        PadButton.Up => "pad.up",
        _ => "pad.down",
    };

    public static string PadName(PadButton b, GameText? texts = null) => Or(texts)[PadId(b)];

    /// A button's name where a cell lists several: the face buttons by their letters, the pad's
    /// cross by its arrows.
    public static string ShortPadName(PadButton b, GameText? texts = null) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.Left => Or(texts).Format("pad.dpadSign", "sign", "←"),
        PadButton.Right => Or(texts).Format("pad.dpadSign", "sign", "→"),
        PadButton.Up => Or(texts).Format("pad.dpadSign", "sign", "↑"),
        PadButton.Down => Or(texts).Format("pad.dpadSign", "sign", "↓"),
        _ => PadName(b, texts),
    };

    /// A page text by its id (the constants above).
    public static string Of(string id, GameText? texts = null) => Or(texts)[id];

    /// The controls that held an input, joined as the language joins a list.
    public static string Names(IEnumerable<Control> controls, GameText? texts = null)
    {
        var t = Or(texts);
        // quoted as the language quotes, so a name that is a phrase reads apart from the line around it
        return string.Join(t["keys.and"], controls.Select(c => t.Format("keys.quoted", "name", Name(c, t))));
    }

    public static string WindowOwn(string key, GameText? texts = null) => Or(texts).Format("keys.windowOwn", "key", key);
    public static string Swapped(string input, string from, string given, GameText? texts = null) =>
        Or(texts).Format("keys.swapped", "input", input, "from", from, "given", given);
    public static string Taken(string input, string from, GameText? texts = null) => Or(texts).Format("keys.taken", "input", input, "from", from);
    public static string Refused(string input, string from, GameText? texts = null) => Or(texts).Format("keys.refused", "input", input, "from", from);
}
