/*
 * Handles the main menu's taps: changing mode, opening other scenes, buying classic time or a
 * higher basket count, and toggling sound and vibration. A purchase reads the price row at a
 * position kept in Data, changes the coins and goods there, then updates the labels and saves; too
 * few coins open the shop instead. UpdateGameType sets the type that PlayButtonClick turns into a
 * scene. CoinsFinal is shared with UpdateCoins as the coin counter's target.
 */
using System.Collections;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// What the menu's buttons and the mode selector do.
public partial class MainControl
{
    public void UpdateGameType(int gt)
    {
        Click();
        type = gt;
        Data.SetGameType(gt);
        // Cleared ahead of the save below, so the flag is written together with the new mode.
        if (gt == 1 && Data.tutorials[6] == 1) Data.tutorials[6] = 0;
        Data.Save();
        bestScoreFinal = RoundKinds.BestScore(RoundKinds.FromGameType(gt));
        StartSequence(ModeChange(gt));
    }

    IEnumerator ModeChange(int gt)
    {
        // The state of the mode being left plays first, the chosen one's a quarter second later.
        if (gt == 1)
        {
            PlayOnMode(0, "CM_des");
            yield return Wait.Seconds(0.25f);
            PlayOnMode(1, "AM_init");
        }
        else
        {
            PlayOnMode(1, "AM_des");
            yield return Wait.Seconds(0.25f);
            PlayOnMode(0, "CM_init");
        }
    }

    public void GoToDaily()
    {
        if (Data.Daily != 1)
        {
            // locked: say so, and say how long it is to wait
            Click();
            DailyBtn?.GetBehaviour<Animator>()?.Play(DailyLockedState);
            DailyWaitNote?.Show(Data.GetDaily());
            return;
        }
        // The flag goes from 0 to 1 along with the point, so later entries add no progress.
        if (Data.Funcs[11] == 0)
        {
            Data.Funcs[11] = 1;
            Data.GameProgress += 1;
            Data.Save(); // the point is shown at once, so it is kept even if the round is left early
        }
        Runtime.Service<IAnalytics>()?.CustomEvent("game.daily.init", new Dictionary<string, object> { ["time"] = Data.GetDaily() });
        Runtime.LoadScene(SceneNames.Daily);
    }

    public void PlayButtonClick()
    {
        Click();
        Data.SetPrevScene(1);
        Runtime.LoadScene(RoundKinds.SceneName(RoundKinds.FromGameType(type)));
    }

    public void RecordsButtonClick()
    {
        Click();
        Data.SetPrevScene(1);
        Runtime.LoadScene(SceneNames.Records);
    }

    public void MargetButtonClick()
    {
        Click();
        Data.SetPrevScene(1);
        Runtime.LoadScene(SceneNames.Market);
    }

    public void BuyTime()
    {
        Click();
        var prices = Store.TimePrices;
        int i = Data.GetTPPos();
        if (i >= prices.Count) return;
        // X is the seconds added and Y the price: with 100 coins, a row of (30, 80) leaves 20
        // coins and adds 30 seconds.
        TimeAdd = (int)prices[i].X;
        TimePrice = (int)prices[i].Y;
        classicTime = Data.GetClassicTime();
        CoinsFinal = Data.GetCoins();
        if (Data.GetCoins() < TimePrice)
        {
            ToCoinsPage();
            return;
        }
        CoinsFinal = Data.GetCoins() - TimePrice;
        classicTime += TimeAdd;
        Data.SetCoins(CoinsFinal);
        Data.SetClassicTime(classicTime);
        // Held at the last row so that prices[i] below stays in range: with three rows, position 1
        // becomes 2 and 2 stays 2.
        i = Math.Min(i + 1, prices.Count - 1);
        Data.SetTPPos(i);
        SetText(CTText, Texts.Number(classicTime));
        SetText(CTAdd, Seconds((int)prices[i].X));
        SetText(CTPrice, Texts.Number(((int)prices[i].Y)));
        Data.GameProgress += 1;
        Data.Save();
        if (i == prices.Count - 1) ShowTimeUsedUp();
    }

    public void BuyBasket()
    {
        var prices = Store.BasketPrices;
        int i = Data.GetBPPos();
        if (i >= prices.Count) return;
        Click();
        // A higher count is sold only while it is below the number of baskets owned: at 2 of 2
        // nothing is charged.
        if (Data.GetBasketsCount() >= Data.MyBaskets.GetLength(0))
        {
            FindOfType<BP>()?.Alert();
            return;
        }
        // X is the new total, not an amount to add as in BuyTime.
        BasketCountValue = (int)prices[i].X;
        BasketPrice = (int)prices[i].Y;
        CoinsFinal = Data.GetCoins();
        if (Data.GetCoins() < BasketPrice)
        {
            ToCoinsPage();
            return;
        }
        CoinsFinal = Data.GetCoins() - BasketPrice;
        BasketsCount = BasketCountValue;
        Data.SetCoins(CoinsFinal);
        Data.SetBasketsCount(BasketsCount);
        if (i + 1 > prices.Count - 1) ShowBasketsSoldOut();
        else SetText(BasketPriceText, Texts.Number(((int)prices[i + 1].Y)));
        SetText(BasketsCountText, Texts.Number(BasketsCount));
        // This position may run past the end: with three rows the last purchase stores 3, and the
        // check at the top then returns before any click or charge.
        Data.SetBPPos(i + 1);
        FindOfType<BW>()?.Load();
        Data.GameProgress += 1;
        Data.Save();
    }

    /// Too few coins: the shop opens on its coins page; nothing is charged.
    void ToCoinsPage()
    {
        Data.goMoney = 1;
        Runtime.LoadScene(SceneNames.Market);
    }

    public void ClickSound()
    {
        SoundVal = !SoundVal;
        Data.SetSound(SoundVal);
        ShowSwitches();
        Click();
    }

    public void ClickVibro()
    {
        VibroVal = !VibroVal;
        Data.SetVibro(VibroVal);
        ShowSwitches();
        Click();
    }

    void Click() => Feedback.Click(Scene, ButtonSound);
}
