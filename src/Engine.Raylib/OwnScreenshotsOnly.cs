using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The window library answers F12 by writing its own screenshotNNN.png of the whole window into the
/// working directory, beside the picture the game saves. Every file the library writes passes through
/// this hook: those screenshots are dropped, anything else is written as asked.
internal static unsafe partial class OwnScreenshotsOnly
{
    static bool _installed;
    static string? _exporting;

    [GeneratedRegex(@"^screenshot\d{3,}\.png$")]
    private static partial Regex LibraryScreenshot();

    public static void Install()
    {
        if (_installed) return;
        Raylib.SetSaveFileDataCallback(&Save);
        _installed = true;
    }

    /// Exports an image the game asked for, whatever its name.
    public static bool Export(Image image, string path)
    {
        _exporting = path;
        try { return Raylib.ExportImage(image, path); }
        finally { _exporting = null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static CBool Save(sbyte* fileName, void* data, int size)
    {
        string? path = Marshal.PtrToStringUTF8((IntPtr)fileName);
        if (path == null || size < 0) return false;
        if (path != _exporting && LibraryScreenshot().IsMatch(Path.GetFileName(path))) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
