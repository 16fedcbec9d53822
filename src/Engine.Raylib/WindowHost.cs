using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The desktop window: draws the portrait view into a texture of the view's size and letterboxes
/// it into the resizable window; feeds mouse, keys, wheel and focus to the runtime. F11 toggles
/// fullscreen, F12 saves a screenshot; Escape is left to the game.
public sealed class WindowHost : IDisposable
{
    public const string NoDisplayMessage = "orchard-drop: no display found (set DISPLAY or use --headless)";

    readonly RenderTexture2D _view;
    bool _focused = true, _disposed;

    WindowHost(WindowSettings settings)
    {
        Settings = settings;
        var font = GameFont.RasteriseAsync(); // while the window opens
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // no multisampling: only the finished view is drawn to the window, as one textured quad
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFps);
        _view = Raylib.LoadRenderTexture((int)settings.ViewSize.X, (int)settings.ViewSize.Y);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        Font = GameFont.Load(line => Console.Error.WriteLine($"orchard-drop: {line}"), font.Result);
        Renderer = new RaylibDrawListRenderer(Font);
    }

    public WindowSettings Settings { get; }
    public GameFont Font { get; }
    public RaylibDrawListRenderer Renderer { get; }
    /// The window's client size in pixels.
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    /// The real duration of the last frame in seconds.
    public float FrameTime => Raylib.GetFrameTime();
    /// How many times the window has lost focus (each delivered as an app pause).
    public int FocusLosses { get; private set; }
    /// The user closed the window.
    public bool CloseRequested => Raylib.WindowShouldClose();
    public Letterbox Letterbox => new(ScreenSize, Settings.ViewSize);

    /// Whether a window can be opened here: without an X or Wayland display, opening one would
    /// crash the process instead of failing.
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// Opens the window, or returns null after printing one line when there is no display.
    public static WindowHost? Open(WindowSettings settings)
    {
        if (!HasDisplay()) { Console.Error.WriteLine(NoDisplayMessage); return null; }
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x) && DisplayProbe.XDisplayAnswers() == false)
        {
            Console.Error.WriteLine($"orchard-drop: cannot open display {x} (is the X server running? or use --headless)");
            return null;
        }
        return new WindowHost(settings);
    }

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    /// Before the runtime's frame: host keys, focus (delivered as app pause), the screen size and
    /// the input of this frame.
    public void BeginFrame(Runtime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveTimestampedScreenshot();

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) { runtime.Input.ReleaseAll(); FocusLosses++; }
            runtime.SetAppPaused(!focused);
        }

        Screen.Of(runtime).Size = ScreenSize;
        RaylibInput.Poll(runtime.Input, Letterbox);
    }

    /// Draws the frame's (sorted) list into the view and shows the view letterboxed, moved by
    /// `shake` view pixels (the desktop's stand-in for a vibration).
    public void Render(DrawList list, Vector2 shake = default)
    {
        Raylib.BeginTextureMode(_view);
        Renderer.Draw(list);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var letterbox = Letterbox;
        var box = letterbox.ViewInWindow;
        var offset = shake * letterbox.Scale;
        var source = new Rectangle(0, 0, _view.Texture.Width, -_view.Texture.Height); // render textures are stored upside down
        Raylib.DrawTexturePro(_view.Texture, source, new Rectangle(box.X + offset.X, box.Y + offset.Y, box.W, box.H), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// Saves the last rendered view at its native size as PNG; false when it could not be written.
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
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8); // the view is opaque
        bool ok = Raylib.ExportImage(image, path);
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
        Renderer.Dispose();
        Font.Dispose();
        Raylib.UnloadRenderTexture(_view);
        Raylib.CloseWindow();
    }
}
