/*
 * Checks the tutorial overlay that ignores taps at first, then unlocks, and on the next tap
 * removes itself and restarts time. Overlay builds it by hand in a round whose time scale is 0, so
 * its frame count must run on while play is held.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class TapToContTests
{
    static SceneObject Overlay(Scene s)
    {
        var canvas = UIFactory.Canvas(s, "Tut", sortOrder: 10);
        canvas.Owner.AddBehaviour(new UIImage { Color = Color4.Black.WithAlpha(0.5f) });
        canvas.Owner.AddBehaviour<Button>(b => b.Interactable = false);
        // The order counts: the test reads the hint as child 1, after the card.
        new SceneObject("Card", canvas.Owner);
        new SceneObject("TapHint", canvas.Owner).SetActive(false);
        canvas.Owner.AddBehaviour<TapToCont>();
        return canvas.Owner;
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 2f)]
    public void TheOverlayUnlocksOnIts50thFrameAndATapResumesPlay(bool withPusher, float scale)
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.Frames(1);
        // The overlay resumes at the pusher's own scale, here 0.75, and at 2 when there is no
        // pusher.
        if (withPusher) round.PC.activeTmeScale = 0.75f;
        else round.Scene.Destroy(round.PC.Owner);
        round.Runtime.Time.Scale = 0;
        var overlay = Overlay(round.Scene);
        // These 48 frames and the tap's two make 50, so the first tap ends just as the overlay
        // unlocks and does not close it.
        round.Frames(48);
        var button = overlay.Require<Button>();
        Assert.False(button.Interactable);
        Assert.False(overlay.GetChild(1).ActiveSelf);
        round.Tap();
        Assert.False(overlay.IsDestroyed);
        Assert.True(button.Interactable);
        Assert.True(overlay.GetChild(1).ActiveSelf);
        round.Tap();
        Assert.True(overlay.IsDestroyed);
        Assert.Equal(scale, round.Runtime.Time.Scale);
    }
}
