namespace OrchardDrop.Game.Tests;

/// What a field round (<see cref="RoundShape.Field"/>) holds.
sealed record FieldOptions
{
    /// 0 Classic, 1 Arcade.
    public int Type { get; init; }
    public bool Achievements { get; init; } = true;
    /// Off: the scheduler starts but never pushes, so tests place what they need by hand.
    public bool Pushes { get; init; }
    public List<int> Steps { get; init; } = [30];
    public float StepDelayRange { get; init; } = 1;
    public int[] DefaultPoints { get; init; } = [1, 2, 3];
    public int HarderCount { get; init; } = 2;
    public int BasketSize { get; init; } = 10;
    public int Labels { get; init; } = 3;
    public int Seed { get; init; } = 7;
}
