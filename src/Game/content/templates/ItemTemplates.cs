using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The pushed items that are not fruits: the three forces, the heart and the coin. They fly like
/// fruits (a `Fruit` worth nothing throws and spins them) on the item layer, and cost no life.
public static class ItemTemplates
{
    public const float Radius = 0.4f;
    const float ImageWidth = 2 * Radius / 0.8f;

    public static Template Freeze() => Item("Ice_0", "item/freeze");
    public static Template Force() => Item("Force_0", "item/force");

    /// The shield item's first child plays "Exit" (a flash outwards) when the basket takes it.
    public static Template Save() => Item("Save_0", "item/shield", body =>
    {
        var glow = Child(body, "Glow", new Vector3(0, 0, -0.01f));
        AddSprite(glow, "fx/sparkle", ImageWidth * 1.3f, color: Color4.White.WithAlpha(0.7f));
        var anim = glow.AddBehaviour<Animator>();
        anim.State("Idle", Clip("Idle", 1.2f, loop: true,
                Track.Scale().Key(0, new Vector2(0.9f)).Key(0.6f, new Vector2(1.1f)).Key(1.2f, new Vector2(0.9f))))
            .To("Exit", a => a.GetBool("Exit"));
        anim.State("Exit", Clip("Exit", 0.5f, false,
            Track.Scale().Key(0, Vector2.One).Key(0.5f, new Vector2(2.4f)),
            SpriteAlpha().Key(0, 1).Key(0.5f, 0)));
    });

    /// The heart of the Arcade rounds; the pusher knows it by the template name "Heart".
    public static Template Heart() => Item("Heart", "item/heart", bodyName: "Heart_0");

    /// A thrown coin: it throws itself (`Coin`) and the boundary knows it by the tag "Coin".
    public static Template Coin() => new(ResourceNames.Coin, root =>
    {
        var body = Child(root, "Coin_0", layer: FieldLayers.Item);
        body.Tag = Tags.Coin;
        AddSprite(body, "item/coin", ImageWidth * 0.8f);
        RoundBody(body, Radius * 0.8f, 60);
        var shine = Child(body, "Shine");
        var sparkle = shine.AddBehaviour<ParticleSystem>(p =>
        {
            p.Sprite = Sprite("fx/sparkle", 1);
            p.EmissionRate = 6;
            p.StartLifetime = (0.4f, 0.7f);
            p.StartSpeed = (0.2f, 0.6f);
            p.StartSize = (0.15f, 0.3f);
            p.ShapeRadius = Radius * 0.7f;
            p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
        });
        body.AddBehaviour<Coin>(c => c.effectsList.Add(shine));
        CoinGlint.Add(body, Radius);
    }, tag: Tags.ZeroLifes);

    static Template Item(string name, string art, Action<SceneObject>? extra = null, string? bodyName = null) => new(name, root =>
    {
        var body = Child(root, bodyName ?? name, layer: FieldLayers.Item);
        AddSprite(body, art, ImageWidth);
        RoundBody(body, Radius, 100, restitution: 0.4f);
        body.AddBehaviour<Fruit>(f => { f.score = 0; f.ZIndex = -1; });
        extra?.Invoke(body);
    }, tag: Tags.ZeroLifes);
}
