using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Input;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

public sealed class MusicLoopTests
{
    public static TheoryData<string> Loops => [Music.MenuName, Music.RoundName];

    /// <summary>
    /// The theory passes names, which read well in test results, and this turns them back into
    /// clips; any name but the menu's gives the round loop.
    /// </summary>
    static AudioClip Loop(string name) => name == Music.MenuName ? Music.MenuLoop : Music.RoundLoop;

    [Theory]
    [MemberData(nameof(Loops))]
    public void TheEndOfTheLoopFlowsIntoItsStart(string name)
    {
        var clip = Loop(name);
        var s = clip.Samples;
        Assert.InRange(clip.Duration, 60f, 80f); // a minute before it repeats
        // a click is a bend far sharper than its neighbours' (the second difference: a smooth wave
        // bends little from sample to sample); compare the seam with the 5 ms either side of it
        float Bend(int i) => MathF.Abs(s[(i + 1) % s.Length] - 2 * s[i] + s[(i - 1 + s.Length) % s.Length]);
        int near = clip.SampleRate / 200;
        float neighbours = 0;
        for (int k = 2; k < near; k++) neighbours = MathF.Max(neighbours, MathF.Max(Bend(k), Bend(s.Length - 1 - k)));
        float seam = MathF.Max(Bend(0), Bend(s.Length - 1));
        Assert.True(seam <= neighbours * 1.5f, $"{name}: a bend of {seam} at the seam, its neighbours bend at most {neighbours}");
        Assert.True(neighbours > 0, "the music still sounds at the seam");
        Assert.True(s.All(float.IsFinite) && s.Max(MathF.Abs) < 0.95f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void EachThemeHasBassChordsAndDrumsAndVariesFromSectionToSection(string name)
    {
        var clip = Loop(name);
        var s = clip.Samples;
        int rate = clip.SampleRate;
        // energy in three bands over the whole theme: bass under 150 Hz, the chords and tune in the
        // middle, the drums' noise above 5 kHz (a light shaker on the menu: over −46 dB of the whole)
        double Band(float low, float high)
        {
            var band = new Engine.Audio.Signal((float[])s.Clone(), rate).HighPass(low).HighPass(low).LowPass(high).LowPass(high);
            return band.Rms;
        }
        double all = new Engine.Audio.Signal((float[])s.Clone(), rate).Rms;
        Assert.True(Band(30, 150) > all * 0.25, "a bass line");
        Assert.True(Band(250, 2000) > all * 0.25, "chords and a tune");
        Assert.True(Band(5000, 10000) > all * 0.005, $"drums or shakers up top: {Band(5000, 10000) / all:0.0000}");
        // not a short loop played over and over: shifted by four or eight bars it is a different sound
        int bars = name == Music.MenuName ? Music.MenuBars : Music.RoundBars;
        foreach (int shiftBars in (int[])[4, 8])
        {
            int shift = s.Length * shiftBars / bars;
            double diff = 0, sum = 0;
            for (int i = 0; i < s.Length; i++) { diff += Math.Abs(s[i] - s[(i + shift) % s.Length]); sum += Math.Abs(s[i]); }
            Assert.True(diff > sum * 0.3, $"{name} repeats itself every {shiftBars} bars");
        }
    }

    [Fact]
    public void TheEffectsStayShorterThanAStreamedLoop()
    {
        // the window streams loops this long as music, beside the effects' volume
        foreach (var (name, clip) in GameSounds.All()) Assert.True(clip.Duration < 2f, $"{name} lasts {clip.Duration} s");
    }
}

[Collection("Data")]
public sealed class MusicPlayerTests
{
    [Fact]
    public void TheRoundMusicQuietensUnderThePausePanelAndFallsSilentWithTheSoundOff()
    {
        using var p = new Player();
        p.Settings.Current = new GameSettings { MusicVolume = 0.8f };
        p.Launch("Classic");
        p.Seconds(1.5);
        p.Press(Key.Escape); // the lesson
        p.Seconds(1.5);
        var music = p.Find<MusicPlayer>();
        // Each change gets 1.5 seconds before the level is read, and must have settled to within
        // 0.001 by then.
        Assert.Equal(0.8f, music.Level, 0.001f);
        var source = music.GetBehaviour<AudioSource>()!;
        Assert.Same(Music.RoundLoop, source.Clip);
        Assert.True(source.Loop);

        p.Press(Key.Escape);
        p.Seconds(1.5);
        Assert.Equal(0.8f * MusicPlayer.Ducked, music.Level, 0.001f);
        Assert.False(source.IsPaused, "the pause quietens the music, it does not stop it");

        p.Press(Key.Escape);
        p.Seconds(1.5);
        Assert.Equal(0.8f, music.Level, 0.001f);
        p.Ads.Show("rewardedVideo", _ => { });
        p.Seconds(1.5);
        Assert.Equal(0.8f * MusicPlayer.Ducked, music.Level, 0.001f); // under the video stand-in
        p.WatchVideo();
        // Opens the pause panel again, where the Sound button is.
        p.Press(Key.Escape);

        p.Tap("Sound");
        p.Seconds(1.5);
        // Compared without a tolerance: the level must arrive at 0, not just come near it.
        Assert.Equal(0, music.Level);
        // Turns the sound back on, so that the silence at the end can come only from the music
        // volume of 0.
        p.Tap("Sound");
        p.Press(Key.Escape);
        p.Settings.Current = p.Settings.Current with { MusicVolume = 0 };
        p.Seconds(1.5);
        Assert.Equal(0, music.Level);
    }

    [Fact]
    public void TheMenuPlaysItsOwnLoop()
    {
        using var p = new Player();
        p.LaunchMenu();
        p.Seconds(1);
        Assert.Same(Music.MenuLoop, p.Find<MusicPlayer>().GetBehaviour<AudioSource>()!.Clip);
    }
}
