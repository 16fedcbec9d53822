/*
 * Checks the reordering of draw steps that lets steps on one texture follow each other. Schedule
 * fills two arrays: order lists step indices in drawing order, and textures gives the texture for
 * each step by its original index. Hand-made frames pin exact orders, then random frames check the
 * general rules: overlapping steps keep their order and texture changes do not increase.
 */
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

public class BatchOrderTests
{
    const uint Page = 10, Font = 20, Big = 30, Shapes = 1;

    static BatchStep On(uint texture, float x, float y = 0, int state = 0) =>
        new() { Texture = texture, OnPage = texture == Page, State = state, Bounds = new RectF(x, y, 10, 10) };

    /// <summary>
    /// Has no texture of its own; Schedule picks one for it.
    /// </summary>
    static BatchStep Solid(float x, float y = 0) => new() { Solid = true, Bounds = new RectF(x, y, 10, 10) };

    /// <summary>
    /// Each row holds a name, the steps and the expected order. In the first, the panel at x 50 to
    /// 60 does not touch the label at 0 to 10, so step 2 may be drawn before step 1.
    /// </summary>
    public static TheoryData<string, BatchStep[], int[]> Frames => new()
    {
        { "labels over their panels: the panels go first, then the labels", [On(Page, 0), On(Font, 0), On(Page, 50), On(Font, 50)], [0, 2, 1, 3] },
        { "a sprite over a label keeps its place", [On(Page, 0), On(Font, 50), On(Page, 55)], [0, 1, 2] },
        { "pulled past a step it does not overlap, though one it does stays ahead", [On(Page, 0), On(Font, 50), On(Big, 100), On(Page, 105)], [0, 1, 2, 3] },
        { "solid shapes join the page in use", [On(Page, 0), On(Font, 50), Solid(100), On(Page, 150)], [0, 2, 3, 1] },
        { "another clip or blending is another batch", [On(Page, 0), On(Font, 50), On(Page, 100, state: 2)], [0, 1, 2] },
        { "a step of unknown extent is passed by nothing", [On(Page, 0), On(Font, 50) with { Unbounded = true }, On(Page, 100)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void StepsOnOneTextureFollowEachOtherOnlyWhereNoOverlapForbids(string frame, BatchStep[] steps, int[] expected)
    {
        var order = new int[steps.Length];
        var textures = new uint[steps.Length];
        new BatchOrder().Schedule(steps, order, textures, Page, solidOnPage: true);
        Assert.True(expected.SequenceEqual(order), $"{frame}: {string.Join(",", order)}");
        for (int i = 0; i < steps.Length; i++) Assert.Equal(steps[i].Solid ? Page : steps[i].Texture, textures[i]);
    }

    [Fact]
    public void OverRandomFramesEveryOverlappingPairKeepsItsOrderAndTextureChangesNeverGrow()
    {
        // The fixed seed makes a failing frame repeatable.
        var rng = new Random(5);
        var batcher = new BatchOrder();
        uint[] kinds = [Page, Page, Page, Font, Big, Big + 1];
        int fewer = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            int n = rng.Next(1, 120);
            var steps = new BatchStep[n];
            for (int i = 0; i < n; i++)
            {
                // The zero positions are placeholders, replaced by random bounds in the next
                // statement.
                var s = rng.Next(8) == 0 ? Solid(0) : On(kinds[rng.Next(kinds.Length)], 0);
                steps[i] = s with { State = rng.Next(10) == 0 ? 2 : 0, Bounds = new RectF(rng.Next(500), rng.Next(900), rng.Next(1, 120), rng.Next(1, 120)), Unbounded = rng.Next(40) == 0 };
            }
            var order = new int[n];
            var textures = new uint[n];
            int switches = batcher.Schedule(steps, order, textures, Shapes, solidOnPage: false);

            // Each step must be drawn exactly once.
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            // Inverse of order, from step to drawing position: order 0, 2, 3, 1 gives at 0, 3, 1,
            // 2.
            var at = new int[n];
            for (int k = 0; k < n; k++) at[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (Overlap(steps[i], steps[j])) Assert.True(at[i] < at[j], $"frame {frame}: step {j} was drawn before step {i}, which it overlaps");
            // A solid step drawn right after a page step must take over that step's texture
            // instead of switching to Shapes.
            for (int k = 1; k < n; k++) if (steps[order[k]].Solid && steps[order[k - 1]].OnPage) Assert.Equal(textures[order[k - 1]], textures[order[k]]);

            int inOrder = 0;
            // The baseline counts texture changes in list order, with solid steps on Shapes.
            for (int i = 1; i < n; i++) if (Texture(steps[i]) != Texture(steps[i - 1])) inOrder++;
            Assert.True(switches <= inOrder, $"frame {frame}: {switches} texture changes against {inOrder} in the list's order");
            if (switches < inOrder) fewer++;
        }
        // The loop accepts a count merely equal to the baseline, so this demands a real gain in
        // more than half the frames.
        Assert.True(fewer > 150, $"only {fewer} of 300 frames changed texture less often");
    }

    static uint Texture(BatchStep s) => s.Solid ? Shapes : s.Texture;

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap. An unbounded
    /// step overlaps everything.
    /// </summary>
    static bool Overlap(BatchStep a, BatchStep b) => a.Unbounded || b.Unbounded ||
        (a.Bounds.X < b.Bounds.Right && b.Bounds.X < a.Bounds.Right && a.Bounds.Y < b.Bounds.Bottom && b.Bounds.Y < a.Bounds.Bottom);
}
