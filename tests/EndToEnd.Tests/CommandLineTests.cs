/*
 * Runs the built program as a separate process and judges it by exit code, standard output and
 * standard error. The tests share no state: each goes through Run, which gives the process a new
 * temporary folder and removes it afterwards. One theory feeds in arguments that must be refused;
 * the other two tests read the text of --help.
 */
using System.Diagnostics;

namespace OrchardDrop.EndToEnd.Tests;

/// The real program with values it must refuse: each one ends it at once with one line and exit 2,
/// before a window opens, a save is touched or a file is read.
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with a fragment the error line must contain. "DE" pins that
    /// language codes are case-sensitive, and /dev/zero has no end, so a program that tried to read
    /// it whole would not finish.
    /// </summary>
    public static TheoryData<string[], string> BadValues() => new()
    {
        { ["--data-dir", ""], "--data-dir takes a path" },
        { ["--size", "-5x10"], "--size takes WIDTHxHEIGHT" },
        { ["--size", "99999x99999"], "--size takes WIDTHxHEIGHT" },
        { ["--size", "1e10x500"], "--size takes WIDTHxHEIGHT" },
        { ["--size", "540x"], "--size takes WIDTHxHEIGHT" },
        { ["--headless", "--seconds", "1e308"], "--seconds takes a number from 0 to 1000000" },
        { ["--headless", "--seconds", "-1"], "--seconds takes a number from 0 to 1000000" },
        { ["--after", "NaN"], "--after takes a number from 0 to 1000000" },
        { ["--seed", "1e20"], "--seed takes a whole number" },
        { ["--seed", "1.5"], "--seed takes a whole number" },
        { ["--seed"], "--seed needs a value" },
        { ["--frobnicate"], "unknown option --frobnicate" },
        { ["--language", "fr"], "--language takes en, de, es, not 'fr'" },
        { ["--language", "DE"], "--language takes en, de, es, not 'DE'" },
        { ["--language"], "--language needs a value" },
        { ["gallery", "unused", "--language", "xx"], "--language takes en, de, es, not 'xx'" },
        { ["gallery", "unused", "--only", "no-such-screen"], "the gallery has no screen 'no-such-screen'" },
        { ["save", "show", "/dev/zero"], "/dev/zero: not a save file" },
        { ["save", "check", "/dev/urandom"], "/dev/urandom: not a save file" },
        { ["save", "check", ""], "save check takes a file path" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueEndsTheProgramWithOneLineAndExit2(string[] args, string says)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(2, code);
        // The complaint belongs on standard error alone, and as a single non-empty line, so a
        // stack trace fails the test.
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    [Fact]
    public void HelpStatesTheRanges()
    {
        var (code, stdout, _) = Run(["--help"]);

        Assert.Equal(0, code);
        // The same limits that the refused values above run into: 0 to 1000000 for seconds, the
        // 32-bit range for a seed.
        Assert.Contains("0..1000000", stdout);
        Assert.Contains("-2147483648..2147483647", stdout);
        Assert.Contains("width 160..7680, height 160..4320", stdout);
    }

    [Fact]
    public void HelpIsOneOrderedTextWithTheScenesAndThePlayScriptSteps()
    {
        var (code, stdout, _) = Run(["--help"]);
        Assert.Equal(0, code);
        // Blank lines separate the blocks; carriage returns go first so that Windows line ends
        // split the same way. The first two blocks are checked by position, the scenes and steps
        // by their headings, each of which must occur exactly once.
        var blocks = stdout.Replace("\r", "").Split("\n\n");
        // the ways to run it, each line one of them; then the options; then the scenes; then the steps
        Assert.All(blocks[0].Split('\n'), line => Assert.Matches(@"^(usage: | {7})orchard-drop", line));
        Assert.StartsWith("options:", blocks[1]);
        Assert.Contains("--version", blocks[1]);
        var scenes = Assert.Single(blocks, b => b.StartsWith("scenes:"));
        foreach (var name in new[] { "Loader", "Main", "Market", "Classic", "Arcade", "Daily", "Sandbox", "ClassicShowcase" })
            Assert.Contains(name, scenes);
        // Taken from the game's own list, so a moment added there but not shown in the help fails
        // here. The empty name is skipped, as it has no text to look for.
        foreach (var moment in OrchardDrop.Game.Content.UiPreviewScene.Moments.Where(m => m != ""))
            Assert.Contains("UiPreview/" + moment, scenes);
        var steps = Assert.Single(blocks, b => b.StartsWith("play-script steps"));
        foreach (var step in new[] { "wait S", "tap NAME-OR-LABEL", "tap X Y", "drag X1 Y1 X2 Y2 S", "hold KEY S", "key KEY", "autoplay on|off",
                     "until scene NAME", "until visible NAME-OR-LABEL", "expect scene NAME", "expect visible", "expect gone", "shot FILE" })
            Assert.Contains(step, steps);
    }

    static (int Code, string Stdout, string Stderr) Run(string[] args)
    {
        // The program is expected beside the test assembly, so the build has to place it there.
        string dll = Path.Combine(AppContext.BaseDirectory, "orchard-drop.dll");
        string work = Directory.CreateTempSubdirectory("orchard-cli-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work,
        };
        start.ArgumentList.Add(dll);
        // ArgumentList passes each string as its own argument, so the empty path in the
        // `--data-dir` row arrives as an empty argument instead of vanishing.
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY"); // nothing here may need a window
        // Data kept under this variable lands in the temporary folder, not in the user's own.
        start.Environment["XDG_DATA_HOME"] = work;
        try
        {
            using var p = Process.Start(start)!;
            // Both streams are drained before the wait; a full pipe would otherwise block the
            // program until the time limit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // Assert.Fail throws, so the exit code is not read after a kill, while the finally
            // block still deletes the folder.
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) { p.Kill(entireProcessTree: true); Assert.Fail("the program did not end"); }
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
        finally { Directory.Delete(work, recursive: true); }
    }
}
