namespace OrchardDrop.Game.Content;

/// The main menu ("Main"): the hub between rounds. The world holds only the chosen background; the
/// interface is one canvas laid out for the 540 × 960 portrait view.
public static partial class MainScene
{
    public const string Name = SceneNames.Main;

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build, GameScenes.MainPrepare);

    public static void Build(Scene s)
    {
        RegisterHints(s.Runtime);
        var (data, click, screen) = MenuWorld(s, FillData);

        var control = s.Create("MainControl");
        control.Tag = Tags.MainControl;
        var menu = new MainControl { ButtonSound = click, Stars = RatingPrompt() };
        var ui = new MenuParts(menu, screen, click);
        BuildTopBar(ui);
        BuildScores(ui);
        var modes = BuildModeCards(ui);
        var classic = BuildClassicPanel(ui);
        var (arcade, baskets) = BuildArcadePanel(ui);
        BuildBottomRow(ui);
        BuildLife(ui);
        BuildWarnings(ui);
        control.AddBehaviour(menu);
        control.AddBehaviour(new ModePanels { Classic = classic, Arcade = arcade });
        control.AddBehaviour(new MenuKeys { Modes = modes, Baskets = baskets, Menu = menu });
        var desktop = DesktopOverlay.AddTo(s, ScreenKind.Menu);
        MenuKit.Button(screen, "Settings", "ui/button/settings", new Vector2(-158, -14), new Vector2(62, 62), desktop.ShowSettings, Anchor.TopRight);
    }

    /// Everything the menu builders share.
    sealed record MenuParts(MainControl Menu, SceneObject Screen, Template Click);

    /// The store's catalogues as every scene fills them; the menu needs no fruit or basket bodies,
    /// only the backgrounds it shows and the basket pictures of its slots and selector.
    /// What the menu scenes start with: camera, backgrounds and sounds parents, the store filled by
    /// `fill`, the click sound and the portrait canvas's "Screen".
    internal static (Data Data, Template Click, SceneObject Screen) MenuWorld(Scene s, Action<Data> fill)
    {
        var camera = s.Create("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.AddBehaviour<Camera>(c => { c.OrthographicSize = 8; c.Background = new Color4(0.35f, 0.62f, 0.9f); });
        BackgroundTemplates.Holder(s.Create("BGs"));
        s.Create(Feedback.SoundsParentName);

        var dataObject = s.Create("Data");
        dataObject.Tag = Tags.Data;
        var data = new Data();
        fill(data);
        dataObject.AddBehaviour(data);

        var click = GameContent.Shared.Sound("click");
        var canvas = UIFactory.Canvas(s, "Canvas", CanvasFit.TallReference, CanvasFit.TallMatch);
        var screen = UIFactory.Fill(canvas.Owner, "Screen").Owner;
        screen.Tag = Tags.Screen;
        return (data, click, screen);
    }

    internal static void FillData(Data data)
    {
        ContentCatalogue.FillNumbers(data);
        // the very templates the rounds spawn, so the layers and props carry on from scene to scene
        data.BGs.Clear();
        data.BGs.AddRange(BackgroundCatalogue.All.Select(BackgroundTemplates.Background));
        data.BasketsSprites.Clear();
        data.BasketsSprites.AddRange(BasketCatalogue.All.Select(b => SlotIcon(b.Id)));
        data.BasketsSpriteImages.Clear();
        data.BasketsSpriteImages.AddRange(BasketCatalogue.All.Select(b => (object)MenuKit.Art($"basket/{b.Id}/icon")));
    }

    /// The icon a filled slot shows: the basket on a lit slot.
    static Template SlotIcon(int id) => new($"SlotIcon_{id}", root =>
    {
        var r = new UIRect();
        r.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(160), Vector2.Zero);
        root.AddBehaviour(r);
        root.AddBehaviour(new UIImage { Sprite = MenuKit.Art("ui/slot/selected"), RaycastTarget = false });
        MenuKit.Img(root, "Basket", $"basket/{id}/icon", Vector2.Zero, new Vector2(120)).RaycastTarget = false;
    });
}
