using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game;

/// Desktop navigation of the menu: Left/Right (D-pad too) choose the mode, Up/Down the Arcade basket,
/// the mouse wheel turns the selector under the pointer (the mode selector elsewhere), Enter, Space or
/// the pad's south button plays unless the keyboard focus is on another button.
public class MenuKeys : Behaviour
{
    public ModeControl? Modes;
    public ArcadeBasket? Baskets;
    public MainControl? Menu;

    protected override void Update()
    {
        // a desktop dialog has the keys then
        if (FindOfType<DesktopKeys>() is { AnyDialogOpen: true }) return;
        var controls = BindingSet.Of(Runtime);
        if (controls.Pressed(Input, Control.FocusLeft)) Step(Modes, -1);
        if (controls.Pressed(Input, Control.FocusRight)) Step(Modes, +1);
        bool arcade = RoundKinds.FromGameType(Data.GameType) == RoundKind.Arcade;
        if (arcade)
        {
            if (controls.Pressed(Input, Control.FocusUp)) Step(Baskets, -1);
            if (controls.Pressed(Input, Control.FocusDown)) Step(Baskets, +1);
        }
        if (Input.Wheel != 0)
        {
            var target = arcade && Baskets != null && Over(Baskets) ? (SwipeSelector)Baskets : Modes;
            Step(target, Input.Wheel > 0 ? -1 : +1);
        }
        // with the focus shown, Enter presses the focused button instead
        if (controls.Pressed(Input, Control.Press) && FindOfType<KeyFocus>() is not { Shown: true }) Menu?.PlayButtonClick();
    }

    bool Over(Behaviour selector) => selector.GetBehaviour<UIRect>() is { } r && r.ContainsView(Input.Pointer);

    static void Step(SwipeSelector? selector, int by)
    {
        if (selector == null || selector.CardCount == 0) return;
        int c = Math.Clamp(selector.choosed + by, 0, selector.CardCount - 1);
        if (c != selector.choosed) selector.SetC(c);
    }
}
