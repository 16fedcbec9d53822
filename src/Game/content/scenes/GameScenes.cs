using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game.Content;

/// Registers every scene of the game with the runtime.
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.RegisterScene(SandboxScene.Name, SandboxScene.Build);
        UiPreviewScene.Register(runtime);
    }
}
