using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// The real program in a real window under Xvfb: it starts in the sandbox, a mouse drag made
/// with xdotool reaches the game through the letterbox, losing focus pauses it, its
/// screenshots are not blank, and a translucent backdrop blends over the world.
[Collection(WindowLane.Input)]
public sealed partial class WindowTests(ITestOutputHelper output)
{
    // Generous: CI machines are shared and llvmpipe draws on the CPU.
    static readonly TimeSpan WindowAppears = TimeSpan.FromSeconds(60);
    static readonly TimeSpan ProgramEnds = TimeSpan.FromSeconds(90);
    const double ScreenshotAfter = 12;
    const double DragScreenshotAfter = 8;

    [XvfbFact]
    public void ADragReachesTheGameFocusLossPausesItAndScreenshotsAreNotBlank()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        string shot = Path.Combine(work, "shot.png");
        try
        {
            using var game = StartGame(display.Name, work,
                "--dev", "--scene", "Sandbox", "--size", "540x960", "--seconds", "60", "--seed", "7",
                "--data-dir", Path.Combine(work, "data"), "--screenshot", shot, "--after", $"{ScreenshotAfter}");
            string window = display.GameWindow(WindowAppears);
            var started = Stopwatch.StartNew();

            Thread.Sleep(1000);
            Xdotool(display, "mousemove", "--window", window, "270", "700");
            Thread.Sleep(150);
            Xdotool(display, "mousedown", "1");
            Thread.Sleep(150); // a press and release within one frame would be missed
            for (int x = 250; x >= 100; x -= 30) { Xdotool(display, "mousemove", "--window", window, $"{x}", "700"); Thread.Sleep(60); }
            for (int x = 130; x <= 440; x += 30) { Xdotool(display, "mousemove", "--window", window, $"{x}", "710"); Thread.Sleep(60); }
            Xdotool(display, "mousemove", "--window", window, "440", "710");
            Thread.Sleep(150);
            Xdotool(display, "mouseup", "1");
            Thread.Sleep(300);
            // F12 goes to the window under the pointer (Xvfb has no window manager to focus it).
            Xdotool(display, "keydown", "F12");
            Thread.Sleep(150);
            Xdotool(display, "keyup", "F12");
            // Focus away (to the root window), back, and away again: each loss pauses the game.
            string root = Xdotool(display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            foreach (var target in new[] { root, window, root })
            {
                Xdotool(display, "windowfocus", target);
                Thread.Sleep(400);
            }
            output.WriteLine($"drag, F12 and focus changes done {started.Elapsed.TotalSeconds:0.0} s after the window appeared");
            Assert.True(started.Elapsed.TotalSeconds < ScreenshotAfter - 1, "the machine is too slow for the scripted drag to finish before the screenshot");

            var (exitCode, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(0, exitCode);
            var report = LastJsonLine(stdout);
            output.WriteLine(report.ToString());

            Assert.True(report.GetProperty("dragDistance").GetDouble() > 300, "the drag did not reach the game");
            Assert.InRange(report.GetProperty("pointerX").GetDouble(), 430, 450);
            Assert.InRange(report.GetProperty("pointerY").GetDouble(), 700, 720);
            Assert.Equal(2, report.GetProperty("focusLosses").GetInt32());
            Assert.True(report.GetProperty("appPaused").GetBoolean(), "the game should be paused while the window has no focus");
            Assert.Equal("Sandbox", report.GetProperty("scene").GetString());
            Assert.Equal(Engine.Art.FontFiles.ShippedName, report.GetProperty("font").GetString());
            // the drag ended right of the centre, and the basket follows the first touch
            if (report.TryGetProperty("basketX", out var basketX))
                Assert.True(basketX.GetDouble() > 0.5, $"the basket did not follow the drag (basketX {basketX})");

            AssertNotBlank(shot, 540, 960);
            var f12 = Directory.GetFiles(Path.Combine(work, "screenshots"), "*.png");
            Assert.Single(f12);
            AssertNotBlank(f12[0], 540, 960);
            Assert.Empty(Directory.GetFiles(work, "screenshot*.png")); // only the game's picture, not the window library's
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [XvfbFact]
    public void TheFirstPressAndDragOfAClassicRoundMovesTheBasket()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        string data = Path.Combine(work, "data"), shot = Path.Combine(work, "drag.png");
        try
        {
            // a returning player: one short round without a window has shown the lesson card,
            // so the windowed round starts straight into play
            using (var first = StartGame(null, work, "--headless", "--scene", "Classic", "--seconds", "1", "--data-dir", data))
                Assert.Equal(0, first.WaitForEnd(ProgramEnds).ExitCode);

            using var game = StartGame(display.Name, work,
                "--scene", "Classic", "--size", "540x960", "--seconds", "60", "--seed", "7",
                "--data-dir", data, "--screenshot", shot, "--after", $"{DragScreenshotAfter}");
            string window = display.GameWindow(WindowAppears);
            var started = Stopwatch.StartNew();

            Thread.Sleep(1500);
            // the basket stands at the middle of the bottom line (view 270, 840): press under it
            // and drag right to x 420 (2.5 units), then hold and let go there
            Xdotool(display, "mousemove", "--window", window, "270", "850");
            Thread.Sleep(150);
            Xdotool(display, "mousedown", "1");
            Thread.Sleep(150); // a press and release within one frame would be missed
            for (int x = 290; x <= 420; x += 20) { Xdotool(display, "mousemove", "--window", window, $"{x}", "850"); Thread.Sleep(60); }
            Xdotool(display, "mousemove", "--window", window, "420", "850");
            Thread.Sleep(600);
            Xdotool(display, "mouseup", "1");
            output.WriteLine($"drag done {started.Elapsed.TotalSeconds:0.0} s after the window appeared");
            Assert.True(started.Elapsed.TotalSeconds < DragScreenshotAfter - 1, "the machine is too slow for the scripted drag to finish before the screenshot");

            var (exitCode, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(0, exitCode);
            var report = LastJsonLine(stdout);
            output.WriteLine(report.ToString());
            Assert.Equal("Classic", report.GetProperty("scene").GetString());
            Assert.Equal("playing", report.GetProperty("ended").GetString());
            Assert.True(report.GetProperty("dragDistance").GetDouble() > 100, "the drag did not reach the game");
            double basketX = report.GetProperty("basketX").GetDouble();
            Assert.True(basketX > 1.8 && basketX < 3.2, $"the basket did not follow the first drag to x 2.5 (basketX {basketX})");
            AssertNotBlank(shot, 540, 960);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [XvfbFact]
    public void AClickShorterThanAFrameStillPressesTheButton()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            // the menu's buttons slide in while a cold start still unpacks its art (on a busy machine
            // longer than the 2.5 s a quiet one needs): the click waits until the shop button is at
            // rest, and the run ends once the shop has come (or fails when it does not)
            string ready = Path.Combine(work, "menu.png"), script = Path.Combine(work, "click.play");
            File.WriteAllLines(script, ["until visible ShopButton 60", $"shot {ready}", "until scene Market 30"]);
            using var game = StartGame(display.Name, work, "--scene", "Main", "--size", "540x960", "--seconds", "90", "--data-dir", Path.Combine(work, "data"), "--play", script);
            string window = display.GameWindow(WindowAppears);
            game.WaitForShot(ready, WindowAppears);
            Xdotool(display, "mousemove", "--window", window, "98", "870"); // the shop button
            Thread.Sleep(300);
            Xdotool(display, "click", "1"); // press and release a few microseconds apart

            var (code, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(0, code);
            Assert.Equal("Market", LastJsonLine(stdout).GetProperty("scene").GetString());
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [XvfbFact]
    public void AWindowDestroyedFromOutsideEndsTheGameCleanlyWithItsSave()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            string data = Path.Combine(work, "data");
            using var game = StartGame(display.Name, work, "--scene", "Main", "--seconds", "60", "--data-dir", data);
            string window = display.GameWindow(WindowAppears);
            Thread.Sleep(2000);
            Xdotool(display, "windowclose", window);

            var (code, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(0, code);
            Assert.True(LastJsonLine(stdout).GetProperty("seconds").GetDouble() < 50, "it ran on after its window was gone");
            Assert.Contains("the window was closed from outside", game.Stderr);
            Assert.DoesNotContain("X Error", game.Stderr);
            Assert.True(File.Exists(Path.Combine(data, "data.wq")));
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [XvfbFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            string blocker = Path.Combine(work, "not-a-folder");
            File.WriteAllText(blocker, "");
            using var game = StartGame(display.Name, work, "--dev", "--scene", "Sandbox", "--seconds", "30",
                "--screenshot", Path.Combine(blocker, "shot.png"), "--after", "0.5");
            var (code, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(1, code);
            Assert.False(LastJsonLine(stdout).TryGetProperty("screenshot", out _));
            Assert.Contains("could not write the screenshot", game.Stderr);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [XvfbFact]
    public void ThePauseBackdropDimsTheWorldBehindThePanel()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            string plain = Path.Combine(work, "plain.png"), paused = Path.Combine(work, "paused.png");
            // one window at a time: a second window on the display takes the focus, and the first
            // one would pause itself
            using (var a = StartGame(display.Name, work, "--dev", "--scene", "UiPreview", "--size", "540x960", "--data-dir", Path.Combine(work, "a"), "--screenshot", plain, "--after", "2"))
                Assert.Equal(0, a.WaitForEnd(ProgramEnds).ExitCode);
            using (var b = StartGame(display.Name, work, "--dev", "--scene", "UiPreview/Pause", "--size", "540x960", "--data-dir", Path.Combine(work, "b"), "--screenshot", paused, "--after", "2"))
                Assert.Equal(0, b.WaitForEnd(ProgramEnds).ExitCode);
            var (w, h, world) = PngPixels.Read(plain);
            var (_, _, dimmed) = PngPixels.Read(paused);
            Assert.Equal((540, 960), (w, h));

            // Open sky beside the panel: the backdrop's 60 % of dark violet over the same sky, blended
            // as straight alpha. The two runs are separate processes on a busy machine, so a drifting
            // cloud or a falling fruit may cover a sample in one of them: most samples must agree.
            (float R, float G, float B, float A) dim = (0.08f, 0.04f, 0.14f, 0.6f);
            var samples = Enumerable.Range(0, 10).Select(i => (x: i % 2 == 0 ? 8 : 532, y: 240 + i * 30)).ToArray();
            int agreeing = 0;
            foreach (var (x, y) in samples)
            {
                int at = (y * w + x) * 4;
                var expected = new[] { dim.R, dim.G, dim.B }.Select((c, i) => world[at + i] * (1 - dim.A) + c * 255 * dim.A).ToArray();
                var seen = dimmed.AsSpan(at, 3).ToArray();
                bool agrees = Enumerable.Range(0, 3).All(i => Math.Abs(seen[i] - expected[i]) <= 6);
                if (agrees) agreeing++;
                output.WriteLine($"({x},{y}): world {world[at]},{world[at + 1]},{world[at + 2]} paused {seen[0]},{seen[1]},{seen[2]} expected {string.Join(',', expected.Select(e => $"{e:0}"))}{(agrees ? "" : " (differs)")}");
            }
            Assert.True(agreeing >= 7, $"only {agreeing} of {samples.Length} sky samples show the dim");
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [Theory]
    [InlineData(null, 1, "orchard-drop: no display found (set DISPLAY or use --headless)")]
    [InlineData("unanswered", 1, "orchard-drop: cannot open display")]
    public void WithoutAUsableDisplayTheProgramSaysSoInOneLine(string? display, int exitCode, string message)
    {
        // raylib would crash the process on either; the program must stop before opening the window
        if (display == "unanswered") display = $":{UnusedDisplayNumber()}";
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            using var game = StartGame(display, work, "--dev", "--scene", "Sandbox", "--seconds", "1");
            var (code, _) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(exitCode, code);
            var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith(message, lines[0]);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [XvfbFact]
    public void AWindowTheGraphicsDriverCannotMakeEndsInOneLineNotACrash()
    {
        // an X server without OpenGL: the window library fails to make the window, and would then crash
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1280x1024x24", "-extension", "GLX");
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            using var game = StartGame(display.Name, work, "--scene", "Main", "--seconds", "5", "--data-dir", Path.Combine(work, "data"));
            var (code, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(1, code);
            var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("orchard-drop:")).ToArray();
            Assert.Equal(["orchard-drop: the window could not be opened: GLX: GLX extension not found (the graphics driver offers no OpenGL 3.3 context, or the desktop refused the window; or use --headless)"], lines);
            Assert.DoesNotContain("WARNING", stdout);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    static string Lookout(string work, params string[] lines) => GameProgram.Lookout(work, lines);

    static int UnusedDisplayNumber()
    {
        for (int n = 600; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
    }

    void AssertNotBlank(string png, int width, int height)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var (w, h, rgba) = PngPixels.Read(png);
        Assert.Equal((width, height), (w, h));
        int colours = PngPixels.DistinctColours(rgba);
        output.WriteLine($"{Path.GetFileName(png)}: {w}x{h}, {colours} distinct colours");
        Assert.True(colours >= 16, $"{png} looks blank ({colours} colours)");
    }

    static JsonElement LastJsonLine(string stdout)
    {
        var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
        Assert.False(line == null, $"the program printed no JSON line:\n{stdout}");
        return JsonDocument.Parse(line!).RootElement.Clone();
    }

    GameProcess StartGame(string? display, string workDir, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "orchard-drop.dll");
        Assert.True(File.Exists(dll), $"the program was not built next to the tests ({dll})");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workDir,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return new GameProcess(Process.Start(start)!, output);
    }

    static string Xdotool(VirtualDisplay display, params string[] args) => display.Xdotool(TimeSpan.FromSeconds(20), args);

    static string Xdotool(VirtualDisplay display, TimeSpan timeout, params string[] args) => display.Xdotool(timeout, args);

    /// The game's process, its output collected as it comes; killed if the test leaves early.
    sealed class GameProcess : IDisposable
    {
        readonly Process _process;
        readonly ITestOutputHelper _output;
        readonly StringBuilder _stdout = new(), _stderr = new();

        public GameProcess(Process process, ITestOutputHelper output)
        {
            _process = process;
            _output = output;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

        /// Waits until the play script has saved `shot` (it does once what it waits for has come), failing
        /// when the program ends first or `limit` passes: a wait on the program, not on the clock.
        public void WaitForShot(string shot, TimeSpan limit)
        {
            var until = DateTime.UtcNow + limit;
            while (!File.Exists(shot) && !_process.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            if (File.Exists(shot)) return;
            if (_process.HasExited) _process.WaitForExit();
            Assert.Fail($"no {Path.GetFileName(shot)} {(_process.HasExited ? $"before the program ended (exit {_process.ExitCode}):\n{Stderr}" : $"within {limit.TotalSeconds} s")}");
        }

        public (int ExitCode, string Stdout) WaitForEnd(TimeSpan timeout)
        {
            Assert.True(_process.WaitForExit(timeout), $"the program did not end within {timeout.TotalSeconds} s");
            _process.WaitForExit(); // flushes the redirected output
            lock (_stdout) return (_process.ExitCode, _stdout.ToString());
        }

        public void Dispose()
        {
            if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
            lock (_stderr) if (_stderr.Length > 0) _output.WriteLine("program's stderr:\n" + _stderr);
            _process.Dispose();
        }
    }
}
