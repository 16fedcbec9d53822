/*
 * Builds the content of the shop's pages, with the helpers they share. Each page starts from
 * Window, which fills the common area and can be faded out, and puts a Scroller in it; the basket
 * and background pages then attach a page behaviour to the scroller's content and give it
 * templates for rows, items and spacers. Items are therefore described here but not created here.
 * Their look is driven by animators whose "Stay" flag is true at rest and false when the item is
 * focused or chosen. Child order and state names are relied on by position and by name, so treat
 * both as fixed.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The three windows, in page order: baskets, backgrounds, coins.
public static partial class MarketScene
{
    /// <summary>
    /// All windows fill the same area, so only the "Hide" flag on their animators separates them. A
    /// hidden window ends at opacity 0 and scale 0.96, and because keepsTouches is false it stops
    /// taking touches once its opacity is 0.5 or less, leaving them to the page being shown.
    /// </summary>
    static SceneObject Window(SceneObject windows, string name)
    {
        var window = UIFactory.Fill(windows, name).Owner;
        window.AddBehaviour(new GroupOpacity());
        window.AddBehaviour(HideAnimator(name, 1, 0.96f, 0, keepsTouches: false));
        return window;
    }

    /// A vertical scroll filling `parent` below `top`: a clipping viewport (the first child of
    /// `parent`) whose first child is the content column, anchored at its top centre.
    static SceneObject Scroller(SceneObject parent, float top, float gap = 0)
    {
        var viewport = UIFactory.Fill(parent, "Scroll", 0, 0, 0, top).Owner;
        // Draws nothing, but gives drags that begin between the items a surface to land on.
        viewport.AddBehaviour(new UIImage { Color = Color4.Clear });
        viewport.AddBehaviour<UIMask>();
        var content = UIFactory.Rect(viewport, "Content", Vector2.Zero, new Vector2(540, 100), Anchor.Top);
        content.Owner.AddBehaviour(new PageStack { Gap = gap });
        viewport.AddBehaviour(new ScrollView
        {
            Content = content, Viewport = viewport.GetBehaviour<UIRect>(), Horizontal = false, Vertical = true,
            Movement = ScrollMovement.Clamped,
        });
        // Returns the column and not the viewport, so callers can parent blocks to it or attach
        // the behaviour that fills it.
        return content.Owner;
    }

    /// <summary>
    /// The block has no parent yet: the caller must attach it to a column. Anchors and pivot are at
    /// the top centre, so its height extends downwards from where it is placed.
    /// </summary>
    static SceneObject Block(string name, Vector2 size)
    {
        var o = new SceneObject(name);
        o.AddBehaviour(new UIRect { AnchorMin = Anchor.Top, AnchorMax = Anchor.Top, Pivot = Anchor.Top, SizeDelta = size });
        return o;
    }

    static Template SpacerTemplate(string name, float height) => new(name, root =>
        root.AddBehaviour(new UIRect { AnchorMin = Anchor.Top, AnchorMax = Anchor.Top, Pivot = Anchor.Top, SizeDelta = new Vector2(520, height) }));

    static Template RowTemplate(string name, float height, float spacing) => new(name, root =>
    {
        root.AddBehaviour(new UIRect { AnchorMin = Anchor.Top, AnchorMax = Anchor.Top, Pivot = Anchor.Top, SizeDelta = new Vector2(520, height) });
        root.AddBehaviour(new PairRow { Spacing = spacing });
    });

    /// The price plate of an offer: child 0 the plate, 1 the lock, 2 the price text whose first
    /// child is the price icon.
    static void OfferChildren(SceneObject offer, float width)
    {
        // Positions derive from the width so that one layout serves both kinds of offer. At 190
        // the lock sits at x -91, just inside the plate's left end at -95, and the price gets 126
        // of width; at 150 they become -71 and 86.
        Img(offer, "Plate", "ui/button/orange", Vector2.Zero, new Vector2(width, 50));
        Img(offer, "Lock", "icon/lock", new Vector2(-width / 2 + 4, 22), new Vector2(34, 34));
        var price = UIFactory.Text(offer, "Price", "0", new Vector2(14, 2), new Vector2(width - 64, 34), 26, Color4.White, bestFit: true);
        // Offset from the price text and not from the plate, since the icon is the text's child.
        // The 96 square is scaled by 0.32 and shows at about 31.
        var icon = UIFactory.Image(price.Owner, "PriceIcon", Art("icon/coin"), new Vector2(-width / 2 + 14, 0), new Vector2(96, 96));
        icon.Owner.Transform.LocalScale = new Vector2(0.32f);
    }

    // ---- page 0: baskets ----

    static void BuildBasketWindow(SceneObject windows, Template click)
    {
        var window = Window(windows, "Window-1");
        var slots = Img(window, "SlotsPanel", "ui/panel/small", new Vector2(0, -8), new Vector2(520, 130), Anchor.Top);
        Text(slots.Owner, "SlotsLabel", "@shop.slotsLabel", new Vector2(0, 44), new Vector2(440, 24), 19, Plum);
        var row = UIFactory.Rect(slots.Owner, "BaskesWrap", new Vector2(0, -14), new Vector2(200, 160)).Owner;
        // Halves the shared 160 slot to 80, against 64 in the menu's row.
        row.Transform.LocalScale = new Vector2(0.5f);
        row.AddBehaviour(new BW { obj = MainScene.Slot(click) });

        // The slots panel starts 8 below the window's top and is 130 high, so it ends at 138;
        // starting the scroll at 146 leaves 8 between them. Change this number with the panel's
        // height.
        var content = Scroller(window, 146);
        // A negative price marks a basket earned with videos. videoGO holds only those, while
        // Names covers the whole catalogue, so their indices differ: if the third basket is the
        // first with a negative price, its reward is videoGO[0] and its name Names[2].
        content.AddBehaviour(new BasketsMPage
        {
            Basket_my = BasketItem(click, offer: false), Basket_buy = BasketItem(click, offer: true),
            Row = RowTemplate("BasketRow", 230, 256), End = SpacerTemplate("BasketEnd", 16),
            VideoSprite = Art("icon/play"),
            videoGO = BasketCatalogue.All.Where(b => b.Price < 0).Select(b => Reward(Art($"basket/{b.Id}/icon"), b.Name, b.NameId)).ToList(),
            Names = BasketCatalogue.All.Select(b => GameText.Key(b.NameId)).ToList(),
        });
    }

    /// A basket on the page: child 0 its picture, named at the top; a focused basket lifts and glows.
    static Template BasketItem(Template click, bool offer) => new(offer ? "Basket_buy" : "Basket_my", root =>
    {
        root.AddBehaviour(new UIRect { SizeDelta = new Vector2(236, 216) });
        root.AddBehaviour(new UIImage { Sprite = Art("ui/panel/small") });
        root.AddBehaviour(new Button { PressedScale = 0.97f });
        root.AddBehaviour(new BasketMy { ButtonSound = click });
        var picture = UIFactory.Image(root, "Picture", Art("basket/0/icon"), new Vector2(0, 12), new Vector2(160, 160));
        picture.Owner.Transform.LocalScale = new Vector2(0.85f);
        if (offer)
        {
            // The offer has its own button inside the item's button, so buying and focusing stay
            // separate taps. It also takes child index 1, which moves the focus ring one place
            // along; the animation below finds the ring by name for that reason.
            var o = UIFactory.Rect(root, "Offer", new Vector2(0, -74), new Vector2(190, 50)).Owner;
            o.AddBehaviour(new UIImage { Color = Color4.Clear });
            o.AddBehaviour(new Button());
            o.AddBehaviour(new BasketBuy { ButtonSound = click });
            OfferChildren(o, 190);
        }
        // a glowing ring round the picture: the chosen basket stays in sight (the name draws over its glow)
        var glow = Img(root, "Focus", "ui/slot/focus", new Vector2(0, 8), new Vector2(170, 170), color: new Color4(1, 1, 1, 0));
        Text(root, BasketsMPage.NameLabel, "", new Vector2(0, 86), new Vector2(206, 28), 22, Plum);
        var animator = root.AddBehaviour(new Animator());
        Track<float> Glow(float from, float to) => Track.Alpha("Focus", (g, a) =>
        {
            if (g.GetBehaviour<UIImage>() is { } i) i.Color = new Color4(1, 1, 1, a);
        }).Key(0, from).Key(0.2f, to);
        // Starts from the focused look, with full glow and scale 1.06, and eases to plain in 0.2
        // s, so losing focus does not snap. It is left as soon as "Stay" is false.
        animator.State("Rest", new AnimationClip("BasketRest").Add(Glow(1, 0)).Add(Track.Scale().Key(0, new Vector2(1.06f)).Key(0.2f, Vector2.One)))
            .AsDefault().To("Focused", a => !a.GetBool("Stay"));
        animator.State("Focused", new AnimationClip("BasketFocused", loop: true).Add(Glow(0, 1))
                .Add(Track.Scale().Key(0, Vector2.One).Key(0.4f, new Vector2(1.06f), Interpolation.EaseInOut).Key(0.8f, Vector2.One, Interpolation.EaseInOut)))
            .To("Rest", a => a.GetBool("Stay"));
        // Must be set while the template is built: with the flag false, Rest would pass straight
        // to Focused and the basket would glow unasked.
        animator.SetBool("Stay", true);
        _ = glow;
    });

    // ---- page 1: backgrounds ----

    static void BuildBackgroundWindow(SceneObject windows, Template click)
    {
        var window = Window(windows, "Window-2");
        var content = Scroller(window, 0);
        // As on the basket page, videoGO lists only the backgrounds with a negative price, so its
        // positions are not catalogue positions.
        content.AddBehaviour(new BgsPage
        {
            Row = RowTemplate("BgRow", 300, 250), Bg = BackgroundItem(click),
            BigSpace = SpacerTemplate("BigSpace", 16), Space = SpacerTemplate("Space", 8),
            VideoSprite = Art("icon/play"),
            videoGO = BackgroundCatalogue.All.Where(b => b.Price < 0).Select(b => Reward(BackgroundTemplates.Preview(b), b.Name, b.NameId)).ToList(),
        });
    }

    /// A background on the page: the item is its preview; child 0 the choice marker, child 1 the offer.
    static Template BackgroundItem(Template click) => new("Bg", root =>
    {
        root.AddBehaviour(new UIRect { SizeDelta = new Vector2(156, 278) });
        // an offer greys its preview by alpha: over a dark copy of itself, not over the live scene
        root.AddBehaviour(new UIImage { Sprite = Art("bg/0/thumb"), Backing = new Color4(0.3f, 0.28f, 0.36f) });
        root.AddBehaviour(new Button { PressedScale = 0.97f });
        root.AddBehaviour(new BgControl { ButtonSound = click });

        // Added before the offer to keep child index 0. The edges straddle the 156 × 278 preview:
        // the upper one covers y 137 to 145 around the border at 139, the right one x 76 to 84
        // around 78. Lengths of 168 and 290 reach those outer limits, which closes the corners.
        var marker = UIFactory.Rect(root, "Chosen", Vector2.Zero, new Vector2(156, 278)).Owner;
        // an outline: the marker draws over the preview
        foreach (var (at, size) in new[] { (new Vector2(0, 141), new Vector2(168, 8)), (new Vector2(0, -141), new Vector2(168, 8)),
                     (new Vector2(-80, 0), new Vector2(8, 290)), (new Vector2(80, 0), new Vector2(8, 290)) })
            UIFactory.Panel(marker, "Edge", at, size, Gold).RaycastTarget = false;
        var badge = Img(marker, "Badge", "ui/button/green", new Vector2(0, 126), new Vector2(120, 40));
        Text(badge.Owner, "Label", "@shop.inUse", new Vector2(0, 2), new Vector2(96, 28), 20);
        var animator = marker.AddBehaviour(new Animator());
        // Scale zero is what hides the marker at rest; the object itself stays active.
        animator.State("Rest", new AnimationClip("BgRest").Add(Track.Scale().Key(0, Vector2.Zero))).AsDefault()
            .To("S_bg_choosed_start", a => !a.GetBool("Stay"));
        // This state does not look at "Stay": it runs its 0.3 s pop and moves on to Chosen, and
        // only there is the flag tested. A background deselected during the pop therefore finishes
        // it before the marker disappears.
        animator.State("S_bg_choosed_start", new AnimationClip("BgChosenStart").Add(Track.Scale()
            .Key(0, new Vector2(0.8f)).Key(0.18f, new Vector2(1.05f), Interpolation.EaseOut).Key(0.3f, Vector2.One))).ThenTo("Chosen");
        animator.State("Chosen", new AnimationClip("BgChosen").Add(Track.Scale().Key(0, Vector2.One))).To("Rest", a => a.GetBool("Stay"));
        // Keeps a new item unmarked, since Rest leaves for the pop whenever the flag is false.
        animator.SetBool("Stay", true);

        // Centred at y -112 with a height of 50, the offer ends at -137, exactly where the
        // marker's lower edge begins.
        var offer = UIFactory.Rect(root, "Offer", new Vector2(0, -112), new Vector2(150, 50)).Owner;
        offer.AddBehaviour(new UIImage { Color = Color4.Clear });
        offer.AddBehaviour(new Button());
        offer.AddBehaviour(new BuyBg { ButtonSound = click });
        OfferChildren(offer, 150);
    });

    /// What the gift box window shows for an offer earned with videos.
    static Template Reward(Engine.Rendering.Sprite picture, string name, string nameId) => new("Reward_" + name, root =>
    {
        // The root takes the prize size, centred, to match the holder in the gift window. The
        // picture uses 80% of it and sits 20 higher, which makes room for the name below.
        root.AddBehaviour(new UIRect().Set(Anchor.Center, Anchor.Center, new Vector2(0.5f), RewardTemplates.PrizeSize, Vector2.Zero));
        UIFactory.Image(root, "Picture", picture, new Vector2(0, 20), RewardTemplates.PrizeSize * 0.8f);
        // The visible name comes from the text key in nameId; the plain name serves only to label
        // the template.
        UIFactory.Text(root, "Name", GameText.Key(nameId), new Vector2(0, -110), new Vector2(300, 48), 34, Color4.White, bestFit: true);
    });
}
