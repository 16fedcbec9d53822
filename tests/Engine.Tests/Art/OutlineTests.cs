using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Engine.Tests.Art;

public class OutlineTests
{
    static readonly SKColor Dark = new(10, 10, 20), Light = SKColors.White;
    const float Band = 4, Rim = 2;

    // an opaque red disc of radius 20 at the middle of a 64 × 64 picture, and a faint halo around it
    static PixelImage Disc(bool halo = false) => Painter.Paint(64, 64, c =>
    {
        if (halo) c.FillCircle(32, 32, 30, SKColors.Blue.WithAlpha(90));
        c.FillCircle(32, 32, 20, new SKColor(200, 30, 30));
    });

    static (byte R, byte G, byte B, byte A) At(PixelImage image, int x, int y)
    {
        int o = 4 * (y * image.Width + x);
        var p = image.Rgba;
        return (p[o], p[o + 1], p[o + 2], p[o + 3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADarkBandGoesRoundTheShapeAndALightRimInsideIt(bool halo)
    {
        var source = Disc(halo);
        var outlined = Outline.Of(source, Band, Dark, Light, Rim);
        Assert.Equal((source.Width, source.Height), (outlined.Width, outlined.Height));
        Assert.Equal(At(source, 32, 32), At(outlined, 32, 32)); // the middle as it was
        // just inside the edge: lighter than the picture there
        var inner = At(outlined, 32 + 19, 32);
        Assert.True(inner.G > At(source, 32 + 19, 32).G + 60, $"rim {inner}");
        // just outside: the dark band, opaque, on either side and on the diagonal
        foreach (var (x, y) in new[] { (32 + 22, 32), (32 - 23, 32), (32, 32 + 22), (32 + 15, 32 + 15) })
        {
            var band = At(outlined, x, y);
            Assert.Equal(255, band.A);
            // a glow stays over the band: what was there laid over the dark
            var was = At(source, x, y);
            float clear = 1 - was.A / 255f;
            Assert.Equal(was.R + Dark.Red * clear, band.R, 1.01);
            Assert.Equal(was.G + Dark.Green * clear, band.G, 1.01);
            Assert.Equal(was.B + Dark.Blue * clear, band.B, 1.01);
        }
        // past the band: what was there (nothing, or the halo the band does not follow)
        foreach (var (x, y) in new[] { (32 + 27, 32), (32, 32 - 27), (1, 1) })
            Assert.Equal(At(source, x, y), At(outlined, x, y));
    }

    [Fact]
    public void APictureWithoutAShapeStaysAsItIs()
    {
        var faint = Painter.Paint(16, 16, c => c.FillCircle(8, 8, 6, SKColors.Green.WithAlpha(100)));
        Assert.Equal(faint.Rgba, Outline.Of(faint, Band, Dark, Light, Rim).Rgba);
    }

    [Fact]
    public void ABandThatReachesThePicturesEdgeFadesOutBeforeIt()
    {
        var corner = Painter.Paint(20, 12, c => c.DrawRect(3, 4, 6, 6, Painter.Fill(SKColors.Yellow)));
        var outlined = Outline.Of(corner, Band, Dark, Light, Rim);
        Assert.Equal(255, At(outlined, 11, 6).A); // the band, clear of the edge
        Assert.Equal(0, At(outlined, 15, 6).A);   // past it
        Assert.InRange(At(outlined, 1, 6).A, 1, 200); // fading towards the edge
        for (int y = 0; y < 12; y++) Assert.Equal(0, At(outlined, 0, y).A);
        for (int x = 0; x < 20; x++) Assert.Equal(0, At(outlined, x, 0).A);
    }

    [Fact]
    public void APreparedPictureIsOutlinedFromItsPackedCopyAsFromItsPixels()
    {
        var painted = Disc();
        var prepared = Disc();
        prepared.PrepareForDrawing(keepChain: false); // keeps only the packed copy
        Assert.False(prepared.HasPixels);
        Assert.Equal(Outline.Of(painted, Band, Dark, Light, Rim).Rgba, Outline.Of(prepared, Band, Dark, Light, Rim).Rgba);
    }

    [Theory]
    [InlineData(1, 1, 0.0)]
    [InlineData(9, 1, 0.3)]
    [InlineData(1, 7, 0.5)]
    [InlineData(13, 11, 0.02)]
    [InlineData(17, 9, 0.3)]
    [InlineData(8, 8, 1.0)]
    [InlineData(8, 8, 0.0)]
    public void DistancesAreThoseToTheNearestMarkedPixel(int w, int h, double share)
    {
        var rng = new Random(w * 31 + h);
        var marked = Enumerable.Range(0, w * h).Select(_ => rng.NextDouble() < share).ToArray();
        var grid = marked.Select(m => m ? 0f : float.PositiveInfinity).ToArray();
        Outline.SquaredDistances(grid, w, h);
        for (int i = 0; i < grid.Length; i++)
        {
            float nearest = float.PositiveInfinity;
            for (int j = 0; j < grid.Length; j++)
                if (marked[j])
                {
                    int dx = i % w - j % w, dy = i / w - j / w;
                    nearest = MathF.Min(nearest, dx * dx + dy * dy);
                }
            Assert.Equal(nearest, grid[i]);
        }
    }
}
