/*
 * Builds a simple main menu under the main scene's name: three backdrop layers, a panel with two
 * texts, and a button that loads the classic round. Register hands Build to the runtime, which
 * calls it to fill the scene. A small behaviour added there applies the canvas fit when it wakes.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Content;

/// Stands in for the main menu until it is registered: says where the player is and opens a round.
public static class PlaceholderMainScene
{
    public const string Name = SceneNames.Main;

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build, GameScenes.MainPrepare);

    public static void Build(Scene s)
    {
        var art = GameContent.Shared;
        var canvas = UIFactory.Canvas(s, "Canvas", CanvasFit.TallReference, CanvasFit.TallMatch);
        s.Create("MainFit").AddBehaviour<CanvasFitOnAwake>();
        var root = canvas.Owner;
        // Far to near, because later siblings draw over earlier ones; the layers ignore touches so
        // they don't compete with the button.
        foreach (var layer in new[] { "far", "mid", "near" })
            UIFactory.Backdrop(root, "BG_" + layer, Color4.White, art.Sprite($"bg/0/{layer}")).RaycastTarget = false;
        var panel = UIFactory.Image(root, "Panel", art.Sprite("ui/panel/small"), new Vector2(0, 120), new Vector2(440, 264), preserveAspect: false);
        UIFactory.Text(panel.Owner, "Where", "Main menu", new Vector2(0, 50), new Vector2(380, 70), 56, Color4.FromBytes(90, 40, 16));
        UIFactory.Text(panel.Owner, "Note", "You are in the main menu.", new Vector2(0, -30), new Vector2(380, 50), 28, Color4.FromBytes(110, 70, 40));
        // The scene loads on a press, not while this one is being built.
        UIFactory.Button(root, "Play", new Vector2(0, -140), new Vector2(256, 104), () => s.Runtime.LoadScene(SceneNames.Classic),
            "Play", sprite: art.Sprite("ui/button/green"), fontSize: 44, labelColor: Color4.White);
    }
}

/// Applies the canvas fit when its scene is created.
public sealed class CanvasFitOnAwake : Behaviour
{
    protected override void Awake() => CanvasFit.Apply(Scene);
}
