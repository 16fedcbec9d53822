using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The bottom row (shop, play, Daily), the warnings, the hints and the rating prompt.
public static partial class MainScene
{
    public const string ArcadeHint = ResourceNames.ArcadeHint, DailyHint = ResourceNames.DailyHint;

    static void BuildBottomRow(MenuParts ui)
    {
        var m = ui.Menu;
        var play = Button(ui.Screen, "Play", "ui/button/play", new Vector2(0, 96), new Vector2(164, 164), m.PlayButtonClick, Anchor.Bottom);
        play.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        play.Owner.AddBehaviour(Pulse("PlayPulse", 1.05f, 1.4f));

        var shop = Button(ui.Screen, "ShopButton", "ui/button/round/orange", new Vector2(-170, 100), new Vector2(100, 100), m.MargetButtonClick, Anchor.Bottom);
        shop.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        Img(shop.Owner, "Gift", "icon/gift", new Vector2(0, 3), new Vector2(58, 58));
        Shadowed(ui.Screen, "ShopLabel", "@menu.shop", new Vector2(-170, 22), new Vector2(120, 30), 26, anchor: Anchor.Bottom);

        var daily = Button(ui.Screen, "DailyButton", "ui/button/round/grey", new Vector2(170, 100), new Vector2(100, 100), m.GoToDaily, Anchor.Bottom);
        daily.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        UIFactory.Fill(daily.Owner, "Fill").Owner.AddBehaviour(new UIImage
        {
            Sprite = Art("ui/button/round/purple"), FillMethod = FillMethod.Radial, FillAmount = 0, RaycastTarget = false,
        });
        Img(daily.Owner, "Clock", "icon/clock", new Vector2(0, 3), new Vector2(56, 56));
        var animator = daily.Owner.AddBehaviour(new Animator());
        animator.State("Waiting", new AnimationClip("DailyWaiting").Add(Track.Scale().Key(0, Vector2.One))).AsDefault();
        animator.State("DailyActive", new AnimationClip("DailyActive", loop: true).Add(Track.Scale()
            .Key(0, Vector2.One).Key(0.5f, new Vector2(1.1f), Interpolation.EaseInOut).Key(1f, Vector2.One, Interpolation.EaseInOut)));
        // a tap while it is locked: a shake, then back to waiting
        animator.State(MainControl.DailyLockedState, new AnimationClip(MainControl.DailyLockedState, 0.4f).Add(Track.Rotation()
            .Key(0, 0).Key(0.08f, -12).Key(0.16f, 10).Key(0.24f, -7).Key(0.32f, 4).Key(0.4f, 0)));
        Shadowed(ui.Screen, "DailyLabel", "@menu.daily", new Vector2(170, 22), new Vector2(120, 30), 26, anchor: Anchor.Bottom);
        m.DailyBtn = daily.Owner;
    }

    static void BuildWarnings(MenuParts ui)
    {
        Warning(ui.Screen, "BasketsWarning", new Vector2(0, -140), "@menu.basketsWarning").AddBehaviour<BP>();
        Warning(ui.Screen, "VideoWarning", new Vector2(0, 30), "@menu.videoWarning").AddBehaviour<IW>();
        // beside the Daily button, in the one free corner between the play button and the panels above
        var wait = Bubble(ui.Screen, "DailyWait", DailyWait.Line(0, GameText.Of(ui.Screen)));
        wait.Color = wait.Color.WithAlpha(0);
        var waitText = wait.Owner.GetBehaviourInChildren<UIText>()!;
        waitText.Color = waitText.Color.WithAlpha(0);
        waitText.Owner.AddBehaviour<FollowAlpha>();
        ui.Menu.DailyWaitNote = wait.Owner.AddBehaviour<DailyWait>();
    }

    static readonly Vector2 BubbleAt = new(174, 153), BubbleSize = new(176, 54);

    /// A small note just above the Daily button; it never catches touches.
    static UIImage Bubble(SceneObject parent, string name, string text)
    {
        var panel = UIFactory.Panel(parent, name, BubbleAt, BubbleSize, Color4.White, Art("ui/panel/small"), anchor: Anchor.Bottom);
        panel.RaycastTarget = false;
        Text(panel.Owner, "Text", text, new Vector2(0, 0), BubbleSize - new Vector2(16, 8), 19, Ink);
        return panel;
    }

    /// A warning panel that is invisible until flashed; it never catches touches.
    internal static SceneObject Warning(SceneObject parent, string name, Vector2 position, string text)
    {
        var panel = UIFactory.Panel(parent, name, position, new Vector2(440, 110), new Color4(1, 1, 1, 0), Art("ui/panel/ribbon"));
        panel.RaycastTarget = false;
        var label = Text(panel.Owner, "Text", text, new Vector2(0, 6), new Vector2(300, 56), 22);
        // The label has its own colour, so clearing the panel's alpha does not hide it. It must
        // start at 0 as well, or the words would show without their ribbon.
        label.Color = label.Color.WithAlpha(0);
        label.Owner.AddBehaviour<FollowAlpha>();
        return panel.Owner;
    }

    static void RegisterHints(Runtime runtime)
    {
        runtime.Resources.Add(new Template(ArcadeHint, root =>
        {
            // the hand swipes across the card's picture, clear of its title and line
            Hint(root, new Vector2(0, 30), "@menu.arcadeHint", new Vector2(0, 92),
                "ui/tutorial/hand", new Vector2(60, 40), Track.Position("Pointer").Key(0, new Vector3(90, 40, 0))
                    .Key(0.9f, new Vector3(-70, 40, 0), Interpolation.EaseInOut).Key(1.4f, new Vector3(-70, 40, 0)).Key(1.6f, new Vector3(90, 40, 0)));
            // the hint has done its job once Arcade is the chosen mode
            root.AddBehaviour(new GoneWhen { Done = () => Data.GetGameType() == 1 });
        }));
        runtime.Resources.Add(new Template(DailyHint, root =>
        {
            var r = new UIRect();
            r.Stretch(0, 0, 0, 0);
            root.AddBehaviour(r);
            var note = Bubble(root, "Line", "@menu.dailyHint");
            note.Owner.GetBehaviourInChildren<UIText>()!.Color = Color4.FromBytes(0xB0, 0x30, 0x20);
            note.Owner.AddBehaviour(Pulse("DailyHintPulse", 1.06f, 1.2f));
        }));
    }

    /// A first-time hint: a pointer in a loop and a line of text; it lets every touch through.
    static void Hint(SceneObject root, Vector2 at, string line, Vector2 lineAt, string pointerArt, Vector2 pointerAt, Track<Vector3> motion)
    {
        var r = new UIRect();
        r.Set(Anchor.Center, Anchor.Center, Anchor.Center, new Vector2(540, 200), at);
        root.AddBehaviour(r);
        // no taller than its text, which grows clear of the labels above it
        Shadowed(root, "Line", line, lineAt, new Vector2(360, 30), 28, Gold);
        Img(root, "Pointer", pointerArt, pointerAt, new Vector2(80, 80));
        var animator = root.AddBehaviour(new Animator());
        animator.State("Show", new AnimationClip("HintLoop", loop: true).Add(motion)).AsDefault();
    }

    /// The rating prompt: a small badge under the switches; tapping it opens the store page.
    internal static Template RatingPrompt() => new("RatePrompt", root =>
    {
        var r = new UIRect();
        r.Set(Anchor.TopRight, Anchor.TopRight, Anchor.TopRight, new Vector2(150, 60), new Vector2(-14, -88));
        root.AddBehaviour(r);
        root.AddBehaviour(new UIImage { Sprite = Art("ui/button/yellow") });
        root.AddBehaviour(new Button());
        root.AddBehaviour(new Stars());
        Img(root, "Star", "ui/star/on", new Vector2(-46, 3), new Vector2(40, 40));
        Text(root, "Label", "@menu.rateUs", new Vector2(16, 3), new Vector2(90, 30), 24, Ink);
        var animator = root.AddBehaviour(new Animator());
        animator.State("Pulse", new AnimationClip("RatePulse", loop: true).Add(Track.Scale()
            .Key(0, Vector2.One).Key(0.8f, new Vector2(1.06f), Interpolation.EaseInOut).Key(1.6f, Vector2.One, Interpolation.EaseInOut))).AsDefault();
    });
}
