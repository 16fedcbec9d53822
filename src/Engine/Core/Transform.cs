using System.Numerics;

namespace OrchardDrop.Engine.Core;

/// Local pose of a scene object: position (z is depth, smaller is nearer), rotation in degrees about
/// the view axis, and scale. World values are derived from the parent chain on demand.
public sealed class Transform
{
    Vector3 _localPosition;
    float _localRotation;
    Vector2 _localScale = Vector2.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent => Owner.Parent?.Transform;

    /// Bumped on every change made through this transform; the physics layer reads it to
    /// tell a behaviour's teleport from its own write-back.
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Version++; }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// World rotation in degrees.
    public float Rotation
    {
        get => Parent is { } p ? p.Rotation + _localRotation : _localRotation;
        set => LocalRotation = Parent is { } p ? value - p.Rotation : value;
    }

    public Vector2 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector2 Position2 => new(Position.X, Position.Y);

    /// Maps a point in this transform's local space to world space (z adds up).
    public Vector3 TransformPoint(Vector3 local)
    {
        var own = LocalToParent(local);
        return Parent is { } p ? p.TransformPoint(own) : own;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        var d = new Vector2(inParent.X - _localPosition.X, inParent.Y - _localPosition.Y);
        var r = -_localRotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var rotated = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        float sx = _localScale.X == 0 ? 0 : rotated.X / _localScale.X;
        float sy = _localScale.Y == 0 ? 0 : rotated.Y / _localScale.Y;
        return new Vector3(sx, sy, inParent.Z - _localPosition.Z);
    }

    Vector3 LocalToParent(Vector3 local)
    {
        float x = local.X * _localScale.X, y = local.Y * _localScale.Y;
        if (_localRotation != 0)
        {
            var r = _localRotation * MathF.PI / 180f;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(x + _localPosition.X, y + _localPosition.Y, local.Z + _localPosition.Z);
    }

    /// The pose and version a recycled copy had when it was built.
    internal void RestoreBuilt(Vector3 localPosition, float localRotation, Vector2 localScale, int version)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        _localScale = localScale;
        Version = version;
    }

    /// Sets the world position without bumping the version; used by the physics write-back.
    internal void SetPositionFromSimulation(Vector2 world, float rotationDegrees)
    {
        var z = _localPosition.Z;
        if (Parent is { } p)
        {
            var local = p.InverseTransformPoint(new Vector3(world, 0));
            _localPosition = new Vector3(local.X, local.Y, z);
            _localRotation = rotationDegrees - p.Rotation;
        }
        else
        {
            _localPosition = new Vector3(world, z);
            _localRotation = rotationDegrees;
        }
    }
}
