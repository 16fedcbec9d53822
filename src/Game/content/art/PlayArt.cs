using OrchardDrop.Engine.Art;

namespace OrchardDrop.Game.Content;

/// The pictures of what is in play, by what a player must tell apart: every fruit, the key, the
/// coin, the heart, the three forces and the bombs; and which pictures get a high-contrast outline.
public static class PlayArt
{
    /// What an outlined copy of a picture is called: "fruit/3" + Outlined.
    public const string Outlined = "+outline";

    /// The outline's dark band and light rim, in pixels of the art at its own density (a fruit is
    /// 128 across): about two view pixels of band at the view's own size.
    const float BandPixels = 4.5f, RimPixels = 2.5f;
    static readonly SkiaSharp.SKColor Band = Palette.Hex(0x120E18), Rim = Palette.Hex(0xFFFFFF);

    /// The outlined copy of a play object's picture, made from the picture when first drawn (at
    /// the detail the picture was painted with, so the band keeps its width on a finer painting).
    public static PixelImage Outline(PixelImage picture) =>
        Engine.Art.Outline.Of(picture, BandPixels * Painter.Detail, Band, Rim, RimPixels * Painter.Detail);

    /// The kinds of falling thing, each with its pictures (a fruit is any of the fruits).
    public static IReadOnlyList<(string Kind, string[] Art)> Kinds { get; } =
    [
        ("fruit", Enumerable.Range(0, FruitArt.Count).Select(i => $"fruit/{i}").ToArray()),
        ("key", ["item/key"]),
        ("coin", ["item/coin"]),
        ("heart", ["item/heart"]),
        ("freeze", ["item/freeze"]),
        ("force", ["item/force"]),
        ("shield", ["item/shield"]),
        ("bomb -10", ["bomb/minus10"]),
        ("bomb -20", ["bomb/minus20"]),
        ("arcade bomb", ["bomb/red"]),
    ];

    /// Whether the named picture is a play object's (fruits, pickups, bombs, the baskets' layers
    /// and their gear), which the high-contrast look draws outlined.
    public static bool HasOutline(string name) => !name.EndsWith(Outlined, StringComparison.Ordinal) && (
        name.StartsWith("fruit/", StringComparison.Ordinal) || name.StartsWith("bomb/", StringComparison.Ordinal)
        || name.StartsWith("item/", StringComparison.Ordinal)
        || (name.StartsWith("basket/", StringComparison.Ordinal) && (name.EndsWith("/back", StringComparison.Ordinal) || name.EndsWith("/front", StringComparison.Ordinal))));
}
