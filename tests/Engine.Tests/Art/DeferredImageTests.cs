/*
 * Checks that a deferred image paints its pixels on the first read of Rgba and not before, once
 * for all readers, and again after a paint that threw. The tests count runs of the paint callback
 * and compare that count with HasPixels and with the buffer they get back.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public class DeferredImageTests
{
    [Fact]
    public void Size_is_known_without_painting_and_pixels_are_painted_on_first_read()
    {
        int paints = 0;
        var image = Painter.Paint(40, 24, c => { Interlocked.Increment(ref paints); c.FillCircle(12, 12, 10, Palette.Red); });

        Assert.Equal((40, 24), (image.Width, image.Height));
        Assert.False(image.HasPixels);
        Assert.Equal(0, paints);

        Assert.Equal(40 * 24 * 4, image.Rgba.Length);
        Assert.True(image.HasPixels);
        Assert.Equal(255, image.Rgba[(12 * 40 + 12) * 4 + 3]); // the disc's centre
        _ = image.Rgba;
        Assert.Equal(1, paints);
    }

    [Fact]
    public void Readers_on_many_threads_wait_for_one_paint_and_see_the_same_pixels()
    {
        int paints = 0;
        var image = PixelImage.Deferred(64, 64, img =>
        {
            Interlocked.Increment(ref paints);
            // The pause holds the paint open so that other readers arrive while it is still
            // running; without it, the paint could finish before a second reader asked.
            Thread.Sleep(20);
            Array.Fill(img.Rgba, (byte)200); // the filler reads its own buffer while filling
        });
        var seen = new byte[]?[16];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = image.Rgba);

        Assert.Equal(1, paints);
        Assert.All(seen, s => Assert.Same(image.Rgba, s));
        Assert.All(image.Rgba, b => Assert.Equal(200, b));
    }

    [Fact]
    public void A_failed_paint_is_retried_on_the_next_read()
    {
        int tries = 0;
        // The first try throws, so the reader gets the exception and HasPixels stays false; the
        // second writes 7 into the first byte.
        var image = PixelImage.Deferred(2, 2, img => { if (++tries == 1) throw new InvalidOperationException("boom"); img.Rgba[0] = 7; });
        Assert.Throws<InvalidOperationException>(() => image.Rgba);
        Assert.False(image.HasPixels);
        Assert.Equal(7, image.Rgba[0]);
    }
}
