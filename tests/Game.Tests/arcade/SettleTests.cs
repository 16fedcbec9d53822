/*
 * Checks how PusherController decides that a stopped round is over. RoundUnderWay launches the
 * real Arcade scene and empties the pushers, so the one object a test adds is what the field still
 * holds. After Finish, a bomb at rest must let the end through quickly, while an object that never
 * settles must be cut off at SettleWaitLimit.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Arcade;

/// The real Arcade round, stopped the way the controller stops it, with the field left holding
/// something that will not leave on its own.
[Collection("Data")]
public sealed class SettleTests
{
    static (Player P, PusherController PC) RoundUnderWay()
    {
        var p = new Player();
        p.Store.StartProcess();
        Data.tutorials = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        Data.TutorialCoinsArcadeBomb = 0;
        p.Launch("Arcade");
        p.Seconds(2);
        var pc = p.Scene.FindWithTag("PusherController")!.Require<PusherController>();
        // The children are copied to an array first, because destroying them can change the list
        // being walked. The frame afterwards lets the removals take effect.
        foreach (var pusher in pc.pusherList)
            foreach (var child in pusher.Children.ToArray()) p.Scene.Destroy(child);
        p.Frames(1);
        return (p, pc);
    }

    [Fact]
    public void ABombRestingOnTheGroundDoesNotHoldUpTheEnd()
    {
        var (p, pc) = RoundUnderWay();
        using var _ = p;
        var bomb = p.Scene.Spawn(pc.fruitsList.First(t => t.Name == "Bomb"), pc.pusherList[0]);
        p.Frames(1);
        var body = bomb.GetChild(0).Require<Body>();
        body.Teleport(new Vector2(-4.14f, -6.56f));
        body.LinearVelocity = Vector2.Zero;
        body.AngularVelocity = 0;
        body.GravityScale = 0; // lying still where it landed

        pc.Finish();
        // Two seconds is far below the settle limit of 15, so passing here cannot be the timeout
        // at work.
        p.Until(pc.getEnd, 2, "the round's end");

        // The bomb must still be there, or the end could have come from its removal.
        Assert.False(bomb.IsDestroyRequested);
        Assert.DoesNotContain(p.Log, l => l.Contains("did not settle"));
    }

    [Fact]
    public void TheWaitForTheFieldToSettleIsBounded()
    {
        var (p, pc) = RoundUnderWay();
        using var _ = p;
        // A bare object under a pusher counts as still moving; it is the "1" in the logged
        // message.
        p.Scene.Create("Stuck", pc.pusherList[0]); // never at rest, never leaves
        pc.Finish();
        double before = p.Runtime.Time.Now;

        p.Until(pc.getEnd, 30, "the round's end");

        double waited = p.Runtime.Time.Now - before;
        // Half a second either way allows for the steps in which the wait is noticed.
        Assert.InRange(waited, PusherController.SettleWaitLimit - 0.5, PusherController.SettleWaitLimit + 0.5);
        Assert.Contains(p.Log, l => l.Contains("The field did not settle within 15 s (1 still moving); ending the round"));
    }
}
