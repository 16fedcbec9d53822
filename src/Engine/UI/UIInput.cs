/*
 * Turns the scene's canvases into laid-out elements, draw commands and pointer calls. One
 * recursive walk serves both uses: it resolves positions, opacity and clipping from parent to
 * child, fills the list of touch targets and, when given a draw list, paints as it goes. Input
 * handling runs at most once per frame count, straight after a walk without painting, so hit tests
 * see the current layout. Rendering walks again, which rebuilds the targets but handles no input.
 * The state of one press lives in fields from its start until it is released, cancelled or
 * replaced by another finger.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// The scene's interface: its canvases, their layout, and the event system. Once a frame (the
/// first time a canvas updates or someone asks) it lays the canvases out, hit-tests the first touch
/// topmost-first and delivers presses, clicks and drags. Field code asks TouchBlocked so that
/// touches that began on blocking interface never reach the field.
public sealed partial class UIInput
{
    /// <summary>
    /// Finger ids index the arrays below, so ids outside 0 to 15 are never marked as blocked.
    /// </summary>
    const int MaxFingers = 16;
    /// A press moves this far (view pixels) before it becomes a drag.
    public float DragThreshold { get; set; } = 10;

    readonly Scene _scene;
    /// <summary>
    /// Kept in ascending SortOrder once sorted, so the highest canvas is painted and hit-tested as
    /// the top one.
    /// </summary>
    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Touchable graphics in paint order, rebuilt by each walk; the last entry is the topmost.
    /// </summary>
    readonly List<UIGraphic> _targets = new();
    /// <summary>
    /// Decided once, when a touch begins, and kept while the finger moves, even if it slides off
    /// the interface.
    /// </summary>
    readonly bool[] _blocked = new bool[MaxFingers];
    /// <summary>
    /// Fingers that ended in the last handled frame; their blocked flag is cleared one frame late,
    /// so field code still sees the ending touch as blocked.
    /// </summary>
    readonly bool[] _released = new bool[MaxFingers];
    readonly PointerEvent _event = new();
    bool _orderDirty;
    /// <summary>
    /// Starts at -1 so that frame 0 counts as not yet processed.
    /// </summary>
    long _processedFrame = -1;

    // the press being followed
    int _finger = -1;
    /// <summary>
    /// The topmost object under the press, and the object found at or above it that receives the
    /// drag; they may differ.
    /// </summary>
    SceneObject? _pressObject, _dragObject;
    Button? _pressButton;
    Vector2 _pressPosition, _lastPosition;
    bool _dragging;
    Vector2 _pointer;

    internal UIInput(Scene scene) => _scene = scene;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// The topmost touchable element under the primary pointer blocks touches there.
    public bool IsPointerOverBlockingUI { get { EnsureProcessed(); return Raycast(_pointer) != null; } }

    /// True for a touch that began on blocking interface (for its whole life, this frame included).
    public bool TouchBlocked(in Touch touch)
    {
        EnsureProcessed();
        // The cast turns a negative id into a huge number, so one comparison rejects both ends of
        // the range.
        return (uint)touch.FingerId < MaxFingers && _blocked[touch.FingerId];
    }

    /// The topmost touchable element at a view point, or null.
    public UIGraphic? Raycast(Vector2 view)
    {
        // Runs backwards because later targets were painted over earlier ones.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var g = _targets[i];
            // Handlers may have removed or destroyed an element since the walk that listed it.
            if (g.IsRemoved || g.Owner.IsDestroyed) continue;
            if (g.HitHasClip && !g.HitClip.Contains(view)) continue;
            // The point is taken into the element's own space, so rotated and scaled elements are
            // tested by their true shape, not by their bounds.
            if (UIRect.LocalContains(g.HitRect, Vector2.Transform(view, g.HitInverse))) return g;
        }
        return null;
    }

    /// <summary>
    /// Adding a canvas twice has no effect; sorting waits for the next walk.
    /// </summary>
    internal void Add(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _orderDirty = true; } }
    internal void Remove(Canvas c) => _canvases.Remove(c);
    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// Lays out and handles this frame's input, once per frame.
    public void EnsureProcessed()
    {
        long frame = _scene.Runtime.Time.FrameCount;
        if (_processedFrame == frame) return;
        // Set before the work starts, so a handler that asks TouchBlocked during delivery returns
        // here at once instead of handling the input again.
        _processedFrame = frame;
        Walk(null, null);
        HandleInput(_scene.Runtime.Input);
    }

    /// Draws every canvas into the list (layer 1), laying them out as they stand now.
    internal void Render(DrawList list, ITextMeasurer measurer) => Walk(list, measurer);

    // ---- input ----

    void HandleInput(InputState input)
    {
        // Must come before the touches are read: a finger id reused this frame then starts with a
        // fresh flag.
        for (int f = 0; f < MaxFingers; f++)
            if (_released[f]) { _released[f] = false; _blocked[f] = false; }
        _pointer = input.Pointer;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if ((uint)t.FingerId >= MaxFingers) continue;
            // All touches get their flag here, before any handler runs, though only the first
            // touch goes on to press, drag or click.
            if (t.Phase == TouchPhase.Began) _blocked[t.FingerId] = Raycast(t.Position) != null;
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Cancelled) _released[t.FingerId] = true;
        }
        if (touches.Count == 0) { if (_finger >= 0) Cancel(); return; }

        var touch = touches[0];
        // Comes before the event is overwritten, so the end of the old drag still carries the old
        // finger's last position. If the new first touch did not begin this frame, it is then
        // ignored.
        if (_finger >= 0 && touch.FingerId != _finger) Cancel();
        var pos = touch.Position;
        _event.Position = pos;
        _event.Touch = touch;
        _event.FingerId = touch.FingerId;

        if (touch.Phase == TouchPhase.Began) { Press(touch); return; }
        if (_finger < 0) return;
        _event.PressPosition = _pressPosition;
        // Measured from the last handled position, so a drag receives steps, not the distance from
        // the press.
        _event.Delta = pos - _lastPosition;
        _lastPosition = pos;

        // Handlers or game code may destroy these objects between frames; the press is then
        // followed without them.
        if (_pressObject != null && _pressObject.IsDestroyed) { _pressObject = null; _pressButton = null; }
        if (_dragObject != null && _dragObject.IsDestroyed) { _dragObject = null; _dragging = false; }

        // Distance is taken from the press point in a straight line: pressed at (100, 100) and now
        // at (106, 108) gives 10, which starts a drag at the default threshold. Without a drag
        // handler the press can still end as a click, however far it moved.
        if (!_dragging && _pressObject != null && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
        {
            _dragObject = FindUp<IBeginDragHandler, IDragHandler, IEndDragHandler>(_pressObject);
            if (_dragObject != null)
            {
                _dragging = true;
                _pressButton = null; // a drag is not a click
                Send(_dragObject, static (b, e) => (b as IBeginDragHandler)?.OnBeginDrag(e));
            }
        }
        // Also runs in the frame the drag begins, with that frame's step only; the movement before
        // it is not made up for.
        if (_dragging && _dragObject != null && _event.Delta != Vector2.Zero)
            Send(_dragObject, static (b, e) => (b as IDragHandler)?.OnDrag(e));

        var over = Raycast(pos)?.Owner;
        // The pressed look follows the finger: it goes off outside the button and comes back on
        // return, as releasing there would or would not click.
        if (_pressButton != null) SetPressed(_pressButton, IsWithin(over, _pressButton.Owner));

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            bool cancelled = touch.Phase == TouchPhase.Cancelled;
            if (_dragging && _dragObject != null) Send(_dragObject, static (b, e) => (b as IEndDragHandler)?.OnEndDrag(e));
            if (_pressObject != null)
            {
                var up = FindUp<IPointerUpHandler, IPointerUpHandler, IPointerUpHandler>(_pressObject);
                if (up != null) Send(up, static (b, e) => (b as IPointerUpHandler)?.OnPointerUp(e));
            }
            var button = _pressButton;
            // Locals keep what the click needs, because Reset clears the fields. Resetting first
            // means click handlers run with the press already finished.
            var clickObject = _dragging || cancelled ? null : _pressObject;
            Reset();
            // A cancelled touch has delivered its drag end and pointer up by now, but never
            // clicks.
            if (cancelled) return;
            // IsInteractable dates from the last layout and includes the groups above;
            // Interactable is read again in case a handler changed it since.
            if (button != null && IsWithin(over, button.Owner) && button.IsInteractable && button.Interactable) button.Click();
            else if (clickObject != null && button == null)
            {
                var click = FindUp<IPointerClickHandler, IPointerClickHandler, IPointerClickHandler>(clickObject);
                if (click != null && IsWithin(over, click)) Send(click, static (b, e) => (b as IPointerClickHandler)?.OnPointerClick(e));
            }
        }
    }

    void Press(Touch touch)
    {
        _finger = touch.FingerId;
        _pressPosition = _lastPosition = touch.Position;
        _event.PressPosition = touch.Position;
        _event.Delta = Vector2.Zero;
        _dragging = false;
        _dragObject = null;
        _pressObject = Raycast(touch.Position)?.Owner;
        _pressButton = null;
        if (_pressObject == null) return;
        // The nearest live button ends the search even when it can't be used, so a disabled button
        // does not pass its press to a button further up. The canvas object itself is still
        // checked before the climb stops.
        for (var o = _pressObject; o != null; o = o.Parent)
        {
            if (o.GetBehaviour<Button>() is { } b && b.IsLive)
            {
                if (b.IsInteractable && b.Interactable) { _pressButton = b; SetPressed(b, true); }
                break;
            }
            if (o.GetBehaviour<Canvas>() != null) break;
        }
        var down = FindUp<IPointerDownHandler, IPointerDownHandler, IPointerDownHandler>(_pressObject);
        if (down != null) Send(down, static (b, e) => (b as IPointerDownHandler)?.OnPointerDown(e));
    }

    /// <summary>
    /// Ends a press whose finger vanished or lost first place: a running drag gets its end, but no
    /// pointer up or click is sent.
    /// </summary>
    void Cancel()
    {
        if (_dragging && _dragObject is { IsDestroyed: false }) Send(_dragObject, static (b, e) => (b as IEndDragHandler)?.OnEndDrag(e));
        Reset();
    }

    void Reset()
    {
        // Must come before the field is cleared, or the button would keep its pressed look.
        if (_pressButton != null) SetPressed(_pressButton, false);
        _finger = -1;
        _pressObject = _dragObject = null;
        _pressButton = null;
        _dragging = false;
    }

    static void SetPressed(Button b, bool pressed) => b.IsPressed = pressed;

    static bool IsWithin(SceneObject? o, SceneObject ancestor)
    {
        // An object counts as within itself, and null is within nothing.
        for (; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    /// The nearest object from `o` up (within its canvas) with a live behaviour of any of these kinds.
    static SceneObject? FindUp<T1, T2, T3>(SceneObject o) where T1 : class where T2 : class where T3 : class
    {
        for (SceneObject? x = o; x != null; x = x.Parent)
        {
            var bs = x.BehaviourList;
            for (int i = 0; i < bs.Count; i++)
                if (bs[i].IsLive && (bs[i] is T1 || bs[i] is T2 || bs[i] is T3)) return x;
            // Checked after the behaviours, so handlers on the canvas object are found but those
            // above it are not.
            if (x.GetBehaviour<Canvas>() != null) return null;
        }
        return null;
    }

    /// <summary>
    /// Calls each live behaviour on the object; the callbacks' casts skip those without the
    /// handler. An exception is reported and the remaining behaviours still get the event.
    /// </summary>
    void Send(SceneObject o, Action<Behaviour, PointerEvent> call)
    {
        var bs = o.BehaviourList;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!b.IsLive) continue;
            try { call(b, _event); }
            catch (Exception e) { _scene.Runtime.ReportError($"{b.GetType().Name} pointer event on '{o.Name}' failed", e); }
        }
    }

    // ---- layout and drawing ----

    readonly struct Node
    {
        /// <summary>
        /// What a parent hands down to its children: transform, rectangle, and the combined
        /// opacity, touch rules and clip.
        /// </summary>
        public readonly Matrix3x2 ToView;
        public readonly RectF Rect;
        public readonly float Alpha;
        public readonly bool Interactable, Blocks, HasClip;
        public readonly RectF Clip;

        public Node(Matrix3x2 toView, RectF rect, float alpha, bool interactable, bool blocks, bool hasClip, RectF clip)
        {
            ToView = toView; Rect = rect; Alpha = alpha; Interactable = interactable; Blocks = blocks; HasClip = hasClip; Clip = clip;
        }
    }

    /// <summary>
    /// Null except during a drawing walk, which is how the visit knows whether to paint.
    /// </summary>
    DrawList? _list;
    ITextMeasurer _measurer = UIText.FallbackMeasurer;
    float _depth, _textScale = 1;
    int _draws;

    void Walk(DrawList? list, ITextMeasurer? measurer)
    {
        _textScale = _scene.Runtime.Service<TextScale>()?.Factor ?? 1;
        // Only drawing walks count, since TextSizeGroup keeps its fitted size for as long as this
        // number stays the same.
        if (list != null) _draws++;
        if (_orderDirty) SortCanvases();
        _list = list;
        _measurer = measurer ?? UIText.FallbackMeasurer;
        _targets.Clear();
        var screen = _scene.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive) continue;
            var toView = canvas.Refresh(screen);
            var size = canvas.Size;
            _depth = -canvas.SortOrder;
            var group = canvas.Owner.GetBehaviour<GroupOpacity>();
            // Canvas space has its origin in the middle: a size of 800 by 600 spans -400 to 400
            // and -300 to 300.
            var root = group is { Enabled: true }
                ? new Node(toView, new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), Math.Clamp(group.Alpha, 0, 1), group.Interactable, group.BlocksTouches, false, default)
                : new Node(toView, new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), 1, true, true, false, default);
            if (canvas.Owner.GetBehaviour<Button>() is { Enabled: true } whole) NoteLayout(whole, root.Interactable, root.Alpha);
            // The canvas object's own graphics come first, so its children lie over them.
            VisitContent(canvas.Owner, root, Color4.White);
            var children = canvas.Owner.ChildList;
            for (int c = 0; c < children.Count; c++) Visit(children[c], root);
        }
        _list = null;
    }

    void SortCanvases()
    {
        _orderDirty = false;
        // insertion sort: stable, allocation-free, the list is tiny
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // The strict comparison keeps canvases of equal order as they were added. Orders 2, 0,
            // 1 become 0, 2, 1 and then 0, 1, 2.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    // what CreateRotation makes of no rotation (the same matrix, without its range reduction)
    static readonly Matrix3x2 Unrotated = Matrix3x2.CreateRotation(0);

    /// What one object carries that the walk cares about, noted in one pass over its behaviours.
    struct Carried
    {
        public UIRect? Rect;
        public GroupOpacity? Group;
        public Button? Button;
        public bool Mask, Graphics, Scrolls, Canvas;
    }

    /// <summary>
    /// The first rectangle, enabled group and enabled button win. A canvas ends the scan early,
    /// because the caller then skips the whole object.
    /// </summary>
    static Carried Scan(SceneObject o)
    {
        var c = new Carried();
        var bs = o.BehaviourList;
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            // noted here, so the passes after run only on objects that have them
            if (b is UIGraphic) c.Graphics = true;
            else if (b is ScrollView) c.Scrolls = true;
            if (b.IsRemoved) continue;
            switch (b)
            {
                case UIRect r: c.Rect ??= r; break;
                case GroupOpacity g when g.Enabled: c.Group ??= g; break;
                case Button btn when btn.Enabled: c.Button ??= btn; break;
                case UIMask m when m.Enabled: c.Mask = true; break;
                case Canvas: c.Canvas = true; return c;
            }
        }
        return c;
    }

    /// Where the object stands in its parent and the rectangle it spans there.
    static (Vector2 At, RectF Local) Place(UIRect? rect, Transform t, in Node parent)
    {
        if (rect != null) return (rect.Resolve(parent.Rect), rect.Rect);
        // a plain grouping object: it spans its parent's rectangle
        var at = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        // Shifting the rectangle back by the object's position leaves it over the parent's: at x
        // 50 in a parent starting at -400 it starts at -450, and the translation adds the 50
        // again.
        return (at, new RectF(parent.Rect.X - at.X, parent.Rect.Y - at.Y, parent.Rect.W, parent.Rect.H));
    }

    void Visit(SceneObject o, in Node parent)
    {
        // The whole branch is skipped, so buttons in it keep an old LaidOutFrame and do not count
        // as visible.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var c = Scan(o);
        if (c.Canvas) return; // a nested canvas draws itself
        var t = o.Transform;
        var (at, local) = Place(c.Rect, t, parent);
        float alpha = parent.Alpha;
        bool interactable = parent.Interactable, blocks = parent.Blocks;
        if (c.Group is { } group)
        {
            // Opacities multiply down the tree: 0.5 inside 0.5 gives 0.25, or 0.5 when the inner
            // group ignores its parents.
            float a = Math.Clamp(group.Alpha, 0, 1);
            if (group.IgnoreParentGroups) { alpha = a; interactable = group.Interactable; blocks = group.BlocksTouches; }
            else { alpha *= a; interactable &= group.Interactable; blocks &= group.BlocksTouches; }
        }
        var tint = Color4.White;
        if (c.Button is { } button)
        {
            // Comes after the group step, so a group on the button's own object affects it too.
            NoteLayout(button, interactable, alpha);
            tint = button.VisualTint;
        }
        // A button's scale carries over to its children through the matrix, while its tint reaches
        // only its own graphics.
        var scale = t.LocalScale * (c.Button?.VisualScale ?? 1);
        var rotation = t.LocalRotation == 0 ? Unrotated : Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f);
        // Vectors multiply from the left, so the order reads as applied: scale and rotate about
        // the object's origin, move into the parent, then on to the view.
        var toView = Matrix3x2.CreateScale(scale) * rotation * Matrix3x2.CreateTranslation(at) * parent.ToView;
        var bounds = c.Rect != null || c.Mask ? ViewBounds(local, toView) : default;
        if (c.Rect is { } rect)
        {
            rect.ParentToView = parent.ToView;
            rect.ToView = toView;
            rect.ViewBounds = bounds;
        }
        // Carries the parent's clip only: a mask cuts its children, not the graphics on its own
        // object.
        var node = new Node(toView, local, alpha, interactable, blocks, parent.HasClip, parent.Clip);
        if (c.Graphics) VisitContent(o, node, tint);
        if (c.Mask)
            node = new Node(toView, local, alpha, interactable, blocks, true, parent.HasClip ? Intersect(parent.Clip, bounds) : bounds);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], node);
        if (c.Scrolls)
        {
            var bs = o.BehaviourList;
            // Records the content position this layout used, so that clamping can add any movement
            // made since.
            for (int i = 0; i < bs.Count; i++) if (bs[i] is ScrollView sv) sv.NoteLayout();
        }
    }

    void NoteLayout(Button button, bool interactable, float alpha)
    {
        button.IsInteractable = interactable && button.Interactable;
        // A button that becomes unusable while held loses its pressed look at the next layout.
        if (!button.IsInteractable) button.IsPressed = false;
        button.LaidOutAlpha = alpha;
        button.LaidOutFrame = _scene.Runtime.Time.FrameCount;
    }

    /// Paints the object's own graphics and notes its touch targets (children follow in Visit).
    void VisitContent(SceneObject o, in Node node, Color4 tint)
    {
        var bs = o.BehaviourList;
        for (int i = 0; i < bs.Count; i++)
        {
            if (bs[i] is not UIGraphic g || !g.Enabled || g.IsRemoved) continue;
            if (_list != null) g.Paint(new UIPaint(node.ToView, node.Rect, node.Alpha, tint, node.HasClip, node.Clip, _depth, _textScale, _draws), _list, _measurer);
            // Opacity plays no part, so a clear image still catches touches. A matrix that can't
            // be inverted, such as one scaled to zero, gives no target.
            if (g.RaycastTarget && node.Blocks && Matrix3x2.Invert(node.ToView, out var inv))
            {
                g.HitInverse = inv;
                g.HitRect = node.Rect;
                g.HitHasClip = node.HasClip;
                g.HitClip = node.Clip;
                _targets.Add(g);
            }
        }
    }

    /// <summary>
    /// The upright box around the four transformed corners: a 100 by 20 rectangle turned by 90
    /// degrees gives 20 by 100.
    /// </summary>
    static RectF ViewBounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.W, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X + r.W, r.Y + r.H), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Y + r.H), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that do not meet give a size of zero rather than a negative one: spans 0 to
        // 100 and 150 to 200 give width 0 at 150.
        return new RectF(x, y, MathF.Max(r - x, 0), MathF.Max(btm - y, 0));
    }
}
