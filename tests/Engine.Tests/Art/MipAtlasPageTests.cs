/*
 * Checks how MipAtlasPage places padded images on a shared page and fills their cells at each mip
 * level. The first test tries 200 random sizes, some of which must be refused, and checks
 * alignment, padding and overlap from the returned cells. The others compare composed levels and
 * level offsets with a MipChain built from the same pattern, so page and chain must agree on the
 * layout of the levels.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public class MipAtlasPageTests
{
    [Fact]
    public void FootprintsNeverOverlapStayAlignedOnEveryKeptLevelAndPadTheirImages()
    {
        var page = new MipAtlasPage(size: 512, levels: 4, padding: 16);
        var rng = new Random(11);
        var placed = new List<MipCell>();
        for (int i = 0; i < 200; i++)
            if (page.TryPlace(rng.Next(5, 100), rng.Next(5, 100), out var cell)) placed.Add(cell);

        Assert.InRange(placed.Count, 10, 199); // it fills up
        foreach (var c in placed)
        {
            Assert.True(c.FootX >= 0 && c.FootY >= 0 && c.FootX + c.FootWidth <= 512 && c.FootY + c.FootHeight <= 512);
            // multiples of 8: the smallest kept level (1/8) has whole texels of one footprint only
            Assert.All(new[] { c.FootX, c.FootY, c.FootWidth, c.FootHeight, c.X, c.Y }, v => Assert.Equal(0, v % page.Align));
            Assert.True(c.X - c.FootX >= 16 && c.Y - c.FootY >= 16);
            Assert.True(c.FootX + c.FootWidth - (c.X + c.Width) >= 16 && c.FootY + c.FootHeight - (c.Y + c.Height) >= 16);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Two footprints are apart when one ends at or before the other's start on either
                // axis; touching edges are allowed.
                bool apart = a.FootX + a.FootWidth <= b.FootX || b.FootX + b.FootWidth <= a.FootX
                    || a.FootY + a.FootHeight <= b.FootY || b.FootY + b.FootHeight <= a.FootY;
                Assert.True(apart, $"{a} overlaps {b}");
            }

        page.Clear();
        // 468 pixels plus 16 of padding on each side make 500, which fits a 512 page only when
        // nothing else is on it.
        Assert.True(page.TryPlace(500 - 32, 500 - 32, out _), "a cleared page has all its room again");
    }

    [Theory]
    [InlineData(37, 23, 0)]
    [InlineData(37, 23, 2)]
    [InlineData(128, 128, 3)]
    public void AComposedLevelHoldsTheImagesLevelWithItsEdgesRepeatedAsClampedSamplingReadsThem(int width, int height, int level)
    {
        var page = new MipAtlasPage(size: 256, levels: 4, padding: 16);
        Assert.True(page.TryPlace(16, 16, out _)); // not at the page's corner
        Assert.True(page.TryPlace(width, height, out var cell));
        var chain = MipChain.Of(Pattern(width, height), width, height);
        var (offset, lw, lh) = MipAtlasPage.ChainLevel(width, height, level);
        var (fx, fy, fw, fh) = MipAtlasPage.FootprintAt(cell, level);
        var into = new byte[fw * fh * 4];

        MipAtlasPage.ComposeLevel(cell, level, chain.Data.AsSpan(offset, lw * lh * 4), lw, lh, into);

        // The image's corner inside the footprint, in texels of this level. fx and fy are already
        // scaled to the level, so cell.X and cell.Y are shifted to match.
        int ox = (cell.X >> level) - fx, oy = (cell.Y >> level) - fy;
        for (int y = 0; y < fh; y++)
            for (int x = 0; x < fw; x++)
            {
                // Padding texels take the nearest edge texel of the image: with lw = 9, x - ox =
                // -4 reads column 0 and x - ox = 12 reads column 8.
                int sx = Math.Clamp(x - ox, 0, lw - 1), sy = Math.Clamp(y - oy, 0, lh - 1);
                Assert.Equal(chain.Data.AsSpan(offset + (sy * lw + sx) * 4, 4).ToArray(), into.AsSpan((y * fw + x) * 4, 4).ToArray());
            }
    }

    [Fact]
    public void ChainLevelsFollowTheMipChainsLayout()
    {
        var chain = MipChain.Of(Pattern(37, 23), 37, 23);
        var (offset, w, h) = MipAtlasPage.ChainLevel(37, 23, chain.Levels - 1);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal(chain.Data.Length, offset + 4);
        // Level 2 starts after levels 0 and 1. Sizes halve rounding down, so these are 37 by 23
        // and 18 by 11 texels of four bytes: (851 + 198) * 4 = 4196.
        Assert.Equal((37 * 23 + 18 * 11) * 4, MipAtlasPage.ChainLevel(37, 23, 2).Offset);
    }

    static byte[] Pattern(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // Red and blue change with each texel and green with each row, so a texel copied from the
        // wrong place is likely to show.
        for (int i = 0; i < w * h; i++) { rgba[i * 4] = (byte)(i * 7); rgba[i * 4 + 1] = (byte)(i / w * 11); rgba[i * 4 + 2] = (byte)i; rgba[i * 4 + 3] = 255; }
        return rgba;
    }
}
