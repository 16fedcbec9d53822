namespace OrchardDrop.Game;

/// Lays the controls card out for the run's text size: under larger text each row is tall enough
/// for two lines (its cells wrap), and the card grows with its rows; again as soon as the size changes.
public sealed class HelpCardLayout : Behaviour
{
    public const float BaseRowHeight = 34, Font = 16;
    // the card's frame and title above the first row, and the OK button below the last
    const float Above = 64, Extra = 168, CloseFromBottom = 50, BandFromTop = 6, CellMargin = 6;
    // two lines of text, at the font's line spacing
    const float TwoLines = 2.2f;

    public UIRect? Panel, Band, Close;
    /// Each row's cells, the header first; a null for an empty cell.
    public UIRect?[][] Rows = [];
    /// The left edge and width of each column, from the card's centre.
    public (float Left, float Width)[] Columns = [];

    float _applied = -1;

    /// A row's height at a text scale: as laid out at 1, room for two lines above it.
    public static float RowHeight(float scale) => scale <= 1 ? BaseRowHeight : MathF.Max(BaseRowHeight, Font * scale * TwoLines + CellMargin);

    /// The card's size for `rows` rows at a text scale.
    public static Vector2 Size(float width, int rows, float scale) => new(width, Extra + RowHeight(scale) * rows);

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        float scale = TextScale.Of(Runtime).Factor;
        if (scale == _applied || Panel == null) return;
        _applied = scale;
        float row = RowHeight(scale);
        var size = Size(Panel.SizeDelta.X, Rows.Length, scale);
        Panel.SizeDelta = size;
        if (Band != null) Band.AnchoredPosition = new Vector2(0, size.Y / 2 - BandFromTop);
        if (Close != null) Close.AnchoredPosition = new Vector2(0, -size.Y / 2 + CloseFromBottom);
        float top = size.Y / 2 - Above;
        for (int i = 0; i < Rows.Length; i++)
            for (int c = 0; c < Rows[i].Length && c < Columns.Length; c++)
                if (Rows[i][c] is { } cell)
                {
                    cell.AnchoredPosition = new Vector2(Columns[c].Left + Columns[c].Width / 2, top - i * row);
                    cell.SizeDelta = new Vector2(Columns[c].Width, row - CellMargin);
                }
    }
}
