/*
 * Checks how the mode and arcade basket selectors turn a drag into a chosen card. The tests place
 * the content by hand between OnBeginDrag and OnEndDrag, then read the selector's choice, the Data
 * store, the save and the vibration requests. Cards are 300 units wide, so card n rests at -(150 +
 * 300 n). The choice is settled on release, while the glide to the resting place and the ticks on
 * the way need frames.
 */
using System.Numerics;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Menus;

[Collection("Data")]
public sealed class SwipeSelectorTests
{
    /// <summary>
    /// No frame runs between the calls, so the release happens exactly at x, with no glide mixed
    /// in.
    /// </summary>
    static void Release(SwipeSelector selector, float x)
    {
        selector.OnBeginDrag();
        selector.RT!.LocalPosition = new Vector3(x, 0, 0);
        selector.OnEndDrag();
    }

    /// <summary>
    /// The border between cards 0 and 1 is -300, midway between the rests at -150 and -450.
    /// Releases outside the row take the nearest end card.
    /// </summary>
    [Theory]
    [InlineData(-299f, 0)]
    [InlineData(-301f, 1)]
    [InlineData(100f, 0)]
    [InlineData(-5000f, 1)] // beyond the last card
    public void TheModeIsTheCardUnderTheRelease(float x, int card)
    {
        using var w = new MenuWorld();
        Release(w.Modes, x);
        Assert.Equal((card, card, SwipeSelector.RestX(card)), (w.Modes.choosed, Data.GameType, w.Modes.posX));
        w.Host.RunFrames(300); // the glide
        Assert.Equal(SwipeSelector.RestX(card), w.Modes.RT!.LocalPosition.X, 0.5f);
    }

    [Theory]
    [InlineData(-299f, 0)]
    [InlineData(-601f, 2)]
    [InlineData(100f, 0)]
    [InlineData(-5000f, 2)]
    public void TheArcadeBasketIsTheOwnedRowUnderTheRelease(float x, int row)
    {
        // Starting on row 1 makes a release on row 0 or 2 a real change; a release on the chosen
        // card would write no save.
        using var w = new MenuWorld(arrange: () => { Data.ABasket = 1; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 4, 0, 0 }, { 7, 0, 0 } }; });
        Assert.Equal(3, w.Baskets.CardCount);
        w.Host.RunFrames(1); // laid out: one card every 300 units from the content's left edge
        Assert.Equal([150f, 450f, 750f], w.Baskets.RT!.Owner.Children.Select(c => c.Transform.LocalPosition.X));
        Release(w.Baskets, x);
        Assert.Equal((row, row), (w.Baskets.choosed, Data.ABasket));
        Assert.Equal(row, w.Box.ReadSave().ABasket);
    }

    [Fact]
    public void ReleasingOnTheChosenCardReportsNothing()
    {
        using var w = new MenuWorld(arrange: () => { Data.GameType = 1; Data.MyBaskets = new[,] { { 0, 1, 0 }, { 4, 0, 0 } }; });
        Assert.Equal(-450, w.Modes.RT!.LocalPosition.X);
        Assert.Equal((1f, 0.35f), (w.Modes.a0, w.Modes.a1));
        // With the save removed, any write during the two releases would bring the file back.
        File.Delete(w.Box.SavePath);
        int clicks = w.Vibrator.Requests.Count;

        // Both releases are off the resting place but still within the chosen card: -500 lies
        // between -300 and -600, and -200 lies above -300.
        Release(w.Modes, -500);
        Release(w.Baskets, -200);

        Assert.False(File.Exists(w.Box.SavePath));
        Assert.Equal(clicks, w.Vibrator.Requests.Count);
        Assert.Equal((1, 0), (Data.GameType, Data.ABasket));
    }

    [Fact]
    public void SwipingTicksOncePerCardPassed()
    {
        using var w = new MenuWorld(arrange: () => Data.MyBaskets = new[,] { { 0, 1, 0 }, { 4, 0, 0 }, { 7, 0, 0 } });
        var selector = w.Baskets;
        selector.OnBeginDrag();
        var ticksAt = new List<float>();
        for (float x = -150; x >= -750; x -= 10)
        {
            int before = w.Vibrator.Requests.Count;
            selector.RT!.LocalPosition = new Vector3(x, 0, 0);
            w.Host.RunFrames(1);
            if (w.Vibrator.Requests.Count > before) ticksAt.Add(x);
        }
        // A tick comes later than the release border: -400, which is 250 past the first rest, is
        // silent and -410 ticks. The second follows in the same way, 260 past the rest at -450.
        Assert.Equal([-410f, -710f], ticksAt);

        selector.RT!.LocalPosition = new Vector3(-150, 0, 0);
        w.Host.RunFrames(1);
        // Counted after the move back, so ticks made by the return are left out. The jump then
        // crosses two cards in one frame and still gives a single tick.
        int beforeJump = w.Vibrator.Requests.Count;
        selector.RT.LocalPosition = new Vector3(-750, 0, 0);
        w.Host.RunFrames(1);
        Assert.Equal(beforeJump + 1, w.Vibrator.Requests.Count);
        Assert.Equal(-750, selector.lastPos);
    }
}
