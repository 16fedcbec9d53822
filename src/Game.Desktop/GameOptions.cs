/*
 * Turns the command-line words into one set of values that the rest of the program reads. Parse
 * walks the words once, left to right, and sends numbers, sizes and some paths through small
 * checkers that return a usable value or throw ArgumentException with a one-line message.
 * Program.Run prints that message and exits with code 2; a replay also calls Parse, on the options
 * stored in its recording. Clashes between options, such as --replay with --record, are left to
 * Program.Run.
 */
using System.Globalization;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Desktop;

/// The program's command line.
sealed class GameOptions
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    public double? Seconds { get; private set; }
    /// <summary>
    /// A run without --seed still has a definite seed, and a recording stores it, so such a run can
    /// be replayed too.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    /// <summary>
    /// Tells a chosen seed from the tick count, which Seed alone cannot show.
    /// </summary>
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = 1;
    public bool Autoplay { get; private set; }
    public bool Dev { get; private set; }
    public string Ads { get; private set; } = "ready";
    public string? StoreUrl { get; private set; }
    /// <summary>
    /// --size sets Width and Height together, so both are null or neither is.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public string? PlayScript { get; private set; }
    public OrchardDrop.Game.Language? Language { get; private set; }

    /// <summary>
    /// Ranges and defaults are written out by hand here, so a change to MaxSeconds, MinSide,
    /// MaxWidth, MaxHeight or a default above must be made in this text as well.
    /// </summary>
    public const string Usage = """
        usage: orchard-drop [options]                 play (in a window, or --headless)
               orchard-drop save show|check [FILE]    print a save file, or say whether it is sound
               orchard-drop save set FILE MEMBER=VALUE...   change members of a save, each value checked
               orchard-drop replay list|last|best classic|arcade|daily [--headless] [--data-dir DIR]
               orchard-drop gallery DIR [WxH,...|wide] [--language CODE] [--only NAME,...]   a picture of every screen, and an index page
               orchard-drop icons DIR                 paint the program's icons as PNG, ICO and ICNS
               orchard-drop --version | --help

        options:
          --scene NAME          start in this scene instead of the loader (scenes below)
          --headless            run without a window and print one JSON line at the end
          --seconds N           real seconds to simulate (headless) or run (window), 0..1000000
          --seed N              seed of the random source, a whole number -2147483648..2147483647
          --data-dir DIR        the folder for the save, settings.json, analytics and replays, made
                                if missing (default: the per-user data folder)
          --autoplay            the computer plays the round
          --ads ready|never|fail  how the desktop stand-in for rewarded videos behaves
          --store-url URL       http(s) link opened for the game's store page
          --size WxH            window size in pixels, width 160..7680, height 160..4320
          --language CODE       the language of this run: en, de or es (default: the settings',
                                else the system's, else English)
          --screenshot PATH     save the game view as PNG and exit, --after SECONDS after start
          --after SECONDS       0..1000000 (default 1)
          --record FILE         record the run (input, frame times, start save) for an exact replay
          --replay FILE         replay a recording (in the window, or as fast as it goes with --headless)
          --play SCRIPT         drive the game from a play script, one step a line (steps below)
          --dev                 also offer the development scenes
          --version             print the version and exit
          -h, --help            print this and exit

        scenes: Loader, Main, Market, Classic, Arcade, Daily
                with --dev: Sandbox, UiPreview, UiPreview/Pause, UiPreview/Results, UiPreview/ResultsBest,
                UiPreview/Box, UiPreview/TutC, UiPreview/Hints, ClassicShowcase, ClassicShowcase/Explosion

        play-script steps (# starts a comment; S is seconds):
          wait S                    tap NAME-OR-LABEL | tap X Y      drag X1 Y1 X2 Y2 S
          hold KEY S                key KEY                          autoplay on|off
          until scene NAME [S]      until visible NAME-OR-LABEL [S]
          expect scene NAME         expect visible NAME-OR-LABEL     expect gone NAME-OR-LABEL
          shot FILE                 (window only)
        """;

    /// <summary>
    /// A repeated option keeps its last value, so the --data-dir a replay appends to the recorded
    /// options wins. --help does not stop the walk: "--help --bogus" still ends as an error.
    /// Program.Run takes the subcommands out first, but "icons" without a folder lands here and is
    /// reported as an unknown option.
    /// </summary>
    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not read it again as an option. When no
            // word is left, i stays put and the message names the option. The next word is taken
            // whatever it looks like: "--scene --headless" asks for a scene called "--headless".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "-h" or "--help": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Next(); break;
                // Next() has already moved i to the value when the check runs, so the option's
                // name is passed as a literal.
                case "--seconds": o.Seconds = Number(Next(), "--seconds", 0, MaxSeconds); break;
                case "--seed": o.Seed = Whole(Next(), "--seed", int.MinValue, int.MaxValue); o.SeedGiven = true; break;
                case "--data-dir": o.DataDir = PathValue(Next(), "--data-dir"); break;
                case "--screenshot": o.ScreenshotPath = PathValue(Next(), "--screenshot"); break;
                case "--after": o.ScreenshotAfter = Number(Next(), "--after", 0, MaxSeconds); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--dev": o.Dev = true; break;
                case "--ads":
                    o.Ads = Next();
                    if (o.Ads is not ("ready" or "never" or "fail")) throw new ArgumentException("--ads takes ready, never or fail");
                    break;
                case "--store-url":
                    o.StoreUrl = Next();
                    if (!DesktopStoreLink.IsWebAddress(o.StoreUrl, out _)) throw new ArgumentException("--store-url takes an http or https address");
                    break;
                case "--size":
                    (o.Width, o.Height) = Size(Next());
                    break;
                case "--record": o.RecordPath = Next(); break;
                case "--replay": o.ReplayPath = Next(); break;
                case "--play": o.PlayScript = Next(); break;
                case "--language":
                    string code = Next();
                    // exactly a shipped code: a script's typo is not quietly read as a locale
                    o.Language = OrchardDrop.Game.Language.All.FirstOrDefault(l => l.Code == code)
                        ?? throw new ArgumentException($"--language takes {OrchardDrop.Game.Language.Codes}, not '{code}'");
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }

    /// Bounds of the numeric options, as --help states them: a run or a wait past about eleven days
    /// is a typo, and a window past 8K (or too small to show the game) is refused before it is opened.
    public const double MaxSeconds = 1_000_000;
    public const int MinSide = 160, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// The invariant culture makes "0.5" read the same on a system that writes decimals with a
    /// comma; "1e3" passes as 1000. NaN fails the comparisons and infinity the upper bound, so both
    /// are refused.
    /// </summary>
    static double Number(string s, string option, double min, double max) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v : throw new ArgumentException($"{option} takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{s}'");

    /// <summary>
    /// Takes digits with an optional leading sign: "1.0", "1,000" and " 5" are refused. A number
    /// too big for an int makes TryParse fail instead of wrapping, so a seed of 2147483648 is an
    /// error.
    /// </summary>
    static int Whole(string s, string option, int min, int max) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v : throw new ArgumentException($"{option} takes a whole number from {min} to {max}, not '{s}'");

    /// <summary>
    /// "1280x720" gives (1280, 720). The split is on a lowercase x, so "1280X720" stays one part
    /// and is refused, as are the three parts of "1280x720x2".
    /// </summary>
    static (int, int) Size(string s)
    {
        var parts = s.Split('x');
        string wrong = $"--size takes WIDTHxHEIGHT in pixels, width {MinSide}..{MaxWidth} and height {MinSide}..{MaxHeight}, not '{s}'";
        if (parts.Length != 2) throw new ArgumentException(wrong);
        // Whole's message would show one side and its range; it is replaced by one with the full
        // value and both ranges.
        try { return (Whole(parts[0], "--size", MinSide, MaxWidth), Whole(parts[1], "--size", MinSide, MaxHeight)); }
        catch (ArgumentException) { throw new ArgumentException(wrong); }
    }

    /// <summary>
    /// Refuses an empty or blank path, or one holding a NUL character, which the message spells as
    /// \0 to stay readable. A good path comes back unchanged, neither trimmed nor made absolute,
    /// and whether it exists is not checked.
    /// </summary>
    static string PathValue(string s, string option) =>
        string.IsNullOrWhiteSpace(s) || s.Contains('\0', StringComparison.Ordinal) ? throw new ArgumentException($"{option} takes a path, not '{s.Replace("\0", "\\0", StringComparison.Ordinal)}'") : s;
}
