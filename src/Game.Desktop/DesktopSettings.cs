using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Keeps settings.json and the window in step: read at start (the command line's --size wins),
/// applied to the window and the sound, the window's size, place and fullscreen kept as the
/// player changes them.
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
        SettingsKeeper.ApplyTextSize(runtime, read); // the loader's text too
    }

    /// The window asked for: --size exactly, else what the settings kept, fitted to the monitors.
    public static WindowSettings Window(GameOptions options, GameSettings s) => options.Width is { } w && options.Height is { } h
        ? new() { Width = w, Height = h }
        : new() { Request = new WindowRequest { Width = s.WindowWidth, Height = s.WindowHeight, X = s.WindowX, Y = s.WindowY } };

    /// Places the window as it was left and follows later changes from the settings panel.
    public static void Attach(Runtime runtime, WindowHost window, RaylibAudioBackend audio, GameOptions options, List<string> log)
    {
        foreach (var line in log) runtime.Log(line);
        var keeper = SettingsKeeper.Of(runtime);
        var s = keeper.Current;
        if (window.Placement.Note is { } moved) runtime.Log(moved);
        window.Fullscreen = s.Fullscreen;
        audio.SoundVolume = s.SoundVolume;
        keeper.Changed += next =>
        {
            window.Fullscreen = next.Fullscreen;
            audio.SoundVolume = next.SoundVolume;
        };
        var keeping = new WindowKeeping(keeper);
        keeping.Rebase(window.Placement.Window);
        runtime.SetService(keeping);
        keeper.WindowReset += () =>
        {
            window.ResetPlace();
            keeping.Rebase(window.Placement.Window);
        };
    }

    /// Every frame: the window's size, place and fullscreen, kept once the player's change has settled.
    public static void Follow(Runtime runtime, WindowHost window, double seconds)
    {
        if (!window.WindowLost) runtime.Service<WindowKeeping>()?.Follow(window.Fullscreen, window.Geometry, seconds);
    }

    /// As the game closes: a change not yet settled is kept too.
    public static void Remember(Runtime runtime, WindowHost window)
    {
        if (!window.WindowLost) runtime.Service<WindowKeeping>()?.Flush(window.Fullscreen, window.Geometry);
    }
}
