/*
 * Checks how tracks turn keys into values and how those values reach objects. One test samples a
 * track alone; the others play a clip in an AnimWorld, where paths are resolved relative to the
 * animated Widget. Targets may be missing or appear late, and the clip must play on regardless.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Tests.Animation;

/// Stands in for any behaviour with animatable fields (an image, a group's opacity).
sealed class Tinted : Behaviour
{
    /// <summary>
    /// These starting values differ from what the clip gives at 0.25 s, so a colour or alpha track
    /// that never wrote would be noticed.
    /// </summary>
    public Color4 Color = Color4.White;
    public float Alpha = 1;
    public bool Play;
}

public class TrackTests
{
    /// <summary>
    /// With values from 0 to 10 over 1 s, EaseIn at 0.5 gives 10 × 0.5² = 2.5 and EaseOut mirrors
    /// it at 7.5. EaseInOut at 0.25 gives 10 × (3 × 0.25² − 2 × 0.25³) = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.EaseIn, 0.5f, 2.5f)]
    [InlineData(Interpolation.EaseOut, 0.5f, 7.5f)]
    [InlineData(Interpolation.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Linear, -1f, 0f)]  // before the first key: its value
    [InlineData(Interpolation.Linear, 5f, 10f)]  // after the last key: its value
    public void KeysInterpolateByTheCurveOfTheEarlierKey(Interpolation kind, float time, float expected)
    {
        // The keys are added latest first, so the track has to order them by time; the curve is
        // set on the key at 0, the earlier one.
        var track = Track.Float("", (_, _) => { }).Key(1, 10).Key(0, 0, kind);
        Assert.Equal(expected, track.Sample(time), 4);
    }

    [Fact]
    public void TracksReachObjectsByPathAndWriteThroughSettersAndTheBuiltInKinds()
    {
        var clip = new AnimationClip("Show", 1)
            .Add(Track.Scale("Panel").Key(0, Vector2.Zero).Key(1, Vector2.One))
            .Add(Track.Rotation("Panel").Key(0, 0).Key(1, 90))
            .Add(Track.Active("Panel/Badge").Key(0, false).Key(0.5f, true))
            .Add(Track.Color("Panel", (o, c) => o.GetBehaviour<Tinted>()!.Color = c).Key(0, Color4.White).Key(1, Color4.Black))
            .Add(Track.Alpha("Panel", (o, a) => o.GetBehaviour<Tinted>()!.Alpha = a).Key(0, 0).Key(1, 1))
            .Add(Track.Bool("Panel", (o, b) => o.GetBehaviour<Tinted>()!.Play = b).Key(0, false).Key(0.75f, true))
            .Add(Track.Position("Missing/Path").Key(0, Vector3.One));
        var w = new AnimWorld(a => a.State("Show", clip));
        var panel = w.Widget.Find("Panel")!;
        // The setters above look this behaviour up on each write, so it must exist before the
        // first frame is run.
        var tint = panel.AddBehaviour<Tinted>();
        var badge = w.Runtime.Scene!.Create("Badge", panel);

        w.Run(4); // 0.25 s
        Assert.Equal(new Vector2(0.25f), panel.Transform.LocalScale);
        Assert.Equal(22.5f, panel.Transform.LocalRotation, 4);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(0.75f, tint.Color.R, 4);
        Assert.Equal(0.25f, tint.Alpha, 4);
        Assert.False(tint.Play);

        // Twelve frames in total land exactly on 0.75, where the Bool key already applies.
        w.Run(8); // 0.75 s
        Assert.True(badge.ActiveSelf);
        Assert.True(tint.Play);
    }

    [Fact]
    public void ATargetCreatedAfterTheAnimatorStartedIsFoundWhenItAppears()
    {
        var w = new AnimWorld(a => a.State("Move", new AnimationClip("Move", 1, loop: true)
            .Add(Track.Position("Late").Key(0, Vector3.Zero).Key(1, new Vector3(1, 0, 0)))));
        // Clip time runs while the target is missing: 2 frames before it exists and 2 after make
        // 4/16 = 0.25.
        w.Run(2);
        var late = w.Runtime.Scene!.Create("Late", w.Widget);
        w.Run(2);
        Assert.Equal(0.25f, late.Transform.LocalPosition.X, 4);
    }
}
