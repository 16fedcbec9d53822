using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

// Pickups, timed forces and rewards.
public static partial class GameSounds
{
    /// Freeze: glassy pings tumbling downwards over a cold shimmer.
    static Signal Freeze()
    {
        var sound = Synth.Noise(0.7f, seed: 111).BandPass(4000f, 9000f).Shape(Envelope.Swell(0.2f)).Gain(0.25f);
        int[] pings = [31, 27, 24, 22, 19, 15];
        for (int i = 0; i < pings.Length; i++)
            sound.Mix(Synth.Bell(0.3f, Synth.Note(pings[i]), 0.05f), 0.5f, 0.07f * i);
        return sound;
    }

    /// Force: a power-up sweep, a saw rising through an opening filter with a sub-octave beneath.
    static Signal Force() =>
        Synth.Tone(Waveform.Saw, 0.45f, Sweep.Exp(160f, 720f)).LowPass(Sweep.Exp(600f, 5000f))
            .Mix(Synth.Tone(Waveform.Square, 0.45f, Sweep.Exp(80f, 360f)).LowPass(900f), 0.4f)
            .Shape(Envelope.Adsr(0.01f, 0.1f, 0.8f, 0.12f));

    /// Shield: a warm, chorused hum that rises a little and settles.
    static Signal Shield() =>
        Synth.Tone(Waveform.Triangle, 0.55f, Sweep.Exp(196f, 262f), vibratoHz: 6f, vibratoDepth: 0.01f)
            .Mix(Synth.Tone(Waveform.Triangle, 0.55f, Sweep.Exp(198f, 265f), vibratoHz: 5f, vibratoDepth: 0.012f))
            .Mix(Synth.Sine(0.55f, Sweep.Exp(392f, 524f)), 0.4f)
            .LowPass(2000f)
            .Shape(Envelope.Adsr(0.04f, 0.15f, 0.7f, 0.2f));

    /// A heart: two soft bell tones stepping up a fifth.
    static Signal Heart() =>
        Synth.Bell(0.35f, Synth.Note(3), 0.12f).Mix(Synth.Bell(0.45f, Synth.Note(10), 0.14f), 1f, 0.1f)
            .LowPass(5000f);

    /// A key: a quick three-note jingle of small bells.
    static Signal Key() =>
        Synth.Bell(0.25f, Synth.Note(22), 0.06f)
            .Mix(Synth.Bell(0.25f, Synth.Note(27), 0.06f), 0.9f, 0.06f)
            .Mix(Synth.Bell(0.35f, Synth.Note(31), 0.09f), 0.9f, 0.12f);

    /// An achievement: a quick major arpeggio ending on a held, bright chord tone.
    static Signal Achievement()
    {
        var sound = Synth.Silence(0.75f);
        int[] notes = [3, 7, 10, 15];
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 0.45f : 0.12f;
            var note = Synth.Tone(Waveform.Square, length, Synth.Note(notes[i]), duty: 0.25f).LowPass(3000f)
                .Mix(Synth.Tone(Waveform.Triangle, length, Synth.Note(notes[i] - 12)), 0.6f)
                .Shape(Envelope.Adsr(0.004f, 0.05f, 0.6f, i == notes.Length - 1 ? 0.25f : 0.03f));
            sound.Mix(note, 0.5f, 0.08f * i);
        }
        return sound;
    }

    /// The prize drum passing a slot: a short wooden knock.
    static Signal Drum() =>
        Synth.Sine(0.05f, Sweep.Exp(900f, 700f)).Shape(Envelope.Exp(0.0005f, 0.01f))
            .Mix(Synth.Sine(0.05f, 1850f).Shape(Envelope.Exp(0.0005f, 0.005f)), 0.4f)
            .Mix(Synth.Noise(0.01f, seed: 121).BandPass(800f, 3000f).Shape(Envelope.Exp(0.0002f, 0.002f)), 0.4f);

    /// A prize won: a rising chime run and a sparkle on top.
    static Signal Prize()
    {
        var sound = Synth.Silence(1f);
        int[] notes = [10, 14, 17, 22, 26];
        for (int i = 0; i < notes.Length; i++)
            sound.Mix(Synth.Bell(i == notes.Length - 1 ? 0.7f : 0.35f, Synth.Note(notes[i]), 0.12f), 0.6f, 0.07f * i);
        sound.Mix(Synth.Noise(0.5f, seed: 131).HighPass(6000f).Tremolo(30f, 0.8f).Shape(Envelope.Exp(0.01f, 0.12f)),
            0.15f, 0.3f);
        return sound;
    }
}
