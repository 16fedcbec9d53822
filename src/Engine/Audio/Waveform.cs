namespace OrchardDrop.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// Sample-and-hold noise: a new random level at the tone's frequency, white when the frequency is 0
    /// or above half the sample rate. Low rates give the rumble of explosions.
    Noise,
}
