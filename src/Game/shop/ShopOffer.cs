using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// An offer in the shop on something not yet owned, for coins or after a number of finished
/// videos. The basket and background offers go through the same steps; each says what it grants.
public abstract class ShopOffer : Behaviour
{
    public int id;
    public int price;
    /// Empty for a coin offer; (special offer k, videos needed) for a video offer.
    public float[] videoData = [];
    public Template? rewardObject;
    public Template? ButtonSound;
    public MarketControl? MC;

    bool IsVideo => videoData.Length >= 2;
    protected SceneObject Item => Owner.Parent!;

    /// The analytics event of a purchase and the kind the gift box shows the prize as.
    protected abstract string EventName { get; }
    protected abstract string PrizeKind { get; }
    /// Takes the item out of the gift box's drum, so it cannot be won twice.
    protected abstract void TakeOutOfDrum();
    /// Adds the item to what the save holds.
    protected abstract void Grant();
    /// The shop's item turns usable; the offer is gone.
    protected abstract void ShowOwned();

    protected override void Start()
    {
        MC = FindWithTag(Tags.MainControl)?.GetBehaviour<MarketControl>();
        UpdateVideoStatus();
        GetBehaviour<Engine.UI.Button>()?.OnClick.AddListener(Click);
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
        ShopOffers.Analytics(this, EventName, id);
        TakeOutOfDrum();
        Grant();
        Data.SetCoins(balance - price);
        MC?.SetCoins(balance - price);
        Data.Save();
        ShowOwned();
    }

    public void HandleShowResult(AdResult result)
    {
        if (!ShopOffers.VideoWatched(this, result, videoData, ButtonSound, UpdateVideoStatus)) return;
        MC?.OpenBox(rewardObject, id, PrizeKind);
        SetBought();
    }

    /// Grants the item once its videos are complete; the next save writes it.
    public void SetBought()
    {
        if (!ShopOffers.VideosComplete(videoData)) return;
        Feedback.Click(Scene, ButtonSound);
        ShopOffers.Analytics(this, EventName, id);
        TakeOutOfDrum();
        Grant();
        ShowOwned();
    }

    protected Data? Store => FindWithTag(Tags.Data)?.GetBehaviour<Data>();
}
