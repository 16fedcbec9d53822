/*
 * Checks how FruitStreaks.OnCatch turns a run of catches into achievement events. Each test builds
 * a Catcher, which sets up a round with its own combo table, feeds it fruit names in order, then
 * reads the recorded events and the basket's localCombo. The run is kept in static fields of
 * BasketControl and the grants in static Data, so the tests depend on the reset in the constructor
 * and on sharing one collection.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Tests.Bombs;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Rewards;

[Collection("Data")]
public sealed class FruitStreakTests
{
    sealed class Catcher : IDisposable
    {
        public readonly TestRound F;
        public readonly BasketControl Basket;

        public Catcher(bool withAchives = true, params Vector4[] combos)
        {
            F = TestRound.ClassicField(withAchives: withAchives);
            // A combo names fruits by their position in this list, so the vector (0, 1, 2, 3) asks
            // for A, B, C and D.
            F.Data.ComboIds = ["A", "B", "C", "D", "E"];
            F.Data.Combos = [.. combos];
            Basket = F.BasketBody.AddBehaviour<BasketControl>(b => b.Enabled = false);
            Basket.Achives = F.Achives;
            Basket.data = F.Data;
            // These statics outlive a test; a leftover "A" would make the first A of the next test
            // count as a repeat.
            BasketControl.lastFruit = "";
            BasketControl.lastFruitsCount = 0;
        }

        public void Catch(string names)
        {
            foreach (var part in names.Split(' '))
            {
                // A trailing 0 marks a fruit worth nothing: "B0" creates a B with score 0, while
                // "B" scores 1.
                var name = part.TrimEnd('0');
                var fruit = F.Scene.Create(name);
                fruit.AddBehaviour<Fruit>(x => x.score = part.EndsWith('0') ? 0 : 1);
                FruitStreaks.OnCatch(Basket, fruit);
            }
        }

        public List<string> Events => F.AchivEvents.ToList();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// In "A B0 A A" only two A follow the reset, yet three in a row is granted: lastFruit is still
    /// A, so the first of them already counts as a repeat.
    /// </summary>
    [Theory]
    [InlineData("A A", new string[0])]
    [InlineData("A A A", new[] { "rowFruits.3" })]
    [InlineData("A A A A A", new[] { "rowFruits.3", "rowFruits.5" })]
    [InlineData("A A A A A A", new[] { "rowFruits.3", "rowFruits.5" })]
    [InlineData("A B0 A", new string[0])] // B resets the count but not the last fruit: A counts 1
    [InlineData("A B0 A A", new[] { "rowFruits.3" })]
    public void LikeFruitsInARow(string catches, string[] events)
    {
        using var c = new Catcher();
        c.Catch(catches);
        Assert.Equal(events, c.Events);
        if (catches == "A B0 A") Assert.Equal(("A", 1), (BasketControl.lastFruit, BasketControl.lastFruitsCount));
    }

    [Fact]
    public void AThreeFruitPatternMatchesTheLastThreeInAnyOrderAndStartsAfresh()
    {
        using var c = new Catcher(true, new Vector4(-14, 0, 1, 2));
        c.Catch("C A");
        Assert.Empty(c.Events);
        c.Catch("B");
        Assert.Equal(["combo.3"], c.Events);
        Assert.Equal(40, c.F.Achives!.Popups.Select(p => p.GetChild(0).GetChild(2).GetBehaviour<Achiv>()!.Coins).Single());
        Assert.Equal(["", "", "", ""], c.Basket.localCombo);

        // A and B alone cannot fill a three-fruit pattern; the C completes it a second time, and
        // Funcs[21] still reads 1 after two grants.
        c.Catch("A B");
        Assert.Single(c.Events);
        c.Catch("C");
        Assert.Equal(2, c.Events.Count);
        Assert.Equal(1, Data.Funcs[21]);
    }

    [Theory]
    [InlineData("D B A C", true)]
    [InlineData("A B C D", true)]
    [InlineData("A B C E", false)]
    [InlineData("B C D E", false)]
    public void AFourFruitPatternNeedsAllFour(string catches, bool granted)
    {
        using var c = new Catcher(true, new Vector4(0, 1, 2, 3));
        c.Catch(catches);
        Assert.Equal(granted ? ["combo.1"] : [], c.Events);
        Assert.Equal(granted ? 1 : 0, Data.Funcs[22]);
    }

    [Fact]
    public void ADailyRoundRecognisesNothing()
    {
        using var c = new Catcher(false, new Vector4(0, 1, 2, 3));
        // With achievements on, this string would hold a run of five and end in the full A B C D
        // pattern, so both kinds of grant are ruled out.
        c.Catch("A A A A A B C D");
        Assert.Empty(c.Events);
        Assert.Equal(["", "", "", ""], c.Basket.localCombo);
    }
}
