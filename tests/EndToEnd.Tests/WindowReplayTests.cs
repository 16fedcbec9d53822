/*
 * Drives the game's real window on a private Xvfb display and checks what the finished run
 * reports. One test steers the basket from outside with xdotool while the game records, then feeds
 * that recording to a headless run and to a second window and compares the reported fields. The
 * other lets a play script inside the game do the steering and examines the screenshot it leaves.
 * Each run must have ended before its report, recording or picture is read.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// A round recorded in the real window while xdotool drags the basket replays headless, and in the
/// window, to the hash the window ended on.
[Collection(WindowLane.Screens)]
public sealed class WindowReplayTests(ITestOutputHelper output)
{
    [XvfbFact]
    public void AWindowRecordingOfADraggedBasketReplaysToTheSameHash()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        string recording = game.PathOf("window.odrp");
        var running = game.Start(display.Name, "--scene", "Classic", "--seconds", "9", "--seed", "9", "--size", "540x960",
            "--data-dir", game.PathOf("d"), "--record", recording);
        string window = display.GameWindow(TimeSpan.FromSeconds(60));
        // This and the later sleeps come to about 4.4 s, so the whole drag has to fit, with the
        // xdotool launches, into the 9 seconds given to the run.
        Thread.Sleep(2500);
        // the tutorial card takes a tap, then the basket goes left and right and back
        Xdotool(display, "mousemove", "--window", window, "270", "500");
        Press(display);
        Thread.Sleep(400);
        Xdotool(display, "mousemove", "--window", window, "270", "860");
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(150);
        // A pass runs 270 to 80 to 460 and back to 270, which is 760 window pixels, so two passes
        // cover 1520. Ending where it began lets the second pass join on without a jump.
        for (int pass = 0; pass < 2; pass++)
            foreach (int x in new[] { 200, 130, 80, 130, 200, 270, 340, 410, 460, 410, 340, 270 })
            {
                Xdotool(display, "mousemove", "--window", window, $"{x}", "860");
                Thread.Sleep(50);
            }
        Xdotool(display, "mouseup", "1");
        var recorded = running.Wait();
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        output.WriteLine($"window: {recorded.Report}; {new FileInfo(recording).Length} bytes");
        // Without this check, a recording with no drag in it could still replay to equal hashes
        // and prove nothing about dragged input.
        Assert.True(recorded.Report.GetProperty("dragDistance").GetDouble() > 300, "the drag did not reach the game");

        var headless = game.Run("--headless", "--replay", recording);
        Assert.True(headless.ExitCode == 0, headless.Stderr);
        foreach (var field in new[] { "scene", "frames", "steps", "hash" })
            Assert.Equal(recorded.Field(field), headless.Field(field));

        var windowed = game.Start(display.Name, "--replay", recording).Wait();
        Assert.True(windowed.ExitCode == 0, windowed.Stderr);
        Assert.Equal(recorded.Field("hash"), windowed.Field("hash"));
    }

    [XvfbFact]
    public void APlayScriptDrivesTheWindowAndTakesItsShots()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        string shot = game.PathOf("menu.png");
        // The shot comes before the tap, so the picture shows the menu while the final report
        // names Market.
        File.WriteAllLines(game.PathOf("menu.play"), ["until scene Main 20", "wait 1", "expect visible Play", $"shot {shot}", "tap ShopButton", "until scene Market 10"]);

        var run = game.Start(display.Name, "--seed", "3", "--size", "540x960", "--data-dir", game.PathOf("d"), "--play", game.PathOf("menu.play")).Wait();

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal("Market", run.Field("scene"));
        var (w, h, rgba) = PngPixels.Read(shot);
        Assert.Equal((540, 960), (w, h));
        Assert.True(PngPixels.DistinctColours(rgba) >= 16, "the menu shot looks blank");
    }

    static void Press(VirtualDisplay display)
    {
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(150); // a press and release within one frame would be missed
        Xdotool(display, "mouseup", "1");
    }

    static string Xdotool(VirtualDisplay display, params string[] args) => display.Xdotool(TimeSpan.FromSeconds(60), args);
}
