/*
 * Tests the game's translated texts at two levels. TextTableTests works on the tables directly:
 * matching entries, placeholders, number grouping and picking a language from environment
 * variables. LanguageJourneyTests drives a Player through the menu, a round and the shop, and
 * reads the labels the scenes show. Its tests set the run's language on the Player's runtime
 * before launching the menu, since the labels are read straight after the launch.
 */
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Lang;

public class TextTableTests
{
    /// <summary>
    /// Codes compared with the English table; a language left out here gets no check of its entries
    /// or placeholders.
    /// </summary>
    public static TheoryData<string> Translations => ["de", "es"];

    [Theory, MemberData(nameof(Translations))]
    public void EveryEntryIsTranslatedWithTheSamePlaceholders(string code)
    {
        var english = GameText.ReadTable("en");
        var other = GameText.ReadTable(code);
        Assert.Empty(english.Keys.Except(other.Keys));
        Assert.Empty(other.Keys.Except(english.Keys)); // an entry nothing asks for is a typo of one that is
        // Relies on the two key checks above: with equal key sets, other[id] cannot miss.
        foreach (var (id, text) in english)
        {
            Assert.False(string.IsNullOrWhiteSpace(other[id]), $"{code}: {id} is empty");
            // Sorted on both sides because a translation may need its placeholders in another
            // order; a renamed one still fails.
            Assert.Equal(GameText.Placeholders(text).Order(), GameText.Placeholders(other[id]).Order());
        }
    }

    /// <summary>
    /// An item's Name and its English entry hold the same text twice, so renaming an item means
    /// changing both.
    /// </summary>
    [Fact]
    public void TheEnglishTableNamesTheCataloguesAsTheyAre()
    {
        var en = GameText.For(Language.English);
        Assert.All(BasketCatalogue.All, b => Assert.Equal(b.Name, en[b.NameId]));
        Assert.All(BackgroundCatalogue.All, b => Assert.Equal(b.Name, en[b.NameId]));
        Assert.All(FruitCatalogue.All, f => Assert.Equal(f.Name, en[f.NameId]));
        Assert.All(AchievementList.All, f => Assert.Equal((f.Title, f.EarnedBy),
            (AchievementList.ShownTitle(f.Title, en), AchievementList.ShownEarnedBy(f.Title, en))));
        // granted under the other spelling, still one feat
        Assert.Equal("Bombenneuling", AchievementList.ShownTitle("Bomb beginner", GameText.For(Language.German)));
    }

    [Theory]
    [InlineData("en", "menu.best", "BEST: 1,234")]
    [InlineData("de", "menu.best", "REKORD: 1.234")]
    [InlineData("es", "results.best", "Récord 1.234")]
    public void PlaceholdersAreFilledWithTheLanguagesFigures(string code, string id, string expected)
    {
        var t = GameText.For(Language.Find(code)!);
        // The figure is grouped first and then filled in as text: 1234 becomes "1.234" in German,
        // and "score" puts that into "REKORD: 1.234".
        Assert.Equal(expected, t.Format(id, "score", t.Number(1234)));
    }

    /// <summary>
    /// Marked takes the text without its leading "@": an entry id, then optionally "|" and
    /// name=value pairs. The raw 1500 comes out grouped for the language, and an unknown id gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("en", "@prize.coins|coins=1500", "1,500 coins")]
    [InlineData("de", "@prize.coins|coins=1500", "1.500 Münzen")]
    [InlineData("es", "@basket.0", "Cesta de mimbre")]
    [InlineData("de", "@no.such.entry", null)] // left marked, to be seen
    public void MarkedTextsReadInTheLanguage(string code, string marked, string? expected) =>
        Assert.Equal(expected, GameText.For(Language.Find(code)!).Marked(marked[1..]));

    [Theory]
    [InlineData("en", 12480L, "12,480")]
    [InlineData("de", 12480L, "12.480")]
    [InlineData("es", 12480L, "12.480")]
    [InlineData("de", 999L, "999")]
    public void NumbersAreGroupedAsTheLanguageWritesThem(string code, long n, string shown) =>
        Assert.Equal(shown, GameText.For(Language.Find(code)!).Number(n));

    /// <summary>
    /// The first variable set decides alone, in the order LC_ALL, LC_MESSAGES, LANG. In the fourth
    /// case the French LC_ALL yields English and does not fall through to the German LANG.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "de")]
    [InlineData("es_ES.UTF-8", null, null, "es")]
    [InlineData("C.UTF-8", null, null, "en")]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", null, "en")] // LC_ALL decides, and French is not shipped
    [InlineData("en_GB.UTF-8", null, "es_MX", "es")]        // LC_MESSAGES before LANG
    public void TheSystemsLanguageIsOursOrEnglish(string? lang, string? all, string? messages, string expected)
    {
        // The lookup is handed in as a function, so the cases don't depend on the environment of
        // the machine running them.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages };
        Assert.Equal(expected, Language.FromSystem(n => env.GetValueOrDefault(n)).Code);
    }
}

[Collection("Data")]
public sealed class LanguageJourneyTests
{
    /// <summary>
    /// Finds the first name anywhere in the scene, inactive objects included, then each further
    /// name beneath the object before it. A wrong name ends in a null reference, which fails the
    /// test.
    /// </summary>
    static string Text(Player p, params string[] path)
    {
        var o = p.Scene.Find(path[0], includeInactive: true)!;
        foreach (var name in path.Skip(1)) o = o.Find(name)!;
        return o.GetBehaviour<UIText>()!.Text;
    }

    /// <summary>
    /// Texts still starting with the key mark, meaning they reached the screen without being looked
    /// up; the journeys expect none.
    /// </summary>
    static IEnumerable<string> MarkedTexts(Player p) =>
        p.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.GetBehaviours<UIText>())
            .Select(t => t.Text).Where(t => t.StartsWith(UIText.KeyMark));

    [Theory]
    [InlineData("en", "LAST SCORE", "CLASSIC", "SHOP", "Play")]
    [InlineData("de", "LETZTE PUNKTE", "KLASSISCH", "LADEN", "Weiter")]
    [InlineData("es", "ÚLTIMOS PUNTOS", "CLÁSICO", "TIENDA", "Seguir")]
    public void TheMenuAndARoundSpeakTheRunsLanguage(string code, string lastScore, string classic, string shop, string resume)
    {
        using var p = new Player();
        LanguageChoice.Of(p.Runtime).Run = Language.Find(code);
        p.LaunchMenu();
        Assert.Equal((lastScore, classic, shop), (Text(p, "LastScoreLabel"), Text(p, "CLASSIC", "Ribbon", "Label"), Text(p, "ShopLabel")));
        Assert.Empty(MarkedTexts(p));
        p.Tap("Play");
        p.UntilScene("Classic");
        p.Seconds(1);
        Assert.Empty(MarkedTexts(p));
        p.Press(Engine.Input.Key.Escape); // the lesson
        p.Tap("btnPause");
        Assert.Contains(p.Buttons(), b => b.Name == "Resume" && b.Label == resume);
    }

    [Fact]
    public void TheSettingsButtonCyclesTheLanguagesAndKeepsTheChoice()
    {
        using var p = new Player();
        // Points the settings at the store's folder, so the saved choice can be loaded back from
        // there below.
        p.Settings.Folder = p.Store.Folder;
        LanguageChoice.Of(p.Runtime).Run = Language.Spanish; // as --language es
        p.LaunchMenu();
        p.Tap("Settings");
        // A function and not a variable, because the label has to be read afresh after each tap.
        string Label() => Text(p, "Language", "Label");
        Assert.Equal("Idioma: Español", Label());
        p.Tap("Language");
        Assert.Equal("Language: English", Label()); // the pick outranks --language from here on
        p.Tap("Language");
        Assert.Equal("Sprache: Deutsch", Label());
        // Loaded anew from the folder, which shows the pick was written out and not just held in
        // memory.
        Assert.Equal("de", GameSettings.Load(p.Store.Folder, _ => { }).Language);
        p.Tap("SettingsClose");
        p.Tap("ShopButton");
        p.UntilScene("Market");
        // A label in another scene shows that the pick outlives the scene change.
        Assert.Contains(p.Buttons(), b => b.Label == "KÖRBE");
    }
}
