/*
 * Builds a plain canvas that can serve a Classic round. Objects reach the round in two ways: the
 * score, its animator and the coin text are assigned straight to the controller, while the timer,
 * pause button, flash and results panel carry tags to be found by. Animation states are found by
 * name too, so tags and state names are part of the contract and can't be renamed here alone.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// A bare interface for the round (counters, countdown, the objects the field looks up) that
/// stands in until the round's own interface is in.
public static class ClassicHudFallback
{
    public static Canvas Build(Scene s, ClassicControl cc)
    {
        var canvas = UIFactory.Canvas(s, "Screen", new Vector2(1080, 1920));
        canvas.Owner.Tag = "Screen";
        var root = canvas.Owner;

        var score = UIFactory.Text(root, "Score", "0", new Vector2(0, -70), new Vector2(400, 110), 84, Color4.White, anchor: Anchor.Top);
        cc.ScoreText = score;
        var pulse = score.Owner.AddBehaviour<Animator>();
        // One key at full size makes this the resting state.
        pulse.State("Idle", Clip("Idle", 0.1f, false, Track.Scale().Key(0, Vector2.One))).AsDefault();
        // Jumps to 115% and settles back within 0.15 seconds; ScoreDec does the same from 90%.
        // Both end at full size, so neither needs a transition back to "Idle".
        pulse.State("ScoreInc", Clip("ScoreInc", 0.15f, false, Track.Scale().Key(0, new Vector2(1.15f)).Key(0.15f, Vector2.One)));
        pulse.State("ScoreDec", Clip("ScoreDec", 0.15f, false, Track.Scale().Key(0, new Vector2(0.9f)).Key(0.15f, Vector2.One)));
        cc.ScoreAnim = pulse;

        UIFactory.Image(root, "Counter", Sprite("ui/counter", 2.2f), new Vector2(150, -70), new Vector2(330, 108), Anchor.TopLeft);
        cc.CoinsText = UIFactory.Text(root, "Coins", "0", new Vector2(265, -70), new Vector2(200, 80), 52, Color4.White, TextAlign.Left, Anchor.TopLeft);
        // A rectangle without a picture: it only marks a place on the counter under its tag.
        var coinTarget = UIFactory.Rect(root, "CoinTarget", new Vector2(70, -70), new Vector2(60, 60), Anchor.TopLeft);
        coinTarget.Owner.Tag = "CoinTarget";

        var timer = UIFactory.Text(root, "Timer", "", new Vector2(0, -170), new Vector2(300, 90), 64, new Color4(1, 0.95f, 0.7f), anchor: Anchor.Top);
        timer.Owner.Tag = "Timer";
        // The behaviour sits on the text's own object, so the "Timer" tag leads to both.
        timer.Owner.AddBehaviour<Timer>(t => t.viewTime = timer);

        var pause = UIFactory.Button(root, "btnPause", new Vector2(-80, -80), new Vector2(112, 112), sprite: Sprite("ui/button/pause", 1.12f), anchor: Anchor.TopRight);
        pause.Owner.Tag = "btnPause";
        var pauseAnim = pause.Owner.AddBehaviour<Animator>();
        pauseAnim.State("Show", Clip("Show", 0.1f, false, Track.Scale().Key(0, Vector2.One))).AsDefault();
        // Shrinks the button to nothing. No follow-up state is set, so it doesn't return to "Show"
        // by itself.
        pauseAnim.State("Pause", Clip("Pause", 0.3f, false, Track.Scale().Key(0, Vector2.One).Key(0.3f, Vector2.Zero)));

        var dt = UIFactory.Image(root, "DT", Sprite("icon/lightning", 0.96f), new Vector2(-80, -210), new Vector2(96, 96), Anchor.TopRight);
        dt.Owner.Tag = "DT";

        var tint = UIFactory.Backdrop(root, "BasketComboEffect", Color4.White.WithAlpha(0.25f));
        // Covers the whole screen, so it must not catch touches meant for the buttons below.
        tint.RaycastTarget = false;
        UIFactory.Group(tint.Owner, alpha: 0, interactable: false, blocksTouches: false);
        // The setter multiplies the group's alpha instead of replacing it, so the fade compounds
        // with each application: a factor of 0.99 applied 100 times takes 1 down to about 0.37.
        // Its speed thus depends on how often the track is applied. The group starts at 0 and
        // multiplying keeps it there, so the tint stays unseen until something raises the alpha.
        tint.Owner.AddBehaviour<Animator>().State("BCE_Stay", Clip("BCE_Stay", 1.75f, false,
            Track.Alpha("", static (o, a) => { if (o.GetBehaviour<GroupOpacity>() is { } g) g.Alpha *= a; }).Key(0, 1).Key(1.75f, 0.98f)));

        // Starts fully transparent and lets touches through; whatever flashes it has to raise its
        // alpha.
        var white = UIFactory.Backdrop(root, "WhiteScreen", Color4.White.WithAlpha(0));
        white.RaycastTarget = false;
        white.Owner.Tag = "WhiteScreen";

        var over = UIFactory.Panel(root, "GameOver", Vector2.Zero, new Vector2(900, 900), Color4.White, Sprite("ui/panel/results", 4.8f));
        over.Owner.Tag = "GameOver";
        // Loads the Classic scene anew, so the next round starts from a fresh build rather than
        // from reset objects.
        UIFactory.Button(over.Owner, "Restart", new Vector2(-200, -300), new Vector2(340, 130), () => s.Runtime.LoadScene(ClassicScene.Name),
            "Play again", sprite: Sprite("ui/button/green", 2.56f));
        UIFactory.Button(over.Owner, "Home", new Vector2(200, -300), new Vector2(340, 130), () => s.Runtime.LoadScene(PlaceholderMainScene.Name),
            "Home", sprite: Sprite("ui/button/orange", 2.56f));
        // Hidden only after its buttons are in place; it stays so until something activates it.
        over.Owner.SetActive(false);
        return canvas;
    }
}
