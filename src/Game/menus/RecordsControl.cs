using System.Globalization;

namespace OrchardDrop.Game;

/// The records page ("Records"): three pages (the modes' figures and the progress, the
/// achievements, the kept rounds to watch) under tabs, and the way home. The figures are filled
/// in on start, once the store has woken.
public class RecordsControl : Behaviour
{
    public Template? ButtonSound;
    public List<SceneObject> Pages = new();
    /// Per tab, the glow shown under the chosen one.
    public List<SceneObject> TabGlows = new();
    public int page;

    /// Per mode (Classic, Arcade, Daily): the six figures, in the page's order.
    public List<UIText[]> ModeFigures = new();
    public UIText? ProgressNote;
    public GetProgress? Progress;

    /// Per achievement of `AchievementList.All`: its cell's parts.
    public List<FeatCell> Feats = new();

    /// The rows of the rounds page: first the best of each mode, then the last five.
    public List<RoundRow> BestRows = new(), LastRows = new();
    public SceneObject? NoRounds;

    public sealed class FeatCell
    {
        public UIImage? Panel;
        public SceneObject? Earned, Locked;
        public UIText? Title, Detail;
    }

    public sealed class RoundRow
    {
        public SceneObject? Row;
        public UIText? Mode, Score, Date;
        public Button? Watch;
        public KeptRound? Round;
    }

    protected override void Start()
    {
        var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        int bg = Data.GetBG();
        if (data != null && bg >= 0 && bg < data.BGs.Count) Spawn(data.BGs[bg], FindWithTag(Tags.BGs));
        var records = Records.Of(Runtime);
        FillModes(records);
        FillProgress(data);
        FillFeats(records);
        FillRounds();
        ShowPage(page, click: false);
    }

    void FillModes(Records records)
    {
        for (int i = 0; i < Math.Min(ModeFigures.Count, Records.Modes.Length); i++)
        {
            var m = records[Records.Modes[i]];
            string[] values =
            [
                Number(m.Best), Number(m.Rounds), Number(m.Fruits), Number(m.BombsPassed), Number(m.Coins), Records.Duration(m.Seconds, Texts),
            ];
            for (int k = 0; k < Math.Min(values.Length, ModeFigures[i].Length); k++) ModeFigures[i][k].Text = values[k];
        }
    }

    void FillProgress(Data? data)
    {
        Progress?.FastChange();
        if (ProgressNote != null && data != null)
            ProgressNote.Text = Texts.Format("records.progressPoints", "points", Number(Data.GameProgress),
                "of", Number(data.ProgressTo), "percent", Number((int)MathF.Floor(GetProgress.Percent(data))));
    }

    void FillFeats(Records records)
    {
        for (int i = 0; i < Math.Min(Feats.Count, AchievementList.All.Count); i++)
        {
            var feat = AchievementList.All[i];
            var cell = Feats[i];
            bool earned = records.Achievements.TryGetValue(feat.Title, out var e) && e.Count > 0;
            cell.Earned?.SetActive(earned);
            cell.Locked?.SetActive(!earned);
            // the locked ones step back, so the earned ones stand out
            if (cell.Panel != null) cell.Panel.Color = earned ? Color4.White : new Color4(0.82f, 0.8f, 0.86f, 0.82f);
            if (cell.Title != null) cell.Title.Text = AchievementList.ShownTitle(feat.Title, Texts);
            if (cell.Detail != null) cell.Detail.Text = earned ? EarnedLine(e!, Texts) : TwoLines(AchievementList.ShownEarnedBy(feat.Title, Texts));
        }
    }

    /// "3 times, first on 4 Jan 2027"; a feat known only from the save has no date.
    public static string EarnedLine(Records.Earned e, GameText texts)
    {
        string times = e.Count == 1 ? texts["records.once"] : texts.Format("records.times", "count", texts.Number(e.Count));
        return e.First is { } first
            ? texts.Format("records.firstOn", "times", times, "date", texts.Date(first))
            : texts.Format("records.beforeRecords", "times", times);
    }

    /// A line broken at the space nearest its middle, for a narrow cell.
    public static string TwoLines(string line)
    {
        if (line.Length <= 26) return line;
        int mid = line.Length / 2, best = -1;
        for (int i = 0; i < line.Length; i++)
            if (line[i] == ' ' && (best < 0 || Math.Abs(i - mid) < Math.Abs(best - mid))) best = i;
        return best < 0 ? line : line[..best] + "\n" + line[(best + 1)..];
    }

    void FillRounds()
    {
        var source = KeptRounds.Of(Runtime);
        IReadOnlyList<KeptRound> kept;
        try { kept = source.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"The kept rounds could not be listed: {e.Message.ReplaceLineEndings(" ")}");
            kept = [];
        }
        for (int i = 0; i < BestRows.Count; i++)
            Fill(BestRows[i], i < Records.Modes.Length ? source.Best(kept, Records.Modes[i]) : null, best: true);
        var last = kept.Reverse().Take(LastRows.Count).ToList();
        for (int i = 0; i < LastRows.Count; i++) Fill(LastRows[i], i < last.Count ? last[i] : null, best: false);
        NoRounds?.SetActive(kept.Count == 0);
    }

    void Fill(RoundRow row, KeptRound? round, bool best)
    {
        row.Round = round;
        // a best row without a round stays, saying so; a last row without one is left out
        row.Row?.SetActive(round != null || best);
        row.Watch?.Owner.SetActive(round != null);
        if (row.Score != null) row.Score.Text = round != null ? Number(round.Score) : "—";
        if (row.Date != null) row.Date.Text = round != null ? Texts.Date(round.Played) : Texts["records.noRoundKept"];
        if (row.Mode != null && round != null && !best)
        {
            row.Mode.Text = Texts[ModeTitle(round.Kind)];
            row.Mode.Color = ModeColor(round.Kind);
        }
    }

    /// Plays a kept round in the window (through the program's viewer; there is none headless).
    public void Watch(RoundRow row)
    {
        if (row.Round is not { } round) return;
        Feedback.Click(Scene, ButtonSound);
        if (Runtime.Service<IRoundViewer>() is { } viewer) viewer.Watch(round);
        else Log("Watching a round needs the window");
    }

    public void ShowPage(int p) => ShowPage(p, click: true);

    void ShowPage(int p, bool click)
    {
        if (click) Feedback.Click(Scene, ButtonSound);
        page = Math.Clamp(p, 0, Math.Max(0, Pages.Count - 1));
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == page);
        for (int i = 0; i < TabGlows.Count; i++) TabGlows[i].SetActive(i == page);
    }

    public void BackButtonClick()
    {
        Feedback.Click(Scene, ButtonSound);
        Runtime.LoadScene(SceneNames.Main); // the menu was the scene left last, as it still says

    }

    /// The colour each mode is written in on the page.
    public static Color4 ModeColor(RoundKind kind) => kind switch
    {
        RoundKind.Arcade => Color4.FromBytes(0x6A, 0x3A, 0x9A),
        RoundKind.Daily => Color4.FromBytes(0x3A, 0x96, 0x2A),
        _ => Color4.FromBytes(0xF0, 0x7A, 0x1E),
    };

    GameText? _texts;
    GameText Texts => _texts ??= GameText.Of(Runtime);

    string Number(long n) => Texts.Number(n);

    /// The id of a mode's name as the page writes it ("CLASSIC").
    public static string ModeTitle(RoundKind kind) => kind switch
    {
        RoundKind.Arcade => "records.mode.arcade",
        RoundKind.Daily => "records.mode.daily",
        _ => "records.mode.classic",
    };
}
