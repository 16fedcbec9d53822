using OrchardDrop.Engine.Hosting;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// A window round played with reduced motion (its blasts then leave the camera where it is, so a
/// drag lands elsewhere than under a shaking view) says so in its recording, and replays headless,
/// where settings.json is not read, to the hashes the window ended on.
[Collection(WindowLane.Screens)]
public sealed class ReducedMotionReplayTests(ITestOutputHelper output)
{
    [XvfbFact]
    public void AStillWindowRoundReplaysHeadlessToTheSameHashes()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        game.Environment["ORCHARD_AUTOPLAY_BOMBS"] = "catch"; // blasts, which would shake the view
        string data = game.PathOf("d"), recording = game.PathOf("still.odrp");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "ReducedMotion": true }""");

        var recorded = game.Start(display.Name, "--scene", "Classic", "--autoplay", "--seconds", "25", "--seed", "5", "--size", "540x960",
            "--data-dir", data, "--record", recording).Wait(TimeSpan.FromSeconds(120));
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        output.WriteLine($"window: {recorded.Report}");
        Assert.Equal("1", RecordingFormat.Open(File.ReadAllBytes(recording)).Header.State["settings.reducedMotion"]);

        var replayed = game.Run("--headless", "--replay", recording);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        foreach (var field in new[] { "scene", "frames", "steps", "hash", "session" })
            Assert.Equal(recorded.Field(field), replayed.Field(field));
    }
}
