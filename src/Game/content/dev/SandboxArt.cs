using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

/// The sandbox's sprites and sounds, painted and synthesised once per process (in parallel on
/// first use) and shared by every sandbox scene after that.
public static class SandboxArt
{
    /// Fruit ids spread over the catalogue, so the crowd looks varied.
    static readonly int[] FruitIds = [0, 3, 6, 7, 9, 11, 13, 15, 18, 1, 4, 20];
    const string Background = "bg/0";
    const int Basket = 0;

    static readonly Lazy<Sheet> Painted = new(Paint);
    static readonly Lazy<Dictionary<string, AudioClip>> Sounds = new(GameSounds.All);

    public static Sheet Sprites => Painted.Value;
    public static AudioClip Sound(string name) => Sounds.Value[name];

    /// Everything the sandbox draws.
    public sealed record Sheet(Sprite[] Fruits, Sprite BasketBack, Sprite BasketFront, Sprite[] Background,
        Sprite Sparkle, Sprite Button, Sprite BarFrame, Sprite BarFill, Sprite Counter);

    static Sheet Paint()
    {
        var names = FruitIds.Select(id => $"fruit/{id}")
            .Concat([$"basket/{Basket}/back", $"basket/{Basket}/front", $"{Background}/far", $"{Background}/mid", $"{Background}/near",
                "fx/sparkle", "ui/button/green", "ui/bar/frame", "ui/bar/fill", "ui/counter"])
            .ToArray();
        var images = new PixelImage[names.Length];
        Parallel.For(0, names.Length, i => images[i] = GameArt.Paint(names[i]));
        var byName = names.Zip(images).ToDictionary(p => p.First, p => p.Second);

        // A fruit sprite one unit in radius: scale its object by the collider's radius.
        float fruitRadius = FruitArt.BodyRadius();
        var fruitPivot = new Vector2(0.5f, 1 - FruitBodyCentreY / FruitArt.Size);
        var fruits = FruitIds.Select(id => new Sprite(byName[$"fruit/{id}"], pivot: fruitPivot, pixelsPerUnit: fruitRadius, name: $"fruit/{id}")).ToArray();

        // The basket's opening spans the collider's inner width; the pivot is the middle of the rim.
        float basketPpu = BasketArt.OpeningHalfWidth(Basket) / SandboxBasket.HalfWidth;
        var rimPivot = new Vector2(0.5f, 1 - BasketArt.RimY / BasketArt.Height);
        Sprite BasketLayer(string layer) => new(byName[$"basket/{Basket}/{layer}"], pivot: rimPivot, pixelsPerUnit: basketPpu, name: layer);

        // Background layers cover the 7-unit-wide view exactly.
        float bgPpu = BackgroundArt.Width / ViewMapping.FieldWidth;
        var background = BackgroundArt.Layers.Select(l => new Sprite(byName[$"{Background}/{l}"], pixelsPerUnit: bgPpu, name: l)).ToArray();

        Sprite Ui(string name) => new(byName[name], name: name);
        return new Sheet(fruits, BasketLayer("back"), BasketLayer("front"), background,
            Ui("fx/sparkle"), Ui("ui/button/green"), Ui("ui/bar/frame"), Ui("ui/bar/fill"), Ui("ui/counter"));
    }

    /// Fruits are painted round (50, 54) of a 100-unit box drawn with a 4-unit margin into 108 units.
    const float FruitBodyCentreY = (54 + 5) * FruitArt.Size / 108f;
}
