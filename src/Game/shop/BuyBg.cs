using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// The offer on a background not yet owned: for coins, or after a number of finished videos.
public class BuyBg : Behaviour
{
    public int id;
    public int price;
    /// Empty for a coin offer; (special offer k, videos needed) for a video offer.
    public float[] videoData = [];
    public Template? rewardObject;
    public Template? ButtonSound;
    public MarketControl? MC;
    public SceneObject? SoundsParent;

    bool IsVideo => videoData.Length >= 2;
    SceneObject Item => Owner.Parent!;

    protected override void Start()
    {
        SoundsParent = Scene.Find(Feedback.SoundsParentName, includeInactive: true);
        MC = FindWithTag(Tags.MainControl)?.GetBehaviour<MarketControl>();
        UpdateVideoStatus();
        GetBehaviour<Button>()?.OnClick.AddListener(Click);
    }

    public void UpdateVideoStatus()
    {
        if (ShopOffers.PriceText(Owner) is { } text) text.Text = ShopOffers.OfferText(price, videoData, GameText.Of(Runtime));
    }

    public void Click()
    {
        Feedback.Click(Scene, ButtonSound);
        if (IsVideo)
        {
            ShopOffers.ShowVideo(this, HandleShowResult);
            return;
        }
        if (ShopOffers.BalanceFor(price, MC) is not { } balance) return;
        ShopOffers.Analytics(this, "game.market.bg", id);
        TakeOutOfDrum();
        Data.SetMyBgs([.. Data.GetMyBgs() ?? [], id]);
        Data.SetCoins(balance - price);
        if (MC != null) MC.CoinsFinal = balance - price;
        MakeChooseable();
        Data.Save();
        Destroy(Owner);
    }

    public void HandleShowResult(AdResult result)
    {
        if (!ShopOffers.VideoWatched(this, result, videoData, ButtonSound, UpdateVideoStatus)) return;
        MC?.OpenBox(rewardObject, id, "bg");
        SetBought();
    }

    /// Grants the background once its videos are complete; the next save writes the ownership.
    public void SetBought()
    {
        if (!ShopOffers.VideosComplete(videoData)) return;
        Feedback.Click(Scene, ButtonSound);
        ShopOffers.Analytics(this, "game.market.bg", id);
        TakeOutOfDrum();
        Data.SetMyBgs([.. Data.GetMyBgs() ?? [], id]);
        MakeChooseable();
        Destroy(Owner);
    }

    void TakeOutOfDrum()
    {
        if (FindWithTag(Tags.Data)?.GetBehaviour<Data>() is { } data)
            ShopOffers.TakeOutOfDrum(data.BoxVal, Data.BoxP6_2, ShopOffers.BackgroundPrize, id);
    }

    void MakeChooseable()
    {
        ShopOffers.SetEnabled<Button>(Item, true);
        ShopOffers.SetEnabled<BgControl>(Item, true);
        if (Item.GetBehaviour<BgControl>() is { } control) control.id = id;
        ShopOffers.Tint(Item, 1);
    }
}
