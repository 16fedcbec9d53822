/*
 * Builds the records page and leaves its later changes to a RecordsControl. Build makes that
 * behaviour first; the header and the three page builders then hang objects under the screen and
 * hand it the texts, icons and rows to fill, and only then is it attached to an object. The tabs,
 * the back button and the watch buttons call into it. Pages, tabs, modes and figures are matched
 * by their position in parallel lists, so their orders must agree.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// The records page ("Records"), from the menu: a header with the way back and three tabs over
/// their pages: the figures of each mode with the overall progress, every achievement (earned or
/// locked with what earns it), and the kept rounds with a Watch button each.
public static class RecordsScene
{
    public const string Name = SceneNames.Records;
    /// <summary>
    /// PageTop is the room kept for the header: the bar takes 164 units, its edge 4 more, and the
    /// pages begin 4 below that.
    /// </summary>
    const float TabSpacing = 176, TabsY = -122, PageTop = 172, PageBottom = 10;
    static readonly string[] ModeTitles = ["CLASSIC", "ARCADE", "DAILY"];
    /// <summary>
    /// One index reads ModeTitles, ModeLabels, ModeArt and ModeColors, so entry m must be the same
    /// mode in each; Records.Modes, which orders the colours, has to list Classic, Arcade, Daily
    /// too. ModeTitles only names objects and sets the count.
    /// </summary>
    static readonly string[] ModeLabels = ["@records.mode.classic", "@records.mode.arcade", "@records.mode.daily"];
    static readonly string[] ModeArt = ["ui/button/orange", "ui/button/purple", "ui/button/green"];
    static readonly Color4 ClassicColor = RecordsControl.ModeColor(RoundKind.Classic);
    static readonly Color4[] ModeColors = [.. Records.Modes.Select(RecordsControl.ModeColor)];
    static readonly Color4 Soft = Color4.FromBytes(0x8A, 0x6A, 0x5A);

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene s)
    {
        var (_, click, screen) = MainScene.MenuWorld(s, MainScene.FillData);
        // the chosen background (spawned on start) behind a veil that keeps the pages readable
        UIFactory.Backdrop(screen, "Veil", new Color4(0.16f, 0.1f, 0.28f, 0.45f)).RaycastTarget = false;

        // Made before it belongs to an object, because the builders below fill its lists and bind
        // buttons to its methods.
        var records = new RecordsControl { ButtonSound = click };
        BuildHeader(screen, records);
        var pages = UIFactory.Fill(screen, "Pages", 0, PageBottom, 0, PageTop).Owner;
        // Tab p asks for page p, so the pages are added in the order of the tabs in BuildHeader.
        records.Pages.Add(BuildStats(pages, records));
        records.Pages.Add(BuildFeats(pages, records));
        records.Pages.Add(BuildRounds(pages, records));

        // Attached last, when the lists are complete, so that the control does not start on a
        // half-built page.
        var control = s.Create("MainControl");
        control.Tag = Tags.MainControl;
        control.AddBehaviour(records);
        DesktopOverlay.AddTo(s, ScreenKind.Records);
    }

    static void BuildHeader(SceneObject screen, RecordsControl records)
    {
        var bar = UIFactory.Panel(screen, "HeaderBar", Vector2.Zero, Vector2.One, new Color4(0.26f, 0.14f, 0.42f, 0.82f));
        bar.Owner.GetBehaviour<UIRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), Anchor.Top, new Vector2(0, PageTop - 8), Vector2.Zero);
        var edge = UIFactory.Panel(screen, "HeaderEdge", Vector2.Zero, Vector2.One, Gold);
        edge.Owner.GetBehaviour<UIRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), Anchor.Top, new Vector2(0, 4), new Vector2(0, -(PageTop - 8)));
        Button(screen, "Back", "ui/button/home", new Vector2(14, -14), new Vector2(62, 62), records.BackButtonClick, Anchor.TopLeft);
        Shadowed(screen, "Title", "@records.title", new Vector2(0, -46), new Vector2(300, 56), 46, Gold, Anchor.Top);

        var tabs = UIFactory.Rect(screen, "Tabs", new Vector2(0, TabsY), new Vector2(540, 64), Anchor.Top, Anchor.Center).Owner;
        (string Label, string Icon)[] all = [("@records.tab.stats", "icon/clock"), ("@records.tab.awards", "ui/star/on"), ("@records.tab.rounds", "icon/play")];
        for (int p = 0; p < all.Length; p++)
        {
            // The lambda needs its own copy: a for loop has one p for all its turns, so every tab
            // would otherwise ask for page 3, past the last one.
            int page = p;
            // Centres fall at x -176, 0 and 176, leaving 12 between tabs 164 wide. The button
            // itself is clear; its visible face is the glow child, which can be switched apart
            // from the icon and label and is added before them to draw behind.
            var tab = UIFactory.Button(tabs, "Tab" + p, new Vector2(-TabSpacing + TabSpacing * p, 0), new Vector2(164, 56),
                () => records.ShowPage(page), color: Color4.Clear);
            var glow = Img(tab.Owner, "Glow", "ui/button/purple", Vector2.Zero, new Vector2(164, 56));
            records.TabGlows.Add(glow.Owner);
            Img(tab.Owner, "Icon", all[p].Icon, new Vector2(-54, 2), new Vector2(34, 34));
            Shadowed(tab.Owner, "Label", all[p].Label, new Vector2(14, 2), new Vector2(104, 30), 24);
        }
    }

    /// A page filling the page area, hidden until its tab is chosen.
    static SceneObject Page(SceneObject pages, string name) => UIFactory.Fill(pages, name).Owner;

    // The figures: overall progress, then one panel per mode

    static readonly string[] FigureLabels = ["Best score", "Rounds played", "Fruits caught", "Bombs passed", "Coins earned", "Time played"];
    /// <summary>
    /// Parallel to FigureLabels, which names the objects while these are the shown texts. The
    /// position also decides the slot in ModeFigures, so a new order must be matched where the
    /// values are written.
    /// </summary>
    static readonly string[] FigureTexts = ["@records.figure.best", "@records.figure.rounds", "@records.figure.fruits", "@records.figure.bombs", "@records.figure.coins", "@records.figure.time"];

    static SceneObject BuildStats(SceneObject pages, RecordsControl records)
    {
        var page = Page(pages, "StatsPage");
        var progress = Img(page, "ProgressPanel", "ui/panel/small", new Vector2(0, -8), new Vector2(510, 150), Anchor.Top);
        progress.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Top;
        Text(progress.Owner, "ProgressTitle", "@records.overallProgress", new Vector2(0, 50), new Vector2(300, 26), 22, Plum);
        Img(progress.Owner, "ProgressStar", "icon/star", new Vector2(-200, 18), new Vector2(40, 40));
        var frame = Img(progress.Owner, "ProgressBar", "ui/bar/frame", new Vector2(-10, 18), new Vector2(320, 32));
        // Inset by 6 at the sides and 5 above and below, the fill is 308 by 22 inside the 320 by
        // 32 frame.
        var fill = UIFactory.Fill(frame.Owner, "Fill", 6, 5, 6, 5).Owner
            .AddBehaviour(new UIImage { Sprite = Art("ui/bar/fill"), FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var percent = Text(progress.Owner, "ProgressText", "0%", new Vector2(196, 18), new Vector2(80, 34), 28, Ink);
        records.Progress = progress.Owner.AddBehaviour(new GetProgress { text = percent, line = fill });
        records.ProgressNote = Text(progress.Owner, "ProgressPoints", "", new Vector2(0, -10), new Vector2(440, 22), 18, Ink);
        Text(progress.Owner, "ProgressExplained", "@records.progressExplained",
            new Vector2(0, -42), new Vector2(450, 34), 15, Soft);

        for (int m = 0; m < ModeTitles.Length; m++)
        {
            // The panels hang from -168, -358 and -548: each is 180 high with 10 to the next, and
            // the first starts 10 below the progress panel.
            float top = -168 - m * 190;
            var panel = Img(page, ModeTitles[m] + "Panel", "ui/panel/small", new Vector2(0, top), new Vector2(510, 180), Anchor.Top);
            panel.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Top;
            var badge = Img(panel.Owner, "Badge", ModeArt[m], new Vector2(0, 62), new Vector2(190, 44));
            Shadowed(badge.Owner, "Mode", ModeLabels[m], new Vector2(0, 2), new Vector2(150, 30), 26);
            var figures = new UIText[FigureLabels.Length];
            for (int k = 0; k < FigureLabels.Length; k++)
            {
                // Three columns, two rows: k = 4 gives column 1 and row 1, so x is 0 and y is 16 -
                // 56 = -40, with the value at -62.
                float x = -160 + (k % 3) * 160, y = 16 - (k / 3) * 56;
                Label(panel.Owner, FigureLabels[k], FigureTexts[k], x, y);
                figures[k] = Text(panel.Owner, FigureLabels[k].Replace(" ", "", StringComparison.Ordinal) + "Value", "0", new Vector2(x, y - 22), new Vector2(150, 26), 24, ModeColors[m]);
            }
            records.ModeFigures.Add(figures);
        }
        return page;
    }

    static void Label(SceneObject page, string label, string text, float x, float y) =>
        Text(page, label.Replace(" ", "", StringComparison.Ordinal) + "Label", text, new Vector2(x, y), new Vector2(150, 18), 15, Soft);

    // The achievements: two columns of cells

    const float CellW = 254, CellH = 80;

    static SceneObject BuildFeats(SceneObject pages, RecordsControl records)
    {
        var page = Page(pages, "FeatsPage");
        var feats = AchievementList.All;
        for (int i = 0; i < feats.Count; i++)
        {
            // Even indices go left and odd ones right, and i / 2 is the row, 84 apart. Cell 5 is
            // therefore at x 130, y -6 - 2 * 84 = -174.
            float x = i % 2 == 0 ? -CellW / 2 - 3 : CellW / 2 + 3, y = -6 - (i / 2) * (CellH + 4);
            var cell = Img(page, "Feat" + i, "ui/panel/small", new Vector2(x, y), new Vector2(CellW, CellH), Anchor.Top);
            cell.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Top;
            // Star and lock share one spot; the cell hands over both objects so that one can be
            // shown in place of the other.
            var earned = Img(cell.Owner, "Earned", "ui/star/on", new Vector2(-CellW / 2 + 30, 0), new Vector2(40, 40));
            var locked = Img(cell.Owner, "Locked", "icon/lock", new Vector2(-CellW / 2 + 30, 0), new Vector2(34, 34), color: new Color4(1, 1, 1, 0.75f));
            var title = Text(cell.Owner, "Title", AchievementList.TitleKey(feats[i].Title), new Vector2(24, 18), new Vector2(CellW - 78, 24), 18, Ink);
            var detail = Text(cell.Owner, "Detail", "", new Vector2(24, -12), new Vector2(CellW - 78, 34), 14, Soft);
            // Added in the order of AchievementList.All, so index i finds the cell of achievement
            // i.
            records.Feats.Add(new RecordsControl.FeatCell { Panel = cell, Earned = earned.Owner, Locked = locked.Owner, Title = title, Detail = detail });
        }
        return page;
    }

    // The kept rounds: the best of each mode, then the last five

    const float RowH = 74;

    static SceneObject BuildRounds(SceneObject pages, RecordsControl records)
    {
        var page = Page(pages, "RoundsPage");
        Shadowed(page, "BestHeading", "@records.bestRounds", new Vector2(0, -20), new Vector2(300, 32), 26, Gold, Anchor.Top);
        for (int m = 0; m < ModeTitles.Length; m++)
            records.BestRows.Add(Row(page, records, "Best" + m, -46 - m * (RowH + 6), ModeLabels[m], ModeColors[m]));
        // -46 - 3 * 80 - 14 = -300, 20 below the end of the best rows. The 3 is their count and
        // has to change with ModeTitles.
        float lastTop = -46 - 3 * (RowH + 6) - 14;
        Shadowed(page, "LastHeading", "@records.lastRounds", new Vector2(0, lastTop - 20), new Vector2(300, 32), 26, Gold, Anchor.Top);
        for (int i = 0; i < 5; i++)
            records.LastRows.Add(Row(page, records, "Last" + i, lastTop - 46 - i * (RowH + 6), "", Ink));
        var none = UIFactory.Rect(page, "NoRounds", new Vector2(0, lastTop - 130), new Vector2(440, 80), Anchor.Top).Owner;
        Shadowed(none, "Line", "@records.noRounds", Vector2.Zero, new Vector2(420, 70), 24);
        records.NoRounds = none;
        return page;
    }

    /// <summary>
    /// Builds one row hanging from `top` and returns its handles; the caller chooses the list. The
    /// last rounds pass an empty mode, as theirs is not known while building.
    /// </summary>
    static RecordsControl.RoundRow Row(SceneObject page, RecordsControl records, string name, float top, string mode, Color4 color)
    {
        var panel = Img(page, name, "ui/panel/small", new Vector2(0, top), new Vector2(500, RowH), Anchor.Top);
        panel.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Top;
        var row = new RecordsControl.RoundRow { Row = panel.Owner };
        row.Mode = Text(panel.Owner, "Mode", mode, new Vector2(-176, 0), new Vector2(120, 26), 20, color);
        row.Score = Text(panel.Owner, "Score", "—", new Vector2(-36, 12), new Vector2(140, 32), 30, ClassicColor);
        row.Date = Text(panel.Owner, "Date", "", new Vector2(-36, -18), new Vector2(170, 20), 15, Soft);
        // The click passes the row itself, not a round, so the control settles which round to play
        // only then.
        var watch = Button(panel.Owner, "Watch", "ui/button/green", new Vector2(170, 0), new Vector2(128, 54), () => records.Watch(row));
        Shadowed(watch.Owner, "Label", "@records.watch", new Vector2(0, 3), new Vector2(96, 28), 24);
        row.Watch = watch;
        return row;
    }
}
