using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game;

/// Mutes its object's audio source at start when sound is off; it never unmutes.
public sealed class IfSound : Behaviour
{
    protected override void Start()
    {
        if (!Data.GetSound() && GetBehaviour<AudioSource>() is { } source) source.Mute = true;
    }
}
