namespace OrchardDrop.Game;

/// The settings of one run: the program loads them at start, the settings panel changes them, and
/// every change is written to the folder (none: nothing is written, as in tests and benchmarks).
public sealed class SettingsKeeper : ISpriteLook
{
    public GameSettings Current { get; set; } = new();

    /// What the system asks for when the settings leave motion unchosen (read once at start, never headless).
    public bool SystemReducedMotion { get; set; }

    /// Whether decorations hold still: the player's choice, else the system's preference.
    public bool ReducedMotion => Current.ReducedMotion ?? SystemReducedMotion;

    /// Where Current is written when it changes.
    public string? Folder { get; set; }

    /// Where a failed write is reported.
    public Action<string> Log { get; set; } = DebugLog.StandardError().Write;

    /// Makes `next` the current settings and writes them when they differ.
    public void Change(GameSettings next)
    {
        next = next.Sound();
        if (next == Current) return;
        Current = next;
        Changed?.Invoke(next);
        if (Folder is { } folder) next.Save(folder, Log);
    }

    /// Raised after Current changed (the window applies volumes and fullscreen).
    public event Action<GameSettings>? Changed;

    /// Back to the default window: its size, place and fullscreen forgotten, and the window told.
    public void ResetWindow()
    {
        Change(Current with { WindowWidth = null, WindowHeight = null, WindowX = null, WindowY = null, Fullscreen = false });
        WindowReset?.Invoke();
    }

    public event Action? WindowReset;

    /// Makes the settings' text size the runtime's text scale.
    public static void ApplyTextSize(Runtime runtime, GameSettings s) => TextScale.Of(runtime).Factor = s.TextSize / 100f;
    /// The high-contrast outlines, as the renderer asks for them.
    bool ISpriteLook.Outlined => Current.HighContrast;

    /// The runtime's settings, the defaults (written nowhere, reported to its log) until the program loads them.
    public static SettingsKeeper Of(Runtime runtime)
    {
        return runtime.Service<SettingsKeeper>() ?? Start(runtime);
    }

    // apart from Of, which runs every frame: the closure here would otherwise be made on every call
    static SettingsKeeper Start(Runtime runtime)
    {
        var k = new SettingsKeeper { Log = runtime.Log };
        k.Changed += next => ApplyTextSize(runtime, next); // at once, on the screen the player changed it on
        runtime.SetService(k);
        runtime.SetService<ISpriteLook>(k);
        runtime.SetService(new Engine.Rendering.ParticleBursts(() => k.ReducedMotion ? Motion.ThinnedBursts : 1));
        return k;
    }
}
