namespace OrchardDrop.Game;

/// Every achievement the game grants, by the title its popup shows, with what earns it (the two
/// bomb feats share an id but are two feats; ids 13 and 14 are one feat under one title).
public static class AchievementList
{
    public sealed record Feat(string Title, int Coins, string EarnedBy);

    public static readonly IReadOnlyList<Feat> All =
    [
        new("Tripple force", 15, "Have freeze, force and shield running at once"),
        new("Without loss", 15, "End a Classic round on time without losing a fruit"),
        new("Double loss", 15, "Have a bomb go off in Arcade with no lives left"),
        new("Late life up", 15, "Catch a heart with no lives left"),
        new("Bomb professional", 40, "Pass three bombs in a row close enough for 7"),
        new("Bomb beginer", 15, "Pass three bombs in a row close enough for 5"),
        new("Lucky for life", 15, "Catch a heart while holding 3 lives"),
        new("Random coins", 0, "Play a Classic round to its later stages"),
        new("Lucky coins", 0, "Play an Arcade round to its later stages"),
        new("Without bomb", 5, "End a Classic round without a bomb going off"),
        new("No forces", 10, "End a round without using a force"),
        new("3 fruits in a row", 10, "Catch three like fruits in a row"),
        new("5 fruits in a row", 25, "Catch five like fruits in a row"),
        new("Fruit combo babe", 10, "Catch a four-fruit combo"),
        new("Beginner fruit combo", 20, "Catch a beginner three-fruit combo"),
        new("Competent fruit combo", 40, "Catch the competent three-fruit combo"),
        new("Proficient fruit combo", 30, "Catch the proficient three-fruit combo"),
        new("Professional fruit combo", 50, "Catch the professional three-fruit combo"),
    ];

    /// The id of a feat's entries in the text tables ("feat.tripple-force"), from its title; the
    /// title itself stays as the analytics and the records know it. The bomb feat granted as
    /// "Bomb beginner" and listed as "Bomb beginer" has a title entry under each spelling.
    public static string Id(string title) =>
        "feat." + string.Join('-', title.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// The marked title for a text built before it is in a scene.
    public static string TitleKey(string title) => GameText.Key(Id(title) + ".title");

    /// The title as the language writes it; a title the tables lack is shown as granted.
    public static string ShownTitle(string title, GameText texts) => texts.Find(Id(title) + ".title") ?? title;

    public static string ShownEarnedBy(string title, GameText texts) =>
        texts.Find(Id(title) + ".earnedBy") ?? All.FirstOrDefault(f => f.Title == title)?.EarnedBy ?? "";

    /// Progress items that only an achievement marks: a save with one set has earned it at least once.
    public static readonly IReadOnlyList<(int Item, string Title)> ByProgressItem =
    [
        (12, "Without loss"), (13, "Without bomb"), (14, "No forces"), (22, "Fruit combo babe"),
        (24, "Lucky for life"), (25, "Late life up"), (26, "Bomb professional"), (27, "Bomb beginer"),
    ];
}
