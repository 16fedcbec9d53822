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
        string[] drive = how.StartsWith("--") ? ["--scene", "Classic", how]
            : how == "autoplay on" ? ["--play", game.PathOf("autoplay.play")]
            : ["--play", GameProgram.ShippedScript(how)];
        var recorded = game.Run([.. drive, "--headless", "--seed", "11", "--data-dir", game.PathOf("played"), "--record", game.PathOf("run.odrp")]);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        output.WriteLine($"recorded: {recorded.Report}; {new FileInfo(game.PathOf("run.odrp")).Length} bytes");

        var replayed = game.Run("--headless", "--replay", game.PathOf("run.odrp"), "--data-dir", game.PathOf("replayed"));
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        foreach (var field in new[] { "scene", "frames", "steps", "hash", "buttons" })
            Assert.Equal(recorded.Field(field), replayed.Field(field));
        Assert.True(recorded.Report.GetProperty("frames").GetInt32() > 1000, "the run was too short to show much");
        Assert.Equal(File.ReadAllBytes(game.PathOf("played/data.wq")), File.ReadAllBytes(game.PathOf("replayed/data.wq")));
    }

    [Fact]
    public void AReplayLeavesThePlayersSaveAsItWas()
    {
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
        Assert.Equal(filesBefore, Directory.GetFiles(game.PlayerFolder).Order().ToArray());

        // a replay does not run over a save that is there already
        var refused = game.Run("--headless", "--replay", game.PathOf("r.odrp"), "--data-dir", game.PlayerFolder);
        Assert.Equal(2, refused.ExitCode);
        Assert.Single(refused.ErrorLines);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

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
        var changed = new RecordingHeader
        {
            ProgramVersion = h.ProgramVersion, Seed = h.Seed + 1, StartScene = h.StartScene,
            Options = h.Options.Select(o => o == h.Seed.ToString() ? (h.Seed + 1).ToString() : o).ToArray(),
            ClockStart = h.ClockStart, ScreenSize = h.ScreenSize, Reachable = h.Reachable, Save = h.Save,
        };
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
        Assert.Equal(0, frame % RecordingFormat.CheckpointEvery);
    }

    [Fact]
    public void ARecordingTheDiskCannotTakeFailsTheRunButNotTheGame()
    {
        if (!File.Exists("/dev/full")) return; // a device that is always full: Linux only
        using var game = new GameProgram();
        var run = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", game.PathOf("d"), "--record", "/dev/full");
        Assert.Equal(1, run.ExitCode);
        Assert.True(run.Report.GetProperty("results").GetBoolean(), "the round did not play to its end");
        Assert.StartsWith("orchard-drop: the recording to /dev/full is not whole: ", run.ErrorLines[^1]);
    }

    static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0x5A; return c; }

    static byte[] Version(byte[] b, ushort version)
    {
        var c = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(4), version);
        return c;
    }
}
