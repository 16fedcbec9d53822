/*
 * Locks a basket's shop item at start by dimming its picture and disabling its Button and
 * BasketMy; ShowOwned reverses this, hands BasketMy the basket id and destroys the offer's own
 * object.
 */
namespace OrchardDrop.Game;

/// The offer on a basket not yet owned: its picture is dimmed and its slot buttons off until bought.
public class BasketBuy : ShopOffer
{
    protected override string EventName => "game.market.basket";
    protected override string PrizeKind => "basket";

    SceneObject? Picture => Item.ChildCount > 0 ? Item.GetChild(0) : null;

    protected override void Start()
    {
        ShopOffers.Tint(Picture, 0.392f);
        ShopOffers.SetEnabled<Engine.UI.Button>(Item, false);
        ShopOffers.SetEnabled<BasketMy>(Item, false);
        base.Start();
    }

    protected override void TakeOutOfDrum()
    {
        if (Store is { } data) ShopOffers.TakeOutOfDrum(data.BoxVal, Data.BoxP6_1, ShopOffers.BasketPrize, id);
    }

    /// <summary>
    /// The new row holds the basket id, in-use flag 0 and slot 0, so the basket is owned but fills
    /// no slot until BasketCustomize.Take sets the flag to 1.
    /// </summary>
    protected override void Grant() => Data.SetMyBaskets(ShopOffers.WithRow(Data.GetMyBaskets(), id, 0, 0));

    protected override void ShowOwned()
    {
        ShopOffers.Tint(Picture, 1);
        ShopOffers.SetEnabled<Engine.UI.Button>(Item, true);
        ShopOffers.SetEnabled<BasketMy>(Item, true);
        if (Item.GetBehaviour<BasketMy>() is { } my) my.id = id;
        Destroy(Owner);
    }
}
