using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// The keys page of the real settings window: a tapped cell takes the next key, Escape leaves it
/// as it was, a key of another control is swapped and said, and the round that follows steers by
/// the new keys; the keyboard and the pad reach every cell.
[Collection("Data")]
public sealed class KeysPageTests
{
    static string Shown(Player p, string name) => p.Scene.Find(name)!.GetBehaviour<UIText>()!.Text;

    static string Cell(Player p, string name) => p.Scene.UI.FindVisibleButton(name)!.Value.Label;
    static string Line(Player p) => p.Find<KeysPage>().Line!.Text;
    static string? Focused(Player p) => p.Find<KeyFocus>().Focused?.Owner.Name;

    static void Pad(Player p, PadButton b)
    {
        p.Runtime.Input.SetPad(b, true); p.Frames(3);
        p.Runtime.Input.SetPad(b, false); p.Frames(3);
    }

    static Player OnTheKeysPage(bool measured = false)
    {
        var p = new Player();
        if (measured) p.Runtime.SetService<ITextMeasurer>(RealFontMeasurer.Load()!);
        p.OpenSettings();
        p.Tap("Keys");
        p.Frames(5);
        Assert.True(p.Sees("KeysClose"), p.Describe());
        return p;
    }

    [Fact]
    public void ARebindingOnThePageSteersTheNextRoundAndIsKept()
    {
        using var p = OnTheKeysPage(measured: true);
        Assert.Equal("KeysClose", Focused(p));

        p.Tap("KeyMoveLeft");
        Assert.Equal("Press a key…", Cell(p, "KeyMoveLeft"));
        p.Press(Key.Escape); // cancels the change only: the page stays
        Assert.True(p.Sees("KeysClose"));
        Assert.Equal(("Left / Num 4", "Not changed."), (Cell(p, "KeyMoveLeft"), Line(p)));

        p.Tap("KeyMoveLeft");
        p.Press(Key.Q);
        Assert.Equal(("Q", ""), (Cell(p, "KeyMoveLeft"), Line(p)));
        // Q for Move right too: the two swap, and the page says so
        p.Tap("KeyMoveRight");
        p.Press(Key.Q);
        Assert.Equal(("Right", "Q", "Q moved from Move left, which took Right."), (Cell(p, "KeyMoveLeft"), Cell(p, "KeyMoveRight"), Line(p)));
        p.Tap("KeyMoveLeft");
        p.Press(Key.Q);
        Assert.Equal(("Q", "Right"), (Cell(p, "KeyMoveLeft"), Cell(p, "KeyMoveRight")));
        Assert.Equal("Q moved from Move right, which took Right.", Line(p));

        var problems = LayoutProbe.Problems(p.Scene, RealFontMeasurer.Load()!);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(p.Settings.Current, GameSettings.Load(p.Store.Folder, _ => { })); // written as changed

        p.Press(Key.Escape); // the page
        Assert.True(p.Sees("SettingsClose") && !p.Sees("KeysClose"));
        p.Press(Key.Escape); // the settings
        p.Tap("Play");
        p.UntilScene("Classic");
        p.Seconds(1.5);
        p.Press(Key.Escape); // the first lesson
        p.Seconds(0.5);
        var basket = BasketKeys.ActiveBasket(p.Scene)!;
        p.Hold(Key.Left, 1); // no longer the basket's
        Assert.False(basket.active);
        Assert.Equal(0, basket.Transform.Position.X, 0.05f);
        p.Hold(Key.Q, 2.5);
        Assert.Equal(-basket.ReachX(), basket.Transform.Position.X, 0.05f);

        p.Press(Key.F1); // the help card shows the keys as they are now
        Assert.Equal("Q / Right", Shown(p, "Key0"));
        problems = LayoutProbe.Problems(p.Scene, RealFontMeasurer.Load()!);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheKeyboardAndThePadReachACellAndRebindIt()
    {
        using var p = OnTheKeysPage(measured: true);
        p.Press(Key.Up); // from OK to the last row
        p.Press(Key.Left);
        Assert.Equal("KeyPress", Focused(p));
        p.Press(Key.Enter);
        Assert.Equal("Press a key…", Cell(p, "KeyPress"));
        p.Press(Key.Down); // taken as the key, not a step of the focus
        Assert.Equal(("KeyPress", "Down"), (Focused(p), Cell(p, "KeyPress")));
        Assert.Equal(("Enter / Num 2", "Down moved from Focus down, which took Enter."), (Cell(p, "KeyFocusDown"), Line(p)));
        p.Press(Key.Enter); // Enter steps the focus down now, and Down presses
        Assert.Equal(("KeysClose", "Down"), (Focused(p), Cell(p, "KeyPress")));

        p.Press(Key.Up);
        Assert.Equal("PadPress", Focused(p));
        p.Press(Key.Down);
        Assert.Equal("Press a button…", Cell(p, "PadPress"));
        Pad(p, PadButton.East); // B cancels as Escape does
        Assert.Equal(("A (south)", "Not changed."), (Cell(p, "PadPress"), Line(p)));
        Assert.True(p.Sees("KeysClose"));

        p.Tap("PadDiscard");
        Pad(p, PadButton.West);
        Assert.Equal("X (west)", Cell(p, "PadDiscard"));
        Assert.False(p.Settings.Current.Bindings.IsDefault);

        p.Press(Key.F1); // the card's focus line fits with a key of its own
        Assert.Equal(("Tab ↑ Enter ← →", "X (west)"), (Shown(p, "Key6"), Shown(p, "Pad2")));
        var problems = LayoutProbe.Problems(p.Scene, RealFontMeasurer.Load()!);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        p.Press(Key.Escape);

        p.Tap("KeysDefaults");
        Assert.Equal(BindingSet.Defaults, p.Settings.Current.Bindings);
        Assert.Equal(("–", "Down / Num 2", "Enter / Space / Num Enter"), (Cell(p, "PadDiscard"), Cell(p, "KeyFocusDown"), Cell(p, "KeyPress")));
        Assert.Equal(BindingSet.Defaults, GameSettings.Load(p.Store.Folder, _ => { }).Bindings);
    }

    // the discard key pressed while the round is paused, on the pause panel or typed on the keys page
    [Theory]
    [InlineData("pause panel")]
    [InlineData("keys page")]
    public void TheDiscardKeyPressedWhilePausedDoesNotDiscardOnResume(string where)
    {
        using var p = new Player();
        p.Launch("Classic");
        p.Seconds(1.5);
        p.Press(Key.Escape); // the first lesson
        p.Seconds(0.5);
        var basket = BasketKeys.ActiveBasket(p.Scene)!;
        p.Press(Key.Escape);
        Assert.True(p.Find<DesktopKeys>().Paused);
        if (where == "keys page")
        {
            p.Tap("Settings");
            p.Tap("Keys");
            p.Tap("KeyMoveLeft");
            p.Press(Key.A); // Discard's key until it is taken
            Assert.Equal("A", Cell(p, "KeyMoveLeft"));
            p.Press(Key.Escape);
            p.Press(Key.Escape);
        }
        else p.Press(Key.A);
        p.Seconds(0.5);
        p.Press(Key.Escape); // go on
        Assert.False(p.Find<DesktopKeys>().Paused);
        p.Seconds(1);
        Assert.False(basket.finish, "the basket was discarded on resume");
        Assert.Same(basket, BasketKeys.ActiveBasket(p.Scene));
    }

    /// The settings window's toggles, the keys page, its lines and the controls card naming a
    /// rebound key, in the run's language.
    [Theory]
    [InlineData("en", "Text size: 100%", "Outlines: off", "Reduced motion: off", "Keys & pad", "Move left", "Space / Enter / Num Enter",
        "Space moved from Release the force, which took Left.", "Space / Right")]
    [InlineData("de", "Textgröße: 100 %", "Konturen: aus", "Weniger Bewegung: aus", "Tasten & Pad", "Nach links", "Leer / Eingabe / Num Eingabe",
        "Leer kam von »Kraft einsetzen«, dort nun Links.", "Leer / Rechts")]
    [InlineData("es", "Tamaño del texto: 100 %", "Contornos: no", "Menos movimiento: no", "Teclas y mando", "A la izquierda", "Espacio / Intro / Num Intro",
        "Espacio pasó de «Usar la fuerza», que tomó Izquierda.", "Espacio / Derecha")]
    public void TheSettingsAndTheKeysPageSpeakTheRunsLanguage(string code, string textSize, string outlines, string motion, string keysButton,
        string moveLeft, string releaseKeys, string swapLine, string cardKeys)
    {
        using var p = new Player();
        LanguageChoice.Of(p.Runtime).Run = Language.Find(code);
        p.LaunchMenu();
        p.Tap("Settings");
        Assert.Equal((textSize, outlines, motion, keysButton), (p.LabelOf("TextSize"), p.LabelOf("Outlines"), p.LabelOf("ReducedMotion"), p.LabelOf("Keys")));
        p.Tap("Keys");
        p.Frames(5);
        Assert.Equal((moveLeft, releaseKeys), (Shown(p, "KeysWhatMoveLeft"), Cell(p, "KeyReleaseForce")));
        p.Tap("KeyMoveLeft");
        p.Press(Key.Space);
        Assert.Equal(swapLine, Line(p));
        p.Press(Key.Escape);
        p.Press(Key.Escape);
        p.Press(Key.F1);
        p.Frames(3);
        var cells = p.Scene.Find("Help", includeInactive: true)!.SelfAndDescendants().Where(o => o.Name.StartsWith("Key", StringComparison.Ordinal))
            .Select(o => o.GetBehaviour<UIText>()?.Text).ToList();
        Assert.Contains(cardKeys, cells);
    }

    [Fact]
    public void TheTogglesFollowALanguageChosenInTheSettings()
    {
        using var p = new Player();
        p.OpenSettings();
        Assert.Equal("Text size: 100%", p.LabelOf("TextSize"));
        p.Tap("Language"); // German
        Assert.Equal(("Textgröße: 100 %", "Konturen: aus", "Weniger Bewegung: aus"), (p.LabelOf("TextSize"), p.LabelOf("Outlines"), p.LabelOf("ReducedMotion")));
        p.Tap("TextSize");
        Assert.Equal("Textgröße: 125 %", p.LabelOf("TextSize"));
    }
}
