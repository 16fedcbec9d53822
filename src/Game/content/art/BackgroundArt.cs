using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// Portrait backgrounds in three layers over the whole Width × Height view: far (opaque sky and horizon),
/// mid (hills and scenery, transparent above) and near (foreground ground and framing, transparent above),
/// so each layer can drift with its own parallax.
public static partial class BackgroundArt
{
    public const int Width = 540, Height = 960;

    sealed record Entry(string Name, Action<SKCanvas> Far, Action<SKCanvas> Mid, Action<SKCanvas> Near);

    static readonly Entry[] Entries =
    [
        new("Orchard", OrchardFar, OrchardMid, OrchardNear),
        new("Night", NightFar, NightMid, NightNear),
        new("Desert", DesertFar, DesertMid, DesertNear),
        new("Snow", SnowFar, SnowMid, SnowNear),
        new("Beach", BeachFar, BeachMid, BeachNear),
        new("Forest", ForestFar, ForestMid, ForestNear),
        new("City", CityFar, CityMid, CityNear),
        new("Space", SpaceFar, SpaceMid, SpaceNear),
        new("Underwater", SeaFar, SeaMid, SeaNear),
        new("Autumn", AutumnFar, AutumnMid, AutumnNear),
        new("Candy", CandyFar, CandyMid, CandyNear),
        new("Volcano", VolcanoFar, VolcanoMid, VolcanoNear),
        new("Sunset", SunsetFar, SunsetMid, SunsetNear),
    ];

    public static readonly string[] Layers = ["far", "mid", "near"];

    public static int Count => Entries.Length;

    /// How a wide window's margins show the top of a painting's far layer: the share from its top
    /// that is not mirrored (a sun, a moon or a starry sky would repeat as in a mirror), and the
    /// columns (fractions of the width) repeated unflipped there; none given stretches the edge
    /// column, which suits a plain sky round a sun but would streak stars.
    public static (float Share, Vector2 Tile) SkyTop(int id) => Entries[id].Name switch
    {
        "Orchard" => (0.36f, default), // sun at y 150, glow to 300; the cloud at 420 is mirrored
        "Desert" => (0.45f, default),  // sun at y 220, glow to 412; the mesas from 536
        "Beach" => (0.38f, default),   // sun at y 200, glow to 340; the sea from 620
        "Autumn" => (0.34f, default),  // sun at y 180, glow to 308; the hills from 596
        "Sunset" => (0.74f, default),  // the low sun's glow reaches the edges; the far hills end by 710
        "Night" => (0.63f, new Vector2(0, 0.44f)), // stars to 620 and the moon's glow from x 250: the stars left of it; hills from 610
        "City" => (0.41f, new Vector2(0, 1)),  // stars to 300, the tallest towers from 400
        "Space" => (1f, new Vector2(0, 1)),    // stars and glows over the whole layer
        _ => (0, default),
    };

    /// Whether a painting's middle layer repeats mirrored into the margins: not where something
    /// that stands alone sits near an edge (the space moon would meet its own reflection).
    public static bool MidMirrors(int id) => Entries[id].Name != "Space";

    /// Whether a painting's near layer reaches into the margins at all: not where a big tree stands
    /// across the edge (mirrored, it grows a twin; cut at the field's edge, it frames the field).
    public static bool NearInMargins(int id) => Entries[id].Name != "Sunset";

    public static string Name(int id) => Entries[id].Name;

    /// One layer ("far", "mid" or "near") at the view's size times scale.
    public static PixelImage Layer(int id, string layer, float scale = 1f) =>
        Painter.Paint((int)(Width * scale), (int)(Height * scale), c => { c.Scale(scale); LayerPainter(id, layer)(c); });

    /// All layers flattened with their props at rest, small, for the shop.
    public static PixelImage Thumbnail(int id, int width = 180) => Thumbnail(id, SKColors.White, SKColors.White, width);

    /// The same under the tints a reused painting wears: `far` on the sky layer, `land` on the others,
    /// with the `landmarks` the background adds to it.
    public static PixelImage Thumbnail(int id, SKColor far, SKColor land, int width = 180, IReadOnlyList<BackgroundProp>? landmarks = null) =>
        Painter.Paint(width, width * Height / Width, c =>
        {
            c.Scale(width / (float)Width);
            IReadOnlyList<BackgroundProp> props = landmarks is { Count: > 0 } ? [.. Props(id), .. landmarks] : Props(id);
            foreach (var layer in Layers)
                Tinted(c, layer == "far" ? far : land, () =>
                {
                    LayerPainter(id, layer)(c);
                    PaintProps(c, props, layer);
                });
        });

    /// Draws as a sprite tinted `tint` is drawn: every channel multiplied.
    static void Tinted(SKCanvas c, SKColor tint, Action draw)
    {
        if (tint == SKColors.White) { draw(); return; }
        using var filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = filter };
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    static Action<SKCanvas> LayerPainter(int id, string layer) => layer switch
    {
        "far" => Entries[id].Far,
        "mid" => Entries[id].Mid,
        "near" => Entries[id].Near,
        _ => throw new ArgumentException($"No background layer '{layer}'.", nameof(layer)),
    };
}
