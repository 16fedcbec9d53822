using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game.Content;

/// A piece of music being written into one mono buffer: bars of four beats at a tempo, chords
/// spelt by name ("C", "Am"), tunes in a small text form, and the band that plays them (bass,
/// keys, pad, music box, lead, drums). The sample rate is Music.Rate: half the effects', as
/// nothing in the score needs the top octave, which halves the memory a minute of music takes.
/// Finish folds whatever rings past the last bar onto the first, so the end flows into the start.
sealed class MusicScore
{
    public const int Rate = Music.Rate;

    readonly float _beat;
    readonly int _frames;
    readonly Signal _mix;
    readonly GameRandom _random;

    public MusicScore(float beatsPerMinute, int bars, int seed)
    {
        _beat = 60f / beatsPerMinute;
        Bars = bars;
        _frames = (int)MathF.Round(bars * 4 * _beat * Rate);
        _mix = Synth.Silence(bars * 4 * _beat + 3f, Rate); // room for notes that ring past the end
        _random = new GameRandom(seed);
    }

    public int Bars { get; }
    public float BeatSeconds => _beat;

    void Add(Signal note, float beat, float gain) => _mix.Mix(note, gain, beat * _beat);

    // a piece strikes the same few notes again and again: each is made once, then only mixed in
    readonly Dictionary<(string, int, float), Signal> _made = new();

    void Add(string instrument, int note, float beats, Func<Signal> make, float beat, float gain)
    {
        if (!_made.TryGetValue((instrument, note, beats), out var sound)) _made[(instrument, note, beats)] = sound = Flushed(make());
        Add(sound, beat, gain);
    }

    // ——— notes ———

    /// Semitones from A4 of a note name: "c4", "f#5", "bb3".
    public static int Note(string name)
    {
        int letter = char.ToLowerInvariant(name[0]) switch
        {
            'c' => -9,
            'd' => -7,
            'e' => -5,
            'f' => -4,
            'g' => -2,
            'a' => 0,
            'b' => 2,
            _ => throw new FormatException($"no note '{name}'"),
        };
        int i = 1, accidental = 0;
        if (i < name.Length && name[i] == '#') { accidental = 1; i++; }
        else if (i < name.Length && name[i] == 'b' && name.Length > 2) { accidental = -1; i++; }
        int octave = name[i] - '0';
        return letter + accidental + (octave - 4) * 12;
    }

    /// The notes of a triad named like "C", "Am", "F#m", "Bb", as semitones from A4 in close
    /// voicing between G3 and E4 (under the tune), with its root in octave 2 for the bass.
    public static (int Root, int[] Triad) Chord(string name)
    {
        bool minor = name.EndsWith('m');
        string root = minor ? name[..^1] : name;
        int r = Note(root + "4");
        int[] triad = [r, r + (minor ? 3 : 4), r + 7];
        for (int i = 0; i < 3; i++) while (triad[i] > Note("e4")) triad[i] -= 12;
        for (int i = 0; i < 3; i++) while (triad[i] < Note("g3")) triad[i] += 12;
        Array.Sort(triad);
        return (r - 24, triad);
    }

    /// A tune: bars split by '|', notes "e5:1" (name and beats; the length carries to the next
    /// note when left out), rests "r:0.5". Returns (beat from the start of the first bar, note, beats).
    public static List<(float Beat, int Note, float Beats)> Tune(string text, int firstBar = 0)
    {
        var notes = new List<(float, int, float)>();
        int bar = firstBar;
        float length = 1;
        foreach (var barText in text.Split('|'))
        {
            float at = bar * 4;
            foreach (var token in barText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                if (parts.Length > 1) length = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add((at, Note(parts[0]), length));
                at += length;
            }
            bar++;
        }
        return notes;
    }

    /// The note `steps` places along the C major scale (a third below is −2).
    public static int Diatonic(int note, int steps)
    {
        int[] scale = [-9, -7, -5, -4, -2, 0, 2]; // C D E F G A B from C4
        int fromC = note + 9;
        int octave = (int)MathF.Floor(fromC / 12f);
        int degree = Array.IndexOf(scale, fromC - octave * 12 - 9);
        if (degree < 0) return note; // not in the scale: leave it
        int d = degree + steps;
        int shift = (int)MathF.Floor(d / 7f);
        return scale[d - shift * 7] + (octave + shift) * 12;
    }

    /// Tails that fade towards nothing end in denormal floats, which the processor adds a hundred
    /// times slower than normal ones; far under hearing, they become silence.
    static Signal Flushed(Signal sound)
    {
        var samples = sound.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++) if (MathF.Abs(samples[i]) < 1e-12f) samples[i] = 0f;
        return new Signal(samples, sound.SampleRate);
    }

    float Hz(int note) => Synth.Note(note);
    float Seconds(float beats) => beats * _beat;
    /// A small human looseness in level, so repeated hits do not sound stamped.
    float Humanise(float gain) => gain * _random.Range(0.88f, 1.06f);

    // ——— the band ———

    /// A round, plucked bass: a saw through a low pass that closes as the note fades, a sine beneath.
    public void Bass(float beat, int note, float beats, float gain) => Add("bass", note, beats, () =>
    {
        float seconds = Seconds(beats) + 0.08f;
        var saw = Synth.Tone(Waveform.Saw, seconds, Hz(note), sampleRate: Rate).LowPass(Sweep.Exp(900f, 260f)).LowPass(1200f);
        var sub = Synth.Sine(seconds, Hz(note), Rate);
        return saw.Mix(sub, 0.8f).Shape(Envelope.Adsr(0.006f, 0.18f, 0.6f, 0.07f));
    }, beat, Humanise(gain));

    /// A soft sustained chord: sines with a slightly detuned triangle, swelling in and out.
    public void Pad(float beat, int[] notes, float beats, float gain)
    {
        float seconds = Seconds(beats) + 0.5f;
        foreach (int n in notes)
            Add("pad", n, beats, () => Synth.Tone(Waveform.Sine, seconds, Hz(n), vibratoHz: 4.5f, vibratoDepth: 0.003f, sampleRate: Rate)
                .Mix(Synth.Tone(Waveform.Triangle, seconds, Hz(n) * 1.004f, sampleRate: Rate), 0.4f)
                .Shape(Envelope.Adsr(0.3f, 0.4f, 0.75f, 0.5f)), beat, gain);
    }

    /// A struck chord on an electric piano: a sine and its octave, dying away.
    public void Keys(float beat, int[] notes, float beats, float gain)
    {
        float seconds = Seconds(beats) + 0.15f;
        foreach (int n in notes)
            Add("keys", n, beats, () => Synth.Sine(seconds, Hz(n), Rate).Mix(Synth.Sine(seconds, Hz(n) * 2f, Rate).Shape(Envelope.Exp(0.002f, 0.12f)), 0.35f)
                .Shape(Envelope.Exp(0.004f, MathF.Min(0.5f, seconds * 0.6f))), beat, Humanise(gain));
    }

    public void MusicBox(float beat, int note, float gain) =>
        Add("box", note, 0, () => Synth.Bell(1.1f, Hz(note), 0.4f, Rate).LowPass(5000), beat, Humanise(gain));

    /// A light square lead, softened and with a late vibrato, for the round's tune.
    public void Lead(float beat, int note, float beats, float gain) => Add("lead", note, beats, () =>
    {
        float seconds = Seconds(beats) * 0.92f + 0.05f;
        var tone = Synth.Tone(Waveform.Square, seconds, Hz(note), duty: 0.3f, vibratoHz: 5.5f, vibratoDepth: seconds > 0.4f ? 0.004f : 0f, sampleRate: Rate)
            .LowPass(2400f).LowPass(4000f)
            .Mix(Synth.Tone(Waveform.Triangle, seconds, Hz(note), sampleRate: Rate), 0.8f);
        return tone.Shape(Envelope.Adsr(0.008f, 0.09f, 0.65f, 0.05f));
    }, beat, Humanise(gain));

    /// A short bright pluck, for arpeggios.
    public void Pluck(float beat, int note, float gain) =>
        Add("pluck", note, 0, () => Synth.Tone(Waveform.Triangle, 0.3f, Hz(note), sampleRate: Rate).Mix(Synth.Sine(0.3f, Hz(note) * 2f, Rate), 0.3f)
            .Shape(Envelope.Exp(0.002f, 0.06f)), beat, Humanise(gain));

    public void Kick(float beat, float gain) =>
        Add("kick", 0, 0, () => Synth.Sine(0.3f, Sweep.Exp(150f, 42f), Rate).Shape(Envelope.Exp(0.002f, 0.09f))
            .Mix(Synth.Noise(0.01f, seed: 3, sampleRate: Rate).LowPass(2500f).Shape(Envelope.Exp(0.0005f, 0.002f)), 0.4f), beat, Humanise(gain));

    public void Snare(float beat, float gain) => Add("snare", (int)(beat * 4) % 7, 0, () =>
        Synth.Noise(0.2f, seed: 5 + (int)(beat * 4) % 7, sampleRate: Rate).BandPass(1200f, 7000f).Shape(Envelope.Exp(0.001f, 0.045f))
            .Mix(Synth.Sine(0.12f, Sweep.Exp(230f, 170f), Rate).Shape(Envelope.Exp(0.001f, 0.03f)), 0.7f), beat, Humanise(gain));

    /// A closed hat (or open: rings longer).
    public void Hat(float beat, float gain, bool open = false) => Add(open ? "open hat" : "hat", (int)(beat * 4) % 5, 0, () =>
        Synth.Noise(open ? 0.25f : 0.06f, seed: 11 + (int)(beat * 4) % 5, sampleRate: Rate).HighPass(6500f).HighPass(6500f)
            .Shape(Envelope.Exp(0.0008f, open ? 0.07f : 0.013f)), beat, Humanise(gain));

    public void Shaker(float beat, float gain) => Add("shaker", (int)(beat * 2) % 3, 0, () =>
        Synth.Noise(0.08f, seed: 17 + (int)(beat * 2) % 3, sampleRate: Rate).HighPass(4500f).HighPass(4500f).Shape(Envelope.Swell(0.3f)), beat, Humanise(gain));

    /// A soft wooden rim knock, the menu's backbeat.
    public void Rim(float beat, float gain) =>
        Add("rim", 0, 0, () => Synth.Sine(0.06f, Sweep.Exp(900f, 750f), Rate).Shape(Envelope.Exp(0.0005f, 0.012f))
            .Mix(Synth.Noise(0.02f, seed: 23, sampleRate: Rate).BandPass(1500f, 5000f).Shape(Envelope.Exp(0.0003f, 0.004f)), 0.5f), beat, Humanise(gain));

    /// Cuts the piece to its bars, the ringing tail wrapped round onto the first bars.
    public Signal Finish()
    {
        var all = _mix.Samples;
        var loop = new float[_frames];
        for (int i = 0; i < all.Length; i++) loop[i % _frames] += all[i];
        return new Signal(loop, Rate);
    }
}
