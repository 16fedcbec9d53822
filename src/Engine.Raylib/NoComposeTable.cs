using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// The window reads key presses, never typed text, yet opening it on X makes Xlib's input method
/// parse the locale's whole compose table (thousands of lines, about 30 ms before the window
/// shows). Pointing XCOMPOSEFILE at an empty file skips that; a compose file the user names
/// themselves is left alone. Install before any other thread is started: it changes the C
/// environment, which native code on other threads may be reading. Child processes are started
/// from .NET's own copy of the environment, so they do not see it.
public static partial class NoComposeTable
{
    const string Variable = "XCOMPOSEFILE";

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !WindowHost.HasDisplay()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || !File.Exists("/dev/null")) return;
        try { SetEnv(Variable, "/dev/null", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
