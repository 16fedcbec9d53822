/*
 * Checks the curve a Rope draws through its LineRenderer and the fading that goes with it. Hang
 * builds a stage with three anchors, a line and a rope, runs one frame and returns the parts, so
 * every test starts from a rope that has been drawn once. Tests then move anchors, run more frames
 * or disable the rope, and read the line's points and colours. Points are relative to the rope's
 * own object, so the expected values subtract its position.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Tests.Effects;

public sealed class RopeTests
{
    sealed record Hung(EffectStage Stage, Rope Rope, LineRenderer Line, SceneObject Start, SceneObject Bend, SceneObject End);

    static Hung Hang(Vector2 s, Vector2 c, Vector2 e, SpriteRenderer? picture = null, Func<EffectStage, SpriteRenderer>? makePicture = null)
    {
        var stage = new EffectStage();
        var holder = stage.Add("Rope");
        // Placed away from the origin so that a line drawn in world coordinates would fail the
        // tests.
        holder.Transform.LocalPosition = new Vector3(1, -2, 0.5f);
        SceneObject Anchor(string name, Vector2 at)
        {
            var o = stage.Add(name);
            // The anchors' depth of 3 must not show in the line, whose points are expected at
            // -0.25.
            o.Transform.LocalPosition = new Vector3(at, 3);
            return o;
        }
        var start = Anchor("S", s);
        var bend = Anchor("C", c);
        var end = Anchor("E", e);
        var line = holder.AddBehaviour<LineRenderer>(l => { l.StartColor = new Color4(0.5f, 0.3f, 0.1f); l.EndColor = new Color4(0.4f, 0.2f, 0.1f); });
        // Made before the rope, which takes it as ReplaceSprite; a null result or no callback
        // gives a rope without a picture.
        var pic = makePicture?.Invoke(stage);
        var rope = holder.AddBehaviour<Rope>(r => { r.StartPoint = start; r.PhysicsPoint = bend; r.EndPoint = end; r.ReplaceSprite = pic; });
        stage.Host.RunFrames(1);
        return new Hung(stage, rope, line, start, bend, end);
    }

    static Vector2 At(LineRenderer line, int i) => new(line.GetPosition(i).X, line.GetPosition(i).Y);

    [Theory]
    [InlineData(2f, 2f, 2f, 2f, 2f, 2f)]      // all anchors in one place
    [InlineData(-2f, 0f, 0f, 3f, 2f, 0f)]     // a rope bent up
    [InlineData(-1f, 1f, 0f, -4f, 1f, 1f)]    // sagging between anchors at two heights
    public void RopeIsTheCurveFromStartToEndBentByTheMiddleAnchor(float sx, float sy, float cx, float cy, float ex, float ey)
    {
        Vector2 s = new(sx, sy), c = new(cx, cy), e = new(ex, ey), self = new(1, -2);
        var h = Hang(s, c, e);

        Assert.Equal(Rope.PointCount, h.Line.PositionCount);
        for (int i = 0; i < Rope.PointCount; i++)
        {
            // Point 0 is the start anchor and point 18 the end. For the rope bent up, point 9 has
            // t = 0.5: a quarter of each end plus half the bend gives (0, 1.5), and less the
            // holder's (1, -2) that is (-1, 3.5).
            float t = i / 18f;
            var expected = (1 - t) * (1 - t) * s + 2 * t * (1 - t) * c + t * t * e - self;
            var got = At(h.Line, i);
            Assert.True(Vector2.Distance(expected, got) < 1e-4f, $"point {i}: {got} not {expected}");
            Assert.Equal(-0.25f, h.Line.GetPosition(i).Z);
        }
    }

    [Fact]
    public void RopeFollowsItsAnchorsEveryFrame()
    {
        var h = Hang(new(-1, 0), new(0, -1), new(1, 0));
        h.Bend.Transform.LocalPosition = new Vector3(0, 5, 0);
        h.End.Transform.LocalPosition = new Vector3(4, 4, 0);
        h.Stage.Host.RunFrames(1);
        // The end anchor at (4, 4) less the holder's (1, -2).
        Assert.Equal(new Vector2(3, 6), At(h.Line, 18));
        Assert.Equal(new Vector2(-2, 2), At(h.Line, 0));
        // The middle of the curve weighs start, bend and end by 1/4, 1/2 and 1/4, which gives
        // (-0.25, 5.5).
        Assert.Equal(new Vector2(-2, 2) * 0.25f + new Vector2(-1, 7) * 0.5f + new Vector2(3, 6) * 0.25f, At(h.Line, 9));
    }

    [Fact]
    public void WithoutAPictureTheRopeOnlyFadesItselfIn()
    {
        SpriteRenderer? bystander = null;
        var h = Hang(new(0, 0), new(1, 1), new(2, 0), makePicture: stage =>
        {
            // a picture on the same object that is not the rope's to fade
            bystander = stage.Scene.Find("Rope")!.AddBehaviour<SpriteRenderer>(r => r.Color = Color4.White.WithAlpha(0.7f));
            return null!;
        });
        Assert.Equal(0, h.Rope.ReplaceAlpha);
        float previous = h.Rope.Alpha;
        // Hang has already run one frame, so the first step of the fade is done.
        Assert.InRange(previous, 0.01f, 0.2f);
        for (int f = 0; f < 120; f++)
        {
            h.Stage.Host.RunFrames(1);
            // The alpha must grow on every frame until it is close to 1, where it may stop.
            Assert.True(h.Rope.Alpha > previous || h.Rope.Alpha >= 0.999f);
            previous = h.Rope.Alpha;
        }
        Assert.InRange(h.Rope.Alpha, 0.99f, 1f);
        Assert.Equal(h.Rope.Alpha, h.Line.StartColor.A);
        Assert.Equal(h.Rope.Alpha, h.Line.EndColor.A);
        Assert.Equal((0.5f, 0.3f, 0.1f), (h.Line.StartColor.R, h.Line.StartColor.G, h.Line.StartColor.B));
        // The rope may fade only the picture it was given, not one that happens to sit on its own
        // object.
        Assert.Equal(0.7f, bystander!.Color.A);
        Assert.Equal(0, h.Rope.ReplaceAlpha);
    }

    [Fact]
    public void ThePictureItReplacesFadesOutQuicklyKeepingItsColour()
    {
        SpriteRenderer? picture = null;
        var h = Hang(new(0, 0), new(1, 1), new(2, 0), makePicture: stage =>
            picture = stage.Add("Still").AddBehaviour<SpriteRenderer>(r => r.Color = new Color4(0.9f, 0.8f, 0.7f, 0.8f)));
        // started at 0.8, one frame: 0.8 × 0.65
        Assert.Equal(0.52f, picture!.Color.A, 4);
        // At 0.65 a frame the alpha falls below 0.001 after about 16 frames, so 30 leave plenty of
        // room.
        h.Stage.Host.RunFrames(30);
        Assert.True(picture.Color.A < 0.001f);
        Assert.Equal((0.9f, 0.8f, 0.7f), (picture.Color.R, picture.Color.G, picture.Color.B));
    }

    [Fact]
    public void ADisabledRopeHoldsItsShape()
    {
        var h = Hang(new(-1, 0), new(0, -1), new(1, 0));
        var before = At(h.Line, 9);
        h.Rope.Enabled = false;
        h.Bend.Transform.LocalPosition = new Vector3(0, 5, 0);
        h.Stage.Host.RunFrames(2);
        // Had the rope still followed, raising the bend by 6 would have lifted this point by 3,
        // since the bend counts for half there.
        Assert.Equal(before, At(h.Line, 9));
    }
}
