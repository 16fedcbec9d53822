using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.Platform;

/// Gives the C library's free memory back to the system. Buffers freed by native code (the
/// painter's, the software renderer's textures) stay in the allocator's arenas otherwise, held as
/// the process's resident memory long after they went.
public static class NativeHeap
{
    /// Trims the allocator's arenas (glibc on Linux; elsewhere nothing to do). A few milliseconds.
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // a C library without it
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
