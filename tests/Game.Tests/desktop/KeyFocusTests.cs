/*
 * Drives the button focus through whole scenes and checks where it lands. A test starts a Player,
 * launches a scene, lets it settle, then sends keys, pad buttons or stick moves and reads the
 * scene's KeyFocus: its focused button, its Shown flag and its glow. Several tests end by pressing
 * the focused button and waiting for the scene it leads to, which proves that the focus acts as
 * well as shows.
 */
using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// The keyboard and gamepad focus on the real menus: shown by a glow, moved by Tab, the arrows,
/// the D-pad and the stick, pressed with Enter or the south button.
[Collection("Data")]
public sealed class KeyFocusTests
{
    /// <summary>
    /// Holds the button for three frames and releases it for three, so the game sees both the press
    /// and the release, and the next call counts as a new press.
    /// </summary>
    static void Pad(Player p, PadButton b)
    {
        p.Runtime.Input.SetPad(b, true); p.Frames(3);
        p.Runtime.Input.SetPad(b, false); p.Frames(3);
    }

    /// <summary>
    /// Null while no button has the focus.
    /// </summary>
    static string? Focused(Player p) => p.Find<KeyFocus>().Focused?.Owner.Name;

    /// Presses Tab until the named button has the focus (within one round of the buttons).
    static void TabTo(Player p, string name)
    {
        // Stops as soon as the name matches, without a press if it already does. The limit is the
        // button count plus two, so a missing button ends the loop and the assert reports where
        // the focus stood.
        for (int i = 0; i <= p.Buttons().Count + 1 && Focused(p) != name; i++) p.Press(Key.Tab);
        Assert.Equal(name, Focused(p));
    }

    [Fact]
    public void TabReachesEveryButtonOfTheShopAndEnterPressesIt()
    {
        using var p = new Player();
        p.Launch("Market");
        p.Seconds(1.5);
        Assert.False(p.Find<KeyFocus>().Shown);
        var seen = new HashSet<string>();
        // As many presses as there are buttons must visit all the names, so a Tab that skips or
        // repeats one leaves the set short.
        for (int i = 0; i < p.Buttons().Count; i++) { p.Press(Key.Tab); seen.Add(Focused(p)!); }
        Assert.Equal(p.Buttons().Select(b => b.Name).ToHashSet(), seen);

        // the glow sits over the focused button
        var glow = p.Find<KeyFocus>().Glow!;
        Assert.True(glow.Owner.ActiveInHierarchy);
        var focused = p.Find<KeyFocus>().Focused!.GetBehaviour<UIRect>()!;
        p.Frames(1);
        Assert.True(Vector2.Distance(glow.ViewCenter, focused.ViewCenter) < 1, $"glow at {glow.ViewCenter}, button at {focused.ViewCenter}");
        Assert.True(glow.ViewBounds.W > focused.ViewBounds.W);

        TabTo(p, "Back");
        p.Press(Key.Enter);
        p.UntilScene("Main", 3);
    }

    [Fact]
    public void APointerPressHidesTheFocus()
    {
        using var p = new Player();
        p.Launch("Market");
        p.Seconds(1);
        p.Press(Key.Tab);
        Assert.True(p.Find<KeyFocus>().Shown);
        p.TapAt(new Vector2(270, 500));
        Assert.False(p.Find<KeyFocus>().Shown);
        Assert.False(p.Find<KeyFocus>().Glow!.Owner.ActiveSelf);
    }

    [Fact]
    public void ArrowsGoToTheNearestButtonThatWayInThePausePanel()
    {
        using var p = new Player();
        p.Launch("Classic");
        p.Seconds(1.5);
        p.Press(Key.Escape); // the lesson
        p.Seconds(0.5);
        p.Press(Key.Escape);
        // The first Escape was spent on the lesson and the second opened the pause panel, which
        // gives Resume the focus without any Tab.
        Assert.Equal("Resume", Focused(p));
        p.Press(Key.Up);
        // Either upper button will do as the nearest. Right then settles on Vibro from both: it
        // steps there from Sound, and from Vibro it stays.
        Assert.Contains(Focused(p), new[] { "Sound", "Vibro" });
        p.Press(Key.Right);
        Assert.Equal("Vibro", Focused(p));
        p.Press(Key.Down);
        p.Press(Key.Down);
        Assert.Equal("Home", Focused(p));
        p.Press(Key.Enter);
        p.UntilScene("Main", 3);
    }

    [Fact]
    public void EscapeThenEnterPausesAndPlaysOn()
    {
        using var p = new Player();
        p.Launch("Arcade");
        p.Seconds(1.5);
        // A lesson may have stopped the clock. It has to be closed first, or the next Escape would
        // go to it instead of pausing.
        if (p.Runtime.Time.Scale == 0) p.Press(Key.Escape);
        p.Press(Key.Escape);
        Assert.True(p.Find<DesktopKeys>().Paused);
        // No Tab or arrow comes first, so Enter must play on straight after the panel opens.
        p.Press(Key.Enter);
        Assert.False(p.Find<DesktopKeys>().Paused);
        Assert.True(p.Runtime.Time.Scale > 0);
    }

    [Fact]
    public void OnTheMenuThePadStepsTheModeCardsAndTheStickAndSouthButtonPressTheFocus()
    {
        using var p = new Player();
        p.LaunchMenu();
        p.Seconds(1.5);
        var modes = p.Find<ModeControl>();
        int before = modes.choosed;
        Pad(p, PadButton.Right);
        p.Seconds(1);
        Assert.Equal(before + 1, modes.choosed);
        Pad(p, PadButton.Left);
        p.Seconds(1);
        Assert.Equal(before, modes.choosed);
        Assert.False(p.Find<KeyFocus>().Shown, "the D-pad's sideways steps turn the cards, not the focus");

        p.Press(Key.Tab);
        Assert.Equal("Play", Focused(p));
        // The stick is pushed and then centred, so that it counts as one step to the left.
        p.Runtime.Input.SetLeftStick(new Vector2(-1, 0)); p.Frames(3);
        p.Runtime.Input.SetLeftStick(Vector2.Zero); p.Frames(3);
        Assert.Equal("ShopButton", Focused(p));
        // A precondition for the Up and Down checks below, which are made with a mode other than
        // type 1 chosen.
        Assert.NotEqual(1, Data.GameType);
        p.Press(Key.Up); // with Classic chosen, Up and Down move the focus too
        Assert.NotEqual("ShopButton", Focused(p));
        p.Press(Key.Down);
        Assert.Equal("ShopButton", Focused(p));
        Pad(p, PadButton.South);
        p.UntilScene("Market", 3);
    }

    [Fact]
    public void EnterOnTheMenuStillPlaysUntilTheFocusIsMoved()
    {
        using var p = new Player();
        p.LaunchMenu();
        p.Seconds(1.5);
        // Nothing has moved the focus yet, so Enter starts the chosen mode instead of pressing a
        // focused button.
        p.Press(Key.Enter);
        p.UntilScene("Classic", 3);
    }
}
