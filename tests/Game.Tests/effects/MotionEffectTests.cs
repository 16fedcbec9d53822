/*
 * Runs the small motion effects frame by frame on an EffectStage and checks the limits they move
 * within. Since the motion comes from noise, the tests do not expect exact paths: they collect
 * extremes or distinct values over hundreds of frames, then check that the effect stays in its
 * range and that it really moves. The follower test is the exception and compares one exact
 * position.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Game.Tests.Effects;

public sealed class MotionEffectTests
{
    [Theory]
    [InlineData(10f, 10f, 1)]   // the defaults
    [InlineData(10f, 10f, 99)]
    [InlineData(4f, 0.5f, 3)]   // a quick, small flutter
    public void SwayStaysWithinItsRangeAndUsesMostOfIt(float range, float timeWidth, int seed)
    {
        var stage = new EffectStage(seed);
        var leaves = Enumerable.Range(0, 6).Select(i =>
        {
            var o = stage.Add($"Leaf{i}");
            o.AddBehaviour<NoiseRotartion>(n => { n.RotationRange = range; n.timeWidth = timeWidth; });
            return o;
        }).ToList();

        // The extremes start at the far ends of float, so the first frame replaces both.
        float min = float.MaxValue, max = float.MinValue, spread = 0;
        for (int f = 0; f < 3000; f++)
        {
            stage.Host.RunFrames(1);
            foreach (var leaf in leaves)
            {
                min = MathF.Min(min, leaf.Transform.LocalRotation);
                max = MathF.Max(max, leaf.Transform.LocalRotation);
            }
            var now = leaves.Select(l => l.Transform.LocalRotation).ToList();
            // The gap is taken within a single frame, so leaves swinging together would give 0
            // however far they swing.
            spread = MathF.Max(spread, now.Max() - now.Min());
        }
        Assert.InRange(min, -range, range);
        Assert.InRange(max, -range, range);
        // For a range of 10 the leaves may go from -10 to 10 and must cover more than 6 of that.
        Assert.True(max - min > range * 0.6f, $"swung only {min}..{max}");
        // each copy draws its own row of noise, so the leaves are not in step
        Assert.True(spread > range * 0.2f, $"in step: spread {spread}");
    }

    /// <summary>
    /// Without the flag the alpha is the noise itself. With it the noise is multiplied by a root,
    /// which leaves 0 and 1 as they are and dims the middle: 0.5 becomes about 0.433.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.5f, true, 0.4330127f)]   // 0.5 × √0.75
    [InlineData(1f, true, 1f)]
    public void PulseAlphaFollowsTheNoise(float noise, bool sqrtColor, float alpha) =>
        Assert.Equal(alpha, ScaleAnim.Alpha(noise, sqrtColor), 5);

    [Fact]
    public void PulseFadesTheSpriteAndBreathesAroundItsScale()
    {
        var stage = new EffectStage();
        var glow = stage.Add("Glow");
        // The axes start unequal, so the ranges below show that each one stays within 0.5 of its
        // own start.
        glow.Transform.LocalScale = new Vector2(2, 3);
        var sprite = glow.AddBehaviour<SpriteRenderer>(r => r.Color = new Color4(0.2f, 0.4f, 0.6f));
        glow.AddBehaviour<ScaleAnim>(a => a.sqrtColor = true);

        var alphas = new HashSet<float>();
        for (int f = 0; f < 600; f++)
        {
            stage.Host.RunFrames(1);
            // An exact comparison: the effect may write alpha but must hand the other three
            // channels back unchanged.
            Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
            Assert.InRange(sprite.Color.A, 0, 1);
            Assert.InRange(glow.Transform.LocalScale.X, 1.5f, 2.5f);
            Assert.InRange(glow.Transform.LocalScale.Y, 2.5f, 3.5f);
            alphas.Add(sprite.Color.A);
        }
        // An alpha stuck at one value would pass the range checks, so many different ones are
        // required.
        Assert.True(alphas.Count > 100);
    }

    [Fact]
    public void ShimmerWandersInsideItsBoxAndScaleRangeOneKeepsTheSize()
    {
        var stage = new EffectStage();
        var coin = stage.Add("Coin");
        coin.Transform.LocalPosition = new Vector3(1, 2, -3);
        coin.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // posRange is the full width of the box: 0.4 allows 0.2 to either side of the start. A
        // scaleRange of 1 must leave the size exactly alone.
        coin.AddBehaviour<XEffect>(x => { x.posRange = 0.4f; x.scaleRange = 1; });

        for (int f = 0; f < 1200; f++)
        {
            stage.Host.RunFrames(1);
            var p = coin.Transform.LocalPosition;
            Assert.InRange(p.X, 0.8f, 1.2f);
            Assert.InRange(p.Y, 1.8f, 2.2f);
            // The depth is kept here, unlike the drifting dot below, which is moved to 0.
            Assert.Equal(-3, p.Z);
            Assert.Equal(new Vector2(0.5f, 0.5f), coin.Transform.LocalScale);
        }
    }

    [Fact]
    public void DriftingDotStaysWithinGroundOfItsStartOnTheFlatPlane()
    {
        var stage = new EffectStage();
        var dot = stage.Add("Dot");
        dot.Transform.LocalPosition = new Vector3(100, -50, 4);
        dot.AddBehaviour<DesDot>(d => d.timeWidth = 2);

        var seen = new HashSet<Vector3>();
        // Gives the dot two frames to leave its starting depth of 4 before the depth is checked.
        stage.Host.RunFrames(2);
        for (int f = 0; f < 1200; f++)
        {
            stage.Host.RunFrames(1);
            var p = dot.Transform.LocalPosition;
            // The start is (100, -50), and the dot may wander 35 from it on each axis.
            Assert.InRange(p.X, 65, 135);
            Assert.InRange(p.Y, -85, -15);
            Assert.Equal(0, p.Z);
            seen.Add(p);
        }
        Assert.True(seen.Count > 100);
    }

    [Fact]
    public void FollowersSitOnTheLeaderWhereverTheyHang()
    {
        var stage = new EffectStage();
        var leader = stage.Add("Leader", stage.Add("Holder"));
        // Leader and spark hang under parents at different places, so copying the local position
        // would put the spark in the wrong spot.
        leader.Parent!.Transform.LocalPosition = new Vector3(3, 1, 0);
        var spark = stage.Add("Spark", stage.Add("Elsewhere"));
        spark.Parent!.Transform.LocalPosition = new Vector3(-2, -2, 0);
        // The Game prefix is needed because plain Effects means the test namespace here.
        leader.AddBehaviour<Game.Effects>(e => e.effectslist.Add(spark));

        leader.Transform.LocalPosition = new Vector3(0.5f, 0.25f, -1);
        stage.Host.RunFrames(3);
        // The leader's world position is its parent's plus its own: 3 + 0.5, 1 + 0.25 and 0 - 1.
        Assert.Equal(new Vector3(3.5f, 1.25f, -1), spark.Transform.Position);
    }
}
