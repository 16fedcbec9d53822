/*
 * Holds the movable pieces of each background and the code that paints them. PropsByArt lists them
 * per painting, and each entry carries a delegate to one of the small painters below. Prop runs
 * that delegate into an image of its own, while PaintProps runs it straight onto a canvas for a
 * still picture. Both put the canvas origin at the prop's pivot first, so a painter draws about
 * (0, 0) in view pixels with y growing downwards, and its shapes must fit the entry's Width and
 * Height as seen from that pivot.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// A piece of a background painted on its own so that it can move: where it stands at rest on
/// its layer (in the 540 × 960 view's pixels), its size and the point it turns about (`Pivot`,
/// 0 to 1 from the bottom left). A prop `On` another hangs from it, `X` and `Y` then counting from
/// that prop's pivot, in front of it unless `Behind`. A `Folded` prop is flat at rest and only shows
/// as it opens out. A prop that `Turns` keeps turning about its pivot at that many degrees a second.
public sealed record BackgroundProp(string Name, string Layer, float X, float Y, int Width, int Height, Action<SKCanvas> Paint,
    Vector2? Pivot = null, string? On = null, bool Folded = false, bool Behind = false, float Turns = 0)
{
    /// <summary>
    /// Without a Pivot the prop turns about its centre, which is where painters such as Cloud and
    /// Planet have their origin.
    /// </summary>
    public Vector2 Anchor => Pivot ?? new Vector2(0.5f);
}

// The props of each painting; the painting leaves out what its props show.
public static partial class BackgroundArt
{
    /// <summary>
    /// Sets both the image size and the canvas scale in Prop, so painters keep working in view
    /// pixels whatever its value.
    /// </summary>
    const float PropScale = 2;

    /// A prop painted at twice the view's density, its pivot where the painter's origin is.
    public static PixelImage Prop(BackgroundProp prop) =>
        Painter.Paint((int)(prop.Width * PropScale), (int)(prop.Height * PropScale), c =>
        {
            // Scaling comes first so that the translation below is in view pixels too.
            c.Scale(PropScale);
            // Pivot counts from the bottom and the canvas from the top, hence 1 - Y. The Boat, 80
            // by 80 with pivot (0.5, 0.1), gets its origin at (40, 72), which leaves 72 above it
            // for the sails and 8 below for the hull.
            c.Translate(prop.Width * prop.Anchor.X, prop.Height * (1 - prop.Anchor.Y));
            prop.Paint(c);
        });

    /// <summary>
    /// An id without an entry gives an empty list, so callers need no range check of their own.
    /// </summary>
    public static IReadOnlyList<BackgroundProp> Props(int id) => id >= 0 && id < PropsByArt.Length ? PropsByArt[id] : [];

    /// The props of one layer at rest, as the thumbnail shows them.
    static void PaintProps(SKCanvas c, IReadOnlyList<BackgroundProp> props, string layer)
    {
        foreach (var prop in props)
        {
            // A hanging prop is skipped here because the prop it hangs from paints it. Its own
            // Layer is not looked at, and a prop hung on a hanging prop would not be painted, as
            // PaintAt does not look for further ones.
            if (prop.Layer != layer || prop.On != null) continue;
            // Save and Restore also undo what a painter does to the canvas: Birds moves it by (34,
            // 14) for its second bird and leaves it there.
            c.Save();
            c.Translate(prop.X, prop.Y);
            // Runs while the origin is already at the parent's pivot, so X and Y of the hanging
            // prop count from there. RingBack is painted in this pass, before the Planet covers
            // its middle.
            foreach (var back in props) if (back.On == prop.Name && back.Behind && !back.Folded) PaintAt(c, back);
            prop.Paint(c);
            // List order decides what lies on top: Bands stands before Ring in the Space list, so
            // the ring crosses over the bands.
            foreach (var front in props) if (front.On == prop.Name && !front.Behind && !front.Folded) PaintAt(c, front);
            c.Restore();
        }
    }

    static void PaintAt(SKCanvas c, BackgroundProp prop)
    {
        c.Save();
        c.Translate(prop.X, prop.Y);
        prop.Paint(c);
        c.Restore();
    }

    /// <summary>
    /// The index is the id given to Props, so a new painting's entry goes at its id and reordering
    /// the entries would swap props between paintings. An On name must equal a Name in the same
    /// list exactly, or PaintProps leaves that prop out. Props of one layer are painted in list
    /// order, later ones on top.
    /// </summary>
    static readonly BackgroundProp[][] PropsByArt =
    [
        // Orchard
        [
            new("Cloud", "far", 120, 170, 220, 120, c => Cloud(c, 0, 0, 1.1f, SKColors.White)),
            new("CloudSmall", "far", 380, 300, 180, 100, c => Cloud(c, 0, 0, 0.8f, SKColors.White, 0.85f)),
            new("Butterfly", "near", 150, 760, 60, 50, c => Butterfly(c, Palette.Hex(0xFFB020))),
        ],
        // Night
        [
            new("Cloud", "far", 250, 240, 220, 120, c => Cloud(c, 0, 0, 1f, Palette.Hex(0x4A5A9A), 0.75f)),
            new("CloudSmall", "far", 470, 400, 180, 100, c => Cloud(c, 0, 0, 0.7f, Palette.Hex(0x3A4A80), 0.7f)),
        ],
        // Desert
        [
            new("Tumbleweed", "near", 90, 842, 90, 90, Tumbleweed),
            new("Vulture", "far", 360, 260, 90, 40, c => Bird(c, 1.4f, Palette.Hex(0x5A3A2A))),
        ],
        // Snow
        [
            new("Cloud", "far", 140, 250, 220, 120, c => Cloud(c, 0, 0, 1f, SKColors.White, 0.9f)),
            new("CloudSmall", "far", 420, 360, 180, 100, c => Cloud(c, 0, 0, 0.7f, Palette.Hex(0xF4F8FF), 0.85f)),
        ],
        // Beach
        [
            new("Cloud", "far", 130, 260, 200, 110, c => Cloud(c, 0, 0, 0.9f, SKColors.White)),
            new("SunRays", "far", 400, 200, 300, 300, c => SunRays(c, Palette.Hex(0xFFF4B0))),
            new("Boat", "far", 138, 624, 80, 80, Sailboat, new Vector2(0.5f, 0.1f)),
            new("WakeLeft", "far", 0, 0, 90, 14, Wake, new Vector2(0, 0.5f), On: "Boat", Folded: true),
            new("WakeRight", "far", 0, 0, 90, 14, Wake, new Vector2(0, 0.5f), On: "Boat", Folded: true),
        ],
        // Forest
        [
            new("Butterfly", "near", 420, 800, 60, 50, c => Butterfly(c, Palette.Hex(0x60B0FF))),
            new("Bird", "far", 160, 220, 70, 34, c => Bird(c, 1f, Palette.Hex(0x3A5A4A))),
        ],
        // City
        [
            new("SearchlightLeft", "far", 150, 700, 70, 560, Searchlight, new Vector2(0.5f, 0)),
            new("SearchlightRight", "far", 410, 680, 70, 560, Searchlight, new Vector2(0.5f, 0)),
            new("Car", "near", 130, 892, 100, 44, Car, new Vector2(0.5f, 0.2f)),
            new("BeamLeft", "near", 0, -16, 80, 24, Headlight, new Vector2(0, 0.5f), On: "Car", Folded: true),
            new("BeamRight", "near", 0, -16, 80, 24, Headlight, new Vector2(0, 0.5f), On: "Car", Folded: true),
        ],
        // Space
        [
            new("Planet", "mid", 390, 300, 170, 170, Planet),
            new("Bands", "mid", 0, 0, 170, 170, PlanetBands, On: "Planet"),
            new("RingBack", "mid", 0, 0, 320, 70, c => PlanetRing(c, back: true), On: "Planet", Behind: true),
            new("Ring", "mid", 0, 0, 320, 70, c => PlanetRing(c, back: false), On: "Planet"),
            new("Ufo", "mid", 120, 170, 100, 56, Ufo),
        ],
        // Underwater
        [
            new("FishOrange", "mid", 150, 380, 90, 40, c => Fish(c, 0, 0, 1f, Palette.Hex(0xFFA020))),
            new("FishPink", "mid", 380, 520, 90, 40, c => Fish(c, 0, 0, -0.8f, Palette.Hex(0xFF5A8A))),
            new("FishYellow", "mid", 300, 260, 90, 40, c => Fish(c, 0, 0, 0.7f, Palette.Hex(0xFFE040))),
        ],
        // Autumn
        [
            new("Cloud", "far", 400, 240, 200, 110, c => Cloud(c, 0, 0, 0.8f, Palette.Hex(0xFFF4E8))),
            new("LeafRed", "near", 120, 300, 40, 40, c => c.Leaf(0, 0, 30, 16, 30, Palette.Hex(0xE85A1E), 1.5f)),
            new("LeafGold", "near", 400, 430, 40, 40, c => c.Leaf(0, 0, 28, 15, -40, Palette.Hex(0xF0A020), 1.5f)),
        ],
        // Candy
        [
            new("Cloud", "far", 120, 200, 220, 120, c => Cloud(c, 0, 0, 1f, Palette.Hex(0xFFE0F4))),
            new("PopRed", "mid", 90, 640, 100, 100, c => Lollipop(c, Palette.Hex(0xFF4A8A))),
            new("SwirlRed", "mid", 0, 0, 96, 96, Swirl, On: "PopRed"),
            new("PopBlue", "mid", 270, 640, 100, 100, c => Lollipop(c, Palette.Hex(0x4AB0FF))),
            new("SwirlBlue", "mid", 0, 0, 96, 96, Swirl, On: "PopBlue"),
            new("PopGold", "mid", 450, 640, 100, 100, c => Lollipop(c, Palette.Hex(0xFFB020))),
            new("SwirlGold", "mid", 0, 0, 96, 96, Swirl, On: "PopGold"),
        ],
        // Volcano
        [
            new("SmokeLow", "far", 300, 380, 110, 110, c => Smoke(c, 50, 0.55f)),
            new("SmokeMid", "far", 260, 310, 130, 130, c => Smoke(c, 60, 0.55f)),
            new("SmokeHigh", "far", 330, 240, 150, 150, c => Smoke(c, 70, 0.5f)),
        ],
        // Sunset
        [
            new("Cloud", "far", 110, 300, 200, 110, c => Cloud(c, 0, 0, 0.9f, Palette.Hex(0xF890A0), 0.8f)),
            new("CloudSmall", "far", 420, 400, 170, 95, c => Cloud(c, 0, 0, 0.7f, Palette.Hex(0xFFA890), 0.8f)),
            new("Birds", "far", 330, 180, 110, 50, c => { Bird(c, 1f, Palette.Hex(0x3A1A3A)); c.Translate(34, 14); Bird(c, 0.7f, Palette.Hex(0x3A1A3A)); }),
        ],
    ];

    /// A soft puff of smoke: a dense core in a fading rim.
    static void Smoke(SKCanvas c, float r, float opacity)
    {
        var smoke = Palette.Hex(0x3A2A2A);
        // The radius stays a little under half the entry's size, such as 50 in a box of 110, so
        // the puff does not end in a straight edge.
        c.Glow(0, 0, r, smoke.WithOpacity(opacity));
        // The two off-centre circles reach at most about 0.74 of r, which keeps the dense core
        // inside the fading rim.
        c.FillCircle(-r * 0.2f, r * 0.1f, r * 0.5f, smoke.WithOpacity(opacity * 0.6f));
        c.FillCircle(r * 0.25f, -r * 0.15f, r * 0.45f, smoke.WithOpacity(opacity * 0.5f));
    }

    static void Butterfly(SKCanvas c, SKColor wing)
    {
        foreach (int side in new[] { -1, 1 })
        {
            c.FillEllipse(side * 12, -8, 12, 14, wing);
            c.FillEllipse(side * 10, 10, 8, 9, wing.Darken(0.15f));
            c.FillCircle(side * 12, -10, 4, SKColors.White.WithOpacity(0.7f));
        }
        // The body goes on last, over the line where the two wings meet.
        c.FillEllipse(0, 0, 3, 16, Palette.Hex(0x3A2A1A));
    }

    static void Bird(SKCanvas c, float scale, SKColor color)
    {
        using var wings = SKPath.ParseSvgPathData("M-20,0 Q-10,-10 0,2 Q10,-10 20,0")!;
        var m = SKMatrix.CreateScale(scale, scale);
        // The path is scaled rather than the canvas, so the stroke width below is multiplied by
        // the same factor to keep the bird's proportions. At 1.4 the wings span 56 and the line is
        // 4.9 wide.
        wings.Transform(m);
        using var line = Painter.Line(color, 3.5f * scale);
        c.DrawPath(wings, line);
    }

    static void Tumbleweed(SKCanvas c)
    {
        var twig = Palette.Hex(0xA07840);
        // A fixed seed gives the same tangle each time the prop is painted, so its image and the
        // still picture agree.
        var rng = new Random(5);
        using var ball = Painter.Line(twig.Darken(0.2f), 2.5f);
        c.FillCircle(0, 0, 36, twig.WithOpacity(0.25f));
        for (int i = 0; i < 16; i++)
        {
            // The angle is drawn before the radius, and swapping them would change the tangle. The
            // radius runs from 14 to just under 36, so no loop leaves the outer circle.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 14 + (float)rng.NextDouble() * 22;
            using var loop = new SKPath();
            loop.AddOval(new SKRect(-r, -r * 0.6f, r, r * 0.6f));
            // The oval is centred on the origin, so turning it there only tilts it and keeps it
            // within r.
            loop.Transform(SKMatrix.CreateRotation(a));
            c.DrawPath(loop, ball);
        }
        c.DrawCircle(0, 0, 36, ball);
    }

    /// A fan of soft rays about the sun's centre, open in the middle so the sun shows through.
    static void SunRays(SKCanvas c, SKColor color)
    {
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart, each reaching 0.09 radians (about 5 degrees) to
            // either side at its base, which leaves gaps between them.
            float a = i * MathF.Tau / 12, spread = 0.09f;
            using var ray = Shapes.Polygon(new(MathF.Cos(a - spread) * 60, MathF.Sin(a - spread) * 60), new(MathF.Cos(a) * 148, MathF.Sin(a) * 148),
                new(MathF.Cos(a + spread) * 60, MathF.Sin(a + spread) * 60));
            // The fade is measured from the sun's centre and ends at 148, the distance of the
            // tips, so the rays have no hard points. That also keeps them inside the 300 pixel
            // box.
            c.FillPath(ray, Painter.Radial(0, 0, 148, color.WithOpacity(0.55f), color.WithAlpha(0)));
        }
    }

    static void Sailboat(SKCanvas c)
    {
        using var sail = Shapes.Polygon(new(12, -62), new(12, -10), new(-20, -10));
        c.FillPath(sail, SKColors.White);
        using var jib = Shapes.Polygon(new(16, -56), new(16, -12), new(36, -12));
        c.FillPath(jib, Palette.Hex(0xF0F0E8));
        // The hull goes only 2 below the origin, so the pivot lies close to the boat's bottom
        // edge, and the wakes hung at (0, 0) start there.
        using var hull = Shapes.Polygon(new(-28, -8), new(28, -8), new(20, 2), new(-20, 2));
        c.FillPath(hull, Palette.Hex(0xC84A3A));
    }

    static void Wake(SKCanvas c)
    {
        // Drawn from the origin towards positive x only, which is why its entries put the pivot at
        // the left edge. WakeLeft and WakeRight share this one shape.
        using var foam = Shapes.Polygon(new(0, -3), new(90, -1), new(90, 1), new(0, 3));
        c.FillPath(foam, Painter.Linear(0, 0, 90, 0, SKColors.White.WithOpacity(0.9f), SKColors.White.WithAlpha(0)));
    }

    static void Searchlight(SKCanvas c)
    {
        // The beam's length equals the entry's Height of 560, with the pivot at the bottom edge,
        // so the two numbers must change together.
        using var beam = Shapes.Polygon(new(-8, 0), new(-34, -560), new(34, -560), new(8, 0));
        // Fading to nothing at the far end hides where the beam stops.
        c.FillPath(beam, Painter.Linear(0, 0, 0, -560, Palette.Hex(0xFFF4C8).WithOpacity(0.5f), Palette.Hex(0xFFF4C8).WithAlpha(0)));
    }

    static void Car(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(-46, -26, 46, 0), 8);
        c.Glossy(body, Palette.Hex(0xE04A5A), 2, 0.6f);
        using var cabin = Shapes.RoundRect(new SKRect(-26, -40, 20, -22), 8);
        c.FillPath(cabin, Palette.Hex(0xB0D8F0));
        c.StrokePath(cabin, Palette.Hex(0x8A2A3A), 2);
        foreach (float x in new[] { -28f, 28f }) c.GlossyCircle(x, 2, 9, Palette.Hex(0x2A2A36), 2, 0.4f);
        // The lamps sit at the same height on both ends, y = -16, which is also the Y of the two
        // beams hung on the car.
        c.FillCircle(44, -16, 4, Palette.Hex(0xFFF4C8));
        c.FillCircle(-44, -16, 4, Palette.Hex(0xFFF4C8));
    }

    static void Headlight(SKCanvas c)
    {
        // The cone opens from 6 to 24 high over 80, exactly filling its 80 by 24 entry.
        using var cone = Shapes.Polygon(new(0, -3), new(80, -12), new(80, 12), new(0, 3));
        c.FillPath(cone, Painter.Linear(0, 0, 80, 0, Palette.Hex(0xFFF4C8).WithOpacity(0.75f), Palette.Hex(0xFFF4C8).WithAlpha(0)));
    }

    static void Planet(SKCanvas c) => c.GlossyCircle(0, 0, 80, Palette.Hex(0xE0905A), 0, 0.5f);

    /// The planet's cloud bands, turning inside its disc.
    static void PlanetBands(SKCanvas c)
    {
        // Two less than the planet's radius of 80, so the bands stop short of its edge. As a prop
        // of their own they can turn while the planet's gloss stays put.
        using var disc = Shapes.Circle(0, 0, 78);
        c.Stripes(disc, Palette.Hex(0xB0603A).WithOpacity(0.5f), 10, 18, 12);
    }

    /// The half of the ring behind the planet, or the half in front of it.
    static void PlanetRing(SKCanvas c, bool back)
    {
        using var arc = new SKPath();
        // Angles run clockwise from the right on this canvas, so 180 to 360 is the upper arc,
        // behind the planet, and 0 to 180 the lower one, in front. The halves meet at x = -150 and
        // 150, so both props need the same centre.
        arc.AddArc(new SKRect(-150, -30, 150, 30), back ? 180 : 0, 180);
        c.StrokePath(arc, back ? Palette.Hex(0xE8C890).WithOpacity(0.8f) : Palette.Hex(0xF0D8A0).WithOpacity(0.9f), 12);
    }

    static void Ufo(SKCanvas c)
    {
        c.Glow(0, 6, 40, Palette.Hex(0x80FFB0).WithOpacity(0.35f));
        c.GlossyEllipse(0, -8, 20, 16, Palette.Hex(0xA0E0FF), 2, 0.8f);
        // Painted after the dome so that the saucer covers its lower part, and before the lights
        // that sit on it.
        c.GlossyEllipse(0, 4, 46, 12, Palette.Hex(0x9090B0), 2, 0.6f);
        foreach (float x in new[] { -26f, 0f, 26f }) c.FillCircle(x, 6, 3.5f, Palette.Hex(0xFFF080));
    }

    static void Lollipop(SKCanvas c, SKColor color) => c.GlossyCircle(0, 0, 46, color, 3, 0.8f);

    static void Swirl(SKCanvas c)
    {
        using var swirl = new SKPath();
        for (int i = 0; i < 60; i++)
        {
            // The last point, i = 59, has radius 42.5. With half the 6 wide stroke that makes
            // 45.5, just inside the lollipop's 46. Neighbouring turns lie about 13 apart, leaving
            // the sweet's colour showing between them.
            float a = i * 0.35f, r = i * 0.72f;
            if (i == 0) swirl.MoveTo(0, 0); else swirl.LineTo(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        c.StrokePath(swirl, SKColors.White.WithOpacity(0.8f), 6);
    }
}
