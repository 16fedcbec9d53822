/*
 * Builds the menu's two swipe selectors: the mode cards and the Arcade baskets. Both get their
 * scrolling frame from Selector, then add their own behaviour to the view, ModeControl or
 * ArcadeBasket. Mode cards are made here, one by one, while baskets are described by a template
 * handed to ArcadeBasket. CardAnimator supplies the named states that make a mode card look chosen
 * or not.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The mode cards in their swipe selector, and the Arcade basket selector.
public static partial class MainScene
{
    static readonly Vector2 CardSize = new(250, 150);

    /// A scroll view whose content is a row of cards 300 units apart: the content's pivot is its
    /// left edge, placed at the viewport's centre, so content x = −300k − 150 centres card k.
    static (ScrollView View, SceneObject Content) Selector(SceneObject parent, string name, Vector2 position, Vector2 size, int cards)
    {
        // An invisible panel over the whole area carries the ScrollView, so the gaps between cards
        // belong to the selector too.
        var catcher = UIFactory.Panel(parent, name, position, size, Color4.Clear);
        var viewport = UIFactory.Fill(catcher.Owner, "Viewport");
        viewport.Owner.AddBehaviour<UIMask>();
        var content = new UIRect();
        // At least one card's width is kept even for a count of zero. The start of -150 centres
        // card 0, whose middle lies 150 into the content; card 1, at 450, needs -450.
        content.Set(Anchor.Center, Anchor.Center, Anchor.Left, new Vector2(SwipeSelector.CardSpacing * Math.Max(cards, 1), size.Y), new Vector2(-150, 0));
        var contentObject = new SceneObject("Content");
        contentObject.AddBehaviour(content);
        contentObject.SetParent(viewport.Owner);
        // Without inertia the content does not coast on after a drag, so it stays where the finger
        // left it unless the selector moves it.
        var view = catcher.Owner.AddBehaviour(new ScrollView
        {
            Content = content, Viewport = viewport, Horizontal = true, Vertical = false, Inertia = false,
        });
        return (view, contentObject);
    }

    static ModeControl BuildModeCards(MenuParts ui)
    {
        var (view, content) = Selector(ui.Screen, "ModeSelector", new Vector2(0, 30), new Vector2(540, 180), 2);
        // The behaviour must exist before the cards, because each card's tap calls SetC on it. The
        // indexes are the game type values: the Arcade hint goes away when GetGameType returns 1,
        // so the cards cannot be reordered alone.
        var mode = view.Owner.AddBehaviour(new ModeControl());
        ModeCard(content, 0, "CLASSIC", "@menu.classic", "@menu.classicLine", "icon/clock", mode);
        ModeCard(content, 1, "ARCADE", "@menu.arcade", "@menu.arcadeLine", "icon/heart", mode);
        ui.Menu.Modes = content;
        ui.Menu.Mc = mode;
        return mode;
    }

    static void ModeCard(SceneObject content, int index, string title, string label, string line, string icon, SwipeSelector selector)
    {
        // The title names the object and its animation, while the label is what the player reads.
        // Cards 250 wide at a spacing of 300 leave gaps of 50.
        var card = Button(content, title, "ui/panel/small", new Vector2(SwipeSelector.CardSpacing * index + 150, 0), CardSize,
            () => selector.SetC(index), Anchor.Left);
        // With the pivot in the middle, the position above means the card's centre, and the chosen
        // and dimmed states scale about that point.
        card.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        // Pressing leaves the scale alone, since the card's animator drives it.
        card.PressedScale = 1;
        var ribbon = Img(card.Owner, "Ribbon", "ui/panel/ribbon", new Vector2(0, -52), new Vector2(240, 58));
        Text(ribbon.Owner, "Label", label, new Vector2(0, 4), new Vector2(170, 40), 32);
        var picture = Img(card.Owner, "Icon", icon, new Vector2(0, 34), new Vector2(72, 72));
        picture.Owner.AddBehaviour(Pulse($"{title}Bob", 1.08f, 2.4f));
        Text(card.Owner, "Line", line, new Vector2(0, -14), new Vector2(220, 28), 22, Ink);
        card.Owner.AddBehaviour(CardAnimator());
    }

    /// The card states the menu plays: a chosen card springs up to full size and colour, the other
    /// one shrinks and dims.
    static Animator CardAnimator()
    {
        var animator = new Animator();
        // Three state names share each look, so whichever name the menu plays has the same effect.
        // A name missing from these lists would have no clip.
        foreach (var state in new[] { "Mode_init", "CM_init", "AM_init" }) animator.State(state, CardClip(state, chosen: true));
        foreach (var state in new[] { "Mode_des", "CM_des", "AM_des" }) animator.State(state, CardClip(state, chosen: false));
        return animator;
    }

    static AnimationClip CardClip(string name, bool chosen)
    {
        var small = new Vector2(0.82f);
        var dim = new Color4(0.72f, 0.72f, 0.78f);
        // Keys start from fixed values, not from the card's current look. A chosen card jumps to
        // 0.82, overshoots to 1.07 at 0.18 seconds and settles at 1 by 0.3; playing it on a
        // full-size card repeats that jump.
        var scale = chosen
            ? Track.Scale().Key(0, small).Key(0.18f, new Vector2(1.07f), Interpolation.EaseOut).Key(0.3f, Vector2.One, Interpolation.EaseInOut)
            : Track.Scale().Key(0, Vector2.One).Key(0.25f, small, Interpolation.EaseOut);
        var tint = Track.Color("", static (o, c) => { if (o.GetBehaviour<UIImage>() is { } i) i.Color = c; })
            .Key(0, chosen ? dim : Color4.White).Key(0.25f, chosen ? Color4.White : dim);
        return new AnimationClip(name).Add(scale).Add(tint);
    }

    static (GroupOpacity Group, ArcadeBasket Selector) BuildArcadePanel(MenuParts ui)
    {
        var panel = UIFactory.Rect(ui.Screen, "ArcadePanel", new Vector2(0, -160), new Vector2(540, 220)).Owner;
        var group = UIFactory.Group(panel);
        Shadowed(panel, "Title", "@menu.arcadeBasket", new Vector2(0, 86), new Vector2(300, 32), 26);
        Img(panel, "Chosen", "ui/slot/selected", new Vector2(0, 0), new Vector2(112, 112));
        // When there is no basket table yet, the row is sized for a single card. The slot frame
        // above is made first and lies outside the scrolling content, so it stays centred behind
        // whichever basket is swiped to it.
        var (view, content) = Selector(panel, "BasketSelector", new Vector2(0, 0), new Vector2(540, 160), Data.MyBaskets?.GetLength(0) ?? 1);
        var selector = view.Owner.AddBehaviour(new ArcadeBasket { obj = ArcadeBasketCard(), ButtonSound = ui.Click });
        Shadowed(panel, "Hint", "@menu.arcadeBasketHint", new Vector2(0, -94), new Vector2(420, 26), 20);
        return (group, selector);
    }

    static Template ArcadeBasketCard() => new("ArcadeBasketCard", root =>
    {
        // no anchored position of its own: the selector places each card by its local position
        root.AddBehaviour(new UIRect { AnchorMin = Anchor.Left, AnchorMax = Anchor.Left, SizeDelta = new Vector2(150, 150) });
        // Gives the button an area of 150 by 150 to be touched without drawing anything. The icon
        // is a separate, smaller child that ignores touches and has no sprite yet.
        root.AddBehaviour(new UIImage { Color = Color4.Clear });
        root.AddBehaviour(new Button { PressedScale = 0.96f });
        var icon = new UIRect();
        icon.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(120, 120), Vector2.Zero);
        var iconObject = new SceneObject("Icon", root);
        iconObject.AddBehaviour(icon);
        iconObject.AddBehaviour(new UIImage { RaycastTarget = false });
    });
}
