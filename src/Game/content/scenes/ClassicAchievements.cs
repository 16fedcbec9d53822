using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The round's achievement controller on its own canvas above the interface, with its popups.
public static class ClassicAchievements
{
    public const int PopupSounds = 14;

    public static Achives Build(Scene s)
    {
        var canvas = UIFactory.Canvas(s, "AchivesCanvas", new Vector2(1080, 1920), sortOrder: 20);
        var rect = UIFactory.Rect(canvas.Owner, "Achives", new Vector2(0, -330), new Vector2(1000, 1400), Anchor.Top);
        rect.Owner.Tag = "Achives";
        var (left, right) = Popups();
        return rect.Owner.AddBehaviour<Achives>(a =>
        {
            a.type = 0;
            a.Achiv = left;
            a.AchivR = right;
            a.maxAchivSide = 4;
            a.achives = new int[19];
            a.AddSound = Sound("achievement", 0.8f);
            for (int i = 0; i < PopupSounds; i++)
                a.AchivesSounds.Add(i < 6 ? Sound("pop", 0.8f, 1f + 0.08f * i) : Sound("coin", 0.6f));
        });
    }

    // The reward screens bring the finished popups; until then a plain panel keeps the round whole.
    static (Template Left, Template Right) Popups() => (Popup("Achiv", -250), Popup("AchivR", 250));

    /// A popup: its first child, the panel, holds the coin text, the title text and the `Achiv`;
    /// "AchivView" slides it in and marks it playing, "AchivStop" fades it out.
    static Template Popup(string name, float x) => new(name, root =>
    {
        var r = new UIRect();
        r.Set(Anchor.Top, Anchor.Top, Anchor.Top, new Vector2(480, 150), new Vector2(x, 0));
        root.AddBehaviour(r);
        var panel = UIFactory.Panel(root, "Panel", Vector2.Zero, new Vector2(480, 150), Color4.White, Sprite("ui/panel/small", 4f));
        panel.RaycastTarget = false;
        UIFactory.Group(panel.Owner, alpha: 0, blocksTouches: false);
        UIFactory.Text(panel.Owner, "Coins", "+0", new Vector2(150, 0), new Vector2(150, 90), 48, new Color4(0.85f, 0.55f, 0.05f));
        UIFactory.Text(panel.Owner, "Title", "", new Vector2(-70, 0), new Vector2(300, 110), 38, new Color4(0.3f, 0.2f, 0.25f), bestFit: true);
        var logic = new SceneObject("Achiv", panel.Owner);
        logic.AddBehaviour<Achiv>(a => a.CoinSound = Sound("coin", 0.6f));
        var anim = panel.Owner.AddBehaviour<Animator>();
        anim.State("Idle", Clip("Idle", 0.1f, false, Opacity().Key(0, 0))).AsDefault();
        anim.State("AchivView", Clip("AchivView", 0.4f, false,
            Opacity().Key(0, 0).Key(0.25f, 1),
            Track.Scale().Key(0, new Vector2(0.6f)).Key(0.25f, new Vector2(1.08f)).Key(0.4f, Vector2.One),
            Playing().Key(0, true)));
        anim.State("AchivStop", Clip("AchivStop", 0.4f, false, Opacity().Key(0, 1).Key(0.4f, 0), Playing().Key(0, false)));
    });

    static Track<float> Opacity() => Track.Alpha("", static (o, v) => { if (o.GetBehaviour<GroupOpacity>() is { } g) g.Alpha = v; });
    static Track<bool> Playing() => Track.Bool("Achiv", static (o, v) => { if (o.GetBehaviour<Achiv>() is { } a) a.play = v; });
}
