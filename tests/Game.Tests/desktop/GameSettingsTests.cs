/*
 * Checks how the player's settings travel between settings.json, GameSettings and the settings
 * panel. The first class writes texts or saved objects into a folder of its own, loads them back
 * and compares values and log lines: a file that cannot be read as settings gives the defaults,
 * while bad bindings cost only the bindings. The second class drives the panel through Player and
 * compares what the screen shows, what is held in memory and what is on disk. GameSettings and
 * BindingSet compare by content, which the round trips depend on.
 */
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// <summary>
/// xUnit builds a new instance for each test case, so every row of a theory gets its own empty
/// folder and log, and Dispose removes the folder after it.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The random name keeps test classes running in parallel out of each other's files; the
    /// constructor has to create the folder, as this only composes a path.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orchard-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = [];

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SettingsComeBackAsTheyWereWritten()
    {
        // The values include some that are easily mistaken for unset ones: a negative position, a
        // volume of 0 and a reduced motion of false, which must not come back as null.
        var s = new GameSettings { WindowWidth = 700, WindowHeight = 1200, WindowX = 40, WindowY = -20, Fullscreen = true, SoundVolume = 0.3f, MusicVolume = 0, DeadZone = 0.35f, TextSize = 150, ReducedMotion = false };
        Assert.True(s.Save(_folder, _log.Add));
        Assert.Equal(s, GameSettings.Load(_folder, _log.Add));
        Assert.Empty(_log);
        Assert.Equal([GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName)); // nothing left beside it
    }

    /// <summary>
    /// One member of the wrong type spoils the whole file, and so does a text cut off after a good
    /// member: the 0.5 before the break is not kept. A missing file counts as unreadable too and
    /// also logs its line.
    /// </summary>
    [Theory]
    [InlineData(null)] // missing
    [InlineData("")]
    [InlineData("{ \"SoundVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"SoundVolume\": \"loud\" }")]
    [InlineData("{ \"Language\": 5 }")]
    [InlineData("{ \"Language\": [\"de\"] }")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"TextSize\": \"big\" }")]
    [InlineData("{ \"TextSize\": null }")]
    [InlineData("{ \"TextSize\": 125.5 }")]
    public void AMissingOrDamagedFileGivesTheDefaultsAndOneLogLine(string? text)
    {
        if (text != null) File.WriteAllText(GameSettings.PathIn(_folder), text);
        Assert.Equal(new GameSettings(), GameSettings.Load(_folder, _log.Add));
        Assert.Single(_log);
        Assert.Contains(GameSettings.FileName, _log[0]);
    }

    [Theory]
    [InlineData("\"de\"", "de")]
    [InlineData("\"ES\"", "es")]   // kept as the shipped code
    [InlineData("\"fr\"", null)]   // not shipped: the system's language again
    [InlineData("null", null)]
    public void TheLanguageIsKeptOnlyAsAShippedCode(string value, string? kept)
    {
        File.WriteAllText(GameSettings.PathIn(_folder), $"{{ \"Language\": {value} }}");
        // A code that is not shipped, or null, is a readable value that means no choice, so
        // nothing is logged. A number or a list in the same place rejects the file, as the test
        // above shows.
        Assert.Equal(kept, GameSettings.Load(_folder, _log.Add).Language);
        Assert.Empty(_log);
        // Saving over the file just read shows that a chosen language survives the round trip.
        var s = new GameSettings { Language = "de" };
        Assert.True(s.Save(_folder, _log.Add));
        Assert.Equal(s, GameSettings.Load(_folder, _log.Add));
    }

    /// Reduced motion is kept only once chosen: a file without it leaves it to the system.
    [Theory]
    [InlineData("""{ "ReducedMotion": true }""", true, true)]
    [InlineData("""{ "ReducedMotion": false, "SoundVolume": 0.5 }""", false, true)]
    [InlineData("""{ "SoundVolume": 0.5 }""", null, true)]
    [InlineData("""{ "ReducedMotion": 1 }""", null, false)]
    [InlineData("""{ "ReducedMotion": "on" }""", null, false)]
    [InlineData("""{ "ReducedMotion": null }""", null, false)]
    [InlineData("""{ "reducedmotion": true }""", null, true)] // not ours: skipped
    public void ReducedMotionReadsOnlyAsTrueOrFalse(string text, bool? reduced, bool read)
    {
        File.WriteAllText(GameSettings.PathIn(_folder), text);
        var s = GameSettings.Load(_folder, _log.Add);
        Assert.Equal(reduced, s.ReducedMotion);
        Assert.Equal(read, _log.Count == 0);
        // Unlike the language, a null here is damage: it logs a line and drops the other members
        // as well.
        if (!read) Assert.Equal(new GameSettings(), s);
        Assert.True(s.Save(_folder, _log.Add));
        // Saving must not turn "not chosen" into false, or the system's preference would no longer
        // count; so the member is written for true and false and left out for null.
        Assert.Equal(reduced != null, File.ReadAllText(GameSettings.PathIn(_folder)).Contains("ReducedMotion"));
    }

    [Fact]
    public void MembersTheFileLacksKeepTheirDefaults()
    {
        // An absent member is no damage: here the music volume stays at its default and nothing is
        // logged.
        File.WriteAllText(GameSettings.PathIn(_folder), """{ "SoundVolume": 0.5, "WindowWidth": 800 }""");
        Assert.Equal(new GameSettings { SoundVolume = 0.5f, WindowWidth = 800 }, GameSettings.Load(_folder, _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheFileIsWrittenIndentedWithoutUnsetMembers()
    {
        // The height, the y position, the language, reduced motion and the bindings are unset and
        // so missing from the text. Both sides have their line endings made equal, since those of
        // a raw string follow the source file. The order of the members is part of the comparison.
        Assert.True(new GameSettings { WindowWidth = 700, WindowX = -20, SoundVolume = 0.25f }.Save(_folder, _log.Add));
        Assert.Equal("""
            {
              "WindowWidth": 700,
              "WindowX": -20,
              "Fullscreen": false,
              "SoundVolume": 0.25,
              "MusicVolume": 0.6,
              "DeadZone": 0.2,
              "TextSize": 100,
              "HighContrast": false
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(GameSettings.PathIn(_folder)).ReplaceLineEndings("\n"));
    }

    // an edited file's size becomes the offered size nearest to it
    [Theory]
    [InlineData(100, 100)]
    [InlineData(125, 125)]
    [InlineData(150, 150)]
    [InlineData(112, 100)]
    [InlineData(113, 125)]
    [InlineData(140, 150)]
    [InlineData(0, 100)]
    [InlineData(-2147483648, 100)]
    [InlineData(2147483647, 150)]
    public void ATextSizeOutsideTheOfferedOnesBecomesTheNearest(int written, int read)
    {
        // 112 is 12 away from 100 and 13 from 125, so it goes down; 113 is 12 away from 125 and
        // goes up. The lowest int guards the arithmetic: 100 minus it does not fit in an int, so a
        // plain int difference would wrap and could pick the wrong size.
        File.WriteAllText(GameSettings.PathIn(_folder), $$"""{ "TextSize": {{written}} }""");
        Assert.Equal(read, GameSettings.Load(_folder, _log.Add).TextSize);
        Assert.Empty(_log);
    }

    [Fact]
    public void RebindingsAreKeptAsOnlyWhatDiffersFromTheTable()
    {
        // Binding Right to Move left swaps the two controls' keys, so one call changes two
        // entries: Move right receives Left and keeps Kp6. Both appear in the file, while controls
        // that match the table do not.
        var bound = BindingSet.Defaults.BindKey(Control.MoveLeft, Engine.Input.Key.Right).Set.BindPad(Control.Discard, Engine.Input.PadButton.West).Set;
        var s = new GameSettings { SoundVolume = 0.5f, Bindings = bound };
        Assert.True(s.Save(_folder, _log.Add));
        Assert.Equal(s, GameSettings.Load(_folder, _log.Add));
        Assert.Empty(_log);
        string text = File.ReadAllText(GameSettings.PathIn(_folder)).ReplaceLineEndings("\n");
        Assert.Contains("""
              "Bindings": {
                "MoveLeft": {
                  "Keys": [
                    "Right"
                  ]
                },
                "MoveRight": {
                  "Keys": [
                    "Left",
                    "Kp6"
                  ]
                },
                "Discard": {
                  "Pad": [
                    "West"
                  ]
                }
              }
            """.ReplaceLineEndings("\n"), text);
    }

    // what settings.json holds under Bindings → the keys of Move left and Move right read from it
    // ("" for a file that must give the table's), and whether the log has a line
    public static TheoryData<string, string, bool> BindingFiles => new()
    {
        { """{ "MoveLeft": { "Keys": ["Q"] } }""", "Q|Right,Kp6", false },
        { """{ "MoveLeft": { "Keys": ["Q"], "Colour": "red" } }""", "Q|Right,Kp6", false }, // another member is skipped
        { """{ "MoveLeft": { "Keys": ["Q"] }, "Jump": { "Keys": ["J"] } }""", "Q|Right,Kp6", true }, // the known one stays
        { """{ "MoveLeft": { "Keys": ["Banana"] }, "MoveRight": { "Keys": ["E"] } }""", "Left,Kp4|E", true },
        { """{ "MoveLeft": { "Keys": [4] } }""", "", true },
        { """{ "MoveLeft": { "Keys": ["4"] } }""", "", true }, // a number is no key's name
        { """{ "MoveLeft": { "Keys": "Q" } }""", "", true },
        { """{ "MoveLeft": ["Q"] }""", "", true },
        { "5", "", true },
        { "null", "", true },
        { """{ "MoveLeft": { "Keys": [] } }""", "", true }, // a control with no key
        { """{ "MoveLeft": { "Keys": ["Right"] } }""", "", true }, // clashes with Move right: the table's, whole
        { """{ "MoveLeft": { "Keys": ["Escape"] } }""", "", true },
        { """{ "MoveLeft": { "Keys": ["F12"] } }""", "", true },
        { """{ "Back": { "Keys": ["Backspace"] } }""", "", true }, // Back without Escape
        { """{ "Back": { "Pad": ["South"] } }""", "", true }, // nor without B
        { """{ "MoveLeft": { "Pad": ["Sideways"] } }""", "", true },
    };

    /// <summary>
    /// There are two degrees of damage. An unknown control or key name costs only that entry: with
    /// "Banana" for Move left, Move right still becomes E. A wrong shape, a clash or a forbidden
    /// key gives up the whole set, since a half-applied one could leave a control without a key.
    /// </summary>
    [Theory]
    [MemberData(nameof(BindingFiles))]
    public void DamagedOrUnknownBindingsFallBackToTheDefaultsWithOneLine(string bindings, string moves, bool logged)
    {
        // The bindings stand between two plain members on purpose: the music volume after them
        // proves that reading goes on behind a bad part.
        File.WriteAllText(GameSettings.PathIn(_folder), $$"""{ "SoundVolume": 0.5, "Bindings": {{bindings}}, "MusicVolume": 0.25 }""");
        var s = GameSettings.Load(_folder, _log.Add);
        Assert.Equal((0.5f, 0.25f), (s.SoundVolume, s.MusicVolume)); // the rest of the file stands
        string Keys(Control c) => string.Join(",", s.Bindings.Keys(c));
        // An empty expectation stands for the table's keys, and the next line then compares the
        // complete set, not just these two controls.
        Assert.Equal(moves.Length == 0 ? "Left,Kp4|Right,Kp6" : moves, Keys(Control.MoveLeft) + "|" + Keys(Control.MoveRight));
        if (moves.Length == 0) Assert.Equal(BindingSet.Defaults, s.Bindings);
        Assert.Equal(logged ? 1 : 0, _log.Count);
        if (logged) Assert.Contains("Key bindings in", _log[0]);
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtBack()
    {
        File.WriteAllText(GameSettings.PathIn(_folder), """{ "SoundVolume": 7, "MusicVolume": -1, "DeadZone": 3, "WindowWidth": 5, "WindowHeight": 900 }""");
        var s = GameSettings.Load(_folder, _log.Add);
        // Volumes and the dead zone are moved to the nearest limit: 7 to 1, −1 to 0 and 3 to 0.9.
        // A width of 5 is forgotten instead of raised, and the valid height beside it stays.
        Assert.Equal((1f, 0f, 0.9f, null, 900), (s.SoundVolume, s.MusicVolume, s.DeadZone, s.WindowWidth, s.WindowHeight));
    }

}

/// <summary>
/// Player runs the game on the static Data, so these tests join the collection that keeps its users
/// from running at the same time.
/// </summary>
[Collection("Data")]
public sealed class SettingsPanelTests
{
    readonly List<string> _log = [];

    [Fact]
    public void TheSettingsPanelWritesWhatThePlayerChanges()
    {
        using var p = new Player();
        p.OpenSettings();
        Assert.Equal(("100%", "60%"), (Figure(p, "Sound"), Figure(p, "Music")));
        p.Tap("SoundDown");
        p.Tap("SoundDown");
        p.Tap("MusicUp");
        // One tap moves a volume by ten points: two down take the sound from 100 to 80, one up
        // takes the music from 60 to 70.
        Assert.Equal(("80%", "70%"), (Figure(p, "Sound"), Figure(p, "Music")));
        // The search covers inactive objects, so the line must be absent altogether, not merely
        // hidden.
        Assert.Null(p.Scene.Find("NoSoundDevice", includeInactive: true)); // a device was there
        p.Tap("Fullscreen");
        // The file is read while the panel is still open: a change is written when it is made, not
        // when the panel closes.
        var written = GameSettings.Load(p.Store.Folder, _log.Add);
        Assert.Equal((0.8f, 0.7f, true), (written.SoundVolume, written.MusicVolume, written.Fullscreen));
        Assert.Equal(p.Settings.Current, written);

        p.Tap("ResetWindow");
        Assert.False(GameSettings.Load(p.Store.Folder, _log.Add).Fullscreen);
        p.Tap("SettingsClose");
        Assert.True(p.Sees("Play"));
    }

    [Fact]
    public void TheTextSizeButtonStepsThroughTheSizesAndTheOpenScreenShowsEachAtOnce()
    {
        using var p = new Player();
        p.OpenSettings();
        var label = p.Scene.Find("TextSize")!.GetChild(1).GetBehaviour<Engine.UI.UIText>()!;
        var sound = p.Scene.Find("SoundLabel")!.GetBehaviour<Engine.UI.UIText>()!;
        float Drawn()
        {
            // The drawn size can be smaller than the chosen one, because the text must fit its
            // rectangle. Building the draw list first makes the figure belong to the present scale
            // and not to an earlier frame.
            new Engine.Rendering.SceneRenderer().Build(p.Scene, new Engine.Rendering.DrawList());
            return sound.DrawnFontSize;
        }
        Assert.Equal(("Text size: 100%", 24f), (label.Text, Drawn()));
        var seen = new List<(int, string, int)>();
        float last = Drawn();
        // Three taps make a full circle, 100 to 125 to 150 and back to 100; each is checked in
        // memory, on the label and on disk.
        for (int i = 0; i < 3; i++)
        {
            p.Tap("TextSize");
            float now = Drawn();
            seen.Add((p.Settings.Current.TextSize, label.Text, GameSettings.Load(p.Store.Folder, _log.Add).TextSize));
            Assert.Equal(p.Settings.Current.TextSize / 100f, Engine.UI.TextScale.Of(p.Runtime).Factor);
            // larger as far as its rectangle allows (at 150 % this one is as tall as its rectangle already at 125 %)
            if (i == 0) Assert.True(now > last, $"{now} after {last}");
            if (i == 1) Assert.True(now >= last, $"{now} after {last}");
            last = now;
        }
        Assert.Equal([(125, "Text size: 125%", 125), (150, "Text size: 150%", 150), (100, "Text size: 100%", 100)], seen);
        // Back at 100 the text has its first size again, so the scale is applied to the original
        // size and does not add up over the taps.
        Assert.Equal(24f, last);
    }

    [Fact]
    public void TheControlsCardMakesRoomForTheTextSizeJustChosen()
    {
        using var p = new Player();
        // Line breaks and the card's height depend on text widths, so a real font measures them;
        // it is set before the menu is launched, ahead of any layout the test reads.
        p.Runtime.SetService<Engine.Rendering.ITextMeasurer>(RealFontMeasurer.Load()!);
        p.LaunchMenu();
        (float Card, float Font, string Text) Card()
        {
            // The card is opened and closed again on each call, so the second call sees one laid
            // out after the size was changed. The values are taken before HelpClose, while the
            // card is still there.
            p.Press(Engine.Input.Key.F1);
            p.Frames(3);
            new Engine.Rendering.SceneRenderer().Build(p.Scene, new Engine.Rendering.DrawList());
            var cell = p.Scene.Find("What0")!.GetBehaviour<Engine.UI.UIText>()!;
            var seen = (p.Scene.Find("Help")!.GetChild(0).GetBehaviour<Engine.UI.UIRect>()!.SizeDelta.Y, cell.DrawnFontSize, cell.DrawnText);
            p.Tap("HelpClose");
            return seen;
        }
        var before = Card();
        Assert.Equal((576f, 16f, "Move the basket"), before);
        p.Tap("Settings");
        p.Tap("TextSize");
        p.Tap("TextSize");
        p.Tap("SettingsClose");
        var after = Card();
        // The larger text must make the card taller and not just shrink to fit; the line break
        // shows that "Move the basket" now wraps within its cell.
        Assert.True(after.Card > before.Card && after.Font > before.Font && after.Text.Contains('\n'), $"{after}");
    }

    static string Figure(Player p, string bar) =>
        p.Scene.Find(bar + "Value")!.GetBehaviour<Engine.UI.UIText>()!.Text;

    [Fact]
    public void TheSettingsPanelSaysWhenThereIsNoSoundDevice()
    {
        using var p = new Player();
        // The output without a device has to be in place before the menu and its panel are opened,
        // as the panel's line depends on it.
        p.Runtime.SetService(new Engine.Audio.AudioOutput { DeviceMissing = true });
        p.LaunchMenu();
        p.Tap("Settings");
        var line = p.Scene.Find("NoSoundDevice")!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("No sound device", line.GetBehaviour<Engine.UI.UIText>()!.Text);
    }
}
