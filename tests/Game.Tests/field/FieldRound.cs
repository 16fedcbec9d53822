/*
 * Builds a small playable round in code and gives tests the means to drive it. The constructor
 * prepares static state, services and templates and then starts the scene, which Build fills; a
 * StartRound behaviour in that scene starts the push scheduler. After that a test advances frames,
 * spawns templates, moves the pointer and reads the exposed controllers. FieldOptions sets mode,
 * weights and room, so a test states only what it checks. Dispose has to run at the end, since it
 * releases the static vibration device and the store sandbox.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Field;

/// What a small test round holds.
sealed record FieldOptions
{
    /// 0 Classic, 1 Arcade.
    public int Type { get; init; }
    /// <summary>
    /// When true, an Achives object is in the scene and the scheduler uses the weights that harden;
    /// without it the tests expect the shorter daily set and no hardening.
    /// </summary>
    public bool Achievements { get; init; } = true;
    /// Off: the scheduler starts but never pushes, so tests place what they need by hand.
    public bool Pushes { get; init; }
    /// <summary>
    /// Pushes per step: with [1, 3] a single push ends step 0, and step 1 begins with pushesCount
    /// at 3.
    /// </summary>
    public List<int> Steps { get; init; } = [30];
    public float StepDelayRange { get; init; } = 1;
    /// <summary>
    /// One default fruit per entry. Cheaper fruits get the larger weight, so 1, 2, 3 lead to 12, 9,
    /// 6 in the scheduler.
    /// </summary>
    public int[] DefaultPoints { get; init; } = [1, 2, 3];
    public int HarderCount { get; init; } = 2;
    public int BasketSize { get; init; } = 10;
    public int Labels { get; init; } = 3;
    public int Seed { get; init; } = 7;
}

/// A tiny round without art: camera, store, round controller, scheduler with two pushers, one
/// active basket with its catching trigger and two capsules, the icon row, and a floor boundary.
sealed class FieldRound : IDisposable
{
    public const int FruitLayer = 12, ItemLayer = 11, BasketLayer = 8;
    readonly StoreSandbox _store = new();

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene { get; private set; } = null!;
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public FieldOptions Options { get; }

    public PusherController PC { get; private set; } = null!;
    public BasketControl Basket { get; private set; } = null!;
    /// <summary>
    /// Only one of CC and AC is set: CC for Type 0, AC for any other value. Tests branch on null to
    /// find the score.
    /// </summary>
    public ClassicControl? CC { get; private set; }
    public ArcadeControl? AC { get; private set; }
    public SceneObject PusherLeft { get; private set; } = null!;
    public SceneObject PusherRight { get; private set; } = null!;
    public SceneObject Sounds { get; private set; } = null!;
    public SceneObject Combos { get; private set; } = null!;
    public BasketIcons Icons { get; private set; } = null!;
    public List<Template> Labels { get; } = [];
    public Template FrozenOverlay { get; } = new("Frozen", o => o.AddBehaviour<Frozen>());
    public Template HitSound { get; } = Sound("hit");
    public Template DropSound { get; } = Sound("drop");

    public FieldRound(FieldOptions? options = null)
    {
        Options = options ?? new FieldOptions();
        _store.StartProcess();
        // The flags are static and would carry over from an earlier test. A test that wants an
        // introduction has to set its flag after this constructor.
        Array.Fill(Data.tutorials, 0);
        Vibro.Device = Vibrator;

        Runtime = new Runtime(Options.Seed);
        NullAudioBackend.Attach(Runtime);
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.Resources.Add(new Template("FV", o => o.AddChild("mark").AddBehaviour<FV>()));
        Runtime.Resources.Add(new Template("Shield", o => o.AddBehaviour<Shield>(), tag: Tags.Shield));
        Runtime.Resources.Add(new Template("Tut1", _ => { }));
        // The first label belongs to the second catch, hence the offset: three labels are named
        // Combo2, Combo3 and Combo4.
        for (int i = 0; i < Options.Labels; i++)
            Labels.Add(new Template("Combo" + (i + 2), o => o.AddChild("panel")));
        Runtime.RegisterScene("Field", Build);
        // Scene is assigned only once StartScene returns, so Build works on its parameter and not
        // on the property.
        Scene = Runtime.StartScene("Field");
        Host = new HeadlessHost(Runtime, 1f / 60f);
    }

    public static Template Sound(string name) => FixtureParts.Sound(name);

    void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, -1, -10);
        cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8);

        var dataObj = scene.Create("Data");
        dataObj.Tag = Tags.Data;
        dataObj.AddBehaviour<Data>(d =>
        {
            // The three lists are filled in step: DefaultFruits holds the index that a fruit has
            // in both Fruits and FruitsPoints.
            for (int i = 0; i < Options.DefaultPoints.Length; i++)
            {
                d.Fruits.Add(FruitTemplate("Fruit" + i, Options.DefaultPoints[i]));
                d.FruitsPoints.Add(Options.DefaultPoints[i]);
                d.DefaultFruits.Add(i);
            }
        });
        Sounds = scene.Create("Sounds");
        Combos = scene.Create("Combos");
        scene.Create("Timer").Tag = "Timer";

        var main = scene.Create("MainControl");
        main.Tag = "MainControl";
        // the round controllers are only the fields the play field reads: their own set-up stays off
        if (Options.Type == 0) CC = main.AddBehaviour<ClassicControl>(c => c.Enabled = false);
        else AC = main.AddBehaviour<ArcadeControl>(c => c.Enabled = false);
        if (Options.Achievements) scene.Create("Achives").AddBehaviour<Achives>(a => a.Enabled = false);

        PusherLeft = scene.Create("PusherLeft");
        PusherLeft.Tag = "PusherLeft";
        PusherLeft.Transform.LocalPosition = new Vector3(-2, 6, 0);
        PusherRight = scene.Create("PusherRight");
        PusherRight.Tag = "PusherRight";
        PusherRight.Transform.LocalPosition = new Vector3(2, 6, 0);

        var pcObj = scene.Create("PusherController");
        pcObj.Tag = "PusherController";
        PC = pcObj.AddBehaviour<PusherController>(p =>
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
        scene.Create("Starter").AddBehaviour(new StartRound(this));

        var row = scene.Create("MyBaskets");
        row.Tag = "MyBaskets";
        // This level between row and body is what Basket.Owner.Parent returns, and the shield test
        // attaches its shield there.
        var basketRoot = scene.Create("Basket", row);
        var body = scene.Create("BasketBody", basketRoot);
        body.Tag = "Basket";
        body.Layer = BasketLayer;
        body.Transform.LocalPosition = new Vector3(0, -7, -5);
        body.AddBehaviour<Body>(b => b.Kind = BodyKind.Kinematic);
        body.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(2, 1); c.IsTrigger = true; });
        // The order of the capsules matters, because a test reads them by index: the left one
        // starts off and the right one on, and an overfull basket has them swapped. With centres
        // at 1.2 and a width of 0.3 they begin 1.05 from the middle, just outside the trigger,
        // which ends at 1.
        body.AddBehaviour<CapsuleCollider>(c => { c.Size = new Vector2(0.3f, 1); c.Offset = new Vector2(-1.2f, 0); c.Enabled = false; });
        body.AddBehaviour<CapsuleCollider>(c => { c.Size = new Vector2(0.3f, 1); c.Offset = new Vector2(1.2f, 0); });
        Basket = body.AddBehaviour<BasketControl>(b =>
        {
            b.basketSize = Options.BasketSize;
            b.Combos = Labels;
            b.DropSound = DropSound;
            b.basketIcon = IconTemplate(1);
        });

        var icons = scene.Create("BasketIcons");
        icons.Tag = "BasketIcons";
        Icons = icons.AddBehaviour<BasketIcons>();

        var floor = scene.Create("Floor");
        // One unit high and centred at -11, the floor has its top edge at -10.5. As a trigger it
        // lets things fall into it instead of carrying them.
        floor.Transform.LocalPosition = new Vector3(0, -11, 0);
        floor.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(30, 1); c.IsTrigger = true; });
        floor.AddBehaviour<AutoDelete>();
    }

    sealed class StartRound(FieldRound round) : Behaviour
    {
        protected override void Start()
        {
            round.PC.StartGame();
            // Written after StartGame, so that it replaces whatever wait that call leaves. The
            // scheduler counts as started, but its next push is a million seconds away.
            if (!round.Options.Pushes) round.PC.activeTime = 1e6f;
        }
    }

    // ---- templates ----

    /// A fruit: a root whose first child is the body with the Fruit, on the fruit layer.
    public Template FruitTemplate(string name, int points, Action<Fruit>? setup = null) => new(name, root =>
    {
        var body = new SceneObject(name, root) { Layer = FruitLayer };
        body.AddBehaviour<Body>(b => b.Mass = 100);
        body.AddBehaviour<CircleCollider>(c => c.Radius = 0.4f);
        // The setup runs last, so it can replace the points and the hit sound given here.
        body.AddBehaviour<Fruit>(f => { f.score = points; f.FruitHit = HitSound; setup?.Invoke(f); });
    });

    /// A catchable item (force items, heart) on the item layer.
    public static Template ItemTemplate(string templateName, string? name = null, string tag = "Untagged", int layer = ItemLayer) =>
        new(templateName, root =>
        {
            // Only the body takes the optional name; the template keeps its own, as with Heart,
            // whose body is called Heart_0.
            var body = new SceneObject(name ?? templateName, root) { Layer = layer };
            body.AddBehaviour<Body>(b => b.Mass = 100);
            body.AddBehaviour<CircleCollider>(c => c.Radius = 0.3f);
        }, tag: tag);

    /// An icon whose sprite is `height` units high.
    public static Template IconTemplate(float height) => new("Icon", root =>
        root.AddBehaviour<SpriteRenderer>(r => r.Sprite = new Sprite(new PixelImage(10, 10), pixelsPerUnit: 10 / height)));

    // ---- driving ----

    public double Now => Runtime.Time.Now;

    /// <summary>
    /// Frames have a fixed host length of 1/60 second, so the game time they cover depends on the
    /// time scale. Use RunGame where a duration matters.
    /// </summary>
    public void Frames(int n) => Host.RunFrames(n);

    /// Runs frames until `seconds` of game time have passed.
    public void RunGame(double seconds, Func<bool>? stop = null)
    {
        // The small margin in the loop keeps a rounding error in Now from costing an extra frame.
        // The stop test comes before each frame, so nothing runs if it already holds; without it,
        // the loop ends only if Now keeps advancing.
        double until = Now + seconds;
        while (Now < until - 1e-9 && !(stop?.Invoke() ?? false)) Host.RunFrames(1);
    }

    /// Spawns a template's copy with its root at a world point. Placed at the root first, so its
    /// bodies enter the world where the copy is, then moved under the parent where it stands.
    public SceneObject SpawnAt(Template t, SceneObject? parent, Vector2 at)
    {
        var o = Scene.Spawn(t, null, new Vector3(at, 0));
        o.SetParent(parent, worldPositionStays: true);
        return o;
    }

    /// Holds the pointer at a world point (view pixels through the camera).
    public void Touch(Vector2 world, bool down) => Runtime.Input.SetPointer(Scene.Camera.WorldToView(world), down);

    /// <summary>
    /// Looks at direct children only and leaves out those already marked for destruction.
    /// </summary>
    public int Count(SceneObject parent, string name) => parent.Children.Count(c => c.Name == name && !c.IsDestroyRequested);

    public void Dispose()
    {
        Vibro.Device = null;
        _store.Dispose();
    }
}

static class SceneObjectTestExtensions
{
    /// <summary>
    /// Passing the parent to the constructor attaches the child, and returning it lets a template
    /// chain AddBehaviour.
    /// </summary>
    public static SceneObject AddChild(this SceneObject parent, string name) => new(name, parent);
}
