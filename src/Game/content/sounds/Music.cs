using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

/// The two music loops, synthesised like every other sound: a gentle one for the menu and the shop
/// and a livelier one for rounds. Each is a few bars in C major, rendered onto a circle: whatever
/// rings past the last bar is laid over the first, so the end flows into the start with no seam.
public static class Music
{
    public const string MenuName = "music/menu", RoundName = "music/round";
    const int Rate = AudioClip.DefaultSampleRate;
    /// Heard level of the loops: well under the effects.
    const float Level = 0.07f;

    // synthesised when first heard (or prepared), never in a run that plays nothing
    static readonly AudioClip MenuClip = AudioClip.Deferred(MenuName, Menu);
    static readonly AudioClip RoundClip = AudioClip.Deferred(RoundName, Round);

    public static AudioClip MenuLoop => MenuClip;
    public static AudioClip RoundLoop => RoundClip;

    // semitones from A4
    const int C3 = -21, A2 = -24, F2 = -28, G2 = -26, E3 = -17, D3 = -19;
    const int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10;

    /// I – vi – IV – V at an easy walk: soft bass, a pad, a music-box tune.
    public static Signal Menu()
    {
        var loop = new Loop(beatsPerMinute: 96, bars: 4);
        int[][] chords = [[C4, E4, G4], [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [G4 - 12, B4 - 12, D4]];
        int[] roots = [C3, A2, F2, G2];
        for (int bar = 0; bar < 4; bar++)
        {
            loop.Bass(bar * 4, roots[bar], 1.8f, 0.5f);
            loop.Bass(bar * 4 + 2, roots[bar] + 12, 1.6f, 0.3f);
            foreach (var n in chords[bar]) loop.Pad(bar * 4, n, 4f, 0.12f);
        }
        (int Beat8, int Note)[] tune =
        [
            (0, E5), (2, G4), (3, C5), (4, D5), (6, E5), (8, C5), (10, A4), (11, C5), (12, E5), (14, D5),
            (16, C5), (18, A4), (20, F4), (22, A4), (24, G4), (26, B4), (28, D5), (30, B4),
        ];
        foreach (var (at, note) in tune) loop.MusicBox(at * 0.5f, note, 0.22f);
        return loop.Finish().NormalizeLoudness(Level, 0.6f);
    }

    /// IV – V – iii – vi with a skipping rhythm for play.
    public static Signal Round()
    {
        var loop = new Loop(beatsPerMinute: 124, bars: 4);
        int[] roots = [F2, G2, E3 - 12, A2];
        int[][] chords = [[F4 - 12, A4 - 12, C4], [G4 - 12, B4 - 12, D4], [E4 - 12, G4 - 12, B4 - 12], [A4 - 12, C4, E4]];
        for (int bar = 0; bar < 4; bar++)
        {
            for (int b = 0; b < 4; b++) loop.Bass(bar * 4 + b, roots[bar] + (b % 2) * 12, 0.45f, b % 2 == 0 ? 0.5f : 0.3f);
            foreach (var n in chords[bar])
            {
                loop.Pluck(bar * 4 + 1, n, 0.18f);
                loop.Pluck(bar * 4 + 3, n, 0.15f);
            }
        }
        (float Beat, int Note)[] tune =
        [
            (0, C5), (0.75f, A4), (1.5f, C5), (2, F4 + 12), (3, E5), (4, D5), (4.75f, B4), (5.5f, D5), (6, G5), (7, D5),
            (8, B4), (8.75f, G4), (9.5f, B4), (10, E5), (11, D5), (12, C5), (12.75f, E5), (13.5f, C5), (14, A4), (15, E4 + 12 - 12),
        ];
        foreach (var (at, note) in tune) loop.MusicBox(at, note, 0.2f);
        for (int b = 0; b < 16; b++) loop.Shaker(b + 0.5f, 0.05f);
        return loop.Finish().NormalizeLoudness(Level, 0.6f);
    }

    /// A loop of whole bars being filled with notes; Finish folds the tail onto the start.
    sealed class Loop(float beatsPerMinute, int bars)
    {
        readonly float _beat = 60f / beatsPerMinute;
        readonly int _frames = (int)MathF.Round(bars * 4 * 60f / beatsPerMinute * Rate);
        // room for notes that ring past the end
        readonly Signal _mix = Synth.Silence(bars * 4 * 60f / beatsPerMinute + 4f);

        void Add(Signal note, float beat, float gain) => _mix.Mix(note, gain, beat * _beat);

        public void Bass(float beat, int note, float beats, float gain) =>
            Add(Synth.Tone(Waveform.Triangle, beats * _beat, Synth.Note(note)).Shape(Envelope.Adsr(0.01f, 0.25f, 0.5f, 0.2f)).LowPass(600), beat, gain);

        public void Pad(float beat, int note, float beats, float gain) =>
            Add(Synth.Tone(Waveform.Sine, beats * _beat + 0.6f, Synth.Note(note), vibratoHz: 4.5f, vibratoDepth: 0.003f)
                .Mix(Synth.Tone(Waveform.Triangle, beats * _beat + 0.6f, Synth.Note(note) * 1.003f), 0.35f)
                .Shape(Envelope.Adsr(0.35f, 0.4f, 0.7f, 0.6f)), beat, gain);

        public void Pluck(float beat, int note, float gain) =>
            Add(Synth.Tone(Waveform.Triangle, 0.35f, Synth.Note(note)).Shape(Envelope.Exp(0.004f, 0.09f)), beat, gain);

        public void MusicBox(float beat, int note, float gain) =>
            Add(Synth.Bell(1.2f, Synth.Note(note), 0.45f).LowPass(5000), beat, gain);

        public void Shaker(float beat, float gain) =>
            Add(Synth.Noise(0.06f, seed: 7 + (int)(beat * 10)).HighPass(5000).Shape(Envelope.Exp(0.003f, 0.018f)), beat, gain);

        /// Cuts the loop to its bars, the ringing tail wrapped round onto the first bars.
        public Signal Finish()
        {
            var all = _mix.Samples;
            var loop = new float[_frames];
            for (int i = 0; i < all.Length; i++) loop[i % _frames] += all[i];
            return new Signal(loop);
        }
    }
}
