using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Audio;

/// The audio sources of one scene, for pausing and resuming them together (pause panels,
/// tutorial overlays).
public sealed class SceneAudio
{
    readonly List<AudioSource> _sources = new();

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source) { if (!_sources.Contains(source)) _sources.Add(source); }
    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// Pauses every source that is sounding (but those that ignore it); sounds started afterwards play normally.
    public void PauseAll()
    {
        for (int i = 0; i < _sources.Count; i++) if (!_sources[i].IgnoreScenePause) _sources[i].Pause();
    }

    public void UnPauseAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].UnPause();
    }

    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }
}
