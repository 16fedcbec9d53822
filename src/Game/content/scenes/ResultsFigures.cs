using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Content;

/// The results window's figures, read from the round while it is shown.
public sealed class ResultsFigures : Behaviour
{
    public ClassicControl? CC;
    public UIText? Score, Best, Earned, Balance;

    protected override void Update()
    {
        if (CC == null) return;
        Score?.SetNumber(CC.ScoreFinal);
        Best?.SetNumber(Data.GetBestScore(), "Best ");
        Earned?.SetNumber(CC.earn, "+");
        Balance?.SetNumber(CC.CoinsFinal);
    }
}
