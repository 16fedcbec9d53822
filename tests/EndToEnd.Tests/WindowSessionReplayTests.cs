using OrchardDrop.Engine.Hosting;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// Window sessions started as a player starts the game (at the loader, the art painted afresh on
/// worker threads) while busy threads load the machine: each replays headless to the same hashes,
/// steps and scene, and so does every round the window kept, from its own start.
[Collection(WindowLane.Sessions)]
public sealed class WindowSessionReplayTests(ITestOutputHelper output)
{
    // the loader, the menu, a round with drags and keys, the results, the gift box, the shop and back
    static readonly string[] Journey =
    [
        "until scene Main 30", "until visible Play 10", "tap Play", "until scene Classic 10",
        "until visible TutC 10", "tap 270 500", "wait 1",
        "drag 270 860 120 860 1.5", "drag 120 860 420 860 2", "hold Right 1", "hold Left 0.5", "key Space", "key A",
        "wait 15", "drag 270 860 150 860 1",
        "wait 8", "tap 20 300", "wait 8", "tap 20 300", "wait 8", "tap 20 300",
        "until visible Gift 40", "tap Gift", "until visible Close 15", "tap Close",
        "until visible Home 10", "tap Home", "until scene Main 15",
        "until visible ShopButton 10", "tap ShopButton", "until scene Market 10", "until visible Back 10", "tap Back",
        "until scene Main 10", "until visible Play 10",
    ];

    // the computer plays a round from the menu while the window loses its focus and gets it back
    static readonly string[] Autoplayed =
    [
        "until scene Main 30", "until visible Play 10", "autoplay on", "tap Play", "until scene Classic 10",
        "until visible Again 150", "autoplay off", "tap Home", "until scene Main 15", "until visible Play 10",
    ];

    [XvfbFact]
    public void WindowSessionsFromTheLoaderAndEveryKeptRoundReplayUnderLoad()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        game.Environment["XDG_CACHE_HOME"] = game.PathOf("cache"); // no art kept from before: painted while the loader waits
        using var busy = new BusyThreads(3);

        var sessions = new[] { ("journey", Journey, false), ("autoplayed", Autoplayed, true) };
        foreach (var (name, steps, focus) in sessions)
        {
            string data = game.PathOf(name), recording = game.PathOf(name + ".odrp"), script = game.PathOf(name + ".play");
            File.WriteAllLines(script, steps);
            var running = game.Start(display.Name, "--data-dir", data, "--record", recording, "--play", script);
            if (focus) FocusAwayAndBack(display);
            var recorded = running.Wait(TimeSpan.FromSeconds(240));
            Assert.True(recorded.ExitCode == 0, recorded.Stderr);
            output.WriteLine($"{name}: {recorded.Report}");
            if (focus) Assert.True(recorded.Report.GetProperty("focusLosses").GetInt32() >= 1, "the window did not lose its focus");

            var replayed = game.Run("--headless", "--replay", recording);
            Assert.True(replayed.ExitCode == 0, replayed.Stderr);
            foreach (var field in new[] { "scene", "frames", "steps", "hash", "session" })
                Assert.Equal(recorded.Field(field), replayed.Field(field));
            Assert.Equal("Main", replayed.Field("scene"));

            var kept = Directory.GetFiles(Path.Combine(data, "replays"), "round-*.odrp");
            Assert.Single(kept);
            foreach (var round in kept)
            {
                var again = game.Run("--headless", "--replay", round);
                Assert.True(again.ExitCode == 0, $"{Path.GetFileName(round)}: {again.Stderr}");
                // the round alone: it starts in the round, from the save as the round began
                var reader = RecordingFormat.Open(File.ReadAllBytes(round));
                Assert.Equal("Classic", reader.Header.StartScene);
                Assert.NotNull(reader.Header.Save);
                Assert.InRange(again.Report.GetProperty("frames").GetInt64(), 1, recorded.Report.GetProperty("frames").GetInt64() - 1);
                output.WriteLine($"  kept {Path.GetFileName(round)}: {new FileInfo(round).Length} bytes, {again.Field("frames")} frames");
            }
        }
    }

    /// Once the autoplayed round is under way: the focus to the root window and back, then P to go on
    /// from the pause a lost focus brings.
    static void FocusAwayAndBack(VirtualDisplay display)
    {
        string window = display.GameWindow(TimeSpan.FromSeconds(60));
        Thread.Sleep(TimeSpan.FromSeconds(25));
        string root = Xdotool(display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
        Xdotool(display, "windowfocus", root);
        Thread.Sleep(1500);
        Xdotool(display, "windowfocus", window);
        Thread.Sleep(500);
        Xdotool(display, "key", "--window", window, "p");
    }

    static string Xdotool(VirtualDisplay display, params string[] args) => display.Xdotool(TimeSpan.FromSeconds(60), args);

    /// Threads that keep cores busy until disposed: the window's workers then finish at other moments.
    sealed class BusyThreads : IDisposable
    {
        volatile bool _stop;
        readonly Thread[] _threads;

        public BusyThreads(int count)
        {
            _threads = Enumerable.Range(0, count).Select(_ => new Thread(() => { while (!_stop) Thread.SpinWait(1000); }) { IsBackground = true }).ToArray();
            foreach (var t in _threads) t.Start();
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var t in _threads) t.Join();
        }
    }
}

/// The shipped scripts wait for what they need rather than for fixed times, so they pass in the
/// window at its own pace too, and their recordings replay.
[Collection(WindowLane.Scripts)]
public sealed class ShippedScriptWindowTests
{
    public static TheoryData<string> Scripts => new(GameProgram.ShippedScripts());

    [XvfbTheory]
    [MemberData(nameof(Scripts))]
    public void TheShippedScriptPassesInTheWindowAndReplays(string script)
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        string name = Path.GetFileNameWithoutExtension(script), recording = game.PathOf(name + ".odrp");
        var run = game.Start(display.Name, "--seed", "3", "--data-dir", game.PathOf(name), "--record", recording, "--play", GameProgram.ShippedScript(script)).Wait(TimeSpan.FromSeconds(240));
        Assert.True(run.ExitCode == 0, $"{name}: {run.Stderr}");
        var replayed = game.Run("--headless", "--replay", recording);
        Assert.True(replayed.ExitCode == 0, $"{name}: {replayed.Stderr}");
        Assert.Equal(run.Field("session"), replayed.Field("session"));
        string kept = Path.Combine(game.PathOf(name), "replays");
        foreach (var round in Directory.Exists(kept) ? Directory.GetFiles(kept, "round-*.odrp") : [])
        {
            var again = game.Run("--headless", "--replay", round);
            Assert.True(again.ExitCode == 0, $"{Path.GetFileName(round)}: {again.Stderr}");
        }
    }
}
