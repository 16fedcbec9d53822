using System.Diagnostics;
using System.Globalization;
using OrchardDrop.Bench;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// The pictures of PixelShots.All, drawn once for all the tests below under an Xvfb of their own
/// (llvmpipe's software GL). The folder is kept when a test fails, with its actual and diff images.
public sealed class PixelRun : IDisposable
{
    readonly Lazy<string> _folder;
    readonly string _work = Directory.CreateTempSubdirectory("orchard-pixels-").FullName;
    volatile bool _failed;

    public PixelRun() => _folder = new Lazy<string>(Draw);

    /// Where the pictures are (drawn on first use).
    public string Folder => _folder.Value;

    public void Failed() => _failed = true;

    string Draw()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20), "1200x2000x24");
        string folder = Path.Combine(_work, "shots");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _work };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "orchard-bench.dll"), "pixels", folder }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_work, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_work, "data");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(240))) { p.Kill(entireProcessTree: true); throw new TimeoutException("the pixel shots did not finish"); }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"orchard-bench pixels failed ({p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        return folder;
    }

    public void Dispose()
    {
        if (_failed) return; // kept for a look: the failing test's message names its files
        try { Directory.Delete(_work, recursive: true); } catch (IOException) { }
    }
}

/// The renderer at the pixel level: the atlas and batching change no picture, the view scaled
/// draws what it draws at its own size, and fixed scenes look as their committed references
/// (tests/EndToEnd.Tests/pixels; `dotnet run --project bench/Bench -c Release -- pixels --refresh`
/// makes them again when a change of look is meant).
public sealed class RendererPixelTests(PixelRun run, ITestOutputHelper output) : IClassFixture<PixelRun>
{
    /// Blurred colours further apart than this in a channel (of 255) count as a differing pixel.
    const int Threshold = 24;

    public static TheoryData<string> Cases => new(PixelShots.All.Select(c => c.Name));

    [XvfbTheory]
    [MemberData(nameof(Cases))]
    public void TheAtlasAndBatchingDrawTheSamePictureAsTexturesOfTheirOwnInTheListsOrder(string name)
    {
        var batched = Picture.Read(Shot(name + ".png"));
        var plain = Picture.Read(Shot(name + ".unbatched.png"));
        // measured: none at 540 x 960, under 0.1 % at 270 x 480 (edges of pictures drawn from their smaller levels)
        AssertAlike($"{name}.batched-vs-plain", batched, plain, new PictureDifference(batched, plain, Threshold), 0.002, "the picture without the atlas and batching");
    }

    [XvfbTheory]
    [InlineData("showcase-double", "showcase")]
    [InlineData("showcase", "showcase-half")]
    public void TheViewDrawnAtTwiceTheSizeHalvedIsTheSamePicture(string large, string small)
    {
        var halved = Picture.Read(Shot(large + ".png")).Halved();
        var expected = Picture.Read(Shot(small + ".png"));
        // text is set afresh for each size and lands on other pixels; the art is painted for the larger
        // (measured: no pixel further apart than 24; the view stretched by 3 % puts 40 % of them past 48)
        var difference = new PictureDifference(halved, expected, 48, TextMask(small, expected));
        AssertAlike($"{large}.halved-vs-{small}", halved, expected, difference, 0.01, $"{small}.png");
    }

    [XvfbTheory]
    [MemberData(nameof(Cases))]
    public void AFixedSceneLooksAsItsReference(string name)
    {
        string reference = Path.Combine(AppContext.BaseDirectory, "pixels", name + ".png");
        Assert.True(File.Exists(reference), $"no reference for {name}: make it with `dotnet run --project bench/Bench -c Release -- pixels --refresh`");
        var actual = Picture.Read(Shot(name + ".png"));
        var mask = TextMask(name, actual); // text is left out: it follows the font the machine has
        if (PixelShots.All.Single(c => c.Name == name).Crop is { } crop)
            (actual, mask) = (actual.Crop(crop.X, crop.Y, crop.Width, crop.Height), Picture.Crop(mask, actual.Width, crop.X, crop.Y, crop.Width, crop.Height));
        var expected = Picture.Read(reference);
        var difference = new PictureDifference(actual, expected, Threshold, mask);
        AssertAlike($"{name}.vs-reference", actual, expected, difference, 0.003, $"the reference {reference}");
        double sharpness = actual.EdgeEnergy(mask) / expected.EdgeEnergy(mask);
        output.WriteLine($"{name}: edges {sharpness:F3} times as hard as the reference's");
        // measured: 1.000 here; drawn from half-size copies where full ones belong, 0.63 to 0.77
        if (sharpness is < 0.9 or > 1.1)
            Fail($"{name}.vs-reference", actual, expected, difference, $"its edges are {sharpness:F2} times as hard as those of the reference {reference}");
    }

    string Shot(string file)
    {
        string path = Path.Combine(run.Folder, file);
        Assert.True(File.Exists(path), $"orchard-bench pixels made no {file}");
        return path;
    }

    /// The pixels of the text boxes PixelShots wrote for the case.
    bool[] TextMask(string name, Picture picture)
    {
        var mask = new bool[picture.Width * picture.Height];
        foreach (var line in File.ReadAllLines(Shot(name + ".text")))
        {
            var v = line.Split(' ').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            for (int y = Math.Max(0, v[1]); y < Math.Min(picture.Height, v[1] + v[3]); y++)
                for (int x = Math.Max(0, v[0]); x < Math.Min(picture.Width, v[0] + v[2]); x++)
                    mask[y * picture.Width + x] = true;
        }
        return mask;
    }

    /// `label` names the comparison in the message and its files.
    void AssertAlike(string label, Picture actual, Picture expected, PictureDifference difference, double allowed, string against)
    {
        output.WriteLine($"{label}: {difference}");
        if (difference.Fraction > allowed)
            Fail(label, actual, expected, difference, $"not like {against}: {difference}, more than the {allowed:P1} allowed");
    }

    /// Fails with the actual picture, the expected one and their differences written beside the shots.
    void Fail(string label, Picture actual, Picture expected, PictureDifference difference, string why)
    {
        run.Failed();
        string actualPath = Path.Combine(run.Folder, $"{label}.actual.png"), expectedPath = Path.Combine(run.Folder, $"{label}.expected.png");
        string diffPath = Path.Combine(run.Folder, $"{label}.diff.png");
        actual.Write(actualPath);
        expected.Write(expectedPath);
        difference.Image().Write(diffPath);
        Assert.Fail($"{label}: {why}. Actual {actualPath}, expected {expectedPath}, differences (red; text left out in blue) {diffPath}");
    }
}
