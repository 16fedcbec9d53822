/*
 * Checks sound and vibration feedback in a small scene that holds just a parent for sounds and an
 * object to run sequences on. A NullAudioBackend records what would have played, with time and
 * volume, and a RecordingVibrator records requests, so the tests compare lists instead of
 * listening. The host steps the runtime by hand, so waits follow game time and not the real clock.
 * The sound and vibration switches are static in Data, and the sandbox and Vibro.Device are reset
 * after each test.
 */
using System.Collections;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

[Collection("Data")]
public sealed class FeedbackTests : IDisposable
{
    const float Frame = 0.001f; // fine frames, so waits overshoot by little
    static readonly AudioClip Beep = new("beep", new float[4410]);

    readonly StoreSandbox _box = new();
    readonly Runtime _runtime = new(seed: 7) { Log = _ => { } };
    readonly NullAudioBackend _audio;
    readonly HeadlessHost _host;
    SceneObject _sounds = null!;
    Runner _runner = null!;

    public FeedbackTests()
    {
        _audio = NullAudioBackend.Attach(_runtime);
        // StartScene runs this callback, which fills both fields before any test uses them. The
        // parent needs the name from Feedback.SoundsParentName, under which the one-shots are
        // placed.
        _runtime.RegisterScene("Test", s =>
        {
            _sounds = s.Create(Feedback.SoundsParentName);
            _runner = s.Create("Runner").AddBehaviour<Runner>();
        });
        _runtime.StartScene("Test");
        _host = new HeadlessHost(_runtime, Frame);
    }

    public void Dispose()
    {
        Vibro.Device = null;
        _box.Dispose();
    }

    Scene Scene => _runtime.Scene!;

    static Template CoinTemplate(float volume) =>
        new("Coin", root => root.AddBehaviour<AudioSource>(s => { s.Clip = Beep; s.Volume = volume; }));

    /// <summary>
    /// Adds nothing of its own, but a sequence needs a behaviour to be started on.
    /// </summary>
    sealed class Runner : Behaviour { }

    [Fact]
    public void TheCoinSeriesPlaysTenQuietOneShotsOverOnePointThreeFiveSecondsAndEndsATenthLater()
    {
        var series = _runner.StartSequence(Feedback.CoinSeries(Scene, CoinTemplate(0.8f)));
        // Stops as soon as the series is done, so `ended` is its real end and not the 2 s limit.
        _host.RunSeconds(2, stop: () => series.IsDone);
        double ended = _runtime.Time.Now;

        var plays = _audio.PlaysOf("beep").ToList();
        Assert.Equal(10, plays.Count);
        Assert.Equal(0, plays[0].Time, 0.002);
        for (int i = 1; i < 10; i++) Assert.Equal(0.15, plays[i].Time - plays[i - 1].Time, 0.002);
        // Ten plays have nine gaps, and 9 × 0.15 = 1.35. The tolerance is wider here because each
        // wait can overshoot by up to a frame of 0.001 s, and nine of them add up.
        Assert.Equal(1.35, plays[9].Time, 0.012);
        Assert.Equal(0.1, ended - plays[9].Time, 0.002);
        // The series scales the template's own volume by 0.35, so 0.8 becomes 0.28.
        Assert.All(plays, p => Assert.Equal(0.8f * 0.35f, p.Volume, 4));

        // each one-shot is removed 1.5 s after it was made
        int Alive() => _sounds.Children.Count(c => !c.IsDestroyed);
        Assert.Equal(10, Alive());
        // Runs to 1.52 s, when the shot made at 0 has expired but the one made at 0.15 lasts until
        // 1.65. The next 1.4 s pass 2.85, where the last one goes.
        _host.RunSeconds(1.52 - ended); // past 1.5 s: the first has gone
        Assert.Equal(9, Alive());
        _host.RunSeconds(1.4);
        Assert.Equal(0, Alive());
    }

    [Fact]
    public void TheCoinSeriesStopsBeforeItsNextOneShotOnceTold()
    {
        bool stop = false;
        var series = _runner.StartSequence(Feedback.CoinSeries(Scene, CoinTemplate(1), () => stop));
        // Plays come at 0, 0.15 and 0.30. The flag is set before the fourth is due at 0.45, so the
        // count stays at three.
        _host.RunSeconds(0.35); // the third plays at 0.30
        stop = true;
        _host.RunSeconds(1.5);

        Assert.True(series.IsDone);
        Assert.Equal(3, _audio.PlaysOf("beep").Count());
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)] // a round's own copy of the switch decides
    [InlineData(false, true, true)]
    public void AOneShotIsMadeOnlyWhenSoundIsOn(bool storeSound, bool? roundCopy, bool made)
    {
        Data.SetSound(storeSound);
        var shot = Feedback.OneShot(Scene, CoinTemplate(1), 0.5f, roundCopy);
        Feedback.Click(Scene, CoinTemplate(1), roundCopy);
        _host.RunFrames(2);

        Assert.Equal(made, shot != null);
        // OneShot and Click each make one sound object, hence two or none.
        Assert.Equal(made ? 2 : 0, _sounds.Children.Count);
        Assert.Equal(made ? 2 : 0, _audio.PlaysOf("beep").Count());
        if (made) Assert.Same(_sounds, shot!.Parent);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void IfSoundMutesAtStartWhenSoundIsOffAndNeverUnmutes(bool sound, bool muted)
    {
        Data.SetSound(sound);
        var music = Scene.Create("Music");
        var source = music.AddBehaviour<AudioSource>(s => { s.Clip = Beep; s.Loop = true; });
        music.AddBehaviour<IfSound>();
        _host.RunFrames(1);
        Assert.Equal(muted, source.Mute);

        // The switch is read only at the start, so turning sound on later leaves a muted source
        // muted.
        Data.SetSound(true);
        _host.RunFrames(5);
        Assert.Equal(muted, source.Mute);
    }

    [Fact]
    public void SoundInitPicksAClipAndAVolumeInItsRangeAndPlaysOnce()
    {
        var clips = new List<AudioClip> { new("a", new float[4410]), new("b", new float[4410]) };
        var template = new Template("Hit", root =>
        {
            root.AddBehaviour<AudioSource>();
            // Equal ends of the range fix the volume at 0.8, which lets the test compare exactly
            // while the clip is still picked at random.
            root.AddBehaviour<SoundInit>(i => { i.Sounds = clips; i.VolumeRange = [0.8f, 0.8f]; });
        });
        // Twenty copies with a seeded runtime are enough for both clips to turn up.
        for (int i = 0; i < 20; i++) Scene.Spawn(template, _sounds);
        _host.RunFrames(2);

        var plays = _audio.Plays.ToList();
        Assert.Equal(20, plays.Count); // on creation only, not again when the copy starts
        Assert.All(plays, p => Assert.Equal(0.8f, p.Volume));
        Assert.Equal(["a", "b"], plays.Select(p => p.Clip).Distinct().Order());
        Assert.All(_sounds.Children, c => Assert.Equal(0.8f, c.GetBehaviour<AudioSource>()!.Volume));
    }

    [Theory]
    [InlineData(false, new long[0])]
    [InlineData(true, new long[] { 55, 85, 300, 55 })]
    public void VibrationFollowsTheSwitch(bool vibro, long[] expected)
    {
        var device = new RecordingVibrator();
        Vibro.Device = device;
        Data.SetVibro(vibro);

        Feedback.Vibrate(55);
        Feedback.Vibrate(85);
        Feedback.Vibrate(300);
        // Click accepts a null sound template and still vibrates, which adds the second 55 to the
        // expected list.
        Feedback.Click(Scene, null);

        Assert.Equal(expected, device.Requests);
    }
}
