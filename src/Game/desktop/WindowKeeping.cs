namespace OrchardDrop.Game;

/// Keeps the window's size, place and fullscreen in the settings as the player leaves them:
/// written once a change has stood still for a moment (a drag of the window's edge is one change,
/// not a file write per frame). Where the window put itself (opening, a reset) is its own, not
/// the player's: the size it is on its way to there is not written.
public sealed class WindowKeeping(SettingsKeeper keeper, double settleSeconds = 1)
{
    (bool Full, DesktopRect Window)? _kept, _seen;
    double _seenSince;

    /// The window has put itself at `window` (it opened there, or was put back by a reset).
    public void Rebase(DesktopRect window) => _kept = (false, window);

    /// Called every frame with the window's state and the time in seconds.
    public void Follow(bool fullscreen, DesktopRect window, double now)
    {
        var state = (fullscreen, window);
        if (_seen != state) { _seen = state; _seenSince = now; return; }
        if (now - _seenSince >= settleSeconds && _kept != state) Keep(state);
    }

    /// At the end: a change the player made that had not yet settled is kept too.
    public void Flush(bool fullscreen, DesktopRect window)
    {
        if (_kept != (fullscreen, window)) Keep((fullscreen, window));
    }

    void Keep((bool Full, DesktopRect Window) state)
    {
        _kept = state;
        var s = keeper.Current;
        var w = state.Window;
        keeper.Change(state.Full
            ? s with { Fullscreen = true }
            : s with { Fullscreen = false, WindowWidth = w.Width, WindowHeight = w.Height, WindowX = w.X, WindowY = w.Y });
    }
}
