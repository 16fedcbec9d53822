using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Journeys;

/// Looks at a screen as laid out and drawn and lists what a player would see as unfinished: text
/// that spills out of its rectangle or its panel, text over text, buttons on top of each other, text or buttons cut
/// by the view's edge, and things drawn over a dimmed overlay that do not belong to it.
static class LayoutProbe
{
    const float Slack = 2; // view pixels
    const float Seen = 0.05f;

    public static List<string> Problems(Scene scene, ITextMeasurer measurer)
    {
        new SceneRenderer().Build(scene, new DrawList()); // lays out and sizes every text as the window would
        var problems = new List<string>();
        var view = new RectF(0, 0, View.Width, View.Height);
        var shown = WindowAround(view, scene.Screen.Size);
        var drawn = DrawOrder(scene);
        // every text a player could read, with the box its letters cover (shrunk-away ones left out)
        var texts = new List<(UIText Text, UIRect Rect, RectF Box, bool Masked)>();
        foreach (var t in drawn.OfType<UIText>())
            if (t.Text.Trim().Length > 0 && Alpha(t) >= Seen && t.Owner.GetBehaviour<UIRect>() is { } r && r.ViewBounds.W >= 1 && r.ViewBounds.H >= 1)
                texts.Add((t, r, TextBox(t, r, measurer), Masked(t.Owner)));

        foreach (var (text, rect, box, masked) in texts)
        {
            if (masked) continue; // scrolled in a viewport, which cuts its content on purpose
            string what = $"text \"{Short(text.Text)}\" ({Path(text.Owner)})";
            if (!Inside(box, rect.ViewBounds)) problems.Add($"{what} spills out of its own rectangle: {Fmt(box)} in {Fmt(rect.ViewBounds)}");
            // on its panel, or wholly beside it (a caption under an icon): never half on, half off
            else if (Panel(text.Owner) is { } panel && PanelBox(panel) is var p && Overlap(box, p) > 0 && !Inside(box, p))
                problems.Add($"{what} spills out of its panel '{panel.Owner.Name}': {Fmt(box)} in {Fmt(p)}");
            if (InSidePanel(text.Owner))
            {
                // beside the field: wholly in a margin, wholly in the window
                if (Overlap(box, view) > 0) problems.Add($"{what} lies over the field: {Fmt(box)}");
                if (!Inside(box, shown)) problems.Add($"{what} is cut by the window's edge: {Fmt(box)}");
            }
            else if (!Inside(box, view)) problems.Add($"{what} is cut by the view's edge: {Fmt(box)}");
        }

        // a window's sunken inner panel: text laid over the window keeps inside it or clear of it
        foreach (var image in drawn.OfType<UIImage>())
        {
            if (image.Sprite is not { } sprite || OrchardDrop.Game.Content.UiArt.InnerPanel(sprite.Name) is not { } f
                || Alpha(image) < Seen || image.Owner.GetBehaviour<UIRect>() is not { } frame || frame.ViewBounds.W < 1) continue;
            var r = DrawnRect(image, frame);
            var a = Vector2.Transform(new Vector2(r.X + r.W * f.Left, r.Y + r.H * (1 - f.Top)), frame.ToView);
            var b = Vector2.Transform(new Vector2(r.X + r.W * f.Right, r.Y + r.H * (1 - f.Bottom)), frame.ToView);
            var inner = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            int imageAt = drawn.IndexOf(image);
            foreach (var (text, _, box, _) in texts)
            {
                // its own text, or loose text laid over it (a hint pointing at something on the window)
                var own = Panel(text.Owner);
                if (own != image && !(own == null && drawn.IndexOf(text) > imageAt)) continue;
                if (Overlap(box, inner) > 0 && !Inside(box, inner))
                    problems.Add($"text \"{Short(text.Text)}\" ({Path(text.Owner)}) straddles the edge of the inner panel of '{image.Owner.Name}': {Fmt(box)} over {Fmt(inner)}");
            }
        }

        // windows that dim what is under them, and so cover it on purpose
        var windows = new List<(int At, SceneObject Window, UIImage Dim)>();
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] is UIImage dim && IsDimmer(dim, view))
                windows.Add((i, WindowOf(dim.Owner), dim));

        // two lines of text over each other, or a text under another text's panel drawn after it: only
        // a text on the other's own panel (a label on its badge) may share its place; a shadow follows its face
        var shadows = new HashSet<UIText>();
        foreach (var t in drawn.OfType<UIText>())
        {
            if (t.Owner.GetBehaviour<TextShadow>() != null) shadows.Add(t);
            if (t.Owner.GetBehaviour<OrchardDrop.Game.Content.TextShadowSync>() is { Shadow: { } s }) shadows.Add(s);
        }
        var faces = texts.Where(t => !t.Masked && !shadows.Contains(t.Text)).ToList();
        // one of the two lies under a dimming window the other belongs to: it is dimmed, not overlapped
        bool DimmedBetween(UIText a, UIText b)
        {
            int ia = drawn.IndexOf(a), ib = drawn.IndexOf(b);
            var (under, over, at) = ia < ib ? (a, b, ib) : (b, a, ia);
            int first = Math.Min(ia, ib);
            return windows.Any(w => w.At > first && w.At < at && IsWithin(over.Owner, w.Window) && !IsWithin(under.Owner, w.Window));
        }
        for (int i = 0; i < faces.Count; i++)
            for (int j = 0; j < faces.Count; j++)
            {
                var (a, _, boxA, _) = faces[i];
                var (b, _, boxB, _) = faces[j];
                if (i == j || BelongsTogether(a, b) || DimmedBetween(a, b)) continue;
                if (i < j && Overlap(boxA, boxB) > 4)
                    problems.Add($"texts \"{Short(a.Text)}\" ({Path(a.Owner)}) and \"{Short(b.Text)}\" ({Path(b.Owner)}) overlap: {Fmt(boxA)} and {Fmt(boxB)}");
                if (Panel(b.Owner) is { } panel && !windows.Any(w => IsWithin(panel.Owner, w.Window))
                    && drawn.IndexOf(panel) > drawn.IndexOf(a) && Overlap(boxA, PanelBox(panel)) > 0.25f * boxA.W * boxA.H)
                    problems.Add($"text \"{Short(a.Text)}\" ({Path(a.Owner)}) lies under the panel '{Path(panel.Owner)}' of \"{Short(b.Text)}\"");
            }

        var buttons = scene.UI.VisibleButtons();

        // a line of text lying across a button it does not belong to
        foreach (var (text, _, box, masked) in texts)
        {
            if (masked) continue;
            // text on a picture of its own (a badge, a note) may sit on a button's corner on purpose;
            // loose text, or text of the window the button is on, may not lie across it
            var own = Panel(text.Owner);
            int at = drawn.IndexOf(text);
            foreach (var b in buttons)
                if ((own == null || IsWithin(b.Button.Owner, own.Owner))
                    && !IsWithin(text.Owner, b.Button.Owner) && !IsWithin(b.Button.Owner, text.Owner) && b.Bounds.W < view.W * 0.9f
                    && drawn.FindIndex(g => g.Owner == b.Button.Owner) is var under && under >= 0 && under < at
                    && Overlap(box, b.Bounds) > 0.25f * box.W * box.H)
                    problems.Add($"text \"{Short(text.Text)}\" ({Path(text.Owner)}) lies across the button {b}");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!Masked(buttons[i].Button.Owner) && !Inside(buttons[i].Bounds, view)) problems.Add($"button {buttons[i]} is cut by the view's edge: {Fmt(buttons[i].Bounds)}");
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].Bounds, buttons[j].Bounds) > 4)
                    problems.Add($"buttons {buttons[i]} and {buttons[j]} overlap");
        }

        // whatever is drawn after a dimming overlay must belong to the window that dims, or to a
        // window stacked over it with a dimming overlay of its own
        var ads = scene.Find(AdOverlayNames.Root);
        var glow = scene.FindOfType<OrchardDrop.Game.KeyFocus>()?.Glow?.Owner; // the key focus marks whatever is focused, dialogs too
        foreach (var (at, window, dim) in windows)
            for (int i = at + 1; i < drawn.Count; i++)
            {
                var later = drawn[i];
                if (Alpha(later) < Seen || !Visible(later) || IsWithin(later.Owner, window) || IsWithin(later.Owner, ads) || IsWithin(later.Owner, glow)) continue;
                if (windows.Any(w => w.At > at && w.At <= i && IsWithin(later.Owner, w.Window))) continue;
                problems.Add($"'{Path(later.Owner)}' draws over the dimmed '{Path(dim.Owner)}' without belonging to it");
            }
        return problems.Distinct().ToList();
    }

    /// The window a dimming backdrop belongs to: an overlay with a canvas of its own that starts
    /// with the backdrop is all window; a backdrop that holds its window as children is the window;
    /// a bare one belongs to its parent's.
    static SceneObject WindowOf(SceneObject dim)
    {
        if (dim.Parent is { } p && p.GetBehaviour<Canvas>() != null && p.ChildCount > 0 && p.GetChild(0) == dim && p.Parent == null
            && p.GetBehaviour<CanvasScaler>() != null) return p;
        return dim.ChildCount > 0 ? dim : dim.Parent ?? dim;
    }

    static class AdOverlayNames { public const string Root = OrchardDrop.Engine.Platform.AdOverlayView.ObjectName; }

    /// Graphics in the order they are drawn: canvases by sort order, each tree depth first.
    static List<UIGraphic> DrawOrder(Scene scene)
    {
        var order = new List<UIGraphic>();
        foreach (var canvas in scene.UI.Canvases)
            if (canvas.IsLive) Visit(canvas.Owner, order, root: true);
        return order;
    }

    static void Visit(SceneObject o, List<UIGraphic> order, bool root)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (!root && o.GetBehaviour<Canvas>() != null) return;
        foreach (var b in o.Behaviours)
            if (b is UIGraphic g && g.Enabled && !g.IsRemoved) order.Add(g);
        foreach (var c in o.Children) Visit(c, order, false);
    }

    /// The view with the margins a window of this size shows beyond it (the view alone when it has its shape).
    static RectF WindowAround(RectF view, Vector2 screen)
    {
        float side = MathF.Max(0, (screen.X * view.H / screen.Y - view.W) / 2), end = MathF.Max(0, (screen.Y * view.W / screen.X - view.H) / 2);
        return new RectF(-side, -end, view.W + 2 * side, view.H + 2 * end);
    }

    /// In the panels a round shows beside the field on a wide window.
    static bool InSidePanel(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p.GetBehaviour<OrchardDrop.Game.Content.SidePanels>() != null) return true;
        return false;
    }

    /// Inside a scrolling viewport, which cuts its content on purpose.
    static bool Masked(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p.GetBehaviour<UIMask>() is { Enabled: true }) return true;
        return false;
    }

    static bool Visible(Behaviour b) => b.Enabled && b.Owner.ActiveInHierarchy;

    /// Its colour's opacity times every group above it.
    static float Alpha(UIGraphic g)
    {
        float a = MathF.Min(g.Color.A, 1);
        for (var o = g.Owner; o != null; o = o.Parent)
            if (o.GetBehaviour<GroupOpacity>() is { Enabled: true } group)
            {
                a *= Math.Clamp(group.Alpha, 0, 1);
                if (group.IgnoreParentGroups) break;
            }
        return a;
    }

    static bool IsDimmer(UIImage image, RectF view)
    {
        var c = image.Color;
        if (!Visible(image) || c.A < 0.2f || c.A > 0.95f || c.R + c.G + c.B > 1.2f || Alpha(image) < 0.2f) return false;
        var r = image.Owner.GetBehaviour<UIRect>()?.ViewBounds;
        return r is { } b && Overlap(b, view) >= 0.9f * view.W * view.H;
    }

    /// The nearest image above a text: the button or panel it sits on.
    static UIImage? Panel(SceneObject o)
    {
        for (var p = o.Parent; p != null && p.GetBehaviour<Canvas>() == null; p = p.Parent)
            if (p.GetBehaviour<UIImage>() is { Enabled: true } img && img.Color.A > Seen && p.GetBehaviour<UIRect>() != null) return img;
        return null;
    }

    /// The local rectangle an image covers as drawn (a picture that keeps its aspect is fitted inside).
    static RectF DrawnRect(UIImage image, UIRect rect)
    {
        var r = rect.Rect;
        if (!image.PreserveAspect || image.Sprite is not { } s || s.Rect.W <= 0 || s.Rect.H <= 0 || r.W <= 0 || r.H <= 0) return r;
        float aspect = s.Rect.W / s.Rect.H;
        float w = MathF.Min(r.W, r.H * aspect), h = w / aspect;
        return new RectF(r.X + (r.W - w) * 0.5f, r.Y + (r.H - h) * 0.5f, w, h);
    }

    static RectF PanelBox(UIImage panel)
    {
        var rect = panel.Owner.GetBehaviour<UIRect>()!;
        return ViewBox(DrawnRect(panel, rect), rect);
    }

    static RectF ViewBox(RectF local, UIRect rect)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), rect.ToView);
        var b = Vector2.Transform(new Vector2(local.X + local.W, local.Y + local.H), rect.ToView);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    static RectF TextBox(UIText text, UIRect rect, ITextMeasurer measurer)
    {
        var m = rect.ToView;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        var size = measurer.Measure(text.DrawnText, text.DrawnFontSize * sy);
        var r = rect.Rect;
        float w = size.X / sx, h = size.Y / sy;
        float hx = text.Align == TextAlign.Left ? 0 : text.Align == TextAlign.Center ? 0.5f : 1;
        float vy = text.VerticalAlign == VerticalAlign.Top ? 1 : text.VerticalAlign == VerticalAlign.Middle ? 0.5f : 0;
        float x = r.X + (r.W - w) * hx, y = r.Y + (r.H - h) * vy;
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + w, y + h), m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    static float Overlap(RectF a, RectF b) =>
        MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));

    /// One text lies on the panel (button, badge, window) the other sits on.
    static bool BelongsTogether(UIText a, UIText b) =>
        (Panel(b.Owner) is { } pb && IsWithin(a.Owner, pb.Owner)) || (Panel(a.Owner) is { } pa && IsWithin(b.Owner, pa.Owner));

    static bool IsWithin(SceneObject? o, SceneObject? ancestor)
    {
        if (ancestor == null) return false;
        for (; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null && names.Count < 4; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s.Replace("\n", " ");
    static string Fmt(RectF r) => $"({r.X:F0},{r.Y:F0} {r.W:F0}×{r.H:F0})";
}
