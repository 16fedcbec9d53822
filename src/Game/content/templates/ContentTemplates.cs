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
            RewardTemplates.PrizeDisplay);
    }

    /// The resource templates the field loads by name (the force mark, shield, life and coin).
    public static void RegisterResources(Runtime runtime)
    {
        runtime.Resources.Add(FieldTemplates.ForceMark());
        runtime.Resources.Add(FieldTemplates.ShieldBubble());
        runtime.Resources.Add(FieldTemplates.LifeUp());
        runtime.Resources.Add(ItemTemplates.Coin());
    }
}
