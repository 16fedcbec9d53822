using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// A glint that wanders over a coin's face and flashes now and then, so coins catch the eye in play.
public static class CoinGlint
{
    public static void Add(SceneObject coin, float radius)
    {
        var wander = Child(coin, "Glint", new Vector3(-radius * 0.3f, radius * 0.3f, -0.05f));
        wander.AddBehaviour<XEffect>(x => { x.posRange = radius * 0.5f; x.scaleRange = 1.3f; });
        var flash = Child(wander, "Flash");
        flash.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite("fx/sparkle", radius * 1.1f));
        flash.AddBehaviour<ScaleAnim>(a => a.sqrtColor = true);
    }
}
