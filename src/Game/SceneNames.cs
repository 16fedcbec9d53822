namespace OrchardDrop.Game;

/// The names the game's scenes are registered and loaded by.
public static class SceneNames
{
    public const string Loader = "Loader";
    public const string Main = "Main";
    public const string Market = "Market";
    public const string Classic = "Classic";
    public const string Arcade = "Arcade";
    public const string Daily = "Daily";
    public const string Records = "Records";
}
