using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

public sealed class GameSettingsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orchard-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = [];

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SettingsComeBackAsTheyWereWritten()
    {
        var s = new GameSettings { WindowWidth = 700, WindowHeight = 1200, WindowX = 40, WindowY = -20, Fullscreen = true, SoundVolume = 0.3f, MusicVolume = 0, DeadZone = 0.35f, ReducedMotion = false };
        Assert.True(s.Save(_folder, _log.Add));
        Assert.Equal(s, GameSettings.Load(_folder, _log.Add));
        Assert.Empty(_log);
        Assert.Equal([GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName)); // nothing left beside it
    }

    [Theory]
    [InlineData(null)] // missing
    [InlineData("")]
    [InlineData("{ \"SoundVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"SoundVolume\": \"loud\" }")]
    [InlineData("\u0000\u0001garbage")]
    public void AMissingOrDamagedFileGivesTheDefaultsAndOneLogLine(string? text)
    {
        if (text != null) File.WriteAllText(GameSettings.PathIn(_folder), text);
        Assert.Equal(new GameSettings(), GameSettings.Load(_folder, _log.Add));
        Assert.Single(_log);
        Assert.Contains(GameSettings.FileName, _log[0]);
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
        if (!read) Assert.Equal(new GameSettings(), s);
        Assert.True(s.Save(_folder, _log.Add));
        Assert.Equal(reduced != null, File.ReadAllText(GameSettings.PathIn(_folder)).Contains("ReducedMotion"));
    }

    [Fact]
    public void MembersTheFileLacksKeepTheirDefaults()
    {
        File.WriteAllText(GameSettings.PathIn(_folder), """{ "SoundVolume": 0.5, "WindowWidth": 800 }""");
        Assert.Equal(new GameSettings { SoundVolume = 0.5f, WindowWidth = 800 }, GameSettings.Load(_folder, _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void TheFileIsWrittenIndentedWithoutUnsetMembers()
    {
        Assert.True(new GameSettings { WindowWidth = 700, WindowX = -20, SoundVolume = 0.25f }.Save(_folder, _log.Add));
        Assert.Equal("""
            {
              "WindowWidth": 700,
              "WindowX": -20,
              "Fullscreen": false,
              "SoundVolume": 0.25,
              "MusicVolume": 0.6,
              "DeadZone": 0.2
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(GameSettings.PathIn(_folder)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtBack()
    {
        File.WriteAllText(GameSettings.PathIn(_folder), """{ "SoundVolume": 7, "MusicVolume": -1, "DeadZone": 3, "WindowWidth": 5, "WindowHeight": 900 }""");
        var s = GameSettings.Load(_folder, _log.Add);
        Assert.Equal((1f, 0f, 0.9f, null, 900), (s.SoundVolume, s.MusicVolume, s.DeadZone, s.WindowWidth, s.WindowHeight));
    }

}

[Collection("Data")]
public sealed class SettingsPanelTests
{
    readonly List<string> _log = [];

    [Fact]
    public void TheSettingsPanelWritesWhatThePlayerChanges()
    {
        using var p = new Player();
        p.Settings.Folder = p.Store.Folder;
        p.LaunchMenu();
        p.Tap("Settings");
        Assert.Equal(("100%", "60%"), (Figure(p, "Sound"), Figure(p, "Music")));
        p.Tap("SoundDown");
        p.Tap("SoundDown");
        p.Tap("MusicUp");
        Assert.Equal(("80%", "70%"), (Figure(p, "Sound"), Figure(p, "Music")));
        Assert.Null(p.Scene.Find("NoSoundDevice", includeInactive: true)); // a device was there
        p.Tap("Fullscreen");
        var written = GameSettings.Load(p.Store.Folder, _log.Add);
        Assert.Equal((0.8f, 0.7f, true), (written.SoundVolume, written.MusicVolume, written.Fullscreen));
        Assert.Equal(p.Settings.Current, written);

        p.Tap("ResetWindow");
        Assert.False(GameSettings.Load(p.Store.Folder, _log.Add).Fullscreen);
        p.Tap("SettingsClose");
        Assert.True(p.Sees("Play"));
    }

    static string Figure(Player p, string bar) =>
        p.Scene.Find(bar + "Value")!.GetBehaviour<Engine.UI.UIText>()!.Text;

    [Fact]
    public void TheSettingsPanelSaysWhenThereIsNoSoundDevice()
    {
        using var p = new Player();
        p.Runtime.SetService(new Engine.Audio.AudioOutput { DeviceMissing = true });
        p.LaunchMenu();
        p.Tap("Settings");
        var line = p.Scene.Find("NoSoundDevice")!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("No sound device", line.GetBehaviour<Engine.UI.UIText>()!.Text);
    }
}
