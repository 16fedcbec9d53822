using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// Where an object sits in the world, accumulated down the tree by the scene renderer
/// (the same composition as Transform: scale, then rotate, then move, parent by parent).
public readonly struct WorldPose
{
    public WorldPose(Matrix3x2 matrix, float z, float rotation, Vector2 scale)
    {
        Matrix = matrix; Z = z; Rotation = rotation; Scale = scale;
    }

    public static WorldPose Identity => new(Matrix3x2.Identity, 0, 0, Vector2.One);

    /// Local x, y to world x, y.
    public Matrix3x2 Matrix { get; }
    public float Z { get; }
    /// Degrees, counter-clockwise with y up.
    public float Rotation { get; }
    public Vector2 Scale { get; }
    public Vector2 Position => Matrix.Translation;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, Matrix);

    public WorldPose Child(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var local = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
        return new WorldPose(local * Matrix, Z + p.Z, Rotation + t.LocalRotation, Scale * s);
    }

    /// The pose of a transform computed from scratch (outside the renderer's walk).
    public static WorldPose Of(Transform t) => t.Parent is { } parent ? Of(parent).Child(t) : Identity.Child(t);
}

/// What a world renderer draws into: the frame's draw list seen through the scene's camera.
public sealed class RenderContext
{
    internal RenderContext() { }
    public DrawList List { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;
    public ITextMeasurer Measurer { get; internal set; } = null!;
    public float PixelsPerUnit { get; internal set; }
    /// Whether sprites with an outlined copy are drawn as it (the runtime's ISpriteLook).
    public bool Outlined { get; internal set; }

    public Vector2 ToView(Vector2 world) => Camera.WorldToView(world);
}

/// A behaviour that draws itself in the world layer. Disabled renderers draw nothing.
public abstract class WorldRenderer : Behaviour
{
    /// Added to the object's z when sorting: negative draws in front of neighbours at the same z.
    public float SortingOffset { get; set; }

    public abstract void Render(in WorldPose pose, RenderContext context);

    /// Clockwise on-screen degrees from counter-clockwise world degrees.
    protected static float ViewRotation(float worldRotation) => -worldRotation;

    /// Drawn colours never exceed full opacity (scripts push alpha above 1 to hold a fade).
    protected static Color4 Clamp(Color4 c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
