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
    readonly TextureCache _textures = new();
    readonly PixelImage _disc = SoftDisc.Paint(256);
    RectF? _clip;
    ViewRaster _raster;

    public RaylibDrawListRenderer(GameFont font) => Font = font;

    public GameFont Font { get; }
    /// Pixels the last frame's shapes covered (their bounding boxes on the view, as drawn after
    /// trimming) over the view's pixels: how many times the frame filled the view.
    public double LastFill { get; private set; }
    double _filled;
    Vector2 _view;
    internal int CachedTextures => _textures.Count;

    public void Draw(DrawList list) => Draw(list, new ViewRaster(list.ViewSize, list.ViewSize));

    /// Draws into a target of the raster's pixels, its transform already scaled by PixelsPerView.
    public void Draw(DrawList list, ViewRaster raster)
    {
        _raster = raster;
        Raylib.ClearBackground(Premultiplied.ToColor(list.Background with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _blending = true;
        var commands = list.Commands;
        var view = list.ViewSize;
        _view = view;
        _filled = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!DrawList.MayShow(in c, view)) continue;
            SetClip(c.HasClip ? c.Clip : null);
            if (c.Kind is not (DrawKind.Sprite or DrawKind.Line))
                Count(c.Position, c.Kind == DrawKind.Circle ? new Vector2(c.Size.X) : c.Size,
                    c.Kind == DrawKind.Circle ? new Vector2(c.Size.X * 0.5f) : c.Pivot * c.Size, c.Kind == DrawKind.Circle ? 0 : c.Rotation);
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in c); break;
                case DrawKind.Rect: DrawRect(in c); break;
                case DrawKind.Circle: DrawCircle(in c); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.Line: DrawLine(in c, list.Points); break;
                case DrawKind.Gradient: DrawGradient(in c); break;
            }
        }
        SetClip(null);
        SetBlending(true);
        Raylib.EndBlendMode();
        LastFill = _filled / (view.X * view.Y);
        _textures.EndFrame();
    }

    bool _blending;

    /// Opaque pictures are drawn without blending: the same pixels without reading the target.
    void SetBlending(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        _blending = on;
    }

    void SetClip(RectF? clip)
    {
        if (clip == _clip) return;
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is { } r)
        {
            var (x, y, w, h) = _raster.ClipToPixels(r); // the scissor box is in the target's pixels, past the transform
            Raylib.BeginScissorMode(x, y, w, h);
        }
    }

    /// Transparent margins kept around what an image shows when it is trimmed, in its pixels: enough
    /// for filtering from its smaller mipmap levels to read the same texels as before.
    const float TrimMargin = 8;

    void DrawSprite(in DrawCommand c)
    {
        var image = c.Image;
        if (image == null) return;
        var s = c.Source.W > 0 && c.Source.H > 0 ? c.Source : new RectF(0, 0, image.Width, image.Height);
        float drawnScale = MathF.Max(MathF.Abs(c.Size.X) / s.W, MathF.Abs(c.Size.Y) / s.H);
        var texture = _textures.Get(image, drawnScale * _raster.Scale); // as large as it shows in the window
        if (c.RadialFill != 0) { DrawRadial(in c, texture, s); return; }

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

        // the texture may be a half-size copy: its pixels are the image's scaled by the same ratio
        float kx = texture.Width / (float)image.Width, ky = texture.Height / (float)image.Height;
        float w = (x1 - x0) * kx, h = (y1 - y0) * ky;
        var source = new Rectangle(x0 * kx, y0 * ky, c.FlipX ? -w : w, c.FlipY ? -h : h);
        SetBlending(!(coverage.Opaque && c.Color.A >= 1));
        Raylib.DrawTexturePro(texture, source, new Rectangle(c.Position, size), origin, c.Rotation, Premultiplied.ToColor(c.Color));
        SetBlending(true);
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
        Raylib.DrawRectanglePro(new Rectangle(c.Position, c.Size), c.Pivot * c.Size, c.Rotation, Premultiplied.ToColor(c.Color));
    }

    /// A pie slice of the box, |RadialFill| of a full turn from twelve o'clock (clockwise when
    /// positive), as a fan whose rim follows the box's edges and passes through its corners.
    void DrawRadial(in DrawCommand c, Texture2D? texture, RectF source)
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

    (Vector2 At, Vector2 Uv) Corner(in Placement box, Vector2 local, Texture2D? texture, RectF s, in DrawCommand c)
    {
        if (texture is null || c.Image is not { } image) return (box.ToView(local), _solidTexel);
        float u = local.X / c.Size.X, v = local.Y / c.Size.Y;
        if (c.FlipX) u = 1 - u;
        if (c.FlipY) v = 1 - v;
        // by fractions of the image: the texture may be a half-size copy
        return (box.ToView(local), new Vector2((s.X + u * s.W) / image.Width, (s.Y + v * s.H) / image.Height));
    }

    /// A painted disc with a soft rim: the render texture has no multisampling, so shapes drawn
    /// as polygons would have stairs.
    void DrawCircle(in DrawCommand c)
    {
        float d = c.Size.X;
        if (d <= 0) return;
        var texture = _textures.Get(_disc);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, _disc.Width, _disc.Height), new Rectangle(c.Position, d, d),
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

        public Placement(in DrawCommand c)
        {
            _position = c.Position;
            _pivot = c.Pivot * c.Size;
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
    void BeginTriangles(Texture2D? texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices / 3 * 4);
        if (texture is { } t) Rlgl.SetTexture(t.Id);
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
