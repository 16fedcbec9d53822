using System.Text.Json;

namespace OrchardDrop.EndToEnd.Tests;

// A key rebound on the settings' keys page in the real window steers the basket in the next
// round, is kept across a restart, and a recording made with it replays to the same end.
public sealed partial class WindowTests
{
    void Tap(VirtualDisplay display, string window, int x, int y)
    {
        Xdotool(display, "mousemove", "--window", window, $"{x}", $"{y}");
        Thread.Sleep(150);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(120); // a press and release within one frame would be missed
        Xdotool(display, "mouseup", "1");
        Thread.Sleep(700);
    }

    [XvfbFact]
    public void MoveLeftReboundOnTheKeysPageSteersTheNextRoundAndSurvivesARestart()
    {
        using var display = VirtualDisplay.Start(TimeSpan.FromSeconds(20));
        string work = Directory.CreateTempSubdirectory("orchard-e2e-").FullName;
        string data = Path.Combine(work, "data"), recording = Path.Combine(work, "restart.odrp");
        try
        {
            JsonElement first;
            string menuShown = Path.Combine(work, "menu.png"), lesson = Path.Combine(work, "lesson.png"), playing = Path.Combine(work, "playing.png");
            // the menu slides in, on a cold start after its art is unpacked; the round opens on its lesson
            string lookout = Lookout(work, "until visible Settings 60", $"shot {menuShown}", "until visible TutC 120", $"shot {lesson}");
            using (var game = StartGame(display.Name, work, "--scene", "Main", "--size", "540x960", "--seconds", "120", "--data-dir", data, "--play", lookout))
            {
                string window = display.GameWindow(WindowAppears);
                game.WaitForShot(menuShown, WindowAppears);
                // where the 540x960 view draws them: the gear, the settings' "Keys & pad", Move left's key
                Tap(display, window, 350, 42);
                Tap(display, window, 170, 548);
                Tap(display, window, 285, 180);
                Key(display, "q");
                Key(display, "Escape"); // the page
                Key(display, "Escape"); // the settings
                Key(display, "Return"); // Play
                game.WaitForShot(lesson, WindowAppears);
                Key(display, "Escape"); // the first lesson
                Key(display, "Left", 1000); // the basket's no more
                Key(display, "q", 2500);
                Xdotool(display, "windowclose", window); // the round as it stands now is reported
                var (code, stdout) = game.WaitForEnd(ProgramEnds);
                Assert.Equal(0, code);
                first = LastJsonLine(stdout);
                output.WriteLine(first.ToString());
            }
            Assert.Equal("Classic", first.GetProperty("scene").GetString());
            Assert.True(first.GetProperty("activeBasketX").GetDouble() < -3, "the new key should take the basket to the left edge");
            string settings = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains("\"MoveLeft\"", settings);
            Assert.Contains("\"Q\"", settings);

            JsonElement again;
            using (var game = StartGame(display.Name, work, "--scene", "Classic", "--size", "540x960", "--seconds", "120", "--data-dir", data, "--record", recording,
                       "--play", Lookout(work, "until visible btnPause 60", $"shot {playing}")))
            {
                string window = display.GameWindow(WindowAppears);
                game.WaitForShot(playing, WindowAppears);
                Xdotool(display, "mousemove", "--window", window, "270", "300");
                Key(display, "q", 2500);
                Xdotool(display, "windowclose", window);
                var (code, stdout) = game.WaitForEnd(ProgramEnds);
                Assert.Equal(0, code);
                again = LastJsonLine(stdout);
                output.WriteLine(again.ToString());
            }
            Assert.True(again.GetProperty("activeBasketX").GetDouble() < -3, "after a restart the new key should still move the basket");

            // the recording's header carries the bindings: headless, Q moves the basket as it did
            using (var replay = StartGame(null, work, "--headless", "--replay", recording))
            {
                var (code, stdout) = replay.WaitForEnd(ProgramEnds);
                Assert.Equal(0, code);
                var replayed = LastJsonLine(stdout);
                foreach (var field in new[] { "scene", "frames", "steps", "hash", "activeBasketX" })
                    Assert.Equal(again.GetProperty(field).ToString(), replayed.GetProperty(field).ToString());
            }
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }
}
