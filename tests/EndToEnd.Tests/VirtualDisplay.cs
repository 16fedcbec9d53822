using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OrchardDrop.EndToEnd.Tests;

/// An Xvfb server on a free display number, stopped when disposed.
sealed class VirtualDisplay : IDisposable
{
    readonly Process _server;

    readonly int _number;

    VirtualDisplay(Process server, int number) { _server = server; _number = number; Name = $":{number}"; }

    /// ":N", for DISPLAY.
    public string Name { get; }

    /// The server is never reset when its last client leaves (-noreset): a test's display stays as
    /// it was between the programs it runs, what is set on its root window (such as a display scale)
    /// waits for the game, and an xdotool run just after a game has ended does not meet a server in
    /// the middle of its reset ("Can't open display"). `serverArguments` go to Xvfb as well (e.g.
    /// "-extension", "GLX" for a server without OpenGL).
    public static VirtualDisplay Start(TimeSpan timeout, string screen = "1280x1024x24", params string[] serverArguments)
    {
        var random = new Random();
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int n = random.Next(97, 500);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }.Concat(serverArguments)) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var until = DateTime.UtcNow + timeout;
            // the display is ours once the lock names our server: two servers started at once on one
            // number both see a socket, but only one of them holds the lock (the other then exits)
            while (DateTime.UtcNow < until && !server.HasExited && !(File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == server.Id)) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == server.Id) return new VirtualDisplay(server, n);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb is installed but no display could be started");
    }

    /// The process id the display's lock file names, or 0.
    static int LockHolder(int n)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// Runs xdotool on this display; its output. Fails the test when xdotool fails or takes longer than `timeout`.
    public string Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        using var p = Process.Start(start)!;
        // Both reads start before the wait, because xdotool could stall on a full pipe and look
        // like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    /// The game's window, once it shows (waiting up to `timeout`).
    public string GameWindow(TimeSpan timeout) =>
        Xdotool(timeout, "search", "--sync", "--onlyvisible", "--name", "^Orchard Drop$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).First();

    /// Asks the server to stop (SIGTERM lets it remove its lock and socket), killing it only if it
    /// does not.
    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                SendSignal(_server.Id, SigTerm);
                if (!_server.WaitForExit(5000)) { _server.Kill(); _server.WaitForExit(5000); }
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
        // A killed server leaves these files behind, and Start would then skip the number as
        // taken.
        foreach (var leftover in new[] { $"/tmp/.X{_number}-lock", $"/tmp/.X11-unix/X{_number}" })
            try { File.Delete(leftover); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which gives the server no chance to clean up, hence the
    /// direct call.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);
}
