using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Arcade round's world and, without the achievement controller, the Daily round's: the
/// Classic field (camera, pushers, walls, ground) played on lives with the arcade bomb.
public static class ArcadeScene
{
    public const string ArcadeName = SceneNames.Arcade, DailyName = SceneNames.Daily;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(ArcadeName, s => Build(s, daily: false));
        runtime.RegisterScene(DailyName, s => Build(s, daily: true));
    }

    public static void Build(Scene s, bool daily)
    {
        var (data, left, right) = ClassicScene.FieldBase(s);
        ClassicScene.Scheduler(s, left, right, () => Harder(data, daily));

        var main = s.Create("MainControl");
        main.Tag = Tags.MainControl;
        var ac = main.AddBehaviour<ArcadeControl>(c =>
        {
            c.GameStart = Sound("drum");
            c.GameOver = Sound("lose");
            c.ButtonSound = Sound("click");
            c.Hooray = Sound("cheer");
            c.MinusLife = Sound("heart", 0.8f, 0.7f);
            c.CoinSound = Sound("coin");
            c.BoxOpenS = Sound("prize");
            c.BoxCloseS = Sound("whoosh", 0.6f);
        });

        ClassicScene.BasketRow(s);

        ClassicScene.Walls(s);
        ClassicScene.Boundary(s, "Ground", new Vector2(0, ClassicScene.GroundY), new Vector2(24, 1));
        ClassicScene.FieldCollisions(s.Physics);

        ClassicUi.RegisterArcadeResources(s.Runtime);
        var ui = ClassicUi.BuildArcade(s, ac, daily);
        FieldCueLayer.Build(s);
        if (!daily) RewardTemplates.AddAchives(ui.AchivesParent);
        DesktopOverlay.AddTo(s, ScreenKind.Round);

        if (AutoplaySettings.Of(s.Runtime).Enabled) s.Create("Autoplay").AddBehaviour<Autoplay>();
    }

    /// Pricier fruits and the bombs; the Daily round, without the weighted fruit list, draws from these.
    static IEnumerable<Template> Harder(Data data, bool daily)
    {
        // One template is shared by all its entries. It takes two of the four places in the Arcade
        // list but one of seven in the Daily list. Both lists read index 24, so the store must
        // hold at least 25 fruits.
        var bomb = ArcadeBombTemplates.Arcade();
        return daily
            ? [bomb, data.Fruits[0], data.Fruits[1], data.Fruits[2], data.Fruits[5], data.Fruits[13], data.Fruits[24]]
            : [bomb, bomb, data.Fruits[13], data.Fruits[24]];
    }
}
