/*
 * Checks the records at three points that must agree: the live round controls, the records file in
 * the player's scratch folder, and the text on the records page. Some tests let the computer play
 * real rounds through the RoundJourneyTests helpers; others write a records file or register fakes
 * first, and only then open the menu and the page. ReadRecords is the way to the file, since it
 * flushes pending saves before reading. The static Data is shared, so the class sits in the "Data"
 * collection and does not run beside the others there.
 */
using OrchardDrop.Engine.UI;
using static OrchardDrop.Game.Tests.Journeys.RoundJourneyTests;

namespace OrchardDrop.Game.Tests.Journeys;

/// The records page as a player reaches it from the menu: real rounds ending write their figures,
/// the page built by its real builder shows them, its tabs, Watch buttons and the way home work
/// where a player taps, and Watch asks the program's viewer for the round (a fake here).
[Collection("Data")]
public class RecordsJourneyTests
{
    internal sealed class FakeKept(params KeptRound[] rounds) : IKeptRounds
    {
        /// <summary>
        /// Hands the rounds back in the order given, unsorted, so the newest-first order the page
        /// shows does not come from here.
        /// </summary>
        public IReadOnlyList<KeptRound> List() => rounds;
        /// <summary>
        /// The highest score of the mode wins and a tie goes to the round played earlier; a mode
        /// with no round gives null.
        /// </summary>
        public KeptRound? Best(IReadOnlyList<KeptRound> kept, RoundKind kind) =>
            kept.Where(k => k.Kind == kind).OrderByDescending(k => k.Score).ThenBy(k => k.Played).FirstOrDefault();
    }

    sealed class FakeViewer : IRoundViewer
    {
        /// <summary>
        /// Keeps every request in the order of the taps, repeats included, because one round can be
        /// shown both as a best and among the last five.
        /// </summary>
        public readonly List<KeptRound> Asked = [];
        public void Watch(KeptRound round) => Asked.Add(round);
    }

    /// <summary>
    /// The awards test spells this moment out in its expected text, so the two must change
    /// together.
    /// </summary>
    static readonly DateTime Day = new(2026, 11, 2, 10, 0, 0);

    /// Six rounds over three modes: the best Classic (90) is not among the last five.
    internal static readonly KeptRound[] SixRounds =
    [
        new("/kept/c90", Day, RoundKind.Classic, 90),
        new("/kept/c40", Day.AddMinutes(5), RoundKind.Classic, 40),
        new("/kept/a12", Day.AddMinutes(10), RoundKind.Arcade, 12),
        new("/kept/d7", Day.AddMinutes(15), RoundKind.Daily, 7),
        new("/kept/a30", Day.AddMinutes(20), RoundKind.Arcade, 30),
        new("/kept/c55", Day.AddMinutes(25), RoundKind.Classic, 55),
    ];

    /// The text of a row's part ("Best0", "Score").
    static string Shown(Player p, string row, string part) =>
        p.Scene.Find(row, includeInactive: true)?.Children.FirstOrDefault(c => c.Name == part)?.GetBehaviour<UIText>()?.Text ?? $"(no {row}/{part})";

    /// <summary>
    /// The panels of the modes reuse the same value names, so the parent's name is needed to tell
    /// CLASSIC's "RoundsplayedValue" from ARCADE's. A missing text makes First throw, which fails
    /// the test.
    /// </summary>
    static string Text(Player p, string panel, string name) =>
        p.Scene.FindAllOfType<UIText>().First(t => t.Owner.Name == name && t.Owner.Parent?.Name == panel).Text;

    static Records ReadRecords(Player p)
    {
        // Flushed first, so that a write still pending reaches the disk before the bytes are read.
        Data.FlushSaves();
        return Records.FromBytes(File.ReadAllBytes(Path.Combine(p.Store.Folder, Records.FileName)));
    }

    [Fact]
    public void RoundsEndingGoIntoTheRecordsAndThePageShowsThem()
    {
        using var p = new Player(autoplay: true);
        p.Launch();
        EnterRound(p, Classic);
        PlayToResults(p);
        var cc = p.Find<ClassicControl>();
        // One round can grant the same award more than once, while the records count it once a
        // round; hence Distinct here and a Count of 1 below.
        var granted = p.Find<Achives>().Granted.Distinct().ToList();
        var r = ReadRecords(p);
        var classic = r[RoundKind.Classic];
        Assert.Equal((1, cc.ScoreFinal), (classic.Rounds, classic.Best));
        Assert.True(classic.Fruits > 0 && classic.Fruits == cc.fruitsCaught, $"fruits {classic.Fruits}, caught {cc.fruitsCaught}");
        Assert.True(classic.Seconds > 10, $"time played {classic.Seconds}");
        // A lower bound only: the recorded coins may exceed what the control counts as earned.
        Assert.True(classic.Coins >= cc.earn, $"coins {classic.Coins}, earned {cc.earn}");
        Assert.NotEmpty(granted);
        Assert.Equal(granted.Order(), r.Achievements.Keys.Order());
        // The first date can be compared exactly because the store's clock has not moved since
        // launch.
        Assert.All(r.Achievements.Values, e => Assert.Equal((1, (DateTime?)p.Store.Clock), (e.Count, e.First)));

        p.Tap("Again");
        p.UntilScene(Classic);
        PlayToResults(p);
        // Find returns the new round's control, while cc still holds the first round's, so the
        // best must be the larger of the two scores.
        int second = p.Find<ClassicControl>().ScoreFinal;
        Assert.Equal((2, Math.Max(cc.ScoreFinal, second)), (ReadRecords(p)[RoundKind.Classic].Rounds, ReadRecords(p)[RoundKind.Classic].Best));

        p.Tap("Home");
        p.UntilScene("Main");
        p.Tap("Records");
        p.UntilScene(SceneNames.Records);
        p.Frames(5);
        var now = ReadRecords(p)[RoundKind.Classic];
        Assert.Equal(now.Best.ToString("#,0"), Text(p, "CLASSICPanel", "BestscoreValue"));
        Assert.Equal("2", Text(p, "CLASSICPanel", "RoundsplayedValue"));
        Assert.Equal(now.Fruits.ToString("#,0"), Text(p, "CLASSICPanel", "FruitscaughtValue"));
        Assert.Equal("0", Text(p, "ARCADEPanel", "RoundsplayedValue"));
        // the progress as the menu computes it
        var data = p.Find<Data>();
        // The percentage is cut, not rounded: 7.9 shows as 7%.
        Assert.Equal($"{(int)MathF.Floor(GetProgress.Percent(data))}%", Text(p, "ProgressPanel", "ProgressText"));
        Assert.Contains($"{Data.GameProgress} of {data.ProgressTo}", Text(p, "ProgressPanel", "ProgressPoints"));
    }

    [Theory]
    [InlineData(RoundJourneyTests.Arcade, RoundKind.Arcade)]
    [InlineData(Daily, RoundKind.Daily)]
    public void RoundsOnLivesEndingGoIntoTheirOwnMode(string scene, RoundKind kind)
    {
        using var p = new Player(autoplay: true);
        p.Launch();
        // The menu must be up before the coins are read, or a new save's gift would be counted as
        // pay from the round.
        p.UntilScene("Main", 20);
        var before = Data.GetCoins(); // a new save's gift included
        EnterRound(p, scene);
        PlayToResults(p);
        // Arcade and Daily rounds both run on ArcadeControl, so only the recorded kind tells them
        // apart.
        var ac = p.Find<ArcadeControl>();
        var r = ReadRecords(p);
        var mine = r[kind];
        Assert.Equal((1, ac.ScoreFinal, ac.fruitsCaught), (mine.Rounds, mine.Best, mine.Fruits));
        Assert.True(mine.Fruits > 0);
        // everything the round paid, the Daily's pay-out of its score included
        Assert.Equal(Data.GetCoins() - before, mine.Coins);
        if (kind == RoundKind.Daily) Assert.Empty(r.Achievements); // a Daily round grants none
        else Assert.Equal(p.Find<Achives>().Granted.Distinct().Order(), r.Achievements.Keys.Order());
        // A round booked under a second mode as well would pass the checks above; this catches it.
        foreach (var other in Records.Modes.Where(m => m != kind)) Assert.Equal(0, r[other].Rounds);
    }

    [Fact]
    public void TheAwardsShowWhatWasEarnedAndWhatEarnsTheRest()
    {
        using var p = new Player();
        var seeded = new Records();
        // "No forces" is in both rounds and "Lucky for life" only in the later one, which gives
        // the counts of 2 and 1 and first dates two days apart.
        seeded.Add(new Records.Round(RoundKind.Classic, 10, 5, 0, 5, 30, ["No forces"]), Day);
        seeded.Add(new Records.Round(RoundKind.Arcade, 10, 5, 0, 5, 30, ["No forces", "Lucky for life"]), Day.AddDays(2));
        Records.Write(p.Store.Folder, seeded, _ => { });
        p.LaunchMenu();
        p.Tap("Records");
        p.UntilScene(SceneNames.Records);
        p.Tap("Tab1");
        var control = p.Find<RecordsControl>();
        Assert.Equal(AchievementList.All.Count, control.Feats.Count);
        // Cells are matched to awards by index, so the page must build them in the order of
        // AchievementList.All.
        for (int i = 0; i < AchievementList.All.Count; i++)
        {
            var feat = AchievementList.All[i];
            var cell = control.Feats[i];
            bool earned = feat.Title is "No forces" or "Lucky for life";
            Assert.True(cell.Earned!.ActiveInHierarchy == earned && cell.Locked!.ActiveInHierarchy == !earned, feat.Title);
            Assert.Equal(feat.Title, cell.Title!.Text);
            // The cell may break the sentence over lines, so line breaks are turned back into
            // spaces before comparing.
            if (!earned) Assert.Equal(feat.EarnedBy, cell.Detail!.Text.Replace('\n', ' '));
        }
        Assert.Equal("2 times, first on\n2 Nov 2026, 10:00", control.Feats[AchievementList.All.ToList().FindIndex(f => f.Title == "No forces")].Detail!.Text);
        Assert.StartsWith("Once, first on\n4 Nov 2026", control.Feats[AchievementList.All.ToList().FindIndex(f => f.Title == "Lucky for life")].Detail!.Text);
        // the stats page is hidden while the awards show
        Assert.False(p.Scene.Find("StatsPage", includeInactive: true)!.ActiveInHierarchy);
    }

    [Fact]
    public void EachRoundShownHasAWatchThatAsksTheViewerForIt()
    {
        using var p = new Player();
        var viewer = new FakeViewer();
        // Both fakes are registered before the menu opens, so they are in place when the page asks
        // for them.
        p.Runtime.SetService<IKeptRounds>(new FakeKept(SixRounds));
        p.Runtime.SetService<IRoundViewer>(viewer);
        p.LaunchMenu();
        p.Tap("Records");
        p.UntilScene(SceneNames.Records);
        p.Tap("Tab2");
        p.Frames(5);

        // best of each mode first, then the last five, newest first, each with its score and date
        KeptRound[] expected = [SixRounds[0], SixRounds[4], SixRounds[3], SixRounds[5], SixRounds[4], SixRounds[3], SixRounds[2], SixRounds[1]];
        // Three bests and five latest make eight buttons. The Classic 90 is the oldest of the six
        // rounds, so it appears only as a best, while c55, a30 and d7 fill the top of the latest,
        // the last two for a second time.
        var watches = p.Buttons().Where(b => b.Name == "Watch").ToList();
        Assert.Equal(expected.Length, watches.Count);
        string[] rows = ["Best0", "Best1", "Best2", "Last0", "Last1", "Last2", "Last3", "Last4"];
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.Equal(expected[i].Score.ToString(), Shown(p, rows[i], "Score"));
            Assert.Equal(GameText.For(Language.English).Date(expected[i].Played), Shown(p, rows[i], "Date"));
        }
        Assert.Equal("CLASSIC", Shown(p, "Last0", "Mode"));
        Assert.Equal("ARCADE", Shown(p, "Last1", "Mode"));

        // All the buttons are named "Watch", so Tap could not tell them apart; each is touched at
        // its own centre. Sorting by Y makes the requests follow the rows, and the comparison
        // below then proves that each button is tied to its own row's round.
        foreach (var w in watches.OrderBy(w => w.Center.Y)) p.TapAt(w.Center); // top to bottom, as drawn
        Assert.Equal(expected.Select(k => k.Path), viewer.Asked.Select(k => k.Path));
        Assert.Equal(SceneNames.Records, p.SceneName); // watching leaves the page where it was

        p.Tap("Back");
        p.UntilScene("Main");
    }

    [Fact]
    public void WithNothingKeptThePageSaysSoAndEscapeLeadsHome()
    {
        using var p = new Player();
        p.LaunchMenu();
        p.Tap("Records");
        p.UntilScene(SceneNames.Records);
        p.Tap("Tab2");
        Assert.DoesNotContain(p.Buttons(), b => b.Name == "Watch");
        Assert.True(p.Scene.Find("NoRounds")!.ActiveInHierarchy);
        // An empty best row stays visible and carries the message in its date text, whereas an
        // empty row of the latest is hidden; finding that one needs includeInactive.
        Assert.Equal("No round kept yet", Shown(p, "Best0", "Date"));
        Assert.False(p.Scene.Find("Last0", includeInactive: true)!.ActiveInHierarchy);
        p.Press(Engine.Input.Key.Escape);
        p.UntilScene("Main");
    }
}
