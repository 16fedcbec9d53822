/*
 * Checks that the atlas builder places images on pages without overlap, copies them exactly and
 * surrounds them with repeated edge pixels. Marked makes test images that carry their own id and
 * coordinates in the colour channels, so a pixel read from a page tells where it came from. Each
 * test adds images, calls Build once, and looks up results in Placements by the order of adding.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public class AtlasBuilderTests
{
    /// An opaque image whose every pixel encodes its image id and position, so misplaced copies show.
    static PixelImage Marked(int id, int w, int h)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Each value must fit in a byte, so ids and coordinates have to stay below 256, as
                // they do in these tests.
                img.Rgba[i] = (byte)id; img.Rgba[i + 1] = (byte)x; img.Rgba[i + 2] = (byte)y; img.Rgba[i + 3] = 255;
            }
        return img;
    }

    [Fact]
    public void PacksWithoutOverlapInsidePagesAndCopiesPixelsExactly()
    {
        // The fixed seed keeps the sizes, and with them the layout, the same on each run.
        var rng = new Random(7);
        var builder = new AtlasBuilder(pageSize: 256, padding: 2);
        var images = new List<PixelImage>();
        for (int i = 0; i < 120; i++)
        {
            var img = Marked(i, rng.Next(4, 90), rng.Next(4, 90));
            images.Add(img);
            // Add returns the index under which the image's placement is found after Build.
            Assert.Equal(i, builder.Add(img));
        }

        var layout = builder.Build();

        // With only one page, the test would never exercise the choice of page.
        Assert.True(layout.Pages.Count > 1, "expected the images to need several 256-px pages");
        Assert.Equal(images.Count, layout.Placements.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var p = layout.Placements[i];
            var page = layout.Pages[p.Page];
            Assert.Equal((images[i].Width, images[i].Height), (p.Width, p.Height));
            // The padding ring must fit on the page too.
            Assert.True(p.X >= 2 && p.Y >= 2 && p.X + p.Width + 2 <= page.Width && p.Y + p.Height + 2 <= page.Height, $"image {i} out of bounds: {p}");
            for (int j = 0; j < i; j++)
            {
                var q = layout.Placements[j];
                // Both images keep their own 2-pixel ring, so neighbours stand at least 4 pixels
                // apart: one at X 2 with width 10 ends at 12, its ring at 14, and the next may
                // start at 16.
                bool apart = q.Page != p.Page || p.X + p.Width + 2 <= q.X - 2 || q.X + q.Width + 2 <= p.X - 2
                             || p.Y + p.Height + 2 <= q.Y - 2 || q.Y + q.Height + 2 <= p.Y - 2;
                Assert.True(apart, $"images {i} and {j} overlap (with padding)");
            }
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                {
                    // Four bytes per pixel, row by row; the row length is the page's width, not
                    // the image's.
                    int at = ((p.Y + y) * page.Width + p.X + x) * 4;
                    Assert.Equal((i, x, y), (page.Rgba[at], page.Rgba[at + 1], page.Rgba[at + 2]));
                }
        }
    }

    [Fact]
    public void PaddingRepeatsTheEdgePixels()
    {
        var builder = new AtlasBuilder(pageSize: 64, padding: 2);
        builder.Add(Marked(9, 5, 4));
        var layout = builder.Build();
        var p = layout.Placements[0];
        var page = layout.Pages[0];
        (int, int, int) At(int x, int y) { int i = (y * page.Width + x) * 4; return (page.Rgba[i], page.Rgba[i + 1], page.Rgba[i + 2]); }

        // Ring corners take the nearest image corner. For the 5 × 4 image the far ring pixel is at
        // 5 + 2 − 1 = 6 and 4 + 2 − 1 = 5, and repeats pixel (4, 3). Along the sides only the
        // outside coordinate is clamped, so (2, −1) repeats (2, 0).
        Assert.Equal((9, 0, 0), At(p.X - 2, p.Y - 2));
        Assert.Equal((9, 4, 3), At(p.X + 6, p.Y + 5));
        Assert.Equal((9, 2, 0), At(p.X + 2, p.Y - 1));
        Assert.Equal((9, 0, 2), At(p.X - 1, p.Y + 2));
    }

    [Fact]
    public void AnImageLargerThanAPageGetsAPageOfItsOwn()
    {
        var builder = new AtlasBuilder(pageSize: 64, padding: 2);
        builder.Add(Marked(1, 10, 10));
        // At 100 wide it cannot fit a 64-pixel page. It is added between two small images to show
        // that they still share a page.
        builder.Add(Marked(2, 100, 30));
        builder.Add(Marked(3, 10, 10));
        var layout = builder.Build();

        var big = layout.Placements[1];
        Assert.NotEqual(layout.Placements[0].Page, big.Page);
        Assert.Equal(layout.Placements[0].Page, layout.Placements[2].Page);
        // The page must hold the ring too: 100 + 2 × 2 = 104 by 30 + 2 × 2 = 34.
        Assert.True(layout.Pages[big.Page].Width >= 104 && layout.Pages[big.Page].Height >= 34);
    }
}
