using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// Whether the X display named by DISPLAY answers. raylib crashes the process when it cannot open
/// the display, so the host asks first.
internal static class DisplayProbe
{
    delegate IntPtr OpenDisplay(IntPtr name);
    delegate int CloseDisplay(IntPtr display);

    /// True when the display opened, false when it did not, null when Xlib is not available to ask.
    public static bool? XDisplayAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close)) return null;
            var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(display);
            return true;
        }
        finally { NativeLibrary.Free(xlib); }
    }
}
