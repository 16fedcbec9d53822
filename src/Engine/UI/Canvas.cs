using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// The root of an interface tree, drawn in screen space over the world. Its rectangle covers the
/// whole view; the scaler on the same object decides how many view pixels a canvas unit is.
/// Canvases with a higher SortOrder draw (and take touches) above lower ones.
public sealed class Canvas : Behaviour
{
    int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; Owner?.Scene?.UI.MarkCanvasOrderDirty(); }
    }

    /// The canvas's size in canvas units, as of the last layout.
    public Vector2 Size { get; private set; } = View.Size;
    /// View pixels per canvas unit.
    public float UnitsToView { get; private set; } = 1;
    /// Window pixels per canvas unit (the scaler's scale factor on this screen).
    public float ScaleFactor { get; private set; } = 1;

    internal CanvasScaler? Scaler { get; set; }

    internal Matrix3x2 Refresh(Screen screen)
    {
        var scaler = Scaler is { IsRemoved: false } s ? s : Owner.GetBehaviour<CanvasScaler>();
        Scaler = scaler;
        float windowPerView = screen.Letterbox.Scale;
        UnitsToView = scaler?.UnitsToView(View.Size) ?? 1;
        ScaleFactor = UnitsToView * windowPerView;
        Size = View.Size / UnitsToView;
        // canvas space: y up, origin at the centre
        return Matrix3x2.CreateScale(UnitsToView, -UnitsToView) * Matrix3x2.CreateTranslation(View.Width * 0.5f, View.Height * 0.5f);
    }

    /// View pixels to canvas units (from the centre, y up).
    public Vector2 ViewToCanvas(Vector2 view) =>
        new((view.X - View.Width * 0.5f) / UnitsToView, (View.Height * 0.5f - view.Y) / UnitsToView);

    protected internal override void OnEnable() => Scene.UI.Add(this);
    protected internal override void OnDisable() => Scene.UI.Remove(this);
    protected internal override void OnDestroy() => Owner.Scene?.UI.Remove(this);
    protected internal override void Update() => Scene.UI.EnsureProcessed();
}

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// Scales the interface with the screen: with ScaleWithScreenSize, a layout made for the reference
/// resolution keeps its proportions, matching the width (0), the height (1) or a blend in log space.
/// The interface covers the letterboxed portrait view, so the scale follows the view's shape; the
/// reference resolution itself is the scene's (or its canvas-fit rule's, read from the window size).
public sealed class CanvasScaler : Behaviour
{
    Vector2 _reference = View.Size;

    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set => _reference = new Vector2(MathF.Max(value.X, 1), MathF.Max(value.Y, 1));
    }

    /// 0 matches the width, 1 the height.
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// With ConstantPixelSize: view pixels per canvas unit.
    public float ConstantScale { get; set; } = 1;

    /// View pixels per canvas unit for a surface of this size.
    public float UnitsToView(Vector2 surface)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return MathF.Max(ConstantScale, 0.0001f);
        float m = Math.Clamp(MatchWidthOrHeight, 0, 1);
        float logW = MathF.Log2(surface.X / _reference.X), logH = MathF.Log2(surface.Y / _reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }
}

/// Fades a subtree (alpha multiplies its children's), and switches its buttons and its touch
/// catching off and on.
public sealed class GroupOpacity : Behaviour
{
    public float Alpha { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    /// When false the subtree lets touches through to what lies under it (and to the field).
    public bool BlocksTouches { get; set; } = true;
    /// Ignores the groups above it.
    public bool IgnoreParentGroups { get; set; }
}

/// Clips what its children draw (and where they can be touched) to its own rectangle.
public sealed class UIMask : Behaviour { }
