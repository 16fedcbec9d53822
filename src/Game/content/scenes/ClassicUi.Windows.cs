/*
 * Builds the interface objects for pausing, for the end of a round and for opening a gift box, as
 * code that assembles scene objects, buttons and animation clips. The builders take actions for
 * the game buttons, so the Classic and Arcade controls can share them; thin overloads unpack a
 * ClassicControl into those actions. A results window is made in steps: backdrop with the coin
 * offer, card, figure texts, buttons, then motion, whose clips find their targets by child name.
 * The three screens start hidden, the pause panel by being inactive and the other two through a
 * transparent group that takes no touches. Showing them is left to whoever holds the returned
 * objects.
 */
namespace OrchardDrop.Game.Content;

// The pause panel, the results window and the gift-box screen.
public static partial class ClassicUi
{
    /// <summary>
    /// The same violet veil lies behind the pause panel, the results and the continue offer, so a
    /// change here shows in them all.
    /// </summary>
    static readonly Color4 Dim = new(0.08f, 0.04f, 0.14f, 0.6f);

    /// <summary>
    /// One size serves for width and height, so the art should be square.
    /// </summary>
    static Button RoundButton(SceneObject parent, string name, string sprite, Vector2 at, float size, Action onClick, Vector2? anchor = null) =>
        UIFactory.Button(parent, name, at, new Vector2(size, size), onClick, sprite: Sprite(sprite), anchor: anchor);

    /// A wide glossy button with a label in the art's style.
    static Button WideButton(SceneObject parent, string name, string color, string label, Vector2 at, Vector2 size, Action onClick, float font = 28)
    {
        var b = UIFactory.Button(parent, name, at, size, onClick, sprite: Sprite("ui/button/" + color));
        // The label box is 36 narrower and 26 lower than the button to keep text off the rim: a
        // 200 by 72 button gives it 164 by 46. It sits 3 above centre.
        Label(b.Owner, "Label", label, new Vector2(0, 3), size - new Vector2(36, 26), font, Color4.White, shadow: 2);
        return b;
    }

    static (SceneObject Pause, SceneObject Sound, SceneObject Vibro) PausePanel(SceneObject ui, ClassicControl cc) =>
        PausePanel(ui, cc.ClickSound, cc.ClickVibro, cc.PauseEnd, cc.PauseExit);

    /// <summary>
    /// Returns the sound and vibration buttons beside the panel itself, so the caller can get at
    /// their "Off" children.
    /// </summary>
    static (SceneObject Pause, SceneObject Sound, SceneObject Vibro) PausePanel(SceneObject ui, Action clickSound, Action clickVibro, Action resume, Action exit)
    {
        var back = UIFactory.Backdrop(ui, "Pause", Dim);
        var o = back.Owner;
        var panel = UIFactory.Image(o, "Panel", Sprite("ui/panel/pause"), new Vector2(0, 30), new Vector2(352, 320)).Owner;
        Label(panel, "Title", "@pause.title", new Vector2(0, 118), new Vector2(220, 48), 38, Color4.White, shadow: 3);

        var sound = RoundButton(panel, "Sound", "ui/button/sound-on", new Vector2(-62, 14), 84, clickSound).Owner;
        // Drawn over the sound-on picture at the same size, so the look is switched by showing or
        // hiding this child, with the button's own sprite left alone.
        UIFactory.Image(sound, "Off", Sprite("ui/button/sound-off"), Vector2.Zero, new Vector2(84, 84));
        var vibro = RoundButton(panel, "Vibro", "ui/button/vibration", new Vector2(62, 14), 84, clickVibro).Owner;
        // An empty rectangle holds the grey disc and the slash together, so both come and go with
        // one switch.
        var off = UIFactory.Rect(vibro, "Off", Vector2.Zero, new Vector2(84, 84)).Owner;
        UIFactory.Image(off, "Grey", Sprite("ui/button/round/grey"), Vector2.Zero, new Vector2(84, 84), color: new Color4(1, 1, 1, 0.75f));
        var slash = UIFactory.Panel(off, "Slash", new Vector2(0, 3), new Vector2(10, 74), new Color4(0.92f, 0.2f, 0.2f));
        // The slash must not catch the tap meant for the button under it.
        slash.RaycastTarget = false;
        slash.Owner.Transform.LocalRotation = 45;

        WideButton(panel, "Resume", "green", "@pause.play", new Vector2(0, -78), new Vector2(200, 72), resume, 32);
        // Home hangs from the backdrop, not the panel, so the panel's opening swell does not scale
        // it.
        RoundButton(o, "Home", "ui/button/home", new Vector2(0, -190), 76, exit);
        // the desktop's help card and settings, from the panel's top corners
        RoundButton(panel, "Help", "ui/button/help", new Vector2(-150, 138), 58, () => Desktop(o)?.ShowHelp());
        // The desktop keys are looked up at the moment of the click; when the scene has none, the
        // click does nothing.
        RoundButton(panel, "Settings", "ui/button/settings", new Vector2(150, 138), 58, () => Desktop(o)?.ShowSettings());

        // Runs on unscaled time, so the swell still plays while the game's clock is stopped.
        var a = Animate(o, unscaled: true);
        a.State("PauseIn", new AnimationClip("PauseIn").Add(Track.Scale("Panel")
            .Key(0, new Vector2(0.6f)).Key(0.16f, new Vector2(1.06f), Interpolation.EaseOut).Key(0.26f, Vector2.One)));
        // The name must match the state above. The animation belongs to enabling the object, so
        // callers need just activate it.
        o.AddBehaviour(new PlayOnEnable { State = "PauseIn" });
        o.SetActive(false);
        return (o, sound, vibro);
    }

    /// <summary>
    /// Null when the object is in no scene or the scene holds no DesktopKeys; callers use ?. for
    /// that reason.
    /// </summary>
    static DesktopKeys? Desktop(SceneObject o) => o.Scene?.FindOfType<DesktopKeys>();

    static SceneObject ResultsWindow(SceneObject ui, ClassicControl cc)
    {
        var o = ResultsBackdrop(ui, cc.DoubleCoins);
        var window = ResultsCard(o, "@results.roundOver");
        var figures = window.AddBehaviour(new ResultsFigures { CC = cc });
        (figures.Score, figures.Best, figures.Earned, figures.NewBest) = ResultsFigureTexts(window, withBest: true);
        ResultsButtons(window, cc.OpenBox, "@results.again", cc.Restart, cc.GoHome);
        ResultsMotion(o);
        return o;
    }

    /// The results backdrop tagged "GameOver"; its first child is the double-coins offer, below the window.
    static SceneObject ResultsBackdrop(SceneObject ui, Action doubleCoins, float offerY = 150)
    {
        var back = UIFactory.Backdrop(ui, "GameOver", Dim);
        var o = back.Owner;
        o.Tag = Tags.GameOver;
        // The alpha and touch tracks in ResultsMotion act on this group; without it they would
        // find nothing to change.
        UIFactory.Group(o, alpha: 0, interactable: false, blocksTouches: false);

        // Keep this the first child added, and keep its name: the Open clip scales "DoubleCoins"
        // by path.
        var offer = UIFactory.Rect(o, "DoubleCoins", new Vector2(0, offerY), new Vector2(300, 90), Anchor.Bottom).Owner;
        UIFactory.Group(offer);
        var video = WideButton(offer, "Video", "yellow", "", Vector2.Zero, new Vector2(270, 84), doubleCoins).Owner;
        UIFactory.Image(video, "Play", Sprite("icon/play"), new Vector2(-88, 2), new Vector2(44, 44));
        UIFactory.Image(video, "Coin", Sprite("icon/coin"), new Vector2(70, 2), new Vector2(46, 46));
        Label(video, "Text", "@results.coins", new Vector2(-4, 3), new Vector2(110, 40), 30, Color4.White, shadow: 2);
        // Swells from 1 to 1.06 at 0.6 s and is back at 1 by 1.2 s.
        Animate(video).State("Pulse", Pulse("Pulse", 0.06f, 1.2f));
        // Hung on the offer rather than the button, so it wobbles without also pulsing.
        var badge = UIFactory.Image(offer, "x2", Sprite("ui/button/round/red"), new Vector2(132, 30), new Vector2(62, 62)).Owner;
        Label(badge, "Text", "x2", new Vector2(0, 2), new Vector2(44, 36), 30, Color4.White, shadow: 2);
        // Swings from -12 to 12 degrees and back within 0.8 s, then holds still for the other half
        // of the loop.
        Animate(badge).State("Wobble", new AnimationClip("Wobble", 1.6f, loop: true).Add(Track.Rotation()
            .Key(0, -12).Key(0.4f, 12, Interpolation.EaseInOut).Key(0.8f, -12, Interpolation.EaseInOut).Key(1.6f, -12)));
        return o;
    }

    /// Where the results card settles, above the window's centre.
    const float CardY = 60;

    /// <summary>
    /// The height given here must also go to ResultsMotion, because the last key of its Open clip
    /// sets the card's final position. The Daily round passes 100 to both.
    /// </summary>
    static SceneObject ResultsCard(SceneObject backdrop, string title, float y = CardY)
    {
        var window = UIFactory.Image(backdrop, "Window", Sprite("ui/panel/results"), new Vector2(0, y), new Vector2(400, 534)).Owner;
        Label(window, "Title", title, new Vector2(0, 218), new Vector2(300, 50), 38, Color4.White, shadow: 3);
        return window;
    }

    /// <summary>
    /// Without a best line, Best and NewBest come back null, and the component that receives them
    /// has to allow for that.
    /// </summary>
    static (UIText Score, UIText? Best, UIText Earned, SceneObject? NewBest) ResultsFigureTexts(SceneObject window, bool withBest)
    {
        // inside the window's sunken panel, whose top edge runs just above the caption
        UIFactory.Text(window, "ScoreCaption", "@results.scoreCaption", new Vector2(0, 128), new Vector2(200, 26), 22, new Color4(0.45f, 0.3f, 0.18f));
        var score = UIFactory.Text(window, "Score", "0", new Vector2(0, 92), new Vector2(280, 58), 58, Ink, bestFit: true);
        UIText? best = null;
        SceneObject? newBest = null;
        if (withBest)
        {
            // Shares its spot with the new-best line below, so one of the two should be hidden at
            // a time.
            best = UIFactory.Text(window, "Best", GameText.Key("results.best", "score", 0), new Vector2(0, 56), new Vector2(240, 30), 24, new Color4(0.55f, 0.38f, 0.25f));
            // in the best line's place when the round beat it: stars either side, a beat that draws the eye
            newBest = UIFactory.Rect(window, "NewBest", new Vector2(0, 56), new Vector2(240, 34)).Owner;
            Label(newBest, "Text", "@results.newBest", Vector2.Zero, new Vector2(150, 34), 28, Color4.FromBytes(0xE8, 0x3A, 0x1E), shadow: 1.5f);
            UIFactory.Image(newBest, "StarLeft", Sprite("ui/star/on"), new Vector2(-96, 1), new Vector2(30, 30));
            UIFactory.Image(newBest, "StarRight", Sprite("ui/star/on"), new Vector2(96, 1), new Vector2(30, 30));
            // Grows to 1.1 at 0.45 s and returns at 0.9 s.
            Animate(newBest).State("Beat", Pulse("NewBestBeat", 0.1f, 0.9f));
            newBest.SetActive(false);
        }
        // the coin, a gap, then the amount: "+50" starts clear of the coin's rim
        UIFactory.Image(window, "Coin", Sprite("icon/coin"), new Vector2(-40, 10), new Vector2(40, 40));
        // a deep amber with a dark edge reads on the panel's beige
        var earned = Label(window, "Earned", "+0", new Vector2(41, 10), new Vector2(110, 40), 34, new Color4(0.78f, 0.36f, 0.0f), align: TextAlign.Left, shadow: 1.5f);
        return (score, best, earned, newBest);
    }

    /// The gift box for 100 coins, then again and home.
    static void ResultsButtons(SceneObject window, Action openBox, string againLabel, Action again, Action home)
    {
        var gift = UIFactory.Button(window, "Gift", new Vector2(0, -72), new Vector2(118, 118), openBox, sprite: Sprite("ui/gift/closed")).Owner;
        var price = UIFactory.Image(gift, "Price", Sprite("ui/counter"), new Vector2(0, -60), new Vector2(104, 34)).Owner;
        // Display text alone: the price charged is up to the openBox action, so the two must be
        // changed together.
        UIFactory.Text(price, "Value", "100", new Vector2(10, 0), new Vector2(60, 26), 22, Color4.White);
        // Rests for 1.6 s, shakes through -8, 8 and -5 degrees, and is level again at 2.2 s.
        Animate(gift).State("Wiggle", new AnimationClip("Wiggle", 2.4f, loop: true).Add(Track.Rotation()
            .Key(0, 0).Key(1.6f, 0).Key(1.75f, -8).Key(1.9f, 8).Key(2.05f, -5).Key(2.2f, 0)));
        // Two buttons 150 wide, centred 84 either side of the middle, leave a gap of 18 between
        // them.
        WideButton(window, "Again", "green", againLabel, new Vector2(-84, -196), new Vector2(150, 64), again, 28);
        WideButton(window, "Home", "orange", "@results.home", new Vector2(84, -196), new Vector2(150, 64), home, 28);
    }

    /// Closed, and opening with the window dropping in and the offer popping up after it.
    static void ResultsMotion(SceneObject backdrop, float cardY = CardY)
    {
        var a = Animate(backdrop);
        a.State("Closed", new AnimationClip("Closed", 0.1f).Add(GroupAlpha().Key(0, 0)).Add(GroupLive().Key(0, false)));
        // With cardY at 60, the card falls from 700 to 40 by 0.38 s, then rises to 60 by 0.55 s.
        // The offer stays at zero scale until 0.4 s, overshoots to 1.12 and settles at 0.6 s.
        // Touches are on from the first moment, before the fade-in ends.
        a.State("Open", new AnimationClip("Open", 0.6f)
            .Add(GroupAlpha().Key(0, 0).Key(0.25f, 1))
            .Add(GroupLive().Key(0, true))
            .Add(Move("Window").Key(0, new Vector3(0, 700, 0)).Key(0.38f, new Vector3(0, cardY - 20, 0), Interpolation.EaseOut).Key(0.55f, new Vector3(0, cardY, 0), Interpolation.EaseInOut))
            .Add(Track.Scale("DoubleCoins").Key(0, Vector2.Zero).Key(0.4f, Vector2.Zero).Key(0.52f, new Vector2(1.12f), Interpolation.EaseOut).Key(0.6f, Vector2.One)));
    }

    static (SceneObject Screen, SceneObject Body) GiftBoxScreen(SceneObject ui, ClassicControl cc) => GiftBoxScreen(ui, cc.CloseBox);

    /// <summary>
    /// Two animators are built, one on the screen (BoxS states) and one on the body (Box states).
    /// Nothing here links them, so the caller has to play the matching states on both.
    /// </summary>
    static (SceneObject Screen, SceneObject Body) GiftBoxScreen(SceneObject ui, Action close)
    {
        var back = UIFactory.Backdrop(ui, "BoxScreen", new Color4(0.1f, 0.05f, 0.2f, 0.78f));
        var o = back.Owner;
        UIFactory.Group(o, alpha: 0, interactable: false, blocksTouches: false);
        var rays = UIFactory.Image(o, "Rays", Sprite("ui/wheel"), new Vector2(0, 80), new Vector2(420, 420), color: new Color4(1, 1, 1, 0.18f)).Owner;
        // A full turn ends where it began, so the loop has no visible jump.
        Animate(rays).State("Spin", new AnimationClip("Spin", 12f, loop: true).Add(Track.Rotation().Key(0, 0).Key(12f, -360)));
        var ribbon = UIFactory.Image(o, "Ribbon", Sprite("ui/panel/ribbon"), new Vector2(0, 330), new Vector2(360, 86)).Owner;
        Label(ribbon, "Title", "@box.yourPrize", new Vector2(0, 8), new Vector2(240, 44), 34, Color4.White, shadow: 2.5f);

        // Gift, prize and the "Using" panel share this parent, so the body's clips scale and turn
        // them as one.
        var body = UIFactory.Rect(o, "BoxBody", new Vector2(0, 80), new Vector2(300, 300)).Owner;
        UIFactory.Image(body, "Gift", Sprite("ui/gift/open"), new Vector2(0, -40), new Vector2(220, 220));
        var prize = UIFactory.Rect(body, "Object", new Vector2(0, 40), new Vector2(160, 160)).Owner;
        var used = UIFactory.Image(body, "Using", Sprite("ui/panel/small"), new Vector2(0, -190), new Vector2(240, 120)).Owner;
        used.SetActive(false);
        // Hands the box its empty prize holder and the hidden panel, both of which start without
        // content.
        body.AddBehaviour<Box>(b => { b.Object = prize; b.Using = used; });
        var ba = Animate(body);
        // Zero scale keeps the body out of sight until BoxOpen plays.
        ba.State("BoxIdle", new AnimationClip("BoxIdle", 0.1f).Add(Track.Scale().Key(0, Vector2.Zero)));
        ba.State("BoxOpen", new AnimationClip("BoxOpen")
            .Add(Track.Scale().Key(0, Vector2.Zero).Key(0.3f, new Vector2(1.18f), Interpolation.EaseOut).Key(0.45f, Vector2.One))
            .Add(Track.Rotation().Key(0, -25).Key(0.3f, 6).Key(0.45f, 0)));
        ba.State("BoxClose", new AnimationClip("BoxClose").Add(Track.Scale().Key(0, Vector2.One).Key(0.3f, Vector2.Zero, Interpolation.EaseIn)));

        WideButton(o, "Close", "green", "@box.great", new Vector2(0, -250), new Vector2(200, 72), close, 30);

        var a = Animate(o);
        a.State("BoxSIdle", new AnimationClip("BoxSIdle", 0.1f).Add(GroupAlpha().Key(0, 0)).Add(GroupLive().Key(0, false)));
        // The ribbon drops from 520 to 330, the height it was built at; move one and the other
        // must follow.
        a.State("BoxSOpen", new AnimationClip("BoxSOpen", 0.3f).Add(GroupAlpha().Key(0, 0).Key(0.25f, 1)).Add(GroupLive().Key(0, true))
            .Add(Move("Ribbon").Key(0, new Vector3(0, 520, 0)).Key(0.3f, new Vector3(0, 330, 0), Interpolation.EaseOut)));
        // Touches go off at once while the picture fades, so a second tap on Close finds nothing.
        // The 0.3 s matches BoxClose, letting body and screen vanish together.
        a.State("BoxSClose", new AnimationClip("BoxSClose", 0.3f).Add(GroupAlpha().Key(0, 1).Key(0.3f, 0)).Add(GroupLive().Key(0, false)));
        return (o, body);
    }
}
