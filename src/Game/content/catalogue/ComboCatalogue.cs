namespace OrchardDrop.Game.Content;

/// Fruit combo patterns. Components 0 or more index ComboIds; a three-fruit pattern carries its id in x.
public static class ComboCatalogue
{
    /// The default fruits' names, so every pattern can turn up in any Classic or Arcade round.
    public static readonly IReadOnlyList<string> ComboIds =
        FruitCatalogue.DefaultFruits.Select(id => FruitCatalogue.All[id].Name).ToArray();

    // 0 Apple, 1 Pear, 2 Orange, 3 Plum, 4 Lemon, 5 Peach, 6 Banana.
    // No three-fruit pattern is part of a four-fruit one: the three-fruit pattern would fire on the
    // third catch and clear the row, and that order of the four-fruit pattern could never finish.
    public static readonly IReadOnlyList<Vector4> Combos =
    [
        new(0, 1, 2, 3),
        new(3, 4, 5, 6),
        new(0, 2, 4, 6),
        new(-12, 0, 1, 4),
        new(-13, 1, 2, 5),
        new(-14, 1, 3, 6),
        new(-15, 2, 3, 5),
        new(-17, 0, 5, 6),
    ];
}
