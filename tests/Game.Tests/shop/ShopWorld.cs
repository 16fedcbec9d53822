/*
 * Runs the real Market scene without a window and gives shop tests handles on its parts. ShopWorld
 * loads a sandboxed save, lets the test arrange the static store, registers recording services,
 * starts the scene and runs one frame, so the shop is already built when the constructor returns.
 * After that a test acts on the scene objects and steps frames itself. HandAds stands in for the
 * video service and holds each callback until the test answers. Dispose must run, because the
 * vibration device and the store are static and outlive the world.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Shop;

/// A rewarded-video service the test answers by hand.
sealed class HandAds : IAdvertising
{
    public bool Ready = true;
    public List<(string Placement, Action<AdResult> Callback)> Shown { get; } = [];
    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => Ready;
    /// <summary>
    /// Only records the request, so the video stays pending until Finish or Skip runs the newest
    /// callback. Entries are not removed, and answering twice would run the same callback again.
    /// </summary>
    public void Show(string placementId, Action<AdResult> callback) => Shown.Add((placementId, callback));
    public bool IsShowing => false;

    /// Ends the last video shown with `result`.
    public void Finish(AdResult result = AdResult.Finished) => Shown[^1].Callback(result);

    public void Skip() => Finish(AdResult.Skipped);
}

/// The real "Market" scene on a fresh save, stepped headless one physics step per frame.
/// Arrange the store in `arrange` before the shop starts.
sealed class ShopWorld : IDisposable
{
    readonly StoreSandbox _box = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public HandAds Ads { get; } = new();
    public Scene Scene { get; }

    public ShopWorld(Action? arrange = null, Action<Data>? arrangeCatalogue = null)
    {
        // The store is loaded before `arrange` runs, so the test's values are laid over the loaded
        // ones.
        _box.StartProcess();
        arrange?.Invoke();
        Runtime = new Runtime(seed: 7) { Log = _box.DebugLog.Write };
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.SetService<IVibrator>(Vibrator);
        Runtime.SetService<IAdvertising>(Ads);
        Vibro.Device = Vibrator;
        GameScenes.RegisterAll(Runtime);
        // A stub with one object is enough for the back button to have a scene to load.
        Runtime.RegisterScene(MainScene.Name, s => s.Create("Menu"));
        Scene = Runtime.StartScene(MarketScene.Name);
        // The catalogue lives on an object in the scene, so it can be changed only after
        // StartScene, and must be changed before the first frame builds the pages.
        arrangeCatalogue?.Invoke(Store);
        Host = new HeadlessHost(Runtime, frameTime: 0.01f);
        Host.RunFrames(1);
    }

    public StoreSandbox Box => _box;
    public List<string> Log => _box.Log;
    public Data Store => Scene.FindWithTag(Tags.Data)!.GetBehaviour<Data>()!;
    public MarketControl Shop => Scene.FindOfType<MarketControl>()!;
    public BgsPage Backgrounds => Scene.FindOfType<BgsPage>(includeInactive: true)!;
    public BasketsMPage Baskets => Scene.FindOfType<BasketsMPage>(includeInactive: true)!;
    public List<BasketCustomize> Slots => Scene.Find("BaskesWrap", includeInactive: true)!.Children
        .Where(c => !c.IsDestroyed).Select(c => c.GetBehaviour<BasketCustomize>()!).ToList();

    /// Every item of a page: the items of its rows, in page order.
    public static IEnumerable<SceneObject> Items(SceneObject page) =>
        page.Children.SelectMany(r => r.Children).Where(i => !i.IsDestroyed);

    public SceneObject BgItem(int id) => Items(Backgrounds.Owner).First(i => i.GetBehaviour<BgControl>()!.id == id);
    public SceneObject BasketItem(int id) => Items(Baskets.Owner).First(i => i.GetBehaviour<BasketMy>()!.id == id);

    /// <summary>
    /// Steps up to 3000 frames of 0.01 s, or 30 s of game time, and fails the test if the condition
    /// still doesn't hold.
    /// </summary>
    public void StepUntil(Func<bool> done, int limit = 3000)
    {
        for (int i = 0; i < limit && !done(); i++) Host.RunFrames(1);
        Assert.True(done(), "the shop never got there");
    }

    public void Dispose()
    {
        Vibro.Device = null;
        _box.Dispose();
    }
}
