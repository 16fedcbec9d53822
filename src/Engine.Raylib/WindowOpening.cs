using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OrchardDrop.Engine.RaylibHost;

/// The window library does not survive a window it could not make: when the graphics driver offers
/// no OpenGL context it can use, GLFW says so, and raylib then asks the missing window where it is
/// (a crash, on every OS: seen on an X server without GLX, and under Wine when GLFW could not make
/// its helper window). While the window opens, the library's messages come here instead, and such
/// an error ends the program with one line before the crash.
internal static unsafe class WindowOpening
{
    // GLFW's errors for a context that cannot be had: API, version and pixel format unavailable
    static readonly string[] NoContext = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];

    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogCallback(&Heard);
        try { Raylib.InitWindow(width, height, title); }
        finally { Raylib.SetTraceLogCallback(null); } // the library's own printing again
    }

    // what GLFW said last while the window opened: the reason given when raylib then gives up
    static string? s_lastError;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Heard(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string text = Format(format, args);
        string? description = text.StartsWith("GLFW: Error: ", StringComparison.Ordinal) && text.IndexOf("Description: ", StringComparison.Ordinal) is var at and >= 0
            ? text[(at + "Description: ".Length)..].Trim() : null;
        if (description != null) s_lastError = description;
        // no context to be had, or GLFW itself could not start (raylib's own words for it): raylib would crash next
        string? fatal = description != null && NoContext.Any(text.StartsWith) ? description
            : text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ? s_lastError ?? text : null;
        if (fatal != null)
        {
            Console.Error.WriteLine($"{WindowHost.NotOpenedMessage}: {fatal} (the graphics driver offers no OpenGL 3.3 context, or the desktop refused the window; or use --headless)");
            Environment.Exit(1);
        }
        Console.WriteLine($"{(TraceLogLevel)level switch { TraceLogLevel.Warning => "WARNING", TraceLogLevel.Error => "ERROR", _ => "FATAL" }}: {text}");
    }

    /// The message as the C library would print it; the bare format where none can be found.
    static string Format(sbyte* format, sbyte* args)
    {
        var print = Printer.Value;
        if (print == null) return new string(format);
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = ((delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)print)(buffer, size, format, args);
        return n < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
    }

    // the C library's vsnprintf: the va_list the library hands over goes to it as it came
    static readonly Lazy<IntPtr?> Printer = new(() =>
    {
        var (libraries, name) = OperatingSystem.IsWindows() ? (new[] { "msvcrt.dll" }, "_vsnprintf")
            : OperatingSystem.IsMacOS() ? (new[] { "/usr/lib/libSystem.B.dylib" }, "vsnprintf")
            : (new[] { "libc.so.6", "libc.so" }, "vsnprintf");
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export)) return export;
        return null;
    });
}
