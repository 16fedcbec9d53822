/*
 * Checks how buttons, opacity groups and filled images react to touches and what they draw.
 * UITestWorld builds a canvas, w.Frame advances one frame with a given pointer position and held
 * state, and w.Draw returns the commands for the current state. A click needs a press frame
 * followed by a release frame, so the order of the Frame calls is the gesture being tested.
 * TouchBlocked tells whether the interface has claimed a touch from the field, which is decided
 * where the touch begins.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

public class InteractionTests
{
    // the button covers view x 170..370, y 440..520
    static readonly Vector2 Inside = new(270, 480), Outside = new(270, 700);

    /// <summary>
    /// The build callback has to run inside the UITestWorld constructor, because b is copied into
    /// the returned tuple straight afterwards and would otherwise still be null.
    /// </summary>
    static (UITestWorld w, Button b, List<string> log) ButtonWorld()
    {
        Button b = null!;
        var log = new List<string>();
        var w = new UITestWorld(c => b = UIFactory.Button(c, "play", Vector2.Zero, new Vector2(200, 80), () => log.Add("click"), "Play"));
        return (w, b, log);
    }

    /// <summary>
    /// The third row presses on the field and slides onto the button before letting go: a release
    /// over the button is not enough when the press began elsewhere.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void AButtonClicksOnlyWhenPressedAndReleasedOnIt(bool pressInside, bool releaseInside, int clicks)
    {
        var (w, _, log) = ButtonWorld();
        w.Frame(pressInside ? Inside : Outside, true);
        // The pointer moves while still held, then lets go at the same spot, so the slide and the
        // release are separate frames.
        w.Frame(releaseInside ? Inside : Outside, true);
        w.Frame(releaseInside ? Inside : Outside, false);
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void AButtonShowsItsPressAndStopsWhenTheFingerSlidesOff()
    {
        var (w, b, log) = ButtonWorld();
        w.Frame(Inside, true);
        Assert.True(b.IsPressed);
        // The first Rect command is the button's own background, shrunk to 200 * PressedScale and
        // darkened from white while pressed.
        var pressed = w.Draw().Commands.First(c => c.Kind == DrawKind.Rect);
        Assert.Equal(200 * b.PressedScale, pressed.Size.X, 3);
        Assert.True(pressed.Color.R < 1);
        w.Frame(Outside, true);
        Assert.False(b.IsPressed);
        w.Frame(Inside, true); // back on it: pressed again, and a release here clicks
        Assert.True(b.IsPressed);
        w.Frame(Inside, false);
        Assert.False(b.IsPressed);
        Assert.Single(log);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void AButtonThatIsNotInteractableDoesNotClick(string switchedOff)
    {
        var (w, b, log) = ButtonWorld();
        if (switchedOff == "button") b.Interactable = false;
        else UIFactory.Group(b.Owner.Parent!, interactable: false);
        w.Frame(Inside, true);
        w.Frame(Inside, false);
        Assert.Empty(log);
        Assert.False(b.IsInteractable);
        // Being switched off stops the click but not the blocking, so a tap on a greyed button
        // does not fall through to the field.
        Assert.True(w.Scene.UI.TouchBlocked(new Touch(0, Inside, Vector2.Zero, TouchPhase.Ended)), "it still catches the touch");
    }

    [Fact]
    public void TouchesThatBeginOnBlockingInterfaceNeverReachTheField()
    {
        var (w, _, _) = ButtonWorld();
        w.Frame(Inside, true);
        Assert.True(w.Scene.UI.TouchBlocked(w.Input.GetTouch(0)));
        w.Frame(Outside, true); // sliding off does not hand the touch to the field
        Assert.True(w.Scene.UI.TouchBlocked(w.Input.GetTouch(0)));
        // Letting go ends the claimed touch. Without this frame the next one would continue the
        // same touch and stay blocked.
        w.Frame(Outside, false);
        w.Frame(Outside, true); // a new touch on the field
        Assert.False(w.Scene.UI.TouchBlocked(w.Input.GetTouch(0)));
        // The two answers differ on purpose: TouchBlocked keeps to where the touch began, while
        // IsPointerOverBlockingUI follows where the pointer is now.
        Assert.False(w.Scene.UI.IsPointerOverBlockingUI);
        w.Frame(Inside, true); // a field drag that slides over the button stays the field's
        Assert.False(w.Scene.UI.TouchBlocked(w.Input.GetTouch(0)));
        Assert.True(w.Scene.UI.IsPointerOverBlockingUI);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsTouchesThrough()
    {
        var (w, b, log) = ButtonWorld();
        var group = UIFactory.Group(b.Owner, alpha: 0.4f, interactable: false, blocksTouches: false);
        w.Frame(Inside, true);
        Assert.False(w.Scene.UI.TouchBlocked(w.Input.GetTouch(0)));
        w.Frame(Inside, false);
        Assert.Empty(log);
        // Both switches go back on, and the same button clicks again, so the group is read afresh
        // for each gesture and not fixed at creation.
        group.BlocksTouches = true;
        group.Interactable = true;
        w.Frame(Inside, true);
        w.Frame(Inside, false);
        Assert.Single(log);
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTreeAndAlphaAboveOneDrawsOpaque()
    {
        UIImage outer = null!, inner = null!;
        var w = new UITestWorld(c =>
        {
            outer = UIFactory.Panel(c, "outer", Vector2.Zero, new Vector2(300, 300), new Color4(1, 1, 1, 20));
            inner = UIFactory.Panel(outer.Owner, "inner", Vector2.Zero, new Vector2(100, 100), new Color4(1, 0, 0, 0.5f));
            UIFactory.Group(c.Find("outer")!, alpha: 0.5f);
            UIFactory.Group(inner.Owner, alpha: 0.5f);
        });
        var cmds = w.Draw().Commands;
        // The panel's alpha of 20 is cut to 1 before the group's 0.5 applies; multiplying first
        // would give 10 and draw opaque.
        Assert.Equal(0.5f, cmds[0].Color.A, 4);
        // Own alpha 0.5, own group 0.5 and outer group 0.5 multiply to 0.125. Ignoring the parent
        // groups drops the last factor and leaves 0.25.
        Assert.Equal(0.125f, cmds[1].Color.A, 4);
        inner.Owner.Require<GroupOpacity>().IgnoreParentGroups = true;
        Assert.Equal(0.25f, w.Draw().Commands[1].Color.A, 4);
    }

    /// <summary>
    /// The bar covers view x 10..210 and y 50..150. A quarter of its width is 50, starting at 10,
    /// or at 210 - 50 = 160 when filled from the end. Vertical filling rises from the bottom, so
    /// half starts at y 100. The source rectangle is cut by the same fraction, which keeps the
    /// picture from being squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 50f, 100f, 10f, 50f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 50f, 100f, 160f, 50f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 200f, 50f, 10f, 100f, 100f, 50f)]
    public void FillAmountShowsPartOfTheImage(FillMethod method, bool fromEnd, float amount,
        float w, float h, float x, float y, float srcW, float srcH)
    {
        UIImage bar = null!;
        var sprite = new Sprite(new OrchardDrop.Engine.Art.PixelImage(100, 100));
        var world = new UITestWorld(c => bar = UIFactory.Panel(c, "bar", new Vector2(10, -50), new Vector2(200, 100), Color4.White, sprite, Anchor.TopLeft));
        bar.FillMethod = method;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = amount;
        var cmd = Assert.Single(world.Draw().Commands);
        Assert.Equal(new Vector2(w, h), cmd.Size);
        Assert.Equal(new Vector2(x, y), cmd.Position);
        Assert.Equal((srcW, srcH), (cmd.Source.W, cmd.Source.H));
        // An empty bar gives no command at all, not one of zero size.
        bar.FillAmount = 0;
        Assert.Empty(world.Draw().Commands);
    }

    [Fact]
    public void RadialFillIsHandedToTheWindowAndClamped()
    {
        UIImage round = null!;
        var w = new UITestWorld(c => round = UIFactory.Panel(c, "daily", Vector2.Zero, new Vector2(120, 120), Color4.White));
        round.FillMethod = FillMethod.Radial;
        round.FillAmount = 0.3f;
        Assert.Equal(0.3f, Assert.Single(w.Draw().Commands).RadialFill);
        round.FillAmount = 7;
        // In the command 0 stands for no radial cut, so a full image reports 0 there while
        // FillAmount itself holds the clamped 1.
        Assert.Equal(0, Assert.Single(w.Draw().Commands).RadialFill); // full: drawn whole
        Assert.Equal(1, round.FillAmount);
    }
}
