/*
 * Measures what the animator update costs per frame, in time and in managed bytes. Run registers
 * Build as a scene, starts it, puts a null audio backend in place and steps the runtime through a
 * headless host. The first stretch of frames only settles the scene; the second is bracketed by
 * the allocation counter and the stopwatch. The exit code is 0 only when that second stretch
 * allocated nothing on the calling thread.
 */
using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Bench;

/// Headless frames of a scene full of animators (looping clips with several tracks, an event each
/// loop, flag transitions checked every frame) and playing audio sources on the null backend.
/// Goal: 0 managed bytes allocated per steady-state frame.
static class AnimatorBench
{
    const int Animators = 300, Warmup = 600, Frames = 3000;

    sealed class Fader : Behaviour { public float Alpha; public Color4 Color; }

    public static int Run(string[] args)
    {
        var runtime = new Runtime(1) { Log = _ => { } };
        runtime.RegisterScene("Bench", Build);
        runtime.StartScene("Bench");
        runtime.SetService<IAudioBackend>(new NullAudioBackend(() => runtime.Time.RealNow));
        var host = new HeadlessHost(runtime);
        host.RunFrames(Warmup);

        // The counter covers this thread alone. Reading the stopwatch inside the bracket adds
        // nothing to it, as its calls return plain values.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrames(Frames);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // The verdict tests the raw total, not this rounded figure: 10 bytes over 3000 frames
        // prints as 0 B but still fails.
        double perFrame = bytes / (double)Frames;
        Console.WriteLine($"{Animators} animators: {ms * 1000 / Frames:0.0} µs per frame, {perFrame:0.##} B allocated per frame " +
                          $"(goal 0 B: {(bytes == 0 ? "met" : "NOT met")})");
        return bytes == 0 ? 0 : 1;
    }

    static void Build(Scene scene)
    {
        // Both clips are built once and shared by all the animators. The Alpha and Color setters
        // use Fader unchecked, so each Icon child must carry one.
        var loop = new AnimationClip("Stay", 1f, loop: true)
            .Add(Track.Position().Key(0, Vector3.Zero).Key(0.5f, Vector3.UnitY, Interpolation.EaseInOut).Key(1, Vector3.Zero))
            .Add(Track.Scale("Icon").Key(0, Vector2.One).Key(1, new Vector2(1.2f)))
            .Add(Track.Rotation("Icon").Key(0, 0).Key(1, 360))
            .Add(Track.Alpha("Icon", static (o, a) => o.GetBehaviour<Fader>()!.Alpha = a).Key(0, 1).Key(1, 0))
            .Add(Track.Color("Icon", static (o, c) => o.GetBehaviour<Fader>()!.Color = c).Key(0, Color4.White).Key(1, Color4.Black))
            .Event(0.5f, static () => { });
        var hide = new AnimationClip("Hide", 0.5f).Add(Track.Active("Icon").Key(0, true).Key(0.5f, false));
        var clip = new AudioClip("Loop", new float[44100]);
        for (int i = 0; i < Animators; i++)
        {
            var o = scene.Create("Widget" + i);
            scene.Create("Icon", o).AddBehaviour<Fader>();
            var anim = o.AddBehaviour<Animator>();
            anim.State("Stay", loop).To("Hide", when: static a => a.GetBool("Hide") && a.GetInteger("Anim") == 0);
            anim.State("Hide", hide).ThenTo("Stay");
            // Every tenth widget gets a source, 30 for 300 animators, all on one silent clip.
            if (i % 10 == 0) o.AddBehaviour<AudioSource>(a => { a.Clip = clip; a.Loop = true; });
        }
    }
}
