/*
 * Runs the real program as separate processes on scratch data folders and judges it by exit codes,
 * error lines and the contents of data.wq. Each test makes its own GameProgram, whose disposal
 * deletes the scratch folder, so a run begun with Start must be ended by Kill or Wait before that.
 * Holder supplies the long first run that the lock tests need. Rounds are played with a fixed
 * seed, so the coins expected afterwards are exact.
 */
namespace OrchardDrop.EndToEnd.Tests;

/// One copy of the game owns its data folder, and a disk that fails to flush never costs the save.
public sealed class DataFolderTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// A run that keeps the folder for a long while: the menu, simulated as fast as it goes.
    static GameProgram.Running Holder(GameProgram game, string folder)
    {
        // Start returns at once, and the huge --seconds keeps this run from ending by itself while
        // the test works.
        var holder = game.Start(null, "--headless", "--scene", "Main", "--seconds", "1000000", "--data-dir", folder);
        // the save is loaded after the folder is locked: once it is there, the folder is held
        var until = DateTime.UtcNow + Patience;
        while (!File.Exists(Path.Combine(folder, "data.wq")) && DateTime.UtcNow < until) Thread.Sleep(50);
        // The loop also ends when Patience runs out, so the file is looked for once more.
        Assert.True(File.Exists(Path.Combine(folder, "data.wq")), "the first run never wrote its save");
        return holder;
    }

    [Fact]
    public void ASecondRunOnAHeldFolderExits2InOneLineAndTheReadingCommandsStillWork()
    {
        using var game = new GameProgram();
        string folder = game.PathOf("d");
        var holder = Holder(game, folder);
        byte[] before = File.ReadAllBytes(Path.Combine(folder, "data.wq"));

        // Let in, this run would play a round and change the coins, as the next test shows.
        var second = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", folder);
        var show = game.Run("save", "show", Path.Combine(folder, "data.wq"));
        var check = game.Run("save", "check", Path.Combine(folder, "data.wq"));
        var list = game.Run("replay", "list", "--data-dir", folder);
        // Unlike the three commands above, this one writes, so it must be refused while the folder
        // is held.
        var set = game.Run("save", "set", Path.Combine(folder, "data.wq"), "Coins=5");
        // Killed before the asserts, so that a failing one leaves no run behind.
        holder.Kill();

        Assert.Equal(2, second.ExitCode);
        Assert.Equal($"orchard-drop: the game is already running on the data folder {folder}; close it first, or give this one another --data-dir", Assert.Single(second.ErrorLines));
        Assert.Equal("", second.Stdout);
        // 200 is the untouched balance; a finished round with seed 3 would make it 318.
        Assert.True(show.ExitCode == 0 && show.Stdout.Contains("Coins = 200"), show.Stderr);
        Assert.True(check.ExitCode == 0, check.Stderr);
        Assert.True(list.ExitCode == 0, list.Stderr);
        Assert.Equal(2, set.ExitCode);
        Assert.Contains("the game is running on this folder", set.Stderr);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, "data.wq")));
    }

    [Fact]
    public void AKilledRunLeavesNoLockBehind()
    {
        using var game = new GameProgram();
        string folder = game.PathOf("d");
        // Kill returns only once the process has exited, so the two runs never overlap.
        Holder(game, folder).Kill();

        var next = game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", folder);

        Assert.True(next.ExitCode == 0, next.Stderr);
        Assert.Equal("time", next.Field("ended"));
        Assert.Contains("Coins = 318", game.Run("save", "show", Path.Combine(folder, "data.wq")).Stdout);
    }

    [Fact]
    public void RunsOnTwoFoldersAtOnceBothKeepTheirRounds()
    {
        using var game = new GameProgram();
        // ToArray starts both runs now; left lazy, the second would start only after the first had
        // ended.
        var runs = new[] { "a", "b" }.Select(f => game.Start(null, "--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", game.PathOf(f))).ToArray();
        foreach (var run in runs.Select(r => r.Wait())) Assert.True(run.ExitCode == 0, run.Stderr);
        foreach (var f in new[] { "a", "b" })
            Assert.Contains("Coins = 318", game.Run("save", "show", game.PathOf(f + "/data.wq")).Stdout);
    }

    /// Every fsync fails (EIO, injected by strace): the save on disk stays as it was, one line says so.
    [StraceFact]
    public void AFlushThatFailsKeepsTheOldSaveAndSaysSoOnce()
    {
        using var game = new GameProgram();
        string folder = game.PathOf("d");
        Assert.Equal(0, game.Run("--headless", "--scene", "Classic", "--autoplay", "--seed", "3", "--data-dir", folder).ExitCode);
        byte[] before = File.ReadAllBytes(Path.Combine(folder, "data.wq"));

        // -f follows the program's threads too, and -o keeps the trace out of the error lines
        // checked below.
        var run = game.RunUnder(["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"],
            "--headless", "--scene", "Classic", "--autoplay", "--seed", "4", "--data-dir", folder);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, "data.wq")));
        string line = Assert.Single(run.ErrorLines, l => l.Contains("save file", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("Input/output error", line);
        Assert.Contains("the last save stays as it was", line);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}
