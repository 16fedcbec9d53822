namespace OrchardDrop.Game.Content;

/// What the Arcade and Daily scenes' interface hands back for wiring.
public sealed record ArcadeUiRefs(Canvas Canvas, SceneObject Tryes, SceneObject GameOver, SceneObject AchivesParent, SceneObject Screen);

// The Arcade and Daily rounds share the Classic round's counters, badge, pause panel, warnings,
// white flash and gift box; their own are the lives row, the continue offer and the results
// window with the daily replay.
public static partial class ClassicUi
{
    public static readonly IReadOnlyList<(string Name, string Title, string Text, string[] Pictures)> ArcadeLessons =
    [
        (ResourceNames.ArcadeLesson, "@lesson.arcade.title", "@lesson.arcade.text", ["icon/heart", "fruit/0", "icon/bomb"]),
        (ResourceNames.DailyLesson, "@lesson.daily.title", "@lesson.daily.text", ["icon/clock", "icon/coin"]),
    ];

    public static void RegisterArcadeResources(Runtime runtime)
    {
        RegisterResources(runtime);
        foreach (var lesson in ArcadeLessons) runtime.Resources.Add(Lesson(lesson.Name, lesson.Title, lesson.Text, lesson.Pictures));
    }

    public static ArcadeUiRefs BuildArcade(Scene scene, ArcadeControl ac, bool daily)
    {
        var canvas = UIFactory.Canvas(scene, "Canvas", new Vector2(Width, Height), sortOrder: 10);
        var ui = canvas.Owner;

        var screen = UIFactory.Fill(ui, "Screen").Owner;
        screen.Tag = Tags.Screen;
        var (coins, _) = CoinCounter(ui);
        var (score, scoreAnim) = ScoreCounter(ui);
        var tryes = LivesRow(ui);
        StoredForceBadge(ui);
        PauseButton(ui, ac.PauseStart);
        BuildSidePanels(ui, ui.Require<CanvasScaler>(), daily ? null : Data.GetBestScoreA, achievements: !daily, classic: false);
        var achives = UIFactory.Rect(ui, "Achives", new Vector2(0, -190), new Vector2(Width, 700), Anchor.Top).Owner;
        NoVideoWarning(ui);
        PlayFlash(ui);
        var white = WhiteScreen(ui);
        var a = white.Require<Animator>();
        a.State("WS-finish-a", new AnimationClip("WS-finish-a").Add(ImageAlpha()
            .Key(0, 0).Key(0.12f, 0.6f, Interpolation.EaseOut).Key(0.9f, 0, Interpolation.EaseIn))).ThenTo("WS-idle");
        var results = ArcadeResults(ui, ac, daily);
        var (boxScreen, boxBody) = GiftBoxScreen(ui, ac.CloseBox);
        var (pause, sound, vibro) = PausePanel(ui, ac.ClickSound, ac.ClickVibro, ac.PauseEnd, ac.PauseExit);

        // the continue offer is spawned under "Screen" too
        Stack(screen, pause, results, achives);
        Fill(ac, score, coins, scoreAnim, (pause, sound, vibro), (boxScreen, boxBody));
        ac.Continue ??= ContinueTemplate(ac.ButtonSound);
        ac.CoinEffect ??= CoinEffectTemplate;
        if (!daily) ac.TutorialArr ??= TutorialArrTemplate;
        return new ArcadeUiRefs(canvas, tryes, results, achives, screen);
    }

    /// One heart per life under the score: beating while kept, greyed once lost.
    static SceneObject LivesRow(SceneObject ui)
    {
        var row = UIFactory.Rect(ui, "Tryes", new Vector2(0, -80), new Vector2(180, 52), Anchor.Top).Owner;
        for (int i = 0; i < 3; i++)
        {
            var heart = UIFactory.Image(row, "Try" + i, Sprite("icon/heart"), new Vector2(-56 + 56 * i, 0), new Vector2(48, 48)).Owner;
            var anim = Animate(heart);
            anim.State("Try-stay", new AnimationClip("Try-stay", 1.2f, loop: true)
                .Add(Track.Scale().Key(0, Vector2.One).Key(0.15f, new Vector2(1.14f)).Key(0.3f, Vector2.One).Key(1.2f, Vector2.One))
                .Add(Track.Color("", static (o, c) => o.Require<UIImage>().Color = c).Key(0, Color4.White))).AsDefault()
                .To("Try-init", static x => !x.GetBool("stay"));
            anim.State("Try-init", new AnimationClip("Try-init", 0.4f)
                .Add(Track.Scale().Key(0, new Vector2(1.3f)).Key(0.4f, new Vector2(0.8f), Interpolation.EaseOut))
                .Add(Track.Color("", static (o, c) => o.Require<UIImage>().Color = c)
                    .Key(0, new Color4(1, 0.5f, 0.5f)).Key(0.4f, new Color4(0.25f, 0.2f, 0.3f, 0.55f))))
                .To("Try-stay", static x => x.GetBool("stay"));
            anim.SetBool("stay", true);
            heart.AddBehaviour<Try>();
        }
        return row;
    }

    /// The play overlay tagged "ws": the bomb's flash, the slow-motion tint and the return to play.
    static void PlayFlash(SceneObject ui)
    {
        var o = ClearOverlay(ui, "ws");
        o.Tag = Tags.Ws;
        var a = Animate(o);
        a.State("WS-idle", new AnimationClip("WS-idle", 0.1f).Add(ImageAlpha().Key(0, 0))).AsDefault();
        a.State("ws-exp", new AnimationClip("ws-exp", 0.15f).Add(ImageAlpha().Key(0, 0.95f).Key(0.15f, 0.5f)));
        a.State("ws-tr", new AnimationClip("ws-tr", 0.1f).Add(ImageAlpha().Key(0, 0.3f)));
        a.State("WS-stay", new AnimationClip("WS-stay", 0.4f).Add(ImageAlpha().Key(0, 0.3f).Key(0.4f, 0))).ThenTo("WS-idle");
    }

    /// The continue offer: a video for one more go, or skip; a bar shows the time left.
    static Template ContinueTemplate(Template? buttonSound) => new("Continue", root =>
    {
        var r = new UIRect();
        r.Set(Anchor.BottomLeft, Anchor.TopRight, Anchor.Center, Vector2.Zero, Vector2.Zero);
        root.AddBehaviour(r);
        root.AddBehaviour(new UIImage { Color = Dim });
        UIFactory.Group(root);
        // the window picture's own shape: title in the header band, the rest inside the sunken panel
        var card = UIFactory.Image(root, "Card", Sprite("ui/panel/results"), new Vector2(0, 40), new Vector2(420, 560)).Owner;
        Label(card, "Title", "@continue.title", new Vector2(0, 212), new Vector2(300, 50), 36, Color4.White, shadow: 3);
        UIFactory.Image(card, "Heart", Sprite("icon/heart"), new Vector2(0, 80), new Vector2(110, 110));
        UIFactory.Text(card, "Text", "@continue.text", new Vector2(0, -16), new Vector2(320, 70), 24, Ink, bestFit: true);
        var cont = WideButton(card, "Continue", "green", "@continue.playOn", new Vector2(0, -104), new Vector2(240, 76), () => { }, 30).Owner;
        UIFactory.Image(cont, "Play", Sprite("icon/play"), new Vector2(-86, 3), new Vector2(40, 40));
        cont.AddBehaviour<ContBtn>(b => b.ButtonSound = buttonSound);
        var skip = UIFactory.Button(root, "Skip", new Vector2(0, -290), new Vector2(160, 52), () => { }).Owner;
        skip.Require<UIImage>().Color = Color4.Clear;
        Label(skip, "Label", "@continue.noThanks", Vector2.Zero, new Vector2(160, 44), 26, Color4.White, shadow: 2);
        skip.AddBehaviour<Skip>();
        var bar = UIFactory.Panel(card, "Time", new Vector2(0, -200), new Vector2(300, 12), Gold);
        bar.RaycastTarget = false;

        var a = Animate(root);
        a.State("Resume", new AnimationClip("Resume", 9f)
            .Add(Track.Scale("Card").Key(0, new Vector2(0.5f)).Key(0.2f, new Vector2(1.05f), Interpolation.EaseOut).Key(0.32f, Vector2.One))
            .Add(Track.Scale("Card/Time").Key(0, Vector2.One).Key(9f, new Vector2(0, 1)))).AsDefault();
        a.State("Resume-destroy", new AnimationClip("Resume-destroy", 0.5f)
            .Add(GroupAlpha().Key(0, 1).Key(0.5f, 0)).Add(GroupLive().Key(0, false)));
        a.State("Resume-destroy2", new AnimationClip("Resume-destroy2", 0.3f)
            .Add(Track.Scale("Card").Key(0, Vector2.One).Key(0.3f, Vector2.Zero, Interpolation.EaseIn))
            .Add(GroupAlpha().Key(0, 1).Key(0.3f, 0)).Add(GroupLive().Key(0, false)));
    });

    /// Coins that leap out where they are placed and fall away, over the results: the Daily pay-out
    /// from the score counter, the doubled coins from the offer.
    static readonly Template CoinEffectTemplate = new("CoinEffect", root =>
    {
        root.AddBehaviour<CanvasScaler>(s => s.ReferenceResolution = new Vector2(Width, Height));
        root.AddBehaviour<Canvas>(c => c.SortOrder = 30);
        var spout = new SceneObject("Coins", root);
        spout.AddBehaviour(new UIRect { SizeDelta = new Vector2(10, 10) });
        spout.AddBehaviour(new CoinFountain { Coin = Sprite("icon/coin") });
        root.AddBehaviour<InterfaceBurst>();
    });

    /// The Daily card sits higher and the double-coins offer lower, to leave room between them
    /// for the replay (positions of the bottom edges, from the bottom of the screen).
    const float DailyCardY = 100, DailyOfferY = 100;

    /// Child 0 the double-coins offer; children 1 and 2 the daily replay offer and its button, and
    /// child 3 the "come back later" note that takes their place after the last daily round of the
    /// period; then the card with the figures, the gift box, again and home, which always stays.
    static SceneObject ArcadeResults(SceneObject ui, ArcadeControl ac, bool daily)
    {
        var o = ResultsBackdrop(ui, ac.DoubleCoins, daily ? DailyOfferY : 150);

        var offer = UIFactory.Rect(o, "ReplayOffer", new Vector2(0, 282), new Vector2(380, 30), Anchor.Bottom).Owner;
        Label(offer, "Text", "@daily.replayOffer", Vector2.Zero, new Vector2(380, 30), 22, Color4.White, shadow: 2);
        offer.SetActive(daily);
        var replay = UIFactory.Rect(o, "Replay", new Vector2(0, 200), new Vector2(300, 80), Anchor.Bottom).Owner;
        var again = WideButton(replay, "PlayAgain", "purple", "@daily.replay", Vector2.Zero, new Vector2(240, 76), ac.PlayAgain, 30).Owner;
        UIFactory.Image(again, "Play", Sprite("icon/play"), new Vector2(-84, 3), new Vector2(40, 40));
        replay.SetActive(daily);
        var later = UIFactory.Rect(o, "ComeBack", new Vector2(0, 206), new Vector2(380, 100), Anchor.Bottom).Owner;
        UIFactory.Image(later, "Clock", Sprite("icon/clock"), new Vector2(0, 22), new Vector2(48, 48));
        Label(later, "Text", "@daily.comeBack", new Vector2(0, -24), new Vector2(380, 36), 28, Color4.White, shadow: 2);
        later.SetActive(false);

        float cardY = daily ? DailyCardY : CardY;
        var window = ResultsCard(o, daily ? "@daily.title" : "@results.gameOver", cardY);
        var figures = window.AddBehaviour(new ArcadeFigures { AC = ac });
        (figures.Score, figures.Best, figures.Earned, figures.NewBest) = ResultsFigureTexts(window, withBest: !daily);
        ResultsButtons(window, ac.OpenBox, daily ? "@results.arcade" : "@results.again", ac.Restart, ac.GoHome);

        ResultsMotion(o, cardY);
        return o;
    }
}
