using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Desktop navigation of the menu: Left/Right choose the mode, Up/Down the Arcade basket, the
/// mouse wheel turns the selector under the pointer (the mode selector elsewhere), Enter or Space plays.
public class MenuKeys : Behaviour
{
    public ModeControl? Modes;
    public ArcadeBasket? Baskets;
    public MainControl? Menu;

    protected override void Update()
    {
        // a desktop dialog or the keyboard focus has the keys then
        if (FindOfType<DesktopKeys>() is { AnyDialogOpen: true } || FindOfType<KeyFocus>() is { Shown: true }) return;
        if (Input.GetKeyDown(Key.Left)) Step(Modes, -1);
        if (Input.GetKeyDown(Key.Right)) Step(Modes, +1);
        if (Data.GameType == 1)
        {
            if (Input.GetKeyDown(Key.Up)) Step(Baskets, -1);
            if (Input.GetKeyDown(Key.Down)) Step(Baskets, +1);
        }
        if (Input.Wheel != 0)
        {
            var target = Data.GameType == 1 && Baskets != null && Over(Baskets) ? (SwipeSelector)Baskets : Modes;
            Step(target, Input.Wheel > 0 ? -1 : +1);
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Menu?.PlayButtonClick();
    }

    bool Over(Behaviour selector) => selector.GetBehaviour<UIRect>() is { } r && r.ContainsView(Input.Pointer);

    static void Step(SwipeSelector? selector, int by)
    {
        if (selector == null || selector.CardCount == 0) return;
        int c = Math.Clamp(selector.choosed + by, 0, selector.CardCount - 1);
        if (c != selector.choosed) selector.SetC(c);
    }
}
