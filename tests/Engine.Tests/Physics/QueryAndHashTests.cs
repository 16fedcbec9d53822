/*
 * Checks scene queries against shapes at known places, and checks that the simulation repeats
 * exactly for a given seed. Queries run on a freshly built world without advancing it. For the
 * repeat check, Pile runs a scene in which Dropper spawns and removes balls by seeded random
 * draws, then returns the state hash and body count to compare.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using static OrchardDrop.Engine.Tests.Physics.Build;

namespace OrchardDrop.Engine.Tests.Physics;

public class QueryAndHashTests
{
    [Fact]
    public void QueriesFindTheNearestAndRespectLayerMasks()
    {
        var host = World(s =>
        {
            Box(s, "Near", new Vector2(0, 2), new Vector2(2, 1), GroundLayer);
            Box(s, "Far", new Vector2(0, 5), new Vector2(2, 1), BasketLayer);
            var edge = s.Create("Edge");
            edge.AddBehaviour<EdgeCollider>(e => e.Points = new[] { new Vector2(-1, 8), new Vector2(1, 8) });
        });
        var p = host.Runtime.Scene!.Physics;

        Assert.True(p.Raycast(Vector2.Zero, Vector2.UnitY, 20, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        // Near is 1 high and centred at y = 2, so the ray from the origin meets its lower face at
        // 1.5, with the normal pointing back down.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(-1, hit.Normal.Y, 3);
        // Near still stands in the way, but the mask leaves it out, so the ray must go on to Far.
        Assert.True(p.Raycast(Vector2.Zero, Vector2.UnitY, 20, out hit, layerMask: 1 << BasketLayer));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.True(p.Raycast(new Vector2(0, 6), Vector2.UnitY, 20, out hit));
        Assert.Equal("Edge", hit.Collider.Name);
        Assert.False(p.Raycast(Vector2.Zero, -Vector2.UnitY, 20, out _));

        Assert.Equal("Far", p.OverlapPoint(new Vector2(0.5f, 5.2f))?.Name);
        Assert.Null(p.OverlapPoint(new Vector2(0.5f, 5.2f), layerMask: 1 << GroundLayer));
        var found = new List<Collider>();
        // Near ends at y = 2.5 and Far begins at 4.5, both 1 unit from the centre at 3.5: radius
        // 1.1 reaches the two, 0.9 reaches neither.
        Assert.Equal(2, p.OverlapCircleAll(new Vector2(0, 3.5f), 1.1f, found));
        Assert.Null(p.OverlapCircle(new Vector2(0, 3.5f), 0.9f));
    }

    /// Balls dropped at seeded random places onto a floor, some removed on the way.
    static (ulong Hash, int Bodies) Pile(int seed)
    {
        var host = World(s =>
        {
            Box(s, "Floor", new Vector2(0, -5), new Vector2(10, 1), GroundLayer);
            s.Create("Dropper").AddBehaviour<Dropper>();
        }, seed);
        host.RunFrames(240);
        var physics = host.Runtime.Scene!.Physics;
        return (physics.StateHash(), physics.BodyCount);
    }

    sealed class Dropper : Behaviour
    {
        int _n;
        protected internal override void FixedUpdate()
        {
            // Random draws drive the whole scene, so adding, removing or reordering one changes
            // the pile a seed produces.
            if (Random.Value > 0.3f) return;
            var ball = Ball(Scene, "Fruit", new Vector2(Random.Range(-4f, 4f), 5), Random.Range(0.2f, 0.5f));
            // Every third ball goes 1.5 s later, so the hash also covers bodies leaving the world.
            if (++_n % 3 == 0) Destroy(ball, 1.5f);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameHashAndAnotherSeedAnother()
    {
        var a = Pile(7);
        // Guards against a near-empty scene, whose equal hashes would prove little.
        Assert.True(a.Bodies > 20);
        Assert.Equal(a, Pile(7));
        Assert.NotEqual(a.Hash, Pile(8).Hash);
    }
}
