using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

// Sounds of the play field: fruits, pushers, baskets and bombs.
public static partial class GameSounds
{
    /// Eight soft boings, low to high, so a shower of fruits does not sound like one sample on repeat.
    static Signal FruitHit(int index)
    {
        float hz = 120f * MathF.Pow(2f, index / 4.5f);
        float tau = 0.07f - 0.004f * index;
        var body = Synth.Tone(Waveform.Sine, 0.24f, Sweep.Exp(hz * 1.7f, hz),
                vibratoHz: 14f + index, vibratoDepth: 0.03f)
            .Shape(Envelope.Exp(0.002f, tau));
        var thud = Synth.Noise(0.05f, seed: 60 + index).LowPass(700f + 120f * index)
            .Shape(Envelope.Exp(0.001f, 0.01f));
        return body.Mix(thud, 0.6f);
    }

    /// A pusher shoving: a low knock and a short wooden scrape.
    static Signal Push() =>
        Synth.Tone(Waveform.Triangle, 0.16f, Sweep.Exp(150f, 70f)).Shape(Envelope.Exp(0.003f, 0.05f))
            .Mix(Synth.Noise(0.12f, seed: 71, rate: 6000f).BandPass(200f, 1200f)
                .Shape(Envelope.Adsr(0.01f, 0.04f, 0.4f, 0.06f)), 0.45f);

    /// A catch: a warm two-note pluck, root and fifth, over a soft landing.
    static Signal Catch() =>
        Synth.Tone(Waveform.Triangle, 0.25f, Synth.Note(3)).Shape(Envelope.Exp(0.002f, 0.07f))
            .Mix(Synth.Sine(0.25f, Synth.Note(10)).Shape(Envelope.Exp(0.002f, 0.06f)), 0.6f, 0.035f)
            .Mix(Synth.Noise(0.04f, seed: 81).LowPass(500f).Shape(Envelope.Exp(0.001f, 0.01f)), 0.5f);

    /// A burning fuse: bright hiss with sparse crackles, made to loop without a seam.
    static Signal Fuse()
    {
        var hiss = Synth.Noise(1.1f, seed: 91).BandPass(2500f, 7000f).Tremolo(23f, 0.3f);
        var crackle = Synth.Silence(1.1f);
        var random = new Engine.Util.GameRandom(92);
        for (int i = 0; i < 26; i++)
        {
            var spark = Synth.Noise(0.006f, seed: 93 + i).HighPass(1800f).Shape(Envelope.Exp(0.0003f, 0.0015f));
            crackle.Mix(spark, random.Range(0.6f, 1.6f), random.Range(0f, 1.09f));
        }
        return hiss.Mix(crackle, 0.8f).MakeLoop(0.1f);
    }

    /// A bomb: a deep thump under a crumbling roar that darkens as it fades.
    static Signal Explosion()
    {
        var roar = Synth.Noise(1.4f, seed: 101, rate: 4000f).LowPass(Sweep.Exp(3000f, 150f))
            .Shape(Envelope.Exp(0.004f, 0.32f));
        var thump = Synth.Sine(0.6f, Sweep.Exp(95f, 32f)).Shape(Envelope.Exp(0.002f, 0.16f));
        var crack = Synth.Noise(0.05f, seed: 102).HighPass(800f).Shape(Envelope.Exp(0.0005f, 0.012f));
        return roar.Mix(thump, 1.1f).Mix(crack, 0.5f).Drive(2f);
    }

    /// A fruit lost: a falling, slightly hollow "bwoop".
    static Signal Lose() =>
        Synth.Tone(Waveform.Square, 0.34f, Sweep.Exp(420f, 150f), duty: 0.3f).LowPass(1400f).LowPass(2400f)
            .Shape(Envelope.Adsr(0.005f, 0.1f, 0.6f, 0.12f));
}
