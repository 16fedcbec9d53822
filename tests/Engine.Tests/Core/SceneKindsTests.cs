/*
 * Checks the scene's look-ups by type against a plain walk over all behaviours while random
 * changes are made to the scene. A seeded GameRandom picks one of eight actions per step, and
 * Check runs after each, so a failure repeats with its seed and shows up at the step that caused
 * it.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Core;

/// Look-ups by kind keep a list per kind; whatever the scene goes through, they must answer as a
/// walk over every behaviour would, in the same order.
public class SceneKindsTests
{
    interface IMarked { }
    class Base : Behaviour { }
    sealed class Derived : Base, IMarked { }
    /// <summary>
    /// Shares only the interface with Derived, so a look-up by IMarked has to gather unrelated
    /// classes.
    /// </summary>
    sealed class Other : Behaviour, IMarked { }

    static List<T> Walk<T>(Scene s, bool includeInactive) where T : class =>
        s.AllBehaviours.Where(b => b is T && (includeInactive || b.Owner.ActiveInHierarchy)).Cast<T>().ToList();

    static void Check<T>(Scene s) where T : class
    {
        foreach (bool inactive in new[] { false, true })
        {
            var expected = Walk<T>(s, inactive);
            Assert.Equal(expected, s.FindAllOfType<T>(inactive));
            Assert.Equal(expected, s.OfType<T>(inactive).ToList());
            // With no match both sides are null, which Same accepts.
            Assert.Same(expected.FirstOrDefault(), s.FindOfType<T>(inactive));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LookUpsByKindAnswerAsAWalkOverEveryBehaviour(int seed)
    {
        var host = TestWorld.Start(s => { s.Create("first").AddBehaviour<Base>(); s.Create("second").AddBehaviour<Other>(); });
        var scene = host.Runtime.Scene!;
        var random = new GameRandom(seed);
        var objects = scene.Roots.ToList();
        Check<Base>(scene); // asked for from the start; the others only later, after changes
        for (int step = 0; step < 300; step++)
        {
            // Removal is deferred, so objects already asked to go are left out as well as those
            // that are gone.
            var live = objects.Where(o => !o.IsDestroyRequested && !o.IsDestroyed).ToList();
            var some = live.Count > 0 ? live[random.Range(0, live.Count)] : null;
            // The upper bound is excluded, as the index into live needs too, so the default case
            // is 7.
            switch (random.Range(0, 8))
            {
                case 0: objects.Add(scene.Create("o" + step, random.Range(0, 2) == 0 ? some : null)); break;
                case 1: some?.AddBehaviour<Base>(); break;
                case 2: some?.AddBehaviour<Derived>(); break;
                case 3: some?.AddBehaviour<Other>(); break;
                case 4: if (some != null) scene.Destroy(some); break;
                // Skips behaviours already marked as removed, so that none is removed twice.
                case 5: if (some?.Behaviours.FirstOrDefault(b => !b.IsRemoved) is { } b) scene.RemoveBehaviour(b); break;
                case 6: some?.SetActive(!some.ActiveSelf); break;
                default: host.RunFrames(1); break;
            }
            Check<Base>(scene);
            if (step >= 50) Check<IMarked>(scene);
            if (step >= 120) Check<Derived>(scene);
        }
    }
}
