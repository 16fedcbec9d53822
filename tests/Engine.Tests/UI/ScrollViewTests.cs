/*
 * Checks a horizontal scroll view holding four buttons: dragging, gliding, clamping, clipping and
 * telling a tap from a drag. Row builds the same selector for each test, with inertia and movement
 * mode as the variables, and returns the click log along with a listener on the scroll view's
 * object. Gestures go through w.Drag, which presses, moves and releases, and further frames are
 * run where motion or clamping has to settle. Content positions fall as the row is pulled left.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

/// Hears the drag notifications of the scroll view it sits beside, like a swipe selector does.
sealed class DragListener : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// Notifications are kept in the order they arrive. A begin records where the finger first
    /// pressed, not where the movement became a drag, and an end records where it let go.
    /// </summary>
    public readonly List<string> Heard = new();
    public void OnBeginDrag(PointerEvent e) => Heard.Add($"begin@{e.PressPosition.X}");
    public void OnEndDrag(PointerEvent e) => Heard.Add($"end@{e.Position.X}");
}

public class ScrollViewTests
{
    // viewport: view x 70..470, y 380..580; content: a row of four 300-unit cards
    static (UITestWorld w, ScrollView sv, DragListener listener, List<string> clicks) Row(bool inertia, ScrollMovement movement = ScrollMovement.Unrestricted)
    {
        ScrollView sv = null!;
        DragListener listener = null!;
        var clicks = new List<string>();
        var w = new UITestWorld(c =>
        {
            sv = UIFactory.ScrollView(c, "selector", Vector2.Zero, new Vector2(400, 200), new Vector2(1200, 200), horizontal: true, vertical: false,
                inertia: inertia, movement: movement);
            for (int i = 0; i < 4; i++)
            {
                // Each handler needs its own copy: a for loop has one i shared by the lambdas, and
                // they would all report its final value, 4.
                int n = i;
                // Cards are 280 wide with centres 300 apart, leaving gaps of 20. At rest card 0
                // covers view x 80..360 and card 1 380..660.
                UIFactory.Button(sv.Content!.Owner, "card" + i, new Vector2(150 + 300 * i, 0), new Vector2(280, 180), () => clicks.Add("card" + n), anchor: Anchor.Left, pivot: Anchor.Center);
            }
            // The listener sits on the scroll view's own object, as the notifications are meant
            // for behaviours beside it.
            listener = sv.Owner.AddBehaviour<DragListener>();
        });
        return (w, sv, listener, clicks);
    }

    [Fact]
    public void DraggingMovesTheContentInLocalXAndNotifiesBeginAndEnd()
    {
        var (w, sv, listener, clicks) = Row(inertia: false);
        float x0 = sv.Content!.Transform.LocalPosition.X;
        // The press lands on card 1 and moves 150 left and 10 down; the 10 must leave no trace,
        // since vertical scrolling is off.
        w.Drag(new Vector2(400, 480), new Vector2(250, 490));
        Assert.Equal(new[] { "begin@400", "end@250" }, listener.Heard);
        Assert.Equal(x0 - 150, sv.Content.Transform.LocalPosition.X, 3);
        Assert.Equal(0, sv.Content.AnchoredPosition.Y); // vertical movement is locked
        Assert.Empty(clicks); // a drag that started on a card is not a click on it
        w.Host.RunFrames(10);
        Assert.Equal(x0 - 150, sv.Content.Transform.LocalPosition.X, 3); // no glide without inertia
    }

    [Fact]
    public void ATapOnACardStillClicksItAndASmallWobbleIsNotADrag()
    {
        var (w, _, listener, clicks) = Row(inertia: false);
        // The finger moves about 4.5 pixels in all, too little to start a drag, so the press on
        // card 0 stays a click.
        w.Drag(new Vector2(200, 480), new Vector2(204, 482), steps: 2);
        Assert.Equal(new[] { "card0" }, clicks);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void WithInertiaTheContentGlidesOnAndComesToRest()
    {
        var (w, sv, _, _) = Row(inertia: true);
        w.Drag(new Vector2(400, 480), new Vector2(250, 480), steps: 3);
        // Read right after the release, so movement past this value comes from the glide and not
        // from the finger.
        float released = sv.Content!.AnchoredPosition.X;
        w.Host.RunFrames(5);
        float gliding = sv.Content.AnchoredPosition.X;
        Assert.True(gliding < released - 10, $"keeps moving left: {released} -> {gliding}");
        w.Host.RunSeconds(5);
        float rest = sv.Content.AnchoredPosition.X;
        w.Host.RunFrames(10);
        // Compared exactly, with no tolerance: the velocity has to reach true zero, not just
        // become too small to notice.
        Assert.Equal(rest, sv.Content.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, sv.Velocity);
    }

    [Fact]
    public void ClampedContentStopsAtItsEnds()
    {
        var (w, sv, _, _) = Row(inertia: false, ScrollMovement.Clamped);
        w.Drag(new Vector2(300, 480), new Vector2(450, 480)); // pull right past the start
        w.Host.RunFrames(1);
        Assert.Equal(0, sv.Content!.AnchoredPosition.X, 2);
        // Three pulls of 350 ask for 1050, more than the 1200 - 400 = 800 available. Two would
        // reach 700 and not test the far end.
        for (int i = 0; i < 3; i++) w.Drag(new Vector2(450, 480), new Vector2(100, 480));
        w.Host.RunFrames(1);
        Assert.Equal(-800, sv.Content.AnchoredPosition.X, 2); // 1200 of content in a 400 viewport
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedAndCannotBeTouched()
    {
        var (w, _, _, clicks) = Row(inertia: false);
        var cards = w.Draw().Commands.Where(c => c.Kind == DrawKind.Rect && c.HasClip).ToList();
        // All four cards are still drawn, even cards 2 and 3, which start at view x 680 and
        // beyond. The clip rectangle hides them, not a missing command.
        Assert.Equal(4, cards.Count);
        Assert.All(cards, c => Assert.Equal(new RectF(70, 380, 400, 200), c.Clip));
        // card 1 spans view x 380..660 but only the part inside the viewport takes touches
        Assert.Equal("card1", w.Scene.UI.Raycast(new Vector2(400, 480))?.Owner.Name);
        // The point lies on card 1 but right of the viewport's edge at 470, so hit testing has to
        // respect the clip as drawing does.
        Assert.Null(w.Scene.UI.Raycast(new Vector2(500, 480)));
    }
}
