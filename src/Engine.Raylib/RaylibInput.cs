using System.Numerics;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// Copies the window's mouse, keys and wheel into the engine's input, the mouse standing in for
/// the first touch and mapped through the letterbox into view pixels.
internal static class RaylibInput
{
    internal static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();

    /// `buttonEdges`, when there is one, reports every press and release of the button: a click that
    /// began and ended within the frame reaches the game as two edges instead of vanishing.
    public static void Poll(InputState input, Letterbox letterbox, IButtonEdges? buttonEdges = null)
    {
        var pointer = letterbox.WindowToView(Raylib.GetMousePosition());
        var edges = buttonEdges?.Drain();
        if (edges is { Count: > 0 })
        {
            input.MovePointer(pointer);
            bool onWindow = Raylib.IsCursorOnScreen();
            foreach (bool down in edges)
                if (!down || onWindow) input.AddPointerEdge(down); // a press elsewhere on the screen is not ours
        }
        else input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        foreach (var (from, to) in Keys) input.SetKey(to, Raylib.IsKeyDown(from));
        PollPad(input);
        QueueKeysTappedWithinTheFrame(input);
    }

    /// The window library queues every key press, even one already released again by the time the
    /// frame samples the keys; such a tap becomes a down and an up edge.
    static void QueueKeysTappedWithinTheFrame(InputState input)
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Raylib.IsKeyDown(k)) continue;
            foreach (var (from, to) in Keys)
                if (from == k) { input.AddKeyEdge(to, true); input.AddKeyEdge(to, false); }
        }
    }

    internal static readonly (GamepadButton From, PadButton To)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
    ];

    static void PollPad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.SetPadConnected(connected);
        if (!connected) { input.SetLeftStick(Vector2.Zero); foreach (var (_, to) in PadButtons) input.SetPad(to, false); return; }
        input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        foreach (var (from, to) in PadButtons) input.SetPad(to, Raylib.IsGamepadButtonDown(0, from));
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Num0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange([(KeyboardKey.Kp2, Key.Kp2), (KeyboardKey.Kp4, Key.Kp4), (KeyboardKey.Kp6, Key.Kp6), (KeyboardKey.Kp8, Key.Kp8),
            (KeyboardKey.KpEnter, Key.KpEnter), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown)]);
        return map.ToArray();
    }
}
