using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Game;

// Score and coins: the round's figures and the counters that roll towards them.
public partial class ArcadeControl
{
    const float CounterStep = 0.02f;

    protected override void FixedUpdate()
    {
        if (MyBasketsWrap != null)
            MyBasketsWrap.Transform.Position = Vector3.Lerp(MyBasketsWrap.Transform.Position, resBasketsPos, 0.05f);
        StepScore();
        StepCoins();
    }

    void StepScore()
    {
        if (Score == ScoreFinal) return;
        if (AnimDelay > 0) { AnimDelay -= Time.DeltaTime; return; }
        int d = ClassicControl.CounterGap(ScoreFinal - Score);
        if (ScoreFinal > Score)
        {
            ScoreAnim?.Play("ScoreInc");
            Score += d;
        }
        else
        {
            ScoreAnim?.Play("ScoreDec");
            Score -= d;
        }
        if (ScoreText != null) ScoreText.Text = Score.ToString();
        AnimDelay = CounterStep;
        if (!IsDaily) CheerTest();
    }

    void StepCoins()
    {
        if (Coins == CoinsFinal) return;
        if (AnimCoinsDelay > 0) { AnimCoinsDelay -= Time.DeltaTime; return; }
        int d = ClassicControl.CounterGap(CoinsFinal - Coins);
        Coins += Coins < CoinsFinal ? d : -d;
        Data.SetLastCoins(Coins);
        if (CoinsText != null) CoinsText.Text = Coins.ToString();
        AnimCoinsDelay = CounterStep;
    }

    /// Passing the arcade best is cheered once; falling back below it allows another cheer. A
    /// first-ever best is not cheered.
    void CheerTest()
    {
        int best = Data.GetBestScoreA();
        if (Score > best && ScoreFinal != 0 && !NewScore && best != 0)
        {
            Feedback.OneShot(Scene, Hooray, 8, SoundVal, atRoot: true);
            Feedback.Vibrate(55);
            NewScore = true;
        }
        else if (Score < best && NewScore && best != 0) NewScore = false;
    }

    public void UpdateScore(int add)
    {
        ScoreFinal += add;
        if (ScoreFinal <= 0) ScoreFinal = 0;
    }

    /// Changes the balance and mirrors it into the store; the Daily round saves only at its end.
    public void UpdateCoins(int add, bool earned)
    {
        if (earned) earn += add;
        CoinsFinal += add;
        Data.SetCoins(CoinsFinal);
        if (!IsDaily) Data.Save();
    }
}
