/*
 * Paints the whole art catalogue once and checks the pictures by name and by pixel. The names are
 * the keys by which sprites are found, so the first test pins their pattern and the others look
 * pictures up through it. Pixel checks read raw RGBA bytes, four to a pixel, row by row from the
 * top, with alpha last.
 */
using OrchardDrop.Engine.Art;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Static and lazy, so painting happens once on first use and is shared; xUnit makes a new
    /// instance of the class for each test.
    /// </summary>
    static readonly Lazy<IReadOnlyDictionary<string, PixelImage>> Art = new(GameArt.PaintAll);

    [Fact]
    public void CatalogueHasEveryFamilyUnderStableNames()
    {
        var art = Art.Value;
        Assert.True(FruitArt.Count >= 45);
        Assert.True(BasketArt.Count >= 12);
        Assert.True(BackgroundArt.Count >= 13);
        // Ids must run from 0 to Count - 1 without a gap.
        for (int i = 0; i < FruitArt.Count; i++) Assert.Contains($"fruit/{i}", art.Keys);
        for (int i = 0; i < FruitArt.Count; i++) Assert.Contains($"stain/{i}", art.Keys);
        foreach (var part in new[] { "back", "front", "icon" })
            for (int i = 0; i < BasketArt.Count; i++) Assert.Contains($"basket/{i}/{part}", art.Keys);
        foreach (var layer in new[] { "far", "mid", "near", "thumb" })
            for (int i = 0; i < BackgroundArt.Count; i++) Assert.Contains($"bg/{i}/{layer}", art.Keys);
        foreach (var name in new[] { "bomb/black", "bomb/red", "bomb/minus10", "bomb/minus20", "fx/freeze", "item/freeze", "item/shield", "ui/button/green", "ui/button/grey", "icon/coin", "ui/wheel" })
            Assert.Contains(name, art.Keys);
    }

    [Fact]
    public void EveryFruitAndStainLooksDifferent()
    {
        var art = Art.Value;
        // Compares hashes of the pixels, so two ids painted alike fail even though their names
        // differ.
        Assert.Equal(FruitArt.Count, Enumerable.Range(0, FruitArt.Count).Select(i => art[$"fruit/{i}"].ContentHash()).Distinct().Count());
        Assert.Equal(FruitArt.Count, Enumerable.Range(0, FruitArt.Count).Select(i => art[$"stain/{i}"].ContentHash()).Distinct().Count());
        Assert.Equal(FruitArt.Count, Enumerable.Range(0, FruitArt.Count).Select(FruitArt.Name).Distinct().Count());
    }

    [Fact]
    public void EverySpriteIsPremultipliedAndNotBlank()
    {
        foreach (var (name, image) in Art.Value)
        {
            var px = image.Rgba;
            int covered = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                byte a = px[i + 3];
                // Premultiplied colour can't exceed its alpha: half-transparent white is stored as
                // 128, 128, 128, 128, while 255 with alpha 128 fails.
                if (px[i] > a || px[i + 1] > a || px[i + 2] > a) Assert.Fail($"{name}: pixel {i / 4} not premultiplied");
                if (a > 128) covered++;
            }
            // More than a fiftieth of the pixels must be over half opaque; for a 100 by 100
            // picture that means at least 201.
            Assert.True(covered > px.Length / 4 / 50, $"{name} is nearly empty");
        }
    }

    [Fact]
    public void FarBackgroundLayersAreOpaque()
    {
        for (int i = 0; i < BackgroundArt.Count; i++)
        {
            var far = Art.Value[$"bg/{i}/far"];
            // Starts at the first alpha byte and steps a whole pixel, so p / 4 is the pixel's
            // index.
            for (int p = 3; p < far.Rgba.Length; p += 4)
                if (far.Rgba[p] != 255) Assert.Fail($"bg/{i}/far has a see-through pixel {p / 4}");
        }
    }

    [Theory]
    [InlineData("fruit/")]
    [InlineData("stain/")]
    [InlineData("bomb/")]
    [InlineData("item/")]
    public void SmallSpritesAreNotCutOffAtTheirEdges(string family)
    {
        var cut = new List<string>();
        foreach (var (name, image) in Art.Value.Where(e => e.Key.StartsWith(family)))
        {
            int w = image.Width, h = image.Height, worst = 0;
            // Takes the highest alpha in the top and bottom rows. In a 10 by 10 picture, column 2
            // of the bottom row has its alpha at (9 * 10 + 2) * 4 + 3 = 371.
            for (int x = 0; x < w; x++) worst = Math.Max(worst, Math.Max(image.Rgba[x * 4 + 3], image.Rgba[((h - 1) * w + x) * 4 + 3]));
            for (int y = 0; y < h; y++) worst = Math.Max(worst, Math.Max(image.Rgba[y * w * 4 + 3], image.Rgba[(y * w + w - 1) * 4 + 3]));
            // Faint edge pixels below 40 pass, and failures are gathered so that one run reports
            // all cut sprites.
            if (worst >= 40) cut.Add($"{name} (alpha {worst})");
        }
        Assert.True(cut.Count == 0, "touching their border: " + string.Join(", ", cut));
    }
}
