/*
 * Runs the game headless through a fixed list of sessions and prints a row of loudness figures for
 * each. Run calls Session or Burst for a Mix, and both get a fresh runtime with its mixer from
 * Create, so no session inherits another's mix. Report then measures the Mix, prints it and says
 * whether it met the goals. The loudness goal is checked only for the menu and music-only
 * sessions, the peak goal for each one.
 */
using System.Diagnostics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Plays real sessions headless into the mixing backend (what the window's device would play, at the
/// default volumes) and measures the mix: integrated loudness (LUFS, both channels of the device),
/// the loudest 3 s, true peak (dBTP) and how far the limiter had to pull. Goals: menu and round music
/// −20 ± 3 LUFS; true peak ≤ −1 dBTP everywhere. `--raw` leaves the limiter and the ducking out;
/// `--wav DIR` writes each mix for listening.
static class LoudnessBench
{
    public static int Run(string[] args)
    {
        bool raw = args.Contains("--raw");
        int wavAt = Array.IndexOf(args, "--wav");
        // A trailing --wav with no folder after it leaves this null, and no files are written.
        string? wavFolder = wavAt >= 0 && wavAt + 1 < args.Length ? args[wavAt + 1] : null;
        if (wavFolder != null) Directory.CreateDirectory(wavFolder);
        using var scratch = ScratchSaveFolder.Use("orchard-loudness-bench");

        Console.WriteLine(raw ? "without limiter or ducking" : "with the master limiter and ducking");
        Console.WriteLine($"{"session",-28} {"seconds",7} {"LUFS",7} {"max 3s",7} {"dBTP",6} {"limiter",8}  sounds");
        bool ok = true;
        // &= does not short-circuit, so later sessions still run and print after one has missed
        // its goal.
        ok &= Report("menu", Session(scratch.Path, "Main", raw, seconds: 40, skip: 3), true, wavFolder);
        ok &= Report("menu, music only", Session(scratch.Path, "Main", raw, seconds: 40, skip: 3, effects: false), true, wavFolder);
        ok &= Report("Classic round", Session(scratch.Path, ClassicScene.Name, raw, autoplay: true), false, wavFolder);
        ok &= Report("Classic round, music only", Session(scratch.Path, ClassicScene.Name, raw, autoplay: true, effects: false), true, wavFolder);
        ok &= Report("Classic round, effects only", Session(scratch.Path, ClassicScene.Name, raw, autoplay: true, music: false), false, wavFolder);
        ok &= Report("Arcade round, bombs, gift box", Session(scratch.Path, ArcadeScene.ArcadeName, raw, autoplay: true, giftBox: true), false, wavFolder);
        ok &= Report("Arcade round, music only", Session(scratch.Path, ArcadeScene.ArcadeName, raw, autoplay: true, giftBox: true, effects: false), true, wavFolder);
        ok &= Report("Arcade round, effects only", Session(scratch.Path, ArcadeScene.ArcadeName, raw, autoplay: true, giftBox: true, music: false), false, wavFolder);
        ok &= Report("30 sounds in one frame", Burst(scratch.Path, raw), false, wavFolder);
        Console.WriteLine(ok ? "all within the goals" : "OUTSIDE THE GOALS");
        return 0;
    }

    record Mix(float[] Samples, IReadOnlyDictionary<string, int> Plays, float LowestGain, double WallSeconds);

    static bool Report(string name, Mix mix, bool music, string? wavFolder)
    {
        var s = mix.Samples;
        int rate = MixingAudioBackend.SampleRate;
        double lufs = Loudness.IntegratedDualMono(s, rate);
        // The mix is measured as one channel but plays on both, which doubles the power:
        // 10·log10(2) adds about 3 dB. The peak below needs no such term, since each channel peaks
        // alike.
        double shortTerm = Loudness.MaxShortTerm(s, 1, rate) + 10 * Math.Log10(2);
        double peak = Loudness.TruePeak(s, 1);
        string plays = $"{mix.Plays.Values.Sum()}: explosion×{mix.Plays.GetValueOrDefault("explosion")} prize×{mix.Plays.GetValueOrDefault("prize")} " +
            string.Join(" ", mix.Plays.Where(p => !p.Key.StartsWith("music") && p.Key is not ("explosion" or "prize")).OrderByDescending(p => p.Value).Take(4).Select(p => $"{p.Key}×{p.Value}"));
        // The lowest gain is a factor, shown in decibels: 1 prints 0.0, 0.5 prints -6.0.
        Console.WriteLine($"{name,-28} {s.Length / (double)rate,7:0.0} {lufs,7:0.0} {shortTerm,7:0.0} {peak,6:0.0} {20 * Math.Log10(mix.LowestGain),6:0.0}dB  {plays}");
        // Spaces become hyphens and commas go, so "Classic round, music only" is written as
        // Classic-round-music-only.wav.
        if (wavFolder != null)
            File.WriteAllBytes(Path.Combine(wavFolder, name.Replace(' ', '-').Replace(",", "") + ".wav"),
                WavWriter.ToWavBytes(new AudioClip(name, s, rate)));
        // With music set, −23 to −17 LUFS passes, ends included; otherwise only the peak decides.
        bool within = peak <= -1 && (!music || Math.Abs(lufs + 20) <= 3);
        return within;
    }

    static (Runtime, MixingAudioBackend) Create(string folder, bool raw, bool autoplay)
    {
        // The save is reset before the runtime is created, so coins or settings from the previous
        // session don't carry over.
        BenchRuntime.FreshSave();
        var runtime = BenchRuntime.Create(folder, seed: 3, autoplay, recordAudio: false);
        return (runtime, MixingAudioBackend.Attach(runtime, limit: !raw, duck: !raw));
    }

    static Mix Session(string folder, string scene, bool raw, double seconds = AutoplaySettings.MaxRoundSeconds,
        double skip = 0, bool autoplay = false, bool giftBox = false, bool effects = true, bool music = true)
    {
        var (runtime, mixer) = Create(folder, raw, autoplay);
        // Effects are silenced at the mixer, music through the game's settings. Both are set
        // before the scene starts, so its first sounds already obey them.
        if (!effects) mixer.SoundVolume = 0;
        if (!music) SettingsKeeper.Of(runtime).Current = new GameSettings { MusicVolume = 0 };
        if (giftBox) Data.Coins = 1000;
        var watch = Stopwatch.StartNew();
        runtime.StartScene(scene);
        var host = new HeadlessHost(runtime);
        // What played during the skipped seconds is dropped from the mix, so the menu is measured
        // from its fourth second on.
        if (skip > 0) { host.RunSeconds(skip); mixer.ClearMix(); }
        bool Over() => runtime.Scene?.FindOfType<Autoplay>()?.RoundOver == true;
        if (giftBox)
        {
            // autoplay steers clear of bombs: a minute in, one goes off in the basket's face
            host.RunSeconds(60, () => Over() || runtime.Scene?.FindOfType<Bomb>() is { Enabled: true } && runtime.Time.RealNow > 60);
            // The first wait can't stop for a bomb until the clock passes 60 s; this one gives an
            // enabled bomb up to 30 s more to turn up. Both end early if the round does.
            if (!Over()) host.RunSeconds(30, () => Over() || runtime.Scene?.FindOfType<Bomb>() is { Enabled: true });
            runtime.Scene?.FindOfType<Bomb>()?.Finish();
        }
        // Without autoplay there is no stop condition, and the full time is played.
        host.RunSeconds(seconds, autoplay ? Over : null);
        // The box is opened only after the round has run, and the 7 s that follow keep its sounds
        // in the mix. If no ArcadeControl is found, the autoplay branch below applies instead.
        if (giftBox && runtime.Scene?.FindWithTag(Tags.MainControl)?.GetBehaviour<ArcadeControl>() is { } arcade)
        {
            host.RunSeconds(2.5);
            arcade.OpenBox();
            host.RunSeconds(7);
        }
        else if (autoplay) host.RunSeconds(4); // the results window's own sounds
        return new Mix(mixer.Mixed(), new Dictionary<string, int>(mixer.Plays), mixer.LimiterLowestGain, watch.Elapsed.TotalSeconds);
    }

    /// A bomb, a combo of catches and a shower of coins, all in one frame of a Classic round.
    static Mix Burst(string folder, bool raw)
    {
        var (runtime, mixer) = Create(folder, raw, autoplay: false);
        runtime.StartScene(ClassicScene.Name);
        var host = new HeadlessHost(runtime);
        host.RunSeconds(2);
        // The scene's opening two seconds are left out, so the figures cover the burst and what
        // plays along with it.
        mixer.ClearMix();
        var scene = runtime.Scene!;
        var shared = GameContent.Shared;
        var sounds = new List<Template> { shared.Sound("explosion"), shared.Sound("explosion"), shared.Sound("cheer"), shared.Sound("achievement", 0.8f) };
        // The last argument climbs in steps of 0.15, from 0.8 to 2.45 for the twelfth catch.
        for (int i = 0; i < 12; i++) sounds.Add(shared.Sound("catch", 0.8f, 0.8f + i * 0.15f));
        for (int i = 0; i < 10; i++) sounds.Add(shared.Sound("coin"));
        sounds.Add(shared.Sound("prize"));
        sounds.Add(shared.Sound("force"));
        // No frame is run between these calls, so the sounds all fall into the same one; the 3 s
        // afterwards let them ring out into the mix.
        foreach (var t in sounds) Feedback.OneShot(scene, t, 3, soundOn: true);
        host.RunSeconds(3);
        return new Mix(mixer.Mixed(), new Dictionary<string, int>(mixer.Plays), mixer.LimiterLowestGain, 0);
    }
}
