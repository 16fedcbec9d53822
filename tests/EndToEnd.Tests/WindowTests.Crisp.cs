namespace OrchardDrop.EndToEnd.Tests;

/// A window made larger draws the view at its own pixels: the screenshot has the window's size
/// and its edges are as hard as at the view's own size, where a 540 × 960 picture magnified
/// would spread each edge over more pixels.
public sealed partial class WindowTests
{
    [XvfbFact]
    public void AWindowEnlargedWhileRunningDrawsTheViewAtItsNewSizeAsSharpAsTheNativeOne()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1280x1600x24");
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            string native = Path.Combine(work, "native.png"), large = Path.Combine(work, "large.png");
            string[] scene = ["--dev", "--scene", "ClassicShowcase", "--seed", "5"];
            using (var a = StartGame(display.Name, work, [.. scene, "--size", "540x960", "--data-dir", Path.Combine(work, "a"), "--screenshot", native, "--after", "3"]))
                Assert.Equal(0, a.WaitForEnd(ProgramEnds).ExitCode);

            using var b = StartGame(display.Name, work, [.. scene, "--size", "540x960", "--data-dir", Path.Combine(work, "b"), "--screenshot", large, "--after", "8"]);
            string window = display.GameWindow(WindowAppears);
            Thread.Sleep(1500);
            Xdotool(display, "windowsize", window, "810", "1440");
            var (code, stdout) = b.WaitForEnd(ProgramEnds);
            Assert.Equal(0, code);
            var report = LastJsonLine(stdout);
            Assert.Equal((810, 1440), (report.GetProperty("screenWidth").GetInt32(), report.GetProperty("screenHeight").GetInt32()));

            AssertNotBlank(native, 540, 960);
            AssertNotBlank(large, 810, 1440);
            double sharpNative = EdgeEnergy(native), sharpLarge = EdgeEnergy(large);
            output.WriteLine($"edge energy per row: {sharpNative:F0} at 540 x 960, {sharpLarge:F0} at 810 x 1440");
            // measured: about 1.03 drawn at the window's pixels, 0.53 for the view magnified
            Assert.True(sharpLarge > 0.85 * sharpNative, $"the enlarged view is soft ({sharpLarge:F0} against {sharpNative:F0})");
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// The squares of the brightness steps between neighbours along each row, per row: a hard edge
    /// counts its full step squared whatever the resolution, one spread over two pixels half of it.
    static double EdgeEnergy(string png)
    {
        var (w, h, rgba) = PngPixels.Read(png);
        double sum = 0;
        for (int y = 0; y < h; y++)
        {
            double previous = 0;
            for (int x = 0; x < w; x++)
            {
                int at = (y * w + x) * 4;
                double luma = 0.299 * rgba[at] + 0.587 * rgba[at + 1] + 0.114 * rgba[at + 2];
                if (x > 0) sum += (luma - previous) * (luma - previous);
                previous = luma;
            }
        }
        return sum / h;
    }
}
