/*
 * Builds the Classic round and supplies the field pieces that the Arcade and Daily rounds reuse,
 * so a change to a shared helper shows in all three. FieldBase comes first because it fills the
 * store and returns the two pushers that Scheduler needs. The round controller is created before
 * the interface, which takes it as an argument, and the achievements go under a parent the
 * interface returns. Much of the rest is tied together by tags, which have to be set here for
 * lookups by tag to succeed.
 */
using OrchardDrop.Engine.Physics;
using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// The Classic round's world: camera, store, pushers and their scheduler, the round controller,
/// the basket row, the field's walls and boundary, the achievement controller, then the interface.
public static class ClassicScene
{
    public const string Name = SceneNames.Classic;

    /// <summary>
    /// Half the height of the view: centred on y = -1, it shows y from -9 to 7. The pushers at 7.6
    /// therefore sit just above it, and the ground trigger, whose top is at -10, lies just below.
    /// </summary>
    public const float CameraSize = 8;
    public static readonly Vector2 CameraAt = new(0, -1);
    public const float WallRestitution = 0.3f;
    public const float WallX = 4.6f, PusherY = 7.6f, PusherX = 2.6f, GroundY = -10.5f;
    public static readonly Vector3 BasketRowAt = new(-3.3f, -8.55f, -4.5f);

    /// Pushes per step, step 0 first; later steps draw a random size.
    public static readonly int[] PusherSteps = [8, 10, 12, 14, 16, 18, 20];

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Name, Build);
    }

    public static void Build(Scene s)
    {
        var (data, left, right) = FieldBase(s);
        // Harder is handed over as a function and called while the scheduler is being set up, by
        // which time FieldBase has filled data.Fruits.
        Scheduler(s, left, right, () => Harder(data));

        var main = s.Create("MainControl");
        main.Tag = Tags.MainControl;
        var cc = main.AddBehaviour<ClassicControl>(c =>
        {
            c.BasketSound = Sound("whoosh");
            c.GameStart = Sound("drum");
            c.GameOver = Sound("lose");
            c.ButtonSound = Sound("click");
            c.Hooray = Sound("cheer");
            c.BoxOpenS = Sound("prize");
            c.BoxCloseS = Sound("whoosh", 0.6f);
        });

        BasketRow(s);

        var icons = s.Create("BasketIcons");
        icons.Tag = Tags.BasketIcons;
        icons.Transform.Position = new Vector3(-3.7f, 5.3f, 0);
        icons.AddBehaviour<BasketIcons>();

        Walls(s);
        Boundary(s, "Ground", new Vector2(0, GroundY), new Vector2(24, 1));

        FieldCollisions(s.Physics);

        ClassicUi.RegisterResources(s.Runtime);
        var ui = ClassicUi.Build(s, cc);
        // the achievement controller's own rectangle below the interface's popup area carries the tag
        ui.AchivesParent.Tag = Tags.Untagged;
        RewardTemplates.AddAchives(ui.AchivesParent);
        FieldCueLayer.Build(s);

        s.Create("RoundReport").AddBehaviour<ClassicRoundReport>();
        DesktopOverlay.AddTo(s, ScreenKind.Round);
        if (AutoplaySettings.Of(s.Runtime).Enabled) s.Create("Autoplay").AddBehaviour<Autoplay>();
    }

    /// Pricier fruits and the bombs, which grow more frequent as the round goes on.
    static IEnumerable<Template> Harder(Data data)
    {
        // One template listed twice, so it takes two of the five entries. The store must hold
        // fruits at indexes 13 and 24, or building the scene fails.
        var bomb10 = BombTemplates.Classic(10);
        return [bomb10, bomb10, BombTemplates.Classic(20), data.Fruits[13], data.Fruits[24]];
    }

    /// What every round's world starts with: camera, store, the sounds, combos and backgrounds
    /// parents, and the two pushers with the field's decor.
    internal static (Data Data, SceneObject Left, SceneObject Right) FieldBase(Scene s)
    {
        // Made before the store, because the content factories that fill it are built from these
        // labels.
        var labels = FieldTemplates.ComboLabels();
        ContentTemplates.RegisterResources(s.Runtime);

        var camera = s.Create("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.Position = new Vector3(CameraAt, 0);
        camera.AddBehaviour<Camera>(c => { c.OrthographicSize = CameraSize; c.Background = new Color4(0.55f, 0.78f, 0.95f); });
        CameraShakes(camera);

        var dataObject = s.Create("Data");
        dataObject.Tag = Tags.Data;
        // Filled inside the initialiser, so the returned Data can be read at once by the
        // scheduler's list of harder items.
        var data = dataObject.AddBehaviour<Data>(d => ContentCatalogue.FillInto(d, ContentTemplates.Factories(labels)));

        s.Create(Feedback.SoundsParentName);
        var combos = s.Create("Combos");
        combos.Transform.Position = new Vector3(0, 0, -6);
        var bgs = s.Create("BGs");
        bgs.Tag = Tags.BGs;
        bgs.Transform.Position = new Vector3(CameraAt, 20);
        BackgroundTemplates.Holder(bgs);

        var left = Pusher(s, "PusherLeft", -PusherX);
        var right = Pusher(s, "PusherRight", PusherX);
        FieldDecor.Build(s, left, right);
        return (data, left, right);
    }

    /// The pushers' scheduler; the round on "MainControl" decides how it pushes.
    internal static void Scheduler(Scene s, SceneObject left, SceneObject right, Func<IEnumerable<Template>> harder)
    {
        var pc = s.Create("PusherController");
        pc.Tag = Tags.PusherController;
        // The left pusher goes in before the right one. The list from harder() is copied in once,
        // so it does not follow later changes to the store.
        pc.AddBehaviour<PusherController>(p =>
        {
            p.pusherList.AddRange([left, right]);
            p.pusherSteps.AddRange(PusherSteps);
            p.stepDelayRange = 1;
            p.harder.AddRange(harder());
            p.force1Obj = ItemTemplates.Freeze();
            p.force2Obj = ItemTemplates.Force();
            p.force3Obj = ItemTemplates.Save();
            p.HeartObj = ItemTemplates.Heart();
            p.Frozen = FieldTemplates.Frozen();
            p.PushSound = Sound("push", 0.5f);
        });
    }

    internal static void BasketRow(Scene s)
    {
        var row = s.Create("MyBaskets");
        row.Tag = Tags.MyBaskets;
        row.Transform.Position = BasketRowAt;
    }

    internal static SceneObject Pusher(Scene s, string tag, float x)
    {
        var p = s.Create(tag);
        // The same string serves as name and tag, so callers must pass one that is a valid tag.
        p.Tag = tag;
        p.Transform.Position = new Vector3(x, PusherY, FieldLayers.PlayZ);
        return p;
    }

    internal static void Walls(Scene s)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var wall = s.Create(side < 0 ? "WallLeft" : "WallRight");
            wall.Tag = Tags.Wall;
            wall.Layer = FieldLayers.Field;
            // The wall is 0.3 wide and its centre is 0.15 beyond WallX, which puts the inner face
            // exactly at x = -4.6 or 4.6. At 44 high and centred on y = 6 it runs from -16 to 28,
            // far past both ends of the view, so nothing slips round it near the pushers or the
            // ground.
            wall.Transform.Position = new Vector3(side * (WallX + 0.15f), 6, 0);
            wall.AddBehaviour<BoxCollider>(c => { c.Size = new Vector2(0.3f, 44); c.Restitution = WallRestitution; c.Friction = 0.2f; });
        }
    }

    internal static void Boundary(Scene s, string name, Vector2 at, Vector2 size)
    {
        var o = s.Create(name);
        o.Layer = FieldLayers.Field;
        o.Transform.Position = new Vector3(at, 0);
        // A trigger reports contact without holding anything up, so falling objects pass into it
        // instead of piling up below the view.
        o.AddBehaviour<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        o.AddBehaviour<AutoDelete>();
    }

    /// Which layers touch: fruits and items touch each other, baskets and walls; baskets touch
    /// only what falls; the shield only items (bombs bounce off it); explosion pieces nothing.
    public static void FieldCollisions(PhysicsWorld physics)
    {
        int[] used = [FieldLayers.Field, FieldLayers.Basket, FieldLayers.Shield, FieldLayers.Item, FieldLayers.Fruit, FieldLayers.Debris];
        // Clears the listed layers against all 32 first, so the outcome does not depend on earlier
        // settings; run after the On calls, it would wipe them. Pairs not turned on below stay
        // off, which lets the basket move through the walls and leaves Debris touching nothing.
        foreach (var a in used)
            for (int b = 0; b < 32; b++) physics.SetCollision(a, b, false);
        void On(int a, int b) => physics.SetCollision(a, b, true);
        On(FieldLayers.Fruit, FieldLayers.Fruit);
        On(FieldLayers.Fruit, FieldLayers.Item);
        On(FieldLayers.Item, FieldLayers.Item);
        foreach (var falling in new[] { FieldLayers.Fruit, FieldLayers.Item })
        {
            On(falling, FieldLayers.Basket);
            On(falling, FieldLayers.Field);
        }
        // Fruit is left out on purpose of the rule above: with no pair for Shield and Fruit,
        // fruits fall straight through the shield.
        On(FieldLayers.Shield, FieldLayers.Item);
    }

    /// "Stay" holds the view; the explosion states shake it and come back.
    internal static void CameraShakes(SceneObject camera)
    {
        // Taken from the same constant that places the camera, so the clips rest exactly where
        // FieldBase put it.
        var at = new Vector3(CameraAt, 0);
        // Keys alternate left and right while the swing shrinks evenly. For Shake(0.45, 0.25, 6)
        // the keys are 0.45 / 7, about 0.064, apart; the first has fade 6/7 and offset (-0.214,
        // 0), the second fade 5/7 and offset (0.179, 0.107). The y factor cycles through 0, 1 and
        // -1.
        Track<Vector3> Shake(float length, float amplitude, int shakes)
        {
            var t = Track.Position().Key(0, at);
            for (int i = 1; i <= shakes; i++)
            {
                // Dividing by shakes + 1 keeps the last swing above zero and its key before the
                // end, leaving the final key to bring the camera back to rest.
                float fade = 1 - i / (float)(shakes + 1);
                var d = new Vector3((i % 2 == 0 ? 1 : -1) * amplitude * fade, ((i * 7) % 3 - 1) * amplitude * 0.6f * fade, 0);
                t.Key(length * i / (shakes + 1), at + d);
            }
            return t.Key(length, at);
        }
        var anim = camera.AddBehaviour<Animator>();
        anim.State("Stay", Clip("Stay", 1, true, Track.Position().Key(0, at))).AsDefault();
        // The clip's length and Shake's first argument have to agree, here 0.45 and below 0.8; a
        // shorter clip would end before the camera is back at rest.
        anim.State("ExplosionClassicCam", Clip("ExplosionClassicCam", 0.45f, false, Shake(0.45f, 0.25f, 6))).ThenTo("Stay");
        anim.State("ExplosionCam", Clip("ExplosionCam", 0.8f, false, Shake(0.8f, 0.45f, 9))).ThenTo("Stay");
    }
}
