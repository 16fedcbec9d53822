using System.Numerics;

namespace OrchardDrop.Game.Content;

/// Where a falling body crosses a height: a throw under gravity, folded back between the walls.
public static class LandingPrediction
{
    /// Game seconds until a body at `p` with velocity `v` comes down through height `y`, or null when it never does.
    public static float? TimeToHeight(Vector2 p, Vector2 v, float y, float gravity)
    {
        if (gravity <= 0) return v.Y < 0 && p.Y > y ? (p.Y - y) / -v.Y : null;
        // p.y + v.y t − g t²/2 = y, the later (falling) root
        float a = 0.5f * gravity, b = -v.Y, c = y - p.Y;
        float disc = b * b - 4 * a * c;
        if (disc < 0) return null;
        float t = (-b + MathF.Sqrt(disc)) / (2 * a);
        return t >= 0 ? t : null;
    }

    /// x after the walls at ±halfWidth have bounced it back (elastic, which is close enough).
    public static float Fold(float x, float halfWidth)
    {
        if (halfWidth <= 0) return 0;
        float period = 4 * halfWidth;
        float u = ((x + halfWidth) % period + period) % period;
        return u <= 2 * halfWidth ? u - halfWidth : 3 * halfWidth - u;
    }

    public static float? XAtHeight(Vector2 p, Vector2 v, float y, float gravity, float halfWidth) =>
        TimeToHeight(p, v, y, gravity) is { } t ? Fold(p.X + v.X * t, halfWidth) : null;
}
