/*
 * Offers the replays folder's rounds as KeptRound values, converting to and from RoundKeeper's own
 * entries and leaving the listing and ranking to it.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// The rounds kept in a data folder's replays/, as `replay list` lists them, for the records page.
sealed class KeptRoundList(string dataFolder) : IKeptRounds
{
    /// <summary>
    /// ToRound gives null for a mode it does not know, and OfType drops those.
    /// </summary>
    public IReadOnlyList<KeptRound> List() =>
        RoundKeeper.List(RoundKeeper.FolderIn(dataFolder)).Select(ToRound).OfType<KeptRound>().ToList();

    /// <summary>
    /// RoundKeeper answers with its own entry, whose path leads back to the caller's element.
    /// </summary>
    public KeptRound? Best(IReadOnlyList<KeptRound> kept, RoundKind kind) =>
        RoundKeeper.Best(kept.Select(k => new RoundKeeper.Kept(k.Path, k.Played, Records.ModeKey(k.Kind), k.Score)), Records.ModeKey(kind)) is { } best
            ? kept.First(k => k.Path == best.Path)
            : null;

    static KeptRound? ToRound(RoundKeeper.Kept k) => k.Mode switch
    {
        "classic" => new KeptRound(k.Path, k.Played, RoundKind.Classic, k.Score),
        "arcade" => new KeptRound(k.Path, k.Played, RoundKind.Arcade, k.Score),
        "daily" => new KeptRound(k.Path, k.Played, RoundKind.Daily, k.Score),
        _ => null,
    };
}
