using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// The Windows build, published as players get it (self-contained, windowed) and run under Wine,
/// the nearest thing to Windows this machine has; skipped where Wine is not installed.
///
/// Two facts of Debian's Wine 8, measured, that say nothing about real Windows:
/// - .NET's write-xor-execute mapping kills the window process under Wine 8 ("Internal CLR error
///   (0x80131506)" in a DynamicResolver finalizer): DOTNET_EnableWriteXorExecute=0 is set here.
///   Headless runs survive without it.
/// - The single-file build does not start under Wine 8 at all ("Failed to load
///   System.Private.CoreLib.dll", 0x80070057), a limitation of older Wine with recent .NET: the
///   folder build is published here instead. It holds the same assemblies.
/// Wine hands the Unix environment on, DISPLAY included (it needs it to reach the X server), so the
/// program is started through `cmd /c "set DISPLAY=&& …"`: a Windows environment without it.
[Collection(WindowsBuildCollection.Name)]
public sealed class WindowsBuildTests(WindowsBuild build, ITestOutputHelper output) : IClassFixture<WindowsBuild>
{
    [WineFact]
    public void TheHeadlessRoundIsTheSameRoundAsOnLinux()
    {
        using var game = new GameProgram();
        var linux = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", game.PathOf("linux"));
        var windows = build.Run(null, "--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", @"C:\headless");
        Assert.True(linux.ExitCode == 0, linux.Stderr);
        Assert.True(windows.ExitCode == 0, $"exit {windows.ExitCode}:\n{windows.Stderr}");
        foreach (var field in new[] { "hash", "steps", "score", "caught", "lost", "coins", "ended" })
            Assert.Equal(linux.Field(field), windows.Field(field));
        output.WriteLine($"hash {windows.Field("hash")}, {windows.Field("steps")} steps, score {windows.Field("score")} on both");
    }

    [WineFact(window: true)]
    public void TheWindowOpensWithoutDisplayDrawsTheMenuTakesADragAndKeepsItsFilesInTheWindowsFolders()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        const string after = "8";
        var running = build.Start(display, "--scene", "Main", "--seed", "3", "--size", "540x960", "--screenshot", @"C:\menu.png", "--after", after, "--seconds", "60");
        string window = display.GameWindow(TimeSpan.FromSeconds(90));
        var shown = Stopwatch.StartNew();
        Thread.Sleep(1500);
        display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, "270", "700");
        Thread.Sleep(150);
        display.Xdotool(TimeSpan.FromSeconds(20), "mousedown", "1");
        Thread.Sleep(150);
        for (int x = 250; x >= 100; x -= 30) { display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, $"{x}", "700"); Thread.Sleep(60); }
        for (int x = 130; x <= 440; x += 30) { display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, $"{x}", "710"); Thread.Sleep(60); }
        Thread.Sleep(150);
        display.Xdotool(TimeSpan.FromSeconds(20), "mouseup", "1");
        // moved by the player: the window's place goes into the settings as the program ends
        display.Xdotool(TimeSpan.FromSeconds(20), "windowmove", window, "100", "40");
        Assert.True(shown.Elapsed.TotalSeconds < double.Parse(after) - 2, "the machine is too slow for the drag to end before the screenshot");

        var run = running.Wait();
        output.WriteLine(run.Stdout.Split('\n').LastOrDefault(l => l.StartsWith('{')) ?? "(no report)");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Stderr}");
        Assert.DoesNotContain("no display found", run.Stderr);
        Assert.Equal("Main", run.Field("scene"));
        Assert.Equal(Engine.Art.FontFiles.ShippedName, run.Field("font"));
        // under Wine on a busy machine the frames come slowly, and the pointer's path is sampled coarsely
        // (at 17 frames a second it measured 150 of the 460 pixels travelled); the end point below is exact
        Assert.True(run.Report.GetProperty("dragDistance").GetDouble() > 100, "the drag did not reach the game");
        Assert.InRange(run.Report.GetProperty("pointerX").GetDouble(), 400, 450);
        Assert.InRange(run.Report.GetProperty("pointerY").GetDouble(), 690, 720);

        // the menu as the Linux build draws it, at the same moment: the same picture up to what moves
        string shot = build.DriveC("menu.png");
        using var linux = new GameProgram();
        var linuxRun = linux.Start(display.Name, "--scene", "Main", "--seed", "3", "--size", "540x960", "--data-dir", linux.PathOf("d"),
            "--screenshot", linux.PathOf("menu.png"), "--after", after).Wait();
        Assert.Equal(0, linuxRun.ExitCode);
        var (w, h, drawn) = PngPixels.Read(shot);
        var (lw, lh, expected) = PngPixels.Read(linux.PathOf("menu.png"));
        Assert.Equal((lw, lh), (w, h));
        int differing = 0;
        for (int i = 0; i < drawn.Length; i += 4)
            if (Math.Abs(drawn[i] - expected[i]) + Math.Abs(drawn[i + 1] - expected[i + 1]) + Math.Abs(drawn[i + 2] - expected[i + 2]) > 60) differing++;
        double share = differing * 100.0 / (w * h);
        output.WriteLine($"{share:0.00} % of the menu's pixels differ from the Linux build's");
        Assert.True(share < 12, $"{share:0.0} % of the pixels differ from the Linux build's menu ({shot})");

        // the save and the settings in %APPDATA%\Orchard Drop, the painted art in %LOCALAPPDATA%
        string data = build.UserFolder("AppData", "Roaming", "Orchard Drop");
        Assert.True(File.Exists(Path.Combine(data, "data.wq")), $"no save in {data}");
        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
        Assert.Equal(100, settings.GetProperty("WindowX").GetInt32());
        string cache = build.UserFolder("AppData", "Local", "Orchard Drop", "cache");
        Assert.True(Directory.Exists(cache) && Directory.GetFiles(cache, "art-*.bin").Length > 0, $"no art cache in {cache}");
    }

    [WineFact(window: true)]
    public void AClickShorterThanAFrameStillPressesTheButton()
    {
        // the window library samples the button once a frame: without the window's own messages a
        // touchpad's tap, pressed and released between two frames, would never reach the game
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        // with no painted art kept, the menu started directly waits for the painting; that wait once
        // spun the window's thread in managed code, and under Wine the collector never stopped it
        build.ForgetPaintedArt();
        var running = build.Start(display, "--scene", "Main", "--size", "540x960", "--seconds", "12", "--data-dir", @"C:\click");
        string window = display.GameWindow(TimeSpan.FromSeconds(90));
        Thread.Sleep(3000);
        display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, "98", "870"); // the shop button
        Thread.Sleep(300);
        display.Xdotool(TimeSpan.FromSeconds(20), "click", "1"); // press and release a few microseconds apart
        var run = running.Wait();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Stderr}");
        Assert.Equal("Market", run.Field("scene"));
    }

    [WineFact]
    public void AWindowThatCannotBeMadeEndsInOneLineNotACrash()
    {
        // Wine with no X server to reach: the window library cannot even make its helper window,
        // as on a Windows desktop that refuses one, and would then crash
        var run = build.Run(null, "--scene", "Main", "--seconds", "5", "--data-dir", @"C:\nowindow");
        Assert.Equal(1, run.ExitCode);
        var said = run.ErrorLines.Where(l => l.StartsWith("orchard-drop:")).ToArray();
        Assert.Single(said);
        Assert.StartsWith(Engine.RaylibHost.WindowHost.NotOpenedMessage + ": ", said[0]);
        Assert.DoesNotContain("Fatal error", run.Stderr + run.Stdout);
    }
}

/// Wine and the build it runs are heavy: they run after the other tests, alone, rather than slow
/// down the timed window tests beside them.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowsBuildCollection
{
    public const string Name = "Windows build";
}

/// A Wine test: skipped, with the reason, where Wine (or, for a window, Xvfb and xdotool) is missing.
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute(bool window = false)
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            Skip = "the Windows build is run under Wine on x64 Linux only";
        else if (!XvfbFactAttribute.OnPath("wine"))
            Skip = "Wine is not installed, so the Windows build is not run (apt-get install wine wine64)";
        else if (window && new[] { "Xvfb", "xdotool" }.FirstOrDefault(t => !XvfbFactAttribute.OnPath(t)) is { } missing)
            Skip = $"no X server for the Windows window: {missing} not found on PATH";
    }
}

/// The win-x64 folder build, published once for the tests that run it, and a scratch Wine prefix
/// (its C: drive holds the Windows user's folders); both go when the tests end.
public sealed class WindowsBuild : IDisposable
{
    readonly Lazy<string> _program;
    public string Work { get; } = Directory.CreateTempSubdirectory("orchard-wine-").FullName;
    string Prefix => Path.Combine(Work, "prefix");

    public WindowsBuild() => _program = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);

    string Publish()
    {
        string repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "OrchardDrop.slnx")))
            repo = Path.GetDirectoryName(repo.TrimEnd('/')) ?? throw new InvalidOperationException("the tests are not inside the repository");
        string output = Path.Combine(Work, "win-x64");
        // as publish.sh builds it for players, but as a folder (see above)
        var (code, text) = Exec("dotnet", null, TimeSpan.FromMinutes(5), "publish", Path.Combine(repo, "src", "Game.Desktop"), "-c", "Release",
            "-r", "win-x64", "--self-contained", "true", "-p:WindowedProgram=true", "-p:DebugType=none", "-o", output);
        Assert.True(code == 0, $"the win-x64 build failed:\n{text}");
        (code, text) = Exec("wineboot", null, TimeSpan.FromMinutes(3), "-i");
        Assert.True(code == 0, $"the Wine prefix could not be made:\n{text}");
        return Path.Combine(output, "orchard-drop.exe");
    }

    /// Removes the art the Windows program keeps between runs, so its next start paints it all.
    public void ForgetPaintedArt()
    {
        _ = _program.Value; // the prefix and its user folders exist from here
        string cache = UserFolder("AppData", "Local", "Orchard Drop", "cache");
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// A file on the prefix's C: drive.
    public string DriveC(string path) => Path.Combine(Prefix, "drive_c", path);

    /// A folder in the Windows user's profile (C:\users\NAME\…).
    public string UserFolder(params string[] parts)
    {
        string users = DriveC("users");
        string user = Directory.GetDirectories(users).First(d => Path.GetFileName(d) is not ("Public" or "public"));
        return Path.Combine([user, .. parts]);
    }

    internal GameProgram.Result Run(VirtualDisplay? display, params string[] args) => Start(display, args).Wait();

    /// Starts the Windows program under Wine, in a Windows environment without DISPLAY (Wine itself
    /// reaches the X server through the Unix one).
    internal GameProgram.Running Start(VirtualDisplay? display, params string[] args)
    {
        string exe = "Z:" + _program.Value.Replace('/', '\\');
        // a Wine session keeps the X display (or none) it started with: each run starts its own. The
        // last one ends by itself once its programs have; one that lingers (its display may be gone
        // already) is ended, so no run starts inside it
        if (Exec("wineserver", null, TimeSpan.FromSeconds(30), "-w").Item1 != 0) Exec("wineserver", null, TimeSpan.FromSeconds(20), "-k");
        var command = new StringBuilder("set DISPLAY=&& set WAYLAND_DISPLAY=&& ").Append(exe);
        foreach (var a in args) command.Append(' ').Append(a.Contains(' ') ? $"\"{a}\"" : a);
        var start = Wine("wine", display);
        foreach (var a in new[] { "cmd", "/c", command.ToString() }) start.ArgumentList.Add(a);
        // a run that does not end: what ran then, and the whole Wine session ended (killing `wine`
        // leaves the Windows program running on its own)
        return new GameProgram.Running(Process.Start(start)!, string.Join(' ', args), () =>
        {
            string running = WineProcesses();
            Exec("wineserver", null, TimeSpan.FromSeconds(20), "-k");
            return running;
        });
    }

    ProcessStartInfo Wine(string program, VirtualDisplay? display)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Work };
        // only the machine's basics: the test host's own variables (its .NET and build settings, its
        // scratch folders) would reach the published build and the Windows program (Wine passes
        // the Unix environment on), where they stand in for the program's own
        var kept = new[] { "PATH", "HOME", "USER", "LOGNAME", "LANG", "LC_ALL", "TMPDIR", "NUGET_PACKAGES", "DOTNET_ROOT", "DOTNET_CLI_HOME" }
            .Select(name => (name, value: Environment.GetEnvironmentVariable(name))).Where(v => v.value != null).ToArray();
        start.Environment.Clear();
        foreach (var (name, value) in kept) start.Environment[name] = value;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["WINEPREFIX"] = Prefix;
        start.Environment["WINEDEBUG"] = "-all";
        // no menu entries or file types for the prefix's programs in the user's own folders
        start.Environment["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d";
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        if (display != null) start.Environment["DISPLAY"] = display.Name;
        return start;
    }

    /// Every Wine and game process of the machine, with its state, for a run that did not end.
    static string WineProcesses()
    {
        try
        {
            var ps = Process.Start(new ProcessStartInfo("ps", "-eo pid,ppid,stat,etime,args") { RedirectStandardOutput = true, UseShellExecute = false })!;
            string all = ps.StandardOutput.ReadToEnd();
            ps.WaitForExit(5000);
            return string.Join('\n', all.Split('\n').Where(l => l.Contains("wine", StringComparison.OrdinalIgnoreCase) || l.Contains("orchard", StringComparison.OrdinalIgnoreCase)
                || l.Contains(".exe", StringComparison.OrdinalIgnoreCase)));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return ""; }
    }

    (int, string) Exec(string program, VirtualDisplay? display, TimeSpan limit, params string[] args)
    {
        var start = Wine(program, display);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit)) { p.Kill(entireProcessTree: true); return (-1, $"{program} did not end in {limit.TotalSeconds} s"); }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        if (Directory.Exists(Prefix)) Exec("wineserver", null, TimeSpan.FromSeconds(20), "-k"); // the prefix's server lingers otherwise
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
