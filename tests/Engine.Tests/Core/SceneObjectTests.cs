/*
 * Checks scene objects from creation to removal: look-ups by name and tag, messages, templates,
 * world poses, scene switches and background loading, with raw input and spawn poses at the end.
 * Tests start an empty or small scene, act on it directly and advance frames only where the result
 * depends on them. Several checks rest on deferral: a removal or a scene switch is asked for at
 * once but takes effect when a frame runs, so they look both before and after that frame.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Tests.Core;

public class SceneObjectTests
{
    [Fact]
    public void RemovalIsDeferredToTheEndOfTheFrame()
    {
        var log = new List<string>();
        SceneObject target = null!;
        var host = TestWorld.Start(s =>
        {
            target = s.Create("target");
            target.Tag = "T";
            target.AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "t"; });
        });
        host.RunFrames(1);
        var scene = host.Runtime.Scene!;
        scene.Destroy(target);
        // Cleared after the Destroy call, so the next check would also catch a message lost
        // because removal had been requested.
        log.Clear();
        target.SendMessage("Ping", 7);
        Assert.Equal(new[] { "t.Ping(7)" }, log);
        Assert.Same(target, scene.FindWithTag("T"));
        host.RunFrames(1);
        Assert.Contains("t.OnDestroy", log);
        Assert.Null(scene.FindWithTag("T"));
        Assert.Null(scene.Find("target"));
    }

    [Fact]
    public void DelayedRemovalCountsGameTime()
    {
        SceneObject target = null!;
        var host = TestWorld.Start(s => target = s.Create("target"));
        host.Runtime.Time.Scale = 2;
        host.Runtime.Scene!.Destroy(target, 1f);
        // At scale 2, 0.45 s make 0.9 s of game time, short of the 1 s delay; another 0.1 s bring
        // it to 1.1 s.
        host.RunSeconds(0.45);
        Assert.False(target.IsDestroyed);
        host.RunSeconds(0.1);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void BroadcastReachesTheSubtreeAndNothingOutsideItAndUnknownMessagesDoNothing()
    {
        var log = new List<string>();
        SceneObject root = null!;
        var host = TestWorld.Start(s =>
        {
            root = s.Create("root");
            var child = s.Create("child", root);
            var grandchild = s.Create("grandchild", child);
            var outside = s.Create("outside");
            foreach (var (o, id) in new[] { (root, "r"), (child, "c"), (grandchild, "g"), (outside, "x") })
                o.AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = id; });
        });
        log.Clear();
        root.BroadcastMessage("Ping", "hi");
        root.BroadcastMessage("NobodyHasThis");
        // Each parent answers before its child; the outside object is missing, and the unknown
        // message added no line and threw nothing.
        Assert.Equal(new[] { "r.Ping(hi)", "c.Ping(hi)", "g.Ping(hi)" }, log);
    }

    [Fact]
    public void IndexesFollowRenamesRetagsAndSpawns()
    {
        var host = TestWorld.Start(_ => { });
        var scene = host.Runtime.Scene!;
        var t = new Template("Coin", root => root.AddBehaviour<Probe>(p => p.LogLines = new()), tag: "Item");
        var a = scene.Spawn(t);
        Assert.Same(a, scene.FindWithTag("Item"));
        a.Tag = "Other";
        a.Name = "Renamed";
        // Both the old and the new key are looked up: an index that only added entries would still
        // find the object under Item and Coin.
        Assert.Null(scene.FindWithTag("Item"));
        Assert.Same(a, scene.FindWithTag("Other"));
        Assert.Same(a, scene.Find("Renamed"));
        Assert.Null(scene.Find("Coin"));
        Assert.Single(scene.FindAllOfType<Probe>());
    }

    [Fact]
    public void TemplateChangesApplyToEveryLaterCopy()
    {
        var host = TestWorld.Start(_ => { });
        var scene = host.Runtime.Scene!;
        var t = new Template("Label", root => scene.Create("text", root));
        var before = scene.Spawn(t);
        // The change runs on the built copy, after the template's own builder, so it can find the
        // child named text. The copy spawned before keeps its old name.
        t.AddChange(root => root.Find("text")!.Name = "recoloured");
        var after = scene.Spawn(t);
        Assert.NotNull(before.Find("text"));
        Assert.NotNull(after.Find("recoloured"));
    }

    [Fact]
    public void WorldPoseIsDerivedFromTheParentChain()
    {
        var host = TestWorld.Start(_ => { });
        var scene = host.Runtime.Scene!;
        var parent = scene.Create("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = scene.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, -1);
        var p = child.Transform.Position;
        // The child's (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (2, 1), which gives (2, 3). Z is only added: 0 + -1 = -1. Four decimals are compared
        // because a quarter turn in floats leaves small rounding errors.
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(-1f, p.Z, 4);
        // Setting a world position runs the same chain backwards: (-2, -1) from the parent, turned
        // back to (-1, 2), then halved to a local (-0.5, 1). The rotation inherited from the
        // parent must not change.
        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);
    }

    [Fact]
    public void SiblingIndexAndLookupsInChildrenIncludingInactive()
    {
        var host = TestWorld.Start(_ => { });
        var scene = host.Runtime.Scene!;
        var root = scene.Create("root");
        var a = scene.Create("a", root);
        var b = scene.Create("b", root);
        b.AddBehaviour<Probe>(p => p.LogLines = new());
        b.SetActive(false);
        // b was created second, so finding it at index 0 shows that the move took effect, even on
        // an inactive object.
        b.SiblingIndex = 0;
        Assert.Same(b, root.GetChild(0));
        Assert.Null(root.GetBehaviourInChildren<Probe>());
        Assert.NotNull(root.GetBehaviourInChildren<Probe>(includeInactive: true));
        Assert.Same(a, root.Find("a"));
    }

    [Fact]
    public void SwitchingScenesRunsDestructionCallbacksAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        var rt = new Runtime { Log = _ => { } };
        rt.RegisterScene("One", s => s.Create("x").AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "one"; }));
        rt.RegisterScene("Two", s => s.Create("y").AddBehaviour<Probe>(p => { p.LogLines = log; p.Id = "two"; }));
        rt.StartScene("One");
        rt.Frame(1 / 60f);
        rt.LoadScene("Two");
        // An unregistered name must neither throw nor displace the switch to Two that is already
        // waiting.
        rt.LoadScene("Missing");
        // The request alone changes nothing; the old scene stays current until the next frame has
        // run.
        Assert.Equal("One", rt.Scene!.Name);
        rt.Frame(1 / 60f);
        Assert.Equal("Two", rt.Scene!.Name);
        Assert.Contains("one.OnDestroy", log);
        Assert.Contains("two.Awake", log);
    }

    [Fact]
    public void BackgroundLoadReportsProgressAndSwitchesWhenDone()
    {
        var rt = new Runtime { Log = _ => { } };
        rt.RegisterScene("Loader", _ => { });
        rt.RegisterScene("Main", _ => { }, prepare: () => new[] { 0.25f, 0.5f, 0.75f });
        rt.StartScene("Loader");
        var load = rt.LoadSceneAsync("Main");
        var seen = new List<float>();
        // One prepared value is reported per frame and a fourth frame completes the switch with 1.
        // The limit of 6 keeps a load that never finishes from hanging the test.
        for (int i = 0; i < 6 && !load.IsDone; i++) { rt.Frame(1 / 60f); seen.Add(load.Progress); }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        Assert.Equal("Main", rt.Scene!.Name);
    }
}

public class InputStateTests
{
    [Fact]
    public void TouchPhasesAndKeyEdgesAreDerivedFromRawState()
    {
        var input = new OrchardDrop.Engine.Input.InputState();
        var phases = new List<OrchardDrop.Engine.Input.TouchPhase>();
        (System.Numerics.Vector2 p, bool down)[] script = { (new(10, 10), true), (new(10, 10), true), (new(20, 10), true), (new(20, 10), false), (new(20, 10), false) };
        foreach (var (p, down) in script)
        {
            // Raw state goes in before BeginFrame, which compares it with the previous frame to
            // find the phase. The five entries give four phases, because the last one, still up,
            // has no touch left.
            input.SetPointer(p, down);
            input.BeginFrame();
            if (input.TouchCount > 0) phases.Add(input.GetTouch(0).Phase);
        }
        Assert.Equal(new[] { OrchardDrop.Engine.Input.TouchPhase.Began, OrchardDrop.Engine.Input.TouchPhase.Stationary, OrchardDrop.Engine.Input.TouchPhase.Moved, OrchardDrop.Engine.Input.TouchPhase.Ended }, phases);

        input.SetKey(OrchardDrop.Engine.Input.Key.A, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(OrchardDrop.Engine.Input.Key.A));
        // No SetKey call comes between the two frames: the key is still held, but its down edge
        // lasts for one frame only.
        input.BeginFrame();
        Assert.False(input.GetKeyDown(OrchardDrop.Engine.Input.Key.A));
        Assert.True(input.GetKey(OrchardDrop.Engine.Input.Key.A));
        input.SetKey(OrchardDrop.Engine.Input.Key.A, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(OrchardDrop.Engine.Input.Key.A));
    }

    [Fact]
    public void HoldingTheShakeKeyJoltsTheAccelerometer()
    {
        var input = new OrchardDrop.Engine.Input.InputState();
        input.BeginFrame();
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), input.Acceleration);
        input.SetKey(input.ShakeKey, true);
        input.BeginFrame();
        float first = input.Acceleration.X;
        input.BeginFrame();
        // The first held frame must exceed 2 along X, and the next must point the other way.
        Assert.True(MathF.Abs(first) > 2 && MathF.Sign(input.Acceleration.X) == -MathF.Sign(first));
    }
}

public class SpawnPoseTests
{
    sealed class PoseAtAwake : Behaviour
    {
        public System.Numerics.Vector3 SeenAtAwake;
        /// <summary>
        /// Records the world position at the moment of waking, which the test cannot observe from
        /// outside after Spawn returns.
        /// </summary>
        protected internal override void Awake() => SeenAtAwake = Transform.Position;
    }

    [Fact]
    public void ACopySpawnedAtAWorldPositionIsPosedThereBeforeItWakes()
    {
        var host = TestWorld.Start(_ => { });
        var scene = host.Runtime.Scene!;
        var parent = scene.Create("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(3, 2, 0);
        var t = new Template("Thing", root => root.AddBehaviour<PoseAtAwake>());
        var copy = scene.Spawn(t, parent, new System.Numerics.Vector3(1, 1, -2));
        var seen = copy.GetBehaviour<PoseAtAwake>()!.SeenAtAwake;
        // With the parent at (3, 2, 0) the local position has to be (-2, -1, -2). Had the given
        // position been taken as local, Awake would have seen (4, 3, -2).
        Assert.Equal(new System.Numerics.Vector3(1, 1, -2), seen);
        Assert.Same(parent, copy.Parent);
    }
}
