namespace OrchardDrop.Game;

/// The help card's lines, set from the run's live bindings each time the card opens, so a key
/// rebound on the keys page shows there at once.
public sealed class ControlsCard : Behaviour
{
    /// Per line, its texts: what, keys, pad, mouse (null where the line has none).
    public readonly List<UIText?[]> Rows = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int i = 0;
        foreach (var (what, keys, pad, mouse) in Content.DesktopOverlay.HelpLines(GameText.Of(Runtime), BindingSet.Of(Runtime)))
        {
            if (i >= Rows.Count) break;
            string[] cells = [what, keys, pad, mouse];
            for (int c = 0; c < cells.Length; c++)
                if (Rows[i][c] is { } text && text.Text != cells[c]) text.Text = cells[c];
            i++;
        }
    }
}
