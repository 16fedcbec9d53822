/*
 * Checks the gift box: how Box fills its drum of prize numbers, what a draw costs, and what
 * winning a prize changes. A prize appears in the drum once per place it holds, so the tests count
 * entries instead of drawing at random. The weights live in static tables of Data, which
 * InitBaraban and GetPrizes turn into a drum and UpdateBox alters when a prize is won.
 * GiftDrumTests covers the common prizes through the static AddCommon, with no scene at all.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Tests.Bombs;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Rewards;

[Collection("Data")]
public sealed class GiftBoxTests
{
    /// <summary>
    /// Runs one frame before handing the box over, so each test works on a box the host has already
    /// stepped.
    /// </summary>
    static Box AddBox(TestRound f)
    {
        var box = f.Scene.Create("BoxBody").AddBehaviour<Box>(b => b.Object = f.Scene.Create("Prize"));
        f.Host.RunFrames(1);
        return box;
    }

    /// <summary>
    /// A prize missing from the drum has no key here, so n[p] throws for it; absence has to be
    /// tested with ContainsKey.
    /// </summary>
    static Dictionary<int, int> Counts(IEnumerable<int> drum) => drum.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void ANewSavesGoldDrumHoldsOnlyItemPrizesSharedByWeight()
    {
        using var f = TestRound.ClassicField();
        var box = AddBox(f);
        box.InitBaraban(true);
        var n = Counts(box.baraban);

        Assert.Equal(431, box.baraban.Count);
        // Prizes 25 to 31 hold 80 places and 32 to 40 hold 81, which with these 270 makes the 431
        // above.
        Assert.Equal(270, n.Where(e => e.Key < 25 || e.Key > 40).Sum(e => e.Value));
        Assert.Equal([12, 12, 12, 5, 5, 5], new[] { 9, 13, 45, 41, 42, 48 }.Select(p => n[p]));
        Assert.Equal([8, 8, 11, 15, 15, 15, 8], Enumerable.Range(25, 7).Select(p => n[p]));
        Assert.Equal([8, 8, 5, 10, 10, 10, 10, 10, 10], Enumerable.Range(32, 9).Select(p => n[p]));
    }

    [Fact]
    public void AWonBasketLeavesTheDrumAndTheOthersShareItsPlaces()
    {
        using var f = TestRound.ClassicField();
        var box = AddBox(f);
        int baskets = Data.MyBaskets.GetLength(0);
        // The win must come before InitBaraban, because the drum is filled from the tables as they
        // stand at that call.
        box.UpdateBox(28);
        box.InitBaraban(true);
        var n = Counts(box.baraban);

        // Prize 28 held 15 of the group's 80 places; the six that remain now hold 79 between them.
        Assert.Equal([9, 9, 14, 19, 19, 9], new[] { 25, 26, 27, 29, 30, 31 }.Select(p => n[p]));
        Assert.False(n.ContainsKey(28));
        Assert.Equal(baskets + 1, Data.MyBaskets.GetLength(0));
    }

    /// <summary>
    /// Column 0 is the prize number and column 2 its weight; zero weight keeps a prize out of the
    /// drum. The default of -1 spares no prize.
    /// </summary>
    static void SpendAllItems(int except = -1)
    {
        foreach (var t in new[] { Data.BoxP20, Data.BoxP6_1, Data.BoxP6_2 })
            for (int r = 0; r < t.GetLength(0); r++)
                if (t[r, 0] != except) t[r, 2] = 0;
    }

    [Fact]
    public void ACoinPrizeOfFiftyOnTheClassicResultsCostsFiftyInAll()
    {
        using var f = TestRound.ClassicField();
        Data.Coins = f.CC.CoinsFinal = 300;
        var box = AddBox(f);
        SpendAllItems();
        // With the items spent and three weights at zero, prize 50 is the only one that can be
        // drawn, which makes the random draw certain.
        f.Data.BoxPS = [new(14, 0), new(21, 0), new(22, 0), new(50, 10)];

        // The 50 returned is the prize's number, not a sum of coins; the net cost shows in the two
        // balances, which must both fall from 300 to 250.
        Assert.Equal(50, box.GetPrizes(false));
        Assert.Equal(250, f.CC.CoinsFinal);
        Assert.Equal(250, Data.Coins);
    }

    [Fact]
    public void FewerThanAHundredCoinsOrAnEmptyGoldDrumDrawNothing()
    {
        using var f = TestRound.ClassicField();
        var box = AddBox(f);
        Data.Coins = 99;
        Assert.Equal(-1, box.GetPrizes(false));
        Assert.Equal(["No coins enough"], f.Log);

        // There are coins enough this time, so the refusal comes from the empty drum, and the
        // balance must stay untouched.
        Data.Coins = 500;
        SpendAllItems();
        Assert.Equal(-1, box.GetPrizes(true));
        Assert.Equal("Gift drum empty", f.Log[^1]);
        Assert.Equal(500, Data.Coins);
        Assert.Empty(box.Object!.Children);
    }

    [Fact]
    public void TheLastItemPrizeWonRemovesAGiftThatNeedsOne()
    {
        using var f = TestRound.ClassicField();
        var box = AddBox(f);
        var gift = f.Scene.Create("GoldGift");
        gift.AddBehaviour<CheckGift>(c => c.count = 1);
        SpendAllItems(except: 40);
        // This frame is the control: while prize 40 still has weight the gift stays, so its
        // removal below is due to the win.
        f.Host.RunFrames(1);
        Assert.False(gift.IsDestroyed);

        box.UpdateBox(40);
        f.Host.RunFrames(1);
        Assert.True(gift.IsDestroyed);
        Assert.Contains(f.Data.BoxVal[40].Y, Data.MyBgs.Select(b => (float)b));
    }

    [Fact]
    public void AFruitOfEveryRoundJoinsThisSceneOnlyAndAStoredForceShowsItsBadge()
    {
        using var f = TestRound.ClassicField();
        var badge = f.Scene.Create("DT");
        badge.Tag = "DT";
        badge.SetActive(false);
        var box = AddBox(f);
        // Z carries the fruit number: winning prize 3 must put 12 at the end of DefaultFruits.
        f.Data.BoxVal[3] = new Vector3(1, -1, 12);
        int progress = Data.GameProgress;

        box.UpdateBox(3);
        box.UpdateBox(21); // the force prize

        Assert.Equal(12, f.Data.DefaultFruits[^1]);
        Assert.Equal(progress + 2, Data.GameProgress);
        Assert.Equal(1, Data.DoubleTapVal);
        Assert.True(badge.ActiveSelf);
    }
}

public sealed class GiftDrumTests
{
    /// <summary>
    /// The number of entries rounds up: a weight of 11 gives 6.6 and so 7 places. When the force is
    /// held, prizes 14, 21 and 22 drop out and each raises the remaining weight by 8 percent, cut
    /// to a whole number every time.
    /// </summary>
    [Theory]
    [InlineData(10, false, 6)]
    [InlineData(11, false, 7)]
    [InlineData(0, false, 0)]
    [InlineData(10, true, 6)]   // 10.8 truncates back to 10 each time
    [InlineData(50, true, 38)]  // 50 → 54 → 58 → 62, 62 × 0.6 = 37.2
    public void CommonPrizesStandAsOftenAsSixTenthsOfTheirWeight(int weight, bool forceHeld, int entries)
    {
        var drum = new List<int>();
        var common = new List<Vector2> { new(14, 15), new(21, 15), new(22, 15), new(50, weight) };
        Box.AddCommon(drum, common, forceHeld);
        Assert.Equal(entries, drum.Count(p => p == 50));
        // Three prizes of weight 15 take 15 × 0.6 = 9 places each, 27 together.
        Assert.Equal(forceHeld ? 0 : 27, drum.Count(p => p != 50));
    }
}
