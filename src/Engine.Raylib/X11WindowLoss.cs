using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// Notices when the window is destroyed from outside (a window manager's kill, `xdotool windowclose`).
/// Xlib's default answer to the errors that follow (drawing to a window that is gone) is to end the
/// process on the spot; this handler records them instead, so the game loop can stop and close down
/// in order. Other X errors are reported on one line each and play goes on.
internal static unsafe partial class X11WindowLoss
{
    const string X11 = "libX11.so.6";
    const byte BadWindow = 3, BadDrawable = 9;

    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libc", EntryPoint = "_exit")] private static partial void Exit(int status);

    static volatile bool _lost;
    static bool _installed;
    static int _ending;

    /// Runs once when the window is found gone, before the process ends: the host writes what it
    /// must (its report, the save) here. Drawing on after the loss crashed the software GL driver
    /// now and then (a freed drawable), so the process ends at once after this, without unwinding
    /// through the window library.
    public static Action? Lost { get; set; }

    /// The window's drawable is gone: stop drawing and close.
    public static bool WindowLost => _lost;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            XSetErrorHandler(&OnError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, XErrorEvent* e)
    {
        if (e->ErrorCode is BadWindow or BadDrawable)
        {
            if (!_lost) Console.Error.WriteLine("orchard-drop: the window was closed from outside; ending");
            _lost = true;
            if (Lost != null && Interlocked.Exchange(ref _ending, 1) == 0)
            {
                try { Lost(); }
                catch (Exception x) { Console.Error.WriteLine($"orchard-drop: while ending: {x.GetType().Name}: {x.Message}"); }
                Console.Out.Flush();
                Console.Error.Flush();
                Exit(0);
            }
        }
        else if (!_lost) Console.Error.WriteLine($"orchard-drop: X error {e->ErrorCode} (request {e->RequestCode}.{e->MinorCode})");
        return 0;
    }
}
