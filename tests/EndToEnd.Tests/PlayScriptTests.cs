/*
 * Plays scripts through the headless game and judges each run by its exit code, its error lines
 * and the report it prints. Exit code 0 means that the steps passed, 3 that a step failed during
 * play, and 2 that the script was refused before play began. Each test has its own GameProgram,
 * and gives its runs the same data folder, so a save made by one run is there for the next.
 */
using Xunit.Abstractions;

namespace OrchardDrop.EndToEnd.Tests;

/// Play scripts drive the real program headless: the shipped ones pass, a failing step stops the run
/// with exit code 3 and one line naming the step, the scene and the buttons on screen.
public sealed class PlayScriptTests(ITestOutputHelper output)
{
    /// <summary>
    /// The cases come from the list of shipped scripts, so a script added to that list is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Shipped => new(GameProgram.ShippedScripts());

    [Theory]
    [MemberData(nameof(Shipped))]
    public void AShippedScriptPassesHeadless(string script)
    {
        using var game = new GameProgram();
        var run = game.Run("--headless", "--seed", "3", "--data-dir", game.PathOf("d"), "--play", GameProgram.ShippedScript(script));
        output.WriteLine(run.Stdout);
        Assert.True(run.ExitCode == 0, $"{script}: exit {run.ExitCode}: {run.Stderr}");
        // A shipped script must also find its way back to the menu: the run has to end in Main
        // with the Play button present, whatever the script visited.
        Assert.Equal("Main", run.Field("scene"));
        Assert.Contains(run.Report.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "Play");
    }

    [Fact]
    public void BetweenItsTapsAScriptLeavesThePointerToTheAutoplayer()
    {
        using var game = new GameProgram();
        string script = game.PathOf("watch.play");
        // One tap, then 25 seconds without pointer steps. Catching more than 3 fruits in that time
        // needs the autoplayer to move the basket again after the tap.
        File.WriteAllText(script, "wait 2\ntap 270 500\nwait 25\n");
        var run = game.Run("--headless", "--seed", "3", "--scene", "Classic", "--autoplay", "--data-dir", game.PathOf("d"), "--play", script);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(int.Parse(run.Field("caught")) > 3, $"the autoplayer caught {run.Field("caught")} fruits");
    }

    [Fact]
    public void TheShopScriptLeavesTheBoughtBasketInTheSlot()
    {
        using var game = new GameProgram();
        Assert.Equal(0, game.Run("--headless", "--seed", "3", "--data-dir", game.PathOf("d"), "--play", GameProgram.ShippedScript("shop-buy-basket-into-slot.play")).ExitCode);
        // A second run of the program reads the save back, so this checks what reached the disk
        // and not what the first run held in memory.
        var save = game.Run("save", "show", game.PathOf("d/data.wq")).Stdout;
        Assert.Contains("Baskets = [0, 0, 0] [1, 1, 0]", save);
        Assert.Contains("Coins = 50", save);
    }

    /// <summary>
    /// Without the edited save the tap leaves the game in Main, "until scene Daily 5" times out and
    /// the exit code is 3; with it the same script passes.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void ATesterOpensTheDailyByTheClockWithSaveSet(bool opened, int exitCode)
    {
        using var game = new GameProgram();
        // A short run first, because "save set" edits the data.wq that this run leaves behind.
        Assert.Equal(0, game.Run("--headless", "--seconds", "5", "--data-dir", game.PathOf("d")).ExitCode);
        if (opened)
        {
            var set = game.Run("save", "set", game.PathOf("d/data.wq"), "DailyTime=0", "Daily=1");
            Assert.True(set.ExitCode == 0, set.Stderr);
        }
        File.WriteAllLines(game.PathOf("daily.play"), ["until scene Main 10", "wait 1", "tap DailyButton", "until scene Daily 5", "expect scene Daily"]);

        var run = game.Run("--headless", "--data-dir", game.PathOf("d"), "--play", game.PathOf("daily.play"));

        Assert.Equal(exitCode, run.ExitCode);
        // The report is read after a failed run too, so the program must print it with exit code 3
        // as well.
        Assert.Equal(opened ? "Daily" : "Main", run.Field("scene"));
    }

    /// <summary>
    /// The cases cover checks that fail at once (expect, tap) and waits that fail when their
    /// seconds run out (until).
    /// </summary>
    [Theory]
    [InlineData("expect scene Market", "expected scene 'Market'")]
    [InlineData("expect visible Nowhere", "expected a visible 'Nowhere'")]
    [InlineData("expect gone Play", "expected 'Play' gone")]
    [InlineData("tap Nowhere", "no visible button 'Nowhere' to tap")]
    [InlineData("until scene Arcade 2", "scene 'Arcade' did not come")]
    [InlineData("until visible Nowhere 1", "no visible 'Nowhere' came")]
    public void AFailingStepExits3NamingItsLineTheSceneAndTheButtons(string step, string what)
    {
        using var game = new GameProgram();
        // The failing step is the fourth line with the comment counted, hence "bad.play:4" below;
        // the wait before it lets the menu settle.
        File.WriteAllLines(game.PathOf("bad.play"), ["# the menu, then a step that fails", "until scene Main 10", "wait 1", step, "wait 5"]);
        var run = game.Run("--headless", "--seed", "3", "--data-dir", game.PathOf("d"), "--play", game.PathOf("bad.play"));
        Assert.Equal(3, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"orchard-drop: bad.play:4: {step}: {what}; in scene 'Main' with buttons [", line);
        Assert.Contains("Play", line);
        Assert.Equal("Main", run.Field("scene"));
    }

    /// <summary>
    /// One case for each kind of mistake: an unknown verb, an argument of the wrong kind and too
    /// few arguments.
    /// </summary>
    [Theory]
    [InlineData("wiat 1", "bad.play:2: unknown step 'wiat'")]
    [InlineData("hold Banana 1", "bad.play:2: hold takes KEY SECONDS")]
    [InlineData("drag 1 2 3", "bad.play:2: drag takes X1 Y1 X2 Y2 SECONDS")]
    public void AScriptThatDoesNotReadIsRefusedBeforeTheRun(string step, string message)
    {
        using var game = new GameProgram();
        // The first line is valid, so a program that parsed while playing would start the game
        // before reaching the bad step; the missing save at the end shows that it did not.
        File.WriteAllLines(game.PathOf("bad.play"), ["wait 1", step]);
        var run = game.Run("--headless", "--data-dir", game.PathOf("d"), "--play", game.PathOf("bad.play"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(game.PathOf("d/data.wq")), "the game ran");
    }
}
