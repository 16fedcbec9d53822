using System.Diagnostics;
using System.Text.RegularExpressions;

namespace OrchardDrop.EndToEnd.Tests;

/// The Linux build as publish.sh makes it for players (one self-contained, trimmed file) does what
/// the build beside the tests does on every path that reaches code by reflection: behaviours' messages
/// by name (every round), the headless report's JSON, the save tool's members, recordings and their
/// replay with the process-wide state, the records, the settings, the icons and the window itself.
public sealed class TrimmedBuildTests : IClassFixture<TrimmedBuild>
{
    readonly TrimmedBuild _build;

    public TrimmedBuildTests(TrimmedBuild build) => _build = build;

    /// What a run prints, with what differs between any two runs (folders, session hashes, times) taken out.
    static string Steady(GameProgram game, GameProgram.Result r) =>
        $"{r.ExitCode}\n" + Regex.Replace(r.Stdout.Replace(game.Work, "WORK"),
            "\"session\":\"[0-9a-f]{16}\",|\"seconds\":[0-9.]+,|\\d{4}-\\d\\d-\\d\\d[ T]\\d\\d:\\d\\d:\\d\\d|round-\\d+-\\d+|DailyTime = [0-9.]+", "");

    /// One journey through the program's commands, as a tester would walk it; each step's output.
    static List<string> Journey(GameProgram game)
    {
        string data = game.PathOf("d"), save = Path.Combine(data, "data.wq"), recording = game.PathOf("r.odrp");
        var steps = new (string What, string[] Args)[]
        {
            ("a first round by script", ["--headless", "--seed", "3", "--data-dir", data, "--play", GameProgram.ShippedScript("first-classic-round.play")]),
            ("a recorded Classic round", ["--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", data, "--record", recording]),
            ("its replay", ["--replay", recording, "--headless"]),
            ("the Daily opened by the save tool", ["save", "set", save, "DailyTime=0", "Daily=1", "Coins=5000", "Baskets=[[0,1,0],[1,0,0]]"]),
            ("a Daily round", ["--headless", "--scene", "Daily", "--autoplay", "--seed", "3", "--data-dir", data]),
            ("an Arcade round", ["--headless", "--scene", "Arcade", "--autoplay", "--seed", "3", "--data-dir", data]),
            ("the save", ["save", "show", save]),
            ("its check", ["save", "check", save]),
            ("the kept rounds", ["replay", "list", "--data-dir", data]),
            ("the best Classic round again", ["replay", "best", "classic", "--headless", "--data-dir", data]),
            ("the icons", ["icons", game.PathOf("icons")]),
            ("the help", ["--help"]),
        };
        var outputs = new List<string>();
        foreach (var (what, args) in steps) outputs.Add($"{what}: {Steady(game, game.Run(args))}");
        outputs.Add("records: " + File.ReadAllText(Path.Combine(data, "records.json")).Length);
        outputs.Add("icons: " + string.Join(",", Directory.GetFiles(game.PathOf("icons")).Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length}").Order()));
        return outputs;
    }

    [Fact]
    public void EveryCommandDoesWhatTheBuildBesideTheTestsDoes()
    {
        using var built = new GameProgram();
        using var trimmed = new GameProgram { Program = _build.Program };
        var expected = Journey(built);
        var actual = Journey(trimmed);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i]);
    }

    [XvfbFact]
    public void TheWindowReadsItsSettingsDrawsTheMenuAndKeepsItsArtAndMusic()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1280x1024x24");
        using var game = new GameProgram { Program = _build.Program };
        game.Environment["XDG_CACHE_HOME"] = game.PathOf("cache");
        string shot = game.PathOf("menu.png"), data = game.PathOf("d");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"SoundVolume":0.5,"MusicVolume":0.25}""");
        // as long as painting the art afresh takes on a busy machine, then the menu's picture
        File.WriteAllLines(game.PathOf("menu.play"), ["until scene Main 120", "until visible Play 60", $"shot {shot}"]);
        var run = game.Start(display.Name, "--size", "540x960", "--data-dir", data, "--play", game.PathOf("menu.play")).Wait(TimeSpan.FromMinutes(4));
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("settings", run.Stderr); // read as written: no line about them
        Assert.Contains("(shipped)", run.Field("font"));
        Assert.Equal("Main", run.Field("scene"));
        Assert.True(new FileInfo(shot).Length > 10_000);
        var kept = Directory.GetFiles(Path.Combine(game.PathOf("cache"), "orchard-drop")).Select(Path.GetFileName).ToArray();
        Assert.Contains(kept, f => f!.StartsWith("art-", StringComparison.Ordinal));
        Assert.Contains(kept, f => f!.StartsWith("sound-music-menu-", StringComparison.Ordinal));
    }
}

/// The linux-x64 build published as publish.sh does (single file, trimmed), once for the tests that
/// run it; it goes when they end.
public sealed class TrimmedBuild : IDisposable
{
    readonly Lazy<string> _program;
    public string Work { get; } = Directory.CreateTempSubdirectory("orchard-trimmed-").FullName;

    public TrimmedBuild() => _program = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    public string Program => _program.Value;

    string Publish()
    {
        string repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "OrchardDrop.slnx")))
            repo = Path.GetDirectoryName(repo.TrimEnd('/')) ?? throw new InvalidOperationException("the tests are not inside the repository");
        string output = Path.Combine(Work, "linux-x64"), copy = Path.Combine(Work, "repo");
        // from a copy of the sources: the Release build's precompiling publish for this machine
        // shares the usual intermediate folders, and publish.sh clears them first
        foreach (var props in (string[])["Directory.Build.props", "Directory.Packages.props", ".editorconfig"])
            CopyTree(Path.Combine(repo, props), Path.Combine(copy, props));
        CopyTree(Path.Combine(repo, "src"), Path.Combine(copy, "src"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["publish", Path.Combine(copy, "src", "Game.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "true",
                     "-p:PublishSingleFile=true", "-p:IncludeNativeLibrariesForSelfExtract=true", "-p:EnableCompressionInSingleFile=false",
                     "-p:PublishTrimmed=true", "-p:DebugType=none", "-o", output])
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(8))) { p.Kill(entireProcessTree: true); throw new TimeoutException("the trimmed build took too long"); }
        Assert.True(p.ExitCode == 0, $"the trimmed build failed:\n{stdout.Result}\n{stderr.Result}");
        return Path.Combine(output, "orchard-drop");
    }

    /// A file, or a folder without its build output.
    static void CopyTree(string from, string to)
    {
        if (File.Exists(from)) { Directory.CreateDirectory(Path.GetDirectoryName(to)!); File.Copy(from, to); return; }
        foreach (var dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) is not ("bin" or "obj")) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { }
    }
}
