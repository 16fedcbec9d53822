using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Journeys;

/// The shop's pages scroll by the mouse wheel over them and by Page Up / Page Down, as by a drag,
/// and never past their ends.
[Collection("Data")]
public class ScrollKeysTests
{
    static (ScrollView View, UIRect Content) Page(Player p, string tab)
    {
        p.Tap(tab);
        p.Seconds(1);
        var centre = new System.Numerics.Vector2(OrchardDrop.Engine.Rendering.View.Width / 2f, OrchardDrop.Engine.Rendering.View.Height / 2f);
        bool shown(OrchardDrop.Engine.Core.SceneObject? o) { for (; o != null; o = o.Parent) if (o.GetBehaviour<GroupOpacity>() is { Alpha: < 0.05f }) return false; return true; }
        var view = p.Scene.FindAllOfType<ScrollView>().Single(v => v.Vertical && v.Owner.ActiveInHierarchy && shown(v.Owner) && v.Viewport!.ViewBounds.Contains(centre));
        return (view, view.Content!);
    }

    [Theory]
    [InlineData("Tab0"), InlineData("Tab1")]
    public void TheWheelAndThePageKeysScrollAShopPage(string tab)
    {
        using var p = new Player().Launch("Market");
        p.Seconds(1);
        var (view, content) = Page(p, tab);
        float top = content.AnchoredPosition.Y;
        p.Runtime.Input.SetPointer(view.Viewport!.ViewCenter, false);

        p.Runtime.Input.AddWheel(-2); // two notches towards the user: further down the page
        p.Frames(3);
        float wheeled = content.AnchoredPosition.Y;
        Assert.True(wheeled > top + 100, $"the wheel scrolls: {top} → {wheeled}");

        p.Press(Key.PageDown);
        p.Frames(3);
        Assert.True(content.AnchoredPosition.Y > wheeled, "Page Down scrolls on");

        for (int i = 0; i < 40; i++) { p.Press(Key.PageUp); p.Frames(1); }
        p.Frames(3);
        Assert.Equal(top, content.AnchoredPosition.Y, 1f); // back at the top, and no further

        p.Runtime.Input.SetPointer(new System.Numerics.Vector2(270, 5), false); // the wheel away from the page
        p.Runtime.Input.AddWheel(-2);
        p.Frames(3);
        Assert.Equal(top, content.AnchoredPosition.Y, 1f);
    }
}
