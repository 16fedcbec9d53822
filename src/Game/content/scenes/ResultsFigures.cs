/*
 * Copies the round's score, coins and best score into the results window on each update, so a
 * figure that still changes is followed. Start first fetches the words around the best score;
 * without CC nothing is written.
 */
namespace OrchardDrop.Game.Content;

/// The results window's figures, read from the round while it is shown.
public sealed class ResultsFigures : Behaviour
{
    public ClassicControl? CC;
    public UIText? Score, Best, Earned, Balance;
    public SceneObject? NewBest;

    string _bestBefore = "Best ", _bestAfter = "";

    protected override void Start()
    {
        var t = GameText.Of(Runtime);
        (_bestBefore, _bestAfter) = t.Affixes("results.best", "score");
        t.Numbers(Score); t.Numbers(Best); t.Numbers(Earned); t.Numbers(Balance);
    }

    protected override void Update()
    {
        if (CC == null) return;
        Score?.SetNumber(CC.ScoreFinal);
        Best?.SetNumber(Data.GetBestScore(), _bestBefore, _bestAfter);
        NewBestShown(Best, NewBest, CC.newBest);
        // With earn 40 and doubledCoins 40 this reads +80.
        Earned?.SetNumber(CC.earn + CC.doubledCoins, "+");
        Balance?.SetNumber(CC.CoinsFinal);
    }

    /// "New best!" takes the best line's place.
    internal static void NewBestShown(UIText? best, SceneObject? newBest, bool shown)
    {
        // The object's own active state is the memory, so both are touched only on a change.
        if (newBest == null || newBest.ActiveSelf == shown) return;
        newBest.SetActive(shown);
        if (best != null) best.Enabled = !shown;
    }
}
