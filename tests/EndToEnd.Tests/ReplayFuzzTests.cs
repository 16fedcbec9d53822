using System.Text.Json;
using OrchardDrop.Bench;
using OrchardDrop.Desktop;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// Replays here run in this process, and this process's console, temp folder and statics are theirs
/// meanwhile: nothing else runs beside them.
[CollectionDefinition("In-process replays", DisableParallelization = true)]
public sealed class InProcessReplayCollection;

/// A fixed table of damaged recordings (the fuzz bench's mutants, fewer), each replayed headless as
/// `--replay FILE --headless` does, here in this process: every one ends with 0, 1 or 2 and (but
/// for 0) one line saying so, never an exception out of the replayer, a time-out, a report that is not JSON, or a scratch
/// folder left in the temp folder.
[Collection("In-process replays")]
public sealed class ReplayFuzzTests(ITestOutputHelper output)
{
    const int Mutants = 600, Seed = 20270104;

    [Fact]
    public void DamagedRecordingsEndInOneOfTheThreeWays()
    {
        using var game = new GameProgram();
        string script = game.PathOf("record.play");
        File.WriteAllLines(script, ["until scene Classic 10", "until visible TutC 10", "tap 270 500", "drag 270 860 120 860 0.5", "hold Right 0.3", "key Space", "wait 0.5"]);
        var made = game.Run("--headless", "--seed", "5", "--scene", "Classic", "--data-dir", game.PathOf("rec"), "--play", script, "--record", game.PathOf("made.odrp"));
        Assert.True(made.ExitCode == 0, made.Stderr);
        byte[] good = File.ReadAllBytes(game.PathOf("made.odrp"));
        var roundStart = RecordingMutants.RoundStart(game.PathOf("round"));

        string temp = Directory.CreateDirectory(game.PathOf("tmp")).FullName;
        var (oldTemp, oldCache, oldData) = (Environment.GetEnvironmentVariable("TMPDIR"), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var faults = new List<string>();
        var exits = new SortedDictionary<int, int>();
        try
        {
            Environment.SetEnvironmentVariable("TMPDIR", temp);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", game.PathOf("cache"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", game.PathOf("xdg"));
            string file = game.PathOf("fuzz.odrp");
            for (int i = 0; i < Mutants && faults.Count < 10; i++)
            {
                var r = new Random(Seed + i);
                var (kind, bytes) = RecordingMutants.Make(good, r, r.Next(4) == 0 ? roundStart : null);
                File.WriteAllBytes(file, bytes);
                OrchardDrop.Game.ProcessWide.ResetForTests(); // as a new process: its first store takes the replay's folder
                var (stdout, stderr) = (new StringWriter(), new StringWriter());
                Console.SetOut(stdout);
                Console.SetError(stderr);
                int exit = -1;
                Exception? thrown = null;
                var worker = new Thread(() =>
                {
                    try { exit = Recording.ReplayHeadless(GameOptions.Parse(["--replay", file, "--headless"])); }
                    catch (Exception e) { thrown = e; }
                    finally { OrchardDrop.Game.Data.FlushSaves(); }
                }, 16 << 20);
                worker.Start();
                bool ended = worker.Join(TimeSpan.FromSeconds(30));
                Console.SetOut(oldOut);
                Console.SetError(oldError);
                string what = $"#{Seed + i} ({kind})";
                var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                exits[exit] = exits.GetValueOrDefault(exit) + 1;
                if (!ended) { faults.Add($"{what}: still replaying after 30 s"); break; }
                if (thrown != null) faults.Add($"{what}: {thrown.GetType().Name}: {thrown.Message}");
                else if (exit is not (0 or 1 or 2) || Verdicts(lines) != (exit == 0 ? 0 : 1) || exit == 1 && !lines[^1].StartsWith("orchard-drop: replay ")) faults.Add($"{what}: exit {exit}: {string.Join(" | ", lines)}");
                else if (exit != 2 && !IsJson(stdout.ToString())) faults.Add($"{what}: a report that is not JSON: {stdout}");
                if (Directory.GetDirectories(temp, "orchard-replay-*") is { Length: > 0 } left)
                {
                    faults.Add($"{what}: left {Path.GetFileName(left[0])}: {string.Join(", ", Directory.GetFileSystemEntries(left[0], "*", SearchOption.AllDirectories))} exit {exit} {string.Join(" | ", lines)}");
                    foreach (var dir in left) Directory.Delete(dir, recursive: true);
                }
            }
        }
        finally
        {
            OrchardDrop.Game.ProcessWide.ResetForTests();
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            Environment.SetEnvironmentVariable("TMPDIR", oldTemp);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", oldCache);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldData);
        }
        output.WriteLine($"{Mutants} mutants of {good.Length} bytes: " + string.Join(", ", exits.Select(e => $"exit {e.Key} ×{e.Value}")));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // the table reaches past the checks at the door: some replay to the end, some go another way
        Assert.True(exits.GetValueOrDefault(0) > 0 && exits.GetValueOrDefault(1) > 0 && exits.GetValueOrDefault(2) > 0, string.Join(", ", exits));
    }

    /// The program's own lines; the others are what the save reader says of the save the recording holds.
    static int Verdicts(string[] lines) => lines.Count(l => l.StartsWith("orchard-drop: "));

    static bool IsJson(string output)
    {
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (line == null) return false;
        try { JsonDocument.Parse(line).Dispose(); return true; }
        catch (JsonException) { return false; }
    }
}
