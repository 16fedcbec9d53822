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

    /// x after `time` of sideways flight between walls at ±halfWidth that send a body back at
    /// `restitution` of its speed (the walls are not elastic: the first bounce decides a lot).
    public static float Across(float x, float vx, float time, float halfWidth, float restitution)
    {
        x = Math.Clamp(x, -halfWidth, halfWidth);
        for (int bounce = 0; bounce < 8 && time > 0; bounce++)
        {
            if (MathF.Abs(vx) < 1e-4f) return x;
            float wall = vx > 0 ? halfWidth : -halfWidth;
            float toWall = (wall - x) / vx;
            if (toWall >= time) return x + vx * time;
            x = wall;
            vx = -vx * restitution;
            time -= toWall;
        }
        return x;
    }

    public static float? XAtHeight(Vector2 p, Vector2 v, float y, float gravity, float halfWidth, float restitution = 1) =>
        TimeToHeight(p, v, y, gravity) is { } t ? Across(p.X, v.X, t, halfWidth, restitution) : null;
}
