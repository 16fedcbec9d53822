using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.RaylibHost;

/// Loads, on a worker thread, the shared libraries the window library is about to load while it
/// opens the window (the X extensions, GLX and, with no GPU render node, Mesa's software driver,
/// which brings LLVM): the dynamic loader's work, tens of milliseconds, is done before the window
/// asks for them. Each library stays loaded, as it would once the window had opened; one that is
/// missing is skipped, and the window library then finds what it finds as before.
internal static class NativeWarmUp
{
    // in the order the window library asks for them
    static readonly string[] XLibraries =
        ["libX11.so.6", "libXxf86vm.so.1", "libXi.so.6", "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1", "libX11-xcb.so.1"];
    static readonly string[] GlLibraries = ["libGLX.so.0", "libGLX_mesa.so.0"];
    static readonly string[] SoftwareDrivers =
        ["/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so"];

    public static Task Start() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64 && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? OwnThread.Run(Load)
            : Task.CompletedTask;

    static void Load()
    {
        foreach (var name in XLibraries) NativeLibrary.TryLoad(name, out _);
        foreach (var name in GlLibraries) NativeLibrary.TryLoad(name, out _);
        if (!HasRenderNode())
            foreach (var path in SoftwareDrivers)
                if (File.Exists(path) && NativeLibrary.TryLoad(path, out _)) break;
    }

    /// A GPU the GL driver can render on: then it loads that GPU's driver, not the software one.
    static bool HasRenderNode()
    {
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }
}
