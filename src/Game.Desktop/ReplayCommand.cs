/*
 * Finds the rounds kept in a data folder, then lists them or replays one. Run reads its own small
 * set of words, asks RoundKeeper for the rounds, and hands the chosen path on as a --replay
 * option. Bad usage returns 2, and having no round to replay returns 1.
 */
using System.Globalization;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// `orchard-drop replay list|last|best classic|arcade|daily [--headless] [--data-dir DIR]`: the rounds
/// the game kept, and playing one of them again.
static class ReplayCommand
{
    public const string Usage = "usage: orchard-drop replay list|last|best classic|arcade|daily [--headless] [--data-dir DIR]";
    static readonly string[] Modes = ["classic", "arcade", "daily"];

    public static int Run(string[] args)
    {
        string? dataDir = null, mode = null, verb = null;
        bool headless = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                // Without a following word the guard fails and the usage line is printed.
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case var a when verb == null && a is "list" or "last" or "best": verb = a; break;
                // A mode counts only after best, so "classic best" is refused.
                case var a when verb == "best" && mode == null && Modes.Contains(a): mode = a; break;
                default: return Fail(Usage);
            }
        }
        // Catches a missing verb, and best without its mode.
        if (verb == null || (verb == "best") != (mode != null)) return Fail(Usage);

        string folder = RoundKeeper.FolderIn(dataDir != null ? Path.GetFullPath(dataDir) : SaveLocation.DefaultFolder());
        var kept = RoundKeeper.List(folder);
        if (verb == "list")
        {
            if (kept.Count == 0) { Console.WriteLine($"no rounds kept in {folder}"); return 0; }
            // A mode without rounds adds null, which matches no listed path.
            var best = Modes.Select(m => RoundKeeper.Best(kept, m)?.Path).ToHashSet();
            foreach (var k in kept)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{k.Played:yyyy-MM-dd HH:mm:ss}  {k.Mode,-7} {k.Score,6}  {(best.Contains(k.Path) ? "best" : "    ")}  {k.Path}"));
            return 0;
        }
        // Taking the final entry as the latest relies on the order RoundKeeper.List returns.
        var chosen = verb == "last" ? kept.LastOrDefault() : RoundKeeper.Best(kept, mode!);
        if (chosen == null) return Fail($"orchard-drop: no {(mode != null ? mode + " " : "")}round kept in {folder}", 1);
        // The data folder is not passed on: a headless replay then uses a scratch folder, whereas
        // ReplayFolder would refuse one that already holds a save.
        var options = GameOptions.Parse(headless ? ["--replay", chosen.Path, "--headless"] : ["--replay", chosen.Path]);
        return headless ? Recording.ReplayHeadless(options) : WindowReplay.Run(options);
    }

    static int Fail(string line, int code = 2)
    {
        Console.Error.WriteLine(line);
        return code;
    }
}
