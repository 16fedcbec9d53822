using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

public enum ScrollMovement { Unrestricted, Clamped }

/// Drags its Content rectangle in local x and/or y. After a release the content glides on and slows
/// down (Inertia), or stops at once. Other behaviours on the same object hear the drag through
/// IBeginDragHandler / IEndDragHandler, or the events here. Clipping is the viewport's UIMask.
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 _velocity;

    public UIRect? Content { get; set; }
    /// The visible window; the scroll view's own rectangle when not set.
    public UIRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// Fraction of the glide speed left after one second.
    public float DecelerationRate { get; set; } = 0.135f;
    public ScrollMovement Movement { get; set; }

    public bool IsDragging { get; private set; }
    /// Canvas units per second in the content's parent space.
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public event Action<PointerEvent>? DragBegan;
    public event Action<PointerEvent>? DragEnded;
    /// Content moved (by a drag, a glide or clamping).
    public event Action<Vector2>? ValueChanged;

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        _velocity = Vector2.Zero;
        DragBegan?.Invoke(e);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (Content == null) return;
        var move = ToContentUnits(e.Delta);
        MoveContent(move);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, Mask(move) / dt, MathF.Min(dt * 10, 1));
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        IsDragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
        DragEnded?.Invoke(e);
    }

    /// Stops a glide.
    public void StopMovement() => _velocity = Vector2.Zero;

    /// Canvas units one notch of the mouse wheel scrolls a vertical view.
    public float WheelStep { get; set; } = 90;

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        if (Vertical && !IsDragging) ScrollByWheelAndKeys();
        float dt = Time.UnscaledDeltaTime;
        if (!IsDragging && Inertia && _velocity != Vector2.Zero && dt > 0)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < 1) _velocity = Vector2.Zero;
            else MoveContent(_velocity * dt);
        }
        if (Movement == ScrollMovement.Clamped) Clamp();
    }

    /// The wheel over the view, and Page Up / Page Down while it is the one in sight, scroll a
    /// vertical view as a drag would (a wheel notch up shows what is above).
    void ScrollByWheelAndKeys()
    {
        var input = Runtime.Input;
        var view = (Viewport ?? Owner.GetBehaviour<UIRect>())?.ViewBounds;
        if (view is not { } v || v.W < 1 || v.H < 1 || !Owner.ActiveInHierarchy || Faded()) return;
        float move = 0; // canvas units, + moves the content up: shows what is further down
        if (input.Wheel != 0 && v.Contains(input.Pointer)) move -= input.Wheel * WheelStep;
        // the keys scroll the view in the middle of the screen, not pages slid aside
        bool inSight = v.Contains(new Vector2(View.Width / 2f, View.Height / 2f));
        if (inSight && input.GetKeyDown(Key.PageDown)) move += PageUnits(v);
        if (inSight && input.GetKeyDown(Key.PageUp)) move -= PageUnits(v);
        if (move == 0) return;
        _velocity = Vector2.Zero;
        MoveContent(new Vector2(0, move));
    }

    /// Inside a group faded out or closed to touches: a page laid aside, not the one in sight.
    bool Faded()
    {
        for (var o = Owner; o != null; o = o.Parent)
            if (o.GetBehaviour<GroupOpacity>() is { Enabled: true } g && (g.Alpha < 0.05f || !g.Interactable)) return true;
        return false;
    }

    /// Most of the view's height, in the content's units: a page keeps a little of the last in sight.
    float PageUnits(RectF view) => MathF.Abs(ToContentUnits(new Vector2(0, view.H * 0.85f)).Y);

    Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    void MoveContent(Vector2 move)
    {
        move = Mask(move);
        if (move == Vector2.Zero || Content == null) return;
        Content.AnchoredPosition += move;
        ValueChanged?.Invoke(Content.AnchoredPosition);
    }

    /// A view-pixel movement as canvas units in the content's parent.
    Vector2 ToContentUnits(Vector2 viewDelta) =>
        Content != null && Matrix3x2.Invert(Content.ParentToView, out var inv) ? Vector2.TransformNormal(viewDelta, inv) : Vector2.Zero;

    void Clamp()
    {
        var view = (Viewport ?? Owner.GetBehaviour<UIRect>())?.ViewBounds;
        if (view is not { } v || Content == null) return;
        var c = Content.ViewBounds;
        // content moved since it was laid out: the layout lags by that movement
        var lag = Vector2.TransformNormal(Content.AnchoredPosition - _laidOutAt, Content.ParentToView);
        c = c with { X = c.X + lag.X, Y = c.Y + lag.Y };
        var shift = new Vector2(Overshoot(c.X, c.W, v.X, v.W), Overshoot(c.Y, c.H, v.Y, v.H));
        if (shift == Vector2.Zero) return;
        var move = Mask(ToContentUnits(shift));
        if (move == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        MoveContent(move);
    }

    static float Overshoot(float start, float size, float viewStart, float viewSize)
    {
        if (size <= viewSize) return viewStart - start;        // too small: rests at the start
        if (start > viewStart) return viewStart - start;
        if (start + size < viewStart + viewSize) return viewStart + viewSize - (start + size);
        return 0;
    }

    Vector2 _laidOutAt;
    internal void NoteLayout() { if (Content != null) _laidOutAt = Content.AnchoredPosition; }
}
