using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

/// The margins' darkening, which the window draws as a tint of the view's copy and a screenshot
/// applies per pixel: both must follow the same rule.
public class MarginFadeTests
{
    [Theory]
    [InlineData(0, 0.7f)]      // the window's edge
    [InlineData(50, 0.85f)]    // half-way across the left margin
    [InlineData(100, 1f)]      // the view's edge
    [InlineData(300, 1f)]      // inside the view
    [InlineData(450, 0.85f)]   // half-way across the right margin
    [InlineData(500, 0.7f)]    // the far edge
    public void TheShadeFallsLinearlyFromTheViewsEdgeToTheWindows(float x, float kept) =>
        Assert.Equal(kept, MarginFade.Kept(x, 500, 100, 0.3f), 3);

    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(100, 0)]
    [InlineData(100, -1)]
    public void NoMarginOrNoFadeKeepsEveryPixel(float margin, float fade) =>
        Assert.Equal(1f, MarginFade.Kept(margin > 0 ? 0 : 10, 500, margin, fade));

    [Fact]
    public void AWideListAsksForTheFadeAndTheNextFrameStartsWithout()
    {
        var list = new DrawList { SideMargin = 300 };
        new SideShade().Render(default, new RenderContext { List = list });
        Assert.Equal(0.3f, list.MarginFade);
        Assert.DoesNotContain(list.Commands, c => c.Size.X > 100); // the shadows along the view only, no fill over the margins
        list.Clear();
        Assert.Equal(0f, list.MarginFade);
    }
}
