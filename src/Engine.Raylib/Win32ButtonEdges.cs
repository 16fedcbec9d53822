using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// Every press and release of the left mouse button as Windows delivered them to the window, in
/// order: the window library samples the button once a frame, so a click shorter than a frame (a
/// touchpad's tap) would never show. The window's message procedure is wrapped: each button message
/// is noted, then handed on to the library's own procedure as before. Messages arrive on the
/// window's thread, while the library polls its events, which is the thread that drains them.
internal sealed unsafe partial class Win32ButtonEdges : IButtonEdges
{
    const int WindowProcedure = -4; // GWLP_WNDPROC
    const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202, LeftButtonDoubleClick = 0x0203;

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);
    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint previous, nint window, uint message, nuint wParam, nint lParam);

    // one window per process: its procedure before ours, and where its edges go
    static nint s_previous;
    static Win32ButtonEdges? s_current;

    readonly nint _window;
    List<bool> _arrived = new(), _drained = new();

    Win32ButtonEdges(nint window) => _window = window;

    /// For the window just opened; null off Windows, or when its procedure could not be wrapped.
    public static Win32ButtonEdges? TryInstall()
    {
        if (!OperatingSystem.IsWindows() || s_current != null) return null;
        nint window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0) return null;
        try
        {
            var edges = new Win32ButtonEdges(window);
            s_current = edges;
            s_previous = SetWindowLongPtr(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure);
            if (s_previous != 0) return edges;
            s_current = null;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_current = null; return null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (s_current is { } edges)
        {
            if (message is LeftButtonDown or LeftButtonDoubleClick) edges._arrived.Add(true);
            else if (message == LeftButtonUp) edges._arrived.Add(false);
        }
        return CallWindowProc(s_previous, window, message, wParam, lParam);
    }

    /// The left-button edges since the last call, oldest first (true: pressed). The list is reused.
    public IReadOnlyList<bool> Drain()
    {
        (_arrived, _drained) = (_drained, _arrived);
        _arrived.Clear();
        return _drained;
    }

    public void Dispose()
    {
        if (s_current != this) return;
        SetWindowLongPtr(_window, WindowProcedure, s_previous); // nothing to undo once the window is gone
        s_current = null;
    }
}

/// Presses and releases of the left mouse button as the window system saw them, oldest first.
internal interface IButtonEdges : IDisposable
{
    IReadOnlyList<bool> Drain();
}
