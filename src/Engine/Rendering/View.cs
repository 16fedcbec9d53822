using System.Numerics;

namespace OrchardDrop.Engine.Rendering;

/// The portrait view the game is drawn in, in logical pixels; the window letterboxes it.
public static class View
{
    public const float Width = 540, Height = 960;
    public static Vector2 Size => new(Width, Height);
}

/// An axis-aligned box in world units (y up).
public readonly record struct Bounds2(Vector2 Center, Vector2 Size)
{
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Size * 0.5f;
    public Vector2 Max => Center + Size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public static Bounds2 FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);
}
