using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Engine.Core;

public sealed partial class Scene
{
    SceneAudio? _audio;

    /// The scene's audio sources, paused and resumed together.
    public SceneAudio Audio => _audio ??= new SceneAudio();
}
