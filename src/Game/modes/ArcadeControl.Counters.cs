using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Score and coins: the round's figures and the counters that roll towards them.
public partial class ArcadeControl
{
    protected override void FixedUpdate()
    {
        RoundCounters.EaseRow(MyBasketsWrap, resBasketsPos);
        // passing the arcade best is cheered; the Daily round keeps no best
        if (RoundCounters.StepScore(ref Score, ScoreFinal, ref AnimDelay, Time.DeltaTime, ScoreAnim, ScoreText) && !IsDaily)
            RoundCounters.Cheer(Scene, Hooray, SoundVal, Score, ScoreFinal, Data.GetBestScoreA(), ref NewScore);
        RoundCounters.StepCoins(ref Coins, CoinsFinal, ref AnimCoinsDelay, Time.DeltaTime, CoinsText);
    }

    public void UpdateScore(int add)
    {
        ScoreFinal += add;
        if (ScoreFinal <= 0) ScoreFinal = 0;
    }

    /// Changes the balance and mirrors it into the store. The Daily round saves its coins at the
    /// round's end; what changes after it (the gift box, the doubled coins) no later save would
    /// carry, so it is saved at once.
    public void UpdateCoins(int add, bool earned)
    {
        RoundCounters.AddCoins(ref CoinsFinal, ref earn, add, earned);
        if (!IsDaily || ArcadeFullEnd) Data.Save();
    }
}
