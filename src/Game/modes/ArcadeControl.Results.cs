using System.Collections;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// After play: the one continue offer, the end for good, the results window and its rewards.
public partial class ArcadeControl
{
    public const string ContinuePlacement = "rewardedVideo";
    /// The offer shows quietly for 4 s, then runs 5 s more before it counts as declined.
    const float OfferQuiet = 4f, OfferLate = 5f;

    /// The scheduler reports that play has stopped and the field is clear.
    public override void End()
    {
        if (IsDaily) ArcadeEnd();
        else StartSequence(ContinueOffer());
    }

    IEnumerator ContinueOffer()
    {
        showed = false;
        wasCont = true;
        if (cont)
        {
            ArcadeEnd();
            yield break;
        }
        if (Continue != null)
        {
            c = Spawn(Continue, FindWithTag(Tags.Screen));
            c.SiblingIndex = Math.Max(0, c.SiblingIndex - 1);
        }
        yield return Wait.Seconds(OfferQuiet);
        showed = true;
        yield return Wait.Seconds(OfferLate);
        if (cont) yield break;
        cont = true;
        ArcadeEnd();
        CloseOffer("Resume-destroy");
    }

    void CloseOffer(string state)
    {
        if (c == null) return;
        c.GetBehaviour<Animator>()?.Play(state);
        Destroy(c, 1);
    }

    /// A finished continue video: play resumes with at least two lives.
    public void ContinueGame()
    {
        if (ArcadeFullEnd) return;
        finish = false;
        FindWithTag(Tags.Ws)?.GetBehaviour<Animator>()?.Play("WS-stay");
        FindOfType<Camera>()?.GetBehaviour<Animator>()?.Play("Stay");
        cont = true;
        CloseOffer(showed ? "Resume-destroy" : "Resume-destroy2");
        PC?.Continue();
        if (lifes <= 1) UpdateLifes(2 - lifes);
        if (RowBasket() is { } bc)
        {
            bc.Enabled = true;
            bc.finish = false;
        }
    }

    /// The player declines the continue.
    public void Skip()
    {
        if (cont) return;
        ArcadeEnd();
        CloseOffer("Resume-destroy");
        cont = true;
    }

    /// The end for good: best score, end-of-round achievements, then the results.
    public void ArcadeEnd()
    {
        ArcadeFullEnd = true;
        Feedback.OneShot(Scene, GameOver, 3, SoundVal, SoundsParent);
        FindWithTag(Tags.BtnPause)?.GetBehaviour<Animator>()?.Play("Pause");
        newBest = !IsDaily && Data.GetBestScoreA() > 0 && ScoreFinal > Data.GetBestScoreA();
        if (!IsDaily && ScoreFinal > Data.GetBestScoreA()) Data.SetBestScoreA(ScoreFinal);
        if (!IsDaily && PC != null && PC.GetStep() > 2)
        {
            if (PC.actionsCount <= 0)
            {
                Achives!.AddAchiv(9, "No forces", 10);
                Event("game.achives", ("achiv", "noForces"));
            }
            Achives!.AddAchiv(7, "Lucky coins", 5 * Random.Range(1, 6));
        }
        if (RowBasket() is { } bc) bc.Enabled = true;
        Data.SetScore(ScoreFinal);
        Data.Save();

        if (!IsDaily)
        {
            StartSequence(FinishSequence());
            return;
        }
        // the pay-out is the round's score, as the results and the event show it, even while the
        // counter is still rolling towards it
        if (ScoreFinal >= 1)
        {
            UpdateCoins(ScoreFinal, false);
            if (SoundVal && CoinSound != null) StartSequence(Feedback.CoinSeries(Scene, CoinSound));
            if (ScoreText != null) CoinBurst(ScoreText.Owner);
            Data.Daily = Data.Daily == 2 ? 0 : 2;
        }
        else Data.Daily = 2;
        Data.SetDaily();
        Data.Save();
        ShowMenu();
    }

    IEnumerator FinishSequence()
    {
        string state = lifes <= 0 ? "WS-finish" : "WS-finish-a";
        if (lifes <= 0 && !wasCont) yield return Wait.Seconds(3.5f);
        FindWithTag(Tags.WhiteScreen)?.GetBehaviour<Animator>()?.Play(state);
        yield return Wait.Seconds(0.5f);
        if (FindWithTag(Tags.Achives)?.GetBehaviour<Achives>() is { } view) view.StartSequence(view.ViewAchiv(0, false));
        else ShowMenu();
    }

    SceneObject? ResultsWindow => FindWithTag(Tags.GameOver);

    /// Opens the results window, once the achievements have been shown.
    public override void ShowMenu()
    {
        var window = ResultsWindow;
        string name = "game.arcade.finish";
        object coins = earn;
        if (IsDaily && Data.Daily == 0)
        {
            if (window is { ChildCount: > 3 })
            {
                window.GetChild(1).SetActive(false);
                window.GetChild(2).SetActive(false);
                window.GetChild(3).SetActive(true);
            }
            name = "game.daily.finish";
            coins = ScoreFinal;
        }
        if (ArcadeFullEnd)
        {
            KeepRecords();
            Event(name, ("coins", coins), ("score", ScoreFinal), ("finish", lifes <= 0 ? "lifes" : "bomb"));
        }
        window?.GetBehaviour<Animator>()?.Play("Open");
        if (!IsDaily && Data.tutorials is { } tut && tut[8] != 0) StartSequence(ShowTutArr());
    }

    /// The coin burst at a spot of the interface: placed at the world point under it.
    void CoinBurst(SceneObject at)
    {
        if (CoinEffect == null) return;
        var burst = Spawn(CoinEffect);
        burst.Transform.LocalPosition = at.GetBehaviour<UIRect>() is { } rect
            ? new Vector3(rect.WorldCenter(Scene.Camera), 0)
            : at.Transform.Position;
        Destroy(burst, 5);
    }

    public void DoubleCoins() => ShowVideo(DoubleCoinsPlacement, DoubleCoinsRes);

    public void DoubleCoinsRes(AdResult result)
    {
        if (result != AdResult.Finished || IsRemoved) return;
        Event("ads.arcade.doubleCoins", ("coins", earn));
        Data.MarkFunc(20);
        Data.Save();
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 14, SoundVal);
        UpdateCoins(earn, false);
        doubledCoins = earn;
        if (RetireOffer(ResultsWindow) is not { } offer) return;
        if (SoundVal && CoinSound != null) StartSequence(Feedback.CoinSeries(Scene, CoinSound));
        if (offer.ChildCount > 1) CoinBurst(offer.GetChild(1));
    }

    /// The Daily replay, won with a video.
    public void PlayAgain() => ShowVideo(ContinuePlacement, PlayAgainRes);

    public void PlayAgainRes(AdResult result)
    {
        if (result != AdResult.Finished || IsRemoved) return;
        Data.Daily = 2;
        Event("ads.daily.continue");
        Data.Save();
        Data.SetPrevScene(3);
        Runtime.LoadScene(SceneNames.Daily);
    }

    protected override string GiftEvent => "game.arcade.gift";
}
