/*
 * Builds the page that lists each control with a button for its keyboard binding and one for its
 * gamepad binding. KeysPage lays out the rows from Controls.All and calls Cell twice per row; each
 * cell joins page.Cells, and a click passes it to page.Ask. The KeysPage behaviour is also stored
 * on DesktopKeys, and the settings window's "Keys" button shows the object returned here.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The keys page, opened from the settings window.
public static partial class DesktopOverlay
{
    static readonly Vector2 KeysPageSize = new(520, 860);
    const float KeysRowHeight = 42, KeysFirstRow = 300;
    // what, keys, pad: centred, clear of the window's thick frame
    const float KeysWhatWidth = 150, KeysKeyWidth = 164, KeysPadWidth = 130, KeysGap = 10;

    static SceneObject KeysPage(SceneObject root, DesktopKeys keys)
    {
        var panel = Page(root, keys, "Keys", GameText.Key(KeysPageTexts.Title), KeysPageSize);
        var page = panel.AddBehaviour(new KeysPage
        {
            ClickSound = keys.ClickSound, KeySprite = Art("ui/button/blue"), PadSprite = Art("ui/button/purple"), WaitingSprite = Art("ui/button/orange"),
        });
        keys.KeysPage = page;

        // The columns and gaps add up to 464, centred on the panel: left is -232, keyX 10 and padX
        // 167, which leaves 28 free on either side of the 520 panel.
        float left = -(KeysWhatWidth + KeysKeyWidth + KeysPadWidth + 2 * KeysGap) / 2;
        float keyX = left + KeysWhatWidth + KeysGap + KeysKeyWidth / 2, padX = keyX + KeysKeyWidth / 2 + KeysGap + KeysPadWidth / 2;
        Text(panel, "KeysHeadKey", GameText.Key(KeysPageTexts.Keyboard), new Vector2(keyX, KeysFirstRow + 38), new Vector2(KeysKeyWidth, 26), 20, Plum);
        Text(panel, "KeysHeadPad", GameText.Key(KeysPageTexts.Gamepad), new Vector2(padX, KeysFirstRow + 38), new Vector2(KeysPadWidth, 26), 20, Plum);
        var rows = Controls.All.Select(b => b.Control).ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            var control = rows[i];
            float y = KeysFirstRow - i * KeysRowHeight;
            UIFactory.Text(panel, "KeysWhat" + control, GameText.Key(KeysPageTexts.NameId(control)), new Vector2(left + KeysWhatWidth / 2, y),
                new Vector2(KeysWhatWidth, KeysRowHeight - 8), 18, Ink, TextAlign.Left, bestFit: true);
            Cell(panel, page, control, pad: false, new Vector2(keyX, y), KeysKeyWidth, "blue");
            Cell(panel, page, control, pad: true, new Vector2(padX, y), KeysPadWidth, "purple");
        }
        // Height of the last row; the lines below hang from it. With 13 rows it is -204 and the
        // last note ends at -313, just above the buttons' top at -319. A 14th row would run the
        // notes into them.
        float bottom = KeysFirstRow - (rows.Length - 1) * KeysRowHeight;
        page.Line = Text(panel, "KeysLine", "", new Vector2(0, bottom - 40), new Vector2(460, 28), 19, new Color4(0.75f, 0.15f, 0.1f));
        Text(panel, "KeysNote", GameText.Key(KeysPageTexts.Note), new Vector2(0, bottom - 74), new Vector2(460, 22), 17, Ink);
        Text(panel, "KeysNoteWindow", GameText.Key(KeysPageTexts.NoteWindow), new Vector2(0, bottom - 98), new Vector2(460, 22), 17, Ink);
        Wide(panel, "KeysDefaults", "orange", GameText.Key(KeysPageTexts.Defaults), new Vector2(-95, -KeysPageSize.Y / 2 + 80), new Vector2(170, 62), page.Defaults);
        // OK beside Defaults
        panel.Find("KeysClose")!.GetBehaviour<UIRect>()!.AnchoredPosition = new Vector2(95, -KeysPageSize.Y / 2 + 80);
        // The parent is the dimming backdrop, which Window left inactive; showing the panel alone
        // would not reveal the page.
        return panel.Parent!;
    }

    static void Cell(SceneObject panel, KeysPage page, Control control, bool pad, Vector2 at, float width, string color)
    {
        var size = new Vector2(width, KeysRowHeight - 4);
        // Button and cell need each other. The click handler captures the variable, not its
        // present null, and the cell is assigned before any click can come.
        KeysPage.Cell? cell = null;
        var button = Button(panel, (pad ? "Pad" : "Key") + control, "ui/button/" + color, at, size, () => page.Ask(cell!));
        var label = Shadowed(button.Owner, "Label", "", new Vector2(0, 2), size - new Vector2(20, 14), 17);
        cell = new KeysPage.Cell(control, pad, button, label);
        page.Cells.Add(cell);
    }
}
