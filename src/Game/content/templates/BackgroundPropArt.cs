/*
 * Draws background props such as a tower, a cannon and a treasure chest in code, and hands each
 * out as a sprite of the width asked for. Each prop pairs a private field holding its drawing
 * steps with a public method taking the width. That method unwraps the field's function, which
 * shares one lazily painted picture between all its sprites. Drawing uses canvas coordinates with
 * y pointing down, and later shapes cover earlier ones.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// The painted props of the acting backgrounds, painted once per process on first use.
static class BackgroundPropArt
{

    /// <summary>
    /// The picture sits in its own Lazy, outside the returned function, so asking for another width
    /// never repaints it. If `draw` throws, Lazy keeps the exception and rethrows it on later
    /// calls.
    /// </summary>
    static Lazy<Func<float, Sprite>> Cached(string name, int w, int h, Action<SKCanvas> draw)
    {
        var image = new Lazy<PixelImage>(() => Painter.Paint(w, h, draw));
        // Width sets only the scale, and height follows the canvas shape: the 128 by 320 tower at
        // width 2 gets 64 pixels per unit, so it stands 5 units tall. Width must be above zero, as
        // it divides here.
        return new(() => width => new Sprite(image.Value, pixelsPerUnit: w / width, name: "bgprop/" + name));
    }

    static readonly Lazy<Func<float, Sprite>> TowerArt = Cached("tower", 128, 320, c =>
    {
        using var body = Shapes.Polygon(new(40, 310), new(88, 310), new(76, 90), new(52, 90));
        c.FillPath(body, Painter.Linear(40, 0, 88, 0, new SKColor(70, 80, 110), new SKColor(140, 150, 190), new SKColor(60, 66, 96)));
        for (int i = 0; i < 4; i++) c.DrawLine(46 + i * 2, 140 + i * 45, 82 - i * 2, 140 + i * 45, new SKColor(40, 44, 70), 4);
        // The dark head reaches down to y 100, hiding the flat top of the body at y 90.
        c.FillCircle(64, 70, 30, new SKColor(50, 56, 84));
        c.Glow(64, 64, 40, new SKColor(255, 60, 60, 200));
        c.FillCircle(64, 64, 14, new SKColor(255, 200, 200));
    });
    public static Sprite Tower(float width) => TowerArt.Value(width);

    static readonly Lazy<Func<float, Sprite>> CannonArt = Cached("cannon", 256, 192, c =>
    {
        c.At(120, 110, -35, 1, () =>
        {
            using var barrel = Shapes.RoundRect(new SKRect(-20, -26, 120, 26), 16);
            c.FillPath(barrel, Painter.Linear(0, -26, 0, 26, new SKColor(90, 96, 120), new SKColor(170, 176, 200), new SKColor(60, 64, 86)));
            c.FillCircle(118, 0, 24, new SKColor(40, 40, 56));
        });
        // The wheel comes after the barrel so that it covers the breech.
        c.FillCircle(100, 140, 44, new SKColor(120, 70, 40));
        c.FillCircle(100, 140, 30, new SKColor(170, 110, 60));
        c.FillCircle(100, 140, 10, new SKColor(90, 50, 30));
    });
    public static Sprite Cannon(float width) => CannonArt.Value(width);

    static readonly Lazy<Func<float, Sprite>> FlameArt = Cached("flame", 128, 192, c =>
    {
        using var outer = Shapes.SmoothClosed([new(64, 6), new(100, 90), new(112, 150), new(64, 188), new(16, 150), new(30, 84)]);
        // Alpha climbs from 0 at the top, so the tip fades out while the base stays solid.
        c.FillPath(outer, Painter.Linear(0, 0, 0, 192, new SKColor(255, 80, 20, 0), new SKColor(255, 90, 20, 230), new SKColor(255, 170, 40)));
        using var inner = Shapes.SmoothClosed([new(64, 70), new(86, 130), new(64, 180), new(42, 130)]);
        c.FillPath(inner, Painter.Linear(0, 70, 0, 180, new SKColor(255, 240, 120, 0), new SKColor(255, 250, 200)));
    });
    public static Sprite Flame(float width) => FlameArt.Value(width);

    static readonly Lazy<Func<float, Sprite>> JarArt = Cached("jar", 160, 200, c =>
    {
        // Coins fill rows of three from the bottom up; the seventh (i = 6) lands alone at x 50, y
        // 108. They go first so the faded glass tints them.
        for (int i = 0; i < 7; i++) Icons.Coin(c, 50 + (i % 3) * 30, 160 - (i / 3) * 26, 40);
        c.Faded(0.55f, () =>
        {
            using var glass = Shapes.RoundRect(new SKRect(24, 40, 136, 194), 30);
            c.FillPath(glass, Painter.Linear(24, 0, 136, 0, new SKColor(200, 240, 255), new SKColor(120, 190, 230), new SKColor(220, 250, 255)));
        });
        using var lid = Shapes.RoundRect(new SKRect(34, 22, 126, 46), 8);
        c.FillPath(lid, new SKColor(200, 120, 50));
        c.DrawLine(50, 60, 46, 170, new SKColor(255, 255, 255, 170), 8);
    });
    public static Sprite Jar(float width) => JarArt.Value(width);

    static readonly Lazy<Func<float, Sprite>> ChestArt = Cached("chest", 192, 160, c =>
    {
        using var box = Shapes.RoundRect(new SKRect(16, 60, 176, 150), 12);
        c.FillPath(box, Painter.Linear(0, 60, 0, 150, new SKColor(170, 100, 50), new SKColor(110, 60, 30)));
        using var lid = Shapes.RoundRect(new SKRect(10, 20, 182, 70), 24);
        c.FillPath(lid, Painter.Linear(0, 20, 0, 70, new SKColor(200, 130, 60), new SKColor(140, 80, 40)));
        // This band hides the seam where the lid overlaps the box, between y 60 and 70.
        c.DrawLine(16, 68, 176, 68, Palette.Gold, 8);
        c.DrawLine(96, 20, 96, 150, Palette.Gold, 10);
        Icons.Lock(c, 96, 92, 40);
    });
    public static Sprite Chest(float width) => ChestArt.Value(width);

    static readonly Lazy<Func<float, Sprite>> LampArt = Cached("lamp", 128, 128, c =>
    {
        c.FillCircle(64, 64, 40, new SKColor(255, 255, 255));
        c.FillCircle(52, 52, 12, new SKColor(255, 255, 255, 255));
        using var rim = Painter.Line(new SKColor(60, 60, 80), 8);
        c.DrawCircle(64, 64, 42, rim);
    });
    public static Sprite Lamp(float width) => LampArt.Value(width);

    /// <summary>
    /// Radius 126 leaves 2 pixels clear on each side, so the glow isn't cut off at the canvas edge.
    /// </summary>
    static readonly Lazy<Func<float, Sprite>> HaloArt = Cached("halo", 256, 256, c => c.Glow(128, 128, 126, new SKColor(255, 255, 255, 230)));
    public static Sprite Halo(float width) => HaloArt.Value(width);
}
