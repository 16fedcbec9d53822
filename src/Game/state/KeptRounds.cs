namespace OrchardDrop.Game;

/// A round the program kept as a recording: where, when, which mode and its score.
public sealed record KeptRound(string Path, DateTime Played, RoundKind Kind, int Score);

/// The rounds kept in the data folder's replays/, as the program lists them; the game only reads
/// the list (the desktop program keeps and prunes them).
public interface IKeptRounds
{
    IReadOnlyList<KeptRound> List();
    /// The best round of a mode, as the program picks it.
    KeptRound? Best(IReadOnlyList<KeptRound> kept, RoundKind kind);
}

/// Plays a kept round to the player; the window's program provides it, headless runs have none.
public interface IRoundViewer
{
    void Watch(KeptRound round);
}

/// The runtime's kept rounds: the one registered, else none.
public static class KeptRounds
{
    public static IKeptRounds Of(Runtime runtime) => runtime.Service<IKeptRounds>() ?? None.Instance;

    sealed class None : IKeptRounds
    {
        public static readonly None Instance = new();
        public IReadOnlyList<KeptRound> List() => [];
        public KeptRound? Best(IReadOnlyList<KeptRound> kept, RoundKind kind) => null;
    }
}
