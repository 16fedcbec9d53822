using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

public enum DrawKind : byte { Sprite, Rect, Text, Line, Gradient, Circle }

public enum TextAlign : byte { Left, Center, Right }

/// An axis-aligned rectangle (x, y from the top-left corner, in pixels).
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + W && p.Y < Y + H;
    public float Right => X + W;
    public float Bottom => Y + H;
}

/// One primitive in view pixels (origin top-left, y down), already placed by the camera or the
/// canvas. A backend only has to draw these in order.
public struct DrawCommand
{
    public DrawKind Kind;
    /// 0: the world, 1: the interface over it; later layers draw on top.
    public byte Layer;
    /// Within a layer, larger depth draws first (further away); ties keep the order of adding.
    public float Depth;
    internal int Order;

    /// Sprite: the image and the part of it to draw (pixels).
    public PixelImage? Image;
    public RectF Source;
    /// Where the pivot lands, the size drawn, the pivot as a fraction of the size, rotation in
    /// degrees clockwise on screen.
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    public bool FlipX, FlipY;

    /// Rect and Gradient are placed like sprites (Position, Size, Pivot, Rotation) without an image.
    /// Tint (sprites, text, rect, circle), the gradient's top colour or the line's start colour.
    public Color4 Color;
    /// The gradient's bottom colour or the line's end colour.
    public Color4 Color2;
    /// Gradient angle in degrees (0: top to bottom).
    public float Angle;

    /// Text: drawn as a block of Size pixels (as the measurer gave it) placed like a sprite
    /// (Position, Pivot, Rotation); Align lines up the lines of a multi-line block.
    public string? Text;
    public float FontSize;
    public TextAlign Align;

    /// Circle: centred on Position with diameter Size.X.
    /// Sprite or Rect: when non-zero, only a pie slice of |RadialFill| (0..1) of it is drawn, round
    /// its centre from twelve o'clock, clockwise when positive (round timers, the daily button).
    public float RadialFill;

    /// Line: points [LineStart, LineStart + LineCount) of DrawList.Points, and its width in pixels.
    public int LineStart, LineCount;
    public float Width;

    /// Drawing is clipped to this rectangle when HasClip (scroll views).
    public bool HasClip;
    public RectF Clip;
}

/// The frame's draw commands, sorted before drawing.
public sealed class DrawList
{
    readonly List<DrawCommand> _commands = new(1024);
    readonly List<Vector2> _points = new(256);
    int _order;

    public Vector2 ViewSize { get; set; } = new(540, 960);
    /// View pixels shown beyond each side of the view (a window wider than the view's shape
    /// shows more of the world there instead of bars); 0 shows the view alone. The list's
    /// coordinates stay the view's: the margins run from -SideMargin and past ViewSize.X.
    public float SideMargin { get; set; }
    /// The same above and below the view, for a window taller than the view's shape.
    public float EndMargin { get; set; }
    /// Both margins: x on each side, y above and below.
    public Vector2 Margins => new(SideMargin, EndMargin);
    /// How much darker the margins grow towards the window's edges: nothing at the view's edge,
    /// this share at the window's, linearly between. The window darkens them as it shows the view
    /// (a tint of the copy it makes anyway) rather than by a fill over every margin pixel. Set
    /// anew each frame (Clear puts it back to none).
    public float MarginFade { get; set; }
    public Color4 Background { get; set; } = new(0.1f, 0.1f, 0.12f);
    public IReadOnlyList<DrawCommand> Commands => _commands;
    public List<Vector2> Points => _points;
    public int Count => _commands.Count;

    public void Clear() { _commands.Clear(); _points.Clear(); _order = 0; MarginFade = 0; }

    /// False for a command that cannot put a pixel on a view of `view` pixels: nothing to draw
    /// (zero size, no image, no text) or wholly outside the view. Lines are left to the backend.
    public static bool MayShow(in DrawCommand c, Vector2 view) => MayShow(in c, view, Vector2.Zero);

    /// The same for a view shown with `margin` view pixels more on each side (x) and end (y).
    public static bool MayShow(in DrawCommand c, Vector2 view, Vector2 margin)
    {
        switch (c.Kind)
        {
            case DrawKind.Line: return c.LineCount >= 2 && c.Width > 0;
            case DrawKind.Text: if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return false; break;
            case DrawKind.Sprite: if (c.Image == null) return false; break;
        }
        var size = c.Kind == DrawKind.Circle ? new Vector2(c.Size.X) : c.Size;
        if (c.Kind != DrawKind.Text && (size.X == 0 || size.Y == 0)) return false;
        if (c.Kind == DrawKind.Text && (size.X <= 0 || size.Y <= 0)) return true; // measured when drawn
        var pivot = c.Kind == DrawKind.Circle ? new Vector2(0.5f) : c.Pivot;
        // the box turned about its pivot, bounded; text may reach a little past its measured block
        float r = c.Rotation * MathF.PI / 180, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var offset = (new Vector2(0.5f) - pivot) * size;
        var centre = c.Position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var half = new Vector2(MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin), MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos)) * 0.5f;
        float slack = c.Kind == DrawKind.Text ? c.FontSize * 0.5f + 2 : 2;
        return centre.X + half.X > -slack - margin.X && centre.Y + half.Y > -slack - margin.Y && centre.X - half.X < view.X + margin.X + slack && centre.Y - half.Y < view.Y + margin.Y + slack;
    }

    public void Add(in DrawCommand command)
    {
        var c = command;
        c.Order = _order++;
        _commands.Add(c);
    }

    /// Clips the commands from `start` on to `clip` (within any clip they already have).
    public void ClipFrom(int start, RectF clip)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);
        for (int i = start; i < span.Length; i++)
        {
            ref var c = ref span[i];
            if (c.HasClip)
            {
                float x = MathF.Max(c.Clip.X, clip.X), y = MathF.Max(c.Clip.Y, clip.Y);
                c.Clip = new RectF(x, y, MathF.Max(0, MathF.Min(c.Clip.Right, clip.Right) - x), MathF.Max(0, MathF.Min(c.Clip.Bottom, clip.Bottom) - y));
            }
            else { c.HasClip = true; c.Clip = clip; }
        }
    }

    /// Adds a line through the given points.
    public void AddLine(ReadOnlySpan<Vector2> points, float width, Color4 start, Color4 end, float depth, byte layer = 0)
    {
        int first = _points.Count;
        foreach (var p in points) _points.Add(p);
        Add(new DrawCommand { Kind = DrawKind.Line, Layer = layer, Depth = depth, LineStart = first, LineCount = points.Length, Width = width, Color = start, Color2 = end });
    }

    // List.Sort(IComparer) wraps the comparer in a new delegate on every call; a cached
    // Comparison over the span sorts without allocating.
    static readonly Comparison<DrawCommand> ByLayerDepthOrderComparison = ByLayerDepthOrder.Instance.Compare;

    public void Sort() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands).Sort(ByLayerDepthOrderComparison);

    sealed class ByLayerDepthOrder : IComparer<DrawCommand>
    {
        public static readonly ByLayerDepthOrder Instance = new();
        public int Compare(DrawCommand a, DrawCommand b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }
}

/// Measures text as the window's font will draw it; the headless one estimates.
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
