using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;
using static OrchardDrop.Game.Tests.FixtureParts;

namespace OrchardDrop.Game.Tests;

/// What a small test round is built around.
enum RoundShape
{
    /// A live Classic round without art: the controller with its interface pieces, the countdown, a
    /// switched-off scheduler, baskets of known sprite widths, the results window and the gift box.
    Classic,
    /// A live Arcade round (a Daily one without achievements) likewise: the lives row, a basket the
    /// controller spawns, two pushers, the continue and results windows, stand-ins for the scenes it leaves for.
    Arcade,
    /// Only the round's operations: the controller on "MainControl" with its own callbacks off, a bare
    /// basket object at (0, −7), two pushers, and optionally the achievement controller with a bare popup.
    ClassicField,
    /// The play field: camera, a running scheduler over two pushers, one active basket with its catching
    /// trigger and two capsules, the icon row and a floor boundary; the controller's own set-up off.
    Field,
}

/// One small round without art over a fresh store in a scratch folder, stepped headless: the
/// recording analytics, vibrator and video stand-in, and the driving all the round tests share.
/// Classic and Arcade rounds take their knobs before Start; the other shapes start as they are made.
sealed class TestRound : IDisposable
{
    public const string SceneName = "TestRound";
    public const int FruitLayer = 12, ItemLayer = 11, BasketLayer = 8;
    readonly StoreSandbox _store = new();

    public RoundShape Shape { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public DesktopAdvertising Ads { get; } = new(AdsMode.Ready);
    /// The scenes an Arcade round asked to leave for.
    public List<string> Loaded { get; } = [];
    /// The debug log (the store's and the runtime's).
    public List<string> Log => _store.Log;

    // ---- knobs of a live round, set before Start ----
    public bool Daily { get; init; }
    /// Sprite width in world units of each Classic basket in slot order.
    public float[] BasketWidths { get; set; } = [2f];
    public bool WithAchives { get; set; } = true;
    public bool WithBg6 { get; set; }
    public Vector2 ScreenSize { get; set; } = View.Size;
    /// Called on the store values after the save has loaded, before the round wakes.
    public Action? Prepare { get; set; }

    public FieldOptions Options { get; } = new();

    public Scene Scene => Runtime.Scene!;
    public Data Data => Scene.FindWithTag(Tags.Data)!.Require<Data>();
    /// The round controller on "MainControl"; a field round has the one of its type only (the other reads null).
    public ClassicControl CC => Scene.FindWithTag("MainControl")!.GetBehaviour<ClassicControl>()!;
    public ArcadeControl AC => Scene.FindWithTag("MainControl")!.GetBehaviour<ArcadeControl>()!;
    public PusherController PC => Scene.FindWithTag("PusherController")!.Require<PusherController>();
    public Timer Timer => Scene.FindWithTag("Timer")!.Require<Timer>();
    public SceneObject Row => Scene.FindWithTag("MyBaskets")!;
    public SceneObject Screen => Scene.FindWithTag("Screen")!;
    public SceneObject Results => Scene.FindWithTag("GameOver")!;
    public SceneObject PusherLeft => Scene.FindWithTag("PusherLeft")!;
    public SceneObject PusherRight => Scene.FindWithTag("PusherRight")!;
    /// The body of the basket in play (of a field round: the one it was built with, even once it is gone).
    public SceneObject BasketBody => _basketBody ?? Row.GetChild(0).GetChild(0);
    SceneObject? _basketBody;
    public BasketControl Basket => _basket ?? BasketBody.Require<BasketControl>();
    BasketControl? _basket;
    public Achives? Achives => Scene.FindOfType<Achives>();
    public SceneObject? Offer => Screen.Children.FirstOrDefault(c => c.Name == "Continue" && !c.IsDestroyRequested);
    public SceneObject Sounds => Scene.Find(Feedback.SoundsParentName)!;
    public SceneObject Combos => Scene.Find("Combos")!;
    public BasketIcons Icons => Scene.FindWithTag("BasketIcons")!.Require<BasketIcons>();

    // what a field round's templates carry
    public List<Template> Labels { get; } = [];
    public Template FrozenOverlay { get; } = new("Frozen", o => o.AddBehaviour<Frozen>());
    public Template HitSound { get; } = Sound("hit");
    public Template DropSound { get; } = Sound("drop");

    public TestRound(RoundShape shape, int? seed = null)
    {
        Shape = shape;
        Runtime = new Runtime(seed ?? shape switch { RoundShape.Classic => 3, RoundShape.Arcade => 5, _ => 7 }) { Log = _store.DebugLog.Write };
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Vibro.Device = Vibrator;
        if (shape is RoundShape.Classic or RoundShape.Arcade)
        {
            Runtime.SetService<IAdvertising>(Ads);
            Runtime.FrameEnded += () => Ads.Tick(Runtime.Time.UnscaledDeltaTime);
            foreach (var name in new[] { "FV", "Shield", "TutC", "TutA", "TutD", "Tut1", "Tut2", "Tut3", "TutorialArrowG" })
                Runtime.Resources.Add(new Template(name, _ => { }));
        }
        if (shape == RoundShape.Arcade)
            foreach (var name in new[] { "Main", "Arcade", "Daily", "Market" })
                Runtime.RegisterScene(name, _ => Loaded.Add(name));
        Host = new HeadlessHost(Runtime);
    }

    /// The round's operations only, already running at a time scale of 1 (these tests time in plain seconds).
    public static TestRound ClassicField(int seed = 7, bool withAchives = true, Action<Scene>? extra = null)
    {
        var round = new TestRound(RoundShape.ClassicField, seed);
        round._store.StartProcess();
        round.Runtime.RegisterScene(SceneName, s =>
        {
            round.BuildClassicField(s, withAchives);
            extra?.Invoke(s);
        });
        round.Runtime.StartScene(SceneName);
        round.Runtime.Time.Scale = 1; // the round controller starts the round's scale of 2
        round.Host.RunFrames(1);
        return round;
    }

    /// The play field, its scheduler started.
    public static TestRound Field(FieldOptions? options = null)
    {
        options ??= new FieldOptions();
        var round = new TestRound(RoundShape.Field, options.Seed, options);
        round._store.StartProcess();
        Array.Fill(Data.tutorials, 0);
        round.Runtime.Resources.Add(new Template("FV", o => o.AddChild("mark").AddBehaviour<FV>()));
        round.Runtime.Resources.Add(new Template("Shield", o => o.AddBehaviour<Shield>(), tag: Tags.Shield));
        round.Runtime.Resources.Add(new Template("Tut1", _ => { }));
        for (int i = 0; i < options.Labels; i++)
            round.Labels.Add(new Template("Combo" + (i + 2), o => o.AddChild("panel")));
        round.Runtime.RegisterScene(SceneName, round.BuildField);
        round.Runtime.StartScene(SceneName);
        return round;
    }

    TestRound(RoundShape shape, int seed, FieldOptions options) : this(shape, seed) => Options = options;

    /// A live round: loads a save with every lesson seen and one basket, lets Prepare change the
    /// values, then builds and wakes the round.
    public TestRound Start()
    {
        if (Shape is not (RoundShape.Classic or RoundShape.Arcade)) throw new InvalidOperationException($"a {Shape} round starts as it is made");
        Data.ResetForTests();
        Data.Load(0);
        Data.tutorials = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        if (Shape == RoundShape.Arcade)
        {
            Data.TutorialCoinsArcadeBomb = 0;
            Data.Daily = 1;
            Data.MyBaskets = new[,] { { 0, 1, 0 } };
            Data.ABasket = 0;
        }
        else
        {
            Data.BasketsCount = BasketWidths.Length;
            var rows = new int[BasketWidths.Length, 3];
            for (int i = 0; i < BasketWidths.Length; i++) { rows[i, 0] = i; rows[i, 1] = 1; rows[i, 2] = i; }
            Data.MyBaskets = rows;
        }
        Prepare?.Invoke();
        Data.awake = false; // the store below keeps the values prepared here
        Engine.Rendering.Screen.Of(Runtime).Size = ScreenSize;
        Runtime.RegisterScene(SceneName, Shape == RoundShape.Arcade ? BuildArcade : BuildClassic);
        Runtime.StartScene(SceneName);
        if (Shape == RoundShape.Arcade) Frames(1);
        return this;
    }

    // ---- the live rounds ----

    /// The store with the catalogues' numbers, one plain background and the given baskets.
    void Store(Scene s, Template background, IEnumerable<Template> baskets)
    {
        var data = s.Create("Data");
        data.Tag = Tags.Data;
        var store = data.AddBehaviour<Data>(d => ContentCatalogue.FillNumbers(d));
        store.BGs.Clear();
        store.Baskets.Clear();
        store.BGs.Add(background);
        store.Baskets.AddRange(baskets);
        s.Create(Feedback.SoundsParentName);
    }

    /// The interface both live rounds have: the screen, the stored-force badge, pause panel, score and
    /// coin counters, pause button, results window with the double-coins offer, gift box and the
    /// no-video warning.
    sealed record RoundUi(SceneObject Ui, SceneObject Pause, UIText Score, Engine.Animation.Animator ScoreAnim, UIText Coins,
        SceneObject Results, SceneObject BoxScreen, SceneObject BoxBody);

    static RoundUi Interface(SceneObject ui, Vector2 resultsSize, string[] whiteStates, Action? beforeResults = null)
    {
        var pause = UIFactory.Rect(ui, "Pause", Vector2.Zero, new Vector2(100, 100)).Owner;
        pause.SetActive(false);
        var score = UIFactory.Text(ui, "Score", "0", Vector2.Zero, new Vector2(100, 50));
        var scoreAnim = score.Owner.AddBehaviour(States("ScoreStay", "ScoreInc", "ScoreDec"));
        var coins = UIFactory.Text(ui, "Coins", "0", Vector2.Zero, new Vector2(100, 50));
        Tagged(ui, "btnPause", new Vector2(50, 50), "Idle", "Pause");
        Tagged(ui, "WhiteScreen", new Vector2(50, 50), whiteStates);
        beforeResults?.Invoke();

        var results = Tagged(ui, "GameOver", resultsSize, "Closed", "Open");
        var doubler = UIFactory.Rect(results, "DoubleCoins", Vector2.Zero, new Vector2(100, 50)).Owner;
        UIFactory.Group(doubler);
        for (int i = 0; i < 2; i++) UIFactory.Rect(doubler, "Pulse" + i, Vector2.Zero, new Vector2(10, 10)).Owner.AddBehaviour(States("Pulse"));

        var boxScreen = UIFactory.Rect(ui, "BoxScreen", Vector2.Zero, new Vector2(300, 400)).Owner;
        boxScreen.AddBehaviour(States("BoxSIdle", "BoxSOpen", "BoxSClose"));
        var boxBody = UIFactory.Rect(boxScreen, "BoxBody", Vector2.Zero, new Vector2(100, 100)).Owner;
        boxBody.AddBehaviour(States("BoxIdle", "BoxOpen", "BoxClose"));
        boxBody.AddBehaviour<Box>(b => b.Object = UIFactory.Rect(boxBody, "Object", Vector2.Zero, new Vector2(10, 10)).Owner);

        UIFactory.Panel(ui, "IW", Vector2.Zero, new Vector2(100, 40), Color4.White.WithAlpha(0)).Owner.AddBehaviour<IW>();
        return new RoundUi(ui, pause, score, scoreAnim, coins, results, boxScreen, boxBody);
    }

    static SceneObject Tagged(SceneObject ui, string tag, Vector2 size, params string[] states)
    {
        var o = UIFactory.Rect(ui, tag, Vector2.Zero, size).Owner;
        o.Tag = tag;
        o.AddBehaviour(States(states));
        return o;
    }

    /// The switches, counters and gift box every round controller is given.
    static void Wire(RoundControl c, RoundUi ui)
    {
        c.Sound = Toggle(ui.Ui, "Sound");
        c.VibroO = Toggle(ui.Ui, "Vibro");
        c.Pause = ui.Pause;
        c.ScoreText = ui.Score;
        c.CoinsText = ui.Coins;
        c.ScoreAnim = ui.ScoreAnim;
        c.BoxScreen = ui.BoxScreen;
        c.BoxBody = ui.BoxBody;
    }

    void BuildClassic(Scene s)
    {
        Store(s, new Template("Bg", bg => { if (WithBg6) new SceneObject("Magic", bg) { Tag = "Bg6" }; }),
            BasketWidths.Select((w, i) => ClassicBasket(i, w)));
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
        var screenUi = canvas.Owner;
        UIFactory.Fill(screenUi, "Screen").Owner.Tag = "Screen";
        UIFactory.Rect(screenUi, "DT", Vector2.Zero, new Vector2(50, 50)).Owner.Tag = "DT";

        var timer = UIFactory.Rect(screenUi, "Timer", Vector2.Zero, new Vector2(100, 50)).Owner;
        timer.Tag = "Timer";
        UIFactory.Rect(timer, "Icon", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Text(timer, "Time", "", Vector2.Zero, new Vector2(100, 50));
        var magic = UIFactory.Rect(timer, "Magic", Vector2.Zero, new Vector2(10, 10)).Owner;
        magic.AddBehaviour(States("MagicIdle", "MagicS", "MagicE"));
        timer.AddBehaviour(States("Idle", "Tick", "End"));
        timer.AddBehaviour<Timer>(t => t.MagicObj = magic);

        var ui = Interface(screenUi, new Vector2(300, 400), ["WS-idle", "WS-finish"]);
        if (WithAchives) UIFactory.Rect(screenUi, "Achives", Vector2.Zero, new Vector2(10, 10)).Owner.AddBehaviour<Achives>();

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        main.AddBehaviour<ClassicControl>(cc => Wire(cc, ui));
    }

    static Template ClassicBasket(int id, float width) => new($"Basket_{id}", root =>
    {
        var body = new SceneObject("Body", root) { Layer = BasketLayer };
        body.AddBehaviour<BasketControl>(b => b.id = id);
        body.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage((int)(width * 100), 50), pixelsPerUnit: 100) });
        body.AddBehaviour<BoxCollider>(c => c.Size = new Vector2(width, 0.2f));
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<PolygonCollider>();
    });

    void BuildArcade(Scene s)
    {
        var cam = s.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, -1, -10);
        cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8);
        cam.AddBehaviour(States("Idle", "ExplosionCam", "Stay"));

        Store(s, new Template("Bg", _ => { }), [ArcadeBasket()]);
        s.Create("Combos");
        s.Create("BGs").Tag = "BGs";
        Pushers(s);

        var pc = s.Create("PusherController");
        pc.Tag = "PusherController";
        // the round's own rules are under test: the scheduler's easing and settle check stay off
        pc.AddBehaviour<PusherController>(p =>
        {
            p.Enabled = false;
            p.pusherList = [s.FindWithTag("PusherLeft")!, s.FindWithTag("PusherRight")!];
        });

        s.Create("MyBaskets").Tag = "MyBaskets";

        var canvas = UIFactory.Canvas(s, referenceResolution: new Vector2(540, 960));
        var screenUi = canvas.Owner;
        UIFactory.Fill(screenUi, "Screen").Owner.Tag = "Screen";
        UIFactory.Rect(screenUi, "DT", Vector2.Zero, new Vector2(50, 50)).Owner.Tag = "DT";
        var tryes = UIFactory.Rect(screenUi, "Tryes", Vector2.Zero, new Vector2(150, 50)).Owner;
        for (int i = 0; i < 3; i++)
        {
            var heart = UIFactory.Rect(tryes, "Try" + i, Vector2.Zero, new Vector2(50, 50)).Owner;
            heart.AddBehaviour(States("Try-stay", "Try-init"));
            heart.AddBehaviour<Try>();
        }
        var ui = Interface(screenUi, new Vector2(50, 50), ["WS-idle", "WS-finish", "WS-finish-a"],
            () => Tagged(screenUi, "ws", new Vector2(50, 50), "WS-idle", "WS-stay", "ws-exp", "ws-tr"));
        UIFactory.Rect(ui.Results, "Window", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Rect(ui.Results, "Replay", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Rect(ui.Results, "ComeBack", Vector2.Zero, new Vector2(10, 10)).Owner.SetActive(false);

        if (!Daily)
        {
            var a = UIFactory.Rect(screenUi, "Achives", Vector2.Zero, new Vector2(10, 10)).Owner;
            a.Tag = "Achives";
            a.AddBehaviour<Achives>();
        }

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        main.AddBehaviour<ArcadeControl>(ac =>
        {
            Wire(ac, ui);
            ac.Continue = ContinueWindow;
            ac.MinusLife = Sound("MinusLife");
            ac.Hooray = Sound("Hooray");
            ac.GameOver = Sound("GameOver");
            ac.ButtonSound = Sound("Click");
            ac.CoinSound = Sound("Coin");
            ac.CoinEffect = new Template("CoinEffect", _ => { });
        });
    }

    static readonly Template ContinueWindow = new("Continue", o =>
    {
        o.AddBehaviour(States("Resume", "Resume-destroy", "Resume-destroy2"));
        new SceneObject("Continue", o).AddBehaviour<Button>();
        o.GetChild(0).AddBehaviour<ContBtn>();
        new SceneObject("Skip", o).AddBehaviour<Button>();
        o.GetChild(1).AddBehaviour<Skip>();
    });

    static Template ArcadeBasket() => new("Basket_0", root =>
    {
        var body = new SceneObject("Body", root) { Layer = BasketLayer };
        body.AddBehaviour<BasketControl>(b => b.Enabled = false);
        body.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage(200, 50), pixelsPerUnit: 100), Color = new Color4(1, 1, 1, 0.3f) });
        body.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(2, 0.2f); c.Enabled = false; });
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<CapsuleCollider>(c => c.Enabled = false);
        body.AddBehaviour<PolygonCollider>(c => c.Enabled = false);
    });

    /// The basket row with one basket whose body, in play at (0, −7), is all the test gives it.
    SceneObject BasketInRow(Scene s, string bodyName)
    {
        var row = s.Create("MyBaskets");
        row.Tag = "MyBaskets";
        var body = _basketBody = s.Create(bodyName, s.Create("Basket", row));
        body.Tag = "Basket";
        body.Layer = BasketLayer;
        body.Transform.Position = new Vector3(0, -7, -5);
        return body;
    }

    static void Pushers(Scene s)
    {
        foreach (var (tag, x) in new[] { ("PusherLeft", -2f), ("PusherRight", 2f) })
        {
            var p = s.Create(tag);
            p.Tag = tag;
            p.Transform.Position = new Vector3(x, 6, 0);
        }
    }

    // ---- the round's operations only ----

    void BuildClassicField(Scene s, bool withAchives)
    {
        var data = s.Create("Data");
        data.Tag = Tags.Data;
        data.AddBehaviour<Data>(d => ContentCatalogue.FillNumbers(d));
        s.Create(Feedback.SoundsParentName);
        s.Create("Combos");

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        main.AddBehaviour<ClassicControl>(c => c.Enabled = false);

        BasketInRow(s, "BasketControl");
        Pushers(s);

        if (withAchives)
        {
            var a = s.Create("Achives");
            a.Tag = "Achives";
            a.AddBehaviour<Achives>(x => x.Achiv = x.AchivR = BarePopup());
        }
    }

    /// A popup with the three children the controller fills in, without art or animation.
    public static Template BarePopup() => new("Popup", root =>
    {
        var panel = new SceneObject("Panel", root);
        new SceneObject("Coins", panel).AddBehaviour<UIText>();
        new SceneObject("Title", panel).AddBehaviour<UIText>();
        new SceneObject("Achiv", panel).AddBehaviour<Achiv>();
    });

    public static Template BombTemplate(int score = 10) => new($"Bomb_-{score}", root =>
    {
        var bomb = new SceneObject("Bomb", root) { Tag = "BombClassic", Layer = ItemLayer };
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

    public IEnumerable<string> AchivEvents => Analytics.Named("game.achives").Select(e => (string)e.Values["achiv"]);

    // ---- the play field ----

    void BuildField(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, -1, -10);
        cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8);

        var dataObj = scene.Create("Data");
        dataObj.Tag = Tags.Data;
        dataObj.AddBehaviour<Data>(d =>
        {
            for (int i = 0; i < Options.DefaultPoints.Length; i++)
            {
                d.Fruits.Add(FruitTemplate("Fruit" + i, Options.DefaultPoints[i]));
                d.FruitsPoints.Add(Options.DefaultPoints[i]);
                d.DefaultFruits.Add(i);
            }
        });
        scene.Create(Feedback.SoundsParentName);
        scene.Create("Combos");
        scene.Create("Timer").Tag = "Timer";

        var main = scene.Create("MainControl");
        main.Tag = "MainControl";
        // the round controllers are only the fields the play field reads: their own set-up stays off
        if (Options.Type == 0) main.AddBehaviour<ClassicControl>(c => c.Enabled = false);
        else main.AddBehaviour<ArcadeControl>(c => c.Enabled = false);
        if (Options.Achievements) scene.Create("Achives").AddBehaviour<Achives>(a => a.Enabled = false);

        Pushers(scene);

        var pcObj = scene.Create("PusherController");
        pcObj.Tag = "PusherController";
        pcObj.AddBehaviour<PusherController>(p =>
        {
            p.pusherList = [PusherLeft, PusherRight];
            p.pusherSteps = Options.Steps;
            p.stepDelayRange = Options.StepDelayRange;
            for (int i = 0; i < Options.HarderCount; i++) p.harder.Add(FruitTemplate("Harder" + i, 1));
            p.force1Obj = ItemTemplate("Ice_0");
            p.force2Obj = ItemTemplate("Force_0");
            p.force3Obj = ItemTemplate("Save_0");
            p.HeartObj = ItemTemplate("Heart", name: "Heart_0");
            p.Frozen = FrozenOverlay;
        });
        // stands in for the round controller's start, which starts the pushes
        scene.Create("Starter").AddBehaviour(new StartPushes(this));

        var body = BasketInRow(scene, "BasketBody");
        body.AddBehaviour<Body>(b => b.Kind = BodyKind.Kinematic);
        body.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(2, 1); c.IsTrigger = true; });
        body.AddBehaviour<CapsuleCollider>(c => { c.Size = new Vector2(0.3f, 1); c.Offset = new Vector2(-1.2f, 0); c.Enabled = false; });
        body.AddBehaviour<CapsuleCollider>(c => { c.Size = new Vector2(0.3f, 1); c.Offset = new Vector2(1.2f, 0); });
        _basket = body.AddBehaviour<BasketControl>(b =>
        {
            b.basketSize = Options.BasketSize;
            b.Combos = Labels;
            b.DropSound = DropSound;
            b.basketIcon = IconTemplate(1);
        });

        var icons = scene.Create("BasketIcons");
        icons.Tag = "BasketIcons";
        icons.AddBehaviour<BasketIcons>();

        var floor = scene.Create("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -11, 0);
        floor.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(30, 1); c.IsTrigger = true; });
        floor.AddBehaviour<AutoDelete>();
    }

    sealed class StartPushes(TestRound round) : Behaviour
    {
        protected override void Start()
        {
            round.PC.StartGame();
            if (!round.Options.Pushes) round.PC.activeTime = 1e6f;
        }
    }

    /// A fruit: a root whose first child is the body with the Fruit, on the fruit layer.
    public Template FruitTemplate(string name, int points, Action<Fruit>? setup = null) => new(name, root =>
    {
        var body = new SceneObject(name, root) { Layer = FruitLayer };
        body.AddBehaviour<Body>(b => b.Mass = 100);
        body.AddBehaviour<CircleCollider>(c => c.Radius = 0.4f);
        body.AddBehaviour<Fruit>(f => { f.score = points; f.FruitHit = HitSound; setup?.Invoke(f); });
    });

    /// A catchable item (force items, heart) on the item layer.
    public static Template ItemTemplate(string templateName, string? name = null, string tag = "Untagged", int layer = ItemLayer) =>
        new(templateName, root =>
        {
            var body = new SceneObject(name ?? templateName, root) { Layer = layer };
            body.AddBehaviour<Body>(b => b.Mass = 100);
            body.AddBehaviour<CircleCollider>(c => c.Radius = 0.3f);
        }, tag: tag);

    /// An icon whose sprite is `height` units high.
    public static Template IconTemplate(float height) => new("Icon", root =>
        root.AddBehaviour<SpriteRenderer>(r => r.Sprite = new Sprite(new PixelImage(10, 10), pixelsPerUnit: 10 / height)));

    // ---- driving ----

    public double Now => Runtime.Time.Now;

    public void Frames(int n) => Host.RunFrames(n);
    public void RealSeconds(double s) => Host.RunSeconds(s);

    public void Steps(int count = 1)
    {
        long target = Runtime.Time.StepCount + count;
        while (Runtime.Time.StepCount < target) Host.RunFrames(1);
    }

    /// Runs frames until `seconds` of game time have passed (or `stop` holds).
    public void RunGame(double seconds, Func<bool>? stop = null)
    {
        double until = Now + seconds;
        while (Now < until - 1e-9 && !(stop?.Invoke() ?? false)) Host.RunFrames(1);
    }

    /// Runs frames until `seconds` of game time have passed.
    public void GameSeconds(float seconds)
    {
        double end = Runtime.Time.Now + seconds;
        while (Runtime.Time.Now < end - 1e-6) Host.RunFrames(1);
    }

    /// One press (down for one frame, then up for one).
    public void Tap(Vector2? at = null)
    {
        var p = at ?? new Vector2(270, 500);
        Runtime.Input.SetPointer(p, true);
        Frames(1);
        Runtime.Input.SetPointer(p, false);
        Frames(1);
    }

    /// Holds the pointer at a world point (view pixels through the camera).
    public void Touch(Vector2 world, bool down) => Runtime.Input.SetPointer(Scene.Camera.WorldToView(world), down);

    /// Spawns a template's copy with its root at a world point. Placed at the root first, so its
    /// bodies enter the world where the copy is, then moved under the parent where it stands.
    public SceneObject SpawnAt(Template t, SceneObject? parent, Vector2 at)
    {
        var o = Scene.Spawn(t, null, new Vector3(at, 0));
        o.SetParent(parent, worldPositionStays: true);
        return o;
    }

    public int Count(SceneObject parent, string name) => parent.Children.Count(c => c.Name == name && !c.IsDestroyRequested);

    /// One-shots of a sound template alive under the sounds parent.
    public int Playing(string sound) => Sounds.Children.Count(c => c.Name.StartsWith(sound) && !c.IsDestroyRequested);

    public IEnumerable<RecordingAnalytics.Event> Events(string name) => Analytics.Named(name);

    public string? State(string tag) => Scene.FindWithTag(tag)!.Require<Engine.Animation.Animator>().CurrentState;

    public void Dispose() => _store.Dispose(); // the vibrator goes with the process's other state
}

static class SceneObjectTestExtensions
{
    public static SceneObject AddChild(this SceneObject parent, string name) => new(name, parent);
}
