/*
 * Registers one scene per preview moment and builds a reduced Classic world for each. Build sets
 * up the store, the tagged objects and some still art first, then the ClassicControl, which
 * ClassicUi.Build needs as an argument. A UiPreviewMoment added at the end receives the moment's
 * name and later finds the control by its tag.
 */
namespace OrchardDrop.Game.Content;

/// Our dev scene for looking at the Classic interface without a whole round: a background, a
/// basket, and the interface brought to one moment ("UiPreview", "UiPreview/Pause",
/// "UiPreview/Results", "UiPreview/ResultsBest", "UiPreview/Box", "UiPreview/TutC", "UiPreview/Hints").
public static class UiPreviewScene
{
    public const string Name = "UiPreview";
    /// <summary>
    /// Each name but the empty one must match a case in UiPreviewMoment; one without a case shows
    /// the default moment.
    /// </summary>
    public static readonly string[] Moments = ["", "Pause", "Results", "ResultsBest", "Box", "TutC", "Hints"];

    public static void Register(Runtime runtime)
    {
        foreach (var m in Moments)
        {
            // The lambda may run long after this loop, so it holds its own copy. The empty name
            // registers "UiPreview", and "Box" registers "UiPreview/Box".
            string moment = m;
            runtime.RegisterScene(m.Length == 0 ? Name : $"{Name}/{m}", s => Build(s, moment));
        }
    }

    static void Build(Scene s, string moment)
    {
        ClassicUi.RegisterResources(s.Runtime);
        var cam = s.Create("Main Camera");
        cam.Tag = Scene.MainCameraTag;
        cam.Transform.Position = new Vector3(0, -1, 10);
        cam.AddBehaviour<Camera>(c => c.OrthographicSize = 8);

        var data = s.Create("Data");
        data.Tag = Tags.Data;
        var store = data.AddBehaviour<Data>(d => ContentCatalogue.FillNumbers(d));
        // Twelve templates share ten looks: i % 10 gives Basket_10 and Basket_11 the art of 0 and
        // 1. Since look is declared inside the loop, each template's lambda keeps its own.
        for (int i = 0; i < 12; i++)
        {
            string look = $"basket/{i % 10}/back";
            store.Baskets.Add(new Template("Basket_" + i, root =>
            {
                var body = new SceneObject("Body", root);
                body.AddBehaviour(new SpriteRenderer { Sprite = GameContent.Shared.SpriteWide(look, 2.6f) });
                body.AddBehaviour<BasketControl>();
            }));
        }
        s.Create("Sounds");
        s.Create("BGs").Tag = Tags.BGs;
        var pc = s.Create("PusherController");
        pc.Tag = Tags.PusherController;
        // Unlike the real round's scheduler, this one is given no pushers, steps or templates.
        pc.AddBehaviour<PusherController>();
        var row = s.Create("MyBaskets");
        row.Tag = Tags.MyBaskets;

        var art = GameContent.Shared;
        float z = 20;
        foreach (var layer in new[] { "far", "mid", "near" })
        {
            var o = s.Create("Bg-" + layer);
            // The z drops after each use, so far, mid and near get 20, 19 and 18, and the fruits
            // at 0 come in front of them.
            o.Transform.Position = new Vector3(0, -1, z--);
            o.AddBehaviour(new SpriteRenderer { Sprite = art.SpriteWide($"bg/0/{layer}", 9.2f) });
        }
        foreach (var (name, at) in new[] { ("fruit/3", new Vector2(-2.2f, 2.5f)), ("fruit/7", new Vector2(1.4f, 0.6f)), ("fruit/12", new Vector2(-0.4f, -3f)) })
        {
            var f = s.Create(name);
            f.Transform.Position = new Vector3(at, 0);
            // Only a sprite, with no body or collider, so the fruit stays where it is placed.
            f.AddBehaviour(new SpriteRenderer { Sprite = art.SpriteWide(name, 1.2f) });
        }
        row.Transform.Position = new Vector3(-3.2f, -8.6f, -4);

        var main = s.Create("MainControl");
        main.Tag = Tags.MainControl;
        var cc = main.AddBehaviour<ClassicControl>();
        ClassicUi.Build(s, cc);
        s.Create("Preview").AddBehaviour(new UiPreviewMoment { Moment = moment });
    }
}
