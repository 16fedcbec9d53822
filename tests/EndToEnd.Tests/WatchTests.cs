using System.Security.Cryptography;
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// Watch on the records page plays a kept round in the game's own window, with its bar, and comes
/// back to the page; the player's save and records are untouched by it.
[Collection(WindowLane.Screens)]
public sealed class WatchTests(ITestOutputHelper output)
{
    [XvfbFact]
    public void WatchPlaysTheBestRoundInTheWindowAndLeavesTheSaveAlone()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        using var game = new GameProgram();
        string data = game.PathOf("d");
        var played = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", data, "--record", game.PathOf("r.odrp"));
        Assert.True(played.ExitCode == 0, played.Stderr);
        string save = Path.Combine(data, "data.wq"), records = Path.Combine(data, "records.json");
        var before = (Hash(save), Hash(records));

        string shot = game.PathOf("back.png");
        File.WriteAllLines(game.PathOf("watch.play"), ["wait 1.5", "tap Tab2", "wait 0.5", "tap Watch", "wait 0.5", "expect scene Records", $"shot {shot}"]);
        var running = game.Start(display.Name, "--scene", "Records", "--size", "540x960", "--data-dir", data, "--seconds", "30", "--play", game.PathOf("watch.play"));
        string window = display.GameWindow(TimeSpan.FromSeconds(60));
        // the window says so while a round is watched
        display.Xdotool(TimeSpan.FromSeconds(60), "search", "--sync", "--name", "watching a round");
        Thread.Sleep(6000);
        display.Xdotool(TimeSpan.FromSeconds(30), "key", "--window", window, "Escape");
        var run = running.Wait();

        output.WriteLine(run.Stderr);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // it played a good part of the round, then the page came back with its buttons
        var watched = run.ErrorLines.Single(l => l.StartsWith("Watched "));
        long frames = long.Parse(watched.Split(": ")[1].Split(' ')[0]);
        Assert.True(frames > 200, watched); // 6 s at the recording's pace are 360 frames
        Assert.Equal("Records", run.Field("scene"));
        Assert.True(File.Exists(shot), "the page did not come back after the watch");
        Assert.Equal(before, (Hash(save), Hash(records)));
    }

    static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
