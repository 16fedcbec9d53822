using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// The keys page: a row per control with its keys and its pad buttons, each a cell to tap. A tapped
/// cell waits for the next key (or pad button) to go down and binds the control to it; Escape, B or
/// a tap elsewhere leaves it as it was. While a cell waits, the other keys' behaviours leave the
/// keyboard to it. Every change goes to the run's settings.
public sealed class KeysPage : Behaviour
{
    public sealed record Cell(Control Control, bool Pad, Button Button, UIText Label);

    /// The cells' look, and a waiting cell's, which stands out.
    public Engine.Rendering.Sprite? KeySprite, PadSprite, WaitingSprite;

    public readonly List<Cell> Cells = [];
    public UIText? Line;
    public Template? ClickSound;

    static readonly Key[] AnyKey = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly PadButton[] AnyButton = Enum.GetValues<PadButton>();

    Cell? _waiting;
    long _askedFrame, _endedFrame = -1;

    /// A cell is waiting for its key, or took one this frame: nothing else may read the keys now.
    public bool Busy => _waiting != null || _endedFrame == Time.FrameCount;

    public Cell? Waiting => _waiting;

    SettingsKeeper Keeper => SettingsKeeper.Of(Runtime);

    protected override void OnEnable()
    {
        _waiting = null;
        if (Line != null) Line.Text = "";
        Refresh();
    }

    protected override void OnDisable() => _waiting = null;

    /// What every cell shows: the control's keys or buttons, or that it waits for one.
    public void Refresh()
    {
        var live = BindingSet.Of(Runtime);
        var texts = GameText.Of(Runtime);
        foreach (var cell in Cells)
        {
            string names = cell.Pad ? live.PadNames(cell.Control, texts) : live.KeyNames(cell.Control, texts);
            bool waiting = cell == _waiting;
            cell.Label.Text = waiting ? texts[cell.Pad ? KeysPageTexts.PressButton : KeysPageTexts.PressKey]
                : names.Length > 0 ? names : texts[KeysPageTexts.Unbound];
            var look = waiting ? WaitingSprite : cell.Pad ? PadSprite : KeySprite;
            if (look != null && cell.Button.GetBehaviour<UIImage>() is { } image) image.Sprite = look;
        }
    }

    /// The cell tapped: it waits for the next key or button (not this frame's, which chose it).
    public void Ask(Cell cell)
    {
        _waiting = cell;
        _askedFrame = Time.FrameCount;
        if (Line != null) Line.Text = "";
        Refresh();
        Click();
    }

    protected override void Update()
    {
        if (_waiting is not { } cell || Time.FrameCount == _askedFrame) return;
        if (Input.PointerPressed || Input.GetKeyDown(Controls.BackKey) || Input.GetPadDown(Controls.BackPad))
        {
            End(GameText.Of(Runtime)[KeysPageTexts.NotChanged]);
            return;
        }
        if (cell.Pad)
        {
            foreach (var b in AnyButton)
                if (Input.GetPadDown(b)) { Take(BindingSet.Of(Runtime).BindPad(cell.Control, b, GameText.Of(Runtime))); return; }
        }
        else
        {
            foreach (var k in AnyKey)
                if (Input.GetKeyDown(k)) { Take(BindingSet.Of(Runtime).BindKey(cell.Control, k, GameText.Of(Runtime))); return; }
        }
    }

    void Take(BindingSet.Outcome outcome)
    {
        if (outcome.Changed) Keeper.Change(Keeper.Current with { Bindings = outcome.Set });
        End(outcome.Line);
        Click();
    }

    void End(string line)
    {
        _waiting = null;
        _endedFrame = Time.FrameCount;
        if (Line != null) Line.Text = line;
        Refresh();
    }

    /// Every control back on the table's keys and buttons.
    public void Defaults()
    {
        Keeper.Change(Keeper.Current with { Bindings = BindingSet.Defaults });
        End(GameText.Of(Runtime)[KeysPageTexts.BackToDefaults]);
        Click();
    }

    void Click() => Feedback.OneShot(Scene, ClickSound, 0.5f);
}
