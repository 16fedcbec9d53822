/*
 * Builds a minimal "Main" scene: a filled Data object, the parent object for sounds, a camera, and
 * a canvas whose one button opens the Classic round.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Content;

/// Where "home" leads until the main menu exists: a title and a way into a Classic round.
public static class MainPlaceholderScene
{
    public const string Name = "Main";

    public static void Build(Scene s)
    {
        var data = s.Create("Data");
        // The tag goes on before the Data behaviour is added, and FillNumbers then loads the
        // catalogue's numbers into it.
        data.Tag = Data.ObjectTag;
        data.AddBehaviour<Data>(d => ContentCatalogue.FillNumbers(d));
        s.Create(Feedback.SoundsParentName);
        s.Create("Main Camera").AddBehaviour<Camera>(c => c.Background = new Color4(0.45f, 0.72f, 0.35f));

        var canvas = UIFactory.Canvas(s, "Screen", new Vector2(1080, 1920));
        UIFactory.Text(canvas.Owner, "Title", "Orchard Drop", new Vector2(0, 300), new Vector2(900, 200), 110, Color4.White);
        UIFactory.Text(canvas.Owner, "Soon", "Main menu — coming soon", new Vector2(0, 140), new Vector2(900, 90), 48, new Color4(1, 1, 0.85f));
        UIFactory.Button(canvas.Owner, "Play", new Vector2(0, -150), new Vector2(360, 140), () =>
        {
            // The previous scene is recorded before the load is requested, so the value is already
            // in place when the Classic scene is built.
            Data.SetPrevScene(1);
            s.Runtime.LoadScene(ClassicScene.Name);
        }, "Play", new Color4(0.35f, 0.8f, 0.3f), fontSize: 64, labelColor: Color4.White);
    }
}
