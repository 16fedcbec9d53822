/*
 * Drives the real program through GameProgram: one run writes a recording, another replays it
 * headless, and the tests compare reports, saves, exit codes and error lines. Every test has a
 * GameProgram of its own, whose PathOf names the files its runs share, so a recording must be made
 * before it can be replayed or altered. The expected exit codes tell the endings apart: 0 for a
 * replay that came out as recorded, 1 for one that diverged, 2 for a recording or data folder that
 * is refused. Flip and Version damage the raw bytes, while Rewrite and With go through the reader
 * and writer, giving a well-formed file whose header alone differs.
 */
using System.Buffers.Binary;
using OrchardDrop.Engine.Hosting;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// Recordings of the real program replay to the same end: the same hash, frames and save, on a save
/// of their own; a file that is not a sound recording of this format is refused in one line.
public sealed class ReplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("first-classic-round.play")]
    [InlineData("arcade-round-with-continue.play")]
    [InlineData("--autoplay")]
    [InlineData("autoplay on")]
    public void ARecordedRunReplaysHeadlessToTheSameHashAndSave(string how)
    {
        using var game = new GameProgram();
        // a script that lets the computer play from the next round on: the switch is part of the recording
        File.WriteAllLines(game.PathOf("autoplay.play"), ["until scene Main 10", "wait 1", "autoplay on", "tap Play", "until scene Classic 10", "wait 60"]);
        // Three ways to drive the run: a value starting with "--" is passed on as an option and
        // starts straight in Classic, "autoplay on" plays the script written above, and anything
        // else names a shipped script.
        string[] drive = how.StartsWith("--") ? ["--scene", "Classic", how]
            : how == "autoplay on" ? ["--play", game.PathOf("autoplay.play")]
            : ["--play", GameProgram.ShippedScript(how)];
        var recorded = game.Run([.. drive, "--headless", "--seed", "11", "--data-dir", game.PathOf("played"), "--record", game.PathOf("run.odrp")]);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        output.WriteLine($"recorded: {recorded.Report}; {new FileInfo(game.PathOf("run.odrp")).Length} bytes");

        // The replay gets a different data folder from the recorded run, because both saves are
        // needed for the comparison at the end and a folder that already holds a save is refused.
        var replayed = game.Run("--headless", "--replay", game.PathOf("run.odrp"), "--data-dir", game.PathOf("replayed"));
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        foreach (var field in new[] { "scene", "frames", "steps", "hash", "session", "buttons" })
            Assert.Equal(recorded.Field(field), replayed.Field(field));
        // Two runs that ended almost at once would agree on nearly everything, so the matches
        // above count for something only after more than 1000 frames.
        Assert.True(recorded.Report.GetProperty("frames").GetInt32() > 1000, "the run was too short to show much");
        Assert.Equal(File.ReadAllBytes(game.PathOf("played/data.wq")), File.ReadAllBytes(game.PathOf("replayed/data.wq")));
    }

    /// A key rebound on the menu before the round: the round the run keeps starts from the bindings
    /// as they were then, not as the session began, so Q moves its basket in the replay too.
    [Fact]
    public void AKeptRoundReplaysWithTheKeysReboundBeforeIt()
    {
        using var game = new GameProgram();
        // The order matters: the key is rebound and both menus are left before Play, so the kept
        // round begins with Q already bound, and "hold Q 2" then puts the new binding to use
        // inside it.
        File.WriteAllLines(game.PathOf("rebind.play"),
        [
            "until scene Main 10", "until visible Settings 10", "tap Settings", "tap Keys", "tap KeyMoveLeft", "key Q",
            "expect visible Q", "key Escape", "key Escape", "tap Play", "until scene Classic 10", "wait 1.5", "key Escape",
            "hold Q 2", "until visible Again 120",
        ]);
        string data = game.PathOf("d");
        var recorded = game.Run("--headless", "--seed", "5", "--data-dir", data, "--record", game.PathOf("run.odrp"), "--play", game.PathOf("rebind.play"));
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        var round = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "round-*.odrp"));
        // The header of the kept round has to carry the binding itself, since the menu input that
        // made it came before that recording starts.
        Assert.Equal("MoveLeft=Q/-", RecordingFormat.Open(File.ReadAllBytes(round)).Header.State["settings.bindings"]);
        // The two recordings reach the binding by different roads: the session replays the visit
        // to the menu, the round restores it from its header. Exit 0 is enough here, as a replay
        // that diverges ends with 1.
        foreach (var recording in new[] { game.PathOf("run.odrp"), round })
        {
            var replayed = game.Run("--headless", "--replay", recording);
            Assert.True(replayed.ExitCode == 0, $"{Path.GetFileName(recording)}: {replayed.Stderr}");
        }
    }

    [Fact]
    public void AReplayLeavesThePlayersSaveAsItWas()
    {
        // The first run and the first replay name no --data-dir, so the player's default folder is
        // the one at stake. The run that makes the recording is sent to "other", or it would
        // change the save itself.
        using var game = new GameProgram();
        // the player's own save, in the folder the program uses by default
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "4").ExitCode);
        string save = Path.Combine(game.PlayerFolder, "data.wq");
        var before = File.ReadAllBytes(save);
        var filesBefore = Directory.GetFiles(game.PlayerFolder).Order().ToArray();
        // a recording that plays another round from that save, changing coins and scores
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "5", "--data-dir", game.PathOf("other"), "--record", game.PathOf("r.odrp")).ExitCode);

        var replayed = game.Run("--headless", "--replay", game.PathOf("r.odrp"));
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(before, File.ReadAllBytes(save));
        // Comparing the sorted file names as well catches a replay that leaves the save alone but
        // adds a file beside it.
        Assert.Equal(filesBefore, Directory.GetFiles(game.PlayerFolder).Order().ToArray());

        // a replay does not run over a save that is there already
        var refused = game.Run("--headless", "--replay", game.PathOf("r.odrp"), "--data-dir", game.PlayerFolder);
        Assert.Equal(2, refused.ExitCode);
        Assert.Single(refused.ErrorLines);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    /// <summary>
    /// Each row pairs a kind of damage, applied in the test's switch, with words the single error
    /// line must contain.
    /// </summary>
    public static TheoryData<string, string> Spoilt => new()
    {
        { "flipped", "damaged recording" },
        { "cut", "damaged recording" },
        { "version", "format version 7; this program plays version 2" },
        { "other", "not a recording" },
        { "empty", "not a recording" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ADamagedOrOtherVersionRecordingIsRefusedInOneLine(string spoil, string message)
    {
        using var game = new GameProgram();
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--seconds", "5", "--seed", "2", "--data-dir", game.PathOf("d"), "--record", game.PathOf("r.odrp")).ExitCode);
        var bytes = File.ReadAllBytes(game.PathOf("r.odrp"));
        // Works on the bytes of a sound recording: "flipped" alters the middle byte, "cut" keeps
        // the first two thirds (900 bytes become 600), "other" puts the run's save in its place,
        // and "empty" falls to the last arm, a file of no bytes.
        bytes = spoil switch
        {
            "flipped" => Flip(bytes, bytes.Length / 2),
            "cut" => bytes[..(bytes.Length * 2 / 3)],
            "version" => Version(bytes, 7),
            "other" => File.ReadAllBytes(game.PathOf("d/data.wq")),
            _ => [],
        };
        File.WriteAllBytes(game.PathOf("r.odrp"), bytes);

        var run = game.Run("--headless", "--replay", game.PathOf("r.odrp"));
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(message, line);
        // A refused recording prints no report, so a caller reading stdout cannot take it for a
        // finished replay.
        Assert.Equal("", run.Stdout.Trim());
    }

    [Fact]
    public void AReplayThatGoesAnotherWayNamesTheFrame()
    {
        using var game = new GameProgram();
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--autoplay", "--seconds", "20", "--seed", "8", "--data-dir", game.PathOf("d"), "--record", game.PathOf("r.odrp")).ExitCode);
        // the same input over another random source: the fruits fall elsewhere
        var reader = RecordingFormat.Open(File.ReadAllBytes(game.PathOf("r.odrp")));
        var h = reader.Header;
        // Seed and the matching option are raised together so that they agree. Options are
        // compared whole: with seed 8, "8" becomes "9" while the "20" of --seconds stays.
        var changed = new RecordingHeader
        {
            ProgramVersion = h.ProgramVersion, Seed = h.Seed + 1, StartScene = h.StartScene,
            Options = h.Options.Select(o => o == h.Seed.ToString() ? (h.Seed + 1).ToString() : o).ToArray(),
            ClockStart = h.ClockStart, ScreenSize = h.ScreenSize, Reachable = h.Reachable, Save = h.Save,
        };
        // The block closes the writer before the program opens the file. The trailer is read once
        // Next has run out of frames, and its end hash is still that of the first run, which the
        // other seed should not reach.
        using (var writer = RecordingWriter.Create(game.PathOf("other.odrp"), changed))
        {
            while (reader.Next(out var f)) writer.Write(f);
            var t = reader.Trailer!;
            writer.Finish(t.EndHash, t.EndSteps, t.EndScene, t.Notes);
        }

        var run = game.Run("--headless", "--replay", game.PathOf("other.odrp"));
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Matches(@"^orchard-drop: replay diverged at frame \d+$", line);
        long frame = long.Parse(line.Split(' ')[^1]);
        // The frame named is a checkpoint, where the replay is compared with the recording, so the
        // runs may have parted some frames earlier.
        Assert.Equal(0, frame % RecordingFormat.CheckpointEvery);
    }

    [DeviceFact("/dev/full")] // a device that is always full: Linux only
    public void ARecordingTheDiskCannotTakeFailsTheRunButNotTheGame()
    {
        using var game = new GameProgram();
        var run = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", game.PathOf("d"), "--record", "/dev/full");
        // The failed recording shows in the exit code and in the last error line, while the report
        // must still say that the round reached its results.
        Assert.Equal(1, run.ExitCode);
        Assert.True(run.Report.GetProperty("results").GetBoolean(), "the round did not play to its end");
        Assert.StartsWith("orchard-drop: the recording to /dev/full is not whole: ", run.ErrorLines[^1]);
    }

    /// A recording as the program writes it, with its header changed.
    static void Rewrite(string from, string to, Func<RecordingHeader, RecordingHeader> change)
    {
        var reader = RecordingFormat.Open(File.ReadAllBytes(from));
        using var writer = RecordingWriter.Create(to, change(reader.Header));
        while (reader.Next(out var f)) writer.Write(f);
        var t = reader.Trailer!;
        // The hashes are copied from the source unchanged, so a header that alters the course of
        // the run makes the replay diverge. The writer is disposed on return, before a caller
        // replays the file.
        writer.Finish(t.EndHash, t.EndSteps, t.EndScene, t.Notes, t.SessionHash);
    }

    /// <summary>
    /// Copies a header, State included; an argument left null keeps the value of the original.
    /// </summary>
    static RecordingHeader With(RecordingHeader h, string? scene = null, IReadOnlyList<string>? options = null) => new()
    {
        ProgramVersion = h.ProgramVersion, Seed = h.Seed, StartScene = scene ?? h.StartScene, Options = options ?? h.Options,
        ClockStart = h.ClockStart, ScreenSize = h.ScreenSize, Reachable = h.Reachable, Save = h.Save, State = h.State,
    };

    /// Only a regular file is read (a device that never ends is refused at once), and however a
    /// replay ends, its scratch data folder goes with it.
    [Fact]
    public void AReplayReadsOnlyRegularFilesAndLeavesNoScratchFolderWhateverTheEnd()
    {
        using var game = new GameProgram();
        string temp = Directory.CreateDirectory(game.PathOf("tmp")).FullName;
        // Points the program's temp folder at one this test owns, so that any scratch folder found
        // there was left by these runs.
        game.Environment["TMPDIR"] = temp;
        string good = game.PathOf("good.odrp");
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--autoplay", "--seconds", "5", "--seed", "2", "--data-dir", game.PathOf("d"), "--record", good).ExitCode);
        Rewrite(good, game.PathOf("options.odrp"), h => With(h, options: ["--seed", "not-a-number"]));
        Rewrite(good, game.PathOf("scene.odrp"), h => With(h, scene: "Nowhere"));
        // With leaves Seed at 2 and only the option becomes "3"; that is enough to send the replay
        // another way.
        Rewrite(good, game.PathOf("diverges.odrp"), h => With(h, options: h.Options.Select(o => o == h.Seed.ToString() ? (h.Seed + 1).ToString() : o).ToArray()));

        // a pipe: opening it would wait for a writer for ever
        bool pipe = !OperatingSystem.IsWindows() && System.Diagnostics.Process.Start("mkfifo", [game.PathOf("pipe.odrp")]) is { } mkfifo && mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0;
        // The target is relative and resolves beside the link, so this case asks that a link be
        // judged by what it leads to.
        if (pipe) File.CreateSymbolicLink(game.PathOf("to-pipe.odrp"), "pipe.odrp");
        var cases = new (string File, int Exit, string? Says)[]
        {
            ("/dev/zero", 2, "not a regular file"), (game.PathOf("pipe.odrp"), 2, "not a regular file"), (game.PathOf("to-pipe.odrp"), 2, "not a regular file"), (game.Work, 2, "cannot read the recording"), (good, 0, null),
            (game.PathOf("options.odrp"), 2, "its options do not read here"), (game.PathOf("scene.odrp"), 2, "starts in a scene this program does not have"),
            (game.PathOf("diverges.odrp"), 1, "replay diverged at frame"),
        };
        foreach (var (file, exit, says) in cases)
        {
            // && binds before ||: a /dev/ case is skipped where the device is missing, a pipe case
            // where mkfifo did not succeed.
            if (file.StartsWith("/dev/") && !File.Exists(file) || file.Contains("pipe") && !pipe) continue;
            // The time limit matters for the device and the pipes, where a program that began to
            // read could wait or go on for ever.
            var run = game.Start(null, ["--headless", "--replay", file]).Wait(TimeSpan.FromSeconds(30));
            Assert.True(run.ExitCode == exit, $"{file}: {run.ExitCode} {run.Stderr}");
            if (says != null) Assert.Contains(says, Assert.Single(run.ErrorLines));
            // Checked after each case rather than once at the end, so a folder left behind points
            // to the ending that left it.
            Assert.Empty(Directory.GetDirectories(temp, "orchard-replay-*"));
        }
    }

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it held (0x00 becomes 0x5A), and
    /// the caller's array stays as it was.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0x5A; return c; }

    static byte[] Version(byte[] b, ushort version)
    {
        var c = (byte[])b.Clone();
        // The version is two bytes at offset 4, low byte first: 7 is written as 07 00.
        BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(4), version);
        return c;
    }
}
