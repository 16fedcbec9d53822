using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// The offer on a basket not yet owned: for coins, or after a number of finished videos.
public class BasketBuy : Behaviour
{
    public int id;
    public int price;
    /// Empty for a coin offer; (special offer k, videos needed) for a video offer.
    public float[] videoData = [];
    public Template? rewardObject;
    public Template? ButtonSound;
    public MarketControl? MC;

    bool IsVideo => videoData.Length >= 2;
    SceneObject Item => Owner.Parent!;

    protected override void Start()
    {
        MC = FindWithTag(Tags.MainControl)?.GetBehaviour<MarketControl>();
        ShopOffers.Tint(Picture, 0.392f);
        ShopOffers.SetEnabled<Button>(Item, false);
        ShopOffers.SetEnabled<BasketMy>(Item, false);
        UpdateVideoStatus();
        GetBehaviour<Button>()?.OnClick.AddListener(Click);
    }

    SceneObject? Picture => Item.ChildCount > 0 ? Item.GetChild(0) : null;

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
        ShopOffers.Analytics(this, "game.market.basket", id);
        TakeOutOfDrum();
        Data.SetCoins(balance - price);
        MC?.SetCoins(balance - price);
        Data.SetMyBaskets(ShopOffers.WithRow(Data.GetMyBaskets(), id, 0, 0));
        Data.Save();
        MakeOwned();
    }

    public void HandleShowResult(AdResult result)
    {
        if (!ShopOffers.VideoWatched(this, result, videoData, ButtonSound, UpdateVideoStatus)) return;
        MC?.OpenBox(rewardObject, id, "basket");
        SetBought();
    }

    /// Grants the basket once its videos are complete; the next save writes the new row.
    public void SetBought()
    {
        if (!ShopOffers.VideosComplete(videoData)) return;
        Feedback.Click(Scene, ButtonSound);
        ShopOffers.Analytics(this, "game.market.basket", id);
        TakeOutOfDrum();
        Data.SetMyBaskets(ShopOffers.WithRow(Data.GetMyBaskets(), id, 0, 0));
        MakeOwned();
    }

    void TakeOutOfDrum()
    {
        if (FindWithTag(Tags.Data)?.GetBehaviour<Data>() is { } data)
            ShopOffers.TakeOutOfDrum(data.BoxVal, Data.BoxP6_1, ShopOffers.BasketPrize, id);
    }

    void MakeOwned()
    {
        ShopOffers.Tint(Picture, 1);
        ShopOffers.SetEnabled<Button>(Item, true);
        ShopOffers.SetEnabled<BasketMy>(Item, true);
        if (Item.GetBehaviour<BasketMy>() is { } my) my.id = id;
        Destroy(Owner);
    }
}
