using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Keeps settings.json and the window in step: read at start (the command line's --size wins),
/// applied to the window and the sound, the window's place remembered when the game closes.
static class DesktopSettings
{
    /// Reads the file; its log line waits in `log` until the window is open, so that a missing
    /// display stays the only line said.
    public static GameSettings Load(List<string> log)
    {
        GameSettings.Folder = SaveLocation.Folder;
        GameSettings.Current = GameSettings.Load(SaveLocation.Folder, log.Add);
        return GameSettings.Current;
    }

    public static WindowSettings Window(GameOptions options, GameSettings s) => new()
    {
        Width = options.Width ?? s.WindowWidth ?? 540,
        Height = options.Height ?? s.WindowHeight ?? 960,
    };

    /// Places the window as it was left and follows later changes from the settings panel.
    public static void Attach(WindowHost window, RaylibAudioBackend audio, GameOptions options, List<string> log)
    {
        foreach (var line in log) DebugLog.Write(line);
        var s = GameSettings.Current;
        if (options.Width == null && s.WindowWidth is { } w && s.WindowHeight is { } h) window.Place(w, h, s.WindowX, s.WindowY);
        window.Fullscreen = s.Fullscreen;
        audio.SoundVolume = s.SoundVolume;
        GameSettings.Changed += next =>
        {
            window.Fullscreen = next.Fullscreen;
            audio.SoundVolume = next.SoundVolume;
        };
        GameSettings.WindowReset += window.ResetPlace;
        _opened = Geometry(window);
    }

    static (bool Full, System.Numerics.Vector2 Size, System.Numerics.Vector2 At) _opened;

    static (bool, System.Numerics.Vector2, System.Numerics.Vector2) Geometry(WindowHost w) => (w.Fullscreen, w.ScreenSize, w.Position);

    /// The window's size, place and fullscreen as the player leaves them; nothing is written when
    /// the window was left as it opened.
    public static void Remember(WindowHost window)
    {
        if (window.WindowLost || Geometry(window) == _opened) return;
        var s = GameSettings.Current;
        bool full = window.Fullscreen;
        var size = window.ScreenSize;
        var at = window.Position;
        GameSettings.Change(full
            ? s with { Fullscreen = true }
            : s with { Fullscreen = false, WindowWidth = (int)size.X, WindowHeight = (int)size.Y, WindowX = (int)at.X, WindowY = (int)at.Y });
    }
}
