using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Menus;

/// The real "Main" scene on a fresh save, stepped headless one physics step per frame
/// (0.01 s of real time at time scale 2). Arrange the store in `arrange` before the menu starts.
sealed class MenuWorld : IDisposable
{
    readonly StoreSandbox _box = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public List<string> EngineLog { get; } = [];
    public Scene Scene { get; private set; } = null!;

    public MenuWorld(Action<Data>? arrangeCatalogue = null, Action? arrange = null)
    {
        _box.StartProcess();
        arrange?.Invoke();
        Runtime = new Runtime(seed: 7) { Log = EngineLog.Add };
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.SetService<IVibrator>(Vibrator);
        Vibro.Device = Vibrator;
        GameScenes.RegisterAll(Runtime);
        // without the loader's preparation, which paints every sprite of the game up front
        Runtime.RegisterScene(MainScene.Name, MainScene.Build);
        foreach (var other in new[] { "Market", "Classic", "Daily" })
            Runtime.RegisterScene(other, s => s.Create(other));
        Scene = Runtime.StartScene(MainScene.Name);
        arrangeCatalogue?.Invoke(Store);
        Host = new HeadlessHost(Runtime, frameTime: 0.01f);
        Host.RunFrames(1);
    }

    public StoreSandbox Box => _box;
    public Data Store => Scene.FindWithTag(Tags.Data)!.GetBehaviour<Data>()!;
    public MainControl Menu => Scene.FindOfType<MainControl>()!;
    public ModeControl Modes => Scene.FindOfType<ModeControl>()!;
    public ArcadeBasket Baskets => Scene.FindOfType<ArcadeBasket>(includeInactive: true)!;
    public string SceneName => Runtime.Scene!.Name;

    /// Frames (one physics step each) until `done` holds; fails after `limit`.
    public void StepUntil(Func<bool> done, int limit = 2000)
    {
        for (int i = 0; i < limit && !done(); i++) Host.RunFrames(1);
        Assert.True(done(), "the menu never got there");
    }

    public void Dispose()
    {
        Vibro.Device = null;
        _box.Dispose();
    }
}
