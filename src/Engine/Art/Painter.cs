using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// The entry point for painting sprites and the basic fills every piece of art is made of.
public static class Painter
{
    /// A transparent width × height image painted the first time its pixels are read; the canvas is
    /// anti-aliased and premultiplied. Its size is known at once, without painting. Inside
    /// WithDetail the image has that many times the pixels each way, the same picture drawn finer.
    public static PixelImage Paint(int width, int height, Action<SKCanvas> draw)
    {
        float detail = Detail;
        if (detail == 1)
            return PixelImage.Deferred(width, height, image => image.WithSurface(canvas =>
            {
                canvas.Clear(SKColors.Transparent);
                draw(canvas);
            }));
        int w = Math.Max(1, (int)MathF.Round(width * detail)), h = Math.Max(1, (int)MathF.Round(height * detail));
        return PixelImage.Deferred(w, h, image => image.WithSurface(canvas =>
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / (float)width, h / (float)height);
            draw(canvas);
        }));
    }

    [ThreadStatic] static float t_detail;

    /// How many times finer than their stated size the images made on this thread are (1 outside WithDetail).
    public static float Detail => t_detail > 0 ? t_detail : 1;

    /// Makes images (through `make`, on this thread) `detail` times finer than their stated size:
    /// for a window showing the art larger than it is painted.
    public static T WithDetail<T>(float detail, Func<T> make)
    {
        if (!(detail > 0) || float.IsInfinity(detail)) throw new ArgumentOutOfRangeException(nameof(detail), "must be a positive number");
        float was = t_detail;
        t_detail = detail;
        try { return make(); }
        finally { t_detail = was; }
    }

    /// Paints art designed in a design-unit box scaled to a pixel size (keeps art resolution-independent).
    public static PixelImage Paint(int width, int height, float designWidth, Action<SKCanvas> draw) =>
        Paint(width, height, c => { c.Scale(width / designWidth); draw(c); });

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader shader) => new() { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Line(SKColor color, float width, bool round = true) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt, StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    public static SKShader Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, stops, SKShaderTileMode.Clamp);

    public static void FillPath(this SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    public static void FillPath(this SKCanvas c, SKPath path, SKShader shader)
    {
        using (shader)
        using (var p = Fill(shader))
            c.DrawPath(path, p);
    }

    public static void StrokePath(this SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Line(color, width);
        c.DrawPath(path, p);
    }

    public static void FillCircle(this SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(cx, cy, r, p);
    }

    public static void FillEllipse(this SKCanvas c, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var p = Fill(color);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    public static void FillRect(this SKCanvas c, SKRect rect, SKShader shader)
    {
        using (shader)
        using (var p = Fill(shader))
            c.DrawRect(rect, p);
    }

    public static void DrawLine(this SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = Line(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// A blurred copy of the shape under it, offset like a light from the upper left.
    public static void SoftShadow(this SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(blur, 0.1f));
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// A soft glow around a point, for sparks, suns and magic.
    public static void Glow(this SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var shader = Radial(cx, cy, r, color, color.WithOpacity(color.Alpha / 255f * 0.4f), color.WithAlpha(0));
        using var p = Fill(shader);
        c.DrawCircle(cx, cy, r, p);
    }

    /// Runs draw with the canvas clipped to a path, restoring afterwards.
    public static void Clipped(this SKCanvas c, SKPath path, Action draw)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }

    /// Runs draw translated, rotated (degrees) and scaled about a point.
    public static void At(this SKCanvas c, float x, float y, float degrees, float scale, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        if (degrees != 0) c.RotateDegrees(degrees);
        if (scale != 1) c.Scale(scale);
        draw();
        c.Restore();
    }

    /// Runs draw into a layer blended back at the given opacity (for translucent groups like glass).
    public static void Faded(this SKCanvas c, float opacity, Action draw)
    {
        using var p = new SKPaint { Color = SKColors.White.WithOpacity(opacity) };
        c.SaveLayer(p);
        draw();
        c.Restore();
    }
}
