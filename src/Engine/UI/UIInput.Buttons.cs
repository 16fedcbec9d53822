using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// A button as a player sees it: where to tap it and what it says.
public readonly record struct VisibleButton(Button Button, string Name, string Label, Vector2 Center, RectF Bounds)
{
    public override string ToString() => Label.Length > 0 ? $"{Name} \"{Label}\"" : Name;
}

public sealed partial class UIInput
{
    /// Below this opacity a button counts as faded out.
    const float SeenAlpha = 0.05f;

    /// The buttons a player could press now: laid out this frame, interactable, not faded out, on the
    /// view, and the topmost touchable thing at their centre belongs to them (so an overlay that would
    /// catch the touch hides what lies under it).
    public List<VisibleButton> VisibleButtons()
    {
        Walk(null, null);
        var found = new List<VisibleButton>();
        var view = new RectF(0, 0, View.Width, View.Height);
        long frame = _scene.Runtime.Time.FrameCount;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsLive) continue;
            foreach (var o in canvas.Owner.SelfAndDescendants())
            {
                var b = o.GetBehaviour<Button>();
                if (b == null || !b.IsLive || b.LaidOutFrame != frame || !b.IsInteractable || b.LaidOutAlpha < SeenAlpha) continue;
                // a button on a canvas itself covers the whole view (a tap anywhere)
                var bounds = o.GetBehaviour<UIRect>()?.ViewBounds ?? (o == canvas.Owner ? view : default(RectF?));
                if (bounds is not { } box) continue;
                var center = new Vector2(box.X + box.W * 0.5f, box.Y + box.H * 0.5f);
                if (!view.Contains(center) || Raycast(center) is not { } top || !IsWithin(top.Owner, o)) continue;
                found.Add(new VisibleButton(b, o.Name, LabelOf(o), center, box));
            }
        }
        return found;
    }

    /// The first visible button whose object name or label is `nameOrLabel` (labels ignore case).
    public VisibleButton? FindVisibleButton(string nameOrLabel)
    {
        var all = VisibleButtons();
        foreach (var v in all) if (v.Name == nameOrLabel) return v;
        foreach (var v in all) if (string.Equals(v.Label, nameOrLabel, StringComparison.OrdinalIgnoreCase)) return v;
        return null;
    }

    static string LabelOf(SceneObject o)
    {
        foreach (var d in o.SelfAndDescendants())
            if (d.ActiveInHierarchy && d.GetBehaviour<UIText>() is { Enabled: true } t && t.Text.Trim().Length > 0)
                return t.Text.Trim();
        return "";
    }
}
