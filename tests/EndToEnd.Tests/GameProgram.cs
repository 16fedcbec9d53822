using System.Diagnostics;
using System.Text.Json;

namespace OrchardDrop.EndToEnd.Tests;

/// The real program run headless as a separate process (the game's store is process-wide, so every
/// run, recording and replay starts as the program does), in a scratch folder that goes with it.
sealed class GameProgram : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public string Work { get; } = Directory.CreateTempSubdirectory("orchard-run-").FullName;

    public string PathOf(string name) => Path.Combine(Work, name);

    public static string ShippedScript(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    public static IEnumerable<string> ShippedScripts() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scripts"), "*.play").Select(Path.GetFileName).Order()!;

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public JsonElement Report
        {
            get
            {
                var line = Stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
                Assert.False(line == null, $"the program printed no JSON line (exit {ExitCode}):\n{Stdout}\n{Stderr}");
                return JsonDocument.Parse(line!).RootElement.Clone();
            }
        }

        public string Field(string name) => Report.GetProperty(name).ToString();
    }

    /// Runs `orchard-drop ARGS`, with $XDG_DATA_HOME inside the scratch folder so that nothing can reach
    /// a real save.
    public Result Run(params string[] args) => Start(null, args).Wait();

    /// A play script that only looks: each `until` line is followed by a shot the test waits for (see
    /// Running.WaitForShot), and then it waits on, leaving the mouse and the keys to xdotool until the
    /// program ends.
    public static string Lookout(string folder, params string[] lines)
    {
        string script = Path.Combine(folder, $"lookout-{Guid.NewGuid():N}.play");
        File.WriteAllLines(script, [.. lines, "wait 100000"]);
        return script;
    }

    /// More environment for every run (e.g. XDG_CACHE_HOME, to paint the art afresh in the scratch folder).
    public Dictionary<string, string> Environment { get; } = new();

    /// Starts the program (in a window on `display`, if given); Wait collects its end.
    public Running Start(string? display, params string[] args) => StartUnder([], display, args);

    /// Runs the program under another one (`strace …`), which is given the program's command line.
    public Result RunUnder(IReadOnlyList<string> wrapper, params string[] args) => StartUnder(wrapper, null, args).Wait();

    /// A published program to run instead of the build beside the tests.
    public string? Program { get; init; }

    Running StartUnder(IReadOnlyList<string> wrapper, string? display, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "orchard-drop.dll");
        string program = Program ?? "dotnet";
        var start = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : program)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Work,
        };
        foreach (var w in wrapper.Skip(1)) start.ArgumentList.Add(w);
        if (wrapper.Count > 0) start.ArgumentList.Add(program);
        if (Program == null) start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("ORCHARD_AUTOPLAY_BOMBS");
        start.Environment["XDG_DATA_HOME"] = PathOf("xdg");
        foreach (var (name, value) in Environment) start.Environment[name] = value;
        return new Running(Process.Start(start)!, string.Join(' ', args));
    }

    public sealed class Running
    {
        readonly Process _p;
        readonly string _what;
        readonly Task<string> _stdout, _stderr;

        readonly Func<string>? _whatRuns;

        /// `whatRuns` tells, when the program does not end, what else was running then.
        public Running(Process p, string what, Func<string>? whatRuns = null)
        {
            _p = p; _what = what; _whatRuns = whatRuns;
            _stdout = p.StandardOutput.ReadToEndAsync();
            _stderr = p.StandardError.ReadToEndAsync();
        }

        /// Ends the program at once, as a crash or a power cut would (no clean-up of its own runs).
        public Result Kill()
        {
            _p.Kill(entireProcessTree: true);
            return Wait();
        }

        /// Waits until the play script has saved `shot` (it does once what it waits for has come), failing
        /// when the program ends first or `limit` passes: a wait on the program, not on the clock.
        public void WaitForShot(string shot, TimeSpan limit)
        {
            var until = DateTime.UtcNow + limit;
            while (!File.Exists(shot) && !_p.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            if (File.Exists(shot)) return;
            if (_p.HasExited) _p.WaitForExit();
            Assert.Fail($"orchard-drop {_what}: no {Path.GetFileName(shot)} {(_p.HasExited ? $"before it ended (exit {_p.ExitCode}):\n{_stderr.Result}" : $"within {limit.TotalSeconds} s")}");
        }

        public Result Wait(TimeSpan? limit = null)
        {
            using (_p)
            {
                if (!_p.WaitForExit(limit ?? Limit))
                {
                    string running = _whatRuns?.Invoke() ?? "";
                    _p.Kill(entireProcessTree: true);
                    throw new TimeoutException($"orchard-drop {_what} did not end{(running.Length > 0 ? "; running then:\n" + running : "")}");
                }
                _p.WaitForExit();
                return new Result(_p.ExitCode, _stdout.Result, _stderr.Result);
            }
        }
    }

    /// The player's own save folder as the program finds it here.
    public string PlayerFolder => Path.Combine(PathOf("xdg"), "orchard-drop");

    public void Dispose()
    {
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { }
    }
}
