using System.Globalization;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Desktop;

/// The program's command line.
sealed class GameOptions
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    public double? Seconds { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = 1;
    public bool Autoplay { get; private set; }
    public string Ads { get; private set; } = "ready";
    public string? StoreUrl { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public string? PlayScript { get; private set; }

    public const string Usage = """
        usage: orchard-drop [options]
               orchard-drop save show|check [FILE]
               orchard-drop save set FILE MEMBER=VALUE...
               orchard-drop replay list|last|best classic|arcade|daily [--headless] [--data-dir DIR]
          --headless            run without a window and print one JSON line at the end
          --scene NAME          start in this scene instead of the loader
          --seconds N           real seconds to simulate (headless) or run (window)
          --seed N              seed of the random source
          --data-dir DIR        folder of the save file (default: the per-user data folder)
          --screenshot PATH     save the game view as PNG and exit...
          --after SECONDS       ...this many seconds after start (default 1)
          --autoplay            the computer plays the round
          --ads ready|never|fail  how the desktop rewarded video behaves
          --store-url URL       http(s) link opened for the game's store page
          --size WxH            window size in pixels
          --record FILE         record the run (input, frame times, start save) for an exact replay
          --replay FILE         replay a recording (in the window, or as fast as it goes with --headless)
          --play SCRIPT         drive the game from a play script, one step a line
        """;

    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "-h" or "--help": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--seconds": o.Seconds = Number(Next(), "--seconds"); break;
                case "--seed": o.Seed = (int)Number(Next(), "--seed"); o.SeedGiven = true; break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--after": o.ScreenshotAfter = Number(Next(), "--after"); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--ads":
                    o.Ads = Next();
                    if (o.Ads is not ("ready" or "never" or "fail")) throw new ArgumentException("--ads takes ready, never or fail");
                    break;
                case "--store-url":
                    o.StoreUrl = Next();
                    if (!DesktopStoreLink.IsWebAddress(o.StoreUrl, out _)) throw new ArgumentException("--store-url takes an http or https address");
                    break;
                case "--size":
                    var parts = Next().Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--size takes WIDTHxHEIGHT");
                    o.Width = (int)Number(parts[0], "--size"); o.Height = (int)Number(parts[1], "--size");
                    break;
                case "--record": o.RecordPath = Next(); break;
                case "--replay": o.ReplayPath = Next(); break;
                case "--play": o.PlayScript = Next(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }

    static double Number(string s, string option) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v : throw new ArgumentException($"{option} takes a number, not '{s}'");
}
