/*
 * Runs background behaviours in a small Classic round and checks how they move, glow and change
 * state over game time, and when one adds its fruit to the pushers. Each test builds its own
 * field, spawns or creates the objects it needs, advances the host by frames, steps or seconds,
 * and then reads transforms, colours or lists. Remembered positions, the gradient clock and the
 * fruit timers are static and outlive a field, so tests that depend on them reset them or measure
 * a difference.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Util;
using OrchardDrop.Game.Tests.Bombs;

namespace OrchardDrop.Game.Tests.Backgrounds;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with others in it, which
/// matters because they write static state such as Data.FruitsBg.
/// </summary>
[Collection("Data")]
public sealed class MotionTests
{
    /// <summary>
    /// Layers are added from far to near, so child 2 is the one at z 0.2 that the test follows.
    /// </summary>
    static Template Layered(string name) => new(name, root =>
    {
        var layers = new[] { 0.6f, 0.4f, 0.2f }.Select((z, i) =>
        {
            var o = new SceneObject("L" + i, root);
            o.Transform.LocalPosition = new Vector3(0, 0, z);
            return o;
        }).ToList();
        root.AddBehaviour<Bg>(b => b.parallaxObjects.AddRange(layers));
    });

    [Fact]
    public void ANewCopyCarriesOnWhereTheLastStoppedUntilTheShopPicksAnother()
    {
        RememberedBackgrounds.Forget();
        using var f = TestRound.ClassicField();
        var first = f.Scene.Spawn(Layered("A"));
        f.Host.RunSeconds(20);
        var near = first.GetChild(2).Transform.LocalPosition;
        // Without real movement here, the comparison with the second copy would pass even if
        // nothing were remembered.
        Assert.True(new Vector2(near.X, near.Y).Length() > 0.001f);
        f.Scene.Destroy(first);
        f.Host.RunFrames(1);

        var second = f.Scene.Spawn(Layered("B"));
        f.Host.RunFrames(1);
        Assert.True(Vector3.Distance(near, second.GetChild(2).Transform.LocalPosition) < 0.01f, "carried on from the last place");

        f.Scene.Destroy(second);
        var picked = f.Scene.Spawn(Layered("C"));
        // Sent before the copy's first frame, so the remembered place is dropped before the layers
        // are read.
        picked.SendMessage("SetInit");
        f.Host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.2f), picked.GetChild(2).Transform.LocalPosition) < 0.01f, "starts from its rest place");
    }

    /// <summary>
    /// The last column is the window's aspect ratio over that of 540 by 960: 2520 by 1080 gives
    /// about 4.148, while both tall windows give 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2520, 1080, 2520f * 960 / (1080 * 540))]
    public void ShuttlingPropsRoamTheWholeWidthOfAWideWindowAndStayPutOnATallOne(int width, int height, float widths)
    {
        RememberedBackgrounds.Forget();
        using var f = TestRound.ClassicField();
        Screen.Of(f.Runtime).Size = new Vector2(width, height);
        var bg = f.Scene.Spawn(OrchardDrop.Game.Content.BackgroundTemplates.Background(OrchardDrop.Game.Content.BackgroundCatalogue.All[4])); // the beach: a cloud and a boat
        f.Host.RunSeconds(6);
        var roams = bg.SelfAndDescendants().Select(o => o.GetBehaviour<WideRoam>()).OfType<WideRoam>().ToList();
        Assert.Equal(2, roams.Count);
        foreach (var r in roams)
        {
            var prop = r.Prop!.Transform.LocalPosition;
            Assert.True(MathF.Abs(prop.X) > 0.1f, "the prop has left home");
            // The roaming parent makes up the difference between the prop's own path and the
            // widened one. With home 1, prop 0.5 and a width of 4.148, the sum must be 6.222, so
            // the parent stands at 5.722; at width 1 it stays at home.
            Assert.Equal(widths * (r.Home.X + prop.X), r.Transform.LocalPosition.X + prop.X, 3);
            Assert.Equal(r.Home.Y, r.Transform.LocalPosition.Y);
        }
    }

    [Fact]
    public void AShuttlingPropTakesTwoSecondsEachWay()
    {
        RememberedBackgrounds.Forget();
        using var f = TestRound.ClassicField();
        var prop = f.Scene.Create("Prop");
        f.Scene.Create("Shuttle").AddBehaviour<BG_2>(b => { b.Obj.Add(prop); b.Poses.Add(new Vector2(2, 0)); b.Speeds.Add(1); });
        f.Host.RunFrames(1);
        float X() => prop.Transform.LocalPosition.X;
        // Steps last 0.02 s, so 75 of them are 1.5 s and, at speed 1, about 1.5 units out.
        f.Steps(75);
        Assert.InRange(X(), 1.45f, 1.55f);
        f.Steps(50); // out by 2 s, then half a second back
        Assert.InRange(X(), 1.45f, 1.6f);
        // At 4.5 s the prop has been home once, at 4 s, and is half a unit into its second trip.
        f.Steps(100);
        Assert.InRange(X(), 0.4f, 0.6f);
    }

    [Fact]
    public void TwoGradientsAdvanceTheSharedClockTwiceAsFast()
    {
        RememberedBackgrounds.Forget();
        using var f = TestRound.ClassicField();
        for (int i = 0; i < 2; i++)
            f.Scene.Create("G" + i).AddBehaviour<SpriteRenderer>().Owner.AddBehaviour<ShaderAnim>();
        f.Steps(1);
        float before = ShaderAnim.SharedTime;
        f.Steps(1);
        // Each of the two behaviours adds one 0.02 s step to the shared clock. Only the difference
        // is checked, since the static clock may already hold time from earlier tests.
        Assert.Equal(0.04f, ShaderAnim.SharedTime - before, 4);
    }

    [Fact]
    public void TheComboStateEndsTwoSecondsAfterTheLastComboCatch()
    {
        using var f = TestRound.ClassicField();
        var deco = f.Scene.Create("Deco");
        var anim = deco.AddBehaviour<Animator>();
        anim.State("Idle", new AnimationClip("Idle", 0.1f));
        anim.State("b12a", new AnimationClip("b12a", 0.1f));
        anim.State("b12e", new AnimationClip("b12e", 0.1f));
        var b = deco.AddBehaviour<b12>();
        f.Host.RunFrames(1);
        double t0 = f.Runtime.Time.Now;
        b.Combo();
        Assert.Equal("b12a", anim.CurrentState);
        f.Host.RunSeconds(1.5);
        b.Combo();
        f.Host.RunSeconds(1.9);
        // The first catch is now 3.4 s old, so the state can only have lasted because the second
        // catch restarted the two seconds.
        Assert.Equal("b12a", anim.CurrentState);
        f.Host.RunSeconds(0.2);
        Assert.Equal("b12e", anim.CurrentState);
        // 1.5 + 1.9 + 0.2 gives 3.6 s since the first catch.
        Assert.InRange(f.Runtime.Time.Now - t0, 3.5, 3.7);
    }

    [Fact]
    public void AlertOffReturnsTheLightsToTheirRestingColoursAtOnce()
    {
        using var f = TestRound.ClassicField();
        var light = f.Scene.Create("Light").AddBehaviour<SpriteRenderer>();
        var back = f.Scene.Create("Back").AddBehaviour<SpriteRenderer>();
        var lights = f.Scene.Create("Lights").AddBehaviour<b15>(b => { b.oLigth = light; b.oLigthBack = back; });
        f.Host.RunFrames(1);
        lights.Owner.SendMessage("Alert");
        f.Host.RunSeconds(1);
        Assert.True(light.Color.R > 0.99f && light.Color.G < 0.4f, "alert glows red");
        lights.Owner.SendMessage("AlertOff");
        f.Host.RunFrames(1);
        float t = (float)f.Runtime.Time.Now / 5;
        // The resting hue comes from noise row 1, scaled and shifted, and the saturation from row
        // 0; a noise of 0.5 gives hue 0.6. The time is read after the last frame, so that it
        // matches the one the lights used.
        var rest = ColorHsv.ToRgb(GradientNoise.Sample(t, 1) * 0.46666667f + 0.36666667f, GradientNoise.Sample(t, 0), 1);
        Assert.Equal(rest.R, light.Color.R, 3);
        Assert.Equal(rest.G, back.Color.G, 3);
        Assert.Equal(rest.B, back.Color.B, 3);
    }

    /// <summary>
    /// Index -1 adds the fruit even with the timer not ready, so only an index from 0 up is held
    /// back by one.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void TheKeyBackgroundBringsItsFruitAtWeightThreeWhileItsTimerIsReady(int dataIndex, bool ready, bool added)
    {
        using var f = TestRound.ClassicField(extra: s => s.Create("PusherController").AddBehaviour<PusherController>());
        // Pads the list so that index 41, the fruit expected for background 12, exists.
        for (int i = f.Data.Fruits.Count; i <= 41; i++) f.Data.Fruits.Add(new Template("Fruit" + i, _ => { }));
        // A stamp of 1.0 lies far in the past and counts as ready; the present moment does not.
        Data.FruitsBg[0] = ready ? 1.0 : Data.Now();
        var pc = f.Scene.FindOfType<PusherController>()!;
        int before = pc.fruitsList.Count;
        f.Scene.Spawn(new Template("BG12", r => r.AddBehaviour<BgFruits>(b => { b.id = 12; b.dataIndex = dataIndex; })));
        Assert.Equal(added ? before + 1 : before, pc.fruitsList.Count);
        // Fruits and weights are matched by index, so both lists must grow together.
        Assert.Equal(pc.fruitsList.Count, pc.probabilityList.Count);
        if (added)
        {
            Assert.Same(f.Data.Fruits[41], pc.fruitsList[^1]);
            Assert.Equal(3, pc.probabilityList[^1]);
        }
    }
}
