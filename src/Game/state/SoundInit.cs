using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game;

/// On a sound template: picks one of its clips at random, a random volume in its range, and plays.
public sealed class SoundInit : Behaviour
{
    public List<AudioClip> Sounds = new();
    public float[] VolumeRange = { 1, 1 };

    protected override void Awake()
    {
        var source = GetBehaviour<AudioSource>() ?? Owner.AddBehaviour<AudioSource>();
        // it plays here, on creation; left on, the source would start the clip over at its start
        source.PlayOnAwake = false;
        if (Sounds.Count > 0) source.Clip = Sounds[Random.Range(0, Sounds.Count)];
        source.Volume = Random.Range(VolumeRange[0], VolumeRange[1]);
        source.Play();
    }
}
