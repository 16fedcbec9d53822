using OrchardDrop.Engine.Audio;

namespace OrchardDrop.Game.Content;

// What the sandbox looks and sounds like: camera, background, sprites, effects and the interface.
public static partial class SandboxScene
{
    /// The camera shows the whole field's width with the basket near the bottom; fruits fall in from above.
    public const float ViewBottom = -8.1f;
    public static readonly float CameraSize = ViewMapping.FieldWidth * View.Height / View.Width / 2;
    public static float CameraY => ViewBottom + CameraSize;
    public const int SparklesPerCatch = 14, DropCount = 5;
    const float BackgroundZ = 100, BasketBackZ = 1, BasketFrontZ = -1, EffectsZ = -25;

    static void BuildCamera(Scene s)
    {
        var o = s.Create("Main Camera");
        o.Tag = Scene.MainCameraTag;
        o.Transform.Position = new Vector3(0, CameraY, -10);
        o.AddBehaviour<Camera>(c => { c.OrthographicSize = CameraSize; c.Background = new Color4(0.55f, 0.8f, 0.95f); });
    }

    /// Far, mid and near layers stretched over the view, one behind the other.
    static void BuildBackground(Scene s)
    {
        var layers = SandboxArt.Sprites.Background;
        for (int i = 0; i < layers.Length; i++)
        {
            var o = s.Create($"Background {layers[i].Name}");
            o.Transform.Position = new Vector3(0, CameraY, BackgroundZ - i);
            o.AddBehaviour<SpriteRenderer>(r => r.Sprite = layers[i]);
        }
    }

    static void DressBasket(Scene s, SceneObject basket)
    {
        var art = SandboxArt.Sprites;
        // the rim sits on top of the side walls; caught fruits show between the two layers
        Layer(s, basket, "Back", art.BasketBack, BasketBackZ);
        Layer(s, basket, "Front", art.BasketFront, BasketFrontZ);
    }

    static void Layer(Scene s, SceneObject parent, string name, Sprite sprite, float z)
    {
        var o = s.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(0, BasketWallHeight, z);
        o.AddBehaviour<SpriteRenderer>(r => r.Sprite = sprite);
    }

    /// A painted fruit on a child sized to the collider, so the body's scale stays 1.
    static void DressFruit(Scene s, SceneObject fruit, float radius, int kind)
    {
        var fruits = SandboxArt.Sprites.Fruits;
        var o = s.Create("Sprite", fruit);
        o.Transform.LocalScale = new Vector2(radius, radius);
        o.AddBehaviour<SpriteRenderer>(r => r.Sprite = fruits[kind % fruits.Length]);
    }

    static ParticleSystem BuildSparkles(Scene s)
    {
        var o = s.Create("Sparkles");
        o.Transform.Position = new Vector3(0, 0, EffectsZ);
        return o.AddBehaviour<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.EmissionRate = 0;
            p.Sprite = SandboxArt.Sprites.Sparkle;
            p.StartLifetime = (0.45f, 0.8f);
            p.StartSpeed = (2.5f, 5.5f);
            p.StartSize = (0.4f, 0.75f);
            p.Direction = 90;
            p.Spread = 160;
            p.ShapeRadius = 0.3f;
            p.Gravity = new Vector2(0, -9);
            p.StartColor = (new Color4(1, 1, 0.7f), new Color4(1, 0.85f, 0.4f));
            p.ColorOverLife = (Color4.White, new Color4(1, 1, 1, 0));
        });
    }

    static AudioSource BuildSound(SceneObject o) => o.AddBehaviour<AudioSource>(a => a.PlayOnAwake = false);

    /// Counters top left, the goal bar under them, a button that drops a handful of fruits top right.
    static void BuildHud(Scene s, SandboxScore score)
    {
        var art = SandboxArt.Sprites;
        var canvas = UIFactory.Canvas(s, "HUD").Owner;
        var white = new Color4(1, 1, 1);

        var counter = UIFactory.Image(canvas, "Counter", art.Counter, new Vector2(16, -16), new Vector2(220, 72), Anchor.TopLeft, preserveAspect: false);
        // an apple over the pill's coin: it counts fruits here; the text fills the rest of the pill
        UIFactory.Image(counter.Owner, "Icon", art.Fruits[0], new Vector2(2, 2), new Vector2(70, 70), Anchor.Left);
        var caught = UIFactory.Text(counter.Owner, "Caught", "", new Vector2(-8, 0), new Vector2(146, 56), 32, white, anchor: Anchor.Right, bestFit: true);
        var lost = UIFactory.Text(canvas, "Lost", "", new Vector2(28, -92), new Vector2(200, 36), 26,
            new Color4(0.25f, 0.15f, 0.3f), TextAlign.Left, Anchor.TopLeft);

        var frame = UIFactory.Image(canvas, "Goal", art.BarFrame, new Vector2(0, -140), new Vector2(400, 48), Anchor.Top, preserveAspect: false);
        var fill = UIFactory.Fill(frame.Owner, "Fill", 6, 6, 6, 6).Owner
            .AddBehaviour(new UIImage { Sprite = art.BarFill, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        var goal = UIFactory.Text(frame.Owner, "Label", "", Vector2.Zero, new Vector2(380, 44), 26, white);

        UIFactory.Button(canvas, "Drop", new Vector2(-16, -16), new Vector2(176, 72), () => DropFruits(s, score, DropCount),
            "Drop 5", sprite: art.Button, fontSize: 32, labelColor: white, anchor: Anchor.TopRight);
        s.Create("HUD Counters").AddBehaviour<SandboxHud>(h =>
        {
            h.Score = score; h.CaughtText = caught; h.LostText = lost; h.GoalText = goal; h.GoalFill = fill;
        });
    }

    /// Drops fruits across the top of the view at once, within the scene's limit.
    public static void DropFruits(Scene s, SandboxScore score, int count)
    {
        float top = CameraY + CameraSize + 0.6f, half = ViewMapping.FieldWidth / 2 - 0.8f;
        for (int i = 0; i < count && score.LiveFruits < score.Setup.MaxFruits; i++)
            SpawnFruit(s, score, new Vector2(-half + 2 * half * i / Math.Max(count - 1, 1), top));
    }
}
