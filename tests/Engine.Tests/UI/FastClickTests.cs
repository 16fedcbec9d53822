/*
 * Checks that input edges arriving between two frames are played back over the following frames
 * instead of cancelling out. AddPointerEdge and AddKeyEdge queue the changes, and BeginFrame takes
 * them up in order. One test drives a real button through UITestWorld, while the others step an
 * InputState by hand and read its pressed, released and held answers after each BeginFrame.
 */
using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

/// Clicks and key taps shorter than a frame: the host reports both edges before one frame, and the
/// game still sees a press and then a release.
public class FastClickTests
{
    /// <summary>
    /// The centre of the view, which is also the centre of the 200 x 80 button.
    /// </summary>
    static readonly Vector2 Inside = new(270, 480);

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void PressesAndReleasesWithinOneFrameEachClickTheButton(int clicks)
    {
        var log = new List<string>();
        var w = new UITestWorld(c => UIFactory.Button(c, "play", Vector2.Zero, new Vector2(200, 80), () => log.Add("click"), "Play"));
        // The edges carry no position, so the pointer has to be placed over the button before they
        // are queued.
        w.Input.SetPointer(Inside, false);
        // The whole burst is queued before any frame runs: five clicks leave ten edges waiting.
        for (int i = 0; i < clicks; i++) { w.Input.AddPointerEdge(true); w.Input.AddPointerEdge(false); }

        // Each edge uses up one frame, so n clicks need 2n frames, and one more runs with the
        // queue empty. With fewer frames the last clicks would still be waiting when the log is
        // counted.
        w.Host.RunFrames(2 * clicks + 1);

        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void QueuedEdgesComeOnePerFrameInOrderThenTheHeldStateRulesAgain()
    {
        var input = new InputState();
        input.SetPointer(Inside, true);
        // Takes up the held state as the starting point, so the release queued next counts as a
        // change.
        input.BeginFrame();
        input.AddPointerEdge(false); // released and pressed again between two frames
        input.AddPointerEdge(true);
        var seen = new List<(bool Pressed, bool Released, bool Held)>();
        for (int i = 0; i < 3; i++)
        {
            input.BeginFrame();
            seen.Add((input.PointerPressed, input.PointerReleased, input.PointerHeld));
        }
        // Frame one plays the release and frame two the press. In frame three the queue is empty
        // and the state given by SetPointer, held, applies without a new press.
        Assert.Equal([(false, true, false), (true, false, true), (false, false, true)], seen);
    }

    [Fact]
    public void AKeyTappedWithinOneFrameGoesDownThenUp()
    {
        var input = new InputState();
        input.AddKeyEdge(Key.Space, true);
        input.AddKeyEdge(Key.Space, false);
        input.AddKeyEdge(Key.Enter, true);
        input.AddKeyEdge(Key.Enter, false);

        // Both keys go down in the same frame although four edges were queued: edges of different
        // keys do not wait for each other, just those of the same key.
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKeyDown(Key.Enter));
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Space) && input.GetKeyUp(Key.Enter));
        // With the edges used up, the release has to be over too, or a tap would be seen as
        // released on more than one frame.
        input.BeginFrame();
        Assert.False(input.GetKey(Key.Space) || input.GetKeyUp(Key.Space));
    }
}
