using OrchardDrop.Engine.Physics;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// One template per catalogue basket. The root carries `Basket`; its first child ("Catcher",
/// tagged "Basket") is what moves: `BasketControl`, the back sprite (behind caught fruits), the
/// catching trigger, the two inner floors as capsules and a kinematic body; the front sprite, the
/// walls, gears and decoration hang below it.
public static class BasketTemplates
{
    /// The catcher's origin sits this far below the rim, so a basket at y −7 shows its opening there.
    public const float RimAbove = 0.1f;
    const float IconWidth = 0.75f;

    /// World width of the basket's image: the catalogue width is the painted opening's.
    public static float ImageWidth(BasketEntry b) => b.Width * BasketArt.Width / (2 * BasketArt.OpeningHalfWidth(b.Id));

    static Vector2 Pivot(BasketEntry b)
    {
        float pixelsPerUnit = BasketArt.Width / ImageWidth(b);
        float originFromTop = BasketArt.RimY + RimAbove * pixelsPerUnit;
        return new Vector2(0.5f, 1 - originFromTop / BasketArt.Height);
    }

    public static Sprite Back(BasketEntry b) => Sprite($"{b.Art}/back", ImageWidth(b), Pivot(b));
    public static Sprite Front(BasketEntry b) => Sprite($"{b.Art}/front", ImageWidth(b), Pivot(b));
    public static Sprite IconSprite(BasketEntry b) => Sprite($"{b.Art}/icon", IconWidth);

    public static Template Basket(BasketEntry b, IReadOnlyList<Template> comboLabels)
    {
        var icon = Icon(b);
        var drop = Sound("catch", 0.8f);
        var key = Sound("key", 0.9f);
        var labels = comboLabels.ToList();
        return new Template($"Basket{b.Id}", root =>
        {
            root.Layer = FieldLayers.Basket;
            root.AddBehaviour<Basket>(x => x.size = b.Capacity);
            var catcher = Child(root, "Catcher", layer: FieldLayers.Basket);
            catcher.Tag = Tags.Basket;
            catcher.AddBehaviour<SpriteRenderer>(r => { r.Sprite = Back(b); r.SortingOffset = 0.4f; });
            catcher.AddBehaviour<Body>(x => x.Kind = BodyKind.Kinematic);
            float w = b.Width, h = b.Height;
            catcher.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(w * 0.78f, 0.35f); c.Offset = new Vector2(0, -0.2f); c.IsTrigger = true; });
            // first capsule: the deep floor caught fruits pile on once the basket is full;
            // second: the shallow floor under the opening while catches still vanish
            catcher.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Direction = CapsuleDirection.Horizontal; c.Size = new Vector2(w * 0.8f, 0.24f); c.Offset = new Vector2(0, -h + 0.2f);
                c.Friction = 0.7f;
            });
            catcher.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Direction = CapsuleDirection.Horizontal; c.Size = new Vector2(w * 0.8f, 0.24f); c.Offset = new Vector2(0, -0.55f);
                c.Friction = 0.7f;
            });
            catcher.AddBehaviour<BasketControl>(x =>
            {
                x.id = b.Id;
                x.basketSize = b.Capacity;
                x.halfWidth = b.Width * 0.55f; // the rim stands a little past the opening
                x.basketIcon = icon;
                x.Combos = labels;
                x.ComboColorBack = ComboBack(b.Id);
                x.ColorCam = ComboBack(b.Id).WithAlpha(0.35f);
                x.DropSound = drop;
                x.KeySound = key;
            });

            var front = Child(catcher, "Front", new Vector3(0, 0, -0.4f));
            front.AddBehaviour<SpriteRenderer>(r => r.Sprite = Front(b));
            Wall(catcher, "Left", new Vector2(-w / 2, -h / 2 + RimAbove), h, -8);
            Wall(catcher, "Right", new Vector2(w / 2, -h / 2 + RimAbove), h, 8);
            var bottom = Child(catcher, "Bottom", new Vector3(0, -h, 0));
            bottom.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(w * 0.75f, 0.14f); c.Friction = 0.7f; });

            if (b.HasGears)
                foreach (var side in new[] { -1, 1 })
                {
                    var gear = Child(catcher, "Gear", new Vector3(side * w * 0.42f, -h * 0.75f, -0.45f));
                    AddSprite(gear, "item/gear", 0.42f);
                    gear.AddBehaviour<Gear>(g => g.speed = 4 * side);
                }
            if (b.HasDecoration) BasketDecoration.Add(catcher, w);
            BasketRopes.Add(root, catcher, b);
        });
    }

    static void Wall(SceneObject catcher, string name, Vector2 at, float height, float tiltDegrees)
    {
        var wall = Child(catcher, name, new Vector3(at, 0));
        wall.Transform.LocalRotation = tiltDegrees;
        wall.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(0.12f, height); c.Friction = 0.5f; c.Restitution = 0.1f; });
    }

    /// The lost-basket icon; `BasketIcons` slides it into the row.
    public static Template Icon(BasketEntry b) => new($"BasketIcon{b.Id}", root =>
    {
        root.AddBehaviour<SpriteRenderer>(r => r.Sprite = IconSprite(b));
        root.AddBehaviour<BasketIcon>();
    });

    static readonly Color4[] ComboColours =
    [
        new(0.23f, 0.59f, 0.94f), new(0.30f, 0.78f, 0.23f), new(1f, 0.60f, 0.12f), new(0.94f, 0.25f, 0.23f),
        new(0.60f, 0.35f, 0.88f), new(0.10f, 0.70f, 0.70f), new(0.95f, 0.40f, 0.65f),
    ];

    /// Each basket gives its combo labels and the screen tint a colour of its own.
    public static Color4 ComboBack(int id) => ComboColours[id % ComboColours.Length];
}
