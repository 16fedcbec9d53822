/*
 * Checks HSV to RGB conversion against known colours, and the blend and alpha helpers of Color4;
 * hue is passed as a fraction of a full turn, not in degrees.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Util;

public class ColorHsvTests
{
    /// <summary>
    /// In the last row hue 0.75 is 4.5 sixths of a turn, halfway from blue to magenta: the lowest
    /// channel is 1 * (1 - 0.5) = 0.5 and red is midway between that and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]         // red
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]    // green
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]    // blue
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]    // yellow
    [InlineData(0.5f, 1f, 0.5f, 0f, 0.5f, 0.5f)] // dark cyan
    [InlineData(0.3f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)] // grey: no saturation, any hue
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]         // hue wraps: 1 is red again
    [InlineData(0.75f, 0.5f, 1f, 0.75f, 0.5f, 1f)]
    public void ConvertsToRgb(float h, float s, float v, float r, float g, float b)
    {
        var c = ColorHsv.ToRgb(h, s, v);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void ColourLerpClampsAndWithAlphaKeepsTheHue()
    {
        var half = Color4.Lerp(Color4.Black, Color4.White, 0.5f);
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f), half);
        // Without the clamp a factor of 3 would give channels of 3.
        Assert.Equal(Color4.White, Color4.Lerp(Color4.Black, Color4.White, 3f));
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f, 0.25f), half.WithAlpha(0.25f));
    }
}
