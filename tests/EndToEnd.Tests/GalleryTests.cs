using OrchardDrop.Desktop;

namespace OrchardDrop.EndToEnd.Tests;

/// The gallery's scripts stay in step with the game: each still reaches its screen (headless, where
/// the picture itself is skipped).
public class GalleryTests
{
    public static TheoryData<string> Screens => new(Gallery.Screens.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryGalleryScreenIsStillReached(string name)
    {
        var screen = Gallery.Screens.Single(s => s.Name == name);
        var head = Gallery.HeadOf(screen); // a screen taken later in another's run starts where that run does
        using var game = new GameProgram();
        string data = game.PathOf("d");
        Directory.CreateDirectory(data);
        Assert.Null(Gallery.Prepare(head, data));
        string script = game.PathOf(name + ".play");
        File.WriteAllText(script, Gallery.ScriptTo(screen) + "\n");
        var run = game.Run([.. head.Options, "--headless", "--seed", "3", "--data-dir", data, "--play", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
    }
}
