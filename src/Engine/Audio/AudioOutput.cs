namespace OrchardDrop.Engine.Audio;

/// What the run's sound output is, as a runtime service: the settings panel says when there is none.
public sealed class AudioOutput
{
    /// No sound device was found: everything plays silently.
    public bool DeviceMissing { get; init; }
}
