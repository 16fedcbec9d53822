using SkiaSharp;

namespace OrchardDrop.Engine.Art;

/// Paths for the shapes art is built from. The caller owns (disposes) each path.
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(rect, radius, radius);
        return p;
    }

    /// A star with n points; rotation 0 puts a point straight up. Corner rounds the tips a little.
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = 0, float corner = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDegrees - 90 + i * 180f / points) * MathF.PI / 180;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        if (corner <= 0) return p;
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(p, rounded);
        p.Dispose();
        return rounded;
    }

    /// A heart fitting a size × size box centred on (cx, cy).
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 100f;
        var p = new SKPath();
        p.MoveTo(cx, cy + 42 * s);
        p.CubicTo(cx - 20 * s, cy + 26 * s, cx - 50 * s, cy + 6 * s, cx - 50 * s, cy - 18 * s);
        p.CubicTo(cx - 50 * s, cy - 40 * s, cx - 34 * s, cy - 50 * s, cx - 24 * s, cy - 50 * s);
        p.CubicTo(cx - 12 * s, cy - 50 * s, cx - 4 * s, cy - 44 * s, cx, cy - 32 * s);
        p.CubicTo(cx + 4 * s, cy - 44 * s, cx + 12 * s, cy - 50 * s, cx + 24 * s, cy - 50 * s);
        p.CubicTo(cx + 34 * s, cy - 50 * s, cx + 50 * s, cy - 40 * s, cx + 50 * s, cy - 18 * s);
        p.CubicTo(cx + 50 * s, cy + 6 * s, cx + 20 * s, cy + 26 * s, cx, cy + 42 * s);
        p.Close();
        return p;
    }

    /// A pointed leaf from its base along an angle (degrees, 0 = right, 90 = down).
    public static SKPath Leaf(float x, float y, float length, float width, float degrees)
    {
        var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(length * 0.25f, -width * 0.62f, length * 0.7f, -width * 0.55f, length, 0);
        p.CubicTo(length * 0.7f, width * 0.55f, length * 0.25f, width * 0.62f, 0, 0);
        p.Close();
        p.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// A smooth closed blob through n points at radius r ± jitter; the same seed gives the same blob.
    public static SKPath Blob(float cx, float cy, float r, int n, float jitter, int seed)
    {
        var rng = new Random(seed);
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float rr = r * (1 - jitter + 2 * jitter * (float)rng.NextDouble());
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return SmoothClosed(pts);
    }

    /// A closed curve through the points (Catmull-Rom as cubic Béziers).
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> pts)
    {
        var p = new SKPath();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            SKPoint p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            p.CubicTo(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6, p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6, p2.X, p2.Y);
        }
        p.Close();
        return p;
    }

    /// A closed polygon through the points.
    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// A ridge line y(x) from x0 to x1, closed down to the given bottom: hills, dunes, skylines.
    public static SKPath Ridge(float x0, float x1, float bottom, int steps, Func<float, float> height)
    {
        var p = new SKPath();
        p.MoveTo(x0, bottom);
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + (x1 - x0) * i / steps;
            p.LineTo(x, height(x));
        }
        p.LineTo(x1, bottom);
        p.Close();
        return p;
    }
}
