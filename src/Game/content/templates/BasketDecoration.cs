using OrchardDrop.Engine.Art;
using SkiaSharp;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The decorated basket's flowers: three blooms on the rim that sway on their own and burst open
/// while combo catches keep coming. `b12` sits on the catcher itself, where the basket sends "Combo";
/// its animator grows the blooms ("b12a") and lets them close again ("b12e").
static class BasketDecoration
{
    const float FlowerHeight = 0.85f;
    static readonly Vector2 Rest = Vector2.One, Open = new(1.35f), Wide = new(1.5f);

    public static void Add(SceneObject catcher, float width)
    {
        var deco = Child(catcher, "Decoration", new Vector3(0, 0, -0.45f));
        // at the rim's ends, leaning out, so the opening stays clear for what falls in
        (string Name, float X, float Tilt, uint Petal)[] blooms =
            [("FlowerLeft", -width * 0.47f, 24, 0xFF6AA0), ("FlowerBack", -width * 0.36f, 8, 0xFFD040), ("FlowerRight", width * 0.47f, -24, 0xB070FF)];
        var parts = new List<SceneObject>();
        foreach (var (name, x, tilt, petal) in blooms)
        {
            var flower = Child(deco, name, new Vector3(x, -0.05f, name == "FlowerBack" ? 0.02f : 0));
            flower.Transform.LocalRotation = tilt;
            flower.AddBehaviour<SpriteRenderer>(r => r.Sprite = Flower(petal));
            parts.Add(flower);
        }

        var anim = catcher.AddBehaviour<Animator>();
        anim.State("Rest", Clip("b12Rest", 0.1f, false, Scales(blooms.Select(b => b.Name), Rest, Rest)));
        anim.State("b12a", Clip("b12a", 0.5f, true, Pulse(blooms.Select(b => b.Name))));
        anim.State("b12e", Clip("b12e", 0.35f, false, Scales(blooms.Select(b => b.Name), Open, Rest)));
        catcher.AddBehaviour<b12>(b => { b.objects.AddRange(parts); b.animCombo = Petals(); });
    }

    static Track[] Scales(IEnumerable<string> names, Vector2 from, Vector2 to) =>
        names.Select(n => (Track)Track.Scale("Decoration/" + n).Key(0, from, Interpolation.EaseOut).Key(0.3f, to)).ToArray();

    static Track[] Pulse(IEnumerable<string> names) =>
        names.Select((n, i) => (Track)Track.Scale("Decoration/" + n)
            .Key(0, Open, Interpolation.EaseInOut).Key(0.2f + i * 0.03f, Wide, Interpolation.EaseInOut).Key(0.5f, Open)).ToArray();

    /// A puff of petals over the basket for each combo catch.
    static Template Petals() => new("b12Petals", o =>
    {
        o.Transform.LocalPosition = new Vector3(0, 0.4f, -0.5f);
        var p = Burst(o, "fx/sparkle", 0.3f, 14, 3.5f, 0.9f, new Color4(1f, 0.55f, 0.8f), new Vector2(0, -4));
        p.Spread = 70;
        p.Direction = 90;
    });

    static readonly Engine.Util.MadeOnce<uint, Sprite> Flowers = new();

    static Sprite Flower(uint petal) => Flowers.Get(petal, p =>
    {
        var image = Painter.Paint(96, 192, c => PaintFlower(c, Palette.Hex(p)));
        // hinged at the foot of the stem, where it stands in the pot
        return new Sprite(image, pivot: new Vector2(0.5f, 0), pixelsPerUnit: 192 / FlowerHeight, name: "basket/flower");
    });

    static void PaintFlower(SKCanvas c, SKColor petal)
    {
        var stem = Palette.Hex(0x3E9A3A);
        using (var o = Painter.Line(stem.Darken(0.35f), 9)) c.DrawLine(48, 190, 48, 70, o);
        using (var f = Painter.Line(stem, 5)) c.DrawLine(48, 190, 48, 70, f);
        c.Leaf(48, 150, 40, 16, -30, stem, 2);
        c.Leaf(48, 124, 36, 14, 205, stem.Darken(0.1f), 2);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            c.GlossyCircle(48 + MathF.Cos(a) * 22, 46 + MathF.Sin(a) * 22, 15, petal, 2, 0.5f);
        }
        c.GlossyCircle(48, 46, 13, Palette.Hex(0xFFC020), 2, 0.6f);
    }
}
