/*
 * Checks the HighContrast setting from its JSON text up to the draw commands of a running round.
 * The first class works on the settings file alone, in a temporary folder, and counts the log
 * lines a load produces. The second drives a player session: a tap on the button must change the
 * label, the saved file and the ISpriteLook flag together, and a scene drawn before and after the
 * switch must differ only in its pictures.
 */
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

public sealed class OutlineSettingFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row gets its own folder and an empty
    /// log, and the line counts start at 0.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orchard-outlines-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = [];

    public OutlineSettingFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSettingComesBackAsWritten()
    {
        foreach (bool on in new[] { true, false })
        {
            var s = new GameSettings { HighContrast = on, SoundVolume = 0.4f };
            Assert.True(s.Save(_folder, _log.Add));
            Assert.Equal(s, GameSettings.Load(_folder, _log.Add));
        }
        Assert.Empty(_log);
    }

    /// <summary>
    /// A missing or differently cased name gives false without a log line; a value that is not a
    /// JSON boolean also gives false, but logs one line.
    /// </summary>
    [Theory]
    [InlineData("""{ "HighContrast": true }""", true, 0)]
    [InlineData("""{ "SoundVolume": 0.5 }""", false, 0)] // a file from before the setting
    [InlineData("""{ "HighContrast": 1 }""", false, 1)]
    [InlineData("""{ "HighContrast": "on" }""", false, 1)]
    [InlineData("""{ "HighContrast": null }""", false, 1)]
    [InlineData("""{ "highcontrast": true }""", false, 0)] // names are read as written
    public void TheFileSaysWhetherOutlinesAreOn(string text, bool on, int logLines)
    {
        File.WriteAllText(GameSettings.PathIn(_folder), text);
        Assert.Equal(on, GameSettings.Load(_folder, _log.Add).HighContrast);
        Assert.Equal(logLines, _log.Count);
    }
}

[Collection("Data")]
public sealed class OutlineSettingTests
{
    [Fact]
    public void TheSettingsWindowTurnsOutlinesOnAndOff()
    {
        using var p = new Player();
        p.OpenSettings();
        Assert.Equal("Outlines: off", p.LabelOf("Outlines"));
        p.Tap("Outlines");
        Assert.Equal("Outlines: on", p.LabelOf("Outlines"));
        Assert.True(GameSettings.Load(p.Store.Folder, _ => { }).HighContrast);
        Assert.True(((ISpriteLook)p.Settings).Outlined);
        p.Tap("Outlines");
        Assert.Equal("Outlines: off", p.LabelOf("Outlines"));
        Assert.False(GameSettings.Load(p.Store.Folder, _ => { }).HighContrast);
    }


    [Fact]
    public void WithOutlinesEveryPlayObjectIsDrawnOutlinedInItsOwnPlace()
    {
        using var p = new Player(autoplay: true);
        p.Launch(SceneNames.Classic);
        // Three fruits and the two basket layers make the 5 swaps asked for at the end.
        p.Until(() => p.Scene.FindAllOfType<Fruit>().Count >= 3, 30, "fruits in play");
        var plain = Draw(p);
        // No frame runs between the two draws, so nothing moves and the commands pair up by index.
        p.Settings.Change(p.Settings.Current with { HighContrast = true });
        var outlined = Draw(p);

        var art = GameContent.Shared;
        string? NameOf(Engine.Art.PixelImage? image) => GameArt.Names.FirstOrDefault(n => ReferenceEquals(art.Image(n), image));
        Assert.Equal(plain.Count, outlined.Count);
        int swapped = 0;
        for (int i = 0; i < plain.Count; i++)
        {
            var (a, b) = (plain[i], outlined[i]);
            // the same place, size, turn and tint: only the picture differs
            Assert.Equal((a.Kind, a.Position, a.Size, a.Rotation, a.Color, a.Source), (b.Kind, b.Position, b.Size, b.Rotation, b.Color, b.Source));
            if (ReferenceEquals(a.Image, b.Image)) continue;
            string name = NameOf(a.Image)!;
            Assert.True(PlayArt.HasOutline(name), name);
            Assert.Equal(name + PlayArt.Outlined, NameOf(b.Image));
            swapped++;
        }
        // every fruit and both basket layers at least; nothing else (the interface, the background) changes
        Assert.True(swapped >= 5, $"{swapped} swapped");
        // The loop skips unchanged pictures, so only this check catches an object that kept its
        // plain picture although an outlined one exists.
        Assert.DoesNotContain(outlined, c => c.Image != null && NameOf(c.Image) is { } n && PlayArt.HasOutline(n));
    }

    static List<DrawCommand> Draw(Player p)
    {
        var list = new DrawList();
        new SceneRenderer().Build(p.Scene, list);
        return list.Commands.ToArray().ToList();
    }
}
