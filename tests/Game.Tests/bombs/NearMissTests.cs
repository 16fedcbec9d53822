/*
 * Checks the reward for a bomb that passes close to the basket: points, coins, label and
 * achievements. A round from TestRound is stepped with the bomb pinned beside the basket, then
 * stepped again with it pinned far below, and the totals are read after that second move. The
 * bonus function is also tested alone, without a round. Data is static state, so the round tests
 * share one xUnit collection and do not run in parallel with each other.
 */
using System.Numerics;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Bombs;

[Collection("Data")]
public sealed class NearMissTests
{
    /// Passes the bomb by the basket at `nearest`, then drops it well below the basket, far to the side.
    static BombClassic Pass(TestRound f, float nearest)
    {
        var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));
        // The basket stands at (0, −7), so with y at −7 the bomb's x is its distance from the
        // basket.
        TestRound.Pin(bomb, new Vector3(nearest, -7, 0));
        f.Steps();
        TestRound.Pin(bomb, new Vector3(-30, -10, 0));
        f.Steps();
        return bomb;
    }

    [Theory]
    [InlineData(3.35f, 7, 3, true)]
    [InlineData(4.35f, 1, 0, true)]
    [InlineData(5.0f, 0, 0, true)]
    [InlineData(5.2f, 0, 0, false)]
    public void ACloseAndAFarPassPayAndCloseTheTestOrNot(float nearest, int points, int coins, bool closed)
    {
        using var f = TestRound.ClassicField();
        // Starting both runs at 2 makes either outcome visible: a seven-point pass lowers them to
        // 1, a broken run goes back to 3.
        f.CC.Bomb7 = f.CC.Bomb5 = 2;
        int coinsBefore = f.CC.CoinsFinal;
        var bomb = Pass(f, nearest);

        Assert.Equal(points, f.CC.ScoreFinal);
        Assert.Equal(coins, f.CC.CoinsFinal - coinsBefore);
        // addCoin marks a verdict, not a payment: the pass at 5.0 pays nothing and still sets it,
        // the one at 5.2 leaves it false.
        Assert.Equal(closed, bomb.addCoin);
        if (points < 7) Assert.Equal((3, 3), (f.CC.Bomb7, f.CC.Bomb5)); // anything but a maximal pass breaks both runs
        else Assert.Equal((1, 1), (f.CC.Bomb7, f.CC.Bomb5));
    }

    [Fact]
    public void ABonusShowsItsLabelAboveTheBasketAndSpendsATutorialCoin()
    {
        using var f = TestRound.ClassicField();
        Data.TutorialCoinsClassicBomb = 2;
        var bomb = f.SpawnBomb(new Vector3(-2, 6, 0));
        var labels = Enumerable.Range(1, 7).Select(k => new Engine.Core.Template($"Add{k}", _ => { })).ToList();
        bomb.BombAdds = labels;
        TestRound.Pin(bomb, new Vector3(3.6f, -7, 0));
        f.Steps();
        // The nearest approach, 3.6, picks the label for five points, but the label's place comes
        // from this later position.
        TestRound.Pin(bomb, new Vector3(-30, -10, 0));
        f.Steps();

        var combos = f.Scene.Find("Combos")!;
        var label = Assert.Single(combos.Children);
        Assert.Equal("Add5", label.Name);
        Assert.Equal(1, Data.TutorialCoinsClassicBomb);
        // midpoint of basket (0, −7) and bomb (−30, −10), five above, in front of earlier labels
        Assert.Equal(new Vector3(-15, -3.5f, -2.5f - 0.1f - 0.5f), label.Transform.Position, new Vec3Near(1e-4f));
    }

    [Fact]
    public void ThreeMaximalPassesGrantBothBombAchievementsAsOnePopup()
    {
        using var f = TestRound.ClassicField();
        for (int i = 0; i < 3; i++) Pass(f, 3.0f);

        Assert.Equal(21, f.CC.ScoreFinal);
        Assert.Equal(["bombs.2", "bombs.1"], f.AchivEvents);
        Assert.Equal(1, f.Achives!.c); // both share id 4: only the first one pops up
        Assert.Equal("Bomb professional", f.Achives.Popups[0].GetChild(0).GetChild(1).GetBehaviour<Engine.UI.UIText>()!.Text);
        Assert.Equal(1, Data.Funcs[26]);
        Assert.Equal(1, Data.Funcs[27]);
    }

    [Fact]
    public void PassesOfFiveOrSixInARowGrantOnlyTheBeginner()
    {
        using var f = TestRound.ClassicField();
        Pass(f, 3.0f);
        Pass(f, 3.6f);
        // Bomb7 goes 3, 2, 3, 3 and Bomb5 goes 3, 2, 1, 0: a five-point pass resets the first run
        // and continues the second.
        Pass(f, 3.6f);

        Assert.Equal((3, 0), (f.CC.Bomb7, f.CC.Bomb5));
        Assert.Equal(["bombs.1"], f.AchivEvents); // the analytics id stays as it is; the title is spelt right
        Assert.Equal("Bomb beginner", f.Achives!.Popups[0].GetChild(0).GetChild(1).GetBehaviour<Engine.UI.UIText>()!.Text);
        Assert.Equal(15, f.Achives!.Popups[0].GetChild(0).GetChild(2).GetBehaviour<Achiv>()!.Coins);
    }
}

/// <summary>
/// Equality within a distance is not transitive, so no hash could follow it; the constant hash
/// keeps equal vectors from hashing apart.
/// </summary>
sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}

public sealed class NearMissBonusTests
{
    [Theory]
    [InlineData(2.0f, 7)]
    [InlineData(3.35f, 7)]
    [InlineData(3.6f, 5)]
    [InlineData(3.9f, 3)]
    [InlineData(4.35f, 1)]
    [InlineData(5.0f, 0)]
    [InlineData(5.14f, 0)]
    public void BonusFallsSteeplyWithTheNearestApproach(float nearest, int points)
    {
        Assert.Equal(points, BombClassic.NearMissBonus(nearest));
    }

    /// <summary>
    /// Null differs from 0 here: 5.14 still gets a verdict worth nothing, 5.15 gets none.
    /// </summary>
    [Theory]
    [InlineData(5.15f)]
    [InlineData(5.2f)]
    [InlineData(20f)]
    public void FarPassesAreNoVerdict(float nearest) => Assert.Null(BombClassic.NearMissBonus(nearest));
}
