/*
 * Runs the save tool's set verb on a copy of a real save and reads the result back with show, or
 * by starting the store. Accepted assignments must appear in the listing; a rejected one must
 * leave the file's bytes as they were, even when a valid assignment came before it. Exit code 2
 * stands for a wrong assignment and 1 for a save that is not sound. Only the last class touches
 * the static Data, so only it joins the "Data" collection.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.State;

/// `save set` changes members of a real save file, checked against the layout, and never leaves a
/// half-changed or unreadable file behind.
public sealed class SaveSetTests : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly string _path;

    /// <summary>
    /// The test framework creates a new instance for each case, so each starts from a fresh copy of
    /// the fixture and no change carries over.
    /// </summary>
    public SaveSetTests()
    {
        _path = _folder.File(SaveLocation.FileName);
        File.WriteAllBytes(_path, StoreSandbox.Fixture("new.wq"));
    }

    public void Dispose() => _folder.Dispose();

    string Show() => SaveTool.Run(["show", _path]).Text;

    /// <summary>
    /// Assignments are separated by spaces and expected lines by '|', so array values are written
    /// without spaces. Member names match in any letter case, and set checks kind and shape rather
    /// than range: coins=-3 is stored, though loading the game would raise it to 0.
    /// </summary>
    [Theory]
    [InlineData("Coins=5000", "Coins = 5000")]
    [InlineData("DailyTime=0 Daily=1", "DailyTime = 0|Daily = 1")]
    [InlineData("Sound=false BG4Coins=1.5", "Sound = false|BG4Coins = 1.5")]
    [InlineData("Bgs=[0,3,7]", "Bgs = [0, 3, 7]")]
    [InlineData("Baskets=[[0,0,0],[2,1,0]] BasketsCount=1", "Baskets = [0, 0, 0] [2, 1, 0]")]
    [InlineData("BoxP6_2=[]", "BoxP6_2 = []")]
    [InlineData("FruitsBg=[1.25,63850000999.75]", "FruitsBg = [1.25, 63850000999.75]")]
    [InlineData("coins=-3", "Coins = -3")]
    public void MembersTakeValuesOfTheirKindAndShape(string assignments, string shown)
    {
        var (exit, text) = SaveTool.Run(["set", _path, .. assignments.Split(' ')]);

        Assert.True(exit == 0, text);
        var lines = Show().Split('\n');
        foreach (var line in shown.Split('|')) Assert.Contains(line, lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    /// <summary>
    /// Length rules differ by member: Funcs must have exactly 30 numbers, while Bgs accepts other
    /// lengths, as [0,3,7] above shows.
    /// </summary>
    [Theory]
    [InlineData("Coins=abc", "Coins takes a whole number")]
    [InlineData("Coins=1.5", "Coins takes a whole number")]
    [InlineData("Sound=yes", "Sound takes true or false")]
    [InlineData("DailyTime=NaN", "DailyTime takes a number")]
    [InlineData("Funcs=[1,2]", "Funcs takes an array of 30 numbers, not 2")]
    [InlineData("Bgs=5", "Bgs takes an array")]
    [InlineData("Baskets=[[0,1],[2,1]]", "Baskets takes rows of 3 numbers; row 1 has 2")]
    [InlineData("Baskets=[0,1,0]", "Baskets takes a table")]
    [InlineData("Gold=1", "Gold: no such member")]
    [InlineData("Coins", "Coins: write MEMBER=VALUE")]
    public void AWrongValueChangesNothingAndSaysWhy(string assignment, string message)
    {
        var before = File.ReadAllBytes(_path);

        // a sound change before the wrong one is not written either
        var (exit, text) = SaveTool.Run(["set", _path, "Coins=777", assignment]);

        Assert.Equal(2, exit);
        Assert.Contains(message, text);
        Assert.DoesNotContain('\n', text.TrimEnd('\n'));
        Assert.Equal(before, File.ReadAllBytes(_path));
    }

    [Fact]
    public void ADamagedSaveIsNotChanged()
    {
        // Cutting the fixture to its first 900 bytes leaves a file that starts correctly but ends
        // too early.
        File.WriteAllBytes(_path, StoreSandbox.Fixture("new.wq")[..900]);
        var before = File.ReadAllBytes(_path);

        var (exit, text) = SaveTool.Run(["set", _path, "Coins=5"]);

        Assert.Equal(1, exit);
        Assert.Contains("not sound", text);
        Assert.Equal(before, File.ReadAllBytes(_path));
    }

}

[Collection("Data")]
public sealed class SaveSetLoadTests : IDisposable
{
    readonly StoreSandbox _box = new();
    public void Dispose() => _box.Dispose();

    [Fact]
    public void TheGameLoadsWhatWasSet()
    {
        string path = Path.Combine(_box.Folder, SaveLocation.FileName);
        File.WriteAllBytes(path, StoreSandbox.Fixture("new.wq"));
        // The tool must finish before the store starts, since the file is read at the start.
        // DoubleTapVal=2 lies within its range, so loading does not alter it.
        Assert.Equal(0, SaveTool.Run(["set", path, "Coins=4321", "DoubleTapVal=2"]).ExitCode);

        _box.StartProcess();

        Assert.Equal(4321, Data.Coins);
        Assert.Equal(2, Data.DoubleTapVal);
    }
}
