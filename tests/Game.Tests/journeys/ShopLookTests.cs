/*
 * Checks two shop visuals on a headless Player: one test reads a pixel of the mark's own sprite,
 * the other builds the scene's draw list and inspects its commands, so neither needs a window.
 */
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Journeys;

/// What the shop shows must stay in sight: the chosen basket under its mark, and locked
/// backgrounds greyed over themselves rather than over the live scene behind the page.
[Collection("Data")]
public class ShopLookTests
{
    [Fact]
    public void TheChosenBasketsMarkIsARingThePictureShowsThrough()
    {
        using var p = new Player().Launch("Market");
        p.Seconds(1);
        p.Tap("Basket_my");
        p.Seconds(1);
        var mark = p.Scene.Find("Basket_my")!.FindDeep("Focus")!.GetBehaviour<UIImage>()!;
        Assert.True(mark.Color.A > 0.9f, "the chosen basket is marked");
        var ring = mark.Sprite!.Image;
        // Four bytes a pixel, alpha last: a 100 by 80 image gives (40 * 100 + 50) * 4 = 16200,
        // with alpha at 16203.
        int centre = (ring.Height / 2 * ring.Width + ring.Width / 2) * 4;
        Assert.Equal(0, ring.Rgba[centre + 3]);
    }

    [Fact]
    public void ALockedBackgroundIsGreyedOverADarkCopyOfItself()
    {
        using var p = new Player().Launch("Market");
        p.Tap("Tab1");
        p.Seconds(1);
        var locked = p.Scene.FindAllOfType<BuyBg>().Select(b => b.Owner.Parent!.GetBehaviour<UIImage>()!).First();
        Assert.True(locked.Color.A < 1, "an offer is greyed by alpha");
        var list = new DrawList();
        new SceneRenderer().Build(p.Scene, list);
        // Matching by image keeps the list's order, so the opaque copy must come before the faded
        // picture.
        var mine = list.Commands.Where(c => c.Kind == DrawKind.Sprite && c.Image == locked.Sprite!.Image).ToList();
        Assert.True(mine.Count >= 2, "drawn twice: the copy under it, then the picture");
        Assert.Equal(1, mine[0].Color.A, 3);
        Assert.Equal(locked.Color.A, mine[1].Color.A, 3);
    }
}
