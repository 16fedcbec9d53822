namespace OrchardDrop.Game;

// The gift box window: earned offers, gold gift boxes, closing.
public partial class MarketControl
{
    Box? GiftBox => BoxBody?.GetBehaviour<Box>();

    /// Shows an offer just earned with videos as if it came out of the box.
    public void OpenBox(Template? index, int id, string type)
    {
        if (index != null) GiftBox?.Reward(index);
        Analytics("ads.market.gift", new() { ["type"] = type, ["prize"] = id });
        PlayBox("BoxSOpen", "BoxOpen");
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, BoxOpenS, 14);
    }

    public void CloseBox()
    {
        if (GiftBox is { } box) StartSequence(box.HidePrize());
        PlayBox("BoxSClose", "BoxClose");
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, BoxCloseS, 4);
    }

    /// Opens the next waiting gold gift box, if any.
    public void CheckGifts()
    {
        if (Data.GoldGifts <= 0 || GiftBox is not { } box) return;
        Data.GoldGifts -= 1;
        Data.Save();
        if (box.GetPrizes(gold: true) < 0)
        {
            // the draw refused (too few coins, or nothing left to win): the gift waits for a later visit
            Data.GoldGifts += 1;
            Data.Save();
            return;
        }
        PlayBox("BoxSOpen", "BoxOpen");
        Feedback.Vibrate(55);
        Feedback.OneShot(Scene, BoxOpenS, 14);
    }

    void PlayBox(string screen, string body)
    {
        BoxScreen?.GetBehaviour<Animator>()?.Play(screen);
        BoxBody?.GetBehaviour<Animator>()?.Play(body);
    }
}
