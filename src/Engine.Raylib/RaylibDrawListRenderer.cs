using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Draws a sorted draw list into the currently bound target (the view's render texture). The
/// commands are in view pixels; the caller scales the target's transform to its pixels and says by
/// how much (the raster), which the renderer needs for clips and for the detail textures need. Every colour is premultiplied so one blend mode serves sprites, shapes and text.
public sealed class RaylibDrawListRenderer : IDisposable
{
    readonly TextureCache _textures;
    readonly PixelImage _disc = SoftDisc.Paint(256);
    readonly BatchOrder _batcher = new();
    RectF? _clip;
    ViewRaster _raster;
    Vector2 _margin;

    /// `batching` packs the small pictures onto atlas pages and orders the steps so that those on
    /// the same texture follow each other where no overlap forbids it; without it every picture has
    /// a texture of its own and the steps go in the list's order (the picture is the same).
    public RaylibDrawListRenderer(GameFont font, bool batching = true)
    {
        Font = font;
        Batching = batching;
        _textures = new TextureCache(batching);
    }

    public GameFont Font { get; }
    public bool Batching { get; }
    /// Pixels the last frame's shapes covered (their bounding boxes on the view, as drawn after
    /// trimming) over the view's pixels: how many times the frame filled the view.
    public double LastFill { get; private set; }
    /// Draw calls the last frame's steps made (runs of steps on one texture between the points
    /// where raylib's batch is drawn: a change of texture, blending or clip), and how many times
    /// the texture changed between steps.
    public int LastDrawCalls { get; private set; }
    public int LastTextureSwitches { get; private set; }
    double _filled;
    Vector2 _view;
    internal int CachedTextures => _textures.Count;
    internal int AtlasPages => _textures.Atlas.PageCount;
    internal int AtlasCells => _textures.Atlas.CellCount;

    public void Draw(DrawList list) => Draw(list, new ViewRaster(list.ViewSize + 2 * list.Margins, list.ViewSize + 2 * list.Margins));

    // the frame's plan: the steps that may show, what each samples, and the order they go in
    int[] _commandOf = new int[256];
    BatchStep[] _steps = new BatchStep[256];
    TextureRegion[] _regions = new TextureRegion[256];
    int[] _order = new int[256];
    uint[] _bound = new uint[256];
    readonly List<RectF> _clips = new();
    Texture2D _defaultShapes;
    Rectangle _defaultShapesRect;
    uint _shapesTexture;
    uint _batchTexture;
    bool _batchOpen;

    /// Draws into a target of the raster's pixels, its transform already scaled by PixelsPerView
    /// (and moved by the list's margins: the raster spans the view with its margins).
    public void Draw(DrawList list, ViewRaster raster)
    {
        _raster = raster;
        _margin = list.Margins;
        Raylib.ClearBackground(Premultiplied.ToColor(list.Background with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _blending = true;
        var commands = list.Commands;
        var view = list.ViewSize;
        _view = view;
        _filled = 0;
        LastDrawCalls = 0;
        _batchOpen = false;
        _defaultShapes = Raylib.GetShapesTexture();
        _defaultShapesRect = Raylib.GetShapesTextureRectangle();
        _shapesTexture = _defaultShapes.Id;

        int n = Plan(commands, list.Points, view);
        uint solid = _defaultShapes.Id;
        bool solidOnPage = false;
        if (Batching && _textures.Atlas.FirstPage(out var page)) { solid = page.Id; solidOnPage = true; }
        if (Batching)
            LastTextureSwitches = _batcher.Schedule(_steps.AsSpan(0, n), _order, _bound, solid, solidOnPage);
        else
            LastTextureSwitches = InListOrder(n, solid);

        for (int k = 0; k < n; k++)
        {
            int step = _order[k];
            var c = commands[_commandOf[step]];
            SetClip(c.HasClip ? c.Clip : null);
            SetBlending((_steps[step].State & 1) == 0);
            uint texture = _bound[step];
            if (_steps[step].Solid) UseForShapes(texture);
            Bind(texture);
            if (c.Kind is not (DrawKind.Sprite or DrawKind.Line))
                Count(c.Position, c.Kind == DrawKind.Circle ? new Vector2(c.Size.X) : c.Size,
                    c.Kind == DrawKind.Circle ? new Vector2(c.Size.X * 0.5f) : c.Pivot * c.Size, c.Kind == DrawKind.Circle ? 0 : c.Rotation);
            var region = _regions[step];
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in c, region); break;
                case DrawKind.Rect: DrawRect(in c); break;
                case DrawKind.Circle: DrawCircle(in c, region); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.Line: DrawLine(in c, list.Points); break;
                case DrawKind.Gradient: DrawGradient(in c); break;
            }
        }
        SetClip(null);
        SetBlending(true);
        UseForShapes(_defaultShapes.Id);
        Raylib.EndBlendMode();
        LastFill = _filled / (view.X * view.Y);
        _textures.EndFrame();
    }

    /// The steps that may show, each with the texture it samples, the state around it and its box.
    int Plan(IReadOnlyList<DrawCommand> commands, List<Vector2> points, Vector2 view)
    {
        _textures.Atlas.BeginFrame();
        _clips.Clear();
        if (_steps.Length < commands.Count)
        {
            int size = Math.Max(commands.Count, _steps.Length * 2);
            Array.Resize(ref _commandOf, size); Array.Resize(ref _steps, size); Array.Resize(ref _regions, size);
            Array.Resize(ref _order, size); Array.Resize(ref _bound, size);
        }
        int n = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!DrawList.MayShow(in c, view, _margin)) continue;
            var step = new BatchStep { Solid = true };
            bool opaque = false;
            TextureRegion region = default;
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    var image = c.Image!;
                    var coverage = image.Coverage;
                    if (coverage.IsEmpty && c.RadialFill == 0) continue;
                    var s = SourceOf(in c, image);
                    float drawnScale = MathF.Max(MathF.Abs(c.Size.X) / s.W, MathF.Abs(c.Size.Y) / s.H);
                    region = _textures.Region(image, drawnScale * _raster.Scale); // as large as it shows in the window
                    step = new BatchStep { Texture = region.Texture.Id, OnPage = region.OnPage };
                    opaque = c.RadialFill == 0 && coverage.Opaque && c.Color.A >= 1; // drawn without blending
                    break;
                case DrawKind.Circle:
                    region = _textures.Region(_disc);
                    step = new BatchStep { Texture = region.Texture.Id, OnPage = region.OnPage };
                    break;
                case DrawKind.Text:
                    step = new BatchStep { Texture = Font.Font.Texture.Id };
                    break;
            }
            step.State = StateOf(in c, opaque);
            step.Bounds = BoundsOf(in c, points);
            _commandOf[n] = i;
            _steps[n] = step;
            _regions[n] = region;
            n++;
        }
        return n;
    }

    /// The list's order, each solid step on the default white texel as raylib's shapes are.
    int InListOrder(int n, uint solid)
    {
        int switches = 0;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            _bound[i] = _steps[i].Solid ? solid : _steps[i].Texture;
            if (i > 0 && _bound[i] != _bound[i - 1]) switches++;
        }
        return switches;
    }

    int StateOf(in DrawCommand c, bool opaque)
    {
        int clip = 0;
        if (c.HasClip)
        {
            clip = _clips.IndexOf(c.Clip) + 1;
            if (clip == 0) { _clips.Add(c.Clip); clip = _clips.Count; }
        }
        return clip * 2 + (opaque ? 1 : 0);
    }

    /// A box on the view the command cannot draw outside (its placed box turned and bounded, a
    /// pixel wider for rounding).
    RectF BoundsOf(in DrawCommand c, List<Vector2> points)
    {
        Vector2 min, max;
        switch (c.Kind)
        {
            case DrawKind.Line:
                // the mitred corners reach at most the width from their points
                min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
                for (int i = 0; i < c.LineCount; i++) { var p = points[c.LineStart + i]; min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                min -= new Vector2(c.Width); max += new Vector2(c.Width);
                break;
            case DrawKind.Circle:
                var r = new Vector2(MathF.Abs(c.Size.X) * 0.5f);
                min = c.Position - r; max = c.Position + r;
                break;
            case DrawKind.Text:
                // the block, or the text as measured where it runs past a block given smaller (a
                // centred line overflows both sides), and glyphs reaching a little past their advance
                var measured = Font.Measure(c.Text!, c.FontSize);
                var block = c.Size.X > 0 && c.Size.Y > 0 ? c.Size : measured;
                var over = Vector2.Max(measured - block, Vector2.Zero) + new Vector2(c.FontSize * 0.5f + 2);
                (min, max) = PlacedBox(in c, block);
                if (c.Rotation % 180 != 0) over = new Vector2(over.X + over.Y); // along the turned sides, reaching either way on the view
                min -= over; max += over;
                break;
            default:
                (min, max) = PlacedBox(in c, c.Size);
                break;
        }
        return new RectF(min.X - 1, min.Y - 1, max.X - min.X + 2, max.Y - min.Y + 2);
    }

    static (Vector2 Min, Vector2 Max) PlacedBox(in DrawCommand c, Vector2 size)
    {
        var box = new Placement(in c, size);
        Vector2 a = box.ToView(Vector2.Zero), b = box.ToView(new Vector2(size.X, 0)), d = box.ToView(new Vector2(0, size.Y)), e = box.ToView(size);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)));
    }

    static RectF SourceOf(in DrawCommand c, PixelImage image) =>
        c.Source.W > 0 && c.Source.H > 0 ? c.Source : new RectF(0, 0, image.Width, image.Height);

    /// Counts a draw call when the step cannot join the batch open on its texture.
    void Bind(uint texture)
    {
        if (_batchOpen && texture == _batchTexture) return;
        LastDrawCalls++;
        _batchTexture = texture;
        _batchOpen = true;
    }

    /// Solid shapes (raylib's rectangles, and the lines, gradients and pie slices here) sample the
    /// white texel of the texture in use: the page's own, or raylib's default.
    void UseForShapes(uint texture)
    {
        if (texture == _shapesTexture) return;
        _shapesTexture = texture;
        if (texture == _defaultShapes.Id) { Raylib.SetShapesTexture(_defaultShapes, _defaultShapesRect); return; }
        var (page, white) = _textures.Atlas.PageOf(texture);
        Raylib.SetShapesTexture(page, new Rectangle(white.X, white.Y, white.W, white.H));
    }

    bool _blending;

    /// Opaque pictures are drawn without blending: the same pixels without reading the target.
    void SetBlending(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        _batchOpen = false;
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        _blending = on;
    }

    void SetClip(RectF? clip)
    {
        if (clip == _clip) return;
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        _batchOpen = false; // either way the batch is drawn
        if (clip is { } r)
        {
            var (x, y, w, h) = _raster.ClipToPixels(r with { X = r.X + _margin.X, Y = r.Y + _margin.Y }); // the scissor box is in the target's pixels, past the transform
            Raylib.BeginScissorMode(x, y, w, h);
        }
    }

    /// Transparent margins kept around what an image shows when it is trimmed, in its pixels: enough
    /// for filtering from its smaller mipmap levels to read the same texels as before.
    const float TrimMargin = 8;

    void DrawSprite(in DrawCommand c, TextureRegion at)
    {
        var image = c.Image!;
        var s = SourceOf(in c, image);
        if (c.RadialFill != 0) { DrawRadial(in c, at, s); return; }

        // only the part of the picture that shows: transparent margins cost fill and show nothing
        var coverage = image.Coverage;
        if (coverage.IsEmpty) return;
        float x0 = MathF.Max(s.X, coverage.Left - TrimMargin), y0 = MathF.Max(s.Y, coverage.Top - TrimMargin);
        float x1 = MathF.Min(s.Right, coverage.Right + TrimMargin), y1 = MathF.Min(s.Bottom, coverage.Bottom + TrimMargin);
        if (x1 <= x0 || y1 <= y0) return;
        float fx0 = (x0 - s.X) / s.W, fx1 = (x1 - s.X) / s.W, fy0 = (y0 - s.Y) / s.H, fy1 = (y1 - s.Y) / s.H;
        if (c.FlipX) (fx0, fx1) = (1 - fx1, 1 - fx0);
        if (c.FlipY) (fy0, fy1) = (1 - fy1, 1 - fy0);
        var size = new Vector2(c.Size.X * (fx1 - fx0), c.Size.Y * (fy1 - fy0));
        var origin = c.Pivot * c.Size - new Vector2(c.Size.X * fx0, c.Size.Y * fy0);

        // the region may be a half-size copy or a finer painting: its pixels are the image's scaled by the same ratio
        var r = at.Region;
        float kx = r.W / image.Width, ky = r.H / image.Height;
        float w = (x1 - x0) * kx, h = (y1 - y0) * ky;
        var source = new Rectangle(r.X + x0 * kx, r.Y + y0 * ky, c.FlipX ? -w : w, c.FlipY ? -h : h);
        Raylib.DrawTexturePro(at.Texture, source, new Rectangle(c.Position, size), origin, c.Rotation, Premultiplied.ToColor(c.Color));
        Count(c.Position, size, origin, c.Rotation);
    }

    /// Adds a placed box's bounds on the view to the frame's fill.
    void Count(Vector2 position, Vector2 size, Vector2 origin, float rotation)
    {
        float r = rotation * MathF.PI / 180, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var offset = size * 0.5f - origin;
        var centre = position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var half = new Vector2(MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin), MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos)) * 0.5f;
        var min = Vector2.Max(centre - half, Vector2.Zero);
        var max = Vector2.Min(centre + half, _view);
        if (max.X > min.X && max.Y > min.Y) _filled += (max.X - min.X) * (max.Y - min.Y);
    }

    void DrawRect(in DrawCommand c)
    {
        if (c.RadialFill != 0) { DrawRadial(in c, null, default); return; }
        // the white texel in use: a page's or raylib's own
        Raylib.DrawRectanglePro(new Rectangle(c.Position, c.Size), c.Pivot * c.Size, c.Rotation, Premultiplied.ToColor(c.Color));
    }

    /// A pie slice of the box, |RadialFill| of a full turn from twelve o'clock (clockwise when
    /// positive), as a fan whose rim follows the box's edges and passes through its corners.
    void DrawRadial(in DrawCommand c, TextureRegion? texture, RectF source)
    {
        float fill = Math.Clamp(MathF.Abs(c.RadialFill), 0, 1), turn = MathF.Sign(c.RadialFill);
        if (fill <= 0 || c.Size.X <= 0 || c.Size.Y <= 0) return;
        var box = new Placement(in c);
        var half = c.Size * 0.5f;
        float end = fill * MathF.Tau, corner = MathF.Atan2(half.X, half.Y);
        Span<float> angles = stackalloc float[6];
        int count = 0;
        angles[count++] = 0;
        foreach (float a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (a < end) angles[count++] = a;
        angles[count++] = end;

        var color = Premultiplied.ToColor(c.Color);
        BeginTriangles(texture, 3 * (count - 1));
        var centre = Corner(box, half, texture, source, in c);
        var previous = Corner(box, RimPoint(angles[0], turn, half), texture, source, in c);
        for (int i = 1; i < count; i++)
        {
            var next = Corner(box, RimPoint(angles[i], turn, half), texture, source, in c);
            Triangle(centre, previous, next, color);
            previous = next;
        }
        EndBatch();
    }

    /// Where the ray from the box's centre at `angle` (from twelve o'clock) meets its edge, in
    /// box coordinates from the top-left corner.
    static Vector2 RimPoint(float angle, float turn, Vector2 half)
    {
        var d = new Vector2(turn * MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return half + d * MathF.Min(tx, ty);
    }

    (Vector2 At, Vector2 Uv) Corner(in Placement box, Vector2 local, TextureRegion? texture, RectF s, in DrawCommand c)
    {
        if (texture is not { } at || c.Image is not { } image) return (box.ToView(local), _solidTexel);
        float u = local.X / c.Size.X, v = local.Y / c.Size.Y;
        if (c.FlipX) u = 1 - u;
        if (c.FlipY) v = 1 - v;
        // by fractions of the image within its region: it may be a half-size copy or a cell on a page
        var r = at.Region;
        float fu = (s.X + u * s.W) / image.Width, fv = (s.Y + v * s.H) / image.Height;
        return (box.ToView(local), new Vector2((r.X + fu * r.W) / at.Texture.Width, (r.Y + fv * r.H) / at.Texture.Height));
    }

    /// A painted disc with a soft rim: the render texture has no multisampling, so shapes drawn
    /// as polygons would have stairs.
    void DrawCircle(in DrawCommand c, TextureRegion at)
    {
        float d = c.Size.X;
        if (d <= 0) return;
        var r = at.Region;
        Raylib.DrawTexturePro(at.Texture, new Rectangle(r.X, r.Y, r.W, r.H), new Rectangle(c.Position, d, d),
            new Vector2(d * 0.5f), 0, Premultiplied.ToColor(c.Color));
    }

    /// Text is a block of Size pixels placed like a sprite; each line of a multi-line block is
    /// aligned inside it.
    void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var block = c.Size.X > 0 && c.Size.Y > 0 ? c.Size : Font.Measure(c.Text, c.FontSize);
        var origin = c.Pivot * block;
        var color = Premultiplied.ToColor(c.Color);
        float alignX = c.Align switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        var lines = Font.Lines(c.Text);
        if (lines == null)
        {
            float inset = alignX == 0 ? 0 : (block.X - Font.Measure(c.Text, c.FontSize).X) * alignX;
            Font.Draw(c.Text, c.Position, origin - new Vector2(inset, 0), c.Rotation, c.FontSize, color);
            return;
        }
        float advance = Font.LineAdvance(c.FontSize);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float inset = alignX == 0 ? 0 : (block.X - Font.Measure(lines[i], c.FontSize).X) * alignX;
            Font.Draw(lines[i], c.Position, origin - new Vector2(inset, i * advance), c.Rotation, c.FontSize, color);
        }
    }

    /// A thick polyline as one quad per segment, corners mitred so segments meet without gaps or
    /// overlaps (an overlap would show darker where the line is translucent). The colour runs
    /// from start to end along the length.
    void DrawLine(in DrawCommand c, List<Vector2> points)
    {
        int n = c.LineCount;
        if (n < 2 || c.Width <= 0) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector2.Distance(points[c.LineStart + i - 1], points[c.LineStart + i]);
        if (total <= 0) return;

        float half = c.Width * 0.5f, walked = 0;
        BeginSolidQuads(4 * (n - 1));
        var p0 = points[c.LineStart];
        var offset0 = MitreOffset(points, c.LineStart, n, 0, half);
        var color0 = Premultiplied.ToColor(c.Color);
        for (int i = 1; i < n; i++)
        {
            var p1 = points[c.LineStart + i];
            walked += Vector2.Distance(p0, p1);
            var offset1 = MitreOffset(points, c.LineStart, n, i, half);
            var color1 = Premultiplied.ToColor(Color4.Lerp(c.Color, c.Color2, walked / total));
            Vertex(p0 - offset0, color0);
            Vertex(p0 + offset0, color0);
            Vertex(p1 + offset1, color1);
            Vertex(p1 - offset1, color1);
            p0 = p1; offset0 = offset1; color0 = color1;
        }
        EndSolidQuads();
    }

    static Vector2 MitreOffset(List<Vector2> points, int start, int n, int i, float half)
    {
        var prev = i > 0 ? Direction(points[start + i - 1], points[start + i]) : Vector2.Zero;
        var next = i < n - 1 ? Direction(points[start + i], points[start + i + 1]) : Vector2.Zero;
        if (prev == Vector2.Zero) prev = next;
        if (next == Vector2.Zero) next = prev;
        var normal = new Vector2(-prev.Y, prev.X);
        var tangent = prev + next;
        if (tangent.LengthSquared() < 1e-6f) return normal * half; // doubles back
        tangent = Vector2.Normalize(tangent);
        var mitre = new Vector2(-tangent.Y, tangent.X);
        float cos = Vector2.Dot(mitre, normal);
        // Very sharp corners would spike far out; cap the mitre at twice the half width.
        return mitre * (half / MathF.Max(cos, 0.5f));
    }

    static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-5f ? d / len : Vector2.Zero;
    }

    /// A two-colour linear gradient filling the box (placed like a sprite). Color is at the top and
    /// Color2 at the bottom at angle 0; a larger Angle turns the direction clockwise with the box.
    void DrawGradient(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0) return;
        float a = c.Angle * MathF.PI / 180f;
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var box = new Placement(in c);
        Span<Vector2> corners = [Vector2.Zero, new(0, c.Size.Y), c.Size, new(c.Size.X, 0)]; // TL, BL, BR, TR
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in corners) { float t = Vector2.Dot(p, down); min = MathF.Min(min, t); max = MathF.Max(max, t); }
        float range = MathF.Max(max - min, 1e-5f);

        BeginSolidQuads(4);
        foreach (var p in corners)
            Vertex(box.ToView(p), Premultiplied.ToColor(Color4.Lerp(c.Color, c.Color2, (Vector2.Dot(p, down) - min) / range)));
        EndSolidQuads();
    }

    /// Box coordinates (from the top-left corner, unrotated) to view pixels.
    readonly struct Placement
    {
        readonly Vector2 _position, _pivot;
        readonly float _cos, _sin;

        public Placement(in DrawCommand c) : this(in c, c.Size) { }

        public Placement(in DrawCommand c, Vector2 size)
        {
            _position = c.Position;
            _pivot = c.Pivot * size;
            float r = c.Rotation * MathF.PI / 180f;
            _cos = MathF.Cos(r);
            _sin = MathF.Sin(r);
        }

        // clockwise on screen, y down
        public Vector2 ToView(Vector2 local)
        {
            var q = local - _pivot;
            return _position + new Vector2(q.X * _cos - q.Y * _sin, q.X * _sin + q.Y * _cos);
        }
    }

    Vector2 _solidTexel;

    /// Quads coloured per vertex. They sample the white texel raylib's shapes use: texture 0 would
    /// keep whatever texture was bound last (a sprite, the font) and tint that instead.
    void BeginSolidQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        SolidTexel(out var id);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndSolidQuads() => EndBatch();

    static void EndBatch()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// Triangles go out as quads with the last corner repeated (as raylib's own shapes do): a change
    /// of draw mode would reset the batch to the default texture and lose the sprite's.
    void BeginTriangles(TextureRegion? texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices / 3 * 4);
        if (texture is { } t) Rlgl.SetTexture(t.Texture.Id);
        else { SolidTexel(out var id); Rlgl.SetTexture(id); }
        Rlgl.Begin(DrawMode.Quads);
    }

    /// One triangle, wound the way raylib keeps (counter-clockwise on screen) whatever the order given.
    static void Triangle((Vector2 At, Vector2 Uv) a, (Vector2 At, Vector2 Uv) b, (Vector2 At, Vector2 Uv) c, Color color)
    {
        var ab = b.At - a.At; var ac = c.At - a.At;
        if (ab.X * ac.Y - ab.Y * ac.X > 0) (b, c) = (c, b);
        TexturedVertex(a, color); TexturedVertex(b, color); TexturedVertex(c, color); TexturedVertex(c, color);
    }

    static void TexturedVertex((Vector2 At, Vector2 Uv) v, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.At.X, v.At.Y);
    }

    void SolidTexel(out uint textureId)
    {
        var texture = Raylib.GetShapesTexture();
        var texel = Raylib.GetShapesTextureRectangle();
        _solidTexel = new Vector2((texel.X + texel.Width * 0.5f) / texture.Width, (texel.Y + texel.Height * 0.5f) / texture.Height);
        textureId = texture.Id;
    }

    void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(_solidTexel.X, _solidTexel.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => _textures.Dispose();
}
