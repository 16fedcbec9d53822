using OrchardDrop.Engine.Art;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The moving props of each painting: clouds, boats, fish and birds that shuttle (`BG_2`), sweets,
/// searchlights, rays and leaves that turn on noise (`NoiseRotation`), washes and light shafts whose
/// colours wander (`ShaderAnim`), a ring that tilts with its planet's turn (`BA1`) and wakes and beams
/// that open out as their boat or car leaves the centre (`BA3`). A prop stands on its layer, so it
/// drifts with it too. Each background has one `BG_2` and at most one `NoiseRotation`, on its root:
/// their remembered lists are shared, and one list per background keeps them in step.
static class BackgroundMotion
{
    const float PropZ = -0.05f;

    public static void Add(SceneObject root, int art, IReadOnlyList<BackgroundProp> landmarks, IReadOnlyList<SceneObject> layers,
        float[] layerWidths, Color4 far, Color4 land)
    {
        var stage = new Stage(root, far);
        foreach (var prop in BackgroundArt.Props(art).Concat(landmarks))
        {
            int layer = Array.IndexOf(BackgroundArt.Layers, prop.Layer);
            float unitsPerPixel = layerWidths[layer] / BackgroundArt.Width;
            var at = prop.On == null
                ? new Vector2(prop.X - BackgroundArt.Width / 2f, BackgroundArt.Height / 2f - prop.Y) * unitsPerPixel
                : new Vector2(prop.X, -prop.Y) * unitsPerPixel;
            // the prop hangs from a still anchor, so its own position is its offset from home
            // hanging props stack in front of their prop in table order, or just behind it
            float z = prop.On == null ? PropZ : prop.Behind ? 0.005f : -0.005f * (1 + stage.Props[prop.On].ChildCount);
            var anchor = Child(prop.On == null ? layers[layer] : stage.Props[prop.On], prop.Name + "Home", new Vector3(at, z));
            var moving = Child(anchor, prop.Name);
            var image = PropImage(prop);
            // the picture holds Width × Height view pixels at the prop painter's density
            var sprite = new Sprite(image, pivot: prop.Anchor, pixelsPerUnit: image.Width / (prop.Width * unitsPerPixel), name: "bgprop/" + prop.Name);
            moving.AddBehaviour<SpriteRenderer>(r => { r.Sprite = sprite; r.Color = layer == 0 ? far : land; });
            if (prop.Folded) moving.Transform.LocalScale = new Vector2(0, 1);
            if (prop.Turns != 0) moving.AddBehaviour<Spin>(t => t.DegreesPerSecond = prop.Turns);
            stage.Props[prop.Name] = moving;
            if (prop.On == null) stage.OnLayer.Add(moving);
        }
        Moves[art](stage);
        stage.Finish();
    }

    static readonly Engine.Util.MadeOnce<BackgroundProp, PixelImage> Images = new(ReferenceEqualityComparer.Instance);

    /// Each prop is painted once per process, when a background first needs it.
    static PixelImage PropImage(BackgroundProp prop) => Images.Get(prop, BackgroundArt.Prop);

    static readonly Action<Stage>[] Moves =
    [
        // Orchard
        s => { s.Shuttle("Cloud", 3.2f, 0, 0.12f); s.Shuttle("CloudSmall", -2.6f, 0, 0.09f); s.Shuttle("Butterfly", 2.2f, 0.9f, 0.5f); },
        // Night: clouds past the moon under a wandering aurora
        s =>
        {
            s.Shuttle("Cloud", 2.5f, 0, 0.1f); s.Shuttle("CloudSmall", -3.4f, 0.2f, 0.08f);
            s.Wash(new Color4(0.3f, 1f, 0.6f, 0.22f), new Color4(0.6f, 0.3f, 1f, 0));
        },
        // Desert: a tumbleweed rolls along the sand, a vulture circles, the air shimmers
        s =>
        {
            s.Shuttle("Tumbleweed", 6.2f, 0, 0.7f); s.Turn("Tumbleweed"); s.Shuttle("Vulture", -2.5f, 0.4f, 0.25f);
            s.Wash(new Color4(1f, 0.85f, 0.5f, 0), new Color4(1f, 0.6f, 0.3f, 0.2f));
        },
        // Snow
        s =>
        {
            s.Shuttle("Cloud", 3f, 0, 0.1f); s.Shuttle("CloudSmall", -3f, 0, 0.08f);
            s.Wash(new Color4(0.8f, 0.9f, 1f, 0.2f), new Color4(1f, 1f, 1f, 0));
        },
        // Beach: a sailboat along the horizon trailing its wake, the sun's rays turning
        s =>
        {
            s.Shuttle("Cloud", 3.2f, 0, 0.1f); s.Shuttle("Boat", 5.8f, 0, 0.2f);
            s.OpenOut("WakeLeft", reverse: false); s.OpenOut("WakeRight", reverse: true);
            s.Turn("SunRays"); s.Rotate = 6;
        },
        // Forest: shafts of light through the trees
        s =>
        {
            s.Shuttle("Butterfly", -2.4f, 1.2f, 0.5f); s.Shuttle("Bird", 4.5f, 0.5f, 0.35f);
            s.Shaft(new Vector2(1.2f, 8.6f), new Vector2(1.3f, 12f), new Color4(1f, 1f, 0.85f, 0.35f));
            s.Shaft(new Vector2(2.8f, 8.6f), new Vector2(0.9f, 11f), new Color4(1f, 1f, 0.85f, 0.28f));
        },
        // City: searchlights sweep the sky, a car drives by with its headlights on
        s =>
        {
            s.Turn("SearchlightLeft"); s.Turn("SearchlightRight"); s.Rotate = 12;
            s.Shuttle("Car", 5.2f, 0, 0.6f); s.OpenOut("BeamLeft", reverse: false); s.OpenOut("BeamRight", reverse: true);
        },
        // Space: the planet's bands turn and its ring tilts with them; a saucer flits about
        s =>
        {
            s.Turn("Bands"); s.Rotate = 10; s.Follow("Ring", "Bands"); s.Follow("RingBack", "Bands"); s.Shuttle("Ufo", 4.8f, -0.6f, 0.45f);
            s.Wash(new Color4(0.7f, 0.3f, 1f, 0.18f), new Color4(0.2f, 0.6f, 1f, 0));
        },
        // Underwater
        s =>
        {
            s.Shuttle("FishOrange", 1.6f, 0.3f, 0.3f); s.Shuttle("FishPink", -1.4f, -0.4f, 0.25f); s.Shuttle("FishYellow", 1.2f, -0.5f, 0.35f);
            s.Shaft(new Vector2(-1.2f, 8.6f), new Vector2(1.4f, 13f), new Color4(0.85f, 1f, 1f, 0.3f));
            s.Shaft(new Vector2(1.4f, 8.6f), new Vector2(1f, 12f), new Color4(0.85f, 1f, 1f, 0.24f));
        },
        // Autumn: leaves tumbling on the wind
        s =>
        {
            s.Shuttle("Cloud", -3f, 0, 0.1f);
            s.Shuttle("LeafRed", 2.4f, -1.6f, 0.6f); s.Turn("LeafRed");
            s.Shuttle("LeafGold", -2.2f, -1.2f, 0.5f); s.Turn("LeafGold");
        },
        // Candy: the lollipops' swirls spin
        s =>
        {
            s.Shuttle("Cloud", 3f, 0, 0.1f);
            s.Turn("SwirlRed"); s.Turn("SwirlBlue"); s.Turn("SwirlGold");
            s.Wash(new Color4(1f, 0.6f, 0.85f, 0.18f), new Color4(0.7f, 0.6f, 1f, 0));
        },
        // Volcano: smoke rises from the crater over the glow of the lava
        s =>
        {
            s.Shuttle("SmokeLow", -0.4f, 1.6f, 0.25f); s.Shuttle("SmokeMid", 0.6f, 1.8f, 0.2f); s.Shuttle("SmokeHigh", -0.5f, 1.5f, 0.18f);
            s.Wash(new Color4(1f, 0.2f, 0.1f, 0), new Color4(1f, 0.45f, 0.1f, 0.3f));
        },
        // Sunset
        s =>
        {
            s.Shuttle("Cloud", 2.4f, 0, 0.08f); s.Shuttle("CloudSmall", -2.4f, 0, 0.07f); s.Shuttle("Birds", -3.6f, 0.6f, 0.3f);
            s.Wash(new Color4(1f, 0.5f, 0.6f, 0), new Color4(1f, 0.7f, 0.3f, 0.25f));
        },
    ];

    /// What one background's props do, gathered before the behaviours are made.
    sealed class Stage(SceneObject root, Color4 farTint)
    {
        public readonly Dictionary<string, SceneObject> Props = new();
        /// Props standing on a layer (not hanging from another prop).
        public readonly HashSet<SceneObject> OnLayer = new();
        readonly List<(SceneObject Prop, Vector2 Far, float Speed)> _shuttles = new();
        readonly List<SceneObject> _turns = new();
        public float Rotate = 25;

        /// A prop that goes to and fro; on a wide window, across the margins too (a hanging one follows its prop).
        public void Shuttle(string name, float dx, float dy, float speed)
        {
            var prop = Props[name];
            _shuttles.Add((prop, new Vector2(dx, dy), speed));
            if (OnLayer.Contains(prop) && prop.Parent is { } anchor)
                anchor.AddBehaviour<WideRoam>(r => { r.Prop = prop; r.Home = new Vector2(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y); });
        }
        public void Turn(string name) => _turns.Add(Props[name]);
        public void Follow(string name, string copy) => Props[name].AddBehaviour<BA1>(b => b.copy = Props[copy]);
        public void OpenOut(string name, bool reverse) => Props[name].AddBehaviour<BA3>(b => b.reverse = reverse);

        /// A gradient over the whole view, between the sky and the hills; its light swings about.
        public void Wash(Color4 top, Color4 bottom)
        {
            var wash = Child(root, "Wash", new Vector3(0, 0, 0.5f));
            wash.AddBehaviour<SpriteRenderer>(r => r.Color = farTint);
            wash.AddBehaviour<ShaderAnim>(g => { g.ColorForm = top; g.ColorTo = bottom; g.angleRotation = 0; });
        }

        /// A beam of light hanging from the top of the view that sways and shimmers.
        public void Shaft(Vector2 top, Vector2 size, Color4 light)
        {
            var shaft = Child(root, "Shaft", new Vector3(top, 0.3f));
            var image = new PixelImage((int)(size.X * 10), (int)(size.Y * 10));
            var box = new Sprite(image, pivot: new Vector2(0.5f, 1), pixelsPerUnit: 10, name: "bgprop/shaft");
            shaft.AddBehaviour<SpriteRenderer>(r => { r.Sprite = box; r.Color = farTint; });
            shaft.AddBehaviour<ShaderAnim>(g => { g.ColorForm = light; g.ColorTo = light.WithAlpha(0); g.angleRotation = 0.6f; });
        }

        public void Finish()
        {
            if (_shuttles.Count > 0)
                root.AddBehaviour<BG_2>(b =>
                {
                    foreach (var (prop, far, speed) in _shuttles) { b.Obj.Add(prop); b.Poses.Add(far); b.Speeds.Add(speed); }
                });
            if (_turns.Count > 0)
                root.AddBehaviour<NoiseRotation>(n => { n.Objs.AddRange(_turns); n.Rotate = Rotate; });
        }
    }
}
