using System.Diagnostics;

namespace OrchardDrop.EndToEnd.Tests;

/// A test that injects system-call faults with strace: skipped (with the reason) where strace is missing
/// or may not trace (a container without ptrace); .ci/run installs it.
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (!XvfbFactAttribute.OnPath("strace")) { Skip = "strace not found on PATH (install strace, or run .ci/run)"; return; }
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("strace", ["-qq", "-o", "/dev/null", "true"]) { RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            if (probe.ExitCode != 0) Skip = "strace may not trace processes here (no ptrace)";
        }
        catch (System.ComponentModel.Win32Exception e) { Skip = $"strace would not start: {e.Message}"; }
    }
}
