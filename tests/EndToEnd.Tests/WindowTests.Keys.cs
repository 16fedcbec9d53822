/*
 * Drives the real program under a virtual X display with key presses and checks the outcome from
 * its exit code, its last JSON line of output and its files. The keyboard test runs two games one
 * after the other on the same data folder: a Classic round that is steered, paused and closed,
 * then the menu, left through its quit dialog. In each, a play script saves a picture once the
 * awaited element is visible, and no key is sent before that picture exists. The version test
 * needs no display and only reads the printed text.
 */
using System.Text.Json;

namespace OrchardDrop.EndToEnd.Tests;

// The keyboard in the real window: arrows steer the basket, Escape pauses and resumes a round,
// and the menu's quit dialog closes the program with exit code 0 and the save written.
public sealed partial class WindowTests
{
    /// <summary>
    /// Press and release are separate commands so that the hold lasts `holdMs`, which is how far a
    /// steering key gets to act. The pause after the release gives the game time to react before
    /// the next key.
    /// </summary>
    void Key(VirtualDisplay display, string key, int holdMs = 120)
    {
        Xdotool(display, "keydown", key);
        Thread.Sleep(holdMs);
        Xdotool(display, "keyup", key);
        Thread.Sleep(350);
    }

    [XvfbFact]
    public void KeysSteerTheBasketEscapePausesAndTheQuitDialogEndsTheProgramCleanly()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        string data = Path.Combine(work, "data");
        try
        {
            JsonElement round;
            string lesson = Path.Combine(work, "lesson.png"), menuShown = Path.Combine(work, "menu.png");
            using (var game = StartGame(display.Name, work, "--scene", "Classic", "--size", "540x960", "--seconds", "90", "--data-dir", data,
                       "--play", Lookout(work, "until visible TutC 60", $"shot {lesson}")))
            {
                string window = display.GameWindow(WindowAppears);
                game.WaitForShot(lesson, WindowAppears);
                // keys go to the window under the pointer (Xvfb has no window manager to focus it)
                Xdotool(display, "mousemove", "--window", window, "270", "300");
                Key(display, "Escape"); // the first lesson
                Key(display, "Right", 1500);
                Key(display, "F12");
                // Held longer than Right, because the basket starts from wherever Right left it
                // and must still end below x -3.
                Key(display, "Left", 2500);
                Key(display, "F12");
                Key(display, "Escape"); // the pause panel
                Key(display, "F12");
                Xdotool(display, "windowclose", window); // the round as it stands now is reported
                var (code, stdout) = game.WaitForEnd(ProgramEnds);
                Assert.Equal(0, code);
                round = LastJsonLine(stdout);
                output.WriteLine(round.ToString());
            }
            Assert.Equal("Classic", round.GetProperty("scene").GetString());
            Assert.True(round.GetProperty("pausePanel").GetBoolean(), "Escape should open the pause panel");
            Assert.True(round.GetProperty("activeBasketX").GetDouble() < -3, "Left should take the basket to the left edge, wholly in view");
            // One picture for each F12 press: after Right, after Left and with the pause panel
            // open. They land under `work` because it is the program's working directory.
            var shots = Directory.GetFiles(Path.Combine(work, "screenshots"), "*.png").Order().ToArray();
            Assert.Equal(3, shots.Length);
            foreach (var shot in shots) AssertNotBlank(shot, 540, 960);

            using (var menu = StartGame(display.Name, work, "--scene", "Main", "--size", "540x960", "--seconds", "60", "--data-dir", data,
                       "--play", Lookout(work, "until visible Play 60", $"shot {menuShown}")))
            {
                string window = display.GameWindow(WindowAppears);
                menu.WaitForShot(menuShown, WindowAppears);
                Xdotool(display, "mousemove", "--window", window, "270", "300");
                Key(display, "Escape");
                Key(display, "Left"); // the focus rests on No; Yes is beside it
                Key(display, "Return");
                var (code, stdout) = menu.WaitForEnd(TimeSpan.FromSeconds(30));
                Assert.Equal(0, code);
                var report = LastJsonLine(stdout);
                // Left alone, the run would last its full 60 seconds and could also exit with 0,
                // so only a shorter time shows that the dialog ended it.
                Assert.True(report.GetProperty("seconds").GetDouble() < 50, "the quit dialog should end the program");
            }
            Assert.True(File.Exists(Path.Combine(data, "data.wq")), "the save is written");
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheProgramTellsItsVersion()
    {
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        try
        {
            using var game = StartGame(null, work, "--version");
            var (code, stdout) = game.WaitForEnd(ProgramEnds);
            Assert.Equal(0, code);
            Assert.Matches(@"^orchard-drop \d+\.\d+\.\d+\s*$", stdout);
        }
        finally { Directory.Delete(work, recursive: true); }
    }
}
