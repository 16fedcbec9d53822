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
}

/// What the player did this frame. The host (window or test script) feeds raw state before each
/// frame; phases and key edges are derived here so every source behaves alike.
public sealed class InputState
{
    readonly List<Touch> _touches = new();
    readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    readonly HashSet<Key> _rawHeld = new();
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

    float _rawWheel;
    Vector3 _rawAcceleration = new(0, -1, 0);

    // ---- fed by the host before the frame ----

    public void SetPointer(Vector2 position, bool down) { _rawPointer = position; _rawPointerDown = down; }
    public void SetKey(Key key, bool down) { if (down) _rawHeld.Add(key); else _rawHeld.Remove(key); }
    public void AddWheel(float delta) => _rawWheel += delta;
    public void SetAcceleration(Vector3 g) => _rawAcceleration = g;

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
        Acceleration = ShakeKey != Key.None && _held.Contains(ShakeKey) ? ShakeSample() : _rawAcceleration;
    }

    long _shakeFrame;

    // a hard back-and-forth jolt, about 3 g, alternating every frame
    Vector3 ShakeSample() => new((_shakeFrame++ % 2 == 0 ? 3f : -3f), -1f, 0);

    /// Forgets everything held, e.g. when the window loses focus.
    public void ReleaseAll()
    {
        _rawHeld.Clear();
        _rawPointerDown = false;
    }
}
