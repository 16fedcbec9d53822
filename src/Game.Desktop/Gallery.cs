using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;

namespace OrchardDrop.Desktop;

/// `orchard-drop gallery DIR`: opens every screen of the game in its main states, one play script
/// each, in a window of its own on a fresh save, and saves a picture of each at every size asked
/// for, with an index page. Needs a display (under Xvfb, give it a screen as large as the largest size).
static class Gallery
{
    /// One screen: its file name, its caption, the program's options and the script that reaches it
    /// (the shot is added at the end).
    /// `Played`: headless runs made on the save first (the data folder and a recording's path are added).
    public sealed record Screen(string Name, string Title, string[] Options, string Script, string[]? Save = null, string[][]? Played = null);

    // a Classic and an Arcade round played and kept, so that the records have something to show
    static readonly string[][] TwoRounds =
    [
        ["--headless", "--scene", "Classic", "--autoplay", "--seed", "3"],
        ["--headless", "--scene", "Arcade", "--autoplay", "--seed", "3"],
    ];

    public static readonly IReadOnlyList<Screen> Screens =
    [
        new("loader", "Loading", [], "wait 1"),
        new("menu", "Main menu", [], "until scene Main 20\nwait 2"),
        new("menu-settings", "Settings", ["--scene", "Main"], "wait 1.5\ntap Settings\nwait 1"),
        new("menu-quit", "Quit?", ["--scene", "Main"], "wait 1.5\nkey Escape\nwait 1"),
        new("shop-baskets", "Shop: baskets", ["--scene", "Market"], "wait 1.5\ntap Basket_my\nwait 1"),
        new("shop-scenes", "Shop: backgrounds", ["--scene", "Market"], "wait 1.5\ntap Tab1\nwait 1.5"),
        new("shop-coins", "Shop: coins", ["--scene", "Market"], "wait 1.5\ntap Tab2\nwait 1.5"),
        new("video", "Rewarded video", ["--scene", "Market"], "wait 1.5\ntap Tab2\nwait 1\ntap AdsVideoM\nwait 2"),
        new("classic-help", "Classic: first help card", ["--scene", "Classic"], "wait 2"),
        new("classic-play", "Classic round", ["--scene", "Classic", "--autoplay"], "wait 14"),
        new("classic-pause", "Pause", ["--scene", "Classic"], "wait 2\ntap 270 500\nwait 3\ntap btnPause\nwait 1"),
        new("classic-results", "Classic results", ["--scene", "Classic", "--autoplay"], "until visible Again 150\nwait 1.2"),
        new("classic-gift", "Gift box", ["--scene", "Classic", "--autoplay"], "until visible Great! 160\nwait 1"),
        new("arcade-help", "Arcade: first help card", ["--scene", "Arcade"], "wait 2"),
        new("arcade-continue", "Arcade: one more go?", ["--scene", "Arcade", "--autoplay"], "until visible Continue 300\nwait 1"),
        new("records", "Records: the modes", ["--scene", "Records"], "wait 1.5", Played: TwoRounds),
        new("records-awards", "Records: achievements", ["--scene", "Records"], "wait 1.5\ntap Tab1\nwait 1", Played: TwoRounds),
        new("records-rounds", "Records: rounds to watch", ["--scene", "Records"], "wait 1.5\ntap Tab2\nwait 1", Played: TwoRounds),
        new("daily-results", "Daily results", ["--scene", "Main", "--autoplay"], "wait 1.5\ntap DailyButton\nuntil visible PlayAgain 300\nwait 1.2",
            Save: ["DailyTime=0", "Daily=1"]),
    ];

    public static readonly IReadOnlyList<(int W, int H)> DefaultSizes = [(540, 960), (1080, 1920)];
    // one window at a time: a window that loses the focus to another pauses its game
    const int AtOnce = 1;

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: orchard-drop gallery DIR [WxH,WxH...]");
            return 2;
        }
        var sizes = args.Length == 2 ? ParseSizes(args[1]) : DefaultSizes;
        if (sizes == null) { Console.Error.WriteLine($"orchard-drop: gallery sizes look like 540x960,1080x1920, not '{args[1]}'"); return 2; }
        if (!Engine.RaylibHost.WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("orchard-drop: the gallery needs a display (DISPLAY is not set; try Xvfb)");
            return 2;
        }
        string dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        string work = Directory.CreateTempSubdirectory("orchard-gallery-").FullName;
        try
        {
            var jobs = sizes.SelectMany(size => Screens.Select(screen => (screen, size))).ToList();
            var failed = new List<string>();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, job =>
            {
                if (Shoot(job.screen, job.size, dir, work) is { } problem) lock (failed) failed.Add(problem);
            });
            File.WriteAllText(Path.Combine(dir, "index.html"), Index(sizes));
            foreach (var f in failed.Order()) Console.Error.WriteLine(f);
            Console.WriteLine($"{jobs.Count - failed.Count} of {jobs.Count} pictures in {dir} (index.html)");
            return failed.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    public static string FileName(Screen s, (int W, int H) size) => $"{s.Name}-{size.W}x{size.H}.png";

    /// Runs the program on a fresh save up to the screen and takes its picture; the problem, or null.
    static string? Shoot(Screen s, (int W, int H) size, string dir, string work)
    {
        string tag = $"{s.Name}-{size.W}x{size.H}";
        string data = Path.Combine(work, tag), script = Path.Combine(work, tag + ".play"), shot = Path.Combine(dir, FileName(s, size));
        Directory.CreateDirectory(data);
        if (Prepare(s, data) is { } unprepared) return $"{tag}: {unprepared}";
        File.WriteAllText(script, $"# {s.Title}\n{s.Script}\nshot {shot}\n");
        string[] run = [.. s.Options, "--play", script, "--data-dir", data, "--seed", "3", "--size", $"{size.W}x{size.H}", "--seconds", "400"];
        if (RunSelf(run, TimeSpan.FromSeconds(420)) is { } problem) return $"{tag}: {problem}";
        return File.Exists(shot) ? null : $"{tag}: no picture was written";
    }

    /// Gives the screen's fresh save the values it needs (a Daily round open, say); the problem, or null.
    public static string? Prepare(Screen s, string data)
    {
        foreach (var (run, i) in (s.Played ?? []).Select((r, i) => (r, i)))
            if (RunSelf([.. run, "--data-dir", data, "--record", Path.Combine(data, $"played-{i}.odrp")], TimeSpan.FromSeconds(300)) is { } failed)
                return failed;
        if (s.Save is not { Length: > 0 } values) return null;
        string file = Path.Combine(data, OrchardDrop.Game.SaveLocation.FileName);
        if (!File.Exists(file) && RunSelf(["--headless", "--scene", "Main", "--seconds", "0.1", "--data-dir", data], TimeSpan.FromSeconds(60)) is { } first)
            return first;
        return RunSelf(["save", "set", file, .. values], TimeSpan.FromSeconds(60));
    }

    /// Runs this program with the arguments; the problem, or null when it ended well in time.
    static string? RunSelf(string[] args, TimeSpan limit)
    {
        var start = Self();
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit)) { p.Kill(entireProcessTree: true); return $"'{string.Join(' ', args)}' did not end in {limit.TotalSeconds} s"; }
        return p.ExitCode == 0 ? null : $"'{string.Join(' ', args)}' ended with {p.ExitCode}: {errors.Result.Trim().ReplaceLineEndings(" ")}";
    }

    /// This program again: the apphost, or `dotnet` with the program's own assembly.
    static ProcessStartInfo Self()
    {
        string? exe = Environment.ProcessPath;
        if (exe != null && Path.GetFileNameWithoutExtension(exe).Equals("orchard-drop", StringComparison.OrdinalIgnoreCase))
            return new ProcessStartInfo(exe) { UseShellExecute = false };
        // run through the .NET host (`dotnet orchard-drop.dll`, or from a test)
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        // never reached in a single-file build, which always runs as its own apphost (the one case
        // where the assembly has no path); without this the published build does not compile
#pragma warning disable IL3000
        start.ArgumentList.Add(typeof(Gallery).Assembly.Location);
#pragma warning restore IL3000
        return start;
    }

    static List<(int W, int H)>? ParseSizes(string text)
    {
        var sizes = new List<(int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var wh = part.Split('x');
            if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w is < 160 or > 7680 || h is < 160 or > 4320)
                return null;
            sizes.Add((w, h));
        }
        return sizes.Count > 0 ? sizes : null;
    }

    static string Index(IReadOnlyList<(int W, int H)> sizes)
    {
        var html = new StringBuilder();
        html.Append("<!doctype html>\n<meta charset=\"utf-8\">\n<title>Orchard Drop: every screen</title>\n");
        html.Append("<style>body{font-family:sans-serif;background:#2a1e40;color:#fff4dc}figure{display:inline-block;margin:12px;text-align:center}")
            .Append("img{width:270px;border-radius:8px;box-shadow:0 4px 12px #0008}figcaption{margin-top:6px}</style>\n");
        html.Append("<h1>Orchard Drop: every screen</h1>\n");
        foreach (var size in sizes)
        {
            html.Append($"<h2>{size.W} × {size.H}</h2>\n");
            foreach (var s in Screens)
            {
                string file = WebUtility.HtmlEncode(FileName(s, size));
                html.Append($"<figure><a href=\"{file}\"><img src=\"{file}\" alt=\"{WebUtility.HtmlEncode(s.Title)}\"></a>")
                    .Append($"<figcaption>{WebUtility.HtmlEncode(s.Title)}</figcaption></figure>\n");
            }
        }
        return html.ToString();
    }
}
