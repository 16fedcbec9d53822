using System.Numerics;

namespace OrchardDrop.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// One finger (the mouse stands in for finger 0). Position in view pixels, origin top-left.
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// Keys the game and the host know about.
public enum Key
{
    None, Escape, Enter, Space, Left, Right, Up, Down, Backspace, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // the numeric pad
    Kp2, Kp4, Kp6, Kp8, KpEnter,
    PageUp, PageDown,
}

/// Buttons of a gamepad by where they sit, whatever the maker prints on them.
public enum PadButton { South, East, West, North, Start, Select, Left, Right, Up, Down }

/// What the player did this frame. The host (window or test script) feeds raw state before each
/// frame; phases and key edges are derived here so every source behaves alike.
public sealed class InputState
{
    readonly List<Touch> _touches = new();
    readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    readonly HashSet<Key> _rawHeld = new();
    // edges that came faster than frames: delivered one per frame (per key), in order
    readonly Queue<bool> _pointerEdges = new();
    readonly Queue<(Key Key, bool Down)> _keyEdges = new();
    readonly HashSet<Key> _keysEdgedThisFrame = new();
    bool _rawPointerDown, _pointerWasDown;
    Vector2 _rawPointer, _lastPointer;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// The primary pointer in view pixels (mouse or first finger), whether or not it is pressed.
    public Vector2 Pointer { get; private set; }
    public bool PointerHeld => _pointerWasDown;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    /// Acceleration in g; the desktop has no sensor, so a key can stand in for a shake.
    public Vector3 Acceleration { get; private set; } = new(0, -1, 0);

    /// Held down, this key shakes the device: the desktop's stand-in for shaking a phone.
    public Key ShakeKey { get; set; } = Key.S;

    /// The first gamepad: its left stick (x right, y down, each -1..1) and its buttons.
    public Vector2 LeftStick { get; private set; }
    public bool PadConnected { get; private set; }
    int _rawPad, _pad, _padDown;
    Vector2 _rawStick;
    bool _rawPadConnected;

    float _rawWheel;
    Vector3 _rawAcceleration = new(0, -1, 0);

    // ---- fed by the host before the frame ----

    public void SetPointer(Vector2 position, bool down) { _rawPointer = position; _rawPointerDown = down; }
    public void SetKey(Key key, bool down) { if (down) _rawHeld.Add(key); else _rawHeld.Remove(key); }
    public void AddWheel(float delta) => _rawWheel += delta;
    public void SetAcceleration(Vector3 g) => _rawAcceleration = g;
    public void SetPad(PadButton button, bool down) { if (down) _rawPad |= 1 << (int)button; else _rawPad &= ~(1 << (int)button); }
    public void SetLeftStick(Vector2 stick) => _rawStick = stick;
    public void SetPadConnected(bool connected) => _rawPadConnected = connected;

    public bool GetPad(PadButton button) => (_pad & (1 << (int)button)) != 0;
    public bool GetPadDown(PadButton button) => (_padDown & (1 << (int)button)) != 0;

    /// Moves the pointer without changing whether it is pressed.
    public void MovePointer(Vector2 position) => _rawPointer = position;

    /// A press (true) or release (false) of the pointer, as it happened. A host that sees several
    /// edges between two frames (a click shorter than a frame) reports each; they are delivered one
    /// per frame in order, overriding the held state given to SetPointer for those frames.
    public void AddPointerEdge(bool down) => _pointerEdges.Enqueue(down);

    /// A key going down or up, as it happened; delivered like pointer edges, one per key per frame.
    public void AddKeyEdge(Key key, bool down) => _keyEdges.Enqueue((key, down));

    // ---- the raw state as fed, for recordings ----

    public Vector2 RawPointer => _rawPointer;
    public bool RawPointerDown => _rawPointerDown;
    public float RawWheel => _rawWheel;
    public Vector3 RawAcceleration => _rawAcceleration;

    public KeySet RawKeys
    {
        get
        {
            var set = new KeySet();
            foreach (var k in _rawHeld) set.Add((int)k);
            return set;
        }
    }

    /// Holds exactly the keys in the set.
    public void SetRawKeys(in KeySet keys)
    {
        _rawHeld.Clear();
        for (int code = 0; code < 256; code++)
            if (keys.Contains(code)) _rawHeld.Add((Key)code);
    }

    public void SetRawWheel(float wheel) => _rawWheel = wheel;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// Derives this frame's touches and key edges from the raw state.
    public void BeginFrame()
    {
        TakeQueuedEdges(); // a no-op when the runtime has already taken them this frame
        _beginCount++;
        _touches.Clear();
        _down.Clear(); _up.Clear();
        foreach (var k in _rawHeld) if (!_held.Contains(k)) _down.Add(k);
        foreach (var k in _held) if (!_rawHeld.Contains(k)) _up.Add(k);
        _held.Clear(); _held.UnionWith(_rawHeld);

        Pointer = _rawPointer;
        PointerPressed = _rawPointerDown && !_pointerWasDown;
        PointerReleased = !_rawPointerDown && _pointerWasDown;
        if (_rawPointerDown || _pointerWasDown)
        {
            var delta = _pointerWasDown ? _rawPointer - _lastPointer : Vector2.Zero;
            var phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(0, _rawPointer, delta, phase));
        }
        _pointerWasDown = _rawPointerDown;
        _lastPointer = _rawPointer;
        Wheel = _rawWheel; _rawWheel = 0;
        _padDown = _rawPad & ~_pad;
        _pad = _rawPad;
        LeftStick = _rawStick;
        PadConnected = _rawPadConnected;
        Acceleration = ShakeKey != Key.None && _held.Contains(ShakeKey) ? ShakeSample() : _rawAcceleration;
    }

    /// Moves this frame's share of the queued edges into the raw state; the rest wait.
    public void TakeQueuedEdges()
    {
        if (_edgesTakenFor == _beginCount) return;
        _edgesTakenFor = _beginCount;
        if (_pointerEdges.Count > 0) _rawPointerDown = _pointerEdges.Dequeue();
        if (_keyEdges.Count == 0) return;
        _keysEdgedThisFrame.Clear();
        for (int n = _keyEdges.Count; n > 0; n--)
        {
            var edge = _keyEdges.Dequeue();
            if (!_keysEdgedThisFrame.Add(edge.Key)) { _keyEdges.Enqueue(edge); continue; } // its next edge waits a frame
            if (edge.Down) _rawHeld.Add(edge.Key); else _rawHeld.Remove(edge.Key);
        }
    }

    long _shakeFrame;
    // edges are taken once between two BeginFrames
    long _beginCount, _edgesTakenFor = -1;

    // ---- the pad as fed, for recordings ----

    public int RawPad => _rawPad;
    public Vector2 RawLeftStick => _rawStick;
    public bool RawPadConnected => _rawPadConnected;

    /// Sets the pad's buttons (a bit per PadButton), stick and connection at once.
    public void SetRawPad(int buttons, Vector2 stick, bool connected)
    {
        _rawPad = buttons; _rawStick = stick; _rawPadConnected = connected;
    }

    // a hard back-and-forth jolt, about 3 g, alternating every frame
    Vector3 ShakeSample() => new((_shakeFrame++ % 2 == 0 ? 3f : -3f), -1f, 0);

    /// What the next frame's phases and edges are derived against: the keys, pointer and pad as the
    /// last frame had them, and the shake's step.
    public (KeySet Held, bool PointerDown, Vector2 Pointer, int Pad, long Shake) History
    {
        get
        {
            var held = new KeySet();
            foreach (var k in _held) held.Add((int)k);
            return (held, _pointerWasDown, _lastPointer, _pad, _shakeFrame);
        }
        set
        {
            _held.Clear();
            for (int code = 0; code < 256; code++)
                if (value.Held.Contains(code)) _held.Add((Key)code);
            _pointerWasDown = value.PointerDown;
            _lastPointer = value.Pointer;
            _pad = value.Pad;
            _shakeFrame = value.Shake;
        }
    }

    /// Forgets everything held, e.g. when the window loses focus.
    public void ReleaseAll()
    {
        _pointerEdges.Clear();
        _keyEdges.Clear();
        _rawHeld.Clear();
        _rawPointerDown = false;
        _rawPad = 0;
        _rawStick = Vector2.Zero;
    }
}
