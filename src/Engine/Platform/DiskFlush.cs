using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.Platform;

/// Flushes a file to the disk and throws when the disk says it failed. The runtime's own flush drops
/// the result of fsync on Unix (a failing disk looks like a good one), so there fsync is called here;
/// on Windows the runtime's flush reports its faults and is used as it is.
public static partial class DiskFlush
{
    const int EINTR = 4, EINVAL = 22, EROFS = 30;

    public static void ToDisk(FileStream stream)
    {
        stream.Flush(flushToDisk: !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS());
        if (OperatingSystem.IsWindows()) return;
        int fd = (int)stream.SafeFileHandle.DangerousGetHandle();
        int result, errno;
        do
        {
            result = FSync(fd);
            errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (result < 0 && errno == EINTR);
        // a file that cannot be synchronised (a pipe, a read-only mount) has nothing waiting to reach the disk
        if (result < 0 && errno is not (EINVAL or EROFS) && errno != NotSupported)
            throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} (flushing {Path.GetFileName(stream.Name)} to the disk)", errno);
    }

    static int NotSupported => OperatingSystem.IsMacOS() ? 45 : 95;

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);
}
