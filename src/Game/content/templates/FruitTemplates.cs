using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// One template per catalogue fruit: a root that stays under its pusher and, as its first child,
/// the body that flies, named like the root (catches, streaks and the key trigger match on it).
public static class FruitTemplates
{
    /// The painted fruit fills about this share of its image's width.
    public const float BodyShareOfImage = 0.76f;
    /// Body mass of a medium fruit; the pushes and spins of the round are sized for it.
    public const float MassScale = 100f;

    public static float ImageWidth(FruitEntry f) => 2 * f.Radius / BodyShareOfImage;

    public static Template Fruit(FruitEntry f)
    {
        var hit = Sound(f.HitSoundName, 0.8f);
        var stain = Stain(f);
        // the key is worth nothing and costs no life when it falls
        string tag = f.Points == 0 ? Tags.ZeroLifes : Tags.Untagged;
        var t = new Template(f.Name, root =>
        {
            root.Transform.LocalPosition = default;
            var body = Child(root, f.Name, layer: FieldLayers.Fruit);
            AddSprite(body, f.Art, ImageWidth(f));
            RoundBody(body, f.Radius, f.Mass * MassScale);
            body.AddBehaviour<Fruit>(x =>
            {
                x.score = f.Points;
                x.ZIndex = f.ZIndex;
                x.FruitHit = hit;
                x.Smear = stain;
                // the stain art is painted in the fruit's juice colour already; a tint would muddy it
                x.SmearColor = Color4.White;
            });
        }, tag: tag);
        t.Info["points"] = f.Points;
        t.Info["radius"] = f.Radius;
        return t;
    }

    /// The juice stain a hard hit leaves; drawn behind the basket and the fruits, over the background.
    public static Template Stain(FruitEntry f) => new("Stain_" + f.Name, root =>
    {
        var sprite = Sprite($"stain/{f.Id}", ImageWidth(f) * 1.5f);
        root.AddBehaviour<Smear>(s => s.Smears.Add(sprite));
        var face = Child(root, "Stain");
        face.AddBehaviour<Engine.Rendering.SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOffset = 4; });
    })
    { Recyclable = true }; // left at every hard hit and gone 4 s later; nothing keeps them
}
