using System.Runtime.InteropServices;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.RaylibHost;

/// What the window library does not tell about an X desktop: where the pointer is (so the first
/// window opens on the monitor under it) and the work area the window manager leaves free of
/// panels. Asked once, on a connection of its own, before the window shows.
internal static class X11Desktop
{
    public readonly record struct Answer((int X, int Y)? Pointer, DesktopRect? WorkArea, bool Asked);

    /// Nothing asked (no X display, or no Xlib): the caller falls back to the primary monitor
    /// and a bar's allowance.
    public static Answer Ask()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return default;
        try { return AskX(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return default; }
    }

    static unsafe Answer AskX()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return default;
        try
        {
            nuint root = XDefaultRootWindow(display);
            (int, int)? pointer = null;
            if (XQueryPointer(display, root, out _, out _, out int rx, out int ry, out _, out _, out _) != 0) pointer = (rx, ry);

            // _NET_WORKAREA holds x, y, width, height per desktop; without it no window manager
            // reserves room for panels, and the whole screen is free
            DesktopRect? work = null;
            var areas = Cardinals(display, root, "_NET_WORKAREA");
            if (areas is { Length: >= 4 })
            {
                int desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP") is [var d, ..] && d >= 0 && (d + 1) * 4 <= areas.Length ? (int)d : 0;
                var a = areas.AsSpan(desktop * 4, 4);
                work = new DesktopRect((int)a[0], (int)a[1], (int)a[2], (int)a[3]);
            }
            else work = new DesktopRect(0, 0, XDisplayWidth(display, XDefaultScreen(display)), XDisplayHeight(display, XDefaultScreen(display)));
            return new Answer(pointer, work, true);
        }
        finally { _ = XCloseDisplay(display); }
    }

    static unsafe long[]? Cardinals(IntPtr display, nuint window, string name)
    {
        nuint atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(display, window, atom, 0, 64, 0, 0, out _, out int format, out nuint items, out _, out IntPtr data) != 0) return null;
        try
        {
            if (data == IntPtr.Zero || format != 32) return null;
            var values = new long[(int)items];
            for (int i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i]; // format 32 comes as C longs
            return values;
        }
        finally { if (data != IntPtr.Zero) _ = XFree(data); }
    }

    const string Xlib = "libX11.so.6";
    [DllImport(Xlib)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Xlib)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] static extern int XDefaultScreen(IntPtr display);
    [DllImport(Xlib)] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(Xlib)] static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(Xlib)] static extern int XFree(IntPtr data);
#pragma warning disable CA2101 // an atom's name is ASCII, and goes as UTF-8 (which it is)
    [DllImport(Xlib)] static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
#pragma warning restore CA2101
    [DllImport(Xlib)]
    static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xlib)]
    static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
