using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// Presses and releases of the left mouse button as the X server saw them, in order. The window
/// library samples the button once a frame, so a click whose press and release fall between two
/// samples never shows; the X input extension's raw events, read on a connection of our own, keep
/// every edge. Null from <see cref="TryOpen"/> where there is no X display or no such extension.
internal sealed unsafe partial class X11ButtonEdges : IButtonEdges
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16, LeftButton = 1;
    const int XEventSize = 192;
    // offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux
    const int ExtensionAt = 32, EvtypeAt = 36, DataAt = 48, DetailAt = 56;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    readonly IntPtr _display;
    readonly int _opcode;
    readonly List<bool> _edges = new();

    X11ButtonEdges(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11ButtonEdges? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            // Xlib reports a refused selection through its error handler, later; these returns tell nothing
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonEdges(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// The left-button edges since the last call, oldest first (true: pressed). The list is reused.
    public IReadOnlyList<bool> Drain()
    {
        _edges.Clear();
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev); // always 0: it waits until there is an event, and one is pending
            if (*(int*)ev != GenericEvent || *(int*)(ev + ExtensionAt) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            int type = *(int*)(ev + EvtypeAt);
            byte* data = *(byte**)(ev + DataAt);
            if (data != null && (type == XIRawButtonPress || type == XIRawButtonRelease) && *(int*)(data + DetailAt) == LeftButton)
                _edges.Add(type == XIRawButtonPress);
            XFreeEventData(_display, ev);
        }
        return _edges;
    }

    public void Dispose() => _ = XCloseDisplay(_display);
}
