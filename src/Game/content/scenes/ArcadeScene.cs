using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Arcade round's world and, without the achievement controller, the Daily round's: the
/// Classic field (camera, pushers, walls, ground) played on lives with the arcade bomb.
public static class ArcadeScene
{
    public const string ArcadeName = "Arcade", DailyName = "Daily";

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(ArcadeName, s => Build(s, daily: false));
        runtime.RegisterScene(DailyName, s => Build(s, daily: true));
    }

    public static void Build(Scene s, bool daily)
    {
        var labels = FieldTemplates.ComboLabels();
        ContentTemplates.RegisterResources(s.Runtime);

        var camera = s.Create("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.Position = new Vector3(ClassicScene.CameraAt, 0);
        camera.AddBehaviour<Camera>(c => { c.OrthographicSize = ClassicScene.CameraSize; c.Background = new Color4(0.55f, 0.78f, 0.95f); });
        ClassicScene.CameraShakes(camera);

        var dataObject = s.Create("Data");
        dataObject.Tag = Data.ObjectTag;
        var data = dataObject.AddBehaviour<Data>(d => ContentCatalogue.FillInto(d, ContentTemplates.Factories(labels)));

        s.Create(Feedback.SoundsParentName);
        var combos = s.Create("Combos");
        combos.Transform.Position = new Vector3(0, 0, -6);
        var bgs = s.Create("BGs");
        bgs.Tag = "BGs";
        bgs.Transform.Position = new Vector3(ClassicScene.CameraAt, 20);

        var left = ClassicScene.Pusher(s, "PusherLeft", -ClassicScene.PusherX);
        var right = ClassicScene.Pusher(s, "PusherRight", ClassicScene.PusherX);
        FieldDecor.Build(s, left, right);

        var pc = s.Create("PusherController");
        pc.Tag = "PusherController";
        pc.AddBehaviour<PusherController>(p =>
        {
            p.type = 1;
            p.pusherList.AddRange([left, right]);
            p.pusherSteps.AddRange(ClassicScene.PusherSteps);
            p.stepDelayRange = 1;
            p.harder.AddRange(Harder(data, daily));
            p.force1Obj = ItemTemplates.Freeze();
            p.force2Obj = ItemTemplates.Force();
            p.force3Obj = ItemTemplates.Save();
            p.HeartObj = ItemTemplates.Heart();
            p.Frozen = FieldTemplates.Frozen();
            p.PushSound = Sound("push", 0.5f);
        });

        var main = s.Create("MainControl");
        main.Tag = "MainControl";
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

        var row = s.Create("MyBaskets");
        row.Tag = "MyBaskets";
        row.Transform.Position = ClassicScene.BasketRowAt;

        ClassicScene.Walls(s);
        ClassicScene.Boundary(s, "Ground", new Vector2(0, ClassicScene.GroundY), new Vector2(24, 1), type: 1);
        ClassicScene.FieldCollisions(s.Physics);

        ClassicUi.RegisterArcadeResources(s.Runtime);
        var ui = ClassicUi.BuildArcade(s, ac, daily);
        if (!daily) RewardTemplates.AddAchives(ui.AchivesParent, type: 1);

        if (AutoplaySettings.Enabled) s.Create("Autoplay").AddBehaviour<Autoplay>();
    }

    /// Pricier fruits and the bombs; the Daily round, without the weighted fruit list, draws from these.
    static IEnumerable<Template> Harder(Data data, bool daily)
    {
        var bomb = ArcadeBombTemplates.Arcade();
        return daily
            ? [bomb, data.Fruits[0], data.Fruits[1], data.Fruits[2], data.Fruits[5], data.Fruits[13], data.Fruits[24]]
            : [bomb, bomb, data.Fruits[13], data.Fruits[24]];
    }
}
