/*
 * Builds the shop's third page: a scrolling column with a block of three forces to buy and, below
 * it, a block that gives coins for a video. BuildCoinsWindow takes its window and scroller from
 * the helpers shared by all three pages and wires the buttons to MarketControl. The purchase rules
 * stay in SetDoubleTap and ViewADS; the page only passes them their arguments and plays a sound
 * when a force has been gained.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// Page 2: the stored forces, and at the bottom the coins for a video (where GoToMoney scrolls).
public static partial class MarketScene
{
    /// <summary>
    /// Feeds both the amount passed to ViewADS and the number on the button's label, so the two
    /// cannot drift apart.
    /// </summary>
    public const int VideoCoins = 50;

    static void BuildCoinsWindow(SceneObject windows, MarketControl shop)
    {
        var texts = GameText.Of(windows);
        var window = Window(windows, MarketControl.CoinsWindow);
        var content = Scroller(window, 0, gap: 14);

        var forces = Block("Forces", new Vector2(520, 330));
        // Parenting order is page order: this block goes in first and the free coins second, with
        // the scroller's gap of 14 given to the column.
        forces.SetParent(content);
        // The panel is 320 high and hangs 5 below the top of a 330 block, leaving 5 free at the
        // bottom as well.
        var panel = Img(forces, "Panel", "ui/panel/small", new Vector2(0, -5), new Vector2(520, 320), Anchor.Top);
        Text(panel.Owner, "Title", "@shop.powerUps", new Vector2(0, 128), new Vector2(300, 36), 30, Plum);
        Text(panel.Owner, "Line", "@shop.powerUpsLine", new Vector2(0, 96), new Vector2(460, 24), 18, Ink);
        (string Art, string Name, string Label)[] kinds =
            [("item/freeze", "FREEZE", "shop.force.freeze"), ("item/force", "FORCE", "shop.force.force"), ("item/shield", "SHIELD", "shop.force.shield")];
        for (int k = 0; k < kinds.Length; k++)
        {
            // Joins index and lower-case name in the form handed to SetDoubleTap: the first offer
            // gives "0,freeze", the third "2,shield". The index comes from the position in the
            // array, so reordering the kinds changes what each button asks for.
            string text = $"{k},{kinds[k].Name.ToLowerInvariant()}";
            // Centres fall at x -164, 0 and 164; with a width of 150 that leaves 14 between
            // neighbours.
            var offer = Button(panel.Owner, "F" + (k + 1), "ui/panel/small", new Vector2(-164 + 164 * k, -28), new Vector2(150, 190),
                () =>
                {
                    // Read before the call, because SetDoubleTap may change it. A value of 0 or
                    // more means a force is held, so the sound plays only when the player goes
                    // from none to one; a refused purchase, or a tap with one already held, stays
                    // silent.
                    bool held = Data.GetDoubleTap() >= 0;
                    shop.SetDoubleTap(text);
                    if (!held && Data.GetDoubleTap() >= 0) Feedback.OneShot(shop.Scene, shop.CoinSound, 1.5f); // bought
                });
            // Tags and object names count from 1 while the argument text counts from 0.
            offer.Owner.Tag = Tags.CoinOffer + (k + 1);
            Img(offer.Owner, "Icon", kinds[k].Art, new Vector2(0, 34), new Vector2(84, 84));
            var price = Img(offer.Owner, "Price", "ui/button/orange", new Vector2(0, -64), new Vector2(128, 46));
            Img(price.Owner, "Coin", "icon/coin", new Vector2(-34, 2), new Vector2(30, 30));
            Text(price.Owner, "Amount", texts.Number(MarketControl.ForcePrice), new Vector2(14, 2), new Vector2(60, 30), 24);
            Text(offer.Owner, "Name", texts[kinds[k].Label], new Vector2(0, -22), new Vector2(130, 26), 20, Ink);
        }

        var coins = Block("FreeCoins", new Vector2(520, 360));
        coins.SetParent(content);
        var card = Img(coins, "Panel", "ui/panel/small", new Vector2(0, -5), new Vector2(520, 350), Anchor.Top);
        Text(card.Owner, "Title", "@shop.freeCoins", new Vector2(0, 140), new Vector2(300, 36), 30, Plum);
        var heap = UIFactory.Rect(card.Owner, "CoinHeap", new Vector2(0, 40), new Vector2(300, 140)).Owner;
        var effect = heap.AddBehaviour(new CoinsBuyEffect());
        Vector2[] spots = [new(-110, -20), new(-64, 30), new(70, 34), new(114, -16), new(-24, -44), new(34, -46)];
        for (int i = 0; i < spots.Length; i++)
            effect.Coins.Add(Placed(Img(heap, "Coin" + i, "icon/coin", spots[i], new Vector2(52, 52)).Owner, spots[i]));
        // Added after the six small coins, so the large one draws over them.
        effect.CoinMain = Placed(Img(heap, "CoinMain", "icon/coin", new Vector2(-15, -15), new Vector2(100, 100)).Owner, new Vector2(-15, -15));
        var watch = Button(card.Owner, "AdsVideoM", "ui/button/green", new Vector2(0, -110), new Vector2(300, 80), () => shop.ViewADS(VideoCoins));
        Img(watch.Owner, "Play", "icon/play", new Vector2(-104, 3), new Vector2(44, 44));
        Shadowed(watch.Owner, "Label", texts.Format("shop.watchCoins", "coins", texts.Number(VideoCoins)), new Vector2(0, 3), new Vector2(160, 40), 30);
        Img(watch.Owner, "Coin", "icon/coin", new Vector2(116, 3), new Vector2(38, 38));
        shop.AdsVideoM = watch.Owner;
    }

    /// The heap's coins float around their resting place, which they read from their transform.
    static SceneObject Placed(SceneObject coin, Vector2 at)
    {
        // Callers pass the same point to Img and to this method; change both together, or the
        // coin's rectangle and its resting place will disagree.
        coin.Transform.LocalPosition = new Vector3(at, 0);
        return coin;
    }

    /// Coins that leap out of the video button and fall away, for the paid video.
    static Template CoinFountain() => new("CoinFountain", root =>
    {
        root.AddBehaviour(new UIRect { SizeDelta = new Vector2(10, 10) });
        root.AddBehaviour(new CoinFountain { Coin = Art("icon/coin") });
    });
}
