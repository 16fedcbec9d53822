using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// Everything a round scene fills its store with, and the templates loaded by name.
public static class ContentTemplates
{
    /// The template and sprite builders for ContentCatalogue.FillInto; baskets share one set of combo labels.
    public static ContentFactories Factories(IReadOnlyList<Template>? comboLabels = null)
    {
        var labels = comboLabels ?? FieldTemplates.ComboLabels();
        return new ContentFactories(
            FruitTemplates.Fruit,
            b => BasketTemplates.Basket(b, labels),
            BasketTemplates.Icon,
            b => BasketTemplates.IconSprite(b),
            BackgroundTemplates.Background,
            b => BackgroundTemplates.Preview(b),
            PrizeDisplays.Display);
    }

    /// The resource templates the field loads by name ("FV", "Shield", "Life", "Coin").
    public static void RegisterResources(Runtime runtime)
    {
        runtime.Resources.Add(FieldTemplates.ForceMark());
        runtime.Resources.Add(FieldTemplates.ShieldBubble());
        runtime.Resources.Add(FieldTemplates.LifeUp());
        runtime.Resources.Add(ItemTemplates.Coin());
    }
}

/// A plain picture of a gift-box prize, until the reward screens bring their own displays.
public static class PrizeDisplays
{
    public static string ArtOf(PrizeEntry p) => p.Kind switch
    {
        PrizeKind.BackgroundFruit or PrizeKind.BasketFruit => FruitCatalogue.All[p.Fruit].Art,
        PrizeKind.Basket => $"basket/{p.Value}/icon",
        PrizeKind.Background => $"bg/{BackgroundTemplates.ArtId(p.Value)}/thumb",
        PrizeKind.StoredForce => p.Value switch { 0 => "item/freeze", 1 => "item/force", _ => "item/shield" },
        _ => "item/coin",
    };

    public static Template Display(PrizeEntry p) => new($"Prize{p.Id}", root =>
    {
        var picture = Child(root, "Picture");
        picture.AddBehaviour<SpriteRenderer>(r => r.Sprite = Sprite(ArtOf(p), p.Kind == PrizeKind.Background ? 1.4f : 1.6f));
    });
}
