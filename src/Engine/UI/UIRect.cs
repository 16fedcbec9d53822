using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// The rectangle of an interface element, laid out in its parent's rectangle in canvas units (y up):
/// anchors as fractions of the parent (0, 0 bottom-left), the pivot as a fraction of its own size,
/// SizeDelta added to the anchored span, AnchoredPosition from the anchors' reference point to the
/// pivot. The object's Transform stays in step: its local x, y is the pivot's position relative to
/// the parent's pivot, so scripts and animations may move either. Scale and rotation come from the Transform.
public sealed class UIRect : Behaviour
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100, 100);
    Vector2 _anchored, _lastAnchorRef;
    bool _anchoredSet;
    int _knownVersion;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get => !_anchoredSet && Owner != null && Transform.Version != _knownVersion
            ? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y) - _lastAnchorRef
            : _anchored;
        set { _anchored = value; _anchoredSet = true; }
    }

    /// Own rectangle in local canvas units around the pivot, as of the last layout.
    public RectF Rect { get; private set; }
    public Vector2 Size => new(Rect.W, Rect.H);

    /// Local canvas units to view pixels, as of the last layout.
    public Matrix3x2 ToView { get; internal set; } = Matrix3x2.Identity;
    internal Matrix3x2 ParentToView { get; set; } = Matrix3x2.Identity;
    /// The axis-aligned box the element covers in view pixels, as of the last layout.
    public RectF ViewBounds { get; internal set; }
    public Vector2 ViewCenter => new(ViewBounds.X + ViewBounds.W * 0.5f, ViewBounds.Y + ViewBounds.H * 0.5f);

    /// The world point under the element's centre (particles homing onto a counter, effects shown
    /// where a widget is).
    public Vector2 WorldCenter(Camera camera) => camera.ViewToWorld(ViewCenter);

    /// Sets anchors, pivot, size and position in one go.
    public UIRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// Stretches over the whole parent with these insets (left, bottom, right, top).
    public UIRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-left - right, -bottom - top),
            new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f));

    /// Lays the rectangle out in the parent's rectangle (local to the parent's pivot) and returns
    /// the pivot's position in the parent.
    internal Vector2 Resolve(RectF parent)
    {
        var min = new Vector2(parent.X + _anchorMin.X * parent.W, parent.Y + _anchorMin.Y * parent.H);
        var max = new Vector2(parent.X + _anchorMax.X * parent.W, parent.Y + _anchorMax.Y * parent.H);
        var size = max - min + _sizeDelta;
        var anchorRef = min + (max - min) * _pivot;
        var local = Transform.LocalPosition;
        if (!_anchoredSet && Transform.Version != _knownVersion)
            _anchored = new Vector2(local.X, local.Y) - anchorRef; // moved from outside
        _anchoredSet = false;
        _lastAnchorRef = anchorRef;
        var at = anchorRef + _anchored;
        if (local.X != at.X || local.Y != at.Y) Transform.LocalPosition = new Vector3(at, local.Z);
        _knownVersion = Transform.Version;
        Rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        return at;
    }

    /// True when a view point lies on this rectangle as last laid out (rotation included).
    public bool ContainsView(Vector2 view) =>
        Matrix3x2.Invert(ToView, out var inv) && LocalContains(Rect, Vector2.Transform(view, inv));

    internal static bool LocalContains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;
}
