namespace OrchardDrop.Game.Content;

/// The round's two quiet panels in the margins of a window wider than the view: the score, the
/// best and the coins on the left; the keys and what was earned this round on the right. They
/// only repeat what the round already knows, stay out of the view, and are not shown at all when
/// the margins are too narrow to hold them.
public sealed class SidePanels : Behaviour
{
    /// The panels' own size in canvas units before they are scaled to the margin.
    public const float PanelWidth = 250;
    /// Canvas units kept clear on either side of a panel (the field's edge, the window's).
    public const float Gap = 18;
    /// A panel shows at this share of its size at least, and grows to the upper one on a wide margin.
    public const float MinScale = 0.8f, MaxScale = 1.3f;
    /// How many of this round's achievements are listed (the latest).
    public const int EarnedLines = 4;

    public CanvasScaler? Scaler;
    public UIRect? Left, Right;
    public UIText? Score, Best, Coins, Earned;
    /// The best score this kind of round keeps; null where none is kept (the Daily round).
    public Func<int>? StoredBest;

    RoundControl? _round;
    Achives? _achives;
    int _earnedShown = -1;

    /// Where the panels go for a window of `screen` pixels, the interface scaled `unitsToView` view
    /// pixels per canvas unit: the distance of each panel's centre from the view's edge and its
    /// scale, in canvas units; not shown when the margin is too narrow for the smallest panel.
    public static (bool Shown, float Offset, float Scale) Placement(Vector2 screen, float unitsToView)
    {
        if (screen.X <= 0 || screen.Y <= 0 || unitsToView <= 0) return (false, 0, 0);
        float margin = MathF.Max(0, (screen.X * View.Height / screen.Y - View.Width) * 0.5f) / unitsToView;
        float scale = MathF.Min(MaxScale, (margin - 2 * Gap) / PanelWidth);
        return scale < MinScale ? (false, 0, 0) : (true, margin * 0.5f, scale);
    }

    protected override void Start()
    {
        _round = FieldRules.Round(Scene);
        _achives = _round?.Achives ?? FindOfType<Achives>();
        if (_achives == null && Earned != null) Earned.Owner.Parent?.SetActive(false); // no achievements in this round
        // grouped as the round's own counters beside them
        var texts = GameText.Of(Runtime);
        texts.Numbers(Score); texts.Numbers(Best); texts.Numbers(Coins);
    }

    protected override void Update()
    {
        var (shown, offset, scale) = Placement(Scene.Screen.Size, Scaler?.UnitsToView(View.Size) ?? 1);
        Place(Left, shown, -offset, scale);
        Place(Right, shown, offset, scale);
        if (!shown || _round == null) return;

        Score?.SetNumber(_round.Score);
        Coins?.SetNumber(_round.Coins);
        if (Best != null && StoredBest != null) Best.SetNumber(Math.Max(StoredBest(), _round.Score));
        if (Earned != null && _achives != null && _achives.Granted.Count != _earnedShown)
        {
            _earnedShown = _achives.Granted.Count;
            var texts = GameText.Of(Runtime);
            Earned.Text = _earnedShown == 0 ? texts["side.nothingYet"]
                : string.Join("\n", _achives.Granted.TakeLast(EarnedLines).Select(t => AchievementList.ShownTitle(t, texts)));
        }
    }

    static void Place(UIRect? panel, bool shown, float x, float scale)
    {
        if (panel == null) return;
        if (panel.Owner.ActiveSelf != shown) panel.Owner.SetActive(shown);
        if (!shown) return;
        panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y);
        panel.Owner.Transform.LocalScale = new Vector2(scale);
    }
}
