using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

/// The shop ("Market"): a header with the way back, the coin balance and the stored force, three
/// page tabs (baskets, backgrounds, coins) over their windows, and the gift box window on top.
public static partial class MarketScene
{
    public const string Name = SceneNames.Market;
    /// Tab centres: the indicator's track is turned a quarter, so its local height runs along x.
    const float TabSpacing = 180, TabsY = -122, WindowTop = 176, WindowBottom = 12;

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene s)
    {
        s.Runtime.Resources.Add(ChosenMark());
        var (data, click, screen) = MainScene.MenuWorld(s, FillData);
        // a soft veil over the background keeps the pages readable
        UIFactory.Backdrop(screen, "Veil", new Color4(0.16f, 0.1f, 0.28f, 0.35f)).RaycastTarget = false;

        var shop = new MarketControl
        {
            ButtonSound = click, Stars = MainScene.RatingPrompt(), CoinSound = GameContent.Shared.Sound("coin", 0.7f),
            BoxOpenS = GameContent.Shared.Sound("prize"), BoxCloseS = GameContent.Shared.Sound("whoosh", 0.6f),
            CoinEffect = CoinFountain(),
        };
        BuildHeader(screen, shop);
        BuildTabs(screen, shop);
        var windows = UIFactory.Fill(screen, "Windows", 0, WindowBottom, 0, WindowTop).Owner;
        shop.Windows = windows;
        BuildBasketWindow(windows, click);
        BuildBackgroundWindow(windows, click);
        BuildCoinsWindow(windows, shop);
        MainScene.Warning(screen, "VideoWarning", new Vector2(0, -300), "@menu.videoWarning").AddBehaviour<IW>();
        BuildGiftWindow(screen, shop);

        var control = s.Create("MainControl");
        control.Tag = Tags.MainControl;
        control.AddBehaviour(shop);
        DesktopOverlay.AddTo(s, ScreenKind.Shop);
    }

    /// The menu's catalogues (its backgrounds are the rounds' own), plus what the pages list: a
    /// background preview per id, and one entry per basket (the page only counts them; the shop
    /// never drops a basket into play).
    static void FillData(Data data)
    {
        MainScene.FillData(data);
        data.BgSprites.Clear();
        data.BgSprites.AddRange(BackgroundCatalogue.All.Select(b => (object)BackgroundTemplates.Preview(b)));
        data.Baskets.Clear();
        data.Baskets.AddRange(BasketCatalogue.All.Select(b => new Template($"ShopBasket_{b.Id}", _ => { })));
        data.BoxObjects.Clear();
        data.BoxObjects.AddRange(RewardTemplates.BoxObjects());
    }

    /// A strip across the whole width, hanging `height` down from `top` below the top edge.
    static void Band(SceneObject screen, string name, float top, float height, Color4 color)
    {
        var band = UIFactory.Panel(screen, name, Vector2.Zero, Vector2.One, color);
        band.Owner.GetBehaviour<UIRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), Anchor.Top, new Vector2(0, height), new Vector2(0, top));
    }

    static void BuildHeader(SceneObject screen, MarketControl shop)
    {
        Band(screen, "HeaderBar", 0, WindowTop - 8, new Color4(0.26f, 0.14f, 0.42f, 0.82f));
        Band(screen, "HeaderEdge", -(WindowTop - 8), 4, Gold);
        Button(screen, "Back", "ui/button/home", new Vector2(14, -14), new Vector2(62, 62), shop.BackButtonClick, Anchor.TopLeft);
        var counter = Img(screen, "CoinCounter", "ui/counter", new Vector2(86, -14), new Vector2(200, 66), Anchor.TopLeft);
        shop.CoinsText = Shadowed(counter.Owner, "CoinsText", "0", new Vector2(14, 1), new Vector2(130, 46), 32);

        var dt = Img(screen, "StoredForce", "ui/button/round/blue", new Vector2(294, -20), new Vector2(54, 54), Anchor.TopLeft);
        dt.Owner.Tag = Tags.DT;
        var icons = new[] { "icon/snowflake", "icon/lightning", "icon/shield" }
            .Select(a => Img(dt.Owner, a, a, new Vector2(0, 2), new Vector2(36, 36)).Owner).ToList();
        dt.Owner.AddBehaviour(new ShownForce { Icons = icons });
        dt.Owner.AddBehaviour(MainScene.Pulse("StoredForcePulse", 1.08f, 1.6f));

        var star = Img(screen, "ProgressStar", "icon/star", new Vector2(-150, -22), new Vector2(34, 34), Anchor.TopRight);
        var frame = Img(screen, "ProgressBar", "ui/bar/frame", new Vector2(-64, -22), new Vector2(110, 24), Anchor.TopRight);
        var fill = UIFactory.Fill(frame.Owner, "Fill", 4, 4, 4, 4).Owner
            .AddBehaviour(new UIImage { Sprite = Art("ui/bar/fill"), FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var percent = Shadowed(screen, "ProgressText", "0%", new Vector2(-12, -22), new Vector2(52, 26), 20, anchor: Anchor.TopRight);
        screen.AddBehaviour(new GetProgress { text = percent, line = fill });
        _ = star;

    }

    /// Tabs for the pages in page order, and the indicator that slides under the chosen one.
    static void BuildTabs(SceneObject screen, MarketControl shop)
    {
        var track = UIFactory.Rect(screen, "TabTrack", new Vector2(0, TabsY), new Vector2(10, 10), Anchor.Top, Anchor.Center).Owner;
        track.Transform.LocalRotation = 90;
        var indicator = UIFactory.Rect(track, "PView", new Vector2(0, PView.PageY(0)), new Vector2(10, 10)).Owner;
        var glow = Img(indicator, "Glow", "ui/button/purple", Vector2.Zero, new Vector2(172, 62));
        glow.Owner.Transform.LocalRotation = -90;
        shop.Pv = indicator.AddBehaviour(new PView());

        var titles = UIFactory.Rect(screen, "PageTitle", new Vector2(0, TabsY), new Vector2(540, 70), Anchor.Top, Anchor.Center).Owner;
        shop.Pages = titles;
        (string Label, string Icon)[] tabs = [("@shop.tab.baskets", "basket/0/icon"), ("@shop.tab.scenes", "bg/0/thumb"), ("@shop.tab.coins", "icon/coin")];
        for (int p = 0; p < tabs.Length; p++)
        {
            int page = p;
            var tab = UIFactory.Button(titles, "Tab" + p, new Vector2(-TabSpacing + TabSpacing * p, 0), new Vector2(164, 56),
                () => shop.ChangePage(page), color: Color4.Clear);
            Img(tab.Owner, "Icon", tabs[p].Icon, new Vector2(-52, 2), new Vector2(38, 38));
            Shadowed(tab.Owner, "Label", tabs[p].Label, new Vector2(16, 2), new Vector2(108, 32), 24);
            tab.Owner.AddBehaviour(HideAnimator(tab.Owner.Name, shownScale: 1.06f, hiddenScale: 0.92f, hiddenAlpha: 0.7f, keepsTouches: true));
        }
    }

    /// Flag "Hide" fades a page (or a tab) out; a hidden page neither draws nor takes touches
    /// unless `keepsTouches` (tabs stay tappable when dimmed).
    static Animator HideAnimator(string name, float shownScale, float hiddenScale, float hiddenAlpha, bool keepsTouches)
    {
        var animator = new Animator();
        Track<float> Alpha(float from, float to) => Track.Alpha("", (o, a) =>
        {
            var group = o.GetBehaviour<GroupOpacity>() ?? o.AddBehaviour(new GroupOpacity());
            group.Alpha = a;
            group.Interactable = group.BlocksTouches = keepsTouches || a > 0.5f;
        }).Key(0, from).Key(0.2f, to, Interpolation.EaseOut);
        var show = new AnimationClip(name + "Show").Add(Alpha(hiddenAlpha, 1))
            .Add(Track.Scale().Key(0, new Vector2(hiddenScale)).Key(0.2f, new Vector2(shownScale), Interpolation.EaseOut));
        var hide = new AnimationClip(name + "Hide").Add(Alpha(1, hiddenAlpha))
            .Add(Track.Scale().Key(0, new Vector2(shownScale)).Key(0.2f, new Vector2(hiddenScale), Interpolation.EaseOut));
        animator.State("Shown", show).AsDefault().To("Hidden", a => a.GetBool("Hide"));
        animator.State("Hidden", hide).To("Shown", a => !a.GetBool("Hide"));
        return animator;
    }

    /// The mark on the stored force the player holds.
    static Template ChosenMark() => new(ResourceNames.ChosenMark, root =>
    {
        var r = new UIRect();
        r.Set(Anchor.Bottom, Anchor.Bottom, Anchor.Center, new Vector2(130, 40), new Vector2(0, 26));
        root.AddBehaviour(r);
        root.AddBehaviour(new UIImage { Sprite = Art("ui/button/green"), RaycastTarget = false });
        Text(root, "Label", "@shop.held", new Vector2(0, 2), new Vector2(100, 28), 22);
        var animator = root.AddBehaviour(new Animator());
        animator.State("Pop", new AnimationClip("ChoosedPop").Add(Track.Scale()
            .Key(0, new Vector2(0.3f)).Key(0.2f, new Vector2(1.15f), Interpolation.EaseOut).Key(0.32f, Vector2.One))).AsDefault();
    });
}
