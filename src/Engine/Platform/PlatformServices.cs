using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Platform;

/// Registers the desktop stand-ins of the platform services on a runtime:
/// IAdvertising (and DesktopAdvertising, drawn over every scene by AdOverlayView), IAnalytics, IStoreLink, IReachability,
/// IVibrator, ViewShake (for the window) and DataFolder.
public static class PlatformServices
{
    public static void Register(Runtime runtime, string? dataDir = null, AdsMode ads = AdsMode.Ready, string? storeUrl = null)
    {
        Action<string> log = line => runtime.Log(line);
        var folder = DataFolder.Resolve(dataDir);
        runtime.SetService(folder);

        var advertising = new DesktopAdvertising(ads, log);
        runtime.SetService(advertising);
        runtime.SetService<IAdvertising>(advertising);
        // The video runs on real time, independent of the game's time scale and of scene changes.
        runtime.FrameEnded += () => advertising.Tick(runtime.Time.UnscaledDeltaTime);
        // every scene gets the overlay that shows the video over it
        runtime.SceneStarted += scene => AdOverlayView.Attach(scene, advertising);

        runtime.SetService<IAnalytics>(new JsonLinesAnalytics(folder.Path, log));
        runtime.SetService<IStoreLink>(new DesktopStoreLink(storeUrl, log));
        runtime.SetService<IReachability>(new NetworkReachability(log));

        var shake = new ViewShake();
        runtime.SetService(shake);
        runtime.SetService<IVibrator>(new DesktopVibrator(shake, () => runtime.Time.RealNow));
    }
}
