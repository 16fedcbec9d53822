using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// The analytics event that goes beside every achievement grant, even a repeated one.
static class AchivEvents
{
    public const string Name = "game.achives";

    public static void Send(Scene scene, string achiv) =>
        scene.Runtime.Service<IAnalytics>()?.CustomEvent(Name, new Dictionary<string, object> { ["achiv"] = achiv });
}
