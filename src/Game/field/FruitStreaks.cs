namespace OrchardDrop.Game;

/// Streaks of like fruits and combo patterns, examined on every catch of a fruit.
public static partial class FruitStreaks
{
}
