namespace OrchardDrop.Game;

/// The stored game type (0 Classic, 1 Arcade) as the round it chooses, and what belongs to each
/// round outside it: its scene and its best score.
public static class RoundKinds
{
    public static RoundKind FromGameType(int gameType) => gameType == 1 ? RoundKind.Arcade : RoundKind.Classic;

    public static string SceneName(RoundKind kind) => kind switch
    {
        RoundKind.Arcade => SceneNames.Arcade,
        RoundKind.Daily => SceneNames.Daily,
        _ => SceneNames.Classic,
    };

    /// The old round number, 0 in a Classic round and 1 in an Arcade or Daily round (Classic when there is none).
    public static int TypeOf(RoundKind? kind) => kind is null or RoundKind.Classic ? 0 : 1;

    /// The best score the menu shows for the chosen round.
    public static int BestScore(RoundKind kind) => kind == RoundKind.Classic ? Data.BestScore : Data.BestScoreA;
}
