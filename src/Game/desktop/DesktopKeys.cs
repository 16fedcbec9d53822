using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Which of the game's screens a scene is, for what the back key does there.
public enum ScreenKind { Other, Menu, Shop, Round, Records }

/// The desktop's back key (Escape, the pad's east button) as a phone's back gesture: it closes the
/// topmost dialog or popup; in a round it opens and closes the pause panel; in the shop it goes
/// home; on the menu it asks whether to quit. F1 opens the help card, P and Start pause a round
/// (the default keys: the run's BindingSet says which).
public sealed class DesktopKeys : Behaviour, IReportsHeadless
{
    public ScreenKind Kind;
    public SceneObject? Help, Quit, Settings;
    public SettingsPanel? SettingsControl;
    public KeyFocus? Focus;

    /// The settings' own pages (controls, access, language…), each opened from the settings window
    /// over it, with the button that has the focus when it opens; the back key closes the topmost.
    readonly List<(SceneObject Page, string Focus)> pages = [];

    public void AddPage(SceneObject page, string focus) => pages.Add((page, focus));

    /// The keys page, whose waiting cell has the keys to itself.
    public KeysPage? KeysPage;

    /// A key is being rebound: no key means anything else until it is taken.
    public bool Capturing => KeysPage is { Busy: true };

    protected override void Update()
    {
        if (Runtime.Service<DesktopAdvertising>() is { IsShowing: true }) return; // the video plays on
        if (Capturing) return;
        var controls = BindingSet.Of(Runtime);
        if (controls.Pressed(Input, Control.Help))
        {
            if (Open(Help)) Close(Help); else ShowHelp();
            return;
        }
        if (controls.Pressed(Input, Control.Back)) Back();
        else if (Kind == ScreenKind.Round && controls.Pressed(Input, Control.Pause) && !AnyDialogOpen) TogglePause();
    }

    public bool AnyDialogOpen => Open(Help) || Open(Quit) || Open(Settings) || OpenPage() != null;

    SceneObject? OpenPage()
    {
        foreach (var (page, _) in pages) if (Open(page)) return page;
        return null;
    }

    static bool Open(SceneObject? o) => o is { ActiveSelf: true };

    /// What the phone's back gesture would do here.
    public void Back()
    {
        if (Open(Help)) { Close(Help); return; }
        if (OpenPage() is { } page) { Close(page); return; }
        if (Open(Settings)) { Close(Settings); return; }
        if (Open(Quit)) { Close(Quit); return; }
        if (ClosePopup()) return;
        switch (Kind)
        {
            case ScreenKind.Round:
                if (RoundOver()) Press("Home");
                else TogglePause();
                break;
            case ScreenKind.Shop:
                FindWithTag(Tags.MainControl)?.GetBehaviour<MarketControl>()?.BackButtonClick();
                break;
            case ScreenKind.Records:
                FindWithTag(Tags.MainControl)?.GetBehaviour<RecordsControl>()?.BackButtonClick();
                break;
            case ScreenKind.Menu:
                Show(Quit, "QuitNo"); // Escape then Enter must not quit by accident
                break;
        }
    }

    /// A tutorial overlay or a window with a close button: pressed as a tap would. A lesson that
    /// may not be closed yet keeps the key too, so nothing starts play under it.
    bool ClosePopup()
    {
        // a lesson is one clear button over the screen, so it is found by its behaviour, not by sight
        foreach (var lesson in Scene.FindAllOfType<TapToCont>())
        {
            if (lesson.btn is { Interactable: true } b) b.Click();
            return true;
        }
        return Press("Close");
    }

    bool Press(string name)
    {
        if (Scene.UI.FindVisibleButton(name) is not { } b) return false;
        b.Button.Click();
        return true;
    }

    bool RoundOver() => FindOfType<PusherController>()?.getEnd() ?? true;

    public bool Paused => FieldRules.Round(Scene)?.Pause is { ActiveSelf: true };

    void TogglePause()
    {
        if (FieldRules.Round(Scene) is { } round)
        {
            if (round.Pause is { ActiveSelf: true }) round.PauseEnd(); else round.PauseStart();
        }
        // opened from the keys, the panel's Play button has the focus, so Enter goes on at once
        if (Paused) Focus?.FocusNextFrame("Resume"); else Focus?.Hide();
    }

    /// The help card; over a round in play it pauses first, so nothing is lost while reading.
    public void ShowHelp()
    {
        if (Kind == ScreenKind.Round && !Paused && !RoundOver() && Time.Scale > 0) TogglePause();
        Show(Help, "HelpClose");
    }

    public void ShowSettings()
    {
        SettingsControl?.Refresh();
        Show(Settings, "SettingsClose");
    }

    /// One of the settings' pages, over the settings window.
    public void ShowPage(SceneObject page)
    {
        foreach (var (p, focus) in pages) if (p == page) Show(page, focus);
    }

    public void ClosePage(SceneObject page) => Close(page);

    void Show(SceneObject? dialog, string focus)
    {
        if (dialog == null) return;
        Click();
        dialog.SetActive(true);
        Focus?.FocusNextFrame(focus);
    }

    void Close(SceneObject? dialog)
    {
        if (dialog is { ActiveSelf: true }) Click();
        dialog?.SetActive(false);
        Focus?.Hide();
        // the dialog underneath, if any, has the focus again
        if (OpenPage() is { } page) Focus?.FocusNextFrame(pages.Find(p => p.Page == page).Focus);
        else if (Open(Settings)) Focus?.FocusNextFrame("SettingsClose");
        else if (Open(Quit)) Focus?.FocusNextFrame("QuitNo");
    }

    /// The quit dialog's Yes: everything is saved, then the program closes.
    public void QuitGame()
    {
        Data.Save();
        Runtime.Service<QuitRequest>()?.Request();
    }

    /// In a round: where the basket in play is and whether the pause panel is open.
    public void Report(ICollection<KeyValuePair<string, object>> fields)
    {
        if (Kind != ScreenKind.Round) return;
        if (BasketKeys.ActiveBasket(Scene) is { } basket) fields.Add(new("activeBasketX", MathF.Round(basket.Transform.Position.X, 3)));
        fields.Add(new("pausePanel", Paused));
    }

    /// The click of the desktop's own dialogs (heard as the game's buttons are; no vibration on a desktop).
    public Template? ClickSound;

    void Click() => Feedback.OneShot(Scene, ClickSound, 0.5f);

    public void CloseQuit() => Close(Quit);
    public void CloseHelp() => Close(Help);
    public void CloseSettings() => Close(Settings);
}
