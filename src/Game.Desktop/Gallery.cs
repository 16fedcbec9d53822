using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text;

namespace OrchardDrop.Desktop;

/// `orchard-drop gallery DIR`: opens every screen of the game in its main states and saves a picture
/// of each at every size asked for (by default the portrait sizes, and the main screens on landscape
/// windows too), with an index page. Each run is a window of its own on a fresh
/// save; screens a player reaches one after the other (a round, its results, its gift box) share a
/// run, each picture taken as the player gets there. Needs a display (under Xvfb, give it a screen as
/// large as the largest size).
static class Gallery
{
    /// One screen: its file name, its caption, the program's options and the script that reaches it
    /// (the shot is added at the end). A screen `After` another goes on in that one's run from its
    /// picture, with that one's options and save.
    /// `Played`: headless runs made on the save first (the data folder and a recording's path are added).
    /// `Settings`: the desktop settings the run starts with (else the defaults).
    /// `Wide`: also taken on the landscape windows (`WideSizes`).
    public sealed record Screen(string Name, string Title, string[] Options, string Script, string[]? Save = null, string? After = null, string[][]? Played = null,
        Game.GameSettings? Settings = null, bool Wide = false);

    static readonly Game.GameSettings Outlined = new() { HighContrast = true }, Still = new() { ReducedMotion = true };

    // a Classic and an Arcade round played and kept, so that the records have something to show
    static readonly string[][] TwoRounds =
    [
        ["--headless", "--scene", "Classic", "--autoplay", "--seed", "3"],
        ["--headless", "--scene", "Arcade", "--autoplay", "--seed", "3"],
    ];

    public static readonly IReadOnlyList<Screen> Screens =
    [
        new("loader", "Loading", [], "wait 1"),
        new("menu", "Main menu", [], "until scene Main 20\nwait 2", Wide: true),
        new("menu-settings", "Settings", ["--scene", "Main"], "wait 1.5\ntap Settings\nwait 1"),
        new("menu-quit", "Quit?", [], "key Escape\nwait 0.5\nkey Escape\nwait 1", After: "menu-settings"),
        new("shop-baskets", "Shop: baskets", ["--scene", "Market"], "wait 1.5\ntap Basket_my\nwait 1", Wide: true),
        new("shop-scenes", "Shop: backgrounds", [], "tap Tab1\nwait 1.5", After: "shop-baskets"),
        new("shop-coins", "Shop: coins", [], "tap Tab2\nwait 1.5", After: "shop-scenes"),
        new("video", "Rewarded video", [], "tap AdsVideoM\nwait 2", After: "shop-coins"),
        new("classic-help", "Classic: first help card", ["--scene", "Classic"], "wait 2"),
        new("classic-pause", "Pause", [], "wait 1\ntap 270 500\nwait 3\ntap btnPause\nwait 1", After: "classic-help"),
        new("classic-play", "Classic round", ["--scene", "Classic", "--autoplay"], "wait 14", Wide: true),
        new("classic-outlines", "Classic round, outlines on", ["--scene", "Classic", "--autoplay"], "wait 14", Settings: Outlined),
        new("classic-results", "Classic results", [], "until visible Again 150\nwait 1.2", After: "classic-play", Wide: true),
        new("classic-gift", "Gift box", [], "until visible Close 160\nwait 1", After: "classic-results"),
        new("classic-still", "Classic round, reduced motion", ["--scene", "Classic", "--autoplay"], "wait 14", Settings: Still),
        new("arcade-help", "Arcade: first help card", ["--scene", "Arcade"], "wait 2"),
        new("arcade-continue", "Arcade: one more go?", ["--scene", "Arcade", "--autoplay"], "until visible Continue 300\nwait 1"),
        new("arcade-outlines", "Arcade round, outlines on", ["--scene", "Arcade", "--autoplay"], "wait 25", Settings: Outlined),
        new("records", "Records: the modes", ["--scene", "Records"], "wait 1.5", Played: TwoRounds),
        new("records-awards", "Records: achievements", [], "tap Tab1\nwait 1", After: "records"),
        new("records-rounds", "Records: rounds to watch", [], "tap Tab2\nwait 1", After: "records-awards"),
        new("daily-results", "Daily results", ["--scene", "Main", "--autoplay"], "wait 1.5\ntap DailyButton\nuntil visible PlayAgain 300\nwait 1.2",
            Save: ["DailyTime=0", "Daily=1"]),
    ];

    /// The screens that share one run, in order: a screen without `After` and those that go on from it.
    public static List<Screen> ChainOf(Screen first)
    {
        var chain = new List<Screen> { first };
        while (Screens.FirstOrDefault(s => s.After == chain[^1].Name) is { } next) chain.Add(next);
        return chain;
    }

    /// The first screen of the run a screen is taken in.
    public static Screen HeadOf(Screen s)
    {
        while (s.After != null) s = Screens.Single(x => x.Name == s.After);
        return s;
    }

    /// The whole script up to a screen, from the start of its run (without the shots).
    public static string ScriptTo(Screen s) =>
        string.Join("\n", ChainOf(HeadOf(s)).TakeWhile(x => x != s).Append(s).Select(x => x.Script));

    public static readonly IReadOnlyList<(int W, int H)> DefaultSizes = [(540, 960), (1080, 1920)];
    /// The landscape windows (16:9 and 21:9) the `Wide` screens are taken on too.
    public static readonly IReadOnlyList<(int W, int H)> WideSizes = [(1920, 1080), (2560, 1080)];

    /// A run's screens on a landscape window: its chain up to the last `Wide` one (empty when it has none).
    public static List<Screen> WideChainOf(Screen first)
    {
        var chain = ChainOf(first);
        return chain.Take(chain.FindLastIndex(s => s.Wide) + 1).ToList();
    }

    /// One window at a time on each display: a window that loses the focus to another pauses its
    /// game. ORCHARD_GALLERY_DISPLAYS=":1,:2,…" gives more displays, each running its own window.
    static List<string> Displays()
    {
        var given = (Environment.GetEnvironmentVariable("ORCHARD_GALLERY_DISPLAYS") ?? "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToList();
        return given.Count > 0 ? given : [Environment.GetEnvironmentVariable("DISPLAY") ?? ""];
    }

    public const string Usage = "usage: orchard-drop gallery DIR [WxH,WxH...|wide] [--language CODE] [--only NAME,NAME...]";

    public static int Run(string[] args)
    {
        string? language = null;
        HashSet<string>? only = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--language" or "--only" && i + 1 >= args.Length) { Console.Error.WriteLine(Usage); return 2; }
            if (args[i] == "--language")
            {
                language = args[++i];
                if (OrchardDrop.Game.Language.All.All(l => l.Code != language))
                {
                    Console.Error.WriteLine($"orchard-drop: --language takes {OrchardDrop.Game.Language.Codes}, not '{language}'");
                    return 2;
                }
            }
            else if (args[i] == "--only") only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
            else rest.Add(args[i]);
        }
        args = [.. rest];
        if (args.Length is < 1 or > 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (only?.FirstOrDefault(n => Screens.All(s => s.Name != n)) is { } unknown)
        {
            Console.Error.WriteLine($"orchard-drop: the gallery has no screen '{unknown}'");
            return 2;
        }
        // given sizes: every screen at each; none: every screen at the default sizes and the wide ones
        // on the landscape windows; "wide": those alone
        bool wideOnly = args.Length == 2 && args[1] == "wide";
        var sizes = wideOnly ? [] : args.Length == 2 ? ParseSizes(args[1]) : DefaultSizes;
        if (sizes == null) { Console.Error.WriteLine($"orchard-drop: gallery sizes look like 540x960,1080x1920 (or wide), not '{args[1]}'"); return 2; }
        IReadOnlyList<(int W, int H)> wideSizes = wideOnly || args.Length == 1 ? WideSizes : [];
        if (!Engine.RaylibHost.WindowHost.HasDisplay() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ORCHARD_GALLERY_DISPLAYS")))
        {
            Console.Error.WriteLine("orchard-drop: the gallery needs a display (DISPLAY is not set; try Xvfb)");
            return 2;
        }
        string dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        string work = Directory.CreateTempSubdirectory("orchard-gallery-").FullName;
        // Ctrl+C, a hang-up or a kill: the window being shot goes, and so does the scratch folder
        using var stop = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Stopped = true;
                lock (Running) foreach (var child in Running) try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            })).ToList().AsDisposable();
        try
        {
            // the long runs (played rounds) first, so that displays share the work evenly
            var heads = Screens.Where(s => s.After == null).ToList();
            var jobs = sizes.SelectMany(size => heads.Select(head => (chain: ChainOf(head), size)))
                .Concat(wideSizes.SelectMany(size => heads.Select(head => (chain: WideChainOf(head), size)).Where(j => j.chain.Count > 0)))
                .Where(j => only == null || j.chain.Any(s => only.Contains(s.Name)))
                .OrderByDescending(j => j.chain[0].Options.Contains("--autoplay")).ToList();
            int total = jobs.Sum(j => j.chain.Count), done = 0, missing = 0;
            var failed = new List<string>();
            var displays = new System.Collections.Concurrent.BlockingCollection<string>();
            foreach (var d in Displays()) displays.Add(d);
            var clock = Stopwatch.StartNew();
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = displays.Count }, job =>
            {
                if (Stopped) return;
                string display = displays.Take();
                try
                {
                    var problems = Shoot(job.chain, job.size, dir, work, display, language, (name, ok) =>
                    {
                        int n = Interlocked.Increment(ref done);
                        if (!ok) Interlocked.Increment(ref missing);
                        Console.WriteLine($"[{n}/{total}] {name} {(ok ? "done" : "FAILED")} at {clock.Elapsed.TotalSeconds:F0} s");
                    });
                    lock (failed) failed.AddRange(problems);
                }
                finally { displays.Add(display); }
            });
            if (Stopped) { Console.Error.WriteLine("orchard-drop: the gallery was stopped"); return 130; }
            File.WriteAllText(Path.Combine(dir, "index.html"), Index(sizes, wideSizes));
            foreach (var f in failed.Order()) Console.Error.WriteLine(f);
            Console.WriteLine($"{total - missing} of {total} pictures in {dir} (index.html), {clock.Elapsed.TotalSeconds:F0} s");
            return failed.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static volatile bool Stopped;
    static readonly List<Process> Running = new();

    static Registrations AsDisposable(this List<PosixSignalRegistration> registrations) => new(registrations);

    sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose() { foreach (var r in list) r.Dispose(); }
    }

    public static string FileName(Screen s, (int W, int H) size) => $"{s.Name}-{size.W}x{size.H}.png";

    /// Runs the program on a fresh save through the screens of one run, a picture at each; the
    /// problems (none when every picture was taken). `progress` hears of each picture as it comes.
    static List<string> Shoot(List<Screen> chain, (int W, int H) size, string dir, string work, string display, string? language, Action<string, bool> progress)
    {
        var head = chain[0];
        string tag = $"{head.Name}-{size.W}x{size.H}";
        string data = Path.Combine(work, tag), script = Path.Combine(work, tag + ".play");
        var shots = chain.Select(s => (Tag: $"{s.Name}-{size.W}x{size.H}", File: Path.Combine(dir, FileName(s, size)))).ToList();
        foreach (var (_, file) in shots) File.Delete(file); // an old picture must not pass for a new one
        Directory.CreateDirectory(data);
        var problems = new List<string>();
        if (Prepare(head, data) is { } unprepared) problems.Add($"{tag}: {unprepared}");
        else
        {
            File.WriteAllText(script, string.Concat(chain.Select((s, i) => $"# {s.Title}\n{s.Script}\nshot {shots[i].File}\n")));
            string[] run = [.. head.Options, "--play", script, "--data-dir", data, "--seed", "3", "--size", $"{size.W}x{size.H}", "--seconds", "400",
                .. (language != null ? new[] { "--language", language } : [])];
            int seen = 0;
            void Look() { while (seen < shots.Count && File.Exists(shots[seen].File)) progress(shots[seen++].Tag, true); }
            if (RunSelf(run, TimeSpan.FromSeconds(420), Look, display) is { } problem) problems.Add($"{tag}: {problem}");
            Look();
        }
        foreach (var (shotTag, file) in shots)
            if (!File.Exists(file) && !Stopped)
            {
                problems.Add($"{shotTag}: no picture was written");
                progress(shotTag, false);
            }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return problems;
    }

    /// Gives the screen's fresh save the values it needs (a Daily round open, say) and its settings; the problem, or null.
    public static string? Prepare(Screen s, string data)
    {
        foreach (var (run, i) in (s.Played ?? []).Select((r, i) => (r, i)))
            if (RunSelf([.. run, "--data-dir", data, "--record", Path.Combine(data, $"played-{i}.odrp")], TimeSpan.FromSeconds(300)) is { } failed)
                return failed;
        // after the played rounds, which keep settings of their own
        string? unwritten = null;
        if (s.Settings is { } settings && !settings.Save(data, line => unwritten = line)) return unwritten;
        if (s.Save is not { Length: > 0 } values) return null;
        string file = Path.Combine(data, OrchardDrop.Game.SaveLocation.FileName);
        if (!File.Exists(file) && RunSelf(["--headless", "--scene", "Main", "--seconds", "0.1", "--data-dir", data], TimeSpan.FromSeconds(60)) is { } first)
            return first;
        return RunSelf(["save", "set", file, .. values], TimeSpan.FromSeconds(60));
    }

    /// Runs this program with the arguments; the problem, or null when it ended well in time.
    static string? RunSelf(string[] args, TimeSpan limit, Action? meanwhile = null, string? display = null)
    {
        var start = Self();
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!string.IsNullOrEmpty(display)) start.Environment["DISPLAY"] = display;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var p = Process.Start(start)!;
        lock (Running) Running.Add(p);
        try
        {
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (!p.WaitForExit(250))
            {
                meanwhile?.Invoke();
                if (clock.Elapsed > limit) { p.Kill(entireProcessTree: true); return $"'{string.Join(' ', args)}' did not end in {limit.TotalSeconds} s"; }
            }
            p.WaitForExit();
            if (Stopped) return "stopped";
            return p.ExitCode == 0 ? null : $"'{string.Join(' ', args)}' ended with {p.ExitCode}: {errors.Result.Trim().ReplaceLineEndings(" ")}";
        }
        finally { lock (Running) Running.Remove(p); }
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

    static string Index(IReadOnlyList<(int W, int H)> sizes, IReadOnlyList<(int W, int H)> wideSizes)
    {
        var html = new StringBuilder();
        html.Append("<!doctype html>\n<meta charset=\"utf-8\">\n<title>Orchard Drop: every screen</title>\n");
        html.Append("<style>body{font-family:sans-serif;background:#2a1e40;color:#fff4dc}figure{display:inline-block;margin:12px;text-align:center}")
            .Append("img{width:270px;border-radius:8px;box-shadow:0 4px 12px #0008}img.wide{width:640px}figcaption{margin-top:6px}</style>\n");
        html.Append("<h1>Orchard Drop: every screen</h1>\n");
        foreach (var (size, wide) in sizes.Select(s => (s, false)).Concat(wideSizes.Select(s => (s, true))))
        {
            html.Append(CultureInfo.InvariantCulture, $"<h2>{size.W} × {size.H}</h2>\n");
            foreach (var s in Screens.Where(s => !wide || s.Wide))
            {
                string file = WebUtility.HtmlEncode(FileName(s, size));
                html.Append(CultureInfo.InvariantCulture, $"<figure><a href=\"{file}\"><img{(size.W > size.H ? " class=\"wide\"" : "")} src=\"{file}\" alt=\"{WebUtility.HtmlEncode(s.Title)}\"></a>")
                    .Append(CultureInfo.InvariantCulture, $"<figcaption>{WebUtility.HtmlEncode(s.Title)}</figcaption></figure>\n");
            }
        }
        return html.ToString();
    }
}
