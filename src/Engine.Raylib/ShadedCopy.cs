using System.Numerics;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The view's copy to the window with its margins darkened towards the window's edges (see
/// MarginFade): three strips whose corners carry the shade, so the darkening costs no pixel
/// more than the copy; and the same shade on a screenshot's pixels.
internal static class ShadedCopy
{
    /// Draws `view` (a render texture, stored upside down) at `at`, `size` window pixels, its
    /// margins `margin` window pixels wide (x) or tall (y) darkened by `fade`.
    public static void Draw(Texture2D view, Vector2 at, Vector2 size, Vector2 margin, float fade)
    {
        bool sideways = margin.X >= 1;
        float length = sideways ? size.X : size.Y, m = sideways ? margin.X : margin.Y;
        Span<float> edges = [0, m, length - m, length];
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.SetTexture(view.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < 3; i++)
        {
            float a = edges[i], b = edges[i + 1];
            byte ka = Shade(i == 0 ? 1 - fade : 1), kb = Shade(i == 2 ? 1 - fade : 1);
            if (sideways)
            {
                // corners top-left, bottom-left, bottom-right, top-right, as raylib draws a texture
                Corner(at.X + a, at.Y, a / length, 1, ka);
                Corner(at.X + a, at.Y + size.Y, a / length, 0, ka);
                Corner(at.X + b, at.Y + size.Y, b / length, 0, kb);
                Corner(at.X + b, at.Y, b / length, 1, kb);
            }
            else
            {
                Corner(at.X, at.Y + a, 0, 1 - a / length, ka);
                Corner(at.X, at.Y + b, 0, 1 - b / length, kb);
                Corner(at.X + size.X, at.Y + b, 1, 1 - b / length, kb);
                Corner(at.X + size.X, at.Y + a, 1, 1 - a / length, ka);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(float x, float y, float u, float v, byte shade)
    {
        Rlgl.Color4ub(shade, shade, shade, 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    static byte Shade(float kept) => (byte)(Math.Clamp(kept, 0, 1) * 255f + 0.5f);

    /// Darkens the margins of an RGBA8 screenshot of the view (top row first) as Draw shows them.
    public static unsafe void Apply(Image image, Vector2 margin, float fade)
    {
        if (fade <= 0 || (margin.X < 1 && margin.Y < 1) || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        bool sideways = margin.X >= 1;
        int w = image.Width, h = image.Height;
        var pixels = new Span<byte>(image.Data, w * h * 4);
        var kept = new float[sideways ? w : h]; // the shade depends on one coordinate only
        for (int i = 0; i < kept.Length; i++) kept[i] = MarginFade.Kept(i + 0.5f, kept.Length, sideways ? margin.X : margin.Y, fade);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float k = kept[sideways ? x : y];
                if (k >= 1) continue;
                int at = (y * w + x) * 4;
                for (int c = 0; c < 3; c++) pixels[at + c] = (byte)(pixels[at + c] * k + 0.5f);
            }
    }
}
