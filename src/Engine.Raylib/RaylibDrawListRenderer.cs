using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Draws a sorted draw list into the currently bound target (the view's render texture), in view
/// pixels. Every colour is premultiplied so one blend mode serves sprites, shapes and text.
public sealed class RaylibDrawListRenderer : IDisposable
{
    readonly TextureCache _textures = new();
    readonly PixelImage _disc = SoftDisc.Paint(256);
    RectF? _clip;

    public RaylibDrawListRenderer(GameFont font) => Font = font;

    public GameFont Font { get; }
    internal int CachedTextures => _textures.Count;

    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(Premultiplied.ToColor(list.Background with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            SetClip(c.HasClip ? c.Clip : null);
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
        Raylib.EndBlendMode();
        _textures.EndFrame();
    }

    void SetClip(RectF? clip)
    {
        if (clip == _clip) return;
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is { } r)
        {
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
        }
    }

    void DrawSprite(in DrawCommand c)
    {
        if (c.Image == null) return;
        var texture = _textures.Get(c.Image);
        var s = c.Source.W > 0 && c.Source.H > 0 ? c.Source : new RectF(0, 0, c.Image.Width, c.Image.Height);
        var source = new Rectangle(s.X, s.Y, c.FlipX ? -s.W : s.W, c.FlipY ? -s.H : s.H);
        Raylib.DrawTexturePro(texture, source, new Rectangle(c.Position, c.Size), c.Pivot * c.Size, c.Rotation, Premultiplied.ToColor(c.Color));
    }

    void DrawRect(in DrawCommand c) =>
        Raylib.DrawRectanglePro(new Rectangle(c.Position, c.Size), c.Pivot * c.Size, c.Rotation, Premultiplied.ToColor(c.Color));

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

    void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var size = Font.Measure(c.Text, c.FontSize);
        float alignX = c.Align switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        Font.Draw(c.Text, c.Position, new Vector2(size.X * alignX, size.Y * c.Pivot.Y), c.Rotation, c.FontSize, Premultiplied.ToColor(c.Color));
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

    /// A two-colour linear gradient filling the rectangle; Color is where "up" points, Color2 the
    /// other end, and the direction turns clockwise by Angle.
    void DrawGradient(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0) return;
        float a = c.Angle * MathF.PI / 180f;
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var origin = c.Position - c.Pivot * c.Size;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = origin;                                   // top left
        corners[1] = origin + new Vector2(0, c.Size.Y);        // bottom left
        corners[2] = origin + c.Size;                          // bottom right
        corners[3] = origin + new Vector2(c.Size.X, 0);        // top right
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in corners) { float t = Vector2.Dot(p, down); min = MathF.Min(min, t); max = MathF.Max(max, t); }
        float range = MathF.Max(max - min, 1e-5f);

        BeginSolidQuads(4);
        foreach (var p in corners)
            Vertex(p, Premultiplied.ToColor(Color4.Lerp(c.Color, c.Color2, (Vector2.Dot(p, down) - min) / range)));
        EndSolidQuads();
    }

    Vector2 _solidTexel;

    /// Quads coloured per vertex. They sample the white texel raylib's shapes use: texture 0 would
    /// keep whatever texture was bound last (a sprite, the font) and tint that instead.
    void BeginSolidQuads(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        var texture = Raylib.GetShapesTexture();
        var texel = Raylib.GetShapesTextureRectangle();
        _solidTexel = new Vector2((texel.X + texel.Width * 0.5f) / texture.Width, (texel.Y + texel.Height * 0.5f) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndSolidQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(_solidTexel.X, _solidTexel.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => _textures.Dispose();
}
