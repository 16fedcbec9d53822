using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Rendering;

/// Turns a scene into the frame's draw list: the world through the scene's camera (layer 0,
/// nearer z drawn later), then every canvas on top (layer 1). Allocates nothing per frame once
/// the lists have grown to the scene's size. One per drawing thread: it keeps its working state.
public sealed class SceneRenderer
{
    readonly RenderContext _context = new();

    /// Clears `list` and fills it with the scene as it stands, sorted for drawing.
    public void Build(Scene scene, DrawList list)
    {
        list.Clear();
        var camera = scene.Camera;
        camera.ViewSize = list.ViewSize;
        list.Background = camera.Background;
        _context.List = list;
        _context.Camera = camera;
        _context.Measurer = scene.Runtime.Service<ITextMeasurer>() ?? UIText.FallbackMeasurer;
        _context.PixelsPerUnit = camera.PixelsPerUnit;
        _context.Outlined = scene.Runtime.Service<ISpriteLook>()?.Outlined ?? false;

        _field = new RectF(0, 0, list.ViewSize.X, list.ViewSize.Y);
        _clipToField = list.SideMargin > 0 || list.EndMargin > 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], WorldPose.Identity, false);
        scene.UI.Render(list, _context.Measurer);
        list.Sort();
    }

    RectF _field;
    bool _clipToField;

    // on a wide window only the backdrop's subtrees reach into the side margins: what is in play is
    // clipped to the view, so nothing that matters shows where the field does not go
    void Visit(SceneObject o, in WorldPose parent, bool backdrop)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var pose = parent.Child(o.Transform);
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is WideBackdrop { Enabled: true } wide) backdrop = wide.IntoMargins;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is Canvas) return; // the interface is drawn by its canvas, over the world
            if (b is WorldRenderer r && r.Enabled && !r.IsRemoved)
            {
                int start = _context.List.Count;
                r.Render(pose, _context);
                if (_clipToField && !backdrop) _context.List.ClipFrom(start, _field);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], pose, backdrop);
    }
}
