using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OrchardDrop.Game;

/// The player-facing texts of one language, read from its table (strings.CODE.json, embedded):
/// stable ids to texts, placeholders written {name}. An id a table lacks falls back to English.
/// Numbers and dates a player reads are written in the language's culture through Number and Date.
public sealed class GameText
{
    public Language Language { get; }
    public CultureInfo Culture => Language.Culture;
    readonly IReadOnlyDictionary<string, string> _texts;
    readonly GameText? _fallback;

    GameText(Language language, IReadOnlyDictionary<string, string> texts, GameText? fallback)
    {
        Language = language;
        _texts = texts;
        _fallback = fallback;
    }

    /// The text of `id`; the id itself when no table has it, so a missing one shows rather than crashes.
    public string this[string id] =>
        _texts.TryGetValue(id, out var t) ? t : _fallback?[id] ?? id;

    /// The text of `id` with each {name} replaced by its value.
    public string Format(string id, string name, string value) => Fill(this[id], [(name, value)]);
    public string Format(string id, string name1, string value1, string name2, string value2) =>
        Fill(this[id], [(name1, value1), (name2, value2)]);
    public string Format(string id, string name1, string value1, string name2, string value2, string name3, string value3) =>
        Fill(this[id], [(name1, value1), (name2, value2), (name3, value3)]);

    static string Fill(string text, ReadOnlySpan<(string Name, string Value)> values)
    {
        var b = new StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            int close;
            if (text[i] == '{' && (close = text.IndexOf('}', i + 1)) > i)
            {
                var name = text.AsSpan(i + 1, close - i - 1);
                bool found = false;
                foreach (var (n, v) in values)
                    if (name.SequenceEqual(n)) { b.Append(v); found = true; break; }
                if (found) { i = close; continue; }
            }
            b.Append(text[i]);
        }
        return b.ToString();
    }

    /// What stands before and after the one placeholder {name} of `id`: for counters shown through SetNumber.
    public (string Prefix, string Suffix) Affixes(string id, string name)
    {
        string text = this[id], mark = "{" + name + "}";
        int at = text.IndexOf(mark, StringComparison.Ordinal);
        return at < 0 ? (text, "") : (text[..at], text[(at + mark.Length)..]);
    }

    /// Makes `text` write its figures from 1000 up as this language groups them.
    public void Numbers(Engine.UI.UIText? text)
    {
        if (text != null) text.NumberFormat = Culture;
    }

    /// The placeholders `text` holds, in order.
    public static IEnumerable<string> Placeholders(string text)
    {
        for (int i = text.IndexOf('{', StringComparison.Ordinal); i >= 0; i = text.IndexOf('{', i + 1))
        {
            int close = text.IndexOf('}', i + 1);
            if (close < 0) yield break;
            yield return text[(i + 1)..close];
        }
    }

    /// A whole number as the language writes it, thousands grouped ("12,480", "12.480").
    public string Number(long value) => value.ToString("N0", Culture);

    /// A day and time as the language writes them, the month by its short name.
    public string Date(DateTime t) => t.ToString(this["date.dayAndTime"], Culture);

    // the tables never change while the program runs, so every runtime shares the parsed copies
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, GameText> Loaded = new();
    static readonly Lock LoadLock = new();

    public static GameText For(Language language)
    {
        if (Loaded.TryGetValue(language.Code, out var t)) return t; // asked every frame some texts change
        lock (LoadLock)
        {
            if (Loaded.TryGetValue(language.Code, out t)) return t;
            var fallback = language == Language.English ? null : For(Language.English);
            t = new GameText(language, ReadTable(language.Code), fallback);
            Loaded[language.Code] = t;
            return t;
        }
    }

    public static string ResourceName(string code) => $"OrchardDrop.Game.lang.strings.{code}.json";

    /// The table as shipped: one JSON object of string members.
    internal static Dictionary<string, string> ReadTable(string code)
    {
        using var stream = typeof(GameText).Assembly.GetManifestResourceStream(ResourceName(code))
            ?? throw new InvalidOperationException($"no text table for '{code}'");
        using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
            texts[member.Name] = member.Value.GetString() ?? "";
        return texts;
    }

    /// Marked texts ("@menu.play") in every scene read from the table of their runtime's language.
    // set as the assembly loads, before any scene of the game can be built
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void HookTexts() =>
        OrchardDrop.Engine.UI.UIText.Localizer = static (runtime, id) => Of(runtime).Marked(id);

    /// The text of `id`, from English when this table lacks it; null when no table has it.
    public string? Find(string id) =>
        _texts.TryGetValue(id, out var t) ? t : _fallback?.Find(id);

    /// The marked form of `id`, for a text built before it is in a scene.
    public static string Key(string id) => OrchardDrop.Engine.UI.UIText.KeyMark + id;

    /// The marked form of `id` with its one placeholder's figure ("@prize.coins|coins=100"),
    /// written in the scene's language once the text is in a scene.
    public static string Key(string id, string name, long value) =>
        Key(id) + "|" + name + "=" + value.ToString(CultureInfo.InvariantCulture);

    /// The text a marked id stands for; null when no table has it.
    internal string? Marked(string marked)
    {
        int bar = marked.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0) return Find(marked);
        var text = Find(marked[..bar]);
        int eq = marked.IndexOf('=', bar);
        if (text == null || eq < 0 || !long.TryParse(marked.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)) return text;
        return Fill(text, [(marked[(bar + 1)..eq], Number(v))]);
    }

    /// The texts of this runtime's language: the one chosen for the run, else the settings', else the system's.
    public static GameText Of(Runtime runtime) => For(LanguageChoice.Of(runtime).Current);

    public static GameText Of(SceneObject o) =>
        Of((o.Scene ?? throw new InvalidOperationException($"'{o.Name}' is not in a scene")).Runtime);
}

/// How a runtime's language is chosen: --language for the run, else the player's setting, else
/// what the system asks for (the program sets that; tests and benchmarks get English).
public sealed class LanguageChoice
{
    readonly Runtime _runtime;
    LanguageChoice(Runtime runtime) => _runtime = runtime;

    /// --language: this run only, until the player picks one in the settings.
    public Language? Run { get; set; }
    public Language System { get; set; } = Language.English;

    public Language Current => Run ?? Chosen(SettingsKeeper.Of(_runtime).Current.Language) ?? System;

    // the settings' code read once, not on every ask
    string? _code;
    Language? _chosen;

    Language? Chosen(string? code)
    {
        if (!ReferenceEquals(code, _code)) (_code, _chosen) = (code, Language.Find(code));
        return _chosen;
    }

    /// The player's pick: kept in the settings, and it outranks --language from now on.
    public void Choose(Language language)
    {
        Run = null;
        var keeper = SettingsKeeper.Of(_runtime);
        keeper.Change(keeper.Current with { Language = language.Code });
    }

    public static LanguageChoice Of(Runtime runtime)
    {
        if (runtime.Service<LanguageChoice>() is { } c) return c;
        c = new LanguageChoice(runtime);
        runtime.SetService(c);
        return c;
    }
}
