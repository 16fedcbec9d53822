using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

// Landmarks: props a background adds to the painting it shares with another, so that a reused
// painting still shows what the background is called after.
public static partial class BackgroundArt
{
    // the windmill is drawn at full size and shown smaller, so it looks far off
    const float Mill = 0.7f;

    static readonly Dictionary<int, BackgroundProp[]> LandmarksByBackground = new()
    {
        // Windmill Orchard: a windmill on the far hill, its sails turning in the breeze
        [13] =
        [
            new("Windmill", "far", 410, 622, 46, 134, c => { c.Scale(Mill); WindmillTower(c); }, Pivot: new(0.5f, 0)),
            new("Sails", "far", 0, -158 * Mill, 126, 126, c => { c.Scale(Mill); WindmillSails(c); }, On: "Windmill", Turns: -28),
        ],
    };

    /// The landmarks background `backgroundId` adds to its painting (none for most).
    public static IReadOnlyList<BackgroundProp> Landmarks(int backgroundId) =>
        LandmarksByBackground.TryGetValue(backgroundId, out var props) ? props : [];

    // origin at the foot of the tower, up is negative
    static void WindmillTower(SKCanvas c)
    {
        var wall = Palette.Hex(0xF4E6CC);
        using var tower = Shapes.Polygon(new(-26, 0), new(26, 0), new(15, -150), new(-15, -150));
        c.FillPath(tower, Painter.Linear(-26, 0, 26, 0, wall.Darken(0.05f), wall.Lighten(0.3f), wall.Darken(0.25f)));
        c.StrokePath(tower, wall.Darken(0.45f), 2);
        foreach (float y in new[] { -48f, -100f }) c.DrawLine(-24 + -y * 0.07f, y, 24 - -y * 0.07f, y, wall.Darken(0.3f), 2);
        using var door = Shapes.RoundRect(new SKRect(-8, -26, 8, 0), 7);
        c.FillPath(door, Palette.Hex(0x8A5A32));
        using var window = Shapes.RoundRect(new SKRect(-5, -84, 5, -70), 4);
        c.FillPath(window, Palette.Hex(0x5A6A8A));
        var roof = Palette.Hex(0xC8503A);
        using var cap = Shapes.Polygon(new(-20, -146), new(20, -146), new(0, -182));
        c.FillPath(cap, Painter.Linear(-20, 0, 20, 0, roof.Lighten(0.15f), roof.Darken(0.2f)));
        c.StrokePath(cap, roof.Darken(0.45f), 2);
    }

    // four lattice sails about the hub at the origin
    static void WindmillSails(SKCanvas c)
    {
        var wood = Palette.Hex(0x8A5A32);
        var cloth = Palette.Hex(0xFFF8EA);
        for (int i = 0; i < 4; i++)
            c.At(0, 0, 45 + i * 90, 1, () =>
            {
                c.DrawLine(0, 0, 0, -86, wood, 5);
                using var sail = Shapes.RoundRect(new SKRect(2, -84, 20, -16), 2);
                c.FillPath(sail, cloth.WithAlpha(230));
                c.StrokePath(sail, wood, 2);
                for (float y = -30; y >= -72; y -= 14) c.DrawLine(2, y, 20, y, wood.WithAlpha(200), 1.5f);
                c.DrawLine(11, -84, 11, -16, wood.WithAlpha(200), 1.5f);
            });
        c.FillCircle(0, 0, 8, wood.Darken(0.2f));
        c.FillCircle(0, 0, 4, Palette.Hex(0xD8B070));
    }
}
