using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Scenes;

/// A runtime with the game's scenes and stand-in platform services over a scratch save folder.
sealed class SceneWorld : IDisposable
{
    public StoreSandbox Store { get; } = new();
    public Runtime Runtime { get; }
    public SceneWorld(int seed = 7)
    {
        Runtime = new Runtime(seed) { Log = Store.DebugLog.Write };
        // the desktop services, writing analytics.jsonl into the scratch folder
        PlatformServices.Register(Runtime, Store.Folder);
        NullAudioBackend.Attach(Runtime);
        GameScenes.RegisterAll(Runtime);
    }

    public OrchardDrop.Engine.Core.Scene Start(string name = ClassicScene.Name) => Runtime.StartScene(name);

    public void Dispose() => Store.Dispose();
}
