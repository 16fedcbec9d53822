using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrchardDrop.Engine.Physics;

/// Conversions between our vectors and Aether's own Vector2, and between degrees and radians.
static class AetherMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// The point `world` seen from a frame at `origin` turned by `angle` radians (no scale).
    public static Vector2 InverseRigid(Vector2 origin, float angle, Vector2 world)
    {
        var d = world - origin;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
    }
}
