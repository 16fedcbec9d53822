/*
 * Checks the UI from layout to drawing: where anchored rectangles land, which element a point
 * hits, how the canvas scales, and at what size and in which lines text is drawn. Each test builds
 * its elements in the callback of a UITestWorld, which runs before the constructor returns, then
 * reads bounds, casts a point or inspects the commands of a draw. After moving elements, resizing
 * the window or changing the canvas, the tests run a frame before looking at the result. Anchored
 * positions and transforms count y upwards, while view bounds and hit points count it downwards
 * from the top.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

public class LayoutAndHitTests
{
    [Fact]
    public void AnchorsAndPivotsPlaceRectanglesInViewPixels()
    {
        UIRect corner = null!, child = null!, stretched = null!;
        var w = new UITestWorld(c =>
        {
            corner = UIFactory.Rect(c, "corner", new Vector2(-10, -20), new Vector2(100, 50), Anchor.TopRight);
            child = UIFactory.Rect(corner.Owner, "child", new Vector2(0, 0), new Vector2(20, 10), Anchor.BottomLeft, Anchor.Center);
            stretched = UIFactory.Fill(c, "bar", left: 20, bottom: 0, right: 20, top: 900);
        });
        // Without a pivot of its own an element uses its anchor: the corner's right edge is 540 -
        // 10 = 530 and its top is 20 down. The child's centre sits on the corner's bottom left,
        // (430, 70), so its box starts at (420, 65). The bar is inset 20 at both sides and 900
        // from the top, leaving 500 × 60.
        Assert.Equal(new RectF(430, 20, 100, 50), corner.ViewBounds);
        Assert.Equal(new RectF(420, 65, 20, 10), child.ViewBounds);
        Assert.Equal(new RectF(20, 900, 500, 60), stretched.ViewBounds);
        // the transform holds the pivot's place relative to the parent's pivot
        Assert.Equal(new Vector3(260, 460, 0), corner.Transform.LocalPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheElementLikeItsAnchoredPosition()
    {
        UIRect content = null!;
        var w = new UITestWorld(c => content = UIFactory.Rect(c, "content", Vector2.Zero, new Vector2(100, 100), Anchor.TopLeft));
        // Plus 50 is upwards, so the view's y falls to -50. The frame carries the move over into
        // the anchored position.
        content.Transform.LocalPosition = content.Transform.LocalPosition + new Vector3(0, 50, 0);
        w.Frame(0, 0, false);
        Assert.Equal(new Vector2(0, 50), content.AnchoredPosition);
        Assert.Equal(-50, content.ViewBounds.Y);
        // Now the other way round: the new anchored position replaces the earlier move, so y is
        // back at 0 and not at -50.
        content.AnchoredPosition = new Vector2(30, 0);
        w.Frame(0, 0, false);
        Assert.Equal(new RectF(30, 0, 100, 100), content.ViewBounds);
    }

    [Theory]
    [InlineData(450f, 40f, "top")]     // where the later sibling overlaps the earlier one
    [InlineData(520f, 40f, "under")]   // only the earlier sibling
    [InlineData(485f, 65f, "inner")]   // a child draws and catches above its parent
    [InlineData(100f, 500f, null)]     // nothing there: the field
    [InlineData(460f, 125f, "rotated")]
    [InlineData(440f, 130f, null)]     // inside the rotated element's box, outside the element
    public void HitTestingFindsTheTopmostElement(float x, float y, string? expected)
    {
        var w = new UITestWorld(c =>
        {
            // In view pixels, "under" covers x 430 to 530 and y 10 to 110, "top" x 380 to 480 and
            // y 10 to 60, and "inner" x 470 to 490 and y 50 to 70. So (485, 65) misses "top" and
            // separates the child from its parent.
            var under = UIFactory.Panel(c, "under", new Vector2(-10, -10), new Vector2(100, 100), Color4.White, anchor: Anchor.TopRight);
            UIFactory.Panel(c, "top", new Vector2(-60, -10), new Vector2(100, 50), Color4.White, anchor: Anchor.TopRight);
            UIFactory.Panel(under.Owner, "inner", new Vector2(0, 0), new Vector2(20, 20), Color4.White, anchor: Anchor.Center);
            var rotated = UIFactory.Panel(c, "rotated", new Vector2(-80, -150), new Vector2(40, 40), Color4.White, anchor: Anchor.TopRight, pivot: Anchor.Center);
            // Turned by 45 degrees about its centre (460, 150), the 40-pixel square reaches 28.3
            // pixels up. (460, 125) is inside only because of the turn; (440, 130), a corner of
            // the unturned square, is now outside.
            rotated.Transform.LocalRotation = 45;
            // Added last and as large as the view, so it would win at each point if text caught
            // hits; the other rows hold only because it does not.
            UIFactory.Text(c, "label", "not a target", new Vector2(0, 0), new Vector2(540, 960));
        });
        Assert.Equal(expected, w.Scene.UI.Raycast(new Vector2(x, y))?.Owner.Name);
    }

    [Fact]
    public void HitTestingWorksThroughTheLetterboxOfALandscapeWindow()
    {
        var w = new UITestWorld(c => UIFactory.Button(c, "pause", new Vector2(-10, -10), new Vector2(80, 80), anchor: Anchor.TopRight));
        w.Scene.Screen.Size = new Vector2(1280, 800);
        // The window is wider than the view's shape: the scale is 800 / 960, and the
        // 450-pixel-wide view starts at x 415. Window points below are built as 415 plus view x
        // times the scale.
        var box = w.Scene.Screen.Letterbox;
        w.Frame(0, 0, false);
        // the button covers view x 450..530, y 10..90; in the window it sits right of centre
        Assert.Equal("pause", w.Scene.UI.Raycast(box.WindowToView(new Vector2(415 + 490 * box.Scale, 50 * box.Scale)))?.Owner.Name);
        // View x 440 is 10 pixels left of the button, still inside the view.
        Assert.Null(w.Scene.UI.Raycast(box.WindowToView(new Vector2(415 + 440 * box.Scale, 50 * box.Scale))));
        Assert.Null(w.Scene.UI.Raycast(box.WindowToView(new Vector2(1200, 40)))); // the bar beside the view
    }

    [Fact]
    public void TheScalerFollowsTheReferenceResolutionAndReportsTheWindowScale()
    {
        var w = new UITestWorld(c => UIFactory.Rect(c, "x", Vector2.Zero, new Vector2(10, 10)));
        // The canvas has two scales: UnitsToView is view pixels per canvas unit, ScaleFactor
        // window pixels per canvas unit.
        var scaler = w.Canvas.Owner.Require<CanvasScaler>();
        Assert.Equal((1f, new Vector2(540, 960)), (w.Canvas.UnitsToView, w.Canvas.Size));

        w.Scene.Screen.Size = new Vector2(1080, 1920);
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        w.Frame(0, 0, false);
        // The reference is as large as the window, so a unit is one window pixel, but only 540 /
        // 1080 of a view pixel.
        Assert.Equal((0.5f, 1f), (w.Canvas.UnitsToView, w.Canvas.ScaleFactor));
        Assert.Equal(new Vector2(1080, 1920), w.Canvas.Size);

        // matching the height of a wider reference keeps the height in units
        scaler.ReferenceResolution = new Vector2(1400, 600);
        scaler.MatchWidthOrHeight = 1;
        w.Frame(0, 0, false);
        // With the height matched, 600 units fill the view's 960 pixels, so a unit is 960 / 600 =
        // 1.6 view pixels. The width follows from that and is not the reference's 1400.
        Assert.Equal(600, w.Canvas.Size.Y, 3);
        Assert.Equal(1.6f, w.Canvas.UnitsToView, 4);
    }

    [Fact]
    public void LaterCanvasesBySortOrderDrawAndCatchAboveEarlierOnes()
    {
        var w = new UITestWorld(c => UIFactory.Backdrop(c, "base", Color4.White));
        var popup = UIFactory.Canvas(w.Scene, "Popup", sortOrder: 5);
        UIFactory.Panel(popup.Owner, "window", Vector2.Zero, new Vector2(200, 200), Color4.Black);
        // Raises the first canvas above the popup, so the order must come from the current sort
        // order and not from which canvas was made last.
        w.Canvas.SortOrder = 10;
        w.Frame(0, 0, false);
        // The view's centre lies in both the backdrop and the popup's panel, so the hit shows
        // which canvas is on top.
        Assert.Equal("base", w.Scene.UI.Raycast(new Vector2(270, 480))?.Owner.Name);
        var ui = w.Draw().Commands.Where(c => c.Layer == 1).ToList();
        // Later commands draw over earlier ones; the last being white means the backdrop covers
        // the black panel.
        Assert.Equal(Color4.White, ui[^1].Color);
    }

    [Theory]
    [InlineData(false, TextAlign.Left, VerticalAlign.Top, 40f, 0f, 0f, 0f)]
    [InlineData(true, TextAlign.Right, VerticalAlign.Bottom, 16f, 1f, 1f, 1f)]
    [InlineData(false, TextAlign.Center, VerticalAlign.Middle, 40f, 0.5f, 0.5f, 0.5f)]
    public void TextSitsInItsRectangleByAlignmentAndBestFitShrinksIt(bool bestFit, TextAlign align, VerticalAlign valign,
        float font, float fx, float fy, float pivot)
    {
        UIText text = null!;
        var w = new UITestWorld(c =>
        {
            // The rectangle is 100 × 50 at view (20, 30). At size 40 the 11 characters measure
            // 242, far too wide, yet without best fit the size stays. Best fit takes 16, as 11 ×
            // 0.55 × 16 = 96.8 fits and 17 would need 102.9.
            text = UIFactory.Text(c, "t", "Hello world", new Vector2(20, -30), new Vector2(100, 50), fontSize: 40, align: align, anchor: Anchor.TopLeft, bestFit: bestFit);
            text.VerticalAlign = valign;
        });
        var cmd = Assert.Single(w.Draw().Commands);
        Assert.Equal(font, cmd.FontSize); // the estimate: 0.55 of the size per character
        // The command is placed at the alignment's own point of the rectangle, with the matching
        // pivot: right and bottom give (120, 80) and pivot (1, 1). The text then keeps to that
        // edge whatever its real width.
        Assert.Equal(new Vector2(20 + 100 * fx, 30 + 50 * fy), cmd.Position);
        Assert.Equal(new Vector2(pivot, pivot), cmd.Pivot);
        Assert.Equal("Hello world", cmd.Text);
    }

    // the estimate measures 0.55 of the size per character and the size itself high; the rectangle is 100 × 50
    [Theory]
    [InlineData("Hi", 30f, false, 1f, 30f)]
    [InlineData("Hi", 30f, false, 1.25f, 37.5f)]          // room: the whole factor
    [InlineData("Hi", 30f, false, 1.5f, 45f)]
    [InlineData("Hello world", 14f, false, 1.5f, 16f)]    // 21 is too wide: the largest whole step down that fits
    [InlineData("Hello world", 20f, false, 1.5f, 20f)]    // too wide even as laid out: never below its own size
    [InlineData("Hi", 40f, false, 1.5f, 50f)]             // as tall as the rectangle
    [InlineData("Hello world", 10f, true, 1.5f, 15f)]
    [InlineData("Hello world", 40f, true, 1.5f, 16f)]     // best fit shrinks past its own size, as at 1
    [InlineData("Hello world", 40f, true, 1f, 16f)]
    public void ScaledTextGrowsAsFarAsItsRectangleAllows(string label, float font, bool bestFit, float scale, float drawn)
    {
        UIText text = null!;
        var w = new UITestWorld(c => text = UIFactory.Text(c, "t", label, Vector2.Zero, new Vector2(100, 50), fontSize: font, bestFit: bestFit));
        // The factor belongs to the runtime, so it reaches each text in this world without
        // touching the text's own font size.
        TextScale.Of(w.Host.Runtime).Factor = scale;
        Assert.Equal(drawn, Assert.Single(w.Draw().Commands).FontSize);
        // The text must report the size it was drawn at, not the one it was given.
        Assert.Equal(drawn, text.DrawnFontSize);
    }

    [Fact]
    public void AChangedTextScaleShowsOnTheNextDraw()
    {
        var w = new UITestWorld(c => UIFactory.Text(c, "t", "Hello world", Vector2.Zero, new Vector2(100, 50), fontSize: 12, bestFit: true));
        var scale = TextScale.Of(w.Host.Runtime);
        // Draws afresh at each call with no frame between, so a new factor has to be read while
        // drawing.
        float Drawn() => Assert.Single(w.Draw().Commands).FontSize;
        Assert.Equal(12f, Drawn());
        scale.Factor = 1.25f;
        Assert.Equal(15f, Drawn());
        scale.Factor = 1;
        // Back to 12: the scaled size must not have been written over the text's own.
        Assert.Equal(12f, Drawn());
    }

    /// As the estimate, line by line: lines 1.2 of the size apart.
    sealed class LineMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize)
        {
            // The longest line gives the width. Two lines are 2.2 times the size high, so 22 fits
            // in 50 (48.4) and 23 does not (50.6).
            var lines = text.Split('\n');
            return new(lines.Max(l => l.Length) * fontSize * 0.55f, fontSize + (lines.Length - 1) * fontSize * 1.2f);
        }
    }

    // the rectangle is 100 × 50
    [Theory]
    [InlineData("Hello world", 10f, 1f, 10f, "Hello world")]
    [InlineData("Hello world", 10f, 1.5f, 15f, "Hello world")]            // fits on one line: left as it is
    [InlineData("Hello world", 14f, 1.5f, 21f, "Hello\nworld")]          // two lines at the whole factor
    [InlineData("Hello world", 20f, 1.5f, 22f, "Hello\nworld")]          // two lines, as large as they fit
    [InlineData("Move\nthe basket", 14f, 1.5f, 18f, "Move\nthe basket")] // its own break kept; three lines would be smaller
    [InlineData("Incomprehensibilities", 10f, 1.5f, 10f, "Incomprehensibilities")] // a word is never broken
    public void AWrappingTextBreaksAtSpacesToGrowInsideItsRectangle(string label, float font, float scale, float drawn, string lines)
    {
        UIText text = null!;
        var w = new UITestWorld(c => text = UIFactory.Text(c, "t", label, Vector2.Zero, new Vector2(100, 50), fontSize: font));
        text.Wrap = true;
        // Wrapping needs a measurer that counts lines, so this one is set before the first draw.
        // "Hello world" at 21 is too wide for one line but fits on two. "the basket" stops at 18,
        // 99 wide, while a third line would allow only 14 by height. The long word measures 115.5
        // even at 10, so it stays at its own size.
        w.Host.Runtime.SetService<ITextMeasurer>(new LineMeasurer());
        TextScale.Of(w.Host.Runtime).Factor = scale;
        var cmd = Assert.Single(w.Draw().Commands);
        Assert.Equal((drawn, lines), (cmd.FontSize, cmd.Text));
        Assert.Equal((drawn, lines), (text.DrawnFontSize, text.DrawnText));
    }

    [Fact]
    public void TextsOfOneSizeGroupDrawAtTheSizeTheLeastRoomAllowsAndHiddenOnesDoNotCount()
    {
        UIText shortOne = null!, longOne = null!;
        var w = new UITestWorld(c =>
        {
            // Both texts share one group object; that shared reference is what ties their sizes.
            var group = new TextSizeGroup();
            shortOne = UIFactory.Text(c, "a", "Hi", new Vector2(0, 100), new Vector2(100, 50), fontSize: 14);
            longOne = UIFactory.Text(c, "b", "Hello world", new Vector2(0, -100), new Vector2(100, 50), fontSize: 14);
            shortOne.SizeGroup = longOne.SizeGroup = group;
        });
        var scale = TextScale.Of(w.Host.Runtime);
        float[] Drawn() => [.. w.Draw().Commands.Select(c => c.FontSize)];
        Assert.Equal([14f, 14f], Drawn());
        scale.Factor = 1.5f;
        // The factor asks for 21, but "Hello world" fits only up to 16, and the group gives that
        // to both.
        Assert.Equal([16f, 16f], Drawn()); // "Hi" alone would be 21
        longOne.Owner.SetActive(false);
        // The frame after hiding lets the group drop the long text, so "Hi" gets the whole factor:
        // 14 × 1.5 = 21.
        w.Frame(0, 0, false);
        Assert.Equal([21f], Drawn());
    }

    [Fact]
    public void AnElementReportsTheWorldPointUnderIt()
    {
        UIRect counter = null!;
        var w = new UITestWorld(c => counter = UIFactory.Rect(c, "CoinTarget", new Vector2(-20, -20), new Vector2(40, 40), Anchor.TopRight));
        // The element's centre is view (500, 40). The camera shows 48 view pixels a unit with its
        // centre at view (270, 480), so the point is 230 / 48 to the right and 440 / 48 up, which
        // is 10 - 40 / 48.
        var p = counter.WorldCenter(w.Scene.Camera);
        Assert.Equal((500 - 270) / 48f, p.X, 4);
        Assert.Equal(10 - 40 / 48f, p.Y, 4);
    }
}
