using System.Numerics;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

/// The window's mapping between window pixels and the portrait view, beyond the landscape case.
public sealed class LetterboxTests
{
    static readonly Vector2 View = new(540, 960);

    [Theory]
    // window size, expected scale, expected offset of the view's corner
    [InlineData(540, 960, 1.0, 0, 0)]
    [InlineData(1280, 800, 800.0 / 960, 415, 0)]     // wide: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)]             // tall: bars above and below
    [InlineData(1080, 1920, 2.0, 0, 0)]
    [InlineData(1536, 2048, 2048.0 / 960, 192, 0)]
    public void TheViewIsScaledToFitAndCentred(float w, float h, double scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(new Vector2(w, h), View);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 2);
        Assert.Equal(offsetY, box.Offset.Y, 2);
        // the scaled view touches two opposite edges and fits inside the window
        Assert.True(Math.Abs(box.ViewInWindow.W - w) < 0.01 || Math.Abs(box.ViewInWindow.H - h) < 0.01);
        Assert.True(box.ViewInWindow.W <= w + 0.01 && box.ViewInWindow.H <= h + 0.01);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 1200)]
    [InlineData(333, 777)]
    public void MousePositionsMapBackOntoTheView(float w, float h)
    {
        var box = new Letterbox(new Vector2(w, h), View);
        foreach (var p in new[] { Vector2.Zero, View, new Vector2(270, 480), new Vector2(13.5f, 901) })
        {
            var back = box.WindowToView(box.ViewToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // a click in the bar lands outside the view
        var outside = box.WindowToView(new Vector2(0, 0));
        if (box.Offset.X > 0) Assert.True(outside.X < 0);
        if (box.Offset.Y > 0) Assert.True(outside.Y < 0);
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        var box = new Letterbox(Vector2.Zero, View);
        var p = box.WindowToView(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
