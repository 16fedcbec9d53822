using OrchardDrop.Desktop;

namespace OrchardDrop.EndToEnd.Tests;

/// The gallery's scripts stay in step with the game: each still reaches its screen (headless, where
/// the picture itself is skipped), seen by the scene it ends in and a button only that screen shows.
public class GalleryTests
{
    /// Each screen's scene, and the button (by object name) that says it is there; null: none shows.
    static readonly Dictionary<string, (string Scene, string? Button)> Reached = new()
    {
        ["loader"] = ("Loader", null),
        ["menu"] = ("Main", "Play"),
        ["menu-settings"] = ("Main", "SettingsClose"),
        ["menu-quit"] = ("Main", "QuitYes"),
        ["shop-baskets"] = ("Market", "BasketSlot"),
        ["shop-scenes"] = ("Market", "Bg"),
        ["shop-coins"] = ("Market", "AdsVideoM"),
        ["video"] = ("Market", "Skip"),
        ["classic-help"] = ("Classic", "TutC"),
        ["classic-play"] = ("Classic", "btnPause"),
        ["classic-outlines"] = ("Classic", "btnPause"),
        ["classic-still"] = ("Classic", "btnPause"),
        ["classic-pause"] = ("Classic", "Resume"),
        ["classic-results"] = ("Classic", "Again"),
        ["classic-gift"] = ("Classic", "Close"),
        ["arcade-help"] = ("Arcade", "TutA"),
        ["arcade-continue"] = ("Arcade", "Continue"),
        ["arcade-outlines"] = ("Arcade", "btnPause"),
        ["records"] = ("Records", "Tab0"),
        ["records-awards"] = ("Records", "Tab1"),
        ["records-rounds"] = ("Records", "Watch"),
        ["daily-results"] = ("Daily", "PlayAgain"),
    };

    public static TheoryData<string> Screens => new(Gallery.Screens.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryGalleryScreenIsStillReached(string name)
    {
        Assert.True(Reached.TryGetValue(name, out var expected), $"say here how the gallery screen '{name}' is recognised");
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

        Assert.Equal(expected.Scene, run.Field("scene"));
        var buttons = run.Report.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).ToList();
        if (expected.Button == null) Assert.Empty(buttons);
        else Assert.True(buttons.Contains(expected.Button), $"{name} should show {expected.Button}; visible: [{string.Join(", ", buttons)}]");
    }
}
