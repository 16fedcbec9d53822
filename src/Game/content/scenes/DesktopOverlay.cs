using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// What the desktop adds on top of the menu, the shop and the rounds: the back key, the keyboard
/// and gamepad focus with its glow, the help card, the settings panel and (on the menu) the quit
/// dialog, on a canvas above everything else; in rounds also the basket's keys.
public static class DesktopOverlay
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

    static Button Wide(SceneObject parent, string name, string color, string label, Vector2 at, Vector2 size, Action onClick)
    {
        var b = Button(parent, name, "ui/button/" + color, at, size, onClick);
        Shadowed(b.Owner, "Label", label, new Vector2(0, 3), size - new Vector2(36, 26), 26);
        return b;
    }

    /// Every binding on one card: what it does, its keys, its gamepad buttons, what the mouse does.
    static SceneObject HelpCard(SceneObject root, DesktopKeys keys)
    {
        var rows = Controls.HelpLines().ToArray();
        const float rowHeight = 34;
        var size = new Vector2(HelpWidth, 168 + rowHeight * (rows.Length + 1));
        var panel = Window(root, "Help", size, "Controls");
        float top = size.Y / 2 - 64;
        Row(panel, -1, top, rowHeight, ("", "Keyboard", "Gamepad", "Mouse"), Plum);
        for (int i = 0; i < rows.Length; i++) Row(panel, i, top, rowHeight, rows[i], Ink);
        Wide(panel, "HelpClose", "green", "OK", new Vector2(0, -size.Y / 2 + 50), new Vector2(160, 62), keys.CloseHelp);
        return panel.Parent!;
    }

    const float HelpWidth = 528, HelpGap = 10, HelpFont = 16;
    // column widths, left to right: what, keyboard, gamepad, mouse; centred, clear of the card's thick frame
    static readonly float[] HelpColumns = [136, 104, 94, 94];
    static float HelpMargin => (HelpWidth - HelpColumns.Sum() - HelpGap * (HelpColumns.Length - 1)) / 2;

    static void Row(SceneObject panel, int i, float top, float height, (string What, string Keys, string Pad, string Mouse) row, Color4 color)
    {
        float y = top - (i + 1) * height, x = -HelpWidth / 2 + HelpMargin;
        string[] cells = [row.What, row.Keys, row.Pad, row.Mouse];
        string[] names = ["What", "Key", "Pad", "Mouse"];
        for (int c = 0; c < cells.Length; c++)
        {
            float w = HelpColumns[c];
            if (cells[c].Length > 0)
                UIFactory.Text(panel, names[c] + i, cells[c], new Vector2(x + w / 2, y), new Vector2(w, height - 6), HelpFont, color, TextAlign.Left);
            x += w + HelpGap;
        }
    }

    static SceneObject QuitDialog(SceneObject root, DesktopKeys keys)
    {
        var panel = Window(root, "Quit", new Vector2(420, 300), "Quit the game?");
        Text(panel, "Line", "Everything is saved.", new Vector2(0, 20), new Vector2(340, 34), 24, Ink);
        Wide(panel, "QuitYes", "red", "Yes", new Vector2(-90, -80), new Vector2(160, 66), keys.QuitGame);
        Wide(panel, "QuitNo", "green", "No", new Vector2(90, -80), new Vector2(160, 66), keys.CloseQuit);
        return panel.Parent!;
    }

    /// Sound and music volumes (a bar to tap, and − / + steps), then two columns of buttons: the
    /// window's own (fullscreen, reset) and those that open the settings' pages.
    static (SceneObject, SettingsPanel) SettingsWindow(SceneObject root, DesktopKeys keys)
    {
        var panel = Window(root, "Settings", new Vector2(460, 720), "Settings");
        var control = panel.AddBehaviour(new SettingsPanel { ClickSound = keys.ClickSound });
        (control.SoundBar, control.SoundValue) = VolumeRow(panel, "Sound", 200, control.StepSound, control.SetSound);
        (control.MusicBar, control.MusicValue) = VolumeRow(panel, "Music", 100, control.StepMusic, control.SetMusic);
        if (root.Scene!.Runtime.Service<Engine.Audio.AudioOutput>() is { DeviceMissing: true })
            Text(panel, "NoSoundDevice", "No sound device", new Vector2(0, 46), new Vector2(360, 30), 22, new Color4(0.75f, 0.15f, 0.1f));
        control.FullscreenLabel = Wide(panel, "Fullscreen", "blue", "Fullscreen: off", Slot(0, 0), SlotSize, control.FlipFullscreen)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        Wide(panel, "ResetWindow", "orange", "Reset window", Slot(1, 0), SlotSize, control.ResetWindow);
        control.MotionLabel = Wide(panel, "ReducedMotion", "blue", MotionTexts.Off, Slot(1, 2), SlotSize, control.FlipReducedMotion)
            .Owner.GetChild(1).GetBehaviour<UIText>();
        Wide(panel, "SettingsClose", "green", "OK", new Vector2(0, -300), new Vector2(160, 62), keys.CloseSettings);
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
        Wide(panel, name + "Close", "green", "OK", new Vector2(0, -size.Y / 2 + 80), new Vector2(160, 62), () => keys.ClosePage(page));
        keys.AddPage(page, name + "Close");
        return panel;
    }

    static (UIImage, UIText) VolumeRow(SceneObject panel, string name, float y, Action<int> step, Action<float> set)
    {
        Text(panel, name + "Label", name, new Vector2(0, y + 32), new Vector2(200, 30), 24, Ink);
        Button(panel, name + "Down", "ui/button/round/grey", new Vector2(-170, y - 6), new Vector2(56, 56), () => step(-1));
        Text(panel, name + "Minus", "−", new Vector2(-170, y - 4), new Vector2(40, 40), 34);
        Button(panel, name + "Up", "ui/button/round/green", new Vector2(170, y - 6), new Vector2(56, 56), () => step(+1));
        Text(panel, name + "Plus", "+", new Vector2(170, y - 4), new Vector2(40, 40), 34);
        var bar = UIFactory.ProgressBar(panel, name + "Bar", new Vector2(0, y - 6), new Vector2(240, 30), new Color4(0.35f, 0.25f, 0.4f), new Color4(0.35f, 0.8f, 0.25f));
        var barObject = bar.Owner.Parent!;
        barObject.GetBehaviour<UIImage>()!.RaycastTarget = true;
        var tap = barObject.AddBehaviour<Button>();
        tap.OnClick.AddListener(() =>
        {
            var r = barObject.GetBehaviour<UIRect>()!.ViewBounds;
            set(Math.Clamp((panel.Scene!.Runtime.Input.Pointer.X - r.X) / r.W, 0, 1));
        });
        var value = Shadowed(panel, name + "Value", "", new Vector2(0, y - 5), new Vector2(110, 26), 22);
        return (bar, value);
    }
}
