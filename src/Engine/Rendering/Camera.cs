using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// The scene's orthographic camera. It looks along +z at its object's x, y (animate the object's
/// position for shakes). OrthographicSize is half the view's height in world units: 10 shows
/// 20 units tall and 11.25 wide in the 540 × 960 view.
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 10f;
    float _orthographicSize = DefaultOrthographicSize;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0.001f ? value : 0.001f;
    }

    public Color4 Background { get; set; } = new(0.1f, 0.1f, 0.12f);
    public Vector2 ViewSize { get; set; } = View.Size;

    /// View pixels per world unit.
    public float PixelsPerUnit => ViewSize.Y / (2 * _orthographicSize);
    public float WorldHeight => 2 * _orthographicSize;
    public float WorldWidth => WorldHeight * ViewSize.X / ViewSize.Y;
    public Vector2 Center => Transform.Position2;

    /// World (y up) to view pixels (origin top-left, y down).
    public Vector2 WorldToView(Vector2 world)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ViewSize.X * 0.5f, ViewSize.Y * 0.5f - (world.Y - c.Y) * ppu);
    }

    public Vector2 WorldToView(Vector3 world) => WorldToView(new Vector2(world.X, world.Y));

    public Vector2 ViewToWorld(Vector2 view)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        return new Vector2((view.X - ViewSize.X * 0.5f) / ppu + c.X, (ViewSize.Y * 0.5f - view.Y) / ppu + c.Y);
    }

    /// The world rectangle the camera sees.
    public Bounds2 VisibleWorld => new(Center, new Vector2(WorldWidth, WorldHeight));

    protected internal override void Awake() => Scene.AdoptCamera(this);
}
