using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// Baskets as two layers painted on the same Width × Height canvas: the back (inside and far rim) goes behind
/// caught fruits and the front (body and near rim) in front of them. The opening is centred at (128, RimY).
public static partial class BasketArt
{
    public const int Width = 256, Height = 208;
    public const float RimY = 64;

    sealed record Entry(string Name, float OpeningHalfWidth, Action<SKCanvas> Back, Action<SKCanvas> Front);

    static readonly Entry[] Entries =
    [
        new("Wicker basket", 100, WickerBack, WickerFront),
        new("Metal bucket", 84, BucketBack, BucketFront),
        new("Wooden crate", 112, CrateBack, CrateFront),
        new("Cloth sack", 92, SackBack, SackFront),
        new("Golden basket", 104, GoldenBack, GoldenFront),
        new("Glass bowl", 110, GlassBack, GlassFront),
        new("Ice bucket", 92, IceBack, IceFront),
        new("Picnic basket", 108, PicnicBack, PicnicFront),
        new("Fruit cart", 106, CartBack, CartFront),
        new("Robot basket", 98, RobotBack, RobotFront),
        new("Shepherd's basket", 90, CrookBack, CrookFront),
        new("Cauldron", 96, CauldronBack, CauldronFront),
        new("Flower pot", 86, PotBack, PotFront),
        new("Pumpkin", 100, PumpkinBack, PumpkinFront),
    ];

    public static int Count => Entries.Length;
    public static string Name(int id) => Entries[id].Name;

    /// Half the width of the opening in pixels of the Width-pixel sprite (the catching width).
    public static float OpeningHalfWidth(int id) => Entries[id].OpeningHalfWidth;

    public static PixelImage Back(int id) => Painter.Paint(Width, Height, Entries[id].Back);
    public static PixelImage Front(int id) => Painter.Paint(Width, Height, Entries[id].Front);

    /// Both layers in one smaller picture, for the shop and the selectors.
    public static PixelImage Icon(int id, int size = 160) => Painter.Paint(size, size, c =>
    {
        float s = size / (float)Width;
        c.Translate(0, (size - Height * s) / 2);
        c.Scale(s);
        Entries[id].Back(c);
        Entries[id].Front(c);
    });
}
