using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

/// The two themes, synthesised like every other sound: an easy one for the menu and the shop and a
/// livelier one for rounds. Each runs over a minute before it repeats, in sections that vary the
/// tune, the accompaniment and the drums, with bass, chords and light percussion throughout, and is
/// brought to one heard loudness: −20 LUFS at the default music volume on the device.
public static class Music
{
    public const string MenuName = "music/menu", RoundName = "music/round";
    /// Half the effects' rate: mono floats, about 5 MB a minute.
    public const int Rate = 22050;
    public const float TargetLufs = -20f;
    public const int MenuBars = 28, RoundBars = 32;

    // synthesised when first heard (or prepared), never in a run that plays nothing; read from the
    // cache instead once a window has kept them there
    static readonly AudioClip MenuClip = AudioClip.DeferredSamples(MenuName, () => Made(MenuName, Menu));
    static readonly AudioClip RoundClip = AudioClip.DeferredSamples(RoundName, () => Made(RoundName, Round));

    /// Where the window keeps the themes between runs (the platform's cache folder); null makes
    /// them afresh every time. Set before they are first asked for.
    public static ClipCache? Cache { get; set; }

    /// The cache for this build of the themes in `folder`.
    public static ClipCache CacheIn(string folder) => new(folder, ClipCache.KeyFor(typeof(Music), typeof(Synth)));

    static (float[] Samples, int SampleRate) Made(string name, Func<Signal> make)
    {
        if (Cache is { } cache) return cache.ReadOrMake(name, make);
        var made = make();
        return (made.FiniteSamples(), made.SampleRate);
    }

    public static AudioClip MenuLoop => MenuClip;
    public static AudioClip RoundLoop => RoundClip;

    /// The loudness a theme is given as a clip, so that at the default music volume, through the
    /// device's per-channel gain on both channels, it reads TargetLufs.
    public static float ClipLufs => TargetLufs
        - 20 * MathF.Log10(new GameSettings().MusicVolume * MixingAudioBackend.DeviceChannelGain) - 10 * MathF.Log10(2);

    /// 28 bars at 100 beats a minute (67 s): a tune on a music box over a pad and a walking bass,
    /// A (8 bars) B (8) A with a harmony and more drums (8), and a quiet bridge (4) that leads home.
    public static Signal Menu()
    {
        var m = new MusicScore(beatsPerMinute: 100, bars: MenuBars, seed: 1);
        string[] chords =
        [
            "C", "Am", "F", "G", "C", "Am", "Dm", "G",
            "F", "G", "Em", "Am", "F", "G", "C", "C",
            "C", "Am", "F", "G", "C", "Am", "Dm", "G",
            "Dm", "Em", "F", "G",
        ];
        const string a =
            "e5:1 g5:0.5 e5 d5:1 c5 | c5:1.5 a4:0.5 c5:1 e5 | f5:1 e5:0.5 d5 c5:1 a4 | b4:1.5 c5:0.5 d5:2 |" +
            "e5:1 g5:0.5 e5 d5:1 c5 | c5:1 e5 a5:1.5 g5:0.5 | f5:1 e5:0.5 d5 a4:1 d5 | d5:1 b4 g4:2";
        const string b =
            "a4:0.5 c5 f5:1 e5 c5 | d5:0.5 b4 g4:1 b4 d5 | e5:1.5 d5:0.5 b4:1 g4 | a4:1 c5 e5:2 |" +
            "f5:1 a5 g5:0.5 f5 e5:1 | d5:1 g5 f5:0.5 e5 d5:1 | e5:1 c5 g4 c5 | c5:3 r:1";
        const string a2 =
            "e5:1 g5:0.5 e5 d5:1 c5 | c5:1.5 a4:0.5 c5:1 e5 | f5:1 e5:0.5 d5 c5:1 a4 | b4:0.5 c5 d5 e5 d5:2 |" +
            "e5:1 g5:0.5 e5 d5:1 c5 | c5:1 e5 a5:1.5 g5:0.5 | f5:1 e5:0.5 d5 a4:1 d5 | d5:1 e5:0.5 f5 g5:2";
        const string bridge = "a5:2 f5 | g5:2 e5 | f5:1 e5 d5 c5 | b4:1 d5 g5:2";

        for (int bar = 0; bar < m.Bars; bar++)
        {
            var (root, triad) = MusicScore.Chord(chords[bar]);
            float at = bar * 4;
            bool quiet = bar >= 24, full = bar is >= 8 and < 24;
            // bass: long roots in the A section, a walking root–fifth–octave after
            if (bar < 8 || quiet)
            {
                m.Bass(at, root, 2, 0.5f);
                m.Bass(at + 2, root + 7, 2, quiet ? 0.3f : 0.4f);
            }
            else
            {
                m.Bass(at, root, 1.5f, 0.5f);
                m.Bass(at + 1.5f, root, 0.5f, 0.3f);
                m.Bass(at + 2, root + 7, 1, 0.4f);
                m.Bass(at + 3, root + 12, 0.5f, 0.3f);
                m.Bass(at + 3.5f, root + 7, 0.5f, 0.3f);
            }
            // chords: a pad throughout, struck keys on the off-beats of the busier sections
            m.Pad(at, triad, 4, full ? 0.07f : 0.1f);
            if (full)
                foreach (float off in (float[])[1, 2.5f, 3])
                    m.Keys(at + off, triad, 0.5f, 0.09f);
            // drums: a soft kick and shaker, a rim on the backbeat once the tune is known
            if (!quiet)
            {
                m.Kick(at, 0.5f);
                m.Kick(at + 2.5f, 0.3f);
                if (bar >= 8) { m.Rim(at + 1, 0.3f); m.Rim(at + 3, 0.35f); }
            }
            for (int e = 0; e < 8; e++) m.Shaker(at + e * 0.5f, (e % 2 == 1 ? 0.3f : 0.17f) * (quiet ? 0.7f : 1f));
            if (bar == 27) for (int s = 0; s < 4; s++) m.Rim(at + 3 + s * 0.25f, 0.15f + s * 0.06f); // leads back in
        }
        foreach (var (beat, note, _) in MusicScore.Tune(a, 0)) m.MusicBox(beat, note, 0.34f);
        foreach (var (beat, note, _) in MusicScore.Tune(b, 8)) m.MusicBox(beat, note, 0.34f);
        foreach (var (beat, note, _) in MusicScore.Tune(a2, 16))
        {
            m.MusicBox(beat, note, 0.3f);
            m.MusicBox(beat, MusicScore.Diatonic(note, -2), 0.17f); // a third under
        }
        foreach (var (beat, note, beats) in MusicScore.Tune(bridge, 24)) m.Pad(beat, [note], beats, 0.11f);
        foreach (var (beat, note, _) in MusicScore.Tune(bridge, 24)) m.MusicBox(beat, note - 12, 0.22f);
        return Level(m.Finish());
    }

    /// 32 bars at 124 beats a minute (62 s): a skipping lead over pumping eighth-note bass, chord
    /// stabs and a backbeat; A B A B, the second time round with sixteenth hats, a music box over
    /// the lead and an arpeggio, and a fill at the end of every eighth bar.
    public static Signal Round()
    {
        var m = new MusicScore(beatsPerMinute: 124, bars: RoundBars, seed: 2);
        string[] chordsA = ["Am", "F", "C", "G", "Am", "F", "G", "G"];
        string[] chordsB = ["F", "G", "C", "Am", "Dm", "G", "C", "G"];
        const string a =
            "e5:0.5 e5 r c5 d5 e5 r a4 | f5:0.5 e5 d5 c5 a4:1 c5 | g5:0.5 g5 r e5 g5 a5 g5 e5 | d5:1.5 b4:0.5 d5:1 g4 |" +
            "e5:0.5 e5 r c5 d5 e5 r a4 | c5:0.5 d5 e5 f5 a5:1 g5 | f5:0.5 e5 d5 e5 f5 g5 a5 b5 | g5:2 r:2";
        const string b =
            "a5:1 g5:0.5 f5 e5:1 c5 | d5:0.5 e5 f5:1 e5:0.5 d5 b4:1 | c5:0.5 e5 g5 c6 b5:1 g5 | a5:1.5 e5:0.5 c5:1 e5 |" +
            "f5:1 d5:0.5 f5 a5:1 f5 | g5:1 d5:0.5 g5 b5:1 g5 | e5:0.5 d5 c5 d5 e5:1 g5 | d5:2 b4:1 g4";
        for (int bar = 0; bar < m.Bars; bar++)
        {
            string name = (bar / 8 % 2 == 0 ? chordsA : chordsB)[bar % 8];
            var (root, triad) = MusicScore.Chord(name);
            float at = bar * 4;
            bool second = bar >= 16, fill = bar % 8 == 7;
            // bass: eighths, root with octave and fifth kicks
            int[] walk = [0, 0, 12, 0, 0, 12, 0, 7];
            for (int e = 0; e < 8; e++) m.Bass(at + e * 0.5f, root + walk[e], 0.45f, e % 2 == 0 ? 0.42f : 0.28f);
            // chords: stabs on the off-beats, a pad under the second time round
            foreach (float off in (float[])[0.5f, 1.5f, 2.5f, 3.5f]) m.Keys(at + off, triad, 0.4f, 0.07f);
            if (second) m.Pad(at, triad, 4, 0.05f);
            // drums
            for (int q = 0; q < 4; q++) m.Kick(at + q, q % 2 == 0 ? 0.55f : 0.42f);
            if (!fill || bar == 31) { m.Snare(at + 1, 0.3f); m.Snare(at + 3, 0.32f); }
            else for (int s = 0; s < 6; s++) m.Snare(at + 2.5f + s * 0.25f, 0.14f + s * 0.04f);
            if (second) for (int s = 0; s < 16; s++) m.Hat(at + s * 0.25f, s % 2 == 1 ? 0.1f : 0.16f, open: s == 14);
            else for (int e = 0; e < 8; e++) m.Hat(at + e * 0.5f, e % 2 == 1 ? 0.17f : 0.08f);
            // the arpeggio, the second time through B
            if (bar >= 24)
                for (int s = 0; s < 8; s++) m.Pluck(at + s * 0.5f, triad[s % 3] + 12 + (s >= 6 ? 12 : 0), 0.1f);
        }
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var (beat, note, beats) in MusicScore.Tune(a, pass * 16)) m.Lead(beat, note, beats, 0.2f);
            foreach (var (beat, note, beats) in MusicScore.Tune(b, pass * 16 + 8)) m.Lead(beat, note, beats, 0.2f);
        }
        foreach (var (beat, note, _) in MusicScore.Tune(a, 16)) m.MusicBox(beat, note + 12, 0.12f);
        return Level(m.Finish());
    }

    /// Brings a theme to ClipLufs. Its few highest peaks (a kick on a bass note under a chord) are
    /// rounded off by a soft knee rather than holding the whole theme down, as mastering would; the
    /// knee works sample by sample, so the loop's seam stays as it was.
    static Signal Level(Signal theme)
    {
        const float knee = 0.7f, ceiling = 0.9f;
        var samples = theme.Samples.ToArray();
        for (int pass = 0; pass < 2; pass++)
        {
            double lufs = Loudness.Integrated(samples, 1, theme.SampleRate);
            if (double.IsNegativeInfinity(lufs)) break;
            float gain = MathF.Pow(10, (ClipLufs - (float)lufs) / 20);
            for (int i = 0; i < samples.Length; i++)
            {
                float s = samples[i] * gain, a = MathF.Abs(s);
                samples[i] = a <= knee ? s : MathF.CopySign(knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)), s);
            }
        }
        return new Signal(samples, theme.SampleRate);
    }
}
