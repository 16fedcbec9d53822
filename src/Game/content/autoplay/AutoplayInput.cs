using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game.Content;

/// The input autoplay wants for the next frame, kept as a runtime service so a host that polls its
/// own devices before every frame (the window) can lay it over what it read.
public sealed class AutoplayInput
{
    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    public bool DiscardKey { get; private set; }
    /// The key it presses to discard: the run's Discard key as the press began.
    public Key DiscardKeyCode { get; private set; } = Key.A;
    bool _pointerSet;

    public void SetPointer(InputState input, Vector2 position, bool down)
    {
        Pointer = position; PointerDown = down; _pointerSet = true;
        input.SetPointer(position, down);
    }

    public void SetDiscardKey(InputState input, bool down, Key key = Key.A)
    {
        if (down) DiscardKeyCode = key; // a release lets go of the key it pressed
        DiscardKey = down;
        input.SetKey(DiscardKeyCode, down);
    }

    /// Hands the devices back (the results window is the player's again).
    public void Stop()
    {
        _pointerSet = false;
        DiscardKey = false;
    }

    /// Lays the wanted state over the host's own reading of its devices.
    public void Apply(InputState input)
    {
        if (_pointerSet) input.SetPointer(Pointer, PointerDown);
        if (DiscardKey) input.SetKey(DiscardKeyCode, true);
    }
}
