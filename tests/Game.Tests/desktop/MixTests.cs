using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// What a player hears, measured: real sessions mixed as the device would play them, at the
/// default volumes.
[Collection("Data")]
public sealed class MixTests
{
    static MixingAudioBackend Mixer(Player p, bool limit = true) => MixingAudioBackend.Attach(p.Runtime, limit);

    [Fact]
    public void TheMenuMusicAndTheRoundMusicSitAtMinus20Lufs()
    {
        using (var p = new Player())
        {
            var mixer = Mixer(p);
            p.LaunchMenu();
            p.Seconds(2);
            mixer.ClearMix();
            p.Seconds(25);
            var (lufs, peak) = mixer.Measure();
            Assert.InRange(lufs, Music.TargetLufs - 3, Music.TargetLufs + 3);
            Assert.True(peak <= -1, $"menu: {peak:0.0} dBTP");
        }
        using (var p = new Player(autoplay: true))
        {
            var mixer = Mixer(p);
            mixer.SoundVolume = 0; // the music alone
            p.Launch("Classic");
            p.Seconds(2);
            mixer.ClearMix();
            p.Seconds(25);
            var (lufs, _) = mixer.Measure();
            Assert.InRange(lufs, Music.TargetLufs - 3, Music.TargetLufs + 3);
        }
    }

    [Fact]
    public void ARoundWithItsEffectsNeverGoesOverMinusOneDbtp()
    {
        using var p = new Player(autoplay: true);
        var mixer = Mixer(p);
        p.Launch("Classic");
        p.Seconds(40);
        var (lufs, peak) = mixer.Measure();
        Assert.True(peak <= -1, $"a Classic round: {peak:0.0} dBTP");
        Assert.InRange(lufs, -24, -14); // the effects sit on the music, not far over it
        Assert.True(mixer.Plays.GetValueOrDefault("catch") > 5, "fruits were caught and heard");
    }

    /// A bomb, a combo of catches, a shower of coins and two fanfares, all started in one frame.
    static double BurstPeak(bool limit)
    {
        using var p = new Player();
        var mixer = Mixer(p, limit);
        p.Launch("Classic");
        p.Seconds(1);
        mixer.ClearMix();
        var shared = GameContent.Shared;
        var sounds = new List<Template> { shared.Sound("explosion"), shared.Sound("explosion"), shared.Sound("cheer"), shared.Sound("achievement", 0.8f), shared.Sound("prize"), shared.Sound("force") };
        for (int i = 0; i < 12; i++) sounds.Add(shared.Sound("catch", 0.8f, 0.8f + i * 0.15f));
        for (int i = 0; i < 12; i++) sounds.Add(shared.Sound("coin"));
        Assert.Equal(30, sounds.Count);
        foreach (var t in sounds) Feedback.OneShot(p.Scene, t, 3, soundOn: true);
        p.Seconds(3);
        Assert.Equal(2, mixer.Plays["explosion"]);
        return mixer.Measure().TruePeakDb;
    }

    [Fact]
    public void ThirtySoundsStartedInOneFrameDoNotClip()
    {
        double peak = BurstPeak(limit: true);
        Assert.True(peak <= -1, $"30 sounds at once: {peak:0.0} dBTP");
        // the burst is hard enough that without the master limiter it would clip
        Assert.True(BurstPeak(limit: false) > 0);
    }

    [Fact]
    public void TheRoundMusicLiftsWithThePaceAndDragsUnderAFreeze()
    {
        using var p = new Player(autoplay: true);
        p.Launch("Arcade"); // long enough to speed up
        p.Seconds(3);
        var music = p.Find<MusicPlayer>();
        Assert.True(music.FollowsPace);
        Assert.InRange(music.Pitch, 0.999f, 1.01f); // as written at the start
        p.Seconds(45);
        var source = music.GetBehaviour<AudioSource>()!;
        float lifted = music.Pitch;
        Assert.True(lifted > 1.03f, $"after 45 s the pitch is {lifted}");
        Assert.Equal(lifted, source.Pitch);

        p.Find<PusherController>().setAction(0, 5); // a freeze
        p.Seconds(1);
        Assert.Equal(MusicPlayer.Frozen, music.PitchTarget());
        Assert.True(music.Pitch < lifted);
    }
}
