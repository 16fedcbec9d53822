using System.Runtime.InteropServices;

namespace OrchardDrop.Desktop;

/// A line for the player on Windows, where the windowed program has no console for standard error.
static partial class WindowsMessage
{
    const uint Ok = 0x0, Information = 0x40, Foreground = 0x10000;

    public static void Show(string text)
    {
        if (!OperatingSystem.IsWindows()) return;
        try { MessageBox(IntPtr.Zero, text, "Orchard Drop", Ok | Information | Foreground); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
