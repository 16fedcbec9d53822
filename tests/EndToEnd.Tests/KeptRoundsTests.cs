/*
 * Covers the recordings that RoundKeeper manages, at three levels. The first test calls Prune,
 * List and Best on a folder of empty files; the second plays rounds with the real program and asks
 * its replay commands about them. The third runs a small scene inside the test process, lets a
 * behaviour throw, and replays the recording left behind. GameProgram supplies a scratch folder to
 * each test, and FaultyRuntime builds the same scene for both recording and replay.
 */
using OrchardDrop.Desktop;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// The rounds the game keeps in replays/: the last five and the best of each mode, and a recording
/// left beside the save when a behaviour fails.
public sealed class KeptRoundsTests(ITestOutputHelper output)
{
    [Fact]
    public void Pruning_keeps_the_last_five_and_the_best_of_each_mode()
    {
        using var game = new GameProgram();
        string folder = game.PathOf("replays");
        Directory.CreateDirectory(folder);
        // oldest first: the best classic (90) and the only daily are old, the best arcade is recent
        var rounds = new (string Mode, int Score)[]
        {
            ("classic", 90), ("daily", 5), ("classic", 10), ("arcade", 20), ("classic", 90), ("classic", 30),
            ("arcade", 70), ("classic", 40), ("classic", 50), ("classic", 60),
        };
        // The index becomes the seconds of the time stamp, so names sort by age: entry 4 is
        // round-20260101-120004000-classic-90.odrp.
        var names = rounds.Select((r, i) => $"round-20260101-1200{i:00}000-{r.Mode}-{r.Score}.odrp").ToArray();
        // The files are empty, so mode and score can come from the name alone.
        foreach (var n in names) File.WriteAllText(Path.Combine(folder, n), "");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a round");

        RoundKeeper.Prune(folder);

        // Entries 2, 3 and 4 go: a classic 10, an arcade 20 beaten by the 70 at entry 6, and the
        // later classic 90. Both sides are sorted because GetFiles promises no order.
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        // the last five (5..9), the earlier of the two 90s, the daily; notes.txt is not ours to remove
        Assert.Equal(new[] { names[0], names[1], names[5], names[6], names[7], names[8], names[9], "notes.txt" }.Order(), left);
        Assert.Equal(names[0], Path.GetFileName(RoundKeeper.Best(RoundKeeper.List(folder), "classic")!.Path));
    }

    [Fact]
    public void Recorded_rounds_are_kept_listed_and_the_best_replays_to_its_own_end()
    {
        using var game = new GameProgram();
        string data = game.PathOf("d");
        var scores = new List<int>();
        foreach (var (scene, seed) in new[] { ("Classic", "1"), ("Classic", "2"), ("Arcade", "4") })
        {
            // The three runs share one data folder, so their kept rounds gather there for the list
            // below; --record writes a separate copy outside it.
            var run = game.Run("--headless", "--scene", scene, "--autoplay", "--seed", seed, "--data-dir", data, "--record", game.PathOf($"r{seed}.odrp"));
            Assert.True(run.ExitCode == 0, run.Stderr);
            if (scene == "Classic") scores.Add(run.Report.GetProperty("score").GetInt32());
        }
        var list = game.Run("replay", "list", "--data-dir", data);
        output.WriteLine(list.Stdout);
        var lines = list.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal(2, lines.Count(l => l.Contains(" classic ")));
        Assert.Single(lines, l => l.Contains(" arcade ") && l.Contains("best"));
        // The spaces around the score stop it from matching inside a longer number, as 40 would
        // inside 140. Exactly one classic line may carry the best mark.
        Assert.Single(lines, l => l.Contains(" classic ") && l.Contains("best") && l.Contains($" {scores.Max()} "));

        var best = game.Run("replay", "best", "classic", "--headless", "--data-dir", data);
        Assert.True(best.ExitCode == 0, best.Stderr);
        // The replay is a new process, so an equal score shows that the best round was chosen and
        // also that it played out as it did when recorded.
        Assert.Equal(scores.Max(), best.Report.GetProperty("score").GetInt32());

        var none = game.Run("replay", "best", "daily", "--headless", "--data-dir", data);
        Assert.Equal(1, none.ExitCode);
        Assert.StartsWith("orchard-drop: no daily round kept in ", Assert.Single(none.ErrorLines));
    }

    /// Drops a ball, and fails once in its update at the given frame.
    sealed class FailsOnce : Behaviour
    {
        public int AtFrame;
        protected override void Update()
        {
            // The test is for equality, so the behaviour throws in one frame only and the frames
            // after it run normally.
            if (Time.FrameCount == AtFrame) throw new InvalidOperationException("the fault");
        }
    }

    /// <summary>
    /// Recording and replay both need this same runtime: another seed, radius or failing frame
    /// could change the state that is hashed.
    /// </summary>
    static Runtime FaultyRuntime(List<string> log)
    {
        var runtime = new Runtime(7) { Log = log.Add };
        runtime.RegisterScene("Drop", s =>
        {
            var ball = s.Create("Ball");
            ball.AddBehaviour<Body>();
            ball.AddBehaviour<CircleCollider>(c => c.Radius = 0.5f);
            ball.AddBehaviour<FailsOnce>(f => f.AtFrame = 40);
        });
        return runtime;
    }

    [Fact]
    public void A_behaviour_fault_leaves_a_recording_that_replays_to_the_moment()
    {
        using var game = new GameProgram();
        string data = game.PathOf("d");
        var log = new List<string>();
        var runtime = FaultyRuntime(log);
        // Seed and scene repeat what the runtime is built and started with, and the clock given to
        // the recorder stays at ClockStart, so no real time enters the recording.
        var header = new RecordingHeader { StartScene = "Drop", Seed = 7, ClockStart = new DateTime(2026, 1, 1), ScreenSize = new(540, 960) };
        using var recorder = new FrameRecorder(runtime, RecordingWriter.Create(RoundKeeper.SessionPath(data), header), () => new DateTime(2026, 1, 1));
        var keeper = new RoundKeeper(runtime, recorder, data);
        runtime.StartScene("Drop");
        var host = new HeadlessHost(runtime);
        host.RunFrames(40);
        // The hash is taken before the next 20 frames change the state. Those frames are there to
        // show that the recording stops at the fault: one that ran on would count 60 frames, not
        // 40.
        ulong atFault = FrameRecorder.Hash(runtime);
        host.RunFrames(20);

        var fault = Assert.Single(Directory.GetFiles(data, "fault-*.odrp"));
        Assert.Contains(log, l => l == $"Recording up to the fault written to {fault}");
        var reader = RecordingFormat.Open(File.ReadAllBytes(fault));
        var again = FaultyRuntime([]);
        again.StartScene("Drop");
        var replayer = new FrameReplayer(again, reader);
        replayer.RunToEnd();
        Assert.Equal(40, replayer.Frames);
        Assert.True(replayer.EndMatches(out ulong hash));
        Assert.Equal(atFault, hash);
        // Two hashes that were never computed would also be equal, so zero is ruled out.
        Assert.NotEqual(0UL, hash);
    }
}
