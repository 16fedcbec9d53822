using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Bombs;

/// A small Classic round without the round's interface: the store with a new save, the round
/// controller on "MainControl" (its own callbacks off, so only its operations run), a basket in
/// play at (0, −7), two pushers, "Sounds", "Combos", and optionally the achievement controller.
sealed class ClassicFieldFixture : IDisposable
{
    public const string SceneName = "Fixture";
    readonly StoreSandbox _store = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public List<string> RuntimeLog { get; } = [];
    public List<string> DebugLines => _store.Log;
    public Scene Scene { get; }
    public Data Data { get; private set; } = null!;
    public ClassicControl CC { get; private set; } = null!;
    public Achives? Achives { get; private set; }
    public SceneObject Basket { get; private set; } = null!;
    public SceneObject PusherLeft { get; private set; } = null!;

    public ClassicFieldFixture(int seed = 7, bool withAchives = true, Action<Scene>? extra = null)
    {
        _store.StartProcess();
        Runtime = new Runtime(seed) { Log = RuntimeLog.Add };
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Vibro.Device = Vibrator;
        Runtime.RegisterScene(SceneName, s =>
        {
            Build(s, withAchives);
            extra?.Invoke(s);
        });
        Scene = Runtime.StartScene(SceneName);
        Runtime.Time.Scale = 1; // the round controller starts the round's scale of 2; these tests time in plain seconds
        Host = new HeadlessHost(Runtime);
        Host.RunFrames(1);
    }

    void Build(Scene s, bool withAchives)
    {
        var data = s.Create("Data");
        data.Tag = Tags.Data;
        Data = data.AddBehaviour<Data>(d => ContentCatalogue.FillNumbers(d));
        s.Create(Feedback.SoundsParentName);
        s.Create("Combos");

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        CC = main.AddBehaviour<ClassicControl>(c => c.Enabled = false);

        var row = s.Create("MyBaskets");
        row.Tag = "MyBaskets";
        var basketRoot = s.Create("Basket", row);
        Basket = s.Create("BasketControl", basketRoot);
        Basket.Tag = "Basket";
        Basket.Layer = 8;
        Basket.Transform.Position = new Vector3(0, -7, -5);

        PusherLeft = s.Create("PusherLeft");
        PusherLeft.Tag = "PusherLeft";
        PusherLeft.Transform.Position = new Vector3(-2, 6, 0);
        var right = s.Create("PusherRight");
        right.Tag = "PusherRight";
        right.Transform.Position = new Vector3(2, 6, 0);

        if (withAchives)
        {
            var a = s.Create("Achives");
            a.Tag = "Achives";
            Achives = a.AddBehaviour<Achives>(x => x.Achiv = x.AchivR = BarePopup());
        }
    }

    /// A popup with the three children the controller fills in, without art or animation.
    public static Template BarePopup() => new("Popup", root =>
    {
        var panel = new SceneObject("Panel", root);
        new SceneObject("Coins", panel).AddBehaviour<Engine.UI.UIText>();
        new SceneObject("Title", panel).AddBehaviour<Engine.UI.UIText>();
        new SceneObject("Achiv", panel).AddBehaviour<Achiv>();
    });

    public static Template BombTemplate(int score = 10) => new($"Bomb_-{score}", root =>
    {
        var bomb = new SceneObject("Bomb", root) { Tag = "BombClassic", Layer = 11 };
        bomb.AddBehaviour<SpriteRenderer>();
        bomb.AddBehaviour<CircleCollider>(c => c.Radius = 0.4f);
        bomb.AddBehaviour<Body>(b => b.Mass = 100);
        bomb.AddBehaviour<BombClassic>(b => b.Score = score);
        new SceneObject("Fire", bomb);
        new SceneObject("Anchor", bomb); // child 1 carries the laser and shot effects
    });

    /// Spawns a bomb under the left pusher at `at` and lets it start (it throws itself).
    public BombClassic SpawnBomb(Vector3 at, int score = 10)
    {
        var root = BombClassic.SpawnPosed(BombTemplate(score), PusherLeft, at, 0);
        Host.RunFrames(1);
        return root.GetChild(0).GetBehaviour<BombClassic>()!;
    }

    /// Holds a bomb where the test puts it.
    public static void Pin(BombClassic bomb, Vector3 at)
    {
        bomb.rb!.Simulated = false;
        bomb.Transform.Position = at;
    }

    public void Steps(int count = 1)
    {
        long target = Runtime.Time.StepCount + count;
        while (Runtime.Time.StepCount < target) Host.RunFrames(1);
    }

    public IEnumerable<string> AchivEvents => Analytics.Named("game.achives").Select(e => (string)e.Values["achiv"]);

    public void Dispose()
    {
        Vibro.Device = null;
        _store.Dispose();
    }
}
