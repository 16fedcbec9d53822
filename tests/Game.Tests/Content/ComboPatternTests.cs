/*
 * Checks that combo patterns can be completed with the default fruits and that they don't block
 * one another. A pattern is a Vector4: four fruits, or a negative id in X followed by three
 * fruits.
 */
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class ComboPatternTests
{
    static float[] Parts(System.Numerics.Vector4 v) => [v.X, v.Y, v.Z, v.W];

    /// <summary>
    /// Drops negative parts, so (-12, 0, 3, 5) gives 0, 3 and 5. These are positions in ComboIds,
    /// not ids in the fruit catalogue.
    /// </summary>
    static List<int> FruitsOf(System.Numerics.Vector4 v) => Parts(v).Where(c => c >= 0).Select(c => (int)c).ToList();

    [Fact]
    public void PatternsUseDefaultFruitsSoTheyCanHappen()
    {
        var defaultNames = FruitCatalogue.DefaultFruits.Select(d => FruitCatalogue.All[d].Name).ToHashSet();
        Assert.All(ComboCatalogue.ComboIds, name => Assert.Contains(name, defaultNames));
        foreach (var pattern in ComboCatalogue.Combos)
        {
            var fruits = FruitsOf(pattern);
            Assert.All(fruits, k => Assert.InRange(k, 0, ComboCatalogue.ComboIds.Count - 1));
            Assert.Equal(fruits.Count, fruits.Distinct().Count());
            Assert.Equal(pattern.X < 0 ? 3 : 4, fruits.Count);
        }
    }

    [Fact]
    public void EveryRewardedThreeFruitIdHasAPattern()
    {
        var ids = ComboCatalogue.Combos.Where(c => c.X < 0).Select(c => (int)c.X).Order();
        // The exact list also catches an id used twice; ascending order puts -17 first.
        Assert.Equal([-17, -15, -14, -13, -12], ids);
        Assert.Contains(ComboCatalogue.Combos, c => c.X >= 0);
    }

    // A three-fruit pattern inside a four-fruit one fires first and clears the row, so that order of
    // the four-fruit pattern could never be finished.
    [Fact]
    public void NoThreeFruitPatternHidesInsideAFourFruitOne()
    {
        // Sets ignore order, so a three-fruit pattern counts as hidden wherever its fruits stand
        // among the four.
        var fours = ComboCatalogue.Combos.Where(c => c.X >= 0).Select(c => FruitsOf(c).ToHashSet()).ToList();
        foreach (var three in ComboCatalogue.Combos.Where(c => c.X < 0).Select(FruitsOf))
            Assert.DoesNotContain(fours, four => four.IsSupersetOf(three));
    }
}
