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
        using var game = new GameProgram();
        string data = game.PathOf("d");
        Directory.CreateDirectory(data);
        Assert.Null(Gallery.Prepare(screen, data));
        string script = game.PathOf(name + ".play");
        File.WriteAllText(script, screen.Script + "\n");
        var run = game.Run([.. screen.Options, "--headless", "--seed", "3", "--data-dir", data, "--play", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
    }
}
