using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

// Interface and general-purpose sounds.
public static partial class GameSounds
{
    /// A bubble pop: a sine flicking upwards, with a soft transient in front.
    static Signal Pop() =>
        Synth.Sine(0.09f, Sweep.Exp(320f, 980f)).Shape(Envelope.Exp(0.002f, 0.022f))
            .Mix(Synth.Noise(0.01f, seed: 11).LowPass(2500f).Shape(Envelope.Exp(0.0005f, 0.002f)), 0.3f);

    /// A button: a crisp, tiny knock with a short tonal body.
    static Signal Click() =>
        Synth.Noise(0.006f, seed: 21).HighPass(1500f).Shape(Envelope.Exp(0.0003f, 0.0012f))
            .Mix(Synth.Sine(0.04f, Sweep.Exp(1700f, 1400f)).Shape(Envelope.Exp(0.001f, 0.008f)), 0.7f);

    /// A metal clink: two bell strikes a fourth apart.
    static Signal Coin() =>
        Synth.Bell(0.45f, Synth.Note(14), 0.09f)
            .Mix(Synth.Bell(0.38f, Synth.Note(19), 0.11f), 0.9f, 0.065f);

    /// Air moving past: band-limited noise whose brightness rises and falls with a swell.
    static Signal Whoosh() =>
        Synth.Noise(0.38f, seed: 31).HighPass(250f).LowPass(Sweep.Exp(500f, 3800f)).LowPass(4500f)
            .Shape(Envelope.Swell(0.55f));

    /// A clock tick: short, high and dry.
    static Signal Tick() =>
        Synth.Sine(0.03f, 2600f).Shape(Envelope.Exp(0.0005f, 0.004f))
            .Mix(Synth.Noise(0.004f, seed: 41).HighPass(3000f).Shape(Envelope.Exp(0.0002f, 0.0008f)), 0.5f);

    /// An alert: two square beeps, high then low, softened by a low pass.
    static Signal Warning()
    {
        Signal Beep(float hz) => Synth.Tone(Waveform.Square, 0.13f, hz).LowPass(2600f)
            .Shape(Envelope.Adsr(0.004f, 0.03f, 0.7f, 0.03f));
        return Beep(Synth.Note(12)).Mix(Beep(Synth.Note(7)), 1f, 0.17f);
    }

    /// A new best score: a bright rising arpeggio over a crowd that swells and fades.
    static Signal Cheer()
    {
        var crowd = Synth.Silence(1.9f);
        for (int voice = 0; voice < 7; voice++)
        {
            float start = 0.02f * voice;
            float pitch = 180f + 53f * voice;
            var shout = Synth.Tone(Waveform.Saw, 1.6f, Sweep.Exp(pitch, pitch * 1.35f),
                    vibratoHz: 5f + 0.7f * voice, vibratoDepth: 0.025f)
                .LowPass(900f + 80f * voice).LowPass(1800f)
                .Shape(Envelope.Adsr(0.12f, 0.4f, 0.6f, 0.7f));
            crowd.Mix(shout, 0.15f, start);
        }
        crowd.Mix(Synth.Noise(1.8f, seed: 51).BandPass(600f, 3200f).Tremolo(9f, 0.5f)
            .Shape(Envelope.Adsr(0.15f, 0.3f, 0.6f, 0.8f)), 0.5f);

        var fanfare = Synth.Silence(1.9f);
        int[] notes = [3, 7, 10, 15];
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 0.9f : 0.22f;
            fanfare.Mix(Synth.Tone(Waveform.Triangle, length, Synth.Note(notes[i]))
                .Shape(Envelope.Adsr(0.005f, 0.08f, 0.55f, 0.12f)), 0.5f, 0.1f * i);
        }
        return crowd.Mix(fanfare);
    }
}
