/*
 * Builds the shop's gift window once, hidden, and leaves it ready for MarketControl to open and
 * close. The box is a child of the veil, yet each has its own animator: the veil fades while the
 * box scales. BuildGiftWindow stores both objects in the shop's BoxScreen and BoxBody fields, and
 * the close button calls the shop's CloseBox. No state here has a transition, so opening and
 * closing both need a state played on each animator.
 */
using static OrchardDrop.Game.Content.MenuKit;

namespace OrchardDrop.Game.Content;

// The gift box window: a veil over the shop ("BoxScreen") and the open box with its prize ("BoxBody").
public static partial class MarketScene
{
    static void BuildGiftWindow(SceneObject screen, MarketControl shop)
    {
        var veil = UIFactory.Backdrop(screen, "BoxScreen", new Color4(0.06f, 0.03f, 0.12f, 0.9f));
        // Starts in the same condition as the Closed state, invisible and deaf to touches, so the
        // veil does not depend on a first animation step to be out of the way.
        var group = veil.Owner.AddBehaviour(new GroupOpacity { Alpha = 0, Interactable = false, BlocksTouches = false });
        var screenAnimator = veil.Owner.AddBehaviour(new Animator());
        screenAnimator.State("Closed", new AnimationClip("BoxSClosed").Add(VeilAlpha(0, 0))).AsDefault();
        screenAnimator.State("BoxSOpen", new AnimationClip("BoxSOpen").Add(VeilAlpha(0, 1)));
        screenAnimator.State("BoxSClose", new AnimationClip("BoxSClose").Add(VeilAlpha(1, 0)));
        _ = group;
        shop.BoxScreen = veil.Owner;

        var body = UIFactory.Rect(veil.Owner, "BoxBody", new Vector2(0, 20), new Vector2(420, 560)).Owner;
        // Matches the default Hidden state, whose clip holds the scale at zero.
        body.Transform.LocalScale = Vector2.Zero;
        Img(body, "Rays", "ui/wheel", new Vector2(0, 40), new Vector2(460, 460), color: new Color4(1, 0.9f, 0.5f, 0.1f))
            .Owner.AddBehaviour(new Spin { DegreesPerSecond = 12 });
        Shadowed(body, "Title", "@box.youGot", new Vector2(0, 250), new Vector2(300, 50), 42, Gold);
        Img(body, "Gift", "ui/gift/gold/open", new Vector2(0, -150), new Vector2(200, 200));
        var prize = UIFactory.Rect(body, "Object", new Vector2(0, 60), RewardTemplates.PrizeSize).Owner;

        var usingPanel = Img(body, "Using", "ui/panel/small", new Vector2(150, 150), new Vector2(150, 150)).Owner;
        UIFactory.Rect(usingPanel, "Picture", Vector2.Zero, new Vector2(120, 120));
        Text(usingPanel, "Label", "@box.for", new Vector2(0, 90), new Vector2(100, 24), 20, Plum);
        // The side panel stays off until a prize calls for it; Box receives it together with the
        // template for its picture.
        usingPanel.SetActive(false);

        var close = Button(body, "Close", "ui/button/green", new Vector2(0, -268), new Vector2(220, 74), shop.CloseBox);
        Shadowed(close.Owner, "Label", "@box.greatCaps", new Vector2(0, 3), new Vector2(170, 44), 34);

        body.AddBehaviour(new Box { Object = prize, Using = usingPanel, obj2 = RewardTemplates.UsingPicture() });
        var bodyAnimator = body.AddBehaviour(new Animator());
        bodyAnimator.State("Hidden", new AnimationClip("BoxHidden").Add(Track.Scale().Key(0, Vector2.Zero))).AsDefault();
        // The box grows from 0.2 past full size to 1.08 at 0.3 s, then settles at 1 by 0.45 s.
        bodyAnimator.State("BoxOpen", new AnimationClip("BoxOpen").Add(Track.Scale()
            .Key(0, new Vector2(0.2f)).Key(0.3f, new Vector2(1.08f), Interpolation.EaseOut).Key(0.45f, Vector2.One)));
        bodyAnimator.State("BoxClose", new AnimationClip("BoxClose").Add(Track.Scale()
            .Key(0, Vector2.One).Key(0.25f, Vector2.Zero, Interpolation.EaseIn)));
        shop.BoxBody = body;
    }

    /// The veil's opacity; it takes touches only while it shows.
    static Track<float> VeilAlpha(float from, float to) => Track.Alpha("", (o, a) =>
    {
        if (o.GetBehaviour<GroupOpacity>() is not { } g) return;
        g.Alpha = a;
        // Touches follow the clip's target and not the current opacity. Opening (0 to 1) blocks
        // the shop beneath from the first step, and closing (1 to 0) releases it at once, while
        // the veil is still fading over 0.3 s.
        g.Interactable = g.BlocksTouches = to > 0;
    }).Key(0, from).Key(0.3f, to, Interpolation.EaseOut);
}
