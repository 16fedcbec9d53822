/*
 * Assembles a headless Runtime with recording or desktop services and a scene made in code, then
 * lets a test drive it frame by frame. The constructor wires the services and registers Build as
 * the scene's builder. Start loads the store, applies the test's values and starts the scene, so
 * knobs changed after it have no effect on what was built. From then on the test reaches the live
 * objects by tag and moves time with Frames, RealSeconds and Tap. Dispose must follow, to release
 * the store sandbox.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Modes;

/// What a small Classic round needs, without art: the store, the pusher, the basket row with
/// baskets of known sprite widths, the countdown widget, the pause panel and switches, the results
/// window and the gift box. Knobs are set before Start.
sealed class RoundFixture : IDisposable
{
    public const string SceneName = "RoundFixture";
    /// <summary>
    /// A field initialiser runs before the constructor's body, so the sandbox is in place before
    /// anything can load or save the store.
    /// </summary>
    readonly StoreSandbox _box = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public DesktopAdvertising Ads { get; } = new(AdsMode.Ready);
    public List<string> Log { get; } = new();

    /// Sprite width in world units of each basket in slot order.
    public float[] BasketWidths { get; set; } = [2f];
    /// <summary>
    /// When false, no Achives object is built, and nothing hands over to the results window at the
    /// end of a round.
    /// </summary>
    public bool WithAchives { get; set; } = true;
    public bool WithBg6 { get; set; }
    public Vector2 ScreenSize { get; set; } = View.Size;
    /// Called on the store values after the save has loaded, before the round wakes.
    public Action? Prepare { get; set; }

    /// <summary>
    /// Valid only after Start. The properties below search the current scene on each use, so they
    /// follow a scene change and fail if the tagged object is gone.
    /// </summary>
    public Scene Scene => Runtime.Scene!;
    public ClassicControl CC => Scene.FindWithTag("MainControl")!.Require<ClassicControl>();
    public PusherController PC => Scene.FindWithTag("PusherController")!.Require<PusherController>();
    public Timer Timer => Scene.FindWithTag("Timer")!.Require<Timer>();
    public SceneObject Row => Scene.FindWithTag("MyBaskets")!;
    public SceneObject Screen => Scene.FindWithTag("Screen")!;

    /// <summary>
    /// The default seed is fixed, so random choices drawn from the runtime repeat from run to run.
    /// </summary>
    public RoundFixture(int seed = 3)
    {
        Runtime = new Runtime(seed) { Log = Log.Add };
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.SetService<IAdvertising>(Ads);
        // Advertising runs on unscaled time, so a video still reaches its end while the game is
        // held at time scale 0.
        Runtime.FrameEnded += () => Ads.Tick(Runtime.Time.UnscaledDeltaTime);
        Runtime.RegisterScene(SceneName, Build);
        // Empty templates let the game spawn these by name without any art. Tests then find the
        // spawned object by the same name.
        foreach (var name in new[] { "FV", "Shield", "TutC", "Tut1", "Tut2", "Tut3", "TutorialArrowG" })
            Runtime.Resources.Add(new Template(name, _ => { }));
        Host = new HeadlessHost(Runtime);
    }

    public RoundFixture Start()
    {
        // The order matters: the reset and load come first, the neutral defaults next and Prepare
        // after them, so that a test's values win over both the save and the defaults.
        Data.ResetForTests();
        Data.Load(0);
        // With all the flags at 0 no tutorial is due, so none can stop time in a test that did not
        // ask for one.
        Data.tutorials = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        Data.BasketsCount = BasketWidths.Length;
        var rows = new int[BasketWidths.Length, 3];
        // Each basket gets one row, so two baskets give {0, 1, 0} and {1, 1, 1}. The count, these
        // rows and the store's templates all follow BasketWidths and must keep the same length and
        // order.
        for (int i = 0; i < BasketWidths.Length; i++) { rows[i, 0] = i; rows[i, 1] = 1; rows[i, 2] = i; }
        Data.MyBaskets = rows;
        Prepare?.Invoke();
        Data.awake = false; // the store below keeps the values prepared here
        // Set before the scene starts, so that whatever reads the screen size while the scene is
        // built or wakes gets this one.
        OrchardDrop.Engine.Rendering.Screen.Of(Runtime).Size = ScreenSize;
        Runtime.StartScene(SceneName);
        return this;
    }

    void Build(Scene s)
    {
        var data = s.Create("Data");
        data.Tag = "Data";
        var store = data.AddBehaviour<Data>(d => OrchardDrop.Game.Content.ContentCatalogue.FillNumbers(d));
        // The catalogue has just filled the store's numbers. Its backgrounds and baskets give way
        // to the small templates below, whose widths the test knows.
        store.BGs.Clear();
        store.Baskets.Clear();
        store.BGs.Add(new Template("Bg", bg => { if (WithBg6) new SceneObject("Magic", bg) { Tag = "Bg6" }; }));
        for (int i = 0; i < BasketWidths.Length; i++) store.Baskets.Add(BasketTemplate(i, BasketWidths[i]));
        s.Create("Sounds");
        s.Create("BGs").Tag = "BGs";

        var pc = s.Create("PusherController");
        pc.Tag = "PusherController";
        // the round's own rules are under test here: a scheduler with nothing to push would settle
        // and end the round at once, and its easing would move the time scale, so it stays switched off
        pc.AddBehaviour<PusherController>(p => p.Enabled = false);

        var row = s.Create("MyBaskets");
        row.Tag = "MyBaskets";
        row.Transform.Position = new Vector3(-3, -8.4f, 0);

        var canvas = UIFactory.Canvas(s, referenceResolution: View.Size);
        var ui = canvas.Owner;
        UIFactory.Fill(ui, "Screen").Owner.Tag = "Screen";
        var dt = UIFactory.Rect(ui, "DT", Vector2.Zero, new Vector2(50, 50)).Owner;
        dt.Tag = "DT";

        var timer = UIFactory.Rect(ui, "Timer", Vector2.Zero, new Vector2(100, 50)).Owner;
        timer.Tag = "Timer";
        UIFactory.Rect(timer, "Icon", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Text(timer, "Time", "", Vector2.Zero, new Vector2(100, 50));
        var magic = UIFactory.Rect(timer, "Magic", Vector2.Zero, new Vector2(10, 10)).Owner;
        // An animator here has only the states named. The names must match those the game plays
        // and the tests compare with CurrentState.
        magic.AddBehaviour(States("MagicIdle", "MagicS", "MagicE"));
        timer.AddBehaviour(States("Idle", "Tick", "End"));
        timer.AddBehaviour<Timer>(t => t.MagicObj = magic);

        var pause = UIFactory.Rect(ui, "Pause", Vector2.Zero, new Vector2(100, 100)).Owner;
        // The panel starts hidden, as it would in a round that is not paused.
        pause.SetActive(false);
        var score = UIFactory.Text(ui, "Score", "0", Vector2.Zero, new Vector2(100, 50));
        var scoreAnim = score.Owner.AddBehaviour(States("ScoreStay", "ScoreInc", "ScoreDec"));
        var coins = UIFactory.Text(ui, "Coins", "0", Vector2.Zero, new Vector2(100, 50));
        var btnPause = UIFactory.Rect(ui, "btnPause", Vector2.Zero, new Vector2(50, 50)).Owner;
        btnPause.Tag = "btnPause";
        btnPause.AddBehaviour(States("Idle", "Pause"));
        var white = UIFactory.Rect(ui, "White", Vector2.Zero, new Vector2(50, 50)).Owner;
        white.Tag = "WhiteScreen";
        white.AddBehaviour(States("WS-idle", "WS-finish"));

        var results = UIFactory.Rect(ui, "GameOver", Vector2.Zero, new Vector2(300, 400)).Owner;
        results.Tag = "GameOver";
        results.AddBehaviour(States("Closed", "Open"));
        // This must stay the first child of the results window, with the two pulses as its own
        // first children, because the tests reach them by index.
        var doubler = UIFactory.Rect(results, "DoubleCoins", Vector2.Zero, new Vector2(100, 50)).Owner;
        UIFactory.Group(doubler);
        for (int i = 0; i < 2; i++) UIFactory.Rect(doubler, "Pulse" + i, Vector2.Zero, new Vector2(10, 10)).Owner.AddBehaviour(States("Pulse"));

        var boxScreen = UIFactory.Rect(ui, "BoxScreen", Vector2.Zero, new Vector2(300, 400)).Owner;
        boxScreen.AddBehaviour(States("BoxSIdle", "BoxSOpen", "BoxSClose"));
        var boxBody = UIFactory.Rect(boxScreen, "BoxBody", Vector2.Zero, new Vector2(100, 100)).Owner;
        boxBody.AddBehaviour(States("BoxIdle", "BoxOpen", "BoxClose"));
        // The box's Object is made inside the callback, as a child of the box body, which already
        // exists by then.
        boxBody.AddBehaviour<Box>(b => b.Object = UIFactory.Rect(boxBody, "Object", Vector2.Zero, new Vector2(10, 10)).Owner);

        // Fully transparent at the start, so any opacity seen later comes from the warning being
        // flashed.
        var iw = UIFactory.Panel(ui, "IW", Vector2.Zero, new Vector2(100, 40), Color4.White.WithAlpha(0));
        iw.Owner.AddBehaviour<IW>();

        if (WithAchives) UIFactory.Rect(ui, "Achives", Vector2.Zero, new Vector2(10, 10)).Owner.AddBehaviour<Achives>();

        // Built after the interface, because the callback hands the control the pause panel,
        // texts, animator and box objects created above.
        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        main.AddBehaviour<ClassicControl>(cc =>
        {
            cc.Sound = Toggle(ui, "Sound");
            cc.VibroO = Toggle(ui, "Vibro");
            cc.Pause = pause;
            cc.ScoreText = score;
            cc.CoinsText = coins;
            cc.ScoreAnim = scoreAnim;
            cc.BoxScreen = boxScreen;
            cc.BoxBody = boxBody;
        });
    }

    static Animator States(params string[] names) => FixtureParts.States(names);

    static SceneObject Toggle(SceneObject ui, string name) => FixtureParts.Toggle(ui, name);

    static Template BasketTemplate(int id, float width) => new($"Basket_{id}", root =>
    {
        // The body is the root's first child, where a test looks for marks attached to the
        // basket's body.
        var body = new SceneObject("Body", root);
        body.Layer = 8;
        body.AddBehaviour<BasketControl>(b => b.id = id);
        // The image is width * 100 pixels at 100 pixels per unit, so a width of 2 gives 200 pixels
        // and a sprite 2 units wide. The cast cuts off anything finer than a hundredth of a unit.
        body.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage((int)(width * 100), 50), pixelsPerUnit: 100) });
        // The box is as wide as the sprite, so what is seen and what is hit agree across the
        // basket.
        body.AddBehaviour<BoxCollider>(c => c.Size = new Vector2(width, 0.2f));
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<PolygonCollider>();
    });

    // ---- driving ----

    public void Frames(int n) => Host.RunFrames(n);
    public void RealSeconds(double s) => Host.RunSeconds(s);

    /// One press (down for one frame, then up for one).
    public void Tap(Vector2? at = null)
    {
        // Press and release need a frame each: set within one frame, the release would replace the
        // press before the game could read it. A tap therefore moves time on by two frames.
        var p = at ?? new Vector2(270, 500);
        Runtime.Input.SetPointer(p, true);
        Frames(1);
        Runtime.Input.SetPointer(p, false);
        Frames(1);
    }

    public IEnumerable<RecordingAnalytics.Event> Events(string name) => Analytics.Named(name);

    public void Dispose() => _box.Dispose();
}
