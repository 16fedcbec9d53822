namespace OrchardDrop.Game;

/// Runs a round on lives, in the Arcade scene or, without an achievements controller, as the
/// Daily round: set-up, lives, score and coin counters, the stored force, pause and switches,
/// the continue offer and the results window.
public partial class ArcadeControl : RoundControl
{
    public int lifes;
    public int LifesCount = 3;
    public SceneObject? Tryes;
    public Template? MinusLife;
    public bool ArcadeFullEnd;
    public Template? MyBasket;
    public Template? Continue;
    public bool cont;
    public bool wasCont;
    public SceneObject? c;
    public bool showed;
    public Template? CoinEffect, CoinSound;

    public override int GetLifes() => lifes;
    public bool getArcadeEnd() => ArcadeFullEnd;

    /// The Daily round is the one played without achievements.
    public bool IsDaily => Achives == null;

    public override RoundKind Kind => IsDaily ? RoundKind.Daily : RoundKind.Arcade;

    public override bool OnLives => true;

    /// An item lost costs a life (vibrating), unless it is marked as costing none or is a fruit
    /// no longer in play.
    public override void Lost(Fruit? fruit, SceneObject? root)
    {
        if (root?.Tag == Tags.ZeroLifes) return;
        Feedback.Vibrate(300);
        if (fruit == null || fruit.InGame) UpdateLifes(-1);
    }
}
