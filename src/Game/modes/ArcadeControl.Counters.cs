namespace OrchardDrop.Game;

// Score and coins: the round's figures and the counters that roll towards them.
public partial class ArcadeControl
{
    protected override void FixedUpdate()
    {
        EaseRow();
        // passing the arcade best is cheered; the Daily round keeps no best
        if (StepScore() && !IsDaily) Cheer(SoundVal, Data.GetBestScoreA());
        StepCoins();
    }

    public override void UpdateScore(int add)
    {
        ScoreFinal += add;
        if (ScoreFinal <= 0) ScoreFinal = 0;
    }

    /// Changes the balance and mirrors it into the store. The Daily round saves its coins at the
    /// round's end; what changes after it (the gift box, the doubled coins) no later save would
    /// carry, so it is saved at once.
    public override void UpdateCoins(int add, bool earned)
    {
        AddCoins(add, earned);
        if (!IsDaily || ArcadeFullEnd) Data.Save();
    }
}
