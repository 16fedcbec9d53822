/*
 * Paints the interface pictures in code and lists them by name. All yields each name with a
 * function that does the drawing only when called, so listing is cheap and painting errors appear
 * later. Most entries pass a canvas to a private method here, or to icon and panel helpers that
 * take a centre and size or a rectangle. Window sizes are held in shared tuples that serve both
 * the painting and InnerPanel, so text laid out from its fractions matches the drawn panel.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// Interface pieces: buttons, panels, bars, stars, icons, gift boxes, the prize drum, tutorial pointers,
/// combo labels and basket slots. Sizes are in pixels for the 2× (1080-px-wide) interface.
public static class UiArt
{
    /// <summary>
    /// The keys do two jobs: All turns each into a plain and a round button name, and GlyphButton
    /// looks colours up by them. Adding a colour adds two pictures; renaming one also breaks the
    /// entries that ask for it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SKColor> ButtonColors = new Dictionary<string, SKColor>
    {
        ["green"] = Palette.Hex(0x4CC83A), ["blue"] = Palette.Hex(0x3A96F0), ["orange"] = Palette.Hex(0xFF9A1E),
        ["grey"] = Palette.Hex(0xA0A4B0), ["red"] = Palette.Hex(0xF0403A), ["yellow"] = Palette.Hex(0xFFCC20), ["purple"] = Palette.Hex(0x9A5AE0),
    };

    static readonly SKColor PanelFace = Palette.Hex(0xFFF4DC);
    static readonly SKColor PanelEdge = Palette.Hex(0xC8783A);

    /// <summary>
    /// Passes the centre and 92% of the size, leaving a thin margin: at 96 px the icon is drawn
    /// about 88.3 px wide around (48, 48), with 3.8 px free on each side.
    /// </summary>
    static PixelImage Icon(Action<SKCanvas, float, float, float> draw, int size = 96) =>
        Painter.Paint(size, size, c => draw(c, size / 2f, size / 2f, size * 0.92f));

    public static IEnumerable<(string Name, Func<PixelImage> Paint)> All()
    {
        foreach (var (name, color) in ButtonColors)
        {
            yield return ($"ui/button/{name}", () => Painter.Paint(256, 104, c => c.Button(new SKRect(6, 4, 250, 100), color)));
            yield return ($"ui/button/round/{name}", () => Painter.Paint(112, 112, c => c.RoundButton(56, 54, 50, color)));
        }
        yield return ("ui/button/play", () => Painter.Paint(176, 176, c => { c.RoundButton(88, 86, 80, ButtonColors["green"]); Icons.Play(c, 90, 78, 86); }));
        yield return ("ui/button/pause", () => GlyphButton("blue", (c, x, y, s) => Icons.Pause(c, x, y, s)));
        yield return ("ui/button/home", () => GlyphButton("orange", (c, x, y, s) => Icons.Home(c, x, y, s)));
        yield return ("ui/button/sound-on", () => GlyphButton("blue", (c, x, y, s) => Icons.SoundOn(c, x, y, s)));
        yield return ("ui/button/sound-off", () => GlyphButton("grey", (c, x, y, s) => Icons.SoundOff(c, x, y, s)));
        yield return ("ui/button/vibration", () => GlyphButton("purple", (c, x, y, s) => Icons.Vibration(c, x, y, s)));
        yield return ("ui/button/resume", () => GlyphButton("green", (c, x, y, s) => Icons.Play(c, x, y, s)));
        yield return ("ui/button/settings", () => GlyphButton("grey", (c, x, y, s) => Icons.Gear(c, x, y, s, SKColors.White)));
        yield return ("ui/button/help", () => GlyphButton("blue", QuestionMark));
        yield return ("ui/focus", () => Painter.Paint(160, 160, FocusGlow));

        yield return ("ui/panel/results", () => Painter.Paint(ResultsWindow.W, ResultsWindow.H, c => Window(c, ResultsWindow.Frame)));
        yield return ("ui/panel/pause", () => Painter.Paint(PauseWindow.W, PauseWindow.H, c => Window(c, PauseWindow.Frame)));
        yield return ("ui/panel/small", () => Painter.Paint(400, 240, c => c.Panel(new SKRect(8, 6, 392, 228), 28, PanelFace, PanelEdge, 8)));
        yield return ("ui/panel/ribbon", () => Painter.Paint(420, 100, c => c.Ribbon(new SKRect(50, 14, 370, 76), Palette.Hex(0xF0403A))));
        yield return ("ui/counter", () => Painter.Paint(220, 72, c =>
        {
            c.Inset(new SKRect(30, 12, 214, 62), 25, Palette.Hex(0x5A3A7A));
            // The coin comes after the sunken bar so that it covers the bar's left end, which
            // starts at x = 30.
            Icons.Coin(c, 36, 37, 62);
        }));
        yield return ("ui/bar/frame", () => Painter.Paint(400, 48, c => c.Inset(new SKRect(3, 3, 397, 45), 21, Palette.Hex(0x4A3A5A))));
        // The fill is 12 px smaller than the frame both ways, so centred in it there is a 6 px
        // border all round. Resize both together.
        yield return ("ui/bar/fill", () => Painter.Paint(388, 36, c => BarFill(c, Palette.Hex(0x5AD83A))));
        yield return ("ui/bar/fill-gold", () => Painter.Paint(388, 36, c => BarFill(c, Palette.Gold)));
        yield return ("ui/star/on", () => Icon((c, x, y, s) => Icons.Star(c, x, y, s), 128));
        yield return ("ui/star/off", () => Icon((c, x, y, s) => Icons.Star(c, x, y, s, Palette.Hex(0x9A94A8)), 128));

        foreach (var (name, draw) in IconPainters())
        {
            var d = draw;
            yield return ($"icon/{name}", () => Icon(d));
        }

        yield return ("ui/gift/closed", () => Painter.Paint(256, 256, 100, c => GiftBox(c, Palette.Magenta, Palette.Gold, false)));
        yield return ("ui/gift/open", () => Painter.Paint(256, 256, 100, c => GiftBox(c, Palette.Magenta, Palette.Gold, true)));
        yield return ("ui/gift/gold/closed", () => Painter.Paint(256, 256, 100, c => GiftBox(c, Palette.Gold, Palette.Red, false)));
        yield return ("ui/gift/gold/open", () => Painter.Paint(256, 256, 100, c => GiftBox(c, Palette.Gold, Palette.Red, true)));
        yield return ("ui/wheel", () => Painter.Paint(512, 512, 100, PrizeWheel));
        // The tip sits at the bottom middle and the wedge opens upwards, its arc peaking at y = 96
        // - 92 = 4.
        yield return ("ui/wheel/segment", () => Painter.Paint(256, 256, 100, c => Segment(c, 50, 96, 92, 0, Palette.Hex(0xFF5A6A))));
        yield return ("ui/wheel/pointer", () => Painter.Paint(96, 112, 100, WheelPointer));
        yield return ("ui/tutorial/hand", () => Painter.Paint(160, 160, 100, Hand));
        yield return ("ui/tutorial/arrow", () => Painter.Paint(160, 160, 100, Arrow));
        SKColor[] combo = [Palette.Hex(0x3A96F0), Palette.Hex(0x4CC83A), Palette.Hex(0xFF9A1E), Palette.Hex(0xF0403A), Palette.Hex(0x9A5AE0)];
        for (int i = 0; i < combo.Length; i++)
        {
            // Reads the colour now, not in the painter. If the lambda used combo[i], a painter
            // called after the loop would see i = 5 and go out of range.
            var col = combo[i];
            yield return ($"ui/combo/{i}", () => Painter.Paint(280, 110, 280, c => ComboLabel(c, col)));
        }
        yield return ("ui/slot/empty", () => Painter.Paint(160, 160, c => Slot(c, false, false)));
        yield return ("ui/slot/selected", () => Painter.Paint(160, 160, c => Slot(c, true, false)));
        yield return ("ui/slot/locked", () => Painter.Paint(160, 160, c => Slot(c, false, true)));
        yield return ("ui/slot/focus", () => Painter.Paint(180, 180, FocusRing));
    }

    /// <summary>
    /// Each lambda passes only position and size, so icons that can also take a colour, such as
    /// Star and Gear, keep their own.
    /// </summary>
    static IEnumerable<(string, Action<SKCanvas, float, float, float>)> IconPainters()
    {
        yield return ("lock", (c, x, y, s) => Icons.Lock(c, x, y, s));
        yield return ("coin", (c, x, y, s) => Icons.Coin(c, x, y, s));
        yield return ("clock", (c, x, y, s) => Icons.Clock(c, x, y, s));
        yield return ("snowflake", (c, x, y, s) => Icons.Snowflake(c, x, y, s));
        yield return ("lightning", (c, x, y, s) => Icons.Lightning(c, x, y, s));
        yield return ("shield", (c, x, y, s) => Icons.Shield(c, x, y, s));
        yield return ("key", (c, x, y, s) => Icons.Key(c, x, y, s));
        yield return ("bomb", (c, x, y, s) => Icons.Bomb(c, x, y, s));
        yield return ("heart", (c, x, y, s) => Icons.Heart(c, x, y, s));
        yield return ("star", (c, x, y, s) => Icons.Star(c, x, y, s));
        yield return ("gift", (c, x, y, s) => Icons.Gift(c, x, y, s));
        yield return ("gear", (c, x, y, s) => Icons.Gear(c, x, y, s));
        yield return ("play", (c, x, y, s) => Icons.Play(c, x, y, s));
        yield return ("pause", (c, x, y, s) => Icons.Pause(c, x, y, s));
        yield return ("home", (c, x, y, s) => Icons.Home(c, x, y, s));
        yield return ("sound-on", (c, x, y, s) => Icons.SoundOn(c, x, y, s));
        yield return ("sound-off", (c, x, y, s) => Icons.SoundOff(c, x, y, s));
        yield return ("vibration", (c, x, y, s) => Icons.Vibration(c, x, y, s));
    }

    /// A question mark drawn as strokes, so it needs no font.
    static void QuestionMark(SKCanvas c, float x, float y, float s)
    {
        using var line = Painter.Line(SKColors.White, s * 0.14f);
        using var path = new SKPath();
        float r = s * 0.2f;
        // The arc starts at the left and runs 230° clockwise over the top, ending at the lower
        // right. The curve then leads back to the centre line at 0.12s below y. With half the
        // stroke width added, the stem ends by 0.19s, clear of the dot, which starts at 0.24s.
        path.AddArc(new SKRect(x - r, y - s * 0.34f, x + r, y - s * 0.34f + 2 * r), 180, 230);
        path.QuadTo(x, y + s * 0.02f, x, y + s * 0.12f);
        c.DrawPath(path, line);
        using var dot = Painter.Fill(SKColors.White);
        c.DrawCircle(x, y + s * 0.32f, s * 0.08f, dot);
    }

    /// The keyboard focus: a soft warm glow around a rounded frame, clear in the middle.
    static void FocusGlow(SKCanvas c)
    {
        // Both passes are strokes along this frame, so nothing fills the middle. The 14 px border
        // leaves room for the wide stroke's outer 8 px and some of its blur.
        var frame = new SKRect(14, 14, 146, 146);
        using var soft = Painter.Line(Palette.Hex(0xFFE070).WithOpacity(0.9f), 16);
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawRoundRect(frame, 30, 30, soft);
        using var edge = Painter.Line(SKColors.White.WithOpacity(0.95f), 4);
        c.DrawRoundRect(frame, 30, 30, edge);
    }

    static PixelImage GlyphButton(string color, Action<SKCanvas, float, float, float> glyph) => Painter.Paint(112, 112, c =>
    {
        // The colour is looked up when the button is painted, so an unknown name throws
        // KeyNotFoundException then and not while All is being listed.
        c.RoundButton(56, 54, 50, ButtonColors[color]);
        glyph(c, 56, 49, 58);
    });

    /// A window with a wide header band where a title goes.
    static readonly (int W, int H, SKRect Frame) ResultsWindow = (480, 640, new SKRect(8, 30, 472, 628));
    /// <summary>
    /// Like the results window, this leaves 8 px at the sides, 30 above and 12 below the frame. W
    /// must not be 0, since InnerPanel reads that as no window.
    /// </summary>
    static readonly (int W, int H, SKRect Frame) PauseWindow = (440, 400, new SKRect(8, 30, 432, 388));

    /// The sunken inner panel of a window picture, as fractions of the picture from its top-left
    /// corner (left, top, right, bottom); null for pictures without one. Text laid over a window
    /// keeps inside it or clear of it.
    public static (float Left, float Top, float Right, float Bottom)? InnerPanel(string sprite)
    {
        var (w, h, frame) = sprite switch
        {
            "ui/panel/results" => ResultsWindow,
            "ui/panel/pause" => PauseWindow,
            _ => default,
        };
        // The default tuple has a width of 0, which marks a picture without an inner panel and
        // also avoids dividing by zero.
        if (w == 0) return null;
        var inner = WindowInner(frame);
        // For the results window the inner panel is (42, 138, 438, 498) in a 480 × 640 picture,
        // which gives about (0.088, 0.216, 0.913, 0.778).
        return (inner.Left / w, inner.Top / h, inner.Right / w, inner.Bottom / h);
    }

    static SKRect WindowHeader(SKRect r) => new(r.Left + 10, r.Top + 10, r.Right - 10, r.Top + 84);
    /// <summary>
    /// Window draws this rectangle and InnerPanel reports it, so a change here moves both. It takes
    /// 84 + 24 px off the top and 130 off the bottom, so a frame must be taller than 238 px; the
    /// pause frame, at 358, keeps 120.
    /// </summary>
    static SKRect WindowInner(SKRect r) => new(r.Left + 34, WindowHeader(r).Bottom + 24, r.Right - 34, r.Bottom - 130);

    static void Window(SKCanvas c, SKRect r)
    {
        c.Panel(r, 36, PanelFace, PanelEdge, 10);
        var header = WindowHeader(r);
        // The clip is the frame drawn in by 10 px with a radius of 36 - 10 = 26, so the header's
        // top corners follow the panel's. Its lower edge lies well inside the clip and stays
        // straight.
        using var clip = Shapes.RoundRect(Panels.Inset(r, 10), 26);
        c.Clipped(clip, () => c.FillRect(header, Painter.Linear(0, header.Top, 0, header.Bottom, Palette.Hex(0xFFB850), Palette.Hex(0xF08A2A))));
        c.DrawLine(r.Left + 10, header.Bottom, r.Right - 10, header.Bottom, PanelEdge.Darken(0.2f), 3);
        c.Inset(WindowInner(r), 20, PanelFace.Darken(0.08f));
    }

    static void BarFill(SKCanvas c, SKColor color)
    {
        // The bar is 34 px high, so a radius of 17 makes its ends full half circles.
        using var bar = Shapes.RoundRect(new SKRect(1, 1, 387, 35), 17);
        c.FillPath(bar, Painter.Linear(0, 1, 0, 35, color.Lighten(0.35f), color, color.Darken(0.2f)));
        c.Stripes(bar, SKColors.White.WithOpacity(0.16f), 12, 14, 30);
        c.Clipped(bar, () => c.FillRect(new SKRect(10, 4, 378, 14), Painter.Linear(0, 4, 0, 14, SKColors.White.WithOpacity(0.55f), SKColors.White.WithAlpha(0))));
    }

    static void GiftBox(SKCanvas c, SKColor box, SKColor ribbon, bool open)
    {
        c.GroundShadow(50, 92, 38, 5, 0.3f);
        if (open)
        {
            // Light is painted before the box, so the body hides its lower part and it seems to
            // come from inside.
            c.Glow(50, 44, 46, Palette.Yellow.WithOpacity(0.8f));
            Rays(c, 50, 50);
        }
        using var body = Shapes.RoundRect(new SKRect(16, 48, 84, 92), 4);
        c.Glossy(body, box, 2.5f, 0.7f);
        using var band = Shapes.RoundRect(new SKRect(43, 48, 57, 92), 2);
        c.Glossy(band, ribbon, 2, 0.5f);
        // Only the lid moves between the two states; the body stays put, so the pictures can be
        // swapped without a jump. Closed, the lid spans y 36 to 52 and overlaps the body, whose
        // top is at 48. The bow is drawn in the lid's own coordinates, so it tilts and shrinks
        // along with it.
        c.At(open ? 40 : 50, open ? 30 : 44, open ? -18 : 0, open ? 0.9f : 1, () =>
        {
            using var lid = Shapes.RoundRect(new SKRect(-38, -8, 38, 8), 4);
            c.Glossy(lid, box.Lighten(0.1f), 2.5f, 0.8f);
            using var lidBand = Shapes.RoundRect(new SKRect(-7, -8, 7, 8), 2);
            c.Glossy(lidBand, ribbon, 2, 0.5f);
            c.Leaf(0, -8, 22, 16, -150, ribbon, 2);
            c.Leaf(0, -8, 22, 16, -30, ribbon, 2);
            c.GlossyCircle(0, -9, 5, ribbon, 2);
        });
        if (open)
            foreach (var (x, y, r) in new[] { (40f, 30f, 5f), (62f, 24f, 4f), (54f, 12f, 3f) })
            {
                using var s = Shapes.Star(x, y, r * 2, r * 0.5f, 4);
                c.FillPath(s, SKColors.White);
            }
    }

    static void Rays(SKCanvas c, float x, float y)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = (i * 36 - 90) * MathF.PI / 180;
            // Ten rays stand 36° apart, the first pointing up. Each is 0.24 rad, or about 14°,
            // wide, leaving gaps of about 22°, and fades out at its full length of 50.
            using var ray = Shapes.Polygon(new(x, y), new(x + MathF.Cos(a - 0.12f) * 50, y + MathF.Sin(a - 0.12f) * 50), new(x + MathF.Cos(a + 0.12f) * 50, y + MathF.Sin(a + 0.12f) * 50));
            c.FillPath(ray, Painter.Radial(x, y, 50, Palette.Yellow.WithOpacity(0.7f), Palette.Yellow.WithAlpha(0)));
        }
    }

    /// <summary>
    /// PrizeWheel reads entries 0 to 7, going clockwise from the top, so fewer than eight would
    /// throw.
    /// </summary>
    static readonly SKColor[] WheelColors = [Palette.Hex(0xFF5A6A), Palette.Hex(0xFFC830), Palette.Hex(0x4CC83A), Palette.Hex(0x3A96F0), Palette.Hex(0xFF8A2A), Palette.Hex(0x9A5AE0), Palette.Hex(0x2AC8C0), Palette.Hex(0xF060B0)];

    /// One wedge of the prize drum with its tip at (cx, cy), centred on an angle (degrees, 0 = up).
    static void Segment(SKCanvas c, float cx, float cy, float r, float degrees, SKColor color, int count = 8)
    {
        float sweep = 360f / count;
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        // Skia measures angles clockwise from the right, so 90 is taken off to make 0 point up.
        // For 45° and eight wedges the arc runs from -67.5° to -22.5°, centred on the upper right.
        // Passing false joins the arc to the tip with a line, and Close adds the other side.
        wedge.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), degrees - 90 - sweep / 2, sweep, false);
        wedge.Close();
        c.FillPath(wedge, Painter.Radial(cx, cy, r, color.Lighten(0.35f), color, color.Darken(0.15f)));
        c.StrokePath(wedge, SKColors.White, 1.5f);
    }

    static void PrizeWheel(SKCanvas c)
    {
        c.GroundShadow(50, 52, 49, 49, 0.35f);
        c.GlossyCircle(50, 50, 48, Palette.Hex(0xC8783A), 1.5f, 0.5f);
        for (int i = 0; i < 8; i++) Segment(c, 50, 50, 43, i * 45, WheelColors[i]);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            // The studs sit half way between the wedges' edge at 43 and the rim at 48. At 22.5°
            // apart, they fall in turn on a wedge's middle and on a border between two.
            c.GlossyCircle(50 + MathF.Cos(a) * 45.5f, 50 + MathF.Sin(a) * 45.5f, 1.6f, Palette.Hex(0xFFF4C0), 0.5f, 0.8f);
        }
        c.GlossyCircle(50, 50, 9, Palette.Gold, 1.4f);
        Icons.Star(c, 50, 50, 11, Palette.Hex(0xFFF080));
    }

    static void WheelPointer(SKCanvas c)
    {
        using var pin = SKPath.ParseSvgPathData("M50,96 L20,40 A32,32 0 1 1 80,40 Z")!;
        c.SoftShadow(pin, 0, 3, 3, Palette.Shadow.WithOpacity(0.35f));
        c.Glossy(pin, Palette.Red, 3, 1);
        c.GlossyCircle(50, 30, 10, SKColors.White, 2, 0.6f);
    }

    static void Hand(SKCanvas c)
    {
        var skin = Palette.Hex(0xFFD2B0);
        using var hand = SKPath.ParseSvgPathData("M36,14 C36,6 48,6 48,14 L48,44 C50,38 60,38 61,46 C63,40 73,41 73,49 C75,44 85,46 85,54 L85,72 C85,86 76,96 62,96 L48,96 C40,96 34,92 30,86 L14,62 C10,56 18,48 24,54 L36,66 Z")!;
        c.SoftShadow(hand, 2, 4, 4, Palette.Shadow.WithOpacity(0.35f));
        c.Glossy(hand, skin, 3, 0.5f);
        // Drawn after the hand to cover the bottom of its outline, which ends at y = 96.
        using var cuff = Shapes.RoundRect(new SKRect(42, 88, 88, 100), 4);
        c.Glossy(cuff, Palette.Blue, 2.5f, 0.5f);
        foreach (var (x, y) in new[] { (48f, 50f), (61f, 52f), (73f, 56f) }) c.DrawLine(x, y, x, y + 8, skin.Darken(0.3f), 1.6f);
        c.Glow(42, 12, 16, SKColors.White.WithOpacity(0.7f));
    }

    static void Arrow(SKCanvas c)
    {
        using var arrow = Shapes.Polygon(new(50, 94), new(14, 54), new(34, 54), new(34, 8), new(66, 8), new(66, 54), new(86, 54));
        using var round = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(5))
        using (var p = new SKPaint { PathEffect = corner }) p.GetFillPath(arrow, round);
        c.SoftShadow(round, 0, 4, 4, Palette.Shadow.WithOpacity(0.35f));
        c.Glossy(round, Palette.Hex(0xFFC830), 3.5f);
    }

    static void ComboLabel(SKCanvas c, SKColor color)
    {
        using var burst = Shapes.Star(140, 55, 54, 40, 14, 0, 2);
        // Stretches the burst about its own centre by moving that to the origin, scaling and
        // moving back. The radius of 54 becomes about 124 across and 51 down, which fits the 280 ×
        // 110 picture. Restore comes before the ribbon so that it is not stretched.
        c.Save(); c.Translate(140, 55); c.Scale(2.3f, 0.95f); c.Translate(-140, -55);
        c.SoftShadow(burst, 0, 3, 3, Palette.Shadow.WithOpacity(0.3f));
        c.Glossy(burst, Palette.Hex(0xFFE040), 2, 0.4f);
        c.Restore();
        c.Ribbon(new SKRect(58, 30, 222, 80), color);
    }

    /// A soft golden glow and ring with an open middle, laid over a picture to mark it chosen.
    static void FocusRing(SKCanvas c)
    {
        // Centred over a 160 px slot picture, the 180 px ring overhangs it by 10 px a side. The
        // slot's panel then starts at 20, while the solid ring ends at 14 + 3.5 = 17.5, so it
        // frames the panel without covering it.
        var r = new SKRect(14, 14, 166, 166);
        using (var glow = Painter.Line(Palette.Yellow.WithOpacity(0.45f), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawRoundRect(r, 30, 30, glow);
        }
        using var ring = Painter.Line(Palette.Hex(0xFFB020), 7);
        c.DrawRoundRect(r, 30, 30, ring);
        using var shine = Painter.Line(Palette.Hex(0xFFF0B0), 2.5f);
        c.DrawRoundRect(Panels.Inset(r, 1.5f), 28, 28, shine);
    }

    static void Slot(SKCanvas c, bool selected, bool locked)
    {
        var r = new SKRect(10, 10, 150, 150);
        if (selected)
        {
            c.Glow(80, 80, 80, Palette.Yellow.WithOpacity(0.7f));
            c.Panel(r, 26, Palette.Hex(0xFFF0B0), Palette.Hex(0xFFB020), 8);
        }
        else c.Panel(r, 26, Palette.Hex(0xE8E0F0), Palette.Hex(0x8A7AA8), 8);
        // The inset leaves a 16 px rim of the panel showing, and the lock goes on top of it.
        c.Inset(new SKRect(26, 26, 134, 134), 18, selected ? Palette.Hex(0xFFE890) : Palette.Hex(0xD0C8E0));
        if (locked) Icons.Lock(c, 80, 80, 70);
    }
}
