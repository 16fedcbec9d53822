using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OrchardDrop.Engine.Platform;

/// Whether the desktop asks programs to keep animation down: GNOME's enable-animations on Linux,
/// the client-area animation switch on Windows, Reduce Motion on macOS. Asked once, with a short
/// timeout; a system that does not say (no such tool, no answer in time, an answer we do not know)
/// counts as not asking.
public static partial class MotionPreference
{
    /// Longest wait for the system's tool; the window opens meanwhile, so this is never start-up time.
    public static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(400);

    /// The command that answers on `os`, or null where a call answers instead (Windows).
    public static (string Tool, string[] Args)? Query(DesktopOs os) => os switch
    {
        DesktopOs.Linux => ("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"]),
        DesktopOs.MacOS => ("defaults", ["read", "com.apple.universalaccess", "reduceMotion"]),
        _ => null,
    };

    /// What the tool's printed answer means: true when it asks for reduced motion, null when it
    /// says nothing we know.
    public static bool? FromAnswer(DesktopOs os, string? answer) => (os, answer?.Trim().ToLowerInvariant()) switch
    {
        (DesktopOs.Linux, "false") => true, // animations disabled
        (DesktopOs.Linux, "true") => false,
        (DesktopOs.MacOS, "1" or "true") => true,
        (DesktopOs.MacOS, "0" or "false") => false,
        _ => null,
    };

    /// Windows' answer: client-area animation off asks for reduced motion.
    public static bool? FromWindows(bool called, bool animationOn) => called ? !animationOn : null;

    /// Asks the running system; false when it does not say.
    public static bool Read() => Read(DataFolder.CurrentOs, Environment.GetEnvironmentVariable("PATH"));

    public static bool Read(DesktopOs os, string? path)
    {
        try
        {
            if (os == DesktopOs.Windows) return OperatingSystem.IsWindows() && FromWindows(AskWindows(out bool on), on) == true;
            if (Query(os) is not var (tool, args) || Find(tool, path) is not { } program) return false;
            return FromAnswer(os, Run(program, args)) == true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or AggregateException
            or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// The tool's path on the search path, or null: a missing tool costs no process.
    public static string? Find(string tool, string? path)
    {
        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// The tool's first line of output, or null when it fails or takes too long (it is then stopped).
    static string? Run(string program, string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false, CreateNoWindow = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p == null) return null;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadLineAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            return null;
        }
        return p.ExitCode == 0 && output.Wait(Timeout) ? output.Result : null;
    }

    const uint GetClientAreaAnimation = 0x1042;

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    static bool AskWindows(out bool animationOn)
    {
        int on = 0;
        bool called = SystemParametersInfo(GetClientAreaAnimation, 0, ref on, 0);
        animationOn = on != 0;
        return called;
    }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint param, ref int value, uint winIni);
}
