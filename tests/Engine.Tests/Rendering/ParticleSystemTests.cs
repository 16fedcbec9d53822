/*
 * Checks particle emission, motion, direct access and drawing in a headless scene. World builds a
 * scene with one particle system at (2, 3, -25) and returns it with its host; tests then advance
 * time by running frames, 60 to the second. DrawOf turns the current scene into draw commands, so
 * drawing can be checked without a window.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Tests.Core;

namespace OrchardDrop.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static (ParticleSystem ps, OrchardDrop.Engine.Hosting.HeadlessHost host) World(Action<ParticleSystem> setup)
    {
        // Filled in by the scene callback, which has to run inside Start for the returned system
        // to be set.
        ParticleSystem ps = null!;
        var host = TestWorld.Start(s =>
        {
            var o = s.Create("coins");
            o.Transform.LocalPosition = new Vector3(2, 3, -25);
            ps = o.AddBehaviour<ParticleSystem>(setup);
        });
        return (ps, host);
    }

    [Fact]
    public void BurstsEmitAtTheirTimeAndAStoppedSystemLetsItsParticlesRunOut()
    {
        var (ps, host) = World(p =>
        {
            p.EmissionRate = 0; p.Looping = false; p.Duration = 1;
            p.StartLifetime = (0.5f, 0.5f);
            p.Bursts.Add(new ParticleBurst(0.1f, 12));
        });
        host.RunFrames(3); // 0.05 s
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        // Seven frames make about 0.117 s, just past the burst at 0.1 s.
        host.RunFrames(4);
        Assert.Equal(12, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Longer than the 0.5 s lifetime, so particles alive at the stop are gone.
        host.RunSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void EmissionRateAndGravityMoveParticlesInWorldSpace()
    {
        var (ps, host) = World(p =>
        {
            p.EmissionRate = 60; p.StartSpeed = (0, 0); p.StartLifetime = (10, 10);
            p.Gravity = new Vector2(0, -10);
        });
        host.RunSeconds(1);
        // 60 a second for one second, with some room for rounding at the frame edges. Lifetimes of
        // 10 s mean none has died.
        Assert.InRange(ps.ParticleCount, 58, 61);
        // All start with the same lifetime, so the least remaining marks the oldest.
        var oldest = ps.Particles.ToArray().MinBy(p => p.RemainingLifetime);
        // Falling for a second at 10 gives a drop of about 5, from 3 to roughly -2; the test asks
        // for more than 3.
        Assert.True(oldest.Position.Y < 3 - 3, "a second of gravity pulls the first particle well down");
        Assert.Equal(2, oldest.Position.X, 3);
        Assert.Equal(-25, oldest.Position.Z);
    }

    [Fact]
    public void TheSameSceneThrowsTheSameSparksHoweverManyRanBefore()
    {
        static Vector3[] Sparks()
        {
            var (ps, host) = World(p => { p.EmissionRate = 0; p.Spread = 360; p.Bursts.Add(new ParticleBurst(0, 8)); });
            host.RunFrames(5);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var first = Sparks();
        // If scenes shared one random sequence, this burst would shift the numbers and the second
        // run would differ.
        World(p => p.Bursts.Add(new ParticleBurst(0, 3))).host.RunFrames(5); // another scene's sparks in between
        Assert.Equal(first, Sparks());
    }

    [Fact]
    public void LiveParticlesCanBeReadRewrittenAndCleared()
    {
        // Neither rate nor autoplay adds particles, so the counts below come from Emit alone.
        var (ps, host) = World(p => { p.EmissionRate = 0; p.PlayOnAwake = false; p.StartLifetime = (5, 5); p.StartSpeed = (1, 1); });
        host.RunFrames(1);
        ps.Emit(5);
        Span<Particle> buffer = stackalloc Particle[8];
        int n = ps.GetParticles(buffer);
        Assert.Equal(5, n);
        for (int i = 0; i < n; i++) buffer[i].Velocity = new Vector3(10, 0, 0);
        buffer[4].RemainingLifetime = 0; // a particle written back dead is gone
        ps.SetParticles(buffer[..n]);
        Assert.Equal(4, ps.ParticleCount);
        host.RunFrames(6); // 0.1 s
        // From x 2, a speed of 10 for 0.1 s ends at 3.
        foreach (var p in ps.Particles) Assert.Equal(3, p.Position.X, 2);

        // the span is live: homing scripts write into it directly
        ps.Particles[0].Position = new Vector3(-4, 0, 0);
        Assert.Equal(-4, ps.Particles[0].Position.X);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.Empty(DrawOf(host));
    }

    [Fact]
    public void ColourOverLifeFadesWhatIsDrawn()
    {
        var (ps, host) = World(p =>
        {
            p.EmissionRate = 0; p.PlayOnAwake = false; p.StartLifetime = (1, 1); p.StartSpeed = (0, 0);
            p.ColorOverLife = (Color4.White, Color4.Clear);
        });
        host.RunFrames(1);
        ps.Emit(1);
        host.RunSeconds(0.5);
        var c = Assert.Single(DrawOf(host));
        // No sprite is set, so the particle is drawn as a circle.
        Assert.Equal(DrawKind.Circle, c.Kind);
        // Halfway through a one second life, alpha between 1 and 0 is about 0.5.
        Assert.InRange(c.Color.A, 0.45f, 0.55f);
        Assert.Equal(-25, c.Depth);
    }

    static IReadOnlyList<DrawCommand> DrawOf(OrchardDrop.Engine.Hosting.HeadlessHost host)
    {
        var list = new DrawList();
        new SceneRenderer().Build(host.Runtime.Scene!, list);
        return list.Commands;
    }
}
