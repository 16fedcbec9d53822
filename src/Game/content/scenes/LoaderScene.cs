/*
 * Lays out the loading screen and wires its progress display. Build works from back to front:
 * backdrop layers, title, fruits, then the bar, since later siblings draw over earlier ones. The
 * MainAwake behaviour is the link between loading and display: it receives the percent text, and
 * LoaderBar receives both it and the fill image. Every caption goes through OutlinedText, which
 * stacks several copies of one text and returns only the top one.
 */
namespace OrchardDrop.Game.Content;

/// The first scene: the orchard backdrop, the title, a few bobbing fruits and the loading bar.
public static class LoaderScene
{
    public const string Name = SceneNames.Loader;

    static readonly Color4 TitleFill = Color4.FromBytes(255, 236, 120);
    static readonly Color4 TitleEdge = Color4.FromBytes(122, 46, 18);
    static readonly Color4 Ink = Color4.FromBytes(70, 34, 14);

    /// The art the loader shows, painted first so its first frame need not wait.
    public static readonly string[] Art =
        ["bg/0/far", "bg/0/mid", "bg/0/near", "ui/bar/frame", "ui/bar/fill", "fruit/0", "fruit/3", "fruit/6", "fruit/9", "fruit/12"];

    public static void Build(Scene s)
    {
        var art = GameContent.Shared;
        var canvas = UIFactory.Canvas(s, "Canvas", CanvasFit.TallReference, CanvasFit.TallMatch);
        var root = canvas.Owner;
        foreach (var layer in new[] { "far", "mid", "near" })
            UIFactory.Backdrop(root, "BG_" + layer, Color4.White, art.Sprite($"bg/0/{layer}")).RaycastTarget = false;

        Title(root);
        Fruits(root, art);

        // Created before the bar because LoaderBar needs it, but its text can only be set once the
        // percent caption exists further down.
        var loader = s.Create("Loader").AddBehaviour<MainAwake>();
        var bar = UIFactory.Rect(root, "Loading", new Vector2(0, 150), new Vector2(420, 130), Anchor.Bottom);
        OutlinedText(bar.Owner, "Caption", "@loader.caption", new Vector2(0, 38), new Vector2(420, 44), 30, Color4.White, Ink, 2);
        UIFactory.Image(bar.Owner, "Frame", art.Sprite("ui/bar/frame"), new Vector2(0, -12), new Vector2(400, 48), preserveAspect: false);
        // At 388 by 36 inside a frame of 400 by 48, the fill leaves a border of 6 units on each
        // side. It starts empty and is revealed along its width.
        var fill = UIFactory.Image(bar.Owner, "Fill", art.Sprite("ui/bar/fill"), new Vector2(0, -12), new Vector2(388, 36), preserveAspect: false);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The number is right-aligned with its right edge at -6, and the sign is left-aligned from
        // -2. Going from 9 to 100 therefore grows to the left, and the sign stays put.
        var percent = OutlinedText(bar.Owner, "Percent", "0", new Vector2(-6, -12), new Vector2(120, 40), 30, Color4.White, Ink, 2, TextAlign.Right, new Vector2(1, 0.5f));
        OutlinedText(bar.Owner, "PercentSign", "%", new Vector2(-2, -12), new Vector2(60, 40), 30, Color4.White, Ink, 2, TextAlign.Left, new Vector2(0, 0.5f));
        loader.text = percent;
        bar.Owner.AddBehaviour<LoaderBar>(b => { b.Loader = loader; b.Fill = fill; });
    }

    static void Title(SceneObject root)
    {
        var title = UIFactory.Rect(root, "Title", new Vector2(0, -190), new Vector2(520, 200), Anchor.Top);
        // The bob sits on the shared holder, so both words and all their rim copies move as one.
        title.Owner.AddBehaviour<Bob>(b => { b.Height = 6; b.Period = 3.2f; b.Tilt = 1.2f; });
        OutlinedText(title.Owner, "Orchard", "Orchard", new Vector2(0, 44), new Vector2(520, 110), 104, TitleFill, TitleEdge, 5);
        OutlinedText(title.Owner, "Drop", "Drop", new Vector2(0, -52), new Vector2(520, 110), 104, Color4.FromBytes(255, 150, 70), TitleEdge, 5);
    }

    static void Fruits(SceneObject root, GameContent art)
    {
        // (fruit id, position from the centre, size, bob phase)
        (int Id, Vector2 At, float Size, float Phase)[] fruits =
        [
            (0, new(-180, 10), 112, 0.0f),
            (3, new(-92, -34), 100, 1.3f),
            (6, new(0, -50), 116, 2.4f),
            (9, new(92, -34), 100, 3.6f),
            (12, new(180, 10), 108, 4.7f),
        ];
        var group = UIFactory.Rect(root, "Fruits", new Vector2(0, 35), new Vector2(540, 240), Anchor.Center);
        // The phase also lengthens the period, from 2.2 for the first fruit to 2.67 for the last,
        // so the fruits keep drifting out of step. The ids drawn here also appear in Art; a fruit
        // added here needs an entry there to be painted early.
        foreach (var (id, at, size, phase) in fruits)
        {
            int fruit = id % FruitArt.Count;
            var image = UIFactory.Image(group.Owner, "Fruit" + fruit, art.Sprite($"fruit/{fruit}"), at, new Vector2(size, size));
            image.Owner.AddBehaviour<Bob>(b => { b.Height = 14; b.Period = 2.2f + phase * 0.1f; b.Phase = phase; b.Tilt = 8; });
        }
    }

    /// A text with a dark rim (eight offset copies) and a drop shadow, readable over any art.
    static UIText OutlinedText(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize,
        Color4 fill, Color4 edge, float rim, TextAlign align = TextAlign.Center, Vector2? pivot = null)
    {
        var holder = UIFactory.Rect(parent, name, at, size, Anchor.Center, pivot);
        // TextRim is told which texts are copies and which is the face. Callers get just the face,
        // so a text that changes while running, such as the percentage, relies on this link for
        // its rim and shadow.
        var mirrors = holder.Owner.AddBehaviour<TextRim>();
        var shadow = UIFactory.Text(holder.Owner, "Shadow", text, new Vector2(rim * 0.6f, -rim * 1.6f), size, fontSize, new Color4(0, 0, 0, 0.35f), align);
        mirrors.Copies.Add(shadow);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees around a circle of radius rim: with a rim of 5, copy 0 sits at
            // (5, 0) and copy 1 at about (3.5, 3.5). The face is made last so that it covers their
            // middles.
            float a = i * MathF.PI / 4;
            var copy = UIFactory.Text(holder.Owner, "Rim", text, new Vector2(MathF.Cos(a), MathF.Sin(a)) * rim, size, fontSize, edge, align);
            mirrors.Copies.Add(copy);
        }
        var face = UIFactory.Text(holder.Owner, "Face", text, Vector2.Zero, size, fontSize, fill, align);
        mirrors.Face = face;
        return face;
    }
}
