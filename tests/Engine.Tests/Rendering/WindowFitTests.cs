using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

/// The window's size and place from the monitors: a first window is the largest portrait box in
/// nine tenths of the usable height, centred; a kept size or place that no longer fits is brought
/// onto a present monitor (with one line saying so), never below the readable minimum.
public sealed class WindowFitTests
{
    static DesktopMonitor Screen(int w, int h, int x = 0, int y = 0, bool workArea = true) =>
        new(new DesktopRect(x, y, w, h), workArea ? new DesktopRect(x, y, w, h) : null);

    static WindowPlacement Place(WindowRequest request, int opening = 0, float scale = 1, params DesktopMonitor[] monitors) =>
        WindowFit.Place(monitors, opening, request, View.Size, scale);

    [Theory]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(1366, 768, 389, 691)]
    [InlineData(1920, 1080, 540, 960)] // 547 × 972 is within a few per cent of the view's own size: drawn one to one
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(3840, 2160, 1094, 1944)]
    [InlineData(1080, 1920, 972, 1728)] // a portrait monitor
    [InlineData(640, 480, 270, 480)] // the readable minimum, which still fits
    [InlineData(400, 300, 168, 300)] // a monitor below the minimum: the largest box of its shape that fits
    public void AFirstWindowIsTheLargestPortraitBoxInNineTenthsOfTheScreenCentred(int sw, int sh, int w, int h)
    {
        var placed = Place(new WindowRequest(), 0, 1, Screen(sw, sh));
        Assert.Equal((w, h), (placed.Window.Width, placed.Window.Height));
        Assert.Equal(((sw - w) / 2, (sh - h) / 2), (placed.Window.X, placed.Window.Y));
        Assert.True(new DesktopRect(0, 0, sw, sh).Contains(placed.Window));
        Assert.Null(placed.Note);
    }

    [Fact]
    public void WithoutAWorkAreaABarsHeightIsKeptFreeAndTheWindowSitsAboveIt()
    {
        var placed = Place(new WindowRequest(), 0, 1, Screen(1366, 768, workArea: false));
        Assert.Equal(new DesktopRect(501, 36, 364, 648), placed.Window); // 720 usable
        var panel = new DesktopMonitor(new DesktopRect(0, 0, 2560, 1440), new DesktopRect(0, 32, 2560, 1408)); // a top panel
        Assert.Equal(new DesktopRect(923, 102, 713, 1267), Place(new WindowRequest(), 0, 1, panel).Window);
    }

    [Fact]
    public void OnAScaledDisplayTheSizesAreInLogicalPixelsTimesTheScale()
    {
        // a 4K monitor at 200 %: 1944 is near twice the view's height, so it is drawn at exactly twice
        var placed = Place(new WindowRequest(), 0, 2, Screen(3840, 2160));
        Assert.Equal((1080, 1920), (placed.Window.Width, placed.Window.Height));
        Assert.Equal((540, 960), (placed.MinWidth, placed.MinHeight));
        var unscaled = Place(new WindowRequest(), 0, 1, Screen(3840, 2160));
        Assert.Equal((270, 480), (unscaled.MinWidth, unscaled.MinHeight));
    }

    [Fact]
    public void TheFirstWindowOpensOnTheMonitorItIsToldAndKeptPlacesOnAnyPresentMonitorStay()
    {
        var left = Screen(1920, 1080);
        var right = Screen(2560, 1440, 1920, -200);
        Assert.Equal(new DesktopRect(1920 + 915, -200 + 72, 729, 1296), Place(new WindowRequest(), 1, 1, left, right).Window);

        var kept = new WindowRequest { Width = 600, Height = 1000, X = 2000, Y = 0 };
        var placed = Place(kept, 0, 1, left, right);
        Assert.Equal(new DesktopRect(2000, 0, 600, 1000), placed.Window);
        Assert.Null(placed.Note);
    }

    public static TheoryData<string, WindowRequest, DesktopRect, string?> Kept => new()
    {
        { "fits: kept as it was", new() { Width = 700, Height = 1000, X = 50, Y = 20 }, new(50, 20, 700, 1000), null },
        { "a size only: centred", new() { Width = 700, Height = 1000 }, new(610, 40, 700, 1000), null },
        { "a place only: the first size there", new() { X = 100, Y = 50 }, new(100, 50, 540, 960), null },
        { "16384 square from a settings file: the largest square that fits", new() { Width = 16384, Height = 16384, X = 0, Y = 0 }, new(0, 0, 1080, 1080), "do not fit" },
        { "4000 wide: shrunk to its shape and slid on", new() { Width = 4000, Height = 1000, X = 100, Y = 100 }, new(0, 100, 1920, 480), "do not fit" },
        { "running off the right edge: slid back", new() { Width = 540, Height = 960, X = 1700, Y = 300 }, new(1380, 120, 540, 960), "do not fit" },
        { "on an unplugged second monitor: centred on the present one", new() { Width = 540, Height = 960, X = 2500, Y = 100 }, new(690, 60, 540, 960), "no present monitor" },
        { "below the minimum: the minimum", new() { Width = 200, Height = 300, X = 10, Y = 10 }, new(10, 10, 270, 480), "do not fit" },
        { "an exact size (the command line) is only placed", new() { Width = 540, Height = 1200, ExactSize = true }, new(690, 0, 540, 1200), null },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void AKeptSizeOrPlaceThatNoLongerFitsIsBroughtOntoThePresentMonitorWithOneLine(string what, WindowRequest request, DesktopRect expected, string? note)
    {
        var placed = Place(request, 0, 1, Screen(1920, 1080));
        Assert.True(expected == placed.Window, $"{what}: {placed.Window}, not {expected}");
        if (note == null) Assert.Null(placed.Note);
        else Assert.Contains(note, placed.Note);
        if (!request.ExactSize) Assert.True(new DesktopRect(0, 0, 1920, 1080).Contains(placed.Window), what);
    }

    [Fact]
    public void WithNoMonitorKnownTheRequestOrTheViewsSizeIsUsed()
    {
        Assert.Equal(new DesktopRect(0, 0, 540, 960), WindowFit.Place([], 0, new WindowRequest(), View.Size).Window);
        Assert.Equal(new DesktopRect(5, 6, 700, 800), WindowFit.Place([], 0, new WindowRequest { Width = 700, Height = 800, X = 5, Y = 6 }, View.Size).Window);
    }
}
