using System.Globalization;

namespace OrchardDrop.Game;

/// A language the game ships: its code (as settings.json and --language give it), its own name
/// (as the settings button shows it) and the culture its numbers and dates are written in.
public sealed class Language(string code, string name, string cultureName)
{
    public string Code { get; } = code;
    public string Name { get; } = name;
    public string CultureName { get; } = cultureName;

    public static readonly Language English = new("en", "English", "en-US");
    public static readonly Language German = new("de", "Deutsch", "de-DE");
    public static readonly Language Spanish = new("es", "Español", "es-ES");

    /// In the order the settings button cycles through them.
    public static readonly IReadOnlyList<Language> All = [English, German, Spanish];

    public static string Codes => string.Join(", ", All.Select(l => l.Code));

    /// The language of `code` ("de", "DE", "de-AT" and "de_DE.UTF-8" all give German); null for one not shipped.
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        string lead = code.Split('-', '_', '.', '@')[0];
        return All.FirstOrDefault(l => string.Equals(l.Code, lead, StringComparison.OrdinalIgnoreCase));
    }

    /// The next in the settings button's cycle.
    public Language Next => All[(All.ToList().IndexOf(this) + 1) % All.Count];

    /// What the system asks for: the POSIX locale variables first (in their order of precedence),
    /// then the UI culture; English when it is none of ours.
    public static Language FromSystem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            // the first one set decides, even when it names a language we lack ("C" among them)
            return Find(value) ?? English;
        }
        return Find(CultureInfo.CurrentUICulture.Name) ?? English;
    }

    /// The culture for what a player reads; the invariant one where the system has no such culture.
    public CultureInfo Culture { get; } = CultureFor(cultureName);

    public override string ToString() => Code;

    static CultureInfo CultureFor(string name)
    {
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }
}
