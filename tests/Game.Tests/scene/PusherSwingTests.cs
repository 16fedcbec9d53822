/*
 * Checks that PusherSwing sets its basket swinging when a fruit appears under its pusher close by,
 * and lets it come to rest. Fixture builds a tiny scene with one pusher and one swing, Throw adds
 * a fruit under the pusher, and the tests step frames by hand. The last test uses the real Classic
 * scene instead, to check how the swings are attached there.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Scenes;

[Collection("Data")]
public class PusherSwingTests
{
    /// <summary>
    /// Both locals are filled inside the scene callback, so they are null until StartScene has run
    /// it.
    /// </summary>
    static (Runtime, HeadlessHost, SceneObject Pusher, PusherSwing Swing) Fixture()
    {
        var rt = new Runtime(3);
        SceneObject? pusher = null;
        PusherSwing? swing = null;
        rt.RegisterScene("Swing", s =>
        {
            pusher = s.Create("PusherLeft");
            pusher.Transform.Position = new Vector3(-2.6f, 7.6f, 0);
            swing = s.Create("PusherLeftLook").AddBehaviour(new PusherSwing { Pusher = pusher });
        });
        rt.StartScene("Swing");
        var host = new HeadlessHost(rt);
        host.RunFrames(2);
        return (rt, host, pusher!, swing!);
    }

    /// <summary>
    /// The position is set on the body, the root's first child, as in the real fruit templates.
    /// </summary>
    static SceneObject Throw(SceneObject parent, Vector3 at)
    {
        var root = new SceneObject("Fruit", parent);
        var body = new SceneObject("Body", root);
        body.Transform.Position = at;
        return root;
    }

    [Fact]
    public void AThrowUnderThePusherSwingsItsBasketAndItSettles()
    {
        var (_, host, pusher, swing) = Fixture();
        Assert.False(swing.Swinging);
        Throw(pusher, pusher.Transform.Position);
        host.RunFrames(3);
        Assert.True(swing.Swinging);
        Assert.NotEqual(0, swing.Transform.LocalRotation);
        host.RunFrames(120);
        Assert.False(swing.Swinging);
    }

    [Fact]
    public void FruitMovedUnderThePusherFromFarAwayIsNoThrow()
    {
        var (_, host, pusher, swing) = Fixture();
        // This body is nearly 14 units from the pusher at (-2.6, 7.6), while the throw in the test
        // above starts right on it.
        Throw(pusher, new Vector3(0, -6, 0));
        host.RunFrames(3);
        Assert.False(swing.Swinging);
    }

    [Fact]
    public void TheRoundsBasketsAreNotChildrenOfThePushers()
    {
        // the round counts and clears the pushers' children; decoration under them would stall its end
        using var world = new SceneWorld();
        var s = world.Start();
        foreach (var tag in new[] { "PusherLeft", "PusherRight" })
        {
            var pusher = s.FindWithTag(tag)!;
            Assert.Empty(pusher.Children);
            // The swing points to its pusher through a field, which keeps the link without
            // parenting.
            Assert.Contains(s.FindAllOfType<PusherSwing>(), p => p.Pusher == pusher);
        }
    }
}
