using OrchardDrop.Engine.Art;
using SkiaSharp;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// Small living touches on the painted backgrounds: leafy branches reaching in from the sides that sway
/// in the wind, stars that twinkle, glints that drift in the water. They sit just in front of the near
/// layer, away from the top bar and the basket, and take no part in play.
public static class BackgroundLife
{
    const float BranchWidth = 2.4f;
    const float Front = -0.3f;

    enum Look { None, Leaves, Stars, Glints }

    // by painting: Orchard, Night, Desert, Snow, Beach, Forest, City, Space, Underwater, Autumn, Candy, Volcano, Sunset
    static readonly (Look Look, uint Leaf)[] ByArt =
    [
        (Look.Leaves, 0x4CA83A), (Look.Stars, 0), (Look.None, 0), (Look.Glints, 0), (Look.Leaves, 0x3FAE5A),
        (Look.Leaves, 0x2E8A3A), (Look.None, 0), (Look.Stars, 0), (Look.Glints, 0), (Look.Leaves, 0xE0762A),
        (Look.Glints, 0), (Look.None, 0), (Look.Leaves, 0x6A9A3A),
    ];

    public static void Add(SceneObject background, int art)
    {
        var (look, leaf) = art >= 0 && art < ByArt.Length ? ByArt[art] : (Look.None, 0u);
        var life = Child(background, "Life", new Vector3(0, 0, Front));
        switch (look)
        {
            case Look.Leaves:
                Branch(life, leaf, left: true, new Vector2(-4.6f, 1.3f), -8);
                Branch(life, leaf, left: false, new Vector2(4.6f, -0.2f), 6);
                break;
            case Look.Stars:
                foreach (var (x, y, size) in StarSpots) Star(life, new Vector2(x, y), size);
                break;
            case Look.Glints:
                foreach (var (x, y, size) in GlintSpots) Glint(life, new Vector2(x, y), size);
                break;
        }
    }

    static readonly (float X, float Y, float Size)[] StarSpots =
        [(-3.6f, 5.9f, 0.35f), (-1.9f, 4.6f, 0.25f), (-0.4f, 6.3f, 0.3f), (1.3f, 5.2f, 0.4f), (3.2f, 6.1f, 0.28f), (3.8f, 3.9f, 0.3f), (-3.1f, 3.4f, 0.22f)];

    static readonly (float X, float Y, float Size)[] GlintSpots =
        [(-3.4f, 2.5f, 0.3f), (-1.2f, 4.4f, 0.25f), (1.6f, 3.1f, 0.32f), (3.5f, 5.0f, 0.26f), (0.2f, 0.6f, 0.22f)];

    /// A branch hinged at the screen edge: its pivot swings a few degrees on slow noise.
    static void Branch(SceneObject life, uint leaf, bool left, Vector2 at, float tilt)
    {
        var hinge = Child(life, left ? "BranchLeft" : "BranchRight", new Vector3(at, 0));
        hinge.AddBehaviour<NoiseRotartion>(n => { n.RotationRange = 5; n.timeWidth = 4; });
        var branch = Child(hinge, "Branch");
        branch.Transform.LocalRotation = tilt;
        branch.AddBehaviour<SpriteRenderer>(r => r.Sprite = BranchSprite(leaf, left));
    }

    /// A star that flashes now and then (the sharpened pulse keeps it dim most of the time).
    static void Star(SceneObject life, Vector2 at, float size)
    {
        var star = Child(life, "Star", new Vector3(at, 0));
        star.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite("fx/sparkle", size));
        star.AddBehaviour<ScaleAnim>(a => a.sqrtColor = true);
    }

    static void Glint(SceneObject life, Vector2 at, float size)
    {
        var glint = Child(life, "Glint", new Vector3(at, 0));
        glint.AddBehaviour<SpriteRenderer>(r => { r.Sprite = Sprite("fx/sparkle", size); r.Color = Color4.White.WithAlpha(0.6f); });
        glint.AddBehaviour<XEffect>(x => { x.posRange = 1.2f; x.scaleRange = 1.6f; });
    }

    static readonly Engine.Util.MadeOnce<(uint Leaf, bool Left), Sprite> Branches = new();

    static Sprite BranchSprite(uint leaf, bool left) => Branches.Get((leaf, left), k =>
    {
        var image = Painter.Paint(300, 150, c =>
        {
            if (!k.Left) { c.Translate(300, 0); c.Scale(-1, 1); }
            PaintBranch(c, Palette.Hex(k.Leaf));
        });
        // hinged at the edge the branch grows from
        return new Sprite(image, pivot: new Vector2(k.Left ? 0 : 1, 0.5f), pixelsPerUnit: 300 / BranchWidth, name: "fx/branch");
    });

    static void PaintBranch(SKCanvas c, SKColor leaf)
    {
        var bark = Palette.Hex(0x6A4424);
        using var twig = SKPath.ParseSvgPathData("M0,80 C60,72 120,86 180,70 C220,60 250,66 282,52")!;
        using (var o = Painter.Line(bark.Darken(0.35f), 14)) c.DrawPath(twig, o);
        using (var f = Painter.Line(bark, 9)) c.DrawPath(twig, f);
        using var side = SKPath.ParseSvgPathData("M120,82 C140,100 160,108 186,112")!;
        using (var o = Painter.Line(bark.Darken(0.35f), 7)) c.DrawPath(side, o);
        using (var f = Painter.Line(bark, 4)) c.DrawPath(side, f);
        foreach (var (x, y, len, deg, shade) in new[]
        {
            (40f, 76f, 44f, -70f, 0f), (62f, 76f, 46f, 70f, 0.15f), (96f, 80f, 50f, -60f, 0.05f), (130f, 80f, 46f, 75f, 0.2f),
            (160f, 76f, 52f, -55f, 0f), (186f, 112f, 44f, 20f, 0.1f), (170f, 106f, 40f, 95f, 0.2f), (204f, 64f, 48f, 60f, 0.1f),
            (232f, 62f, 46f, -50f, 0f), (262f, 56f, 40f, 40f, 0.15f), (282f, 52f, 36f, -20f, 0.05f),
            (80f, 78f, 40f, -110f, 0.25f), (214f, 62f, 40f, 120f, 0.25f), (146f, 78f, 38f, -100f, 0.1f),
        })
            c.Leaf(x, y, len * 1.35f, len * 0.62f, deg, leaf.Darken(shade), 2.5f);
    }
}
