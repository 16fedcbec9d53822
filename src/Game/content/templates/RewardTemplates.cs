namespace OrchardDrop.Game.Content;

/// Templates of the rewards: the achievement popups and their effects, the gift-box prize displays
/// and the picture that shows which basket or background a won fruit belongs to. Sprites are
/// painted when a copy is first built, so making the templates costs nothing.
public static class RewardTemplates
{
    /// Popup size in interface units; popups of a column stand Achives.PopupStep apart.
    public static readonly Vector2 PopupSize = new(250, 150);
    /// Centres of the first popup of each column, from the top centre of the Achives rectangle.
    public static readonly Vector2 FirstColumn = new(-132, -110), SecondColumn = new(132, -110);
    public const string PanelName = "Panel";
    /// Where the coin sounds start in Achives.AchivesSounds: popup k pays with entry k + 6.
    const int CoinSoundsFrom = 6;

    /// A popup of the first column.
    public static Template Achiv(Template? effect = null, Template? viewSound = null) =>
        Popup("Achiv", FirstColumn, effect ?? PopupEffect(), viewSound);

    /// A popup of the second column.
    public static Template AchivR(Template? effect = null, Template? viewSound = null) =>
        Popup("AchivR", SecondColumn, effect ?? PopupEffect(), viewSound);

    /// The achievement controller under a full-screen interface rectangle of the round, named and
    /// tagged "Achives", with both popup templates and the sounds of the show.
    public static Achives AddAchives(SceneObject interfaceParent)
    {
        var rect = UIFactory.Fill(interfaceParent, "Achives");
        rect.Owner.Tag = Tags.Achives;
        var shared = GameContent.Shared;
        var show = shared.Sound("achievement", 0.8f);
        var coin = shared.Sound("coin", 0.7f);
        return rect.Owner.AddBehaviour<Achives>(a =>
        {
            a.Achiv = Achiv(viewSound: shared.Sound("whoosh", 0.5f));
            a.AchivR = AchivR(viewSound: shared.Sound("whoosh", 0.5f));
            a.AddSound = shared.Sound("pop", 0.6f);
            // popup k opens with entry k and pays with entry k + 6: entries 6 and 7 are also the first
            // two popups' coins, so every popup pays with the coin clip and the first six open with the fanfare
            a.AchivesSounds = [.. Enumerable.Repeat(show, CoinSoundsFrom), .. Enumerable.Repeat(coin, 2 * a.maxAchivSide)];
        });
    }

    static Template Popup(string name, Vector2 position, Template effect, Template? viewSound) => new(name, root =>
    {
        root.AddBehaviour(new UIRect().Set(Anchor.Top, Anchor.Top, new Vector2(0.5f), PopupSize, position));
        var shared = GameContent.Shared;

        var panel = UIFactory.Image(root, PanelName, shared.Sprite("ui/panel/small"), Vector2.Zero, PopupSize, preserveAspect: false).Owner;
        panel.Transform.LocalScale = Vector2.Zero; // hidden until the show plays "AchivView"

        UIFactory.Text(panel, "Coins", "0", new Vector2(22, -36), new Vector2(120, 50), 40, new Color4(1f, 0.84f, 0.2f), bestFit: true);
        UIFactory.Text(panel, "Title", "", new Vector2(0, 24), new Vector2(220, 56), 28, new Color4(0.3f, 0.2f, 0.35f), bestFit: true);
        var achivRect = UIFactory.Rect(panel, "Achiv", Vector2.Zero, new Vector2(10, 10));
        achivRect.Owner.AddBehaviour<Achiv>(a => a.Effect = effect);
        UIFactory.Image(panel, "CoinIcon", shared.Sprite("icon/coin"), new Vector2(-52, -36), new Vector2(44, 44));

        panel.AddBehaviour<AnimEvent>(e => e.SoundAchivView = viewSound);
        var animator = panel.AddBehaviour<Animator>();
        // the first state is the default: the popup waits hidden, not paying, until the show
        animator.State(HiddenState, HiddenClip()).AsDefault();
        animator.State(Achives.ViewState, ViewClip());
        animator.State(Achives.StopState, StopClip());
    });

    static Track<bool> Playing() => Track.Bool("Achiv", static (o, v) =>
    {
        if (o.GetBehaviour<Achiv>() is { } a) a.play = v;
    });

    public const string HiddenState = "AchivHidden";

    static AnimationClip HiddenClip() => new AnimationClip(HiddenState, 0.1f)
        .Add(Track.Scale().Key(0, Vector2.Zero))
        .Add(Playing().Key(0, false));

    static AnimationClip ViewClip() => new AnimationClip(Achives.ViewState, 0.45f)
        .Add(Track.Scale().Key(0, Vector2.Zero).Key(0.25f, new Vector2(1.15f)).Key(0.4f, Vector2.One))
        .Add(Playing().Key(0, true))
        .Event(0, "AchivViewSound", 1.5f);

    static AnimationClip StopClip() => new AnimationClip(Achives.StopState, 0.3f)
        .Add(Track.Scale().Key(0, Vector2.One).Key(0.1f, new Vector2(1.1f)).Key(0.3f, Vector2.Zero))
        .Add(Playing().Key(0, false));

    /// Sparkles behind a popup while it pays.
    public static Template PopupEffect() => new("AchivEffect", root =>
    {
        root.AddBehaviour<ParticleSystem>(p =>
        {
            p.Sprite = GameContent.Shared.Sprite("fx/sparkle");
            p.Looping = false;
            p.Duration = 1.5f;
            p.EmissionRate = 14;
            p.Bursts.Add(new ParticleBurst(0, 16));
            p.StartLifetime = (0.6f, 1.2f);
            p.StartSpeed = (1.5f, 3.5f);
            p.StartSize = (0.2f, 0.45f);
            p.ShapeRadius = 0.6f;
            p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
        });
    });

    /// A burst of coins, for coin prizes and coin pay-outs.
    public static Template CoinBurst() => new("CoinBurst", root =>
    {
        root.AddBehaviour<ParticleSystem>(p =>
        {
            p.Sprite = GameContent.Shared.Sprite("item/coin");
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleBurst(0, 24));
            p.StartLifetime = (1.2f, 2f);
            p.StartSpeed = (3f, 7f);
            p.StartSize = (0.25f, 0.4f);
            p.Direction = 90;
            p.Spread = 120;
            p.Gravity = new Vector2(0, -9.81f);
            p.ColorOverLife = (Color4.White, Color4.White.WithAlpha(0));
        });
    });

    /// One prize display per prize index, in prize order, for Data.BoxObjects.
    public static List<Template> BoxObjects() => PrizeCatalogue.All.Select(PrizeDisplay).ToList();

    public static readonly Vector2 PrizeSize = new(220, 220);

    /// The display of one prize: its picture and name; coin prizes add a coin burst.
    public static Template PrizeDisplay(PrizeEntry prize) => new($"Prize_{prize.Id}", root =>
    {
        root.AddBehaviour(new UIRect().Set(Anchor.Center, Anchor.Center, new Vector2(0.5f), PrizeSize, Vector2.Zero));
        var picture = prize.Kind == PrizeKind.Background
            ? BackgroundTemplates.Preview(BackgroundCatalogue.All[prize.Value])
            : GameContent.Shared.Sprite(PrizeArt(prize));
        UIFactory.Image(root, "Picture", picture, new Vector2(0, 20), PrizeSize * 0.8f);
        UIFactory.Text(root, "Name", prize.ShownName, new Vector2(0, -110), new Vector2(300, 48), 34, Color4.White, bestFit: true);
        if (prize.Kind == PrizeKind.Coins) root.AddBehaviour<CoinAnimBox>(c => c.effect = CoinBurst());
    });

    /// The painted art that pictures a prize.
    public static string PrizeArt(PrizeEntry prize) => prize.Kind switch
    {
        PrizeKind.BackgroundFruit or PrizeKind.BasketFruit => FruitCatalogue.All[prize.Fruit].Art,
        PrizeKind.Basket => $"basket/{prize.Value}/icon",
        PrizeKind.Background => BackgroundCatalogue.All[prize.Value].Art + "/thumb",
        PrizeKind.StoredForce => prize.Value switch { 0 => "item/freeze", 1 => "item/force", _ => "item/shield" },
        _ => "icon/coin",
    };

    /// The picture inside the gift box's "Using" panel; the box sets its sprite and scale.
    public static Template UsingPicture() => new("UsingPicture", root =>
    {
        root.AddBehaviour(new UIRect().Set(Anchor.Center, Anchor.Center, new Vector2(0.5f), new Vector2(120, 120), Vector2.Zero));
        root.AddBehaviour(new UIImage { PreserveAspect = true, RaycastTarget = false });
    });
}
