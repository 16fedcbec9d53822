using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// Small look-ups and reports shared by the play-field behaviours.
static class FieldRules
{
    /// The "game.achives" analytics event with its "achiv" key.
    public static void ReportAchiv(Runtime runtime, string achiv) =>
        runtime.Service<IAnalytics>()?.CustomEvent("game.achives", new Dictionary<string, object> { ["achiv"] = achiv });

    /// Marks a progress item; a scene that runs without a loaded store has nothing to mark.
    public static void Mark(int n)
    {
        if (Data.Funcs != null && n < Data.Funcs.Length) Data.MarkFunc(n);
    }

    /// Whether the tutorial flag at `index` is set to show (1).
    public static bool TutorialDue(int index) =>
        Data.tutorials is { } t && index < t.Length && t[index] == 1;

    public static SceneObject? MainControl(Scene scene) => scene.FindWithTag(Tags.MainControl);

    /// The round the scene plays, on the object tagged "MainControl".
    public static RoundControl? Round(Scene scene) => MainControl(scene)?.GetBehaviour<RoundControl>();

    /// The active basket's control object: the first child of the basket row whose own first
    /// child is tagged "Basket"; that first child.
    public static SceneObject? ActiveBasket(Scene scene)
    {
        var row = scene.FindWithTag(Tags.MyBaskets);
        if (row == null) return null;
        foreach (var c in row.Children)
            if (c.ChildCount > 0 && c.GetChild(0).Tag == Tags.Basket && !c.IsDestroyRequested) return c.GetChild(0);
        return null;
    }

    /// The item's root: the object spawned under a pusher (the collider sits on its first child).
    public static SceneObject RootOf(SceneObject body) => body.Parent ?? body;

    /// Shows a once-only introduction: clears its flag, holds the game (time scale 0) and the
    /// sound, and puts up the overlay, which resumes play itself.
    public static void ShowIntroduction(Scene scene, string name, int tutorialIndex)
    {
        Data.tutorials[tutorialIndex] = 0;
        scene.Runtime.Time.Scale = 0;
        if (scene.Runtime.Resources.Load(name) is { } overlay) scene.Spawn(overlay);
        scene.Audio.PauseAll();
    }
}
