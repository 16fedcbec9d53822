using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Core;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Keeps settings.json and the window in step: read at start (the command line's --size wins),
/// applied to the window and the sound, the window's place remembered when the game closes.
static class DesktopSettings
{
    /// Reads the file; its log line waits in `log` until the window is open, so that a missing
    /// display stays the only line said.
    public static GameSettings Load(Runtime runtime, List<string> log)
    {
        var read = Read(SaveLocation.Of(runtime).Folder, log);
        Keep(runtime, read);
        return read;
    }

    /// As Load, before there is a runtime: the file in the data folder (Boot.DataFolder), so that
    /// the window need not wait for the runtime to learn its size. Keep hands it to the runtime.
    public static GameSettings Read(string folder, List<string> log) => GameSettings.Load(folder, log.Add);

    /// Makes settings read beforehand the runtime's, written back to its save folder when they change.
    public static void Keep(Runtime runtime, GameSettings read)
    {
        var keeper = SettingsKeeper.Of(runtime);
        keeper.Folder = SaveLocation.Of(runtime).Folder;
        keeper.Current = read;
    }

    public static WindowSettings Window(GameOptions options, GameSettings s) => new()
    {
        Width = options.Width ?? s.WindowWidth ?? 540,
        Height = options.Height ?? s.WindowHeight ?? 960,
    };

    /// Places the window as it was left and follows later changes from the settings panel.
    public static void Attach(Runtime runtime, WindowHost window, RaylibAudioBackend audio, GameOptions options, List<string> log)
    {
        foreach (var line in log) runtime.Log(line);
        var keeper = SettingsKeeper.Of(runtime);
        var s = keeper.Current;
        if (options.Width == null && s.WindowWidth is { } w && s.WindowHeight is { } h) window.Place(w, h, s.WindowX, s.WindowY);
        window.Fullscreen = s.Fullscreen;
        audio.SoundVolume = s.SoundVolume;
        keeper.Changed += next =>
        {
            window.Fullscreen = next.Fullscreen;
            audio.SoundVolume = next.SoundVolume;
        };
        keeper.WindowReset += window.ResetPlace;
        _opened = Geometry(window);
    }

    static (bool Full, System.Numerics.Vector2 Size, System.Numerics.Vector2 At) _opened;

    static (bool, System.Numerics.Vector2, System.Numerics.Vector2) Geometry(WindowHost w) => (w.Fullscreen, w.ScreenSize, w.Position);

    /// The window's size, place and fullscreen as the player leaves them; nothing is written when
    /// the window was left as it opened.
    public static void Remember(Runtime runtime, WindowHost window)
    {
        if (window.WindowLost || Geometry(window) == _opened) return;
        var keeper = SettingsKeeper.Of(runtime);
        var s = keeper.Current;
        bool full = window.Fullscreen;
        var size = window.ScreenSize;
        var at = window.Position;
        keeper.Change(full
            ? s with { Fullscreen = true }
            : s with { Fullscreen = false, WindowWidth = (int)size.X, WindowHeight = (int)size.Y, WindowX = (int)at.X, WindowY = (int)at.Y });
    }
}
