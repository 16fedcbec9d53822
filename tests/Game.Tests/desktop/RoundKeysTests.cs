/*
 * Drives live rounds with keys, stick, pointer and pad, and reads back what the basket, the stored
 * force and the pause did. Each test starts from InPlay, which launches a scene and closes the
 * lesson so that time runs. Some checks read the basket's position, which needs time to arrive,
 * others its target finalPos, which a few frames settle. Two limits recur: ReachX, where keys and
 * stick stop, and EdgeX, farther out, which only a finger reaches.
 */
using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// The keyboard and the gamepad in a real round: they steer the same target a finger does.
[Collection("Data")]
public sealed class RoundKeysTests
{
    /// A round in play: the first lesson closed with the back key, as a player at a keyboard would.
    static Player InPlay(string scene = "Classic", GameSettings? settings = null)
    {
        var p = new Player();
        // Set before the launch, so the round starts with these settings.
        if (settings != null) p.Settings.Current = settings;
        p.Launch(scene);
        p.Seconds(1.5);
        p.Press(Key.Escape);
        // With no lesson open, Escape pauses the round and the scale is 0, so this also catches a
        // press that came at the wrong moment.
        Assert.True(p.Runtime.Time.Scale > 0, "the lesson should close and play run");
        p.Seconds(0.5);
        return p;
    }

    /// <summary>
    /// Looked up anew at each call; a test that must follow one particular basket keeps the result.
    /// </summary>
    static BasketControl Basket(Player p) => BasketKeys.ActiveBasket(p.Scene) ?? throw new InvalidOperationException("no basket in play");

    static float X(Player p) => Basket(p).Transform.Position.X;

    [Theory]
    [InlineData("Classic")]
    [InlineData("Arcade")]
    public void HeldRightTakesTheBasketToTheRightEdgeAndLeftBringsItBack(string scene)
    {
        using var p = InPlay(scene);
        var basket = Basket(p);
        Assert.False(basket.active);
        float edge = basket.ReachX();
        // At least half of EdgeX and at least 1 unit short of it: an EdgeX of 9 would allow 4.5 to
        // 8.
        Assert.InRange(edge, 0.5f * BasketKeys.EdgeX(p.Scene), BasketKeys.EdgeX(p.Scene) - 1); // wholly in view, not half off

        p.Hold(Key.Right, 1.5);
        Assert.True(basket.active, "the first key wakes the basket");
        Assert.Equal(edge, X(p), 0.05f);
        Assert.Equal(-7f, basket.Transform.Position.Y, 0.05f);

        // Edge to edge is twice the way from the centre, hence 2.5 seconds instead of 1.5.
        p.Hold(Key.Kp4, 2.5); // the numeric pad's arrow
        Assert.Equal(-edge, X(p), 0.05f);
        Assert.Same(basket, Basket(p));

        // a finger is followed to the view's very edge, past where the keys stop
        p.Drag(new Vector2(270, 900), new Vector2(View.Width, 900), 0.3, lift: false);
        // The finger stays down (lift is false), which gives the basket a second to catch up with
        // it.
        p.Seconds(1);
        Assert.Equal(BasketKeys.EdgeX(p.Scene), X(p), 0.05f);
    }

    [Fact]
    public void AHeldKeySpeedsUpButNeverOutrunsAQuickDrag()
    {
        using var p = InPlay();
        // Returns the largest step in X between two script calls while drive runs: positions 1.0,
        // 1.2, 1.1 give 0.2.
        float Fastest(Action drive)
        {
            float last = X(p), fastest = 0;
            p.Host.Script = (_, _) => { fastest = MathF.Max(fastest, MathF.Abs(X(p) - last)); last = X(p); };
            drive();
            p.Host.Script = null;
            return fastest;
        }

        // a quick flick across the field, a quarter of a second
        p.Drag(new Vector2(270, 900), new Vector2(270, 900), 0.1);
        // The basket was first brought under x = 270, so this flick covers 240 pixels in 0.25 s.
        float drag = Fastest(() => p.Drag(new Vector2(270, 900), new Vector2(30, 900), 0.25));
        p.Seconds(1);

        var early = new List<float>();
        float start = X(p);
        p.Runtime.Input.SetKey(Key.Right, true);
        // Each entry is the distance gained in 4 frames, as start moves along: X at 0, 0.2, 0.6
        // gives 0.2, then 0.4. The 24 frames must end before the edge stop, where the gain would
        // fall to 0.
        for (int i = 0; i < 6; i++) { p.Frames(4); early.Add(X(p) - start); start = X(p); }
        p.Runtime.Input.SetKey(Key.Right, false);
        p.Frames(1);
        Assert.True(early[^1] > early[0] * 1.5f, $"the basket should speed up while the key is held: {string.Join(", ", early)}");

        // Goes left first, so the measured run to the right has room to reach full speed.
        p.Hold(Key.Left, 2.0);
        float keys = Fastest(() => p.Hold(Key.Right, 1.5));
        Assert.True(keys > 0);
        Assert.True(keys <= drag, $"keys moved {keys} a frame, a quick drag {drag}");
    }

    [Fact]
    public void TheDiscardKeyAndTheBasketRulesHoldWhileKeysSteer()
    {
        using var p = InPlay();
        // Kept, because the checks after the discard are about this very basket, whichever one is
        // active by then.
        var first = Basket(p);
        int size = first.basketSize;
        p.Hold(Key.Right, 0.5);
        Assert.Equal(size, first.basketSize);
        Assert.False(first.finish);

        p.Press(Key.A);
        Assert.True(first.finish, "A discards the Classic basket as before");
        Assert.Equal("BasketFinish", first.Owner.Tag);
        // a discarded basket sinks and no key brings it back
        p.Hold(Key.Left, 0.3);
        Assert.True(first.finalPos.Y <= -16, $"the discarded basket heads down, not to {first.finalPos}");
    }

    [Fact]
    public void TheStickAtFullRightAimsAtTheEdgeStopAndATouchMayGoOnToTheViewsEdge()
    {
        using var p = InPlay();
        var basket = Basket(p);
        // Woken by hand, so that a target still at 0 shows the dead zone at work and not a
        // sleeping basket.
        basket.active = true;

        p.Runtime.Input.SetLeftStick(new Vector2(0.1f, 0)); // inside the dead zone
        p.Frames(5);
        Assert.Equal(0, basket.finalPos.X, 0.01f);

        p.Runtime.Input.SetLeftStick(new Vector2(1, 0));
        p.Frames(3);
        float byStick = basket.finalPos.X;
        p.Runtime.Input.SetLeftStick(Vector2.Zero);
        p.Frames(3);
        Assert.Equal(byStick, basket.finalPos.X); // a centred stick leaves the basket where it is

        Assert.Equal(basket.ReachX(), byStick, 0.001f); // wholly in view
        p.Drag(new Vector2(100, 900), new Vector2(View.Width, 900), 0.2, lift: false);
        // Read before the pointer is released on the next line.
        float byTouch = basket.finalPos.X;
        p.Runtime.Input.SetPointer(new Vector2(View.Width, 900), false);
        p.Frames(2);
        Assert.Equal(BasketKeys.EdgeX(p.Scene), byTouch, 0.001f); // the finger is followed to the edge
    }

    [Fact]
    public void TheDeadZoneComesFromTheSettings()
    {
        using var p = InPlay(settings: new GameSettings { DeadZone = 0.5f });
        var basket = Basket(p);
        // A lean of 0.45 is ignored only if the zone set above is in force.
        p.Runtime.Input.SetLeftStick(new Vector2(0.45f, 0));
        p.Frames(5);
        Assert.Equal(0, basket.finalPos.X, 0.01f);
        p.Runtime.Input.SetLeftStick(new Vector2(0.75f, 0)); // halfway between the zone's edge and full lean
        p.Frames(5);
        // The lean is rescaled from the zone's edge: (0.75 - 0.5) / (1 - 0.5) = 0.5, so the target
        // is half of ReachX.
        Assert.Equal(basket.ReachX() / 2, basket.finalPos.X, 0.01f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceOrEnterReleasesTheStoredForce(Key key)
    {
        using var p = InPlay();
        // Stored after the launch; the number matches the action that must run, and -1 afterwards
        // means that the force was used up.
        Data.SetDoubleTap(2);
        var pc = p.Find<PusherController>();
        Assert.Equal(0, pc.GetActions(2));
        p.Press(key);
        Assert.Equal(-1, Data.GetDoubleTap());
        Assert.True(pc.GetActions(2) > 0, "the shield runs");
    }

    [Fact]
    public void ThePadSouthButtonReleasesAndStartPauses()
    {
        using var p = InPlay("Arcade");
        Data.SetDoubleTap(1);
        // Held for 3 frames and released for 3, so that the round sees both the press and the
        // release.
        p.Runtime.Input.SetPad(PadButton.South, true); p.Frames(3); p.Runtime.Input.SetPad(PadButton.South, false); p.Frames(3);
        Assert.Equal(-1, Data.GetDoubleTap());

        var ac = p.Find<ArcadeControl>();
        p.Runtime.Input.SetPad(PadButton.Start, true); p.Frames(3); p.Runtime.Input.SetPad(PadButton.Start, false); p.Frames(3);
        Assert.True(ac.Pause!.ActiveSelf);
        Assert.Equal(0, p.Runtime.Time.Scale);
    }
}
