/*
 * Builds the upper part of the menu and connects it to the menu's controller. Buttons call the
 * controller's click methods, and the texts and switches it must update later are stored in its
 * fields, starting from placeholder values. Coins, stored force and progress sit along the top,
 * with the scores and records button below. Pulse, at the end, makes the looping scale animation
 * that other parts of the menu use as well.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The top of the menu: coins, stored force, switches, title, progress and the scores.
public static partial class MainScene
{
    static void BuildTopBar(MenuParts ui)
    {
        var m = ui.Menu;
        // BuildLife finds this object by its name to hang the glint on it, and skips the glint if
        // there is no match. A rename must be made in both places, and this must be built first.
        var counter = Img(ui.Screen, "CoinCounter", "ui/counter", new Vector2(14, -14), new Vector2(200, 66), Anchor.TopLeft);
        m.CoinsText = Shadowed(counter.Owner, "CoinsText", "0", new Vector2(14, 1), new Vector2(130, 46), 32);

        var dt = Img(ui.Screen, "StoredForce", "ui/button/round/blue", new Vector2(222, -20), new Vector2(54, 54), Anchor.TopLeft);
        dt.Owner.Tag = Tags.DT;
        // All three icons are stacked on the same spot, and the badge receives them in this order.
        var icons = new[] { "icon/snowflake", "icon/lightning", "icon/shield" }
            .Select(a => Img(dt.Owner, a, a, new Vector2(0, 2), new Vector2(36, 36)).Owner).ToList();
        dt.Owner.AddBehaviour(new StoredForceBadge { Icons = icons });
        dt.Owner.AddBehaviour(Pulse("StoredForcePulse", 1.08f, 1.6f));

        var sound = Button(ui.Screen, "Sound", "ui/button/sound-on", new Vector2(-14, -14), new Vector2(62, 62), m.ClickSound, Anchor.TopRight);
        // The off picture is a child covering the button at full size, so showing the muted state
        // means activating it rather than swapping sprites.
        Img(sound.Owner, "Off", "ui/button/sound-off", Vector2.Zero, new Vector2(62, 62)).Owner.SetActive(false);
        m.Sound = sound.Owner;

        var vibro = Button(ui.Screen, "Vibration", "ui/button/vibration", new Vector2(-86, -14), new Vector2(62, 62), m.ClickVibro, Anchor.TopRight);
        // Vibration has no off sprite, so one is put together: a grey disc at 80 percent opacity
        // with a red bar turned 45 degrees. Grouping them under one object lets a single SetActive
        // switch both.
        var off = UIFactory.Rect(vibro.Owner, "Off", Vector2.Zero, new Vector2(62, 62)).Owner;
        Img(off, "Dim", "ui/button/round/grey", Vector2.Zero, new Vector2(62, 62), color: new Color4(1, 1, 1, 0.8f));
        var slash = UIFactory.Panel(off, "Slash", Vector2.Zero, new Vector2(8, 58), Color4.FromBytes(0xF0, 0x40, 0x3A));
        slash.RaycastTarget = false;
        slash.Owner.Transform.LocalRotation = 45;
        off.SetActive(false);
        m.VibroO = vibro.Owner;

        var title = Shadowed(ui.Screen, "Title", "@menu.title", new Vector2(0, -118), new Vector2(480, 60), 56, Gold, Anchor.Top);
        // Matching by prefix gives the same animation to every direct child of the screen whose
        // name starts with Title, so separate layers of the heading breathe together. Any other
        // child named that way by this point would pulse too.
        foreach (var o in ui.Screen.Children.Where(c => c.Name.StartsWith("Title", StringComparison.Ordinal))) o.AddBehaviour(Pulse("TitleBreath", 1.03f, 3f));

        var star = Img(ui.Screen, "ProgressStar", "icon/star", new Vector2(-178, -182), new Vector2(44, 44), Anchor.Top);
        star.Owner.AddBehaviour(Pulse("StarPulse", 1.12f, 2f));
        var frame = Img(ui.Screen, "ProgressBar", "ui/bar/frame", new Vector2(-10, -182), new Vector2(280, 34), Anchor.Top);
        // The insets leave 268 by 24 of the 280 by 34 frame for the fill. GetProgress is handed
        // this image and the percent text together, so both show one value.
        var fill = UIFactory.Fill(frame.Owner, "Fill", 6, 5, 6, 5).Owner
            .AddBehaviour(new UIImage { Sprite = Art("ui/bar/fill"), FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var percent = Shadowed(ui.Screen, "ProgressText", "0%", new Vector2(180, -182), new Vector2(90, 34), 30, anchor: Anchor.Top);
        ui.Screen.AddBehaviour(new GetProgress { text = percent, line = fill });
    }

    static void BuildScores(MenuParts ui)
    {
        var m = ui.Menu;
        var panel = Img(ui.Screen, "ScorePanel", "ui/panel/small", new Vector2(0, -224), new Vector2(250, 124), Anchor.Top);
        Text(panel.Owner, "LastScoreLabel", "@menu.lastScore", new Vector2(0, 34), new Vector2(200, 24), 19, Plum);
        m.ScoreText = Text(panel.Owner, "ScoreText", "0", new Vector2(0, 3), new Vector2(210, 44), 44, Color4.FromBytes(0xF0, 0x7A, 0x1E));
        m.BestScoreText = Text(panel.Owner, "BestScoreText", "BEST: 0", new Vector2(0, -34), new Vector2(200, 26), 22, Ink);

        // the records page, beside the scores it goes into
        var records = Button(ui.Screen, "Records", "ui/button/round/purple", new Vector2(-196, -262), new Vector2(78, 78), m.RecordsButtonClick, Anchor.Top);
        // Positions are measured to the button's centre, which puts it at the same x as its label
        // and clear of the score panel, whose left edge is at -125.
        records.Owner.GetBehaviour<UIRect>()!.Pivot = Anchor.Center;
        Img(records.Owner, "Star", "ui/star/on", new Vector2(0, 2), new Vector2(46, 46));
        Shadowed(ui.Screen, "RecordsLabel", "@menu.records", new Vector2(-196, -316), new Vector2(120, 26), 21, anchor: Anchor.Top);
    }

    /// A gentle endless breathing of an object's scale.
    internal static Animator Pulse(string name, float peak, float seconds)
    {
        // The first and last keys are equal, so the loop has no jump. For a peak of 1.12 over 2
        // seconds, the scale is 1 at the start, 1.12 after 1 second and 1 again at 2. Each call
        // makes a new animator for the caller to attach to one object.
        var clip = new AnimationClip(name, loop: true)
            .Add(Track.Scale().Key(0, Vector2.One, Interpolation.EaseInOut).Key(seconds / 2, new Vector2(peak), Interpolation.EaseInOut).Key(seconds, Vector2.One));
        var animator = new Animator();
        animator.State("Pulse", clip).AsDefault();
        return animator;
    }
}
