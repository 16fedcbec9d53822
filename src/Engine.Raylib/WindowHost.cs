using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Input;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The desktop window: draws the portrait view at the window's own resolution (the letterboxed
/// box in window pixels, see ViewRaster) into a texture shown one to one in the resizable window; feeds mouse, keys, wheel and focus to the runtime. F11 toggles
/// fullscreen, F12 saves a screenshot; Escape is left to the game.
public sealed class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "orchard-drop: no display found (set DISPLAY or use --headless)";

    RenderTexture2D _view;
    // how the last view was shown: its margins in the texture's pixels, and their darkening
    (Vector2 Margin, float Amount) _fade;
    readonly Task<IButtonEdges?> _buttonEdges;
    bool _focused = true, _disposed;

    // what opening needs besides the window itself, started on threads of their own by PrepareAhead
    static Task<GameFont.Rasterised?>? s_font;
    static Task<IButtonEdges?>? s_buttonEdges;
    static Task<X11Desktop.Answer>? s_desktop;
    static bool? s_displayAnswers;
    static bool s_warmedUp;

    WindowHost(WindowSettings settings, Action<string>? stage)
    {
        Settings = settings;
        PrepareAhead();
        var font = s_font!;
        _buttonEdges = s_buttonEdges!;
        var desktop = s_desktop!;
        s_font = null;
        s_buttonEdges = null;
        s_desktop = null;
        // no multisampling: only the finished view is drawn to the window, as one textured quad.
        // Hidden until it has its size and place, which need the monitors the library knows once open.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow);
        WindowOpening.Open(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new WindowNotOpened();
        try { _desktop = desktop.Result; } catch (AggregateException) { } // unasked: the primary monitor, a bar's allowance
        Placement = Fit(settings.Request ?? new WindowRequest { Width = settings.Width, Height = settings.Height, ExactSize = true }, OpeningMonitor());
        Apply(Placement.Window);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        stage?.Invoke("window-open");
        if (Win32ButtonEdges.TryInstall() is { } windows) _buttonEdges = Task.FromResult<IButtonEdges?>(windows);
        X11WindowLoss.Install();
        OwnScreenshotsOnly.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFps);
        _view = LoadView(Raster);
        var glyphs = font.Result;
        stage?.Invoke("font-rasterised");
        Font = GameFont.Load(line => Console.Error.WriteLine($"orchard-drop: {line}"), glyphs);
        Renderer = new RaylibDrawListRenderer(Font, settings.Batching);
        stage?.Invoke("font-uploaded");
    }

    /// Starts, on threads of their own, what opening the window needs besides the window itself:
    /// the font found and rasterised, the input connection for the mouse's edges. Call as early as
    /// possible; Open calls it too.
    public static void PrepareAhead()
    {
        if (s_font != null || !HasDisplay()) return;
        // before anything on any thread calls into the library, so that it says only warnings
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        s_font = GameFont.RasteriseAsync();
        s_buttonEdges = OwnThread.Run<IButtonEdges?>(() => X11ButtonEdges.TryOpen());
        s_desktop = OwnThread.Run(X11Desktop.Ask);
    }

    /// Loads, on a thread of its own, the libraries the window is about to load (and compiles on
    /// another what its first frame would compile on the window's thread). Call after the
    /// other start-up threads have been made: while the dynamic loader works, making a thread waits.
    public static void WarmUpNativeLibraries()
    {
        if (s_warmedUp || !HasDisplay()) return;
        s_warmedUp = true;
        ManagedWarmUp.Start(); // first: while the libraries load, making a thread waits
        NativeWarmUp.Start();
    }

    public WindowSettings Settings { get; }
    public GameFont Font { get; }
    public RaylibDrawListRenderer Renderer { get; }
    /// The window's client size in its own pixels (on a scaled display, more than its logical size).
    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    /// The real duration of the last frame in seconds.
    public float FrameTime => Raylib.GetFrameTime();
    /// How many times the window has lost focus (each delivered as an app pause).
    public int FocusLosses { get; private set; }
    /// The user closed the window, or it was destroyed from outside.
    public bool CloseRequested => WindowLost || Raylib.WindowShouldClose();
    /// The window was destroyed from outside: nothing more may be asked of it.
    public bool WindowLost => X11WindowLoss.WindowLost;

    /// What must still happen when the window is destroyed from outside, just before the process
    /// ends (where the window system allows it to be noticed in time; elsewhere the loop ends).
    public Action? OnLost { set => X11WindowLoss.Lost = value; }
    public Letterbox Letterbox => new(ScreenSize, Settings.ViewSize);
    /// The window pixels the view is drawn into this frame.
    public ViewRaster Raster => new(ScreenSize, Settings.ViewSize);
    /// View pixels a window wider than the view's shape shows beyond each of its sides (the game's
    /// scenery fills them instead of bars); 0 for a window as tall as the view's shape or taller.
    public float SideMargin => SideMarginFor(ScreenSize, Settings.ViewSize);
    /// The same above and below the view, for a window taller than the view's shape.
    public float EndMargin => SideMarginFor(new Vector2(ScreenSize.Y, ScreenSize.X), new Vector2(Settings.ViewSize.Y, Settings.ViewSize.X));

    public static float SideMarginFor(Vector2 window, Vector2 view)
    {
        if (window.X <= 0 || window.Y <= 0 || view.X <= 0 || view.Y <= 0) return 0;
        return MathF.Max(0, (window.X * view.Y / window.Y - view.X) * 0.5f);
    }
    /// The size of the last drawn view in pixels (what a screenshot saves).
    public Vector2 DrawnSize => new(_view.Texture.Width, _view.Texture.Height);
    /// A line shown across the top of the view while set (the game's own warnings, such as progress not being saved).
    public string? Notice { get; set; }

    /// Whether a window may be tried here (see the rule below, for this OS and environment).
    public static bool HasDisplay() => HasDisplay(DataFolder.CurrentOs, Environment.GetEnvironmentVariable);

    /// On Windows and macOS the desktop is always there to open a window on: opening it says
    /// whether it worked. Elsewhere the window goes through X (or Wayland), which must be named:
    /// without one, opening would crash the process instead of failing.
    internal static bool HasDisplay(DesktopOs os, Func<string, string?> environment) =>
        os is DesktopOs.Windows or DesktopOs.MacOS ||
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// Why no window can be opened, in one line; null when one may be. `xAnswers` asks the X display
    /// named by DISPLAY whether it answers (null: Xlib is not there to ask); only on X's systems.
    internal static string? NoWindowReason(DesktopOs os, Func<string, string?> environment, Func<bool?> xAnswers)
    {
        if (!HasDisplay(os, environment)) return NoDisplayMessage;
        if (os is DesktopOs.Windows or DesktopOs.MacOS) return null;
        string? x = environment("DISPLAY");
        return !string.IsNullOrEmpty(x) && xAnswers() == false
            ? $"orchard-drop: cannot open display {x} (is the X server running? or use --headless)"
            : null;
    }

    /// Whether a window can be opened here; false after printing one line when there is no display
    /// or it does not answer. Asked once until the next window opens: later calls answer silently.
    public static bool DisplayAnswers()
    {
        if (s_displayAnswers is { } known) return known;
        if (NoWindowReason(DataFolder.CurrentOs, Environment.GetEnvironmentVariable, DisplayProbe.XDisplayAnswers) is { } reason)
        {
            Console.Error.WriteLine(reason);
            return (s_displayAnswers = false).Value;
        }
        return (s_displayAnswers = true).Value;
    }

    /// What the program says when the window library could not open its window.
    public const string NotOpenedMessage = "orchard-drop: the window could not be opened";

    /// Opens the window, or returns null after printing one line when there is no display or the
    /// window library could not open one. `stage` hears the steps of opening as they are reached
    /// (the start-up trace).
    public static WindowHost? Open(WindowSettings settings, Action<string>? stage = null)
    {
        if (!DisplayAnswers()) return null;
        s_displayAnswers = null; // a later window asks again
        try { return new WindowHost(settings, stage); }
        catch (WindowNotOpened)
        {
            Console.Error.WriteLine($"{NotOpenedMessage} (or use --headless)");
            return null;
        }
    }

    sealed class WindowNotOpened : Exception;

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    /// The window's icon, from a painted RGBA image.
    public unsafe void SetIcon(OrchardDrop.Engine.Art.PixelImage icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // copied by the window system
        }
    }

    /// Borderless fullscreen, as F11 toggles it.
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set { if (value != Fullscreen) Raylib.ToggleBorderlessWindowed(); }
    }

    /// Where the window opened, its smallest size, and the line saying a kept size or place was changed to fit.
    public WindowPlacement Placement { get; private set; }

    readonly X11Desktop.Answer _desktop;

    /// The monitors as the library gives them, with the work area where the desktop tells it.
    List<DesktopMonitor> Monitors()
    {
        var monitors = new List<DesktopMonitor>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var bounds = new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (bounds.IsEmpty) continue;
            DesktopRect? work = _desktop.WorkArea is { } area && !area.Intersect(bounds).IsEmpty ? area.Intersect(bounds) : null;
            monitors.Add(new DesktopMonitor(bounds, work));
        }
        return monitors;
    }

    /// The monitor under the pointer, else the primary one.
    int OpeningMonitor()
    {
        if (_desktop.Pointer is not var (x, y)) return 0;
        var monitors = Monitors();
        int under = monitors.FindIndex(m => m.Bounds.Contains(x, y));
        return Math.Max(0, under);
    }

    WindowPlacement Fit(WindowRequest request, int monitor) =>
        WindowFit.Place(Monitors(), monitor, request, Settings.ViewSize, DisplayScale);

    /// Window-system units per logical pixel (2 on a display scaled 200 %).
    static float DisplayScale => Raylib.GetWindowScaleDPI().X is var s && s >= 0.5f && s <= 8 ? s : 1;

    void Apply(DesktopRect window)
    {
        Raylib.SetWindowMinSize(Placement.MinWidth, Placement.MinHeight); // a hint for a window manager; BeginFrame holds it without one
        Raylib.SetWindowSize(window.Width, window.Height);
        Raylib.SetWindowPosition(window.X, window.Y);
        // sizes go to the window in its own pixels and the view is drawn at them, so the mouse is
        // read in them too (on macOS the pointer comes in points)
        float mouse = OperatingSystem.IsMacOS() ? DisplayScale : 1;
        Raylib.SetMouseScale(mouse, mouse);
    }

    /// A size and place chosen by the caller (benches and tools that need an exact window).
    public void Place(int width, int height, int x, int y) => Apply(new DesktopRect(x, y, width, height));

    /// Back to the first size, in the middle of the current monitor, not fullscreen.
    public void ResetPlace()
    {
        Fullscreen = false;
        var placement = Fit(new WindowRequest(), Raylib.GetCurrentMonitor());
        Placement = placement with { Note = null };
        Apply(placement.Window);
    }

    /// The window's size and place now, in the window system's units (while fullscreen, the monitor).
    public DesktopRect Geometry
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            var (w, h) = SizeInUnits;
            return new DesktopRect((int)at.X, (int)at.Y, w, h);
        }
    }

    // the client size in the units the window is sized in: points on macOS, pixels elsewhere
    // (where the library's own screen size is in logical pixels until the first resize)
    static (int W, int H) SizeInUnits => OperatingSystem.IsMacOS()
        ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// A window made smaller than the minimum is given it back: without a window manager
    /// nothing else holds the hint.
    void HoldMinimum()
    {
        if (!Raylib.IsWindowResized() || Fullscreen) return;
        var (w, h) = SizeInUnits;
        if (w >= Placement.MinWidth && h >= Placement.MinHeight) return;
        Raylib.SetWindowSize(Math.Max(w, Placement.MinWidth), Math.Max(h, Placement.MinHeight));
    }

    /// Before a replayed frame: only the host keys (the input comes from the recording). True when
    /// Escape was pressed, to leave the replay.
    public bool BeginReplayFrame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveTimestampedScreenshot();
        HoldMinimum();
        return Raylib.IsKeyPressed(KeyboardKey.Escape);
    }

    /// The window's mouse and keys into an input of its own (controls the window draws itself, over
    /// a replay whose input comes from its recording), then that input's frame begins.
    public void PollInput(InputState input)
    {
        RaylibInput.Poll(input, Letterbox, ButtonEdges);
        input.BeginFrame();
    }

    /// Before the runtime's frame: host keys, focus (delivered as app pause), the screen size and
    /// the input of this frame.
    public void BeginFrame(Runtime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveTimestampedScreenshot();
        HoldMinimum();

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) { runtime.Input.ReleaseAll(); FocusLosses++; }
            runtime.SetAppPaused(!focused);
        }

        Screen.Of(runtime).Size = ScreenSize;
        RaylibInput.Poll(runtime.Input, Letterbox, ButtonEdges);
    }

    // the input connection once it has opened (the first moments go without: raylib samples the button itself)
    IButtonEdges? ButtonEdges => _buttonEdges.IsCompletedSuccessfully ? _buttonEdges.Result : null;

    /// Draws the frame's (sorted) list into the view at the window's resolution and shows it
    /// letterboxed, moved by `shake` view pixels (the desktop's stand-in for a vibration).
    /// `renderer` draws it instead of the window's own (a bench comparing two ways of drawing).
    public void Render(DrawList list, Vector2 shake = default, RaylibDrawListRenderer? renderer = null)
    {
        // a list with margins fills the window: the raster spans the view and its margins
        var margin = list.Margins;
        var raster = new ViewRaster(ScreenSize, Settings.ViewSize + 2 * margin);
        if (raster.Width != _view.Texture.Width || raster.Height != _view.Texture.Height)
        {
            Raylib.UnloadRenderTexture(_view);
            _view = LoadView(raster);
        }
        Raylib.BeginTextureMode(_view);
        // the commands are in view pixels: scaled here to the texture's, so every shape, sprite and
        // glyph is filled at the window's resolution instead of magnified afterwards
        bool scaled = raster.PixelsPerView != Vector2.One || margin != Vector2.Zero; // at the view's own size every vertex goes through untransformed
        if (scaled)
        {
            Rlgl.PushMatrix();
            Rlgl.Scalef(raster.PixelsPerView.X, raster.PixelsPerView.Y, 1);
            Rlgl.Translatef(margin.X, margin.Y, 0);
        }
        (renderer ?? Renderer).Draw(list, raster);
        if (Notice is { Length: > 0 } notice) DrawNotice(notice);
        if (scaled) Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        // in the window's own pixels, over all of them: on a scaled display the library would
        // scale from logical pixels by the scale it had when the window opened, and keeps the
        // viewport it had before going fullscreen
        int pixelsW = Raylib.GetRenderWidth(), pixelsH = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, pixelsW, pixelsH);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, pixelsW, pixelsH, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var at = raster.Offset + new Vector2(MathF.Round(shake.X * raster.PixelsPerView.X), MathF.Round(shake.Y * raster.PixelsPerView.Y));
        // the bars, where the view leaves any (a window the view's shape, or shaken off its place)
        if (at.X > 0 || at.Y > 0 || at.X + raster.Width < pixelsW || at.Y + raster.Height < pixelsH) Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, _view.Texture.Width, -_view.Texture.Height); // render textures are stored upside down
        // the view is opaque (drawn premultiplied over an opaque background): copied without blending,
        // which spares the software renderer reading every window pixel back
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _fade = (margin * raster.PixelsPerView, list.MarginFade);
        if (list.MarginFade > 0 && (_fade.Margin.X >= 1 || _fade.Margin.Y >= 1))
            ShadedCopy.Draw(_view.Texture, at, new Vector2(raster.Width, raster.Height), _fade.Margin, list.MarginFade);
        else Raylib.DrawTexturePro(_view.Texture, source, new Rectangle(at.X, at.Y, raster.Width, raster.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // the library's own F12 screenshot, refused by OwnScreenshotsOnly, would warn about it here
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.EndDrawing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// The view's texture at the raster's size: shown one to one, so nearest sampling copies it exactly.
    /// A colour target alone: the library's own render texture also carries a depth buffer, which
    /// nothing flat uses and the software renderer keeps in memory and clears every frame (15 MB
    /// at 2560×1440).
    static unsafe RenderTexture2D LoadView(ViewRaster raster)
    {
        uint target = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(target);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, raster.Width, raster.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // a driver that will not draw into a target without depth gets the library's own
            Rlgl.UnloadTexture(texture.Id);
            Rlgl.UnloadFramebuffer(target);
            var own = Raylib.LoadRenderTexture(raster.Width, raster.Height);
            Raylib.SetTextureFilter(own.Texture, TextureFilter.Point);
            return own;
        }
        var view = new RenderTexture2D { Id = target, Texture = texture };
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Point);
        return view;
    }

    void DrawNotice(string notice)
    {
        const float size = 20, pad = 8;
        var view = Settings.ViewSize;
        var measured = Font.Measure(notice, size);
        float scale = MathF.Min(1, (view.X - 2 * pad) / MathF.Max(1, measured.X));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); // the glyph atlas is premultiplied
        Raylib.DrawRectangle(0, 0, (int)view.X, (int)(size * scale + 2 * pad), new Color(0, 0, 0, 190));
        Font.Draw(notice, new Vector2((view.X - measured.X * scale) / 2, pad), Vector2.Zero, 0, size * scale, Color.White);
        Raylib.EndBlendMode();
    }

    /// Saves the last rendered view as PNG at the size it was drawn (the window's pixels); false when it could not be written.
    public bool SaveScreenshot(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_view.Texture);
        Raylib.ImageFlipVertical(ref image);
        ShadedCopy.Apply(image, _fade.Margin, _fade.Amount); // the margins as the window shows them
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // the view is opaque
        bool ok = OwnScreenshotsOnly.Export(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    void SaveTimestampedScreenshot()
    {
        var path = Path.Combine(Settings.ScreenshotFolder, $"orchard-drop-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        Console.Error.WriteLine(SaveScreenshot(path)
            ? $"orchard-drop: screenshot saved to {path}"
            : $"orchard-drop: could not save a screenshot to {path}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (WindowLost)
        {
            // its drawable and GL context went with the window: releasing textures or closing the
            // window now would hand freed X and GL state back to the driver (seen as heap
            // corruption or a hang); the process is ending, and the system takes all of it back
            CloseButtonEdges();
            return;
        }
        Renderer.Dispose();
        Font.Dispose();
        Raylib.UnloadRenderTexture(_view);
        Raylib.CloseWindow();
        CloseButtonEdges();
    }

    void CloseButtonEdges()
    {
        try { _buttonEdges.Wait(); } catch (AggregateException) { return; }
        _buttonEdges.Result?.Dispose();
    }
}
