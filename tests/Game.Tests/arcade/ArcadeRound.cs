/*
 * Builds and drives a playable arcade round for tests, with real controllers and empty templates
 * in place of art. The constructor sets up the runtime, its services and the scene names; Start
 * then fills the static Data values, applies Prepare, starts the scene that Build assembles and
 * runs one frame. Tests move time with Frames, Steps or GameSeconds and read the result through
 * the lookup properties, which search the live scene on each call. Data and Vibro.Device are
 * static and shared, so rounds must not overlap and each one has to be disposed.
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
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Arcade;

/// A small live Arcade (or, without achievements, Daily) round without art: the store, the
/// controller with its interface pieces, the lives row, a switched-off scheduler, a basket the
/// controller spawns, two pushers, the continue window, the results window and the gift box.
/// Knobs are set before Start; sound one-shots are counted by template name.
sealed class ArcadeRound : IDisposable
{
    public const string SceneName = "ArcadeRound";
    /// <summary>
    /// Created before the constructor body runs and disposed last, so it spans the whole life of
    /// the round.
    /// </summary>
    readonly StoreSandbox _box = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public DesktopAdvertising Ads { get; } = new(AdsMode.Ready);
    /// <summary>
    /// Names of the other scenes the round has switched to, in order; those scenes are empty and
    /// only note their name here.
    /// </summary>
    public List<string> Loaded { get; } = [];

    /// <summary>
    /// Read when Build runs: true leaves the Achives object out of the scene.
    /// </summary>
    public bool Daily { get; init; }
    /// Called on the store values after the save has loaded, before the round wakes.
    public Action? Prepare { get; set; }

    /// <summary>
    /// Null until Start has run, so the lookups below work only after it.
    /// </summary>
    public Scene Scene => Runtime.Scene!;
    public ArcadeControl AC => Scene.FindWithTag("MainControl")!.Require<ArcadeControl>();
    public PusherController PC => Scene.FindWithTag("PusherController")!.Require<PusherController>();
    public SceneObject Row => Scene.FindWithTag("MyBaskets")!;
    public SceneObject Screen => Scene.FindWithTag("Screen")!;
    public SceneObject Results => Scene.FindWithTag("GameOver")!;
    public SceneObject PusherLeft => Scene.FindWithTag("PusherLeft")!;
    /// <summary>
    /// The row's first child is the root of the spawned basket, and that root's first child is the
    /// Body made in BasketTemplate.
    /// </summary>
    public BasketControl Basket => Row.GetChild(0).GetChild(0).Require<BasketControl>();
    /// <summary>
    /// Null in a Daily round, where Build adds no such object.
    /// </summary>
    public Achives? Achives => Scene.FindOfType<Achives>();
    /// <summary>
    /// A window already marked for destruction is skipped, so this turns null as soon as the offer
    /// is dismissed, not when the object is gone.
    /// </summary>
    public SceneObject? Offer => Screen.Children.FirstOrDefault(c => c.Name == "Continue" && !c.IsDestroyRequested);

    public ArcadeRound(int seed = 5)
    {
        Runtime = new Runtime(seed);
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.SetService<IAdvertising>(Ads);
        // This is static state; Dispose sets it back to null so that later tests don't vibrate
        // into this recorder.
        Vibro.Device = Vibrator;
        // Uses unscaled time, so a video keeps running while the game is slowed or paused.
        Runtime.FrameEnded += () => Ads.Tick(Runtime.Time.UnscaledDeltaTime);
        Runtime.RegisterScene(SceneName, Build);
        foreach (var name in new[] { "Main", "Arcade", "Daily", "Market" })
            Runtime.RegisterScene(name, _ => Loaded.Add(name));
        // Empty templates under these names give resource lookups something to find and spawn.
        foreach (var name in new[] { "FV", "Shield", "TutA", "TutD", "Tut1", "Tut2", "Tut3", "TutorialArrowG" })
            Runtime.Resources.Add(new Template(name, _ => { }));
        Host = new HeadlessHost(Runtime);
    }

    public ArcadeRound Start()
    {
        // Reset and Load come first, because loading would overwrite the values set after it.
        Data.ResetForTests();
        Data.Load(0);
        Data.tutorials = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        Data.TutorialCoinsArcadeBomb = 0;
        Data.Daily = 1;
        // A single basket row with ABasket on it matches the one basket template that Build puts
        // in the store.
        Data.MyBaskets = new[,] { { 0, 1, 0 } };
        Data.ABasket = 0;
        // Runs after the defaults above, so a test can override any of them.
        Prepare?.Invoke();
        Data.awake = false; // the store below keeps the values prepared here
        Runtime.StartScene(SceneName);
        // One frame lets the new objects run before the test looks at them.
        Frames(1);
        return this;
    }

    /// <summary>
    /// Runs inside StartScene. The store, the pushers and the interface are created first and the
    /// main controller last, so the objects it is handed already exist.
    /// </summary>
    void Build(Scene s)
    {
        var cam = s.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, -1, -10);
        cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8);
        cam.AddBehaviour(States("Idle", "ExplosionCam", "Stay"));

        var data = s.Create("Data");
        data.Tag = "Data";
        var store = data.AddBehaviour<Data>(d => OrchardDrop.Game.Content.ContentCatalogue.FillNumbers(d));
        // FillNumbers runs first to fill in the store; its lists are then cut down to one plain
        // background and one basket, so only index 0 is valid in either.
        store.BGs.Clear();
        store.Baskets.Clear();
        store.BGs.Add(new Template("Bg", _ => { }));
        store.Baskets.Add(BasketTemplate());
        s.Create("Sounds");
        s.Create("Combos");
        s.Create("BGs").Tag = "BGs";
        foreach (var (tag, x) in new[] { ("PusherLeft", -2f), ("PusherRight", 2f) })
        {
            var p = s.Create(tag);
            p.Tag = tag;
            p.Transform.Position = new Vector3(x, 6, 0);
        }

        var pc = s.Create("PusherController");
        pc.Tag = "PusherController";
        // the round's own rules are under test: the scheduler's easing and settle check stay off
        pc.AddBehaviour<PusherController>(p =>
        {
            p.Enabled = false;
            p.pusherList = [s.FindWithTag("PusherLeft")!, s.FindWithTag("PusherRight")!];
        });

        var row = s.Create("MyBaskets");
        row.Tag = "MyBaskets";

        var canvas = UIFactory.Canvas(s, referenceResolution: new Vector2(540, 960));
        var ui = canvas.Owner;
        UIFactory.Fill(ui, "Screen").Owner.Tag = "Screen";
        UIFactory.Rect(ui, "DT", Vector2.Zero, new Vector2(50, 50)).Owner.Tag = "DT";
        var tryes = UIFactory.Rect(ui, "Tryes", Vector2.Zero, new Vector2(150, 50)).Owner;
        // Three hearts named Try0 to Try2, each with the animator states that the lives row plays.
        for (int i = 0; i < 3; i++)
        {
            var heart = UIFactory.Rect(tryes, "Try" + i, Vector2.Zero, new Vector2(50, 50)).Owner;
            heart.AddBehaviour(States("Try-stay", "Try-init"));
            heart.AddBehaviour<Try>();
        }
        var pause = UIFactory.Rect(ui, "Pause", Vector2.Zero, new Vector2(100, 100)).Owner;
        // Hidden at the start, as the round begins unpaused.
        pause.SetActive(false);
        var score = UIFactory.Text(ui, "Score", "0", Vector2.Zero, new Vector2(100, 50));
        var scoreAnim = score.Owner.AddBehaviour(States("ScoreStay", "ScoreInc", "ScoreDec"));
        var coins = UIFactory.Text(ui, "Coins", "0", Vector2.Zero, new Vector2(100, 50));
        Tagged(ui, "btnPause", "Idle", "Pause");
        Tagged(ui, "WhiteScreen", "WS-idle", "WS-finish", "WS-finish-a");
        Tagged(ui, "ws", "WS-idle", "WS-stay", "ws-exp", "ws-tr");

        var results = Tagged(ui, "GameOver", "Closed", "Open");
        var doubler = UIFactory.Rect(results, "DoubleCoins", Vector2.Zero, new Vector2(100, 50)).Owner;
        UIFactory.Group(doubler);
        for (int i = 0; i < 2; i++) UIFactory.Rect(doubler, "Pulse" + i, Vector2.Zero, new Vector2(10, 10)).Owner.AddBehaviour(States("Pulse"));
        UIFactory.Rect(results, "Window", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Rect(results, "Replay", Vector2.Zero, new Vector2(10, 10));
        UIFactory.Rect(results, "ComeBack", Vector2.Zero, new Vector2(10, 10)).Owner.SetActive(false);

        var boxScreen = UIFactory.Rect(ui, "BoxScreen", Vector2.Zero, new Vector2(300, 400)).Owner;
        boxScreen.AddBehaviour(States("BoxSIdle", "BoxSOpen", "BoxSClose"));
        var boxBody = UIFactory.Rect(boxScreen, "BoxBody", Vector2.Zero, new Vector2(100, 100)).Owner;
        boxBody.AddBehaviour(States("BoxIdle", "BoxOpen", "BoxClose"));
        // Object is created under the box body while the Box is being set up, so the reference is
        // there from the start.
        boxBody.AddBehaviour<Box>(b => b.Object = UIFactory.Rect(boxBody, "Object", Vector2.Zero, new Vector2(10, 10)).Owner);

        UIFactory.Panel(ui, "IW", Vector2.Zero, new Vector2(100, 40), Color4.White.WithAlpha(0)).Owner.AddBehaviour<IW>();

        if (!Daily)
        {
            var a = UIFactory.Rect(ui, "Achives", Vector2.Zero, new Vector2(10, 10)).Owner;
            a.Tag = "Achives";
            a.AddBehaviour<Achives>();
        }

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
        main.AddBehaviour<ArcadeControl>(ac =>
        {
            ac.Sound = Toggle(ui, "Sound");
            ac.VibroO = Toggle(ui, "Vibro");
            ac.Pause = pause;
            ac.ScoreText = score;
            ac.CoinsText = coins;
            ac.ScoreAnim = scoreAnim;
            ac.BoxScreen = boxScreen;
            ac.BoxBody = boxBody;
            ac.Continue = ContinueWindow;
            ac.MinusLife = Sound("MinusLife");
            ac.Hooray = Sound("Hooray");
            ac.GameOver = Sound("GameOver");
            ac.ButtonSound = Sound("Click");
            ac.CoinSound = Sound("Coin");
            ac.CoinEffect = new Template("CoinEffect", _ => { });
        });
    }

    public static Template Sound(string name) => FixtureParts.Sound(name);

    static SceneObject Toggle(SceneObject ui, string name) => FixtureParts.Toggle(ui, name);

    /// <summary>
    /// The order of creation matters: Continue becomes child 0 and Skip child 1, and the GetChild
    /// calls attach each script by that index.
    /// </summary>
    static readonly Template ContinueWindow = new("Continue", o =>
    {
        o.AddBehaviour(States("Resume", "Resume-destroy", "Resume-destroy2"));
        new SceneObject("Continue", o).AddBehaviour<Button>();
        o.GetChild(0).AddBehaviour<ContBtn>();
        new SceneObject("Skip", o).AddBehaviour<Button>();
        o.GetChild(1).AddBehaviour<Skip>();
    });

    /// <summary>
    /// Gives the object the same string as name and tag, so both Find and FindWithTag can reach it,
    /// plus an animator with the given states.
    /// </summary>
    static SceneObject Tagged(SceneObject ui, string tag, params string[] states)
    {
        var o = UIFactory.Rect(ui, tag, Vector2.Zero, new Vector2(50, 50)).Owner;
        o.Tag = tag;
        o.AddBehaviour(States(states));
        return o;
    }

    public static Animator States(params string[] names) => FixtureParts.States(names);

    /// <summary>
    /// The control and all colliders but the first capsule start disabled, so switching them on is
    /// left to the game code. The sprite is 200 by 50 pixels at 100 per unit, which is 2 by 0.5
    /// units.
    /// </summary>
    static Template BasketTemplate() => new("Basket_0", root =>
    {
        var body = new SceneObject("Body", root) { Layer = 8 };
        body.AddBehaviour<BasketControl>(b => b.Enabled = false);
        body.AddBehaviour(new SpriteRenderer { Sprite = new Sprite(new PixelImage(200, 50), pixelsPerUnit: 100), Color = new Color4(1, 1, 1, 0.3f) });
        body.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(2, 0.2f); c.Enabled = false; });
        body.AddBehaviour<CapsuleCollider>();
        body.AddBehaviour<CapsuleCollider>(c => c.Enabled = false);
        body.AddBehaviour<PolygonCollider>(c => c.Enabled = false);
    });

    // ---- driving ----

    public void Frames(int n) => Host.RunFrames(n);

    /// Runs frames until `seconds` of game time have passed.
    public void GameSeconds(float seconds)
    {
        // The tiny allowance in the loop keeps a rounding error from costing one more frame. Game
        // time has to advance, so calling this with the time scale at zero would never return.
        double end = Runtime.Time.Now + seconds;
        while (Runtime.Time.Now < end - 1e-6) Host.RunFrames(1);
    }

    /// <summary>
    /// Whole frames are run until the step count is reached. In slow motion one step can take
    /// several frames, and a frame that makes more than one step can end past the target.
    /// </summary>
    public void Steps(int count = 1)
    {
        long target = Runtime.Time.StepCount + count;
        while (Runtime.Time.StepCount < target) Host.RunFrames(1);
    }

    /// One-shots of a sound template alive under the sounds parent.
    public int Playing(string sound) => Scene.Find("Sounds")!.Children.Count(c => c.Name.StartsWith(sound) && !c.IsDestroyRequested);

    public IEnumerable<RecordingAnalytics.Event> Events(string name) => Analytics.Named(name);

    /// <summary>
    /// Throws when no object has the tag or it has no Animator; null can only come from the
    /// animator itself.
    /// </summary>
    public string? State(string tag) => Scene.FindWithTag(tag)!.Require<Animator>().CurrentState;

    /// <summary>
    /// Clears the static vibration device before the store sandbox is closed.
    /// </summary>
    public void Dispose()
    {
        Vibro.Device = null;
        _box.Dispose();
    }
}
