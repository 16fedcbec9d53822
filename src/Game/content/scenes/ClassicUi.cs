/*
 * Builds the Classic round's canvas from code and returns the pieces that need wiring elsewhere.
 * Build is the entry point: it calls one builder per widget, settles the drawing order, sets the
 * round controller's interface fields, and packs the same objects and the remaining ones into
 * ClassicUiRefs. Siblings draw in the order they stand in, so the order of the builder calls
 * matters. Most builders also give their widget an Animator whose states are named by strings.
 * Some states are linked by transitions on parameters, while others have none declared here and
 * must be played by name, so renaming a state means changing its callers too.
 */
namespace OrchardDrop.Game.Content;

/// What the Classic scene's interface hands back for wiring: the pieces other behaviours are
/// given (the store, the pusher and the baskets find the tagged ones themselves).
public sealed record ClassicUiRefs(
    Canvas Canvas,
    UIText ScoreText,
    UIText CoinsText,
    Animator ScoreAnim,
    SceneObject CoinTarget,
    SceneObject Timer,
    SceneObject MagicObj,
    SceneObject PauseButton,
    SceneObject Pause,
    SceneObject Sound,
    SceneObject VibroO,
    SceneObject DT,
    SceneObject WhiteScreen,
    SceneObject GameOver,
    SceneObject BoxScreen,
    SceneObject BoxBody,
    SceneObject Screen,
    SceneObject IW,
    SceneObject BasketComboEffect,
    SceneObject AchivesParent,
    Template TutorialArr,
    Template TutorialTap);

/// The Classic round's interface on one canvas made for 540 × 960: counters, countdown, pause
/// panel and switches, stored-force badge, white flash, results window with its rewards, the gift
/// box screen, warnings and the layer tutorial hints are spawned into.
public static partial class ClassicUi
{
    public const float Width = 540, Height = 960;

    static readonly Color4 Ink = new(0.24f, 0.15f, 0.09f);
    static readonly Color4 Cream = new(1f, 0.97f, 0.88f);
    static readonly Color4 Shadow = new(0.12f, 0.06f, 0.16f, 0.55f);
    static readonly Color4 Gold = new(1f, 0.84f, 0.25f);

    /// <summary>
    /// Read anew at each use instead of being kept in a static field, so GameContent.Shared has to
    /// be ready by the time Build runs, not when this class is first touched.
    /// </summary>
    static GameContent Art => GameContent.Shared;
    static Sprite Sprite(string name) => Art.Sprite(name);

    /// Builds the interface, assigns the round controller's interface fields and wires the buttons.
    public static ClassicUiRefs Build(Scene scene, ClassicControl cc)
    {
        var canvas = UIFactory.Canvas(scene, "Canvas", new Vector2(Width, Height), sortOrder: 10);
        var ui = canvas.Owner;

        // Made first, so the tint lies beneath the counters, buttons and windows added after it.
        // "Screen" comes second only because its place is changed later, in Stack.
        var tint = BasketComboEffect(ui);
        var screen = UIFactory.Fill(ui, "Screen").Owner;
        screen.Tag = Tags.Screen;
        var (coins, coinTarget) = CoinCounter(ui);
        var (score, scoreAnim) = ScoreCounter(ui);
        var (timer, magic) = Countdown(ui, cc);
        var dt = StoredForceBadge(ui);
        var pauseButton = PauseButton(ui, cc);
        BuildSidePanels(ui, ui.Require<CanvasScaler>(), Data.GetBestScore, achievements: true, classic: true);
        var achives = UIFactory.Rect(ui, "Achives", new Vector2(0, -190), new Vector2(Width, 700), Anchor.Top).Owner;
        achives.Tag = Tags.Achives;
        var iw = NoVideoWarning(ui);
        var white = WhiteScreen(ui);
        var results = ResultsWindow(ui, cc);
        var (boxScreen, boxBody) = GiftBoxScreen(ui, cc);
        var (pause, sound, vibro) = PausePanel(ui, cc);

        // Has to follow all the builders: moving an object to the end only puts it above siblings
        // that exist by then.
        Stack(screen, pause, results, achives);
        Fill(cc, score, coins, scoreAnim, (pause, sound, vibro), (boxScreen, boxBody));
        // A template the controller already holds is kept; only a null one is filled. The refs
        // below read the controller's fields, so they carry whichever of the two won.
        cc.TutorialArr ??= TutorialArrTemplate;
        cc.TutorialTap ??= TutorialTapTemplate;

        return new ClassicUiRefs(canvas, score, coins, scoreAnim, coinTarget, timer, magic, pauseButton, pause, sound, vibro, dt,
            white, results, boxScreen, boxBody, screen, iw, tint, achives, cc.TutorialArr, cc.TutorialTap);
    }

    /// What is spawned under "Screen" (the results' gift arrow, hints) shows over the results and the
    /// gift box, below the pause panel; the achievement popups make way once the results window opens.
    static void Stack(SceneObject screen, SceneObject pause, SceneObject results, SceneObject achives)
    {
        // The order of these two moves counts: "Screen" goes to the end, then the pause panel goes
        // past it. Swapped, spawned hints would cover the pause panel.
        screen.SetAsLastSibling();
        pause.SetAsLastSibling();
        // If the results window has no Animator this is null, the condition below stays false and
        // the popups don't fade.
        var resultsAnim = results.GetBehaviour<Animator>();
        UIFactory.Group(achives, interactable: false, blocksTouches: false);
        achives.AddBehaviour(new FadeOutWhen { Condition = () => resultsAnim?.IsInState("Open") == true });
    }

    /// The round's handles on the interface both kinds of round share.
    static void Fill(RoundControl round, UIText score, UIText coins, Animator scoreAnim,
        (SceneObject Pause, SceneObject Sound, SceneObject Vibro) panel, (SceneObject Screen, SceneObject Body) box)
    {
        // Takes the base RoundControl, so it sets only what that type declares. The tutorial
        // templates are set in Build, and the timer, coin target and white flash travel in the
        // refs.
        round.ScoreText = score;
        round.CoinsText = coins;
        round.ScoreAnim = scoreAnim;
        round.Sound = panel.Sound;
        round.VibroO = panel.Vibro;
        round.Pause = panel.Pause;
        round.BoxScreen = box.Screen;
        round.BoxBody = box.Body;
    }

    /// Text with a soft drop shadow under it (a sibling drawn first), so it reads over any background.
    static UIText Label(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float font, Color4 color,
        Vector2? anchor = null, TextAlign align = TextAlign.Center, float shadow = 2.5f)
    {
        // The shadow must be created before the text to be drawn under it. A shadow of 2.5 puts it
        // 1.5 right and 2.5 down; 0 makes no shadow and no sync behaviour. Both texts use best fit
        // in the same box, so that they shrink alike, and TextShadowSync is given the shadow
        // because callers only get the front text to change.
        UIText? under = null;
        if (shadow > 0)
        {
            under = UIFactory.Text(parent, name + "Shadow", text, at + new Vector2(shadow * 0.6f, -shadow), size, font, Shadow, align, anchor);
            under.BestFit = true;
        }
        var t = UIFactory.Text(parent, name, text, at, size, font, color, align, anchor, bestFit: true);
        if (under != null) t.Owner.AddBehaviour(new TextShadowSync { Shadow = under });
        return t;
    }

    // ---- the playing field's overlay ----

    /// A full-screen white layer, clear until animated, that lets touches through.
    static SceneObject ClearOverlay(SceneObject ui, string name)
    {
        // Alpha 0 alone would not let touches through: a full-screen image that is a raycast
        // target would still take them from the buttons beneath it, so that is switched off.
        var img = UIFactory.Backdrop(ui, name, Color4.White.WithAlpha(0));
        img.RaycastTarget = false;
        return img.Owner;
    }

    static SceneObject BasketComboEffect(SceneObject ui)
    {
        var o = ClearOverlay(ui, "BasketComboEffect");
        o.Name = "BasketComboEffect";
        // This group alpha is separate from the image alpha that the clip below keys; no clip here
        // changes it.
        UIFactory.Group(o, alpha: 0, interactable: false, blocksTouches: false);
        var a = Animate(o);
        a.State("BCE_Idle", Still("BCE_Idle"));
        // Rises quickly to 0.42, sinks to 0.3 by 0.7 s and is clear again at 1.4 s. No transition
        // to this state is declared here.
        a.State("BCE_Stay", new AnimationClip("BCE_Stay").Add(ImageAlpha()
            .Key(0, 0).Key(0.12f, 0.42f, Interpolation.EaseOut).Key(0.7f, 0.3f).Key(1.4f, 0, Interpolation.EaseIn)));
        return o;
    }

    static (UIText, SceneObject) CoinCounter(SceneObject ui)
    {
        var frame = UIFactory.Image(ui, "Coins", Sprite("ui/hud/coins"), new Vector2(8, -10), new Vector2(174, 56), Anchor.TopLeft);
        // The whole frame is tagged as the coin target, and it is also the second value returned;
        // the text is its child.
        frame.Owner.Tag = Tags.CoinTarget;
        var text = Label(frame.Owner, "Value", "0", new Vector2(22, -1), new Vector2(96, 34), 30, Gold, shadow: 2);
        return (text, frame.Owner);
    }

    static (UIText, Animator) ScoreCounter(SceneObject ui)
    {
        var ribbon = UIFactory.Image(ui, "ScoreRibbon", Sprite("ui/panel/ribbon"), new Vector2(0, -10), new Vector2(250, 60), Anchor.Top);
        var text = Label(ribbon.Owner, "Score", "0", new Vector2(0, 4), new Vector2(150, 44), 40, Color4.White, shadow: 3);
        // The Animator sits on the ribbon, so its scaling carries the number and the number's
        // shadow along.
        var a = Animate(ribbon.Owner);
        a.State("ScoreStay", Still("ScoreStay"));
        a.State("ScoreInc", Pop("ScoreInc", 1.2f)).ThenTo("ScoreStay");
        // The colour track finds its target by the child name "Score", which is the name given to
        // Label above; rename one and the other must follow. The text dips to 0.86 of its size and
        // goes from reddish back to white within 0.2 s.
        a.State("ScoreDec", new AnimationClip("ScoreDec")
            .Add(Track.Scale().Key(0, Vector2.One).Key(0.08f, new Vector2(0.86f)).Key(0.2f, Vector2.One))
            .Add(Track.Color("Score", static (o, c) => o.Require<UIText>().Color = c)
                .Key(0, new Color4(1, 0.55f, 0.5f)).Key(0.2f, Color4.White))).ThenTo("ScoreStay");
        // Setting Anim to -2 starts the dip from whichever state is current. ScoreInc has no such
        // transition here.
        a.AnyState.To("ScoreDec", static x => x.GetInteger("Anim") == -2);
        return (text, a);
    }

    static (SceneObject, SceneObject) Countdown(SceneObject ui, ClassicControl cc)
    {
        var pill = UIFactory.Image(ui, "Timer", Sprite("ui/hud/timer"), new Vector2(0, -76), new Vector2(138, 48), Anchor.Top);
        pill.RaycastTarget = false;
        var o = pill.Owner;
        o.Tag = Tags.Timer;
        UIFactory.Image(o, "Clock", Sprite("icon/clock"), new Vector2(-44, 1), new Vector2(40, 40));
        Label(o, "Time", "", new Vector2(16, 0), new Vector2(86, 38), 30, Color4.White, shadow: 0);
        var magic = UIFactory.Image(o, "Magic", Sprite("fx/sparkle"), new Vector2(66, 18), new Vector2(46, 46)).Owner;
        // Same scale as MagicIdle keys, so the sparkle can't be seen before an animation has run.
        magic.Transform.LocalScale = Vector2.Zero;

        var m = Animate(magic);
        m.State("MagicIdle", new AnimationClip("MagicIdle", 0.1f).Add(Track.Scale().Key(0, Vector2.Zero)));
        // Grows past full size to 1.5, then settles at 1. MagicE starts from 1, so it joins on
        // smoothly only once this clip has finished.
        m.State("MagicS", new AnimationClip("MagicS").Add(Track.Scale()
            .Key(0, Vector2.Zero).Key(0.25f, new Vector2(1.5f), Interpolation.EaseOut).Key(0.45f, Vector2.One)));
        m.State("MagicE", new AnimationClip("MagicE").Add(Track.Scale().Key(0, Vector2.One).Key(0.35f, Vector2.Zero, Interpolation.EaseIn)));

        // tints over the painted pill: plain when calm, glowing red in the last seconds
        var warn = new Color4(1f, 0.45f, 0.4f);
        var calm = Color4.White;
        var a = Animate(o);
        // Keys both colour and scale although nothing moves, so that leaving Tick or End in
        // mid-pulse brings the pill back to plain white and full size.
        a.State("Idle", new AnimationClip("Idle", 0.1f).Add(Track.Color("", static (x, c) => x.Require<UIImage>().Color = c).Key(0, calm))
            .Add(Track.Scale().Key(0, Vector2.One)))
            .To("Tick", static x => x.GetBool("Tick")).To("End", static x => x.GetBool("End"));
        // One loop lasts a second: the pill jumps to 1.16 in red, shrinks by 0.35 s and is white
        // by 0.6 s, with TickS fired at the start and TickE half way. Tick and End should not be
        // true together, since Tick leaves for End and End leaves for Tick, and the pill would
        // swap between them.
        a.State("Tick", new AnimationClip("Tick", 1f, loop: true)
            .Add(Track.Scale().Key(0, new Vector2(1.16f)).Key(0.35f, Vector2.One, Interpolation.EaseOut))
            .Add(Track.Color("", static (x, c) => x.Require<UIImage>().Color = c).Key(0, warn).Key(0.6f, calm))
            .Event(0, "TickS").Event(0.5f, "TickE"))
            .To("End", static x => x.GetBool("End")).To("Idle", static x => !x.GetBool("Tick") && !x.GetBool("End"));
        // Does not loop: TimeE fires once on entry, the pill swells to 1.35, and it settles at 1.1
        // in dark red until the parameters move it on. Idle needs both of them false.
        a.State("End", new AnimationClip("End", 1.2f)
            .Add(Track.Scale().Key(0, Vector2.One).Key(0.15f, new Vector2(1.35f), Interpolation.EaseOut).Key(0.5f, new Vector2(1.1f)))
            .Add(Track.Color("", static (x, c) => x.Require<UIImage>().Color = c).Key(0, warn).Key(1.2f, new Color4(0.85f, 0.3f, 0.3f)))
            .Event(0, "TimeE"))
            .To("Tick", static x => x.GetBool("Tick")).To("Idle", static x => !x.GetBool("Tick") && !x.GetBool("End"));

        o.AddBehaviour<Timer>(t =>
        {
            t.MagicObj = magic;
            t.TickStart = Art.Sound("tick");
            t.TickEnd = Art.Sound("tick", 0.6f, 0.8f);
            t.TimeEnd = Art.Sound("warning");
        });
        return (o, magic);
    }

    static SceneObject StoredForceBadge(SceneObject ui)
    {
        var badge = UIFactory.Image(ui, "DT", Sprite("ui/button/round/purple"), new Vector2(16, 150), new Vector2(70, 70), Anchor.BottomLeft);
        var o = badge.Owner;
        o.Tag = Tags.DT;
        var icon = UIFactory.Image(o, "Icon", Sprite("icon/snowflake"), new Vector2(0, 2), new Vector2(44, 44));
        // The first sprite is the one the icon is created with, so the two should be changed
        // together.
        o.AddBehaviour(new StoredForceIcon { Icon = icon, Sprites = [Sprite("icon/snowflake"), Sprite("icon/lightning"), Sprite("icon/shield")] });
        // The badge reaches 35 below its centre and the hint's box runs from 34 to 58 below, so
        // the words sit just under the rim.
        Label(o, "Hint", "@round.doubleTap", new Vector2(0, -46), new Vector2(100, 24), 17, Color4.White, shadow: 1.5f);
        var a = Animate(o);
        a.State("Glow", Pulse("Glow", 0.1f, 1.4f));
        return o;
    }

    /// <summary>
    /// Hands over only the controller's pause method, so the builder below doesn't depend on the
    /// kind of round.
    /// </summary>
    static SceneObject PauseButton(SceneObject ui, ClassicControl cc) => PauseButton(ui, cc.PauseStart);

    static SceneObject PauseButton(SceneObject ui, Action pause)
    {
        var button = UIFactory.Button(ui, "btnPause", new Vector2(-12, -12), new Vector2(62, 62), pause,
            sprite: Sprite("ui/button/pause"), anchor: Anchor.TopRight);
        var o = button.Owner;
        o.Tag = Tags.BtnPause;
        UIFactory.Group(o);
        var a = Animate(o);
        a.State("Idle", Still("Idle"));
        // The button swells to 1.15, then shrinks and fades out by 0.35 s. The live flag drops at
        // time 0, not at the end, so a second press can't land while it shrinks. No transition
        // leads out, so another state has to be played to leave this one.
        a.State("Pause", new AnimationClip("Pause")
            .Add(Track.Scale().Key(0, Vector2.One).Key(0.1f, new Vector2(1.15f)).Key(0.35f, Vector2.Zero, Interpolation.EaseIn))
            .Add(GroupAlpha().Key(0, 1).Key(0.35f, 0))
            .Add(GroupLive().Key(0, false)));
        return o;
    }

    static SceneObject NoVideoWarning(SceneObject ui)
    {
        var img = UIFactory.Panel(ui, "IW", new Vector2(0, 120), new Vector2(300, 64), Color4.White.WithAlpha(0), Sprite("ui/panel/small"), Anchor.Bottom);
        img.RaycastTarget = false;
        var text = UIFactory.Text(img.Owner, "Text", "@common.noVideo", Vector2.Zero, new Vector2(260, 40), 24, Ink);
        // The panel starts with alpha 0 and the text takes its alpha from it, so fading the
        // panel's image is enough to fade the whole warning.
        text.Owner.AddBehaviour(new MatchAlpha { Source = img });
        img.Owner.AddBehaviour<IW>();
        return img.Owner;
    }

    static SceneObject WhiteScreen(SceneObject ui)
    {
        var o = ClearOverlay(ui, "WhiteScreen");
        o.Tag = Tags.WhiteScreen;
        var a = Animate(o);
        a.State("WS-idle", new AnimationClip("WS-idle", 0.1f).Add(ImageAlpha().Key(0, 0)));
        // Nearly opaque (0.92) after 0.12 s and clear by 0.9 s; it then falls back to WS-idle,
        // which holds alpha at 0.
        a.State("WS-finish", new AnimationClip("WS-finish").Add(ImageAlpha()
            .Key(0, 0).Key(0.12f, 0.92f, Interpolation.EaseOut).Key(0.9f, 0, Interpolation.EaseIn))).ThenTo("WS-idle");
        return o;
    }
}
