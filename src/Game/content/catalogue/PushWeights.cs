using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game.Content;

/// Draw weights of a round with achievements: each default fruit, each force item, each `harder`
/// template, the heart, and how many hardenings the round gets.
public readonly record struct PushWeights(int[] Fruits, int Force, int Harder, int Heart, int Hardenings)
{
    /// Cheaper fruits weigh more: (min + max + 1 − points) × 3. Arithmetic is single precision and
    /// rounds halves to even, like the rest of the pusher. With no `harder` templates there is
    /// nothing to harden: their weight and the hardenings are 0 instead of a division by zero.
    public static PushWeights For(IReadOnlyList<int> points, int harderCount, bool arcade)
    {
        if (points.Count == 0) throw new ArgumentException("A round needs at least one default fruit.", nameof(points));
        int s = points.Min() + points.Max() + 1;
        var fruits = points.Select(p => Round((s - p) * 3f)).ToArray();
        int c = fruits.Sum();
        int h = Round(c * 0.06f / 0.8f / 3f);
        if (harderCount < 1) return new(fruits, h, 0, 2 * h, 0);

        int l = Round(c * 0.14f / 0.8f / harderCount);
        int total = 3 * h + c + l * harderCount + (arcade ? 2 * h : 0);
        int m = (int)MathF.Floor(((total - l * harderCount) * 0.4f / 0.6f - l) / harderCount);
        return new(fruits, h, l, 2 * h, m);
    }

    static int Round(float v) => Rounding.HalfEvenToInt(v);
}
