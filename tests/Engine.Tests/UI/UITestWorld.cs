using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.Tests.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

/// A scene with one canvas (canvas units = view pixels) and a pointer the test moves frame by frame.
sealed class UITestWorld
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;
    public Scene Scene => Host.Runtime.Scene!;
    public InputState Input => Host.Runtime.Input;

    public UITestWorld(Action<SceneObject> build)
    {
        Host = TestWorld.Start(s =>
        {
            Canvas = UIFactory.Canvas(s);
            build(Canvas.Owner);
        });
        Host.RunFrames(1);
    }

    /// One frame with the pointer at a view point, held or not.
    public void Frame(Vector2 at, bool down)
    {
        Input.SetPointer(at, down);
        Host.RunFrames(1);
    }

    public void Frame(float x, float y, bool down) => Frame(new Vector2(x, y), down);

    /// Press at one point, move in steps to another, release there.
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Frame(from, true);
        for (int i = 1; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps), true);
        Frame(to, false);
    }

    public DrawList Draw()
    {
        var list = new DrawList();
        new SceneRenderer().Build(Scene, list);
        return list;
    }
}
