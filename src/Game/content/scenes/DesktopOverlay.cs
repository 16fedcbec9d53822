using OrchardDrop.Engine.Platform;
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// What the desktop adds on top of the menu, the shop and the rounds: the back key, the keyboard
/// and gamepad focus with its glow, the help card, the settings panel and (on the menu) the quit
/// dialog, on a canvas above everything else; in rounds also the basket's keys.
public static partial class DesktopOverlay
{
    public const int SortOrder = 60;
    static readonly Color4 Dim = new(0.08f, 0.04f, 0.14f, 0.6f);

    public static DesktopKeys AddTo(Scene s, ScreenKind kind)
    {
        if (s.Runtime.Service<QuitRequest>() == null) s.Runtime.SetService(new QuitRequest());
        var canvas = UIFactory.Canvas(s, "Desktop", sortOrder: SortOrder);
        var root = canvas.Owner;
        var keys = new DesktopKeys { Kind = kind, ClickSound = GameContent.Shared.Sound("click") };
        var settings = SettingsKeeper.Of(s.Runtime).Current;
        SettingsKeeper.ApplyTextSize(s.Runtime, settings); // settings read or recorded without a change made
        var focus = new KeyFocus { Kind = kind, DeadZone = settings.DeadZone };
        keys.Focus = focus;
        focus.Dialogs = keys;

        var glow = UIFactory.Image(root, "FocusGlow", Art("ui/focus"), Vector2.Zero, new Vector2(100, 100), preserveAspect: false);
        glow.Owner.SetActive(false);
        focus.Glow = glow.Owner.GetBehaviour<UIRect>();

        if (kind == ScreenKind.Menu) keys.Quit = QuitDialog(root, keys);
        (keys.Settings, keys.SettingsControl) = SettingsWindow(root, keys);
        keys.Help = HelpCard(root, keys); // over the others: F1 opens it from anywhere
        // the glow draws over the dialogs too
        glow.Owner.SetParent(null);
        glow.Owner.SetParent(root);

        root.AddBehaviour(keys);
        root.AddBehaviour(focus);
        if (kind == ScreenKind.Round) root.AddBehaviour(new BasketKeys { DeadZone = settings.DeadZone });
        s.Create("Music").AddBehaviour(new MusicPlayer { Clip = kind == ScreenKind.Round ? Music.RoundLoop : Music.MenuLoop, FollowsPace = kind == ScreenKind.Round });
        return keys;
    }

    static SceneObject Window(SceneObject root, string name, Vector2 size, string title)
    {
        var back = UIFactory.Backdrop(root, name, Dim).Owner;
        var panel = UIFactory.Image(back, "Panel", Art("ui/panel/small"), Vector2.Zero, size, preserveAspect: false).Owner;
        var band = UIFactory.Image(panel, "Band", Art("ui/panel/ribbon"), new Vector2(0, size.Y / 2 - 6), new Vector2(size.X * 0.8f, 76), preserveAspect: false);
        // on the ribbon, which stands out over the panel's top edge
        Shadowed(band.Owner, "Title", title, new Vector2(0, 4), new Vector2(size.X * 0.6f, 40), 32);
        back.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The label is 36 narrower and 26 lower than the button, so a 300 by 62 button leaves 264 by
    /// 36 for its text.
    /// </summary>
    static Button Wide(SceneObject parent, string name, string color, string label, Vector2 at, Vector2 size, Action onClick)
    {
        var b = Button(parent, name, "ui/button/" + color, at, size, onClick);
        Shadowed(b.Owner, "Label", label, new Vector2(0, 3), size - new Vector2(36, 26), 26);
        return b;
    }

    /// Every binding on one card: what it does, its keys, its gamepad buttons, what the mouse does.
    /// Laid out by HelpCardLayout, which fits it to the text size.
    static SceneObject HelpCard(SceneObject root, DesktopKeys keys)
    {
        var texts = GameText.Of(root);
        var rows = HelpLines(texts, BindingSet.Of(root.Scene!.Runtime));
        var panel = Window(root, "Help", HelpCardLayout.Size(HelpWidth, rows.Length + 1, 1), "@help.title");
        // each column at one size, so larger text keeps the table even
        var columns = HelpColumns.Select(_ => new TextSizeGroup()).ToArray();
        var cells = new List<UIRect?[]> { Row(panel, -1, ("", texts["help.keyboard"], texts["help.gamepad"], texts["help.mouse"]), Plum, columns).Cells };
        var card = panel.AddBehaviour(new ControlsCard());
        for (int i = 0; i < rows.Length; i++)
        {
            var (rects, cellTexts) = Row(panel, i, rows[i], Ink, columns);
            cells.Add(rects);
            card.Rows.Add(cellTexts);
        }
        var close = Wide(panel, "HelpClose", "green", "@common.ok", Vector2.Zero, new Vector2(160, 62), keys.CloseHelp);
        var edges = new (float, float)[HelpColumns.Length];
        float x = -HelpWidth / 2 + HelpMargin;
        for (int c = 0; c < edges.Length; c++)
        {
            edges[c] = (x, HelpColumns[c]);
            x += HelpColumns[c] + HelpGap;
        }
        panel.AddBehaviour(new HelpCardLayout
        {
            Panel = panel.GetBehaviour<UIRect>(), Band = panel.Find("Band")?.GetBehaviour<UIRect>(), Close = close.Owner.GetBehaviour<UIRect>(),
            Rows = [.. cells], Columns = edges,
        });
        return panel.Parent!;
    }

    /// The card's lines for the run's bindings, as the language writes them.
    internal static (string What, string Keys, string Pad, string Mouse)[] HelpLines(GameText texts, BindingSet bindings) =>
        Controls.HelpLines(bindings, texts).Select(r => (Help(texts, r.What), Help(texts, r.Keys), Help(texts, r.Pad), Help(texts, r.Mouse))).ToArray();

    /// A cell of the help card as the language writes it: the table's "help." entry for the English
    /// words ("help.move-the-basket"), or the words as they are when it has none.
    internal static string Help(GameText texts, string english) =>
        english.Length == 0 ? english : texts.Find(HelpId(english)) ?? english;

    internal static string HelpId(string english)
    {
        // letters and digits in runs joined by '-' ("Back, close, quit" is "help.back-close-quit"),
        // a question mark spelt out so "click ?" stays apart from "click"
        var spelt = english.Replace("?", " question-mark", StringComparison.Ordinal).ToLowerInvariant();
        var words = new string(spelt.Select(static c => char.IsLetterOrDigit(c) ? c : ' ').ToArray())
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return "help." + string.Join('-', words);
    }

    const float HelpWidth = 528, HelpGap = 10, HelpMinFont = 12;
    // column widths, left to right: what, keyboard, gamepad, mouse; centred, clear of the card's thick frame
    static readonly float[] HelpColumns = [136, 104, 94, 94];
    static float HelpMargin => (HelpWidth - HelpColumns.Sum() - HelpGap * (HelpColumns.Length - 1)) / 2;

    /// One line of the card: its cells for the layout, and its texts, which the card refreshes (none where a cell is empty).
    static (UIRect?[] Cells, UIText?[] Texts) Row(SceneObject panel, int i, (string What, string Keys, string Pad, string Mouse) row, Color4 color,
        TextSizeGroup[] columns)
    {
        string[] cells = [row.What, row.Keys, row.Pad, row.Mouse];
        string[] names = ["What", "Key", "Pad", "Mouse"];
        var made = new UIRect?[cells.Length];
        var texts = new UIText?[cells.Length];
        for (int c = 0; c < cells.Length; c++)
            // the keys and pad cells are always there: a rebinding may fill one the table leaves empty
            if (cells[c].Length > 0 || c is 1 or 2)
            {
                var text = UIFactory.Text(panel, names[c] + i, cells[c], Vector2.Zero, new Vector2(HelpColumns[c], HelpCardLayout.BaseRowHeight - 6),
                    HelpCardLayout.Font, color, TextAlign.Left);
                text.SizeGroup = columns[c];
                text.Wrap = true;
                text.BestFit = true; // a rebound line may hold more keys than the table's
                text.MinFontSize = HelpMinFont;
                made[c] = text.Owner.GetBehaviour<UIRect>();
                texts[c] = text;
            }
        return (made, texts);
    }

    static SceneObject QuitDialog(SceneObject root, DesktopKeys keys)
    {
        var panel = Window(root, "Quit", new Vector2(420, 300), "@quit.title");
        Text(panel, "Line", "@quit.line", new Vector2(0, 20), new Vector2(340, 34), 24, Ink);
        Wide(panel, "QuitYes", "red", "@quit.yes", new Vector2(-90, -80), new Vector2(160, 66), keys.QuitGame);
        Wide(panel, "QuitNo", "green", "@quit.no", new Vector2(90, -80), new Vector2(160, 66), keys.CloseQuit);
        return panel.Parent!;
    }

    /// Sound and music volumes (a bar to tap, and − / + steps), then two columns of buttons: the
    /// window's own (fullscreen, reset) and those that open the settings' pages.
    static (SceneObject, SettingsPanel) SettingsWindow(SceneObject root, DesktopKeys keys)
    {
        var panel = Window(root, "Settings", new Vector2(460, 720), "@settings.title");
        var control = panel.AddBehaviour(new SettingsPanel { ClickSound = keys.ClickSound });
        (control.SoundBar, control.SoundValue) = VolumeRow(panel, "Sound", "@settings.sound", 200, control.StepSound, control.SetSound);
        (control.MusicBar, control.MusicValue) = VolumeRow(panel, "Music", "@settings.music", 100, control.StepMusic, control.SetMusic);
        if (root.Scene!.Runtime.Service<Engine.Audio.AudioOutput>() is { DeviceMissing: true })
            Text(panel, "NoSoundDevice", "@settings.noSoundDevice", new Vector2(0, 46), new Vector2(360, 30), 22, new Color4(0.75f, 0.15f, 0.1f));
        control.FullscreenLabel = Wide(panel, "Fullscreen", "blue", "@settings.fullscreenOff", Slot(0, 0), SlotSize, control.FlipFullscreen)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        Wide(panel, "ResetWindow", "orange", "@settings.resetWindow", Slot(1, 0), SlotSize, control.ResetWindow);
        control.TextSizeLabel = Wide(panel, "TextSize", "purple", GameText.Key(TextSizeTexts.Label, "value", GameSettings.DefaultTextSize), Slot(1, 1), SlotSize, control.StepTextSize)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        control.LanguageLabel = Wide(panel, "Language", "purple", "", Slot(0, 2), SlotSize, control.NextLanguage)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        control.OutlinesLabel = Wide(panel, "Outlines", "purple", GameText.Key(OutlineTexts.Off), Slot(0, 3), SlotSize, control.FlipOutlines)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        control.MotionLabel = Wide(panel, "ReducedMotion", "blue", GameText.Key(MotionTexts.Off), Slot(1, 2), SlotSize, control.FlipReducedMotion)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        var keysPage = KeysPage(root, keys);
        Wide(panel, "Keys", "blue", GameText.Key(KeysPageTexts.Open), Slot(0, 1), SlotSize, () => keys.ShowPage(keysPage));
        Wide(panel, "SettingsClose", "green", "@common.ok", new Vector2(0, -300), new Vector2(160, 62), keys.CloseSettings);
        return (panel.Parent!, control);
    }

    /// Where the settings window's buttons sit: two columns, four rows under the volume bars.
    static Vector2 Slot(int column, int row) => new(column == 0 ? -100 : 100, -4 - 66 * row);
    static readonly Vector2 SlotSize = new(192, 60);

    /// One of the settings' pages: a window over the settings window, with its OK button (named
    /// `name` + "Close") that the focus starts on and the back key presses.
    static SceneObject Page(SceneObject root, DesktopKeys keys, string name, string title, Vector2 size)
    {
        var panel = Window(root, name, size, title);
        var page = panel.Parent!;
        Wide(panel, name + "Close", "green", "@common.ok", new Vector2(0, -size.Y / 2 + 80), new Vector2(160, 62), () => keys.ClosePage(page));
        keys.AddPage(page, name + "Close");
        return panel;
    }

    static (UIImage, UIText) VolumeRow(SceneObject panel, string name, string label, float y, Action<int> step, Action<float> set)
    {
        Text(panel, name + "Label", label, new Vector2(0, y + 32), new Vector2(200, 30), 24, Ink);
        // the signs and the figure on what they belong to
        var down = Button(panel, name + "Down", "ui/button/round/grey", new Vector2(-170, y - 6), new Vector2(56, 56), () => step(-1));
        Text(down.Owner, name + "Minus", "−", new Vector2(0, 2), new Vector2(40, 40), 34);
        var up = Button(panel, name + "Up", "ui/button/round/green", new Vector2(170, y - 6), new Vector2(56, 56), () => step(+1));
        Text(up.Owner, name + "Plus", "+", new Vector2(0, 2), new Vector2(40, 40), 34);
        var bar = UIFactory.ProgressBar(panel, name + "Bar", new Vector2(0, y - 6), new Vector2(240, 30), new Color4(0.35f, 0.25f, 0.4f), new Color4(0.35f, 0.8f, 0.25f));
        var barObject = bar.Owner.Parent!;
        barObject.GetBehaviour<UIImage>()!.RaycastTarget = true;
        var tap = barObject.AddBehaviour<Button>();
        tap.OnClick.AddListener(() =>
        {
            var r = barObject.GetBehaviour<UIRect>()!.ViewBounds;
            set(Math.Clamp((panel.Scene!.Runtime.Input.Pointer.X - r.X) / r.W, 0, 1));
        });
        var value = Shadowed(barObject, name + "Value", "", new Vector2(0, 1), new Vector2(110, 26), 22);
        return (bar, value);
    }
}
