namespace OrchardDrop.Game.Content;

/// The scenes for working on the game, not for playing it: the physics sandbox, the interface
/// previews and the content showcase. The program registers them only when asked to (`--dev`)
/// or in a development build.
public static class DevScenes
{
#if DEBUG
    public const bool DevelopmentBuild = true;
#else
    public const bool DevelopmentBuild = false;
#endif

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(SandboxScene.Name, SandboxScene.Build);
        UiPreviewScene.Register(runtime);
        ContentShowcase.Register(runtime);
    }
}
