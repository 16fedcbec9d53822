namespace OrchardDrop.EndToEnd.Tests;

/// `icons DIR` where DIR cannot take the files: one line and exit 2, never a crash.
public sealed class IconsCommandTests
{
    [Theory]
    [InlineData("a file")]
    [InlineData("inside a file")]
    [InlineData("unwritable")]
    public void AFolderThatCannotTakeTheIconsIsRefusedInOneLine(string what)
    {
        using var game = new GameProgram();
        File.WriteAllText(game.PathOf("file"), "");
        string folder = what switch
        {
            "a file" => game.PathOf("file"),
            "inside a file" => game.PathOf("file/icons"),
            // root writes through a folder's mode bits; /sys takes no new files from anyone
            _ => Environment.UserName == "root" || OperatingSystem.IsWindows() ? "/sys/icons" : ReadOnlyFolder(game),
        };

        var run = game.Run("icons", folder);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"orchard-drop: cannot write the icons into {folder}: ", Assert.Single(run.ErrorLines));
        Assert.Equal("", run.Stdout);
    }

    static string ReadOnlyFolder(GameProgram game)
    {
        string folder = game.PathOf("ro");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }
}
