/*
 * Checks which contact callbacks reach which objects, in what order and with what data, when
 * bodies meet triggers and solid colliders. Most tests start from Drop, which lets a ball fall
 * through a trigger zone onto the ground with a ContactLog on all three objects. The logs share
 * one list of text lines, used to check order across objects, while the Contacts list of a single
 * log holds the details seen by that object. Tests change layers, colliders or objects before or
 * during the fall and then compare the recorded kinds.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using static OrchardDrop.Engine.Tests.Physics.Build;

namespace OrchardDrop.Engine.Tests.Physics;

public class ContactTests
{
    /// A ball dropped from y = 5 through a trigger band at y = 2 onto ground whose top is at y = 0.
    static (List<string> lines, ContactLog ball, ContactLog zone, ContactLog ground, OrchardDrop.Engine.Hosting.HeadlessHost host) Drop(Action<Scene>? setup = null)
    {
        var lines = new List<string>();
        ContactLog ball = null!, zone = null!, ground = null!;
        var host = World(s =>
        {
            // Runs before any object exists, so layer pairs switched off here already hold when
            // the colliders are made.
            setup?.Invoke(s);
            ball = Log(Ball(s, "Fruit", new Vector2(0, 5)), lines);
            // Only the ball logs its steps, which gives the shared list one Fixed line per step to
            // place the contacts against.
            ball.LogSteps = true;
            zone = Log(Box(s, "Zone", new Vector2(0, 2), new Vector2(4, 0.5f), BasketLayer, trigger: true), lines);
            ground = Log(Box(s, "Ground", new Vector2(0, -0.5f), new Vector2(20, 1), GroundLayer), lines);
        });
        return (lines, ball, zone, ground, host);
    }

    [Fact]
    public void TriggerAndCollisionReachBothObjectsAfterTheStepWithLayersAndSpeed()
    {
        var (lines, ball, zone, ground, host) = Drop();
        // Falling 4.5 units takes a little under a second, so two seconds hold the whole fall and
        // some time at rest.
        host.RunFrames(120);

        var ballEvents = lines.Where(l => l.StartsWith("Fruit.") && !l.Contains("Fixed")).Select(l => l[..l.IndexOf('@')]);
        Assert.Equal(new[] { "Fruit.Enter(Zone,8)", "Fruit.Exit(Zone,8)", "Fruit.Hit(Ground,3)" }, ballEvents);
        Assert.Equal(new[] { "Enter", "Exit" }, zone.Contacts.Select(c => c.Kind));
        Assert.Equal("Fruit", zone.Contacts[0].Contact.Other.Name);
        Assert.Equal(FruitLayer, zone.Contacts[0].Contact.OtherLayer);
        var hit = Assert.Single(ground.Contacts);
        Assert.Equal(("Hit", "Fruit", FruitLayer), (hit.Kind, hit.Contact.Other.Name, hit.Contact.OtherLayer));

        // delivered outside the step, after the step's FixedUpdate and before the next one's
        foreach (var c in ball.Contacts.Concat(zone.Contacts).Concat(ground.Contacts)) Assert.False(c.InStep);
        // The list reads Fixed@N, Hit, Hit, Fixed@N+1 around the landing, whichever side is told
        // first. The line before the first hit is therefore the same step's update, and the line
        // two after it is the next step's.
        int firstHit = lines.FindIndex(l => l.Contains(".Hit("));
        Assert.Equal($"Fruit.Fixed@{hit.Step}", lines[firstHit - 1]);
        Assert.Equal($"Fruit.Fixed@{hit.Step + 1}", lines[firstHit + 2]);

        // the pose seen in the callback is already the one after the step
        var ballHit = ball.Contacts.Single(c => c.Kind == "Hit");
        // With radius 0.5 the ball's centre is near y = 0.5 on landing; a pose from well before
        // the contact would lie higher.
        Assert.InRange(ballHit.OwnPosition.Y, 0.3f, 0.8f);

        // falling 4.5 units: about sqrt(2 g h) = 9.4 units/s, the same on both sides
        Assert.InRange(ballHit.Contact.RelativeSpeed, 8.8f, 10f);
        Assert.Equal(ballHit.Contact.RelativeSpeed, hit.Contact.RelativeSpeed);
        // each side's normal points from the other object to itself
        Assert.True(ballHit.Contact.Normal.Y > 0.99f, $"ball normal {ballHit.Contact.Normal}");
        Assert.True(hit.Contact.Normal.Y < -0.99f, $"ground normal {hit.Contact.Normal}");
        Assert.InRange(ballHit.Contact.Point.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(FruitLayer, GroundLayer, new[] { "Enter", "Exit" })]  // falls through the ground, still crosses the zone
    [InlineData(FruitLayer, BasketLayer, new[] { "Hit" })]            // the zone does not see it
    [InlineData(GroundLayer, BasketLayer, new[] { "Enter", "Exit", "Hit" })] // a pair nobody uses changes nothing
    public void ALayerPairSwitchedOffMakesNoContact(int a, int b, string[] ballKinds)
    {
        var (_, ball, _, _, host) = Drop(s => s.Physics.SetCollision(a, b, false));
        host.RunFrames(120);
        Assert.Equal(ballKinds, ball.Contacts.Select(c => c.Kind));
        // The pair is asked for in reverse order, so the setting has to be symmetric.
        Assert.False(host.Runtime.Scene!.Physics.GetCollision(b, a));
    }

    [Fact]
    public void Layer31CollidesLikeAnyOther()
    {
        var (_, ball, _, _, host) = Drop();
        // The colliders already exist on the fruit layer, so the change has to reach them too.
        // Layer 31 is the top bit of a 32-bit mask, where a signed shift turns negative.
        ball.Owner.Layer = 31;
        host.RunFrames(120);
        Assert.Contains(ball.Contacts, c => c.Kind == "Hit");
        // Resting on the ground leaves the centre near 0.5; falling through would take it below
        // zero.
        Assert.True(ball.Transform.Position.Y > 0);
    }

    [Fact]
    public void ABodyRestingOnSeveralFixturesOfOneColliderGetsOneEntry()
    {
        var lines = new List<string>();
        ContactLog ball = null!;
        var host = World(s =>
        {
            // a wide horizontal capsule: the ball lands where its box and a cap meet
            var floor = s.Create("Floor");
            floor.Layer = GroundLayer;
            // Caps of radius 0.5 leave a box from x = -1.5 to 1.5, so the ball dropped at x = 1.5
            // comes down on the seam.
            floor.AddBehaviour<CapsuleCollider>(c => { c.Size = new Vector2(4, 1); c.Direction = CapsuleDirection.Horizontal; });
            ball = Log(Ball(s, "Fruit", new Vector2(1.5f, 3), 0.3f), lines);
        });
        host.RunFrames(200);
        // Touching a second fixture of the same collider must not count as a new collision.
        Assert.Single(ball.Contacts);
        // The capsule's top at 0.5 plus the ball's radius of 0.3 gives a resting height of about
        // 0.8.
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 1.0f);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactsAndLetsBodiesThrough()
    {
        var (_, ball, zone, ground, host) = Drop();
        host.RunUntil(() => zone.Contacts.Count == 1);
        var zoneCollider = zone.Owner.GetBehaviour<BoxCollider>()!;
        // The ball is still inside the band, so the Exit can only come from switching the collider
        // off.
        zoneCollider.Enabled = false;
        host.RunFrames(2); // a frame of 1/60 s may hold no step
        Assert.Equal(new[] { "Enter", "Exit" }, zone.Contacts.Select(c => c.Kind));
        zoneCollider.Enabled = true;  // still inside the band: it enters again
        host.RunFrames(2);
        Assert.Equal(new[] { "Enter", "Exit", "Enter" }, zone.Contacts.Select(c => c.Kind));

        // Done while the ball is still up in the zone, so the ground never gets a contact to
        // report.
        ground.Owner.GetBehaviour<BoxCollider>()!.Enabled = false;
        host.RunFrames(120);
        Assert.Empty(ground.Contacts);
        Assert.True(ball.Transform.Position.Y < -5);
    }

    [Fact]
    public void RemovingAnObjectInsideATriggerTellsTheTriggerItLeft()
    {
        var (_, ball, zone, _, host) = Drop();
        host.RunUntil(() => zone.Contacts.Count == 1);
        // The zone's log reads the other object's name when the Exit arrives, so that name must
        // stay readable after the object is destroyed.
        host.Runtime.Scene!.Destroy(ball.Owner);
        host.RunFrames(2);
        Assert.Equal(new[] { "Enter", "Exit" }, zone.Contacts.Select(c => c.Kind));
        // Zone and ground are still there, but the static bodies their colliders make for
        // themselves are not included in BodyCount.
        Assert.Equal(0, host.Runtime.Scene.Physics.BodyCount);
    }

    [Fact]
    public void AColliderBelowItsBodyReportsToBothObjects()
    {
        var lines = new List<string>();
        var host = World(s =>
        {
            var basket = s.Create("Basket");
            // The basket has a body and no collider of its own; its callbacks come from the
            // child's collider, which has no body and so attaches to this one.
            basket.AddBehaviour<Body>(b => b.Kind = BodyKind.Kinematic);
            Log(basket, lines);
            var inside = s.Create("Inside", basket);
            inside.Layer = BasketLayer;
            inside.Transform.LocalPosition = new Vector3(0, 1, 0);
            inside.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(2, 1); c.IsTrigger = true; });
            Log(inside, lines);
            Ball(s, "Fruit", new Vector2(0, 4));
        });
        host.RunFrames(60);
        // The collider's own object is told first, then the object holding the body. Only two
        // lines are taken because the ball falls on through the trigger and Exit lines can follow.
        Assert.Equal(new[] { "Inside.Enter(Fruit,12)", "Basket.Enter(Fruit,12)" }, lines.Take(2).Select(l => l[..l.IndexOf('@')]));
        var basketBody = host.Runtime.Scene!.Find("Basket")!.GetBehaviour<Body>()!;
        Assert.Same(basketBody, host.Runtime.Scene.Find("Inside")!.GetBehaviour<BoxCollider>()!.Body);
    }
}
