using System.Collections.Concurrent;
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Game.Content;

/// Every sprite of the game by a stable name:
/// "fruit/{id}", "stain/{id}"; "basket/{id}/back", "basket/{id}/front", "basket/{id}/icon";
/// "bg/{id}/far", "bg/{id}/mid", "bg/{id}/near", "bg/{id}/thumb"; "bomb/…", "item/…", "fx/…", "ui/…", "icon/…";
/// and the play objects' outlined copies, "fruit/{id}+outline" and so on (PlayArt).
public static class GameArt
{
    /// Texture pixels per world unit: twice the 540-px view's density over a 7-unit-wide world,
    /// so sprites stay sharp on a 1080-px-wide window.
    public const float PixelsPerUnit = 1080f / 7f;

    /// How many image pixels the art has per view pixel where it is shown, at the least (the
    /// interface's pictures; the field's have more): a window showing the view at up to this scale
    /// is as sharp as the art, a larger one wants it painted finer.
    public const float ViewDensity = 2f;

    /// The size of a sprite in world units at the shared pixel density.
    public static (float Width, float Height) WorldSize(PixelImage image) => (image.Width / PixelsPerUnit, image.Height / PixelsPerUnit);

    static readonly Lazy<IReadOnlyDictionary<string, Func<PixelImage>>> Catalogue = new(Build);

    public static IEnumerable<string> Names => Catalogue.Value.Keys;

    public static PixelImage Paint(string name) => Catalogue.Value.TryGetValue(name, out var paint)
        ? paint()
        : throw new KeyNotFoundException($"No art named '{name}'.");

    /// Paints every sprite, in parallel; painting is independent per sprite.
    public static IReadOnlyDictionary<string, PixelImage> PaintAll()
    {
        var result = new ConcurrentDictionary<string, PixelImage>();
        // Big images first so the slow ones do not end up alone at the tail.
        Parallel.ForEach(Catalogue.Value.OrderBy(e => e.Key.StartsWith("bg/", StringComparison.Ordinal) ? 0 : 1), e => { var image = e.Value(); image.Realize(); result[e.Key] = image; });
        return result;
    }

    static Dictionary<string, Func<PixelImage>> Build()
    {
        var all = new Dictionary<string, Func<PixelImage>>();
        for (int i = 0; i < FruitArt.Count; i++)
        {
            int id = i;
            all[$"fruit/{id}"] = () => FruitArt.Fruit(id);
            all[$"stain/{id}"] = () => FruitArt.FruitStain(id);
        }
        for (int i = 0; i < BasketArt.Count; i++)
        {
            int id = i;
            all[$"basket/{id}/back"] = () => BasketArt.Back(id);
            all[$"basket/{id}/front"] = () => BasketArt.Front(id);
            all[$"basket/{id}/icon"] = () => BasketArt.Icon(id);
        }
        for (int i = 0; i < BackgroundArt.Count; i++)
        {
            int id = i;
            foreach (var layer in BackgroundArt.Layers) all[$"bg/{id}/{layer}"] = () => BackgroundArt.Layer(id, layer);
            all[$"bg/{id}/thumb"] = () => BackgroundArt.Thumbnail(id);
        }
        foreach (var (name, paint) in ItemArt.All().Concat(UiArt.All()).Concat(FieldArt.All())) all[name] = paint;
        // the high-contrast look's copies, each from its picture
        foreach (var (name, paint) in all.Where(e => PlayArt.HasOutline(e.Key)).ToArray()) all[name + PlayArt.Outlined] = () => PlayArt.Outline(paint());
        return all;
    }
}
