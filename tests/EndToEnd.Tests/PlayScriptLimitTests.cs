/*
 * Feeds the game play scripts that ask for too much and checks that they are refused. Two tests
 * run the whole program, with an overlong duration or an unsuitable path, and expect exit code 2
 * with a single error line. The third calls PlayScript.Parse directly on 2000 randomly damaged
 * copies of the shipped scripts, and uses Durations to pull the seconds out of what still parses.
 */
using System.Diagnostics;
using System.Globalization;
using OrchardDrop.Desktop;

namespace OrchardDrop.EndToEnd.Tests;

/// A play script cannot run on for ever nor make the program read without end: durations are held to
/// the range of --seconds and only a regular file of a script's size is read, else exit 2 in one line.
public sealed class PlayScriptLimitTests
{
    [Theory]
    [InlineData("wait 1000001", "wait takes SECONDS, 0..1000000")]
    [InlineData("wait 3.4e38", "wait takes SECONDS, 0..1000000")]
    [InlineData("until scene Nope 1e30", "until takes scene NAME [SECONDS] or visible NAME-OR-LABEL [SECONDS], SECONDS 0..1000000")]
    [InlineData("until visible Play 1e30", "until visible takes its SECONDS in 0..1000000")]
    [InlineData("hold Right 1e30", "hold takes KEY SECONDS, 0..1000000")]
    [InlineData("drag 10 10 200 200 1e30", "drag takes X1 Y1 X2 Y2 SECONDS, 0..1000000")]
    [InlineData("wait -1", "wait takes SECONDS, 0..1000000")]
    public void ADurationBeyondTheCapIsRefusedWithItsLine(string step, string message)
    {
        using var game = new GameProgram();
        // The tested step comes third, after a comment and a valid step, so the expected
        // "long.play:3" also proves that comment lines are counted.
        File.WriteAllLines(game.PathOf("long.play"), ["# a step that would never end", "until scene Main 10", step]);
        var run = game.Run("--headless", "--data-dir", game.PathOf("d"), "--play", game.PathOf("long.play"));
        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"orchard-drop: long.play:3: {message} ('{step}')", Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// Labels rather than paths, except /dev/zero: the test turns each into a path inside its own
    /// work folder.
    /// </summary>
    public static TheoryData<string> NotAScript => new() { "/dev/zero", "fifo", "a folder", "over the cap" };

    [Theory]
    [MemberData(nameof(NotAScript))]
    public void OnlyARegularFileOfAScriptsSizeIsRead(string what)
    {
        using var game = new GameProgram();
        // The fifo and the oversized file share the name s.play, and are created below; the device
        // and the folder exist already.
        string path = what switch { "/dev/zero" => what, "a folder" => game.Work, _ => game.PathOf("s.play") };
        if (what == "fifo")
        {
            // Nothing ever writes to this fifo, so a program that simply opened it for reading
            // would block instead of exiting.
            using var mkfifo = Process.Start("mkfifo", [path])!;
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
        }
        // "wait 0\n" is 7 bytes, so one line more than the whole quotient always passes the cap: a
        // cap of 75 would give 75 / 7 + 1 = 11 lines, 77 bytes. The steps themselves are valid,
        // which leaves size as the reason for refusal.
        if (what == "over the cap") File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 0\n", PlayScript.MaxFileBytes / 7 + 1)));

        var run = game.Run("--headless", "--data-dir", game.PathOf("d"), "--play", path);

        Assert.Equal(2, run.ExitCode);
        // The reason after the path differs from case to case, so the start of the line is what is
        // compared.
        Assert.StartsWith($"orchard-drop: cannot read the play script {path}: ", Assert.Single(run.ErrorLines));
    }

    /// Shipped scripts damaged every way: each reads as steps with durations in range, or is refused
    /// naming a line it has; nothing else is thrown.
    [Fact]
    public void DamagedScriptsReadAsBoundedStepsOrAreRefusedByLine()
    {
        var sources = GameProgram.ShippedScripts().Select(s => File.ReadAllText(GameProgram.ShippedScript(s))).ToArray();
        // Mixes verbs, conditions, keys and numbers at and beyond the limits, such as 1000000 and
        // 1000000.1, so that damage often lands near valid syntax.
        string[] words = ["wait", "tap", "drag", "hold", "key", "until", "expect", "shot", "autoplay", "scene", "visible", "gone",
                          "1e30", "-1", "NaN", "Infinity", "1000000", "1000000.1", "3.4e38", "0", "Right", "Escape", "\t", "#"];
        // A fixed seed repeats the same damage on each run, so the case number in a failure
        // message can be reproduced.
        var random = new Random(24);
        int refused = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Splits afresh for each case, so damage does not pile up from one case to the next;
            // the remainder cycles through the scripts.
            var lines = sources[i % sources.Length].Split('\n').ToList();
            for (int k = random.Next(1, 4); k > 0; k--)
            {
                int at = random.Next(lines.Count);
                var parts = lines[at].Split(' ').ToList();
                switch (random.Next(4))
                {
                    case 0: parts[random.Next(parts.Count)] = words[random.Next(words.Length)]; break;
                    case 1: parts.Insert(random.Next(parts.Count + 1), words[random.Next(words.Length)]); break;
                    // A line of one word keeps it, so this choice can leave the line as it was.
                    case 2: if (parts.Count > 1) parts.RemoveAt(random.Next(parts.Count)); break;
                    default: lines.Insert(at, string.Join(' ', Enumerable.Range(0, random.Next(1, 5)).Select(_ => words[random.Next(words.Length)]))); break;
                }
                if (at < lines.Count) lines[at] = string.Join(' ', parts);
            }

            PlayScript script;
            // FormatException is the one accepted refusal; another exception type escapes and
            // fails the test.
            try { script = PlayScript.Parse("fuzz.play", lines); }
            catch (FormatException e)
            {
                refused++;
                // The message begins "fuzz.play:7: ", so the second piece between colons is the
                // line number; a message without one makes int.Parse throw and the test fail.
                int line = int.Parse(e.Message.Split(':')[1], CultureInfo.InvariantCulture);
                Assert.InRange(line, 1, lines.Count);
                continue;
            }
            foreach (var step in script.Steps)
                foreach (var seconds in Durations(step))
                    Assert.True(seconds is >= 0 and <= GameOptions.MaxSeconds, $"case {i}: '{step.Text}' runs {seconds} s");
        }
        // Of 2000 cases at least 200 must be refused and at least 100 accepted, otherwise one
        // branch above would be barely tested.
        Assert.InRange(refused, 200, 1900); // both ways were tried
    }

    /// <summary>
    /// Picks the duration argument by the form of the step; Args excludes the verb. A label may
    /// contain spaces, so for "until visible Play Again 5" the last word is the duration if it
    /// parses as a number. With two arguments, as in "until visible 100", the number is the label
    /// and nothing is returned.
    /// </summary>
    static IEnumerable<double> Durations(PlayScript.Step s) => s.Verb switch
    {
        "wait" => [s.Number(0)],
        "drag" => [s.Number(4)],
        "hold" => [s.Number(1)],
        "until" when s.Args[0] == "scene" && s.Args.Length == 3 => [s.Number(2)],
        "until" when s.Args.Length >= 3 && float.TryParse(s.Args[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) => [v],
        _ => [],
    };
}
