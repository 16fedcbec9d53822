namespace OrchardDrop.Game;

/// Which round a scene plays: the timed Classic round, or a round on lives in the Arcade scene or
/// as the Daily round.
public enum RoundKind
{
    Classic,
    Arcade,
    Daily,
}
