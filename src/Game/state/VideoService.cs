using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Every scene readies the video service on start; only the first one that finds it idle does.
public static class VideoService
{
    public static void Start(Runtime runtime, string gameId)
    {
        if (runtime.Service<IAdvertising>() is { IsSupported: true, IsInitialized: false } ads) ads.Initialize(gameId, false);
    }
}
