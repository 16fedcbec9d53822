using static OrchardDrop.Game.Content.TemplateKit;

namespace OrchardDrop.Game.Content;

/// A rope handle for the baskets painted with side loops or ears: tied to both, arching over the
/// opening behind the basket, its top swaying on slow noise so the basket looks carried.
public static class BasketRopes
{
    // painting id → how far below the rim the loops sit, in pixels of the basket canvas
    static readonly Dictionary<int, float> Loops = new() { [0] = 10, [11] = 22 };
    const float LoopX = 104;
    const float Arch = 2.2f;

    public static void Add(SceneObject root, SceneObject catcher, BasketEntry b)
    {
        if (!Loops.TryGetValue(b.Id, out float below)) return;
        float perPixel = BasketTemplates.ImageWidth(b) / BasketArt.Width;
        float x = LoopX * perPixel, y = BasketTemplates.RimAbove - below * perPixel;

        var start = Child(catcher, "RopeLeft", new Vector3(-x, y, 0));
        var end = Child(catcher, "RopeRight", new Vector3(x, y, 0));
        var swing = Child(catcher, "RopeSwing", new Vector3(0, y, 0));
        swing.AddBehaviour<NoiseRotartion>(n => { n.RotationRange = 9; n.timeWidth = 2.5f; });
        var top = Child(swing, "RopeTop", new Vector3(0, Arch * b.Width / 2, 0));

        // on the unturned root, so the curve's points (taken relative to the rope) need no turning;
        // a little behind the basket's back, so the rope passes behind its rim
        var rope = Child(root, "Rope", new Vector3(0, 0, catcher.Transform.LocalPosition.Z + 0.45f));
        rope.AddBehaviour<LineRenderer>(l =>
        {
            l.Width = 0.075f;
            l.StartColor = new Color4(0.62f, 0.43f, 0.24f);
            l.EndColor = new Color4(0.50f, 0.33f, 0.17f);
        });
        rope.AddBehaviour<Rope>(r => { r.StartPoint = start; r.PhysicsPoint = top; r.EndPoint = end; });
    }
}
