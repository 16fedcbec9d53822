using System.Collections;
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

// What both rounds share in the results window: the video offers, the gift box, the tutorial
// arrow and the analytics events.
public abstract partial class RoundControl
{
    public const string DoubleCoinsPlacement = "revardedVideo2xCoins";
    public const int BoxPrice = 100;

    /// The analytics event of a prize drawn from the gift box.
    protected abstract string GiftEvent { get; }

    protected void Event(string name, params (string Key, object Value)[] values) =>
        Runtime.Service<IAnalytics>()?.CustomEvent(name, values.ToDictionary(v => v.Key, v => v.Value));

    /// Shows a video when one is ready; otherwise the no-video alert.
    protected void ShowVideo(string placement, Action<AdResult> done)
    {
        if (Runtime.Service<IAdvertising>() is { } ads && ads.IsReady(placement)) ads.Show(placement, done);
        else FindOfType<IW>()?.Alert();
    }

    /// The double-coins offer is used up: its control stops pulsing, dims, and no longer takes touches.
    public static SceneObject? RetireOffer(SceneObject? window)
    {
        if (window is not { ChildCount: > 0 }) return null;
        var offer = window.GetChild(0);
        for (int i = 0; i < Math.Min(2, offer.ChildCount); i++)
            if (offer.GetChild(i).GetBehaviour<Animator>() is { } anim) anim.Enabled = false;
        if (offer.GetBehaviour<GroupOpacity>() is { } group)
        {
            group.Alpha = 0.4f;
            group.Interactable = false;
            group.BlocksTouches = false;
        }
        return offer;
    }

    /// Opens the gift box, or, short of its price, goes to the market to buy coins (the jump for
    /// lack of coins leaves the last scene left as it was).
    public void OpenBox()
    {
        if (CoinsFinal < BoxPrice)
        {
            Data.goMoney = 1;
            Runtime.LoadScene(SceneNames.Market);
            return;
        }
        int p = BoxBody?.GetBehaviour<Box>()?.GetPrizes(false) ?? -1;
        BoxScreen?.GetBehaviour<Animator>()?.Play("BoxSOpen");
        BoxBody?.GetBehaviour<Animator>()?.Play("BoxOpen");
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, BoxOpenS, 14, ClickSoundOn);
        if (p >= 0) Event(GiftEvent, ("prize", p));
    }

    public void CloseBox()
    {
        if (BoxBody?.GetBehaviour<Box>() is { } box) box.StartSequence(box.HidePrize());
        BoxScreen?.GetBehaviour<Animator>()?.Play("BoxSClose");
        BoxBody?.GetBehaviour<Animator>()?.Play("BoxClose");
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, BoxCloseS, 4, ClickSoundOn);
    }

    /// One showing of the tutorial arrow towards the gift, a moment after the window opens.
    protected IEnumerator ShowTutArr()
    {
        Data.tutorials[8]--;
        yield return Wait.Seconds(1.4f);
        if (Runtime.Resources.Load(ResourceNames.ResultsArrow) is { } arrow) Spawn(arrow, FindWithTag(Tags.Screen));
    }
}
