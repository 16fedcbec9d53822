namespace OrchardDrop.Engine.RaylibHost;

/// Whether this machine has anything to play sound on, found before the sound library is asked
/// (which, without one, tries every way it knows and complains about each on the console).
public static class SoundDevice
{
    /// On Linux: a sound server's socket, or an ALSA playback device. Elsewhere the system always
    /// has an output, so the answer is yes.
    public static bool Present() => Present(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path), dir => Directory.Exists(dir) ? Directory.GetFiles(dir) : []);

    internal static bool Present(bool linux, Func<string, string?> env, Func<string, bool> exists, Func<string, string[]> files)
    {
        if (!linux) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        if (env("XDG_RUNTIME_DIR") is { Length: > 0 } run
            && (exists(Path.Combine(run, "pulse", "native")) || exists(Path.Combine(run, "pipewire-0")))) return true;
        return files("/dev/snd").Any(f => Path.GetFileName(f) is var n && n.StartsWith("pcm", StringComparison.Ordinal) && n.EndsWith('p'));
    }
}
