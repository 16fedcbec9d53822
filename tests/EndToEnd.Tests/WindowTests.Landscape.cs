/*
 * Takes one screenshot in each of three window shapes and fails if near-black pixels make up 1 %
 * or more of any. The games run one after another with the same seed and autoplay, each with its
 * own data folder, and the pictures are measured together at the end.
 */
namespace OrchardDrop.EndToEnd.Tests;

/// A landscape window shows the scenery across its whole width: no letterbox bars, at 16:9 as
/// it opens and at 21:9 after a live resize; nor a 9:21 one above and below.
public sealed partial class WindowTests
{
    [XvfbFact]
    public void ALandscapeOrTallWindowShowsNoLetterboxBarsBeforeOrAfterALiveResize()
    {
        // The screen must hold both the 1260 wide window and the 1050 tall one.
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1400x1100x24");
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            string wide = Path.Combine(work, "wide.png"), wider = Path.Combine(work, "wider.png");
            string[] round = ["--scene", "Classic", "--autoplay", "--seed", "3"];
            using (var a = StartGame(display.Name, work, [.. round, "--size", "960x540", "--data-dir", Path.Combine(work, "a"), "--screenshot", wide, "--after", "4"]))
                Assert.Equal(0, a.WaitForEnd(ProgramEnds).ExitCode);

            using var b = StartGame(display.Name, work, [.. round, "--size", "960x540", "--data-dir", Path.Combine(work, "b"), "--screenshot", wider, "--after", "7"]);
            string window = display.GameWindow(WindowAppears);
            // The window first runs at 960x540, so the resize is a live one; it has to land before
            // the screenshot at 7 seconds, or the size check below fails.
            Thread.Sleep(1500);
            Xdotool(display, "windowsize", window, "1260", "540");
            Assert.Equal(0, b.WaitForEnd(ProgramEnds).ExitCode);

            string tall = Path.Combine(work, "tall.png"); // 9:21, taller than the view's shape
            using (var c = StartGame(display.Name, work, [.. round, "--size", "450x1050", "--data-dir", Path.Combine(work, "c"), "--screenshot", tall, "--after", "4"]))
                Assert.Equal(0, c.WaitForEnd(ProgramEnds).ExitCode);

            foreach (var (png, width, height) in new[] { (wide, 960, 540), (wider, 1260, 540), (tall, 450, 1050) })
            {
                AssertNotBlank(png, width, height);
                double black = BlackShare(png);
                output.WriteLine($"{Path.GetFileName(png)}: {black:P2} black");
                // Bars would go far past this limit: a 540x960 view fitted into 960x540 is about
                // 304 pixels wide, leaving some 68 % black.
                Assert.True(black < 0.01, $"{Path.GetFileName(png)} is {black:P1} letterbox black");
            }
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// The share of pixels as dark as the letterbox's bars.
    internal static double BlackShare(string png)
    {
        var (w, h, rgba) = PngPixels.Read(png);
        int black = 0;
        // All three colour channels must be below 8, so a dark but tinted pixel such as 5, 5, 20
        // does not count. Alpha is ignored.
        for (int i = 0; i < w * h; i++)
            if (rgba[i * 4] < 8 && rgba[i * 4 + 1] < 8 && rgba[i * 4 + 2] < 8) black++;
        return black / (double)(w * h);
    }
}
