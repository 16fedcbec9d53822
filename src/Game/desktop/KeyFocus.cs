using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// A keyboard and gamepad focus over the buttons a player can see: Tab steps through them in
/// reading order, the arrows (D-pad, stick) go to the nearest one that way, Enter, Space or the
/// south button presses. It shows (the glow) from the first such key and hides when the pointer
/// is pressed. In a round it waits while play runs (the arrows steer the basket then); on the menu
/// the arrows keep turning the mode and basket cards, and Tab and the stick move the focus.
public sealed class KeyFocus : Behaviour
{
    public ScreenKind Kind;
    /// The glow, placed over the focused button each frame.
    public UIRect? Glow;
    public float DeadZone = GameSettings.DefaultDeadZone;
    public DesktopKeys? Dialogs;

    Button? _focused;
    string? _wanted;
    int _stickX, _stickY;

    public bool Shown => _focused != null;
    public Button? Focused => _focused;

    public void Hide() => _focused = null;

    /// Focuses the button of this name once it is laid out (a dialog opened this frame).
    public void FocusNextFrame(string name) { _wanted = name; _wantedFrames = 10; }

    int _wantedFrames;

    PusherController? _pusher;

    protected override void Start() => _pusher = FindOfType<PusherController>();

    bool Waiting => Kind == ScreenKind.Round && Time.Scale > 0 && _pusher is { } pc && !pc.getEnd();

    protected override void Update()
    {
        if (Input.PointerPressed) _focused = null;
        if (Waiting) { _focused = null; return; }
        if (Dialogs is { Capturing: true }) return; // the keys page takes the next key as it is
        var controls = BindingSet.Of(Runtime);

        var (sx, sy) = StickSteps();
        bool next = controls.Pressed(Input, Control.FocusNext);
        var dir = Vector2.Zero;
        // on the menu the sideways arrows and D-pad turn the mode cards (MenuKeys) unless a dialog is
        // open; Tab, the stick and Up / Down move the focus there
        bool arrows = Kind != ScreenKind.Menu || Dialogs is { AnyDialogOpen: true };
        bool upDown = arrows || RoundKinds.FromGameType(Data.GameType) != RoundKind.Arcade; // Up and Down choose the Arcade basket on the menu
        if (upDown && controls.Pressed(Input, Control.FocusUp) || sy < 0) dir = new Vector2(0, -1);
        else if (upDown && controls.Pressed(Input, Control.FocusDown) || sy > 0) dir = new Vector2(0, 1);
        else if (arrows && controls.Pressed(Input, Control.FocusLeft) || sx < 0) dir = new Vector2(-1, 0);
        else if (arrows && controls.Pressed(Input, Control.FocusRight) || sx > 0) dir = new Vector2(1, 0);
        bool press = controls.Pressed(Input, Control.Press);
        if (!next && dir == Vector2.Zero && !press && _wanted == null) return;

        var buttons = Scene.UI.VisibleButtons();
        if (_wanted != null)
        {
            var w = buttons.FindIndex(b => b.Name == _wanted);
            if (w >= 0) _focused = buttons[w].Button;
            // a button that does not show within a few frames is not waited for
            if (w >= 0 || --_wantedFrames <= 0) _wanted = null;
        }
        int at = buttons.FindIndex(b => b.Button == _focused);
        if (at < 0) _focused = null;

        if (press && _focused != null) { _focused.Click(); return; }
        if (buttons.Count == 0) return;
        if (_focused == null)
        {
            // the first key only shows where the focus is
            if (next || dir != Vector2.Zero) _focused = buttons[Default(buttons)].Button;
            return;
        }
        if (next)
        {
            var order = ReadingOrder(buttons);
            _focused = order[(order.IndexOf(buttons[at]) + 1) % order.Count].Button;
        }
        else if (dir != Vector2.Zero && Nearest(buttons, buttons[at], dir) is { } n) _focused = n.Button;
    }

    protected override void LateUpdate()
    {
        if (Glow == null) return;
        var target = _focused is { IsLive: true } f ? f.GetBehaviour<UIRect>() : null;
        bool show = target != null && !Waiting;
        if (Glow.Owner.ActiveSelf != show) Glow.Owner.SetActive(show);
        if (!show || Glow.Owner.Parent?.GetBehaviour<Canvas>() is not { } canvas) return;
        var bounds = target!.ViewBounds;
        var centre = canvas.ViewToCanvas(target.ViewCenter);
        Glow.AnchoredPosition = centre;
        Glow.SizeDelta = new Vector2(bounds.W, bounds.H) / canvas.UnitsToView + new Vector2(28, 28);
    }

    /// The stick as steps: one when it leans past halfway, then again after it came back.
    (int X, int Y) StickSteps()
    {
        var s = Input.LeftStick;
        float lean = MathF.Max(0.5f, DeadZone);
        int x = Math.Abs(s.X) > lean ? Math.Sign(s.X) : 0, y = Math.Abs(s.Y) > lean ? Math.Sign(s.Y) : 0;
        int stepX = x != _stickX ? x : 0, stepY = y != _stickY ? y : 0;
        _stickX = x; _stickY = y;
        return (stepX, stepY);
    }

    static List<VisibleButton> ReadingOrder(List<VisibleButton> buttons) =>
        buttons.OrderBy(b => MathF.Round(b.Center.Y / 24)).ThenBy(b => b.Center.X).ToList();

    /// Play, Resume, the quit dialog's No, else the first in reading order.
    static int Default(List<VisibleButton> buttons)
    {
        foreach (var name in new[] { "Play", "Resume", "QuitNo", "Again" })
        {
            int i = buttons.FindIndex(b => b.Name == name);
            if (i >= 0) return i;
        }
        return buttons.IndexOf(ReadingOrder(buttons)[0]);
    }

    /// The closest button that lies `dir` of `from` (view pixels, y down), sideways distance weighing double.
    static VisibleButton? Nearest(List<VisibleButton> buttons, VisibleButton from, Vector2 dir)
    {
        VisibleButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b.Button == from.Button) continue;
            var d = b.Center - from.Center;
            float along = Vector2.Dot(d, dir);
            if (along <= 4) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
