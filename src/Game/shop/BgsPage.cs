/*
 * Builds the background items once in Start, two to a row, and sorts them by the saved list of
 * owned ids. An owned item loses its offer child and can be tapped; another is dimmed, has its
 * Button and BgControl disabled, and passes id and price to its BuyBg. BuyBg.ShowOwned makes the
 * same switch later, on purchase. Mark is shared with BgControl.Click, which moves the choice
 * marker between items.
 */
namespace OrchardDrop.Game;

/// The background page: every background two to a row, owned ones chooseable, the others on offer.
/// Its children are spacer, row, spacer, row, …, spacer.
public class BgsPage : Behaviour
{
    public Template? Row;
    public Template? Bg;
    public Template? BigSpace;
    public Template? Space;
    public object? VideoSprite;
    public List<Template> videoGO = [];
    public int iV;

    protected override void Start()
    {
        var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        if (data == null || Row == null || Bg == null) return;
        var owned = Data.GetMyBgs() ?? [];
        SceneObject? row = null;
        for (int i = 0; i < data.BgSprites.Count; i++)
        {
            if (i % 2 == 0)
            {
                // BgControl.Click looks for rows at child indexes 1, 3, 5 and so on, which holds
                // only while a spacer precedes each row, so both spacer templates must be set.
                var spacer = i == 0 ? BigSpace : Space;
                if (spacer != null) Spawn(spacer, Owner);
                row = Spawn(Row, Owner);
            }
            var item = Spawn(Bg, row);
            if (item.GetBehaviour<UIImage>() is { } image && data.BgSprites[i] is Engine.Rendering.Sprite sprite) image.Sprite = sprite;
            Mark(item, i == Data.GetBG());
            var control = item.GetBehaviour<BgControl>();
            if (control != null) control.id = i;

            if (owned.Contains(i))
            {
                if (item.ChildCount > 1) Destroy(item.GetChild(1));
                ShopOffers.SetEnabled<Button>(item, true);
                ShopOffers.SetEnabled<BgControl>(item, true);
                ShopOffers.Tint(item, 1);
                continue;
            }
            int price = i < data.BgPrices.Count ? data.BgPrices[i] : 0;
            ShopOffers.SetEnabled<Button>(item, false);
            ShopOffers.SetEnabled<BgControl>(item, false);
            ShopOffers.Tint(item, 0.5f);
            if (item.ChildCount < 2 || item.GetChild(1).GetBehaviour<BuyBg>() is not { } offer) continue;
            offer.id = i;
            offer.price = price;
            // A negative price is a reference to an offer, not an amount, so it is not printed: -3
            // points at ItemsInfo[2].
            if (price >= 0 && ShopOffers.PriceText(offer.Owner) is { } text) text.Text = GameText.Of(Runtime).Number(price);
            if (ShopOffers.VideoOffer(price, data.ItemsInfo) is { } video)
            {
                ShopOffers.UseVideoIcon(offer.Owner, VideoSprite);
                if (iV < videoGO.Count) offer.rewardObject = videoGO[iV];
                // The template goes by the offer's place among the video offers, not by background
                // id.
                iV++;
                offer.videoData = [video.X, video.Y];
            }
        }
        if (BigSpace != null) Spawn(BigSpace, Owner);
    }

    /// The choice marker (the item's first child) rests, or marks the chosen background.
    internal static void Mark(SceneObject item, bool chosen)
    {
        if (item.ChildCount == 0 || item.GetChild(0).GetBehaviour<Animator>() is not { } marker) return;
        // Stay holds the marker at rest, so it is cleared before the start animation plays.
        marker.SetBool("Stay", !chosen);
        if (chosen) marker.Play("S_bg_choosed_start");
    }
}
