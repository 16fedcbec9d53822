using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Art;

/// A window larger than the art's own density gets the art painted finer, in the background,
/// cached per scale; a window back at a smaller size gets the pictures' own pixels again.
public sealed class RepaintTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("orchard-repaint-").FullName;
    // a few pictures of each kind, enough to see the whole path without painting all of them
    static readonly string[] Names = ["fruit/0", "basket/0/front", "bg/0/thumb", .. GameArt.Names.Where(n => n.StartsWith("ui/", StringComparison.Ordinal)).Take(3),
        "fruit/0" + PlayArt.Outlined, "basket/0/front" + PlayArt.Outlined];

    public void Dispose() { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }

    static GameContent Prepared(string folder)
    {
        var content = new GameContent(Names);
        content.StartPreparing([], GameContent.CacheIn(folder));
        foreach (var _ in content.PaintAllStepwise()) { }
        return content;
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(810, 1440, 1f)] // shown at 1.5 times: the art, painted at twice the view, is already finer
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 2560, 4f / 3f)]
    [InlineData(2160, 3840, 2f)]
    public void TheDetailFollowsTheWindowSSize(int width, int height, float detail)
    {
        var raster = new ViewRaster(new System.Numerics.Vector2(width, height), View.Size);
        Assert.Equal(detail, GameContent.DetailFor(raster.PaintScale), 4);
    }

    [Fact]
    public async Task ALargeWindowGetsEveryPicturePaintedFinerThenItsOwnPixelsBackAndTheFinerArtIsCached()
    {
        var content = Prepared(_folder);
        content.ShowAtScale(1.5f);
        await content.DetailReady.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(Names, n => Assert.Null(content.Image(n).Detail));

        content.ShowAtScale(8f / 3f);
        await content.DetailReady.WaitAsync(TimeSpan.FromSeconds(60));
        foreach (var n in Names)
        {
            var image = content.Image(n);
            var fine = image.Detail;
            Assert.NotNull(fine);
            Assert.Equal(((int)MathF.Round(image.Width * 4f / 3f), (int)MathF.Round(image.Height * 4f / 3f)), (fine.Width, fine.Height));
        }
        Assert.Equal((4f / 3f, 0), (content.DetailReport.Detail, content.DetailReport.FromDisk));
        Assert.Equal(2, Directory.GetFiles(_folder, "art-*.bin").Length); // both scales kept

        // another run at that size reads the finer pictures from the cache: the same pixels
        var again = Prepared(_folder);
        again.ShowAtScale(8f / 3f);
        await again.DetailReady.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(Names.Length, again.DetailReport.FromDisk);
        foreach (var n in Names)
            Assert.Equal(content.Image(n).Detail!.Mips.Data, again.Image(n).Detail!.Mips.Data);

        content.ShowAtScale(2f);
        await content.DetailReady.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(Names, n => Assert.Null(content.Image(n).Detail));
    }
}
