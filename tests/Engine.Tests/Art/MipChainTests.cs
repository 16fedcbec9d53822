using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public sealed class MipChainTests
{
    /// Each level's pixel the rounded mean of the four below it, channel by channel, the last
    /// row and column of an odd size left out (a one-pixel side repeats its pixel).
    static byte[] Halved(byte[] src, int width, int height)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int k = 0; k < 4; k++)
                {
                    int sum = 0;
                    foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                        sum += src[(Math.Min(2 * y + dy, height - 1) * width + Math.Min(2 * x + dx, width - 1)) * 4 + k];
                    dst[(y * w + x) * 4 + k] = (byte)((sum + 2) >> 2);
                }
        return dst;
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(37, 23)]
    [InlineData(1, 9)]
    [InlineData(10, 1)]
    [InlineData(2, 3)]
    public void EveryLevelIsTheRoundedMeanOfTheFourPixelsBelowIt(int width, int height)
    {
        var level = new byte[width * height * 4];
        new Random(width * 31 + height).NextBytes(level);
        level[0] = level[1] = level[2] = level[3] = 255; // the largest sums carry no channel into the next
        var chain = MipChain.Of(level, width, height);
        int at = 0;
        for (int w = width, h = height; ;)
        {
            Assert.Equal(level, chain.Data.AsSpan(at, level.Length).ToArray());
            if (w == 1 && h == 1) break;
            at += level.Length;
            level = Halved(level, w, h);
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        Assert.Equal(chain.Data.Length, at + 4);
    }
}
