/*
 * Closes a Classic round in two stages. End grants the achievements, stores the score and the best
 * score, then starts ViewAchiv, which waits, plays the white flash and opens the achievements
 * view. ShowMenu then keeps the records, reports the round and opens the results window, where
 * DoubleCoins can pay the earned coins again for a finished video.
 */
using System.Collections;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// After play: end-of-round achievements, score, the white flash, the results window and its rewards.
public partial class ClassicControl
{
    public override void End()
    {
        // Set first, because UpdateScore and SpilledFromBasket refuse penalties from here on and
        // the score stored below must not drop afterwards.
        isEnd = true;
        var timer = FindOfType<Timer>();
        if (Achives != null && PC != null && PC.GetStep() >= 3)
        {
            // A clean round counts only if the clock ran out; one that ended for want of baskets
            // still has time left and gets nothing here.
            if (lostFruits <= 0 && timer != null && timer.getTime() <= 0)
            {
                Achives.AddAchiv(1, "Without loss", 15);
                Event("game.achives", ("achiv", "noLoss"));
                Data.MarkFunc(12);
            }
            if (bombCount <= 0)
            {
                Achives.AddAchiv(8, "Without bomb", 5);
                Event("game.achives", ("achiv", "noBombs"));
                Data.MarkFunc(13);
            }
            if (PC.actionsCount <= 0)
            {
                Achives.AddAchiv(9, "No forces", 10);
                Event("game.achives", ("achiv", "noForces"));
                Data.MarkFunc(14);
            }
            Achives.AddAchiv(6, "Random coins", 5 * Random.Range(1, 6));
        }

        Data.SetScore(ScoreFinal);
        // Compared before the best score is overwritten, or it could never be true. A first score,
        // with the old best at 0, is stored but not announced as a new best.
        newBest = Data.GetBestScore() > 0 && ScoreFinal > Data.GetBestScore();
        if (Data.GetBestScore() < ScoreFinal) Data.SetBestScore(ScoreFinal);
        Data.Save();

        if (FindWithTag(Tags.TutTap) is { } tutTap)
        {
            if (tutTap.GetBehaviour<UIImage>() is { } image) image.Color = new Color4(1, 1, 1, 0);
            if (tutTap.GetBehaviour<Animator>() is { } anim) anim.Enabled = false;
        }
        StartSequence(ViewAchiv());
    }

    IEnumerator ViewAchiv()
    {
        // The flash starts 3.5 s after End and gets 0.5 s before the achievements open, 4 s in
        // all.
        yield return Wait.Seconds(3.5f);
        FindWithTag(Tags.WhiteScreen)?.GetBehaviour<Animator>()?.Play("WS-finish");
        yield return Wait.Seconds(0.5f);
        Achives?.ViewAchives(false);
    }

    public override void ShowMenu()
    {
        if (isEnd)
        {
            KeepRecords();
            var timer = FindOfType<Timer>();
            Event("game.classic.finish",
                ("coins", earn), ("score", ScoreFinal), ("time", Data.ClassicTime), ("baskets", Data.BasketsCount),
                ("bombs", bombCount), ("lostFruits", lostFruits),
                ("finish", timer != null && timer.getTime() <= 0 ? "time" : "baskets"));
        }
        ResultsWindow?.GetBehaviour<Animator>()?.Play("Open");
        if (Data.tutorials is { } tut && tut[8] != 0 && Achives != null) StartSequence(ShowTutArr());
    }

    SceneObject? ResultsWindow => FindWithTag(Tags.GameOver);

    public void DoubleCoins() => ShowVideo(DoubleCoinsPlacement, DoubleCoinsRes);

    public void DoubleCoinsRes(AdResult result)
    {
        if (result != AdResult.Finished || IsRemoved) return;
        Event("ads.arcade.doubleCoins", ("coins", earn));
        Data.MarkFunc(15);
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 14);
        // This call also saves, which writes the mark set by MarkFunc above.
        UpdateCoins(earn, false);
        doubledCoins = earn;
        RetireOffer(ResultsWindow);
    }

    protected override string GiftEvent => "game.classic.gift";
}
