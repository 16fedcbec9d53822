/*
 * Sells a stored force for coins and pays out coins for a finished video. Both paths change
 * CoinsFinal and the saved balance together, and FixedUpdate then runs the visible counter to the
 * new value. A video reward waits in addCoinsVal between ViewADS and HandleShowResult.
 */
using System.Globalization;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// The stored forces for coins and coins for a video.
public partial class MarketControl
{
    /// <summary>
    /// Only the part of d before the first comma counts: "1,0" buys force 1.
    /// </summary>
    public void SetDoubleTap(string d)
    {
        // A negative stored value means no force is held. While one is held a tap buys nothing,
        // and it leads to the coin page only if the balance is below the price.
        if (Data.GetDoubleTap() < 0 && CoinsFinal >= ForcePrice)
        {
            // a force text the scene got wrong must not take the coins
            if (!int.TryParse(d.Split(',')[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)) return;
            CoinsFinal -= ForcePrice;
            Data.SetCoins(CoinsFinal);
            Data.SetDoubleTap(k);
            if (k is >= 0 and <= 2) Data.MarkFunc(k);
            Analytics("game.market.force", new() { ["id"] = k });
            Data.Save();
            MarkChosenForce(k);
            dt?.SetActive(true);
        }
        else if (CoinsFinal < ForcePrice) GoToMoney();
    }

    /// The held force wears the "Choosed" mark; no force shows a price while one is held.
    void MarkChosenForce(int k)
    {
        // Tags count from 1 and forces from 0, so force 0 is marked on CoinOffer + 1.
        for (int i = 1; i <= 3; i++)
            if (Scene.FindWithTag(Tags.CoinOffer + i, includeInactive: true) is { ChildCount: > 1 } offer) Destroy(offer.GetChild(1));
        if (Runtime.Resources.Load(ResourceNames.ChosenMark) is { } mark && Scene.FindWithTag(Tags.CoinOffer + (k + 1), includeInactive: true) is { } chosen)
            Spawn(mark, chosen);
    }

    public void ViewADS(int reward)
    {
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, ButtonSound, 14);
        // Stored before the video is shown, because the callback receives only the result.
        addCoinsVal = reward;
        var ads = Runtime.Service<IAdvertising>();
        if (ads != null && ads.IsReady(CoinsPlacement)) ads.Show(CoinsPlacement, HandleShowResult);
        else FindOfType<IW>()?.Alert();
    }

    public void HandleShowResult(AdResult result)
    {
        if (result == AdResult.Finished)
        {
            Data.MarkFunc(17);
            Feedback.Vibrate(55);
            Feedback.OneShot(Scene, ButtonSound, 14);
            Data.Save();
            if (Data.GetSound() && CoinSound != null) StartSequence(Feedback.CoinSeries(Scene, CoinSound));
            CoinsFinal += addCoinsVal;
            Data.SetCoins(CoinsFinal);
            Data.Save();
            Analytics("ads.market.coins", null);
            if (CoinEffect != null && AdsVideoM != null)
            {
                var burst = Spawn(CoinEffect, AdsVideoM.Parent);
                // The burst is a sibling of AdsVideoM, so the same local position puts it on the
                // same spot.
                burst.Transform.LocalPosition = AdsVideoM.Transform.LocalPosition with { Z = -1 };
                Destroy(burst, 5);
            }
        }
        // Cleared for every result, so a reward is not paid twice.
        addCoinsVal = 0;
    }

    void Analytics(string name, Dictionary<string, object>? values) => Runtime.Service<IAnalytics>()?.CustomEvent(name, values);
}
