/*
 * Queues one frame of a moving test picture each time Fill is called. Fill adds a backdrop, a grid
 * of turning sprites, a title panel with a dial, the shapes from FillPrimitives, then the
 * pointer's read-out, trail and dot. The images are painted once, at construction, and every call
 * reuses them. Animation is computed from the runtime's clock, so only the title size, the pointer
 * text and the trail carry over between calls.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// What the window shows while no scene draws anything: every kind of draw command, moving, and
/// following the pointer, so a screenshot shows at once whether the window works.
sealed class WindowTestPattern
{
    /// <summary>
    /// Stands in for the grid's sprites when none of the fruit names can be painted.
    /// </summary>
    readonly PixelImage _ball = PaintBall(128);
    // the game's own art where it exists, to judge how sprites survive rotation and scaling
    readonly PixelImage[] _fruits = Enumerable.Range(0, 12).Select(i => TryPaint($"fruit/{i * 3}")).OfType<PixelImage>().ToArray();

    /// <summary>
    /// An unknown name becomes null, which OfType then drops from the array; any other exception
    /// still escapes and stops construction.
    /// </summary>
    static PixelImage? TryPaint(string name)
    {
        try { return GameArt.Paint(name); }
        catch (KeyNotFoundException) { return null; }
    }
    /// <summary>
    /// Oldest point first; only the first _trailCount entries are valid.
    /// </summary>
    readonly Vector2[] _trail = new Vector2[24];
    int _trailCount;
    string _pointerText = "";
    /// <summary>
    /// NaN equals nothing, so the first Fill sees a change and builds the text wherever the pointer
    /// is.
    /// </summary>
    Vector2 _pointerShown = new(float.NaN);

    const string Title = "Orchard Drop\nwindow test";
    Vector2 _titleSize;

    public void Fill(Runtime runtime, DrawList list)
    {
        // Zero means not measured yet: the lookup repeats each call until a measurer is
        // registered, and the title is queued with a zero size until then.
        if (_titleSize == Vector2.Zero && runtime.Service<ITextMeasurer>() is { } measurer) _titleSize = measurer.Measure(Title, 40);
        var view = list.ViewSize;
        float t = (float)runtime.Time.RealNow;
        list.Add(new DrawCommand { Kind = DrawKind.Gradient, Depth = 100, Position = Vector2.Zero, Size = view,
            Color = new Color4(0.45f, 0.75f, 0.95f), Color2 = new Color4(0.95f, 0.85f, 0.55f) });

        for (int i = 0; i < 12; i++)
        {
            // Three columns and four rows: i = 5 is column 2, row 1, at (450, 350).
            var at = new Vector2(90 + (i % 3) * 180, 200 + (i / 3) * 150);
            var image = _fruits.Length > 0 ? _fruits[i % _fruits.Length] : _ball;
            // The variations run through the grid by index: odd sprites are mirrored, 4 and 7 are
            // partly filled with opposite signs, and 3, 7 and 11 are tinted and translucent.
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Depth = 10, Image = image, Position = at, Size = new Vector2(96),
                Pivot = new Vector2(0.5f), Rotation = t * 60 + i * 30, FlipX = i % 2 == 1, RadialFill = i == 4 ? 0.7f : i == 7 ? -0.3f : 0,
                Color = i % 4 == 3 ? new Color4(0.6f, 1, 0.6f, 0.7f) : Color4.White });
        }

        list.Add(new DrawCommand { Kind = DrawKind.Rect, Layer = 1, Position = new Vector2(view.X / 2, 80), Size = new Vector2(440, 96),
            Pivot = new Vector2(0.5f), Color = new Color4(0.1f, 0.15f, 0.3f, 0.75f) });
        list.Add(new DrawCommand { Kind = DrawKind.Text, Layer = 1, Text = Title, FontSize = 40, Align = TextAlign.Center,
            Position = new Vector2(view.X / 2, 80), Size = _titleSize, Pivot = new Vector2(0.5f), Color = new Color4(1, 0.95f, 0.8f) });
        // The fill runs from 0 to 1 every four seconds: t = 5 gives 0.25.
        list.Add(new DrawCommand { Kind = DrawKind.Rect, Layer = 1, Position = new Vector2(view.X - 40, 80), Size = new Vector2(50, 50),
            Pivot = new Vector2(0.5f), RadialFill = (t * 0.25f) % 1, Color = new Color4(1, 0.8f, 0.2f) });

        FillPrimitives(list, t);

        var pointer = runtime.Input.Pointer;
        // The string is rebuilt only when the pointer has moved, which spares an allocation per
        // frame.
        if (pointer != _pointerShown)
        {
            _pointerShown = pointer;
            _pointerText = $"pointer {pointer.X:0} , {pointer.Y:0}";
        }
        list.Add(new DrawCommand { Kind = DrawKind.Text, Layer = 1, Text = _pointerText, FontSize = 24, Align = TextAlign.Left,
            Position = new Vector2(20, view.Y - 40), Color = Color4.Black });

        // Holding adds a point per call even if the pointer rests; after release each call takes
        // one off the newest end.
        if (runtime.Input.PointerHeld)
        {
            // A full trail drops its oldest point: the count falls to 23 before the copy, 23
            // points shift down, and the new one lands in slot 23.
            if (_trailCount == _trail.Length) Array.Copy(_trail, 1, _trail, 0, --_trailCount);
            _trail[_trailCount++] = pointer;
        }
        else if (_trailCount > 0) _trailCount--;
        if (_trailCount >= 2)
            list.AddLine(_trail.AsSpan(0, _trailCount), 14, new Color4(1, 1, 1, 0), new Color4(1, 0.3f, 0.2f, 0.9f), depth: 1, layer: 1);
        list.Add(new DrawCommand { Kind = DrawKind.Circle, Layer = 1, Position = pointer, Size = new Vector2(runtime.Input.PointerHeld ? 48 : 28),
            Color = new Color4(1, 0.3f, 0.2f, 0.8f) });
    }

    static readonly Vector2[] Zigzag = [new(30, 860), new(90, 780), new(150, 860), new(210, 780), new(250, 840)];

    /// Lines, a turned gradient, a rotated rectangle and clipped, aligned text in the lower part.
    static void FillPrimitives(DrawList list, float t)
    {
        list.AddLine(Zigzag, 12, new Color4(0.1f, 0.4f, 1f), new Color4(1, 0.2f, 0.6f, 0.5f), depth: 5);
        list.Add(new DrawCommand { Kind = DrawKind.Gradient, Depth = 5, Position = new Vector2(290, 760), Size = new Vector2(220, 60),
            Color = new Color4(0.2f, 0.7f, 0.3f), Color2 = new Color4(1, 1, 1, 0.2f), Angle = 90, Rotation = -5 });
        list.Add(new DrawCommand { Kind = DrawKind.Rect, Depth = 5, Position = new Vector2(470, 880), Size = new Vector2(60, 30),
            Pivot = new Vector2(0.5f), Rotation = t * 45, Color = new Color4(0.3f, 0.2f, 0.6f, 0.8f) });
        // The pale rectangle and the text share these bounds, so any text drawn outside the clip
        // shows.
        var clip = new RectF(290, 830, 140, 70);
        list.Add(new DrawCommand { Kind = DrawKind.Rect, Depth = 5, Position = new Vector2(clip.X, clip.Y), Size = new Vector2(clip.W, clip.H),
            Color = new Color4(1, 1, 1, 0.5f) });
        // The text slides left from x = 300 towards 180 and jumps back every three seconds,
        // crossing the clip's left edge at 290.
        list.Add(new DrawCommand { Kind = DrawKind.Text, Depth = 4, Text = "clipped text", FontSize = 40, Align = TextAlign.Left,
            Position = new Vector2(300 - (t * 40) % 120, 845), HasClip = true, Clip = clip, Color = new Color4(0.6f, 0.1f, 0.1f) });
        list.Add(new DrawCommand { Kind = DrawKind.Text, Depth = 4, Text = "right", FontSize = 20, Align = TextAlign.Right,
            Position = new Vector2(520, 730), Pivot = new Vector2(1, 0), Color = Color4.Black });
    }

    /// A glossy red ball, premultiplied.
    static PixelImage PaintBall(int size)
    {
        var image = new PixelImage(size, size);
        // Leaves a pixel of margin on each side: size 128 gives radius 63.
        float r = size * 0.5f - 1;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
            // Full inside r - 1, zero from r outwards, with a one-pixel ramp between that smooths
            // the rim: distance 62.25 gives 0.75.
            float coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
            // Full brightness where dx + dy is zero or less, darkening towards the opposite rim,
            // about 0.68 at its far point.
            float shade = 0.55f + 0.45f * Math.Clamp(1 - (dx + dy) / (2 * r), 0, 1);
            float hx = dx + r * 0.35f, hy = dy + r * 0.35f;
            // The highlight peaks 0.35 r from the centre on both axes and fades to nothing over
            // the same distance.
            float gloss = Math.Clamp(1 - MathF.Sqrt(hx * hx + hy * hy) / (r * 0.35f), 0, 1);
            var c = new Vector3(0.85f * shade, 0.12f * shade, 0.1f * shade);
            c = Vector3.Lerp(c, Vector3.One, gloss * 0.8f);
            int i = (y * size + x) * 4;
            // Scaling by coverage keeps each colour byte no larger than alpha, as premultiplied
            // pixels require.
            image.Rgba[i] = (byte)(c.X * coverage * 255);
            image.Rgba[i + 1] = (byte)(c.Y * coverage * 255);
            image.Rgba[i + 2] = (byte)(c.Z * coverage * 255);
            image.Rgba[i + 3] = (byte)(coverage * 255);
        }
        return image;
    }
}
