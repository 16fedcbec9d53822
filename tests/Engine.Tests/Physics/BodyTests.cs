/*
 * Runs small scenes on a headless host to check how a Body falls, moves, teleports and leaves the
 * simulation, and how colliders shape it. World runs its build lambda before it returns, so
 * objects made there are captured into locals that start as null! and are used afterwards. Tests
 * then advance time with RunFrames, or with RunUntil on StepCount when the number of physics steps
 * matters, because frames and steps do not line up one to one. The tests that refuse polygon
 * points need no scene, since the exception comes straight from the setter or from Validate.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using static OrchardDrop.Engine.Tests.Physics.Build;

namespace OrchardDrop.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void GravityScaleMultipliesTheFallSpeed(float scale)
    {
        Body normal = null!, scaled = null!;
        var host = World(s =>
        {
            // Six units apart with radius 0.5, the two balls cannot touch, so gravity alone sets
            // their speeds.
            normal = Ball(s, "A", new Vector2(-3, 0)).GetBehaviour<Body>()!;
            scaled = Ball(s, "B", new Vector2(3, 0)).GetBehaviour<Body>()!;
            scaled.GravityScale = scale;
        });
        // Thirty frames are half a second, which gives about 4.9 units/s of fall; the -4 below
        // only proves that the reference ball really fell.
        host.RunFrames(30);
        Assert.True(normal.LinearVelocity.Y < -4, $"fell at {normal.LinearVelocity.Y}");
        // Comparing with the unscaled ball keeps the test independent of the gravity value: scale
        // 0 must give 0, scale 2 twice the speed.
        Assert.Equal(normal.LinearVelocity.Y * scale, scaled.LinearVelocity.Y, 3);
        Assert.Equal(0, scaled.LinearVelocity.X);
        Assert.Equal(0, scaled.AngularVelocity); // the force acts at the centre of mass
    }

    [Fact]
    public void AKinematicBodyMovedByVelocityCarriesWhatRestsOnIt()
    {
        Body platform = null!;
        SceneObject crate = null!;
        var host = World(s =>
        {
            var p = s.Create("Platform");
            platform = p.AddBehaviour<Body>(b => b.Kind = BodyKind.Kinematic);
            p.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(4, 0.5f); c.Friction = 1; });
            crate = s.Create("Crate");
            // Half the platform (0.25) plus half the crate (0.25) puts the crate exactly on the
            // platform's top, and the same sum gives the resting height checked at the end.
            crate.Transform.Position = new Vector3(0, 0.5f, 0);
            crate.AddBehaviour<Body>();
            crate.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(0.5f, 0.5f); c.Friction = 1; });
        });
        host.RunFrames(90); // let the crate settle (and fall asleep)
        // Three units at 2 units/s take 1.5 s, or 90 frames; the 150 frames that follow leave a
        // second in which the platform must stay stopped.
        platform.MoveTowards(new Vector2(3, 0), maxSpeed: 2);
        host.RunFrames(150);
        // Vector2 equality is exact, so the move has to land on the target and not merely close to
        // it.
        Assert.Equal(new Vector2(3, 0), platform.Position);
        Assert.Equal(new Vector2(3, 0), platform.Transform.Position2);
        Assert.False(platform.IsMoving);
        Assert.Equal(Vector2.Zero, platform.LinearVelocity);
        // Only friction carries the crate, so it may slip by up to 0.2.
        Assert.InRange(crate.Transform.Position.X, 2.8f, 3.2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MovePositionReachesTheTargetInOneStepThenStops()
    {
        Body b = null!;
        var host = World(s =>
        {
            var o = s.Create("Basket");
            b = o.AddBehaviour<Body>(x => x.Kind = BodyKind.Kinematic);
            o.AddBehaviour<BoxCollider>();
        });
        b.MovePosition(new Vector2(1, 0));
        host.RunUntil(() => host.Runtime.Time.StepCount >= 1);
        Assert.Equal(1, b.Position.X, 4);
        // Two more steps expose a leftover velocity: a body still moving 1 unit per step would be
        // at x = 3 by now.
        host.RunUntil(() => host.Runtime.Time.StepCount >= 3);
        Assert.Equal(1, b.Position.X, 4);
        Assert.Equal(Vector2.Zero, b.LinearVelocity);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndTheWriteBackDoesNotCountAsAMove()
    {
        SceneObject ball = null!;
        var host = World(s => ball = Ball(s, "Fruit", new Vector2(0, 0)));
        host.RunFrames(30);
        var body = ball.GetBehaviour<Body>()!;
        int version = ball.Transform.Version;
        host.RunFrames(5);
        Assert.Equal(version, ball.Transform.Version);       // poses written back silently
        // Some 35 frames of falling cover about 1.7 units, which proves that the pose did change
        // while Version stayed the same.
        Assert.True(ball.Transform.Position.Y < -1);

        var vy = body.LinearVelocity.Y;
        ball.Transform.Position = new Vector3(5, 10, 0);
        // The count is read after the transform is set, so the wait ends on the first frame that
        // has stepped the body from its new place.
        long steps = host.Runtime.Time.StepCount;
        host.RunUntil(() => host.Runtime.Time.StepCount > steps);
        Assert.Equal(5, body.Position.X, 4);
        // At roughly 5.7 units/s, the 0.3 margin allows about 0.05 s of falling.
        Assert.InRange(body.Position.Y, 9.7f, 10f);             // one step of falling from the new place
        // Velocities are negative here, so a smaller value means faster falling; a teleport that
        // reset the speed would fail.
        Assert.True(body.LinearVelocity.Y < vy);                 // keeps its speed
    }

    [Fact]
    public void ABodyThatIsNotSimulatedStaysPutAndTouchesNothing()
    {
        var lines = new List<string>();
        Body body = null!;
        var host = World(s =>
        {
            // The ball's bottom and the ground's top are both at y = 0.5, so the two already
            // touch, and only the Simulated flag keeps the contact from being reported.
            var ball = Ball(s, "Fruit", new Vector2(0, 1));
            body = ball.GetBehaviour<Body>()!;
            body.Simulated = false;
            Log(Box(s, "Ground", new Vector2(0, 0), new Vector2(4, 1), GroundLayer), lines);
        });
        host.RunFrames(30);
        Assert.Equal(new Vector2(0, 1), body.Position);
        Assert.Empty(lines);
        body.Simulated = true;
        host.RunFrames(30);
        // Only the ground has a log and it does not record steps, so one line means exactly one
        // contact.
        Assert.Single(lines);
    }

    [Fact]
    public void DeactivatingAnObjectTakesItsBodyOutAndBackIn()
    {
        SceneObject ball = null!;
        var host = World(s => ball = Ball(s, "Fruit", new Vector2(0, 0)));
        var physics = host.Runtime.Scene!.Physics;
        Assert.Equal(1, physics.BodyCount);
        // No frame runs in this test: SetActive itself must take the body out and put it back, and
        // queries must see the change at once.
        ball.SetActive(false);
        Assert.Equal(0, physics.BodyCount);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        ball.SetActive(true);
        Assert.Equal(1, physics.BodyCount);
        Assert.Same(ball, physics.OverlapPoint(Vector2.Zero)?.Owner);
    }

    [Fact]
    public void CollidersTakeTheObjectScaleAndTheirPlaceBelowTheBody()
    {
        SceneObject root = null!;
        var host = World(s =>
        {
            root = s.Create("Root");
            root.Transform.Position = new Vector3(10, 0, 0);
            root.Transform.LocalScale = new Vector2(2, 2);
            root.AddBehaviour<Body>(b => b.Kind = BodyKind.Static);
            var arm = s.Create("Arm", root);
            arm.Transform.LocalPosition = new Vector3(1, 0, 0); // 2 units right, after the parent's scale
            arm.AddBehaviour<CircleCollider>(c => { c.Radius = 0.5f; c.Offset = new Vector2(0, 0.5f); });
        });
        var bounds = root.Find("Arm")!.GetBehaviour<CircleCollider>()!.Bounds;
        // The centre is x = 10 + 1 * 2 and y = 0.5 * 2, so the root's scale applies to both the
        // child's position and the collider's offset. The width is 2 * 0.5 * 2 = 2.
        Assert.Equal(new Vector2(12, 1), bounds.Center);
        Assert.Equal(2, bounds.Size.X, 4);
    }

    [Fact]
    public void MassSetByHandSurvivesColliderChanges()
    {
        Body body = null!;
        CircleCollider circle = null!;
        World(s =>
        {
            var o = Ball(s, "Fruit", Vector2.Zero);
            body = o.GetBehaviour<Body>()!;
            circle = o.GetBehaviour<CircleCollider>()!;
            body.Mass = 3;
        });
        Assert.Equal(3, body.Mass, 4);
        // Going from radius 0.5 to 2 makes the area 16 times larger, so a mass worked out again
        // from the shape would no longer be 3.
        circle.Radius = 2;
        Assert.Equal(3, body.Mass, 4);
    }

    [Theory]
    [InlineData(2, "3 to 8 points")]
    [InlineData(9, "3 to 8 points")]
    public void PolygonsOutside3To8PointsAreRefused(int count, string message)
    {
        // The points lie evenly on the unit circle, so the nine-point case is a proper convex
        // polygon and only its count can be the reason for refusal.
        var pts = Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * 2 * MathF.PI / count), MathF.Sin(i * 2 * MathF.PI / count))).ToArray();
        var e = Assert.Throws<ArgumentException>(() => new PolygonCollider().Points = pts);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ConcaveAndFlatPolygonsAreRefusedConvexOnesInEitherWindingWork()
    {
        // The third point dents the right side of a 2 by 2 square inwards to x = 1, which turns
        // the outline the other way at that corner.
        var concave = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(1, 0.5f), new Vector2(2, 2), new Vector2(0, 2) };
        Assert.Contains("not convex", Assert.Throws<ArgumentException>(() => PolygonCollider.Validate(concave)).Message);
        var flat = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0) };
        Assert.Contains("no area", Assert.Throws<ArgumentException>(() => PolygonCollider.Validate(flat)).Message);

        PolygonCollider poly = null!;
        World(s =>
        {
            var o = s.Create("Wedge");
            poly = o.AddBehaviour<PolygonCollider>(p => p.Points = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(2, 0) }); // clockwise
        });
        Assert.Equal(new Bounds2(new Vector2(0, 0), new Vector2(2, 1)), Round(poly.Bounds));
    }

    /// <summary>
    /// Rounds to three decimals so that tiny float errors in the bounds do not defeat the exact
    /// comparison.
    /// </summary>
    static Bounds2 Round(Bounds2 b) => new(
        new Vector2(MathF.Round(b.Min.X, 3), MathF.Round(b.Min.Y, 3)), new Vector2(MathF.Round(b.Max.X, 3), MathF.Round(b.Max.Y, 3)));
}
