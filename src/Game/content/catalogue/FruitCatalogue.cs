namespace OrchardDrop.Game.Content;

/// One fruit. Its id is its index in the catalogue and is stored in saves, so ids never move.
/// `Name` is the spawned object's name: the basket's streaks, the combo patterns and the item triggers
/// ("Key_0") all match on it.
public sealed record FruitEntry(
    int Id,
    string Name,
    int Points,
    int ZIndex,
    int HitSound,
    Color4 Stain,
    float Radius,
    float Mass,
    bool IsKey = false)
{
    /// The painted picture: the art of the fruit of the same name (the key is an item picture).
    public string Art => IsKey ? "item/key" : FruitCatalogue.ArtFor(Name);
    public string HitSoundName => GameSounds.HitName(HitSound);
    /// The entry of its name in the text tables.
    public string NameId => $"fruit.{Id}";
}

public static class FruitCatalogue
{
    public const float SmallestRadius = 0.35f;
    public const float LargestRadius = 0.6f;

    /// The fruit that basket 9 brings into play (the new save's BasketFruits row).
    public const int BasketNineFruit = 14;
    /// The key item that the key background brings, on its hourly timer (the new save's BgFruits row).
    public const int KeyFruit = 41;

    public static readonly IReadOnlyList<FruitEntry> All = Build();

    /// Cheap, common fruits that every Classic and Arcade round pushes. All worth 1 to 3 points,
    /// so the pusher's weights (S − p) × 3 stay positive and cheap fruits come most often.
    public static readonly IReadOnlyList<int> DefaultFruits = [0, 1, 2, 3, 4, 5, 6];

    // catalogue names that the paintings spell differently
    static readonly Dictionary<string, string> ArtAliases = new()
    {
        ["apple"] = "redapple", ["cherry"] = "cherries", ["blueberry"] = "blueberries",
        ["cranberry"] = "cranberries",
    };

    static readonly Lazy<Dictionary<string, int>> ArtIds = new(() =>
    {
        var ids = new Dictionary<string, int>();
        for (int i = 0; i < FruitArt.Count; i++) ids[Normal(FruitArt.Name(i))] = i;
        return ids;
    });

    static string Normal(string name) => name.Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();

    /// The art name of the painted fruit called `name`.
    public static string ArtFor(string name)
    {
        var key = Normal(name);
        if (ArtAliases.TryGetValue(key, out var alias)) key = alias;
        return ArtIds.Value.TryGetValue(key, out var id)
            ? $"fruit/{id}"
            : throw new KeyNotFoundException($"No painted fruit for '{name}'.");
    }

    static FruitEntry[] Build()
    {
        var rows = new (string Name, int Points, float Radius, float Density, uint Stain)[]
        {
            ("Apple", 1, 0.42f, 1.0f, 0xC8232B),
            ("Pear", 1, 0.44f, 1.0f, 0xB5C534),
            ("Orange", 2, 0.45f, 1.0f, 0xF28C18),
            ("Plum", 2, 0.38f, 1.0f, 0x6B2A6E),
            ("Lemon", 2, 0.40f, 0.9f, 0xF5DB2A),
            ("Peach", 3, 0.43f, 1.0f, 0xF7A77A),
            ("Banana", 3, 0.50f, 0.8f, 0xF1E08A),
            ("Cherry", 3, 0.35f, 1.1f, 0x9E0F2A),
            ("Apricot", 3, 0.39f, 1.0f, 0xF3A33C),
            ("Lime", 3, 0.37f, 1.0f, 0x7CC242),
            ("Kiwi", 3, 0.38f, 1.0f, 0x8DB83A),
            ("Fig", 4, 0.38f, 1.1f, 0x7A3E63),
            ("Grapes", 3, 0.46f, 0.9f, 0x5E2B7E),
            ("Mango", 4, 0.48f, 1.0f, 0xF6B21B),
            ("Pomegranate", 4, 0.47f, 1.1f, 0xB3122E),
            ("Tangerine", 2, 0.40f, 1.0f, 0xF58220),
            ("Nectarine", 3, 0.42f, 1.0f, 0xE9553B),
            ("Quince", 4, 0.45f, 1.1f, 0xE8D25A),
            ("Persimmon", 4, 0.43f, 1.0f, 0xEE6A1E),
            ("Guava", 4, 0.44f, 1.0f, 0xF27B8B),
            ("Papaya", 5, 0.55f, 1.0f, 0xF79A3E),
            ("Coconut", 5, 0.52f, 1.4f, 0xF4F1E6),
            ("Pineapple", 5, 0.58f, 1.2f, 0xF5C842),
            ("Melon", 5, 0.60f, 1.1f, 0xD7E59A),
            ("Watermelon", 5, 0.60f, 1.2f, 0xE8344E),
            ("Grapefruit", 4, 0.52f, 1.0f, 0xF2775E),
            ("Avocado", 3, 0.44f, 1.1f, 0xA7C957),
            ("Lychee", 4, 0.36f, 1.0f, 0xF5EDE0),
            ("Passionfruit", 4, 0.40f, 0.9f, 0xE8B33A),
            ("Dragonfruit", 5, 0.50f, 1.0f, 0xE23A8C),
            ("Starfruit", 4, 0.45f, 0.8f, 0xE9D44C),
            ("Blueberry", 3, 0.35f, 1.0f, 0x3B4B9A),
            ("Strawberry", 3, 0.37f, 0.9f, 0xE0263A),
            ("Raspberry", 3, 0.35f, 0.8f, 0xC2185B),
            ("Blackberry", 3, 0.35f, 0.9f, 0x3A1F3D),
            ("Cranberry", 2, 0.35f, 1.0f, 0xA4161A),
            ("Gooseberry", 3, 0.36f, 1.0f, 0xB9D36A),
            ("Mulberry", 3, 0.36f, 0.9f, 0x4A1942),
            ("Physalis", 3, 0.35f, 1.0f, 0xF7931E),
            ("Durian", 5, 0.56f, 1.3f, 0xE6D27A),
            ("Jackfruit", 5, 0.58f, 1.3f, 0xE3C04C),
            ("Key_0", 0, 0.40f, 1.2f, 0xF2C94C),
            ("GreenApple", 5, 0.42f, 1.3f, 0x8CC63F),
            ("Rambutan", 4, 0.38f, 1.0f, 0xD1343F),
            ("Redcurrants", 4, 0.41f, 1.0f, 0xC81D25),
        };
        var fruits = new FruitEntry[rows.Length];
        for (int id = 0; id < rows.Length; id++)
        {
            var r = rows[id];
            fruits[id] = new FruitEntry(id, r.Name, r.Points, ZIndex: id, HitSoundFor(r.Radius),
                StainOf(r.Stain), r.Radius, MassFor(r.Radius, r.Density), IsKey: id == KeyFruit);
        }
        return fruits;
    }

    // Big fruits get the low, dull thuds (the higher clip numbers); small berries the bright taps.
    static int HitSoundFor(float radius)
    {
        float t = (radius - SmallestRadius) / (LargestRadius - SmallestRadius);
        return Math.Clamp((int)(t * GameSounds.FruitHitCount), 0, GameSounds.FruitHitCount - 1);
    }

    // Area times density, scaled so a medium apple weighs about 1.
    static float MassFor(float radius, float density) =>
        MathF.Round(density * radius * radius / (0.42f * 0.42f), 2);

    static Color4 StainOf(uint rgb) =>
        Color4.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 200);
}
