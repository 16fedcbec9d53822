using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

/// Art painted finer for a large window: the same picture in more pixels, and a renderer's
/// choice of what to upload follows the finer painting once it is given.
public sealed class PaintDetailTests
{
    static PixelImage Disc() => Painter.Paint(40, 24, c => c.FillCircle(12, 12, 10, Palette.Red));

    [Theory]
    [InlineData(1.5f, 60, 36)]
    [InlineData(4f / 3f, 53, 32)]
    [InlineData(2f, 80, 48)]
    public void AFinerPaintingIsTheSamePictureInMorePixels(float detail, int width, int height)
    {
        var own = Disc();
        var fine = Painter.WithDetail(detail, Disc);
        Assert.Equal((width, height), (fine.Width, fine.Height));
        Assert.Equal(1f, Painter.Detail); // only inside WithDetail

        // the disc covers the same share of each: its box scales with the image
        var a = own.Coverage;
        var b = fine.Coverage;
        float kx = fine.Width / (float)own.Width, ky = fine.Height / (float)own.Height;
        Assert.InRange(b.Left, a.Left * kx - 1.5f, a.Left * kx + 1.5f);
        Assert.InRange(b.Right, a.Right * kx - 1.5f, a.Right * kx + 1.5f);
        Assert.InRange(b.Top, a.Top * ky - 1.5f, a.Top * ky + 1.5f);
        Assert.InRange(b.Bottom, a.Bottom * ky - 1.5f, a.Bottom * ky + 1.5f);
        // and the same colour at the same place
        int at = (int)(12 * ky) * fine.Width * 4 + (int)(12 * kx) * 4;
        Assert.Equal(own.Rgba.AsSpan((12 * 40 + 12) * 4, 4).ToArray(), fine.Rgba.AsSpan(at, 4).ToArray());
    }

    [Fact]
    public void AnImageIsDrawnFromItsDetailOnceGivenAndASmallerDetailIsRefused()
    {
        var own = Disc();
        Assert.Same(own, own.Drawn);
        var fine = Painter.WithDetail(2, Disc);
        own.Detail = fine;
        Assert.Same(fine, own.Drawn);
        own.Detail = null;
        Assert.Same(own, own.Drawn);
        Assert.Throws<ArgumentException>(() => own.Detail = Painter.Paint(20, 12, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Painter.WithDetail(0, Disc));
    }
}
