/*
 * Searches the game's screens for dead ends by replaying taps from a known state. States maps a
 * name to a recipe that drives a newly launched Player there; EveryScreenHasAWayOn notes the
 * starting scene and its buttons, then Search tries tap sequences depth first. Nothing is undone
 * between attempts: Reach launches a new game, runs the recipe and repeats the whole tap path each
 * time, so recipes must give the same result on every run. Data is static, so each Player is
 * disposed before the next one is launched.
 */
using Xunit.Abstractions;
using static OrchardDrop.Game.Tests.Journeys.RoundJourneyTests;

namespace OrchardDrop.Game.Tests.Journeys;

/// No screen is a dead end: from every scene and every window or popup a player can be shown, a few
/// taps on what is visible lead to another scene. Each state is reached afresh from a new save (the
/// game is deterministic for a seed and a clock), then the visible buttons are searched, most
/// likely exits first.
[Collection("Data")]
public class WayOnTests(ITestOutputHelper output)
{
    /// <summary>
    /// The cost grows steeply with this limit, since each path tried is a game of its own: with
    /// five buttons on every screen, three taps mean up to 1 + 5 + 25 + 125 = 156 launches.
    /// </summary>
    const int MaxTaps = 3;
    /// <summary>
    /// Position is priority. A button not named here is still tried, only later, so the list
    /// affects how soon an exit is found and not whether one is.
    /// </summary>
    static readonly string[] LikelyExits = ["Home", "Back", "Close", "Skip", "Resume", "Again", "Play", "No"];

    /// <summary>
    /// A recipe may leave autoplay on, because Reach stops it afterwards. It must end in the scene
    /// under test, as the scene current at that point is the one the search has to leave.
    /// </summary>
    internal static readonly Dictionary<string, Action<Player>> States = new()
    {
        ["menu"] = p => p.UntilScene("Main", 20),
        ["menu after a first round"] = p => { EnterRound(p, Classic); PlayToResults(p); p.Tap("Home"); p.UntilScene("Main"); p.Seconds(2); },
        ["menu with the Daily open"] = p =>
        {
            EnterRound(p, Classic); PlayToResults(p); p.Tap("Home"); p.UntilScene("Main");
            Data.tutorials[1] = 0; // the Arcade has been tried
            p.Store.Clock = p.Store.Clock.AddHours(3.1);
            // The trip to the shop and back makes the player enter the menu again after the clock
            // and the lesson value have changed.
            p.Tap("ShopButton"); p.UntilScene("Market"); p.Tap("Back"); p.UntilScene("Main"); p.Seconds(2);
        },
        ["menu, Daily locked"] = p => { p.UntilScene("Main", 20); p.Tap("DailyButton"); p.Frames(20); },
        ["records"] = p => Records(p, "Tab0"),
        ["records awards"] = p => Records(p, "Tab1"),
        ["records rounds"] = p =>
        {
            // Registered before Records opens the scene, so the kept rounds are there when its
            // page is built.
            p.Runtime.SetService<IKeptRounds>(new RecordsJourneyTests.FakeKept(RecordsJourneyTests.SixRounds));
            Records(p, "Tab2");
        },
        ["records rounds, none kept"] = p => Records(p, "Tab2"),
        ["menu, Arcade chosen, Daily open"] = p =>
        {
            EnterRound(p, Classic); PlayToResults(p); p.Tap("Home"); p.UntilScene("Main");
            p.SwipeToArcade();
            p.Store.Clock = p.Store.Clock.AddHours(3.1);
            p.Tap("ShopButton"); p.UntilScene("Market"); p.Tap("Back"); p.UntilScene("Main"); p.Seconds(2);
        },
        ["menu, Arcade chosen, Daily locked"] = p => { p.UntilScene("Main", 20); p.SwipeToArcade(); p.Seconds(1); p.Tap("DailyButton"); p.Frames(20); },
        ["menu, controls card"] = p => { p.UntilScene("Main", 20); p.Press(OrchardDrop.Engine.Input.Key.F1); p.Frames(5); },
        ["menu, settings"] = p => { p.UntilScene("Main", 20); p.Tap("Settings"); p.Frames(5); },
        ["shop baskets"] = p => Shop(p, "Tab0"),
        ["shop scenes"] = p => Shop(p, "Tab1"),
        ["shop coins"] = p => Shop(p, "Tab2"),
        ["shop video"] = p => { Shop(p, "Tab2"); p.Tap("AdsVideoM"); p.Frames(10); },
        ["classic help"] = p => Help(p, Classic),
        ["classic help with a stored force"] = p => { p.UntilScene("Main", 20); Data.SetDoubleTap(1); Help(p, Classic); },
        ["arcade help"] = p => Help(p, RoundJourneyTests.Arcade),
        ["daily help"] = p => Help(p, Daily),
        ["classic play"] = p => InPlay(p, Classic),
        ["classic pause"] = p => { InPlay(p, Classic); p.Tap("btnPause"); },
        ["classic results"] = p => Results(p, Classic),
        ["classic gift box"] = p => { Results(p, Classic); p.Tap("Gift"); },
        ["arcade play"] = p => InPlay(p, RoundJourneyTests.Arcade),
        ["arcade pause"] = p => { InPlay(p, RoundJourneyTests.Arcade); p.Tap("btnPause"); },
        ["arcade continue offer"] = p => { EnterRound(p, RoundJourneyTests.Arcade); p.Until(() => p.Sees("Skip"), 600, "the continue offer"); p.HandsOff(); },
        ["arcade results"] = p => Results(p, RoundJourneyTests.Arcade),
        ["arcade gift box"] = p => { Results(p, RoundJourneyTests.Arcade); p.Tap("Gift"); },
        ["daily pause"] = p => { InPlay(p, Daily); p.Tap("btnPause"); },
        ["daily results"] = p => Results(p, Daily),
        ["daily final results"] = p =>
        {
            Results(p, Daily);
            p.Tap("PlayAgain"); // by name: its label follows the language
            p.WatchVideo();
            // PlayToResults left autoplay off, and the replayed round needs it to reach its end.
            p.HandsOn();
            p.UntilScene(Daily);
            PlayToResults(p);
            p.Seconds(3);
        },
    };

    /// <summary>
    /// Built from the dictionary's keys, so a new entry in States becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> StateNames => [.. States.Keys];

    static void Records(Player p, string tab)
    {
        p.UntilScene("Main", 20);
        p.Tap("Records");
        p.UntilScene(SceneNames.Records);
        p.Tap(tab);
    }

    static void Shop(Player p, string tab)
    {
        p.UntilScene("Main", 20);
        p.Tap("ShopButton");
        p.UntilScene("Market");
        p.Tap(tab);
    }

    /// The first round of a kind opens with its help card, which waits for a tap.
    static void Help(Player p, string kind)
    {
        EnterRound(p, kind);
        // Autoplay stops right after entry, so it cannot tap the help card away before the search
        // sees it.
        p.HandsOff();
        p.Seconds(2);
    }

    static void InPlay(Player p, string kind)
    {
        EnterRound(p, kind);
        // Unlike in Help, autoplay first runs for five seconds, so the state is a round under way.
        p.Seconds(5);
        p.HandsOff();
    }

    static void Results(Player p, string kind)
    {
        EnterRound(p, kind);
        PlayToResults(p);
        p.Seconds(2);
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void EveryScreenHasAWayOn(string state)
    {
        var reach = States[state];
        string start;
        List<string> shown;
        // This first visit, with no taps, supplies the scene to leave and the button list for the
        // failure message. Both are copied out before the Player is disposed.
        using (var p = Reach(reach, []))
        {
            start = p.SceneName;
            shown = p.Buttons().Select(b => b.ToString()).ToList();
            Assert.True(shown.Count > 0, $"{state}: nothing to tap in '{start}'");
        }
        var path = Search(reach, start, [], MaxTaps);
        Assert.True(path != null, $"{state}: no way from '{start}' to another scene within {MaxTaps} taps; shown: [{string.Join(", ", shown)}]");
        output.WriteLine($"{state}: {start} → {string.Join(" → ", path!)}");
    }

    /// The taps that lead from the state to another scene, or null when none does within `depth` taps.
    static List<string>? Search(Action<Player> reach, string start, List<string> path, int depth)
    {
        List<string> next;
        using (var p = Reach(reach, path))
        {
            // The scene is compared before the depth, so the last permitted tap still counts: a
            // path of three taps arrives here with depth 0 and succeeds if it changed the scene.
            if (p.SceneName != start) return path;
            if (depth == 0) return null;
            // Buttons named Records, Play and Home sort as Home (0), Play (6), Records (8, the
            // list's length). Unlisted names tie and keep their order, as OrderBy is stable.
            next = p.Buttons().Select(b => b.Name).Distinct()
                .OrderBy(n => Array.IndexOf(LikelyExits, n) is var i && i >= 0 ? i : LikelyExits.Length).ToList();
        }
        // Runs after the using block has closed this step's game. The first path found wins, even
        // if a shorter one exists, and each branch gets its own copy of the path.
        foreach (var name in next)
            if (Search(reach, start, [.. path, name], depth - 1) is { } found) return found;
        return null;
    }

    /// <summary>
    /// On success the caller owns the Player and must dispose it; if the recipe or a tap throws, it
    /// is disposed here and the exception passes on to the test.
    /// </summary>
    static Player Reach(Action<Player> reach, List<string> taps)
    {
        var p = new Player(autoplay: true).Launch();
        try
        {
            reach(p);
            p.HandsOff();
            foreach (var name in taps)
            {
                p.Tap(name);
                // a video started by the tap plays to its end; then the screen settles
                p.Host.RunSeconds(12, () => !p.Ads.IsShowing);
                p.Seconds(3);
            }
            return p;
        }
        catch { p.Dispose(); throw; }
    }
}
