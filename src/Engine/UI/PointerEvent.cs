using System.Numerics;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Engine.UI;

/// The pointer as the interface sees it (one instance reused every frame: copy what you keep).
public sealed class PointerEvent
{
    /// View pixels.
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// Movement since the last event, in view pixels.
    public Vector2 Delta { get; internal set; }
    public int FingerId { get; internal set; }
    public Touch Touch { get; internal set; }
}

// Behaviours on an interface object receive these when the first touch acts on it (or on an
// element below it that does not handle them itself).
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// A list of handlers called in the order they were added.
public sealed class UIEvent
{
    readonly List<Action> _handlers = new();
    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int Count => _handlers.Count;

    internal void Invoke(Action<Exception> onError)
    {
        for (int i = 0; i < _handlers.Count; i++)
        {
            try { _handlers[i](); }
            catch (Exception e) { onError(e); }
        }
    }
}
