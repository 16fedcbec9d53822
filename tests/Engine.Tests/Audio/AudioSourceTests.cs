/*
 * Checks AudioSource against a NullAudioBackend, which records what it is asked to do and counts
 * the voices playing. Each World starts a headless runtime and attaches that backend; the tests
 * add sources to its scene, step frames at 60 a second, and read IsPlaying, the event log and
 * PlayingCount. The length of a sound is therefore measured in frames run, not in time spent by
 * the test. The last test leaves the backend out.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Tests.Core;

namespace OrchardDrop.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero, as only the length matters here; it follows from the sample count
    /// at the default 44100 samples a second.
    /// </summary>
    static readonly AudioClip Pop = new("Pop", new float[44100]);     // 1 s
    static readonly AudioClip Click = new("Click", new float[4410]);  // 0.1 s
    static readonly AudioClip Fuse = new("Fuse", new float[22050]);   // 0.5 s

    sealed class World
    {
        public readonly HeadlessHost Host;
        public readonly NullAudioBackend Audio;
        public World(Action<Scene> build)
        {
            Host = TestWorld.Start(build);
            Audio = NullAudioBackend.Attach(Host.Runtime);
        }
        public Scene Scene => Host.Runtime.Scene!;
        public AudioSource Source(string name, AudioClip clip, bool playOnAwake = false, bool loop = false)
        {
            // The settings are given in the callback, before the frame below starts the object; a
            // source that plays on awake needs its clip by then.
            var s = Scene.Create(name).AddBehaviour<AudioSource>(a => { a.Clip = clip; a.PlayOnAwake = playOnAwake; a.Loop = loop; });
            Host.RunFrames(1);
            return s;
        }
        public string[] Log() => Audio.Events.Select(e => $"{e.Kind} {e.Clip}").ToArray();
    }

    [Fact]
    public void PlayPauseUnpauseAndStopReachTheBackendAndIsPlayingFollows()
    {
        var w = new World(_ => { });
        var src = w.Source("s", Pop);
        src.Play();
        Assert.True(src.IsPlaying);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        w.Host.RunFrames(120); // a paused voice does not run out
        src.UnPause();
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        // The 120 frames spent paused, twice the length of the clip, add nothing to the log.
        Assert.Equal(new[] { "Play Pop", "Pause Pop", "Resume Pop", "Stop Pop" }, w.Log());
    }

    [Fact]
    public void AVoiceEndsAfterTheClipOverItsPitchInRealTimeWhateverTheTimeScale()
    {
        var w = new World(_ => { });
        w.Host.Runtime.Time.Scale = 0;
        var src = w.Source("s", Pop);
        src.Pitch = 2;
        src.Play();
        // At pitch 2 the 1 s clip lasts 0.5 s, or 30 frames: it still sounds after 29 and has
        // ended after 31, although the time scale is 0.
        w.Host.RunFrames(29);
        Assert.True(src.IsPlaying);
        w.Host.RunFrames(2); // past 0.5 s
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectStartsWithSettingsMadeAfterSpawning()
    {
        var w = new World(_ => { });
        var drop = new Template("DropSound", o => o.AddBehaviour<AudioSource>(a => a.Clip = Pop));
        var spawned = w.Scene.Spawn(drop);
        // The pitch is set after spawning but before the first frame, and the one recorded play
        // must carry it, so playing has to wait until the object starts.
        spawned.Require<AudioSource>().Pitch = 0.95f;
        w.Host.RunFrames(1);
        var play = Assert.Single(w.Audio.Plays);
        Assert.Equal(("Pop", 0.95f, 1f), (play.Clip, play.Pitch, play.Volume));
    }

    [Fact]
    public void AMutedSourceMakesNoSoundAndUnmutingALoopBringsItBack()
    {
        var w = new World(_ => { });
        var fuse = w.Source("fuse", Fuse, loop: true);
        fuse.Mute = true;
        fuse.Play();
        fuse.PlayOneShot(Click);
        Assert.DoesNotContain(w.Audio.Events, e => e.Audible);
        // A muted one-shot is dropped outright, while the muted loop still counts as playing so
        // that unmuting can bring it back.
        Assert.DoesNotContain(w.Audio.Plays, e => e.Clip == "Click");
        Assert.True(fuse.IsPlaying);

        w.Host.RunFrames(90); // loops keep going past the clip's length
        fuse.Volume = 0.5f;
        Assert.DoesNotContain(w.Audio.Events, e => e.Audible);
        fuse.Mute = false;
        // Unmuting reaches the backend as a change to the volume of 0.5 that was set while muted,
        // not as a new play.
        Assert.Equal((AudioEventKind.Volume, 0.5f), (w.Audio.Events[^1].Kind, w.Audio.Events[^1].Volume));
        Assert.True(fuse.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayAtTheSourcesVolumeTimesTheirScaleAndOverlap()
    {
        var w = new World(_ => { });
        var src = w.Source("s", Pop);
        src.Volume = 0.8f;
        src.PlayOneShot(Click, 0.5f);
        src.PlayOneShot(Click);
        // The volume is the source's times the one-shot's scale: 0.8 * 0.5 = 0.4, then 0.8 * 1
        // with the default scale.
        Assert.Equal(new[] { 0.4f, 0.8f }, w.Audio.PlaysOf("Click").Select(p => p.Volume));
        Assert.Equal(2, w.Audio.PlayingCount);
        src.Stop();
        Assert.Equal(0, w.Audio.PlayingCount);
    }

    [Fact]
    public void PauseAllPausesEverySoundingSourceOfTheSceneAndUnPauseAllResumesThem()
    {
        var w = new World(_ => { });
        var music = w.Source("music", Fuse, loop: true);
        var pop = w.Source("pop", Pop);
        var idle = w.Source("idle", Click);
        music.Play();
        pop.Play();
        pop.PlayOneShot(Click);
        w.Scene.Audio.PauseAll();
        // Three voices were sounding: the loop, Pop, and the one-shot on Pop's source.
        Assert.Equal(0, w.Audio.PlayingCount);
        Assert.False(idle.IsPaused); // nothing to pause

        var button = w.Source("button", Click);
        button.PlayOneShot(Click); // the pause panel's own click still sounds
        Assert.Equal(1, w.Audio.PlayingCount);

        w.Scene.Audio.UnPauseAll();
        Assert.True(music.IsPlaying);
        Assert.True(pop.IsPlaying);
        // The three resumed voices and the button's click, which has not run out because no frame
        // has passed since it began.
        Assert.Equal(4, w.Audio.PlayingCount);
    }

    [Fact]
    public void RemovingOrDeactivatingAnObjectStopsItsSounds()
    {
        var w = new World(_ => { });
        var a = w.Source("a", Fuse, loop: true);
        var b = w.Source("b", Fuse, loop: true);
        a.Play();
        b.Play();
        w.Scene.Destroy(a.Owner);
        // One source leaves the scene and the other stays in it but inactive. Both clips loop, so
        // neither would fall silent by itself in the frame that follows.
        b.Owner.SetActive(false);
        w.Host.RunFrames(1);
        Assert.Equal(0, w.Audio.PlayingCount);
        Assert.DoesNotContain(a, w.Scene.Audio.Sources);
    }

    [Fact]
    public void WithoutABackendSourcesAreSilentAndHarmless()
    {
        // No backend is attached here, so the calls below have no voice to act on: they must not
        // throw, and the source must not report itself as playing.
        var host = TestWorld.Start(_ => { });
        var src = host.Runtime.Scene!.Create("s").AddBehaviour<AudioSource>(a => a.Clip = Pop);
        host.RunFrames(1);
        src.Play();
        src.PlayOneShot(Click);
        src.Pause();
        src.UnPause();
        host.Runtime.Scene.Audio.PauseAll();
        Assert.False(src.IsPlaying);
    }
}
