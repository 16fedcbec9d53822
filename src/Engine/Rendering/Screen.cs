using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// The size of the real window in pixels ("screen size"), kept current by the host. Headless it
/// stays at the view's size unless a test sets it.
public sealed class Screen
{
    Vector2 _size = View.Size;

    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(MathF.Max(value.X, 1), MathF.Max(value.Y, 1));
    }

    public int Width => (int)_size.X;
    public int Height => (int)_size.Y;
    public Letterbox Letterbox => new(_size);

    /// The runtime's screen, created on first use.
    public static Screen Of(Runtime runtime)
    {
        if (runtime.Service<Screen>() is { } s) return s;
        s = new Screen();
        runtime.SetService(s);
        return s;
    }
}
