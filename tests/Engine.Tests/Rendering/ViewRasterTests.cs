using System.Numerics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

/// The view is drawn at the window's own pixels: the letterboxed box in whole pixels, the view's
/// corners on its corners, clips on whole pixels covering what they touch, and the art's paint
/// scale a step that follows the window.
public sealed class ViewRasterTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0, 1f)]
    [InlineData(810, 1440, 810, 1440, 0, 0, 1.5f)]
    [InlineData(1080, 1920, 1080, 1920, 0, 0, 2f)]
    [InlineData(1440, 2560, 1440, 2560, 0, 0, 8f / 3f)]
    [InlineData(2560, 1440, 810, 1440, 875, 0, 1.5f)] // a landscape fullscreen: bars at the sides
    [InlineData(1600, 2000, 1125, 2000, 238, 0, 8f / 3f)]
    [InlineData(1000, 1000, 562, 1000, 219, 0, 1.5f)]
    [InlineData(550, 970, 546, 970, 2, 0, 1f)] // a hair larger than the view: not worth a repaint
    [InlineData(300, 400, 225, 400, 38, 0, 1f)] // smaller than the view: painted at its own size
    public void TheViewFillsTheLetterboxedBoxInWholeWindowPixels(int ww, int wh, int w, int h, int x, int y, float paintScale)
    {
        var window = new Vector2(ww, wh);
        var raster = new ViewRaster(window, View.Size);
        Assert.Equal((w, h), (raster.Width, raster.Height));
        Assert.Equal(new Vector2(x, y), raster.Offset);
        Assert.Equal(paintScale, raster.PaintScale, 4);

        // the view's corners land on the drawn view's corners exactly, and it lies inside the window
        Assert.Equal(Vector2.Zero, raster.ToPixels(Vector2.Zero));
        Assert.Equal(new Vector2(w, h), raster.ToPixels(View.Size));
        Assert.True(raster.Offset.X >= 0 && raster.Offset.Y >= 0 && raster.Offset.X + w <= ww && raster.Offset.Y + h <= wh);

        // and within half a window pixel of where the letterbox (which maps input) puts it
        var letterbox = new Letterbox(window);
        foreach (var p in new[] { Vector2.Zero, View.Size, new Vector2(123.4f, 876.5f) })
            Assert.True(Vector2.Distance(raster.Offset + raster.ToPixels(p), letterbox.ViewToWindow(p)) <= 1f,
                $"{p} drawn at {raster.Offset + raster.ToPixels(p)}, touched at {letterbox.ViewToWindow(p)}");
    }

    [Theory]
    [InlineData(540, 960, 10.2f, 20.7f, 30f, 40f, 10, 20, 31, 41)]
    [InlineData(810, 1440, 10f, 20f, 30f, 40f, 15, 30, 45, 60)]
    [InlineData(810, 1440, 10.5f, 0f, 1f, 1f, 15, 0, 3, 2)]
    [InlineData(1080, 1920, 0f, 0f, 540f, 960f, 0, 0, 1080, 1920)]
    public void AClipCoversEveryWindowPixelItTouches(int ww, int wh, float cx, float cy, float cw, float ch, int x, int y, int w, int h)
    {
        var raster = new ViewRaster(new Vector2(ww, wh), View.Size);
        Assert.Equal((x, y, w, h), raster.ClipToPixels(new RectF(cx, cy, cw, ch)));
    }

    [Fact]
    public void ThePaintScaleIsAStepAtLeastAsLargeAsTheWindowSScaleExceptAHair()
    {
        for (float s = 0.5f; s <= 4f; s += 0.01f)
        {
            float step = ViewRaster.PaintScaleFor(s);
            Assert.Contains(step, ViewRaster.PaintScaleSteps);
            Assert.True(step * 1.02f >= s, $"window scale {s} painted at {step}");
        }
        Assert.Equal(4f, ViewRaster.PaintScaleFor(9f)); // no larger than the last step
    }
}
