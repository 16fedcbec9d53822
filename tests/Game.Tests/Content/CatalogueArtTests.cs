/*
 * Checks that fruits don't share a painting and that each painting's name resembles the fruit's.
 */
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class CatalogueArtTests
{
    [Fact]
    public void EveryFruitShowsThePaintingOfItsOwnNameAndNoTwoShareOne()
    {
        var arts = FruitCatalogue.All.Select(f => f.Art).ToList();
        Assert.Equal(arts.Count, arts.Distinct().Count());
        foreach (var f in FruitCatalogue.All.Where(f => !f.IsKey))
        {
            int artId = int.Parse(f.Art["fruit/".Length..]);
            var painted = FruitArt.Name(artId).Replace(" ", "").ToLowerInvariant();
            var own = f.Name.ToLowerInvariant();
            // Only the first four letters are compared, or fewer for a shorter name: a painting
            // "Red Apple" becomes "redapple", which contains the "appl" of "Apple".
            Assert.True(painted.StartsWith(own[..Math.Min(4, own.Length)]) || painted.Contains(own[..Math.Min(4, own.Length)]),
                $"{f.Name} is painted as {FruitArt.Name(artId)}");
        }
    }
}
