/*
 * Exercises the save tool's read-only verbs, show and check, on fixtures, a truncated copy and a
 * path with no file. Tests write the file into a scratch folder, call SaveTool.Run with the
 * arguments as on the command line, and judge the exit code and text it returns.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

public sealed class SaveToolTests : IDisposable
{
    readonly ScratchFolder _scratch = new();
    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void ShowListsEveryMemberInFileOrderWithTablesAsRows()
    {
        string path = _scratch.File("new.wq");
        File.WriteAllBytes(path, StoreSandbox.Fixture("new.wq"));

        var (exit, text) = SaveTool.Run(["show", path]);

        Assert.Equal(0, exit);
        string[] lines = text.TrimEnd('\n').Split('\n');
        // Cuts each line at its first " = " and compares the names in sequence, so a missing,
        // extra or reordered member fails.
        Assert.Equal(SaveLayout.Members.Select(m => m.Name), lines.Select(l => l[..l.IndexOf(" = ")]));
        Assert.Contains("Coins = 200", lines);
        Assert.Contains("DailyTime = 63900000000.5", lines);
        Assert.Contains("BoxP6_1 = [25, 2, 1] [26, 2, 1] [27, 3, 1] [28, 4, 1] [29, 4, 1] [30, 4, 1] [31, 2, 1]", lines);
        Assert.Contains("version = 1.0", lines);
    }

    [Theory]
    [InlineData("new.wq", 0)]
    [InlineData("no-tutorials.wq", 0)]
    [InlineData("truncated", 1)]
    [InlineData("missing", 1)]
    public void CheckSaysWhetherTheFileIsSound(string file, int expectedExit)
    {
        string path = _scratch.File(file);
        // For "missing" neither condition holds and no file is created; the tool must answer with
        // exit code 1 instead of throwing.
        if (file.EndsWith(".wq")) File.WriteAllBytes(path, StoreSandbox.Fixture(file));
        if (file == "truncated") File.WriteAllBytes(path, StoreSandbox.Fixture("new.wq")[..900]);

        var (exit, text) = SaveTool.Run(["check", path]);

        Assert.Equal(expectedExit, exit);
        Assert.Contains(expectedExit == 0 ? "sound" : "not sound", text);
    }

    [Fact]
    public void WithoutAFileItReadsTheSaveInTheDataFolder()
    {
        // With no path among the arguments, the tool falls back to this location. The same call
        // gives 1 before the file exists and 0 after.
        var location = new SaveLocation(_scratch.Path);
        Assert.Equal(1, SaveTool.Run(["check"], location).ExitCode); // none yet
        File.WriteAllBytes(location.FilePath, StoreSandbox.Fixture("new.wq"));

        Assert.Equal(0, SaveTool.Run(["check"], location).ExitCode);
    }

    [Fact]
    public void AnUnknownVerbPrintsUsage() => Assert.Equal((2, SaveTool.Usage), SaveTool.Run(["fix"]));
}
