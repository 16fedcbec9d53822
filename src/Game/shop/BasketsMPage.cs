/*
 * Builds the baskets once in Start, two to a row between End pieces, choosing the owned or the
 * for-sale template by the saved basket rows and giving each item its index as id. After that it
 * answers taps: BasketMy.Click calls SetFocus, which walks the rows, marks the matching item and
 * stores its id in check. BWanim then plays the matching animation on the slots under BaskesWrap.
 * MarketControl.ViewBC drops the focus with SetFocus(-1) when another page is shown.
 */
namespace OrchardDrop.Game;

/// The shop's basket page: builds the owned and offered baskets and keeps the focused one.
/// Its children are End, row, row, …, End.
public partial class BasketsMPage : Behaviour
{
    public Template? Basket_my;
    public Template? Basket_buy;
    public Template? Row;
    public Template? End;
    /// The focused basket id; −1 when none.
    public int check = -1;
    public SceneObject? bw;
    public object? VideoSprite;
    public List<Template> videoGO = [];
    public int iV;
    /// Each basket's name by id, written on its item.
    public List<string> Names = [];
    public const string NameLabel = "Name";

    protected override void Start()
    {
        var data = FindWithTag(Tags.Data)?.GetBehaviour<Data>();
        bw = Scene.Find("BaskesWrap", includeInactive: true);
        if (data == null || Row == null || Basket_my == null || Basket_buy == null) return;
        if (End != null) Spawn(End, Owner);
        SceneObject? row = null;
        for (int i = 0; i < data.Baskets.Count; i++)
        {
            // Even indexes open a row: baskets 0 and 1 share the first, 2 and 3 the second; an odd
            // total leaves the last row with one item.
            if (i % 2 == 0) row = Spawn(Row, Owner);
            var item = Spawn(Owns(i) ? Basket_my : Basket_buy, row);
            if (item.GetBehaviour<BasketMy>() is { } my) { my.id = i; my.check = false; }
            if (item.ChildCount > 1 && item.GetChild(1).GetBehaviour<BasketBuy>() is { } offer)
            {
                offer.id = i;
                // A basket beyond the price list gets 0, which VideoOffer treats as a coin price.
                offer.price = i < data.BasketsPrice.Count ? data.BasketsPrice[i] : 0;
                if (ShopOffers.VideoOffer(offer.price, data.ItemsInfo) is { } video)
                {
                    ShopOffers.UseVideoIcon(offer.Owner, VideoSprite);
                    if (iV < videoGO.Count) offer.rewardObject = videoGO[iV];
                    // Counts video offers, not baskets, so videoGO must be ordered as the video
                    // offers appear by id.
                    iV++;
                    offer.videoData = [video.X, video.Y];
                }
            }
            if (i < Names.Count && item.Find(NameLabel)?.GetBehaviour<UIText>() is { } label) label.Text = Names[i];
            if (item.ChildCount > 0 && item.GetChild(0).GetBehaviour<UIImage>() is { } picture
                && i < data.BasketsSpriteImages.Count && data.BasketsSpriteImages[i] is Engine.Rendering.Sprite sprite)
            {
                picture.Sprite = sprite;
                picture.SetNativeSize();
            }
        }
        if (End != null) Spawn(End, Owner);
    }

    /// <summary>
    /// Column 0 of a saved row is the basket id; a save without rows owns nothing.
    /// </summary>
    static bool Owns(int id)
    {
        var rows = Data.GetMyBaskets();
        if (rows == null) return false;
        for (int r = 0; r < rows.GetLength(0); r++)
            if (rows[r, 0] == id) return true;
        return false;
    }

    public void SetFocus(int id)
    {
        if (id == check) return;
        foreach (var row in Owner.Children)
            foreach (var item in row.Children)
            {
                if (item.GetBehaviour<BasketMy>() is not { } my) continue;
                if (my.id == id)
                {
                    my.Focus();
                    my.check = true;
                    check = id;
                }
                else
                {
                    my.Blur();
                    my.check = false;
                }
            }
        // Item ids start at 0, so a negative id matched nothing above and check has to be cleared
        // here.
        if (id < 0) check = -1;
        BWanim();
    }

    public void Blur()
    {
        check = -1;
        BWanim();
    }

    /// The slots invite a pick while a basket is focused.
    public void BWanim()
    {
        // Still null before Start has run or when the scene has no BaskesWrap; the focus is kept
        // all the same.
        if (bw == null) return;
        foreach (var slot in bw.Children) slot.GetBehaviour<Animator>()?.Play(check >= 0 ? "BasketIcoA" : "BasketIcoAE");
    }
}
