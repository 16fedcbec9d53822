using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// The first window fits the screen it opens on (Xvfb has no window manager to fix a window that
/// does not): from a laptop's 1366 × 768 to 4K, and on a display scaled 200 %, the whole window
/// lies on the screen and Play, tapped where it is drawn, starts a round. A kept window from a
/// larger screen is brought onto this one; the player's own changes are kept; the minimum holds;
/// fullscreen fills the monitor and comes back to the same window.
[Collection(WindowLane.Screens)]
public sealed class FitScreenTests(ITestOutputHelper output)
{
    static readonly TimeSpan WindowAppears = TimeSpan.FromSeconds(60);
    // where the main menu's Play button is drawn in the 540 × 960 view (anchored to the bottom)
    const float PlayX = 270, PlayY = 864;

    public static TheoryData<int, int, int, int, int> Screens => new()
    {
        { 1280, 720, 96, 364, 648 },
        { 1366, 768, 96, 389, 691 },
        { 1920, 1080, 96, 540, 960 },
        { 2560, 1440, 96, 729, 1296 },
        { 3840, 2160, 96, 1094, 1944 },
        { 3840, 2160, 192, 1080, 1920 }, // scaled 200 %: 540 × 960 logical pixels, drawn at twice
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheFirstWindowLiesWhollyOnTheScreenAndPlayTappedWhereItIsDrawnStartsARound(int sw, int sh, int dpi, int w, int h)
    {
        if (!XvfbFactAttribute.OnPath("Xvfb") || !XvfbFactAttribute.OnPath("xdotool")) return; // as XvfbFact: nothing to run it under
        if (dpi != 96 && !XvfbFactAttribute.OnPath("xprop")) { output.WriteLine("no xprop to set the display's scale: skipped"); return; }
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), $"{sw}x{sh}x24");
        if (dpi != 96) Run(display, "xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}");
        using var game = new GameProgram();
        // the menu's buttons take touches once it has come in; the run ends once the round has come
        string menuShown = game.PathOf("menu.png"), script = game.PathOf("play.play");
        File.WriteAllLines(script, ["until visible Play 60", $"shot {menuShown}", "until scene Classic 30"]);
        var running = game.Start(display.Name, "--scene", "Main", "--seconds", "90", "--data-dir", game.PathOf("data"), "--play", script);
        string window = display.GameWindow(WindowAppears);
        var placed = Geometry(display, window);
        output.WriteLine($"{sw}x{sh} at {dpi} dpi: the window is {placed}");
        Assert.Equal((w, h), (placed.W, placed.H));
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.W <= sw && placed.Y + placed.H <= sh, $"{placed} runs off the {sw}x{sh} screen");
        Assert.True(Math.Abs(placed.X - (sw - w) / 2) <= 1 && Math.Abs(placed.Y - (sh - h) / 2) <= 1, $"{placed} is not centred");

        running.WaitForShot(menuShown, WindowAppears);
        float scale = MathF.Min(placed.W / 540f, placed.H / 960f);
        int x = (int)MathF.Round((placed.W - 540 * scale) / 2 + PlayX * scale), y = (int)MathF.Round((placed.H - 960 * scale) / 2 + PlayY * scale);
        display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, $"{x}", $"{y}");
        Thread.Sleep(200);
        display.Xdotool(TimeSpan.FromSeconds(20), "mousedown", "1");
        Thread.Sleep(150); // a press and release within one frame would be missed
        display.Xdotool(TimeSpan.FromSeconds(20), "mouseup", "1");

        var result = running.Wait();
        output.WriteLine(result.Stderr);
        Assert.Equal(0, result.ExitCode);
        var report = result.Report;
        Assert.Equal((w, h), (report.GetProperty("screenWidth").GetInt32(), report.GetProperty("screenHeight").GetInt32()));
        // the tap reached the view exactly where it was aimed (the mouse is read in the window's own pixels)
        Assert.InRange(report.GetProperty("pointerX").GetDouble(), PlayX - 1, PlayX + 1);
        Assert.InRange(report.GetProperty("pointerY").GetDouble(), PlayY - 1, PlayY + 1);
        Assert.Equal("Classic", report.GetProperty("scene").GetString());
    }

    [XvfbFact]
    public void AKeptWindowFromALargerScreenIsBroughtOnThisOneAndThePlayersChangesAreKeptAsTheySettle()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1366x768x24");
        using var game = new GameProgram();
        string data = game.PathOf("data"), settings = Path.Combine(data, "settings.json");
        Directory.CreateDirectory(data);
        // left by a 4K screen to the right of this one, since unplugged
        File.WriteAllText(settings, """{ "WindowWidth": 4000, "WindowHeight": 3000, "WindowX": 5000, "WindowY": 0, "SoundVolume": 0.5 }""");
        string menuShown = game.PathOf("menu.png");
        var running = game.Start(display.Name, "--scene", "Main", "--seconds", "90", "--data-dir", data, "--play", GameProgram.Lookout(game.Work, "until visible Play 60", $"shot {menuShown}"));
        string window = display.GameWindow(WindowAppears);
        var placed = Geometry(display, window);
        output.WriteLine($"opened at {placed}");
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.W <= 1366 && placed.Y + placed.H <= 768, $"{placed} runs off the screen");
        Assert.Equal(4000.0 / 3000, (double)placed.W / placed.H, 2); // the player's shape, made to fit

        running.WaitForShot(menuShown, WindowAppears);
        // made smaller than readable and moved: the minimum holds, and the change is written once it settles
        display.Xdotool(TimeSpan.FromSeconds(20), "windowsize", window, "200", "200");
        Thread.Sleep(500);
        display.Xdotool(TimeSpan.FromSeconds(20), "windowmove", window, "100", "20");
        var until = Stopwatch.StartNew();
        JsonElement kept = default;
        while (until.Elapsed < TimeSpan.FromSeconds(6))
        {
            Thread.Sleep(250);
            kept = JsonDocument.Parse(File.ReadAllText(settings)).RootElement.Clone();
            if (kept.TryGetProperty("WindowX", out var keptX) && keptX.GetInt32() == 100) break;
        }
        output.WriteLine(kept.ToString());
        Assert.Equal((100, 20), (kept.GetProperty("WindowX").GetInt32(), kept.GetProperty("WindowY").GetInt32()));
        Assert.True(kept.GetProperty("WindowWidth").GetInt32() >= 270 && kept.GetProperty("WindowHeight").GetInt32() >= 480, $"kept below the minimum: {kept}");
        Assert.Equal(0.5, kept.GetProperty("SoundVolume").GetDouble(), 3);

        display.Xdotool(TimeSpan.FromSeconds(20), "windowclose", window); // the run as it stands now is reported
        var result = running.Wait();
        Assert.Equal(0, result.ExitCode);
        Assert.Equal((270, 480), (result.Report.GetProperty("screenWidth").GetInt32(), result.Report.GetProperty("screenHeight").GetInt32()));
        var moved = result.ErrorLines.Where(l => l.Contains("kept window", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.True(moved.Length == 1, $"one line should say the kept window was moved:\n{result.Stderr}");
        Assert.Contains("no present monitor", moved[0]);
    }

    [Theory]
    [InlineData(1366, 768, 96)]
    [InlineData(3840, 2160, 192)]
    public void FullscreenFillsTheWindowsMonitorAndComesBackToTheSameWindow(int sw, int sh, int dpi)
    {
        if (!XvfbFactAttribute.OnPath("Xvfb") || !XvfbFactAttribute.OnPath("xdotool")) return; // as XvfbFact
        if (dpi != 96 && !XvfbFactAttribute.OnPath("xprop")) { output.WriteLine("no xprop to set the display's scale: skipped"); return; }
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), $"{sw}x{sh}x24");
        if (dpi != 96) Run(display, "xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}");
        using var game = new GameProgram();
        var running = game.Start(display.Name, "--scene", "Main", "--seconds", "90", "--data-dir", game.PathOf("data"));
        var (window, windowed, full) = ShownThenFullscreen(display);
        // the picture fills the monitor too: the view in the middle and the backgrounds out to every
        // edge (the library alone would keep drawing into the old window's corner on a scaled display)
        if (XvfbFactAttribute.OnPath("import"))
        {
            string shot = game.PathOf("full.png");
            string? wrong = "not looked at";
            for (int attempt = 0; attempt < 6 && wrong != null; attempt++)
            {
                Thread.Sleep(1000); // frames drawn at the new size (slow ones on a busy machine)
                Run(display, "import", "-window", "root", "PNG24:" + shot); // 8-bit RGB, which PngPixels reads
                var (w, h, rgba) = PngPixels.Read(shot);
                bool Black(int x, int y) => rgba[(y * w + x) * 4] + rgba[(y * w + x) * 4 + 1] + rgba[(y * w + x) * 4 + 2] < 30;
                wrong = Black(w / 2, h / 2) && Black(w / 2, h / 4) ? "nothing is drawn in the middle of the fullscreen window"
                    : Black(4, h / 2) || Black(w - 5, h / 2) || Black(w / 2, 4) || Black(w / 2, h - 5) || Black(w - 5, h - 5)
                        ? "the fullscreen window is not drawn out to its edges"
                    : null;
            }
            Assert.True(wrong == null, wrong);
        }
        var back = F11(display, window, full);
        output.WriteLine($"windowed {windowed}, fullscreen {full}, back {back}");
        display.Xdotool(TimeSpan.FromSeconds(20), "windowclose", window); // the game ends cleanly when its window goes
        Assert.Equal(0, running.Wait().ExitCode);
        Assert.Equal((0, 0, sw, sh), full);
        Assert.Equal(windowed, back);
    }

    /// On a 16:9 monitor, F11 takes the menu or a round to fullscreen and back, and neither the
    /// fullscreen picture nor the window afterwards shows the letterbox's black.
    [Theory]
    [InlineData("Main")]
    [InlineData("Classic")]
    public void OnALandscapeMonitorFullscreenAndBackShowNoLetterbox(string scene)
    {
        if (!XvfbFactAttribute.OnPath("Xvfb") || !XvfbFactAttribute.OnPath("xdotool") || !XvfbFactAttribute.OnPath("import")) return; // as XvfbFact
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1920x1080x24");
        using var game = new GameProgram();
        var running = game.Start(display.Name, "--scene", scene, "--autoplay", "--size", "960x540", "--seconds", "90", "--data-dir", game.PathOf("data"));
        var (window, windowed, full) = ShownThenFullscreen(display);
        double fullBlack = SettledBlackShare(display, "root", game.PathOf("full.png"));
        var back = F11(display, window, full);
        double backBlack = SettledBlackShare(display, window, game.PathOf("back.png"));
        output.WriteLine($"{scene}: windowed {windowed}, fullscreen {full} {fullBlack:P2} black, back {back} {backBlack:P2} black");
        display.Xdotool(TimeSpan.FromSeconds(20), "windowclose", window);
        Assert.Equal(0, running.Wait().ExitCode);
        Assert.Equal((0, 0, 1920, 1080), full);
        Assert.Equal(windowed, back);
        Assert.True(fullBlack < 0.03, $"fullscreen: {fullBlack:P1} letterbox black");
        Assert.True(backBlack < 0.03, $"back in the window: {backBlack:P1} letterbox black");
    }

    /// The black share of a picture of `what` ("root" or a window), once frames at the new size are
    /// drawn: the least of a few looks a second apart (a busy machine draws the first ones late).
    static double SettledBlackShare(VirtualDisplay display, string what, string png)
    {
        double least = 1;
        for (int attempt = 0; attempt < 5 && least >= 0.03; attempt++)
        {
            Thread.Sleep(1000);
            Run(display, "import", "-window", what, "PNG24:" + png);
            least = Math.Min(least, WindowTests.BlackShare(png));
        }
        return least;
    }

    /// F11 held until the window changes (a toggle happens on the press; a busy machine may take
    /// longer than a short hold to see it), then let go: the window's geometry after it.
    /// The game's window once it shows, its place and size, then the same after F11.
    static (string Window, (int X, int Y, int W, int H) Windowed, (int X, int Y, int W, int H) Full) ShownThenFullscreen(VirtualDisplay display)
    {
        string window = display.GameWindow(WindowAppears);
        Thread.Sleep(3000);
        var windowed = Geometry(display, window);
        // keys go to the window under the pointer (Xvfb has no window manager to focus it)
        display.Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, "100", "100");
        Thread.Sleep(300);
        return (window, windowed, F11(display, window, windowed));
    }

    static (int X, int Y, int W, int H) F11(VirtualDisplay display, string window, (int X, int Y, int W, int H) before)
    {
        display.Xdotool(TimeSpan.FromSeconds(20), "keydown", "F11");
        try { return GeometryOnceChanged(display, window, before); }
        finally { display.Xdotool(TimeSpan.FromSeconds(20), "keyup", "F11"); }
    }

    /// The window's geometry once it differs from `before` (a busy machine takes its time), else as it is after 8 s.
    static (int X, int Y, int W, int H) GeometryOnceChanged(VirtualDisplay display, string window, (int X, int Y, int W, int H) before)
    {
        var waited = Stopwatch.StartNew();
        var now = Geometry(display, window);
        while (now == before && waited.Elapsed < TimeSpan.FromSeconds(8)) { Thread.Sleep(200); now = Geometry(display, window); }
        Thread.Sleep(300); // and settled
        return Geometry(display, window);
    }

    /// The window's place and size as the X server has them.
    static (int X, int Y, int W, int H) Geometry(VirtualDisplay display, string window)
    {
        var values = display.Xdotool(TimeSpan.FromSeconds(20), "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    static void Run(VirtualDisplay display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(start)!;
        Assert.True(p.WaitForExit(20000) && p.ExitCode == 0, $"{tool} failed: {p.StandardError.ReadToEnd()}");
    }
}
