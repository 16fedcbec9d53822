namespace OrchardDrop.Game.Content;

/// The Arcade results window's figures, read from the round while it is shown.
public sealed class ArcadeFigures : Behaviour
{
    public ArcadeControl? AC;
    public UIText? Score, Best, Earned;
    public SceneObject? NewBest;

    string _bestBefore = "Best ", _bestAfter = "";

    protected override void Start()
    {
        var t = GameText.Of(Runtime);
        (_bestBefore, _bestAfter) = t.Affixes("results.best", "score");
        t.Numbers(Score); t.Numbers(Best); t.Numbers(Earned);
    }

    protected override void Update()
    {
        if (AC == null) return;
        Score?.SetNumber(AC.ScoreFinal);
        Best?.SetNumber(Data.GetBestScoreA(), _bestBefore, _bestAfter);
        ResultsFigures.NewBestShown(Best, NewBest, AC.newBest);
        // the Daily round pays its score, the Arcade round what it earned in achievements
        Earned?.SetNumber(AC.IsDaily ? AC.ScoreFinal : AC.earn + AC.doubledCoins, "+");
    }
}
