/*
 * Supplies the background's part of a ShopOffer purchase. The base class calls TakeOutOfDrum,
 * Grant and ShowOwned in that order, for coins and for videos alike. Grant appends the id to the
 * saved list, and ShowOwned makes the parent item tappable.
 */
namespace OrchardDrop.Game;

/// The offer on a background not yet owned; once bought, the background can be chosen.
public class BuyBg : ShopOffer
{
    public SceneObject? SoundsParent;

    protected override string EventName => "game.market.bg";
    protected override string PrizeKind => "bg";

    protected override void Start()
    {
        SoundsParent = Scene.Find(Feedback.SoundsParentName, includeInactive: true);
        base.Start();
    }

    protected override void TakeOutOfDrum()
    {
        if (Store is { } data) ShopOffers.TakeOutOfDrum(data.BoxVal, Data.BoxP6_2, ShopOffers.BackgroundPrize, id);
    }

    protected override void Grant() => Data.SetMyBgs([.. Data.GetMyBgs() ?? [], id]);

    protected override void ShowOwned()
    {
        ShopOffers.SetEnabled<Engine.UI.Button>(Item, true);
        ShopOffers.SetEnabled<BgControl>(Item, true);
        if (Item.GetBehaviour<BgControl>() is { } control) control.id = id;
        ShopOffers.Tint(Item, 1);
        // Owner is just the offer; the item is its parent and stays on the page.
        Destroy(Owner);
    }
}
