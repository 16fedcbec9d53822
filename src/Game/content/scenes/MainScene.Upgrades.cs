/*
 * Builds the Classic part of the main menu: a time upgrade, a basket upgrade and a row of basket
 * slots under one panel. BuildClassicPanel runs while the MainControl exists but is not yet
 * attached to the scene; the two upgrade builders store their texts and the basket button in its
 * fields and bind its purchase methods to the buttons. The panel's opacity group goes back to
 * MainScene.Build, which hands it to ModePanels. Slot yields a template, not a finished object,
 * and the shop's basket page uses it too.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The Classic side of the menu: the two upgrades and the row of basket slots.
public static partial class MainScene
{
    static GroupOpacity BuildClassicPanel(MenuParts ui)
    {
        var panel = UIFactory.Rect(ui.Screen, "ClassicPanel", new Vector2(0, -160), new Vector2(540, 220)).Owner;
        var group = UIFactory.Group(panel);
        TimeUpgrade(ui, panel);
        BasketUpgrade(ui, panel);
        Shadowed(panel, "SlotsLabel", "@menu.basketsInPlay", new Vector2(0, -42), new Vector2(260, 24), 20);
        var row = UIFactory.Rect(panel, "BaskesWrap", new Vector2(0, -88), new Vector2(200, 160)).Owner;
        // Slots are built 160 units wide and shrink with the row: 160 × 0.4 gives 64 here. The
        // shop scales the same slots by 0.5, so a size meant for one screen belongs on its row and
        // not in the template.
        row.Transform.LocalScale = new Vector2(0.4f);
        row.AddBehaviour(new BW { obj = Slot(ui.Click) });
        return group;
    }

    /// Holder children: 0 panel, 1 clock, 2 seconds, 3 the upgrade button (with CTAdd), 4 the
    /// used-up mark shown once the last row is reached.
    static void TimeUpgrade(MenuParts ui, SceneObject panel)
    {
        var m = ui.Menu;
        // At x -132 with a width of 250 this card spans -257 to -7, and the basket card mirrors it
        // from 7 to 257. That leaves 14 between them and keeps both inside the panel's 540.
        var holder = UIFactory.Rect(panel, "TimeUpgrade", new Vector2(-132, 42), new Vector2(250, 120)).Owner;
        Img(holder, "Panel", "ui/panel/small", Vector2.Zero, new Vector2(250, 120));
        Img(holder, "Clock", "icon/clock", new Vector2(-62, 26), new Vector2(40, 40));
        m.CTText = Text(holder, "CTText", "30", new Vector2(4, 26), new Vector2(70, 38), 34, Ink);
        Text(m.CTText.Owner, "Unit", "@menu.secondsUnit", new Vector2(46, -2), new Vector2(24, 30), 24, Ink);
        var button = Button(holder, "BuyTime", "ui/button/green", new Vector2(0, -26), new Vector2(190, 58), m.BuyTime);
        m.CTAdd = Shadowed(button.Owner, "CTAdd", "+5 s", new Vector2(-46, 3), new Vector2(80, 36), 26);
        Img(button.Owner, "Coin", "icon/coin", new Vector2(20, 3), new Vector2(30, 30));
        m.CTPrice = Shadowed(button.Owner, "CTPrice", "100", new Vector2(62, 3), new Vector2(60, 34), 24);
        // The mark repeats the button's position and size and is added after it, so it covers the
        // button once it is active. Move or resize the two together.
        var usedUp = Img(holder, "UsedUp", "ui/button/grey", new Vector2(0, -26), new Vector2(190, 58));
        Shadowed(usedUp.Owner, "Max", "@menu.maxTime", new Vector2(0, 3), new Vector2(150, 34), 26);
        usedUp.Owner.SetActive(false);
    }

    /// The basket-count button: child 0 the price group (its child 3 the price), child 1 the
    /// sold-out text.
    static void BasketUpgrade(MenuParts ui, SceneObject panel)
    {
        var m = ui.Menu;
        var holder = UIFactory.Rect(panel, "BasketUpgrade", new Vector2(132, 42), new Vector2(250, 120)).Owner;
        Img(holder, "Panel", "ui/panel/small", Vector2.Zero, new Vector2(250, 120));
        Img(holder, "Basket", "basket/0/icon", new Vector2(-56, 26), new Vector2(50, 50));
        m.BasketsCountText = Text(holder, "BasketsCountText", "1", new Vector2(10, 26), new Vector2(60, 38), 34, Ink);
        var button = Button(holder, "BuyBasket", "ui/button/orange", new Vector2(0, -26), new Vector2(190, 58), m.BuyBasket);
        // The price parts share one container with its own opacity group, so they can fade as a
        // unit. The group does not block touches, which leaves them to the button.
        var price = UIFactory.Rect(button.Owner, "Price", Vector2.Zero, new Vector2(190, 58)).Owner;
        UIFactory.Group(price, blocksTouches: false);
        // The next four calls set the child order: Plus 0, Mini 1, Coin 2, Price 3. Add any new
        // part after Price, or index 3 stops being the price.
        Text(price, "Plus", "+1", new Vector2(-62, 3), new Vector2(44, 34), 26);
        Img(price, "Mini", "basket/0/icon", new Vector2(-30, 3), new Vector2(30, 30));
        Img(price, "Coin", "icon/coin", new Vector2(14, 3), new Vector2(30, 30));
        Text(price, "Price", "300", new Vector2(58, 3), new Vector2(64, 34), 26);
        var soldOut = Text(button.Owner, "SoldOut", "@menu.allBought", new Vector2(0, 3), new Vector2(160, 34), 26, Color4.FromBytes(0x3C, 0x9A, 0x2A));
        // Only the text behaviour is switched off while its object stays active, so showing it
        // takes Enabled and not SetActive.
        soldOut.Enabled = false;
        m.BasketButton = button.Owner;
    }

    /// A basket slot: taps go to BasketCustomize; its first child is the icon it shows.
    internal static Template Slot(Template click) => new("BasketSlot", root =>
    {
        // the row places each slot by its local position
        root.AddBehaviour(new UIRect { SizeDelta = new Vector2(160) });
        // Draws nothing, but gives the slot a surface to be tapped on whichever icon it holds.
        root.AddBehaviour(new UIImage { Color = Color4.Clear });
        root.AddBehaviour(new Button());
        root.AddBehaviour(new BasketCustomize { defaultIcon = EmptySlot, ButtonSound = click });
        var animator = root.AddBehaviour(new Animator());
        // None of these states declares a transition, so a slot changes clip only when a state is
        // played by name. Renaming one means changing the code that plays it.
        animator.State("Idle", SlotClip("Idle", 1f, 1f)).AsDefault();
        animator.State("BasketIcoCS", SlotClip("BasketIcoCS", 1f, 1.08f));
        animator.State("BasketIcoCE", SlotClip("BasketIcoCE", 1.08f, 1f));
        // One pulse takes 0.8 s, from 1 to 1.1 and back; equal first and last keys let the loop
        // repeat without a jump.
        animator.State("BasketIcoA", new AnimationClip("BasketIcoA", loop: true).Add(Track.Scale()
            .Key(0, Vector2.One).Key(0.4f, new Vector2(1.1f), Interpolation.EaseInOut).Key(0.8f, Vector2.One, Interpolation.EaseInOut)));
        // Both keys are 1, so this state puts the scale back to rest wherever the pulse was left.
        animator.State("BasketIcoAE", SlotClip("BasketIcoAE", 1f, 1f));
    });

    static AnimationClip SlotClip(string name, float from, float to) =>
        new AnimationClip(name).Add(Track.Scale().Key(0, new Vector2(from)).Key(0.2f, new Vector2(to), Interpolation.EaseOut));

    static readonly Template EmptySlot = new("EmptySlot", root =>
    {
        var r = new UIRect();
        r.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(160), Vector2.Zero);
        root.AddBehaviour(r);
        root.AddBehaviour(new UIImage { Sprite = Art("ui/slot/empty"), RaycastTarget = false });
        var plus = new SceneObject("Plus", root);
        var pr = new UIRect();
        pr.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(120), Vector2.Zero);
        plus.AddBehaviour(pr);
        plus.AddBehaviour(new UIText { Text = "+", FontSize = 90, Color = new Color4(0.55f, 0.48f, 0.68f) });
    });
}
