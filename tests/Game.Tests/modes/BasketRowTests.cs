/*
 * Checks the row of baskets in a Classic round: the first one plays, the rest wait as reserves,
 * and a loss brings in the next. TestRound builds the round with given basket widths, and Lose
 * imitates the loss of a basket. The tests follow the baskets by their child index in the row,
 * which shifts when a lost basket is removed. They end with the state after the last loss, when
 * the timer and the controls must stop.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class BasketRowTests
{
    static BasketControl Control(SceneObject basket) => basket.GetChild(0).Require<BasketControl>();

    /// <summary>
    /// The delayed Destroy leaves the lost basket as child 0 while NewBasket runs, so straight
    /// after a loss the new active basket is child 1. It becomes child 0 once the delay is over.
    /// </summary>
    static void Lose(TestRound round, SceneObject basket)
    {
        basket.GetChild(0).Tag = "BasketFinish";
        round.Scene.Destroy(basket, 1);
        round.CC.NewBasket();
    }

    [Fact]
    public void TheFirstBasketPlaysAndTheReservesWaitSideBySideFadedAndTilted()
    {
        using var round = new TestRound(RoundShape.Classic) { BasketWidths = [2f, 1.5f, 1.2f] }.Start();
        round.Frames(1);
        var row = round.Row.Children;
        Assert.Equal(3, row.Count);

        var active = row[0];
        Assert.Equal(new Vector3(0, -7, -5), active.Transform.Position);
        Assert.True(Control(active).Enabled);
        // Of the playing basket's two capsules only the second is on; a reserve has both off,
        // along with its box and polygon colliders.
        var capsules = active.GetBehavioursInChildren<CapsuleCollider>(true);
        Assert.Equal([false, true], capsules.Select(c => c.Enabled));

        Assert.Equal([0f, 1.5f], row.Skip(1).Select(b => b.Transform.LocalPosition.X));
        foreach (var reserve in row.Skip(1))
        {
            Assert.Equal(10, reserve.Transform.LocalRotation);
            Assert.False(Control(reserve).Enabled);
            Assert.Equal(0.3f, reserve.GetChild(0).Require<SpriteRenderer>().Color.A);
            Assert.All(reserve.GetBehavioursInChildren<Collider>(true).Where(c => c is BoxCollider or CapsuleCollider or PolygonCollider),
                c => Assert.False(c.Enabled));
        }
    }

    [Fact]
    public void LosingABasketWakesTheNextAndSlidesTheRowByItsWidthAndTheLastLossEndsPlay()
    {
        using var round = new TestRound(RoundShape.Classic) { BasketWidths = [2f, 1.5f, 1.2f] }.Start();
        round.Frames(1);
        var row = round.Row;
        var start = row.Transform.Position;

        Lose(round, row.GetChild(0));
        var second = row.GetChild(1);
        Assert.True(Control(second).Enabled);
        Assert.Equal(Color4.White, second.GetChild(0).Require<SpriteRenderer>().Color);
        Assert.Equal([false, true], second.GetBehavioursInChildren<CapsuleCollider>(true).Select(c => c.Enabled));
        Assert.True(second.GetChild(0).Require<PolygonCollider>().Enabled);
        // The target moves at once by 1.5, the width of the woken basket, while the row itself
        // slides there over the following seconds.
        Assert.Equal(start.X - 1.5f, round.CC.resBasketsPos.X, 4);
        round.RealSeconds(3);
        Assert.Equal(start.X - 1.5f, row.Transform.Position.X, 2);
        Assert.Equal(2, row.ChildCount);

        Lose(round, row.GetChild(0));
        Assert.True(Control(row.GetChild(1)).Enabled);
        Assert.False(round.CC.finish);
        // Gives the second lost basket time to leave the row, so that child 0 below is the last
        // one.
        round.RealSeconds(2);

        // The warning state is forced here so that the cleared flag and the speed of 1 below must
        // come from the end of play.
        var timerAnim = round.Timer.anim!;
        timerAnim.SetBool("End", true);
        timerAnim.Speed = 1.3f;
        Lose(round, row.GetChild(0));
        Assert.True(round.CC.finish);
        Assert.False(timerAnim.GetBool("End"));
        Assert.Equal(1, timerAnim.Speed);
        Assert.False(round.Timer.play);
        Assert.False(round.PC.play);
        Assert.Equal("Pause", round.Scene.FindWithTag("btnPause")!.Require<OrchardDrop.Engine.Animation.Animator>().CurrentState);
    }

    [Fact]
    public void ASlotWithoutAChosenBasketYieldsFewerReserves()
    {
        // An empty middle slot is skipped rather than kept as a gap: three slots yield one playing
        // basket and one reserve.
        using var round = new TestRound(RoundShape.Classic) { BasketWidths = [2f, 1.5f, 1.2f], Prepare = () => Data.MyBaskets[1, 1] = 0 }.Start();
        round.Frames(1);
        Assert.Equal(2, round.CC.MyBaskets.Count);
        Assert.Equal(2, round.Row.ChildCount);
    }
}
