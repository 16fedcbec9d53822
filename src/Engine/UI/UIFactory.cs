using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// Anchor points as fractions of the parent (y up).
public static class Anchor
{
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
}

/// Short builders for interface trees made in code. Positions and sizes are in canvas units;
/// `anchor` is both the anchor point in the parent and the element's pivot unless `pivot` is given.
/// Each returns the behaviour it made; its Owner is the new object.
public static class UIFactory
{
    /// A canvas with a scaler on a new root object of the scene.
    public static Canvas Canvas(Scene scene, string name = "Canvas", Vector2? referenceResolution = null,
        float matchWidthOrHeight = 0.5f, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.AddBehaviour<CanvasScaler>(s => { s.ReferenceResolution = referenceResolution ?? View.Size; s.MatchWidthOrHeight = matchWidthOrHeight; });
        return o.AddBehaviour<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// An empty rectangle.
    public static UIRect Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        var a = anchor ?? Anchor.Center;
        var r = new UIRect();
        r.Set(a, a, pivot ?? a, size, position);
        o.AddBehaviour(r);
        o.SetParent(parent);
        return r;
    }

    /// A rectangle stretched over its parent with insets (left, bottom, right, top).
    public static UIRect Fill(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name);
        var r = new UIRect();
        r.Stretch(left, bottom, right, top);
        o.AddBehaviour(r);
        o.SetParent(parent);
        return r;
    }

    /// A coloured (or pictured) panel that catches touches.
    public static UIImage Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color4 color,
        Sprite? sprite = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var r = Rect(parent, name, position, size, anchor, pivot);
        return r.Owner.AddBehaviour(new UIImage { Color = color, Sprite = sprite, ReachesWindowEdges = sprite == null });
    }

    /// A full-size backdrop over its parent (a dimmed overlay behind a window, say).
    public static UIImage Backdrop(SceneObject parent, string name, Color4 color, Sprite? sprite = null)
    {
        var r = Fill(parent, name);
        return r.Owner.AddBehaviour(new UIImage { Color = color, Sprite = sprite, ReachesWindowEdges = sprite == null });
    }

    /// A picture at its natural size (or the given one), not catching touches.
    public static UIImage Image(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2? size = null,
        Vector2? anchor = null, Color4? color = null, bool preserveAspect = true)
    {
        var r = Rect(parent, name, position, size ?? sprite.PixelSize, anchor);
        return r.Owner.AddBehaviour(new UIImage { Sprite = sprite, Color = color ?? Color4.White, PreserveAspect = preserveAspect, RaycastTarget = false });
    }

    public static UIText Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 32,
        Color4? color = null, TextAlign align = TextAlign.Center, Vector2? anchor = null, bool bestFit = false)
    {
        var r = Rect(parent, name, position, size, anchor);
        return r.Owner.AddBehaviour(new UIText { Text = text, FontSize = fontSize, Color = color ?? Color4.White, Align = align, BestFit = bestFit });
    }

    /// A button: an image that catches touches, an optional label (child "Text"), a click handler.
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Action? onClick = null,
        string? label = null, Color4? color = null, Sprite? sprite = null, float fontSize = 32, Color4? labelColor = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var image = Panel(parent, name, position, size, color ?? Color4.White, sprite, anchor, pivot);
        var button = image.Owner.AddBehaviour<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label != null)
        {
            var t = Fill(image.Owner, "Text");
            t.Owner.AddBehaviour(new UIText { Text = label, FontSize = fontSize, Color = labelColor ?? Color4.Black, BestFit = true });
        }
        return button;
    }

    /// A progress bar: a background panel and a fill image (child "Fill") that grows from the left.
    /// Returns the fill; set its FillAmount.
    public static UIImage ProgressBar(SceneObject parent, string name, Vector2 position, Vector2 size, Color4 back, Color4 fill,
        float amount = 0, Vector2? anchor = null, Sprite? fillSprite = null)
    {
        var bg = Panel(parent, name, position, size, back, anchor: anchor);
        bg.RaycastTarget = false;
        var f = Fill(bg.Owner, "Fill");
        return f.Owner.AddBehaviour(new UIImage { Color = fill, Sprite = fillSprite, FillMethod = FillMethod.Horizontal, FillAmount = amount, RaycastTarget = false });
    }

    /// A scroll view: a clipping viewport that catches drags, and a content rectangle (returned as
    /// ScrollView.Content) anchored at the viewport's top-left for vertical lists or left-centre
    /// for horizontal rows; put the items under Content.Owner.
    public static ScrollView ScrollView(SceneObject parent, string name, Vector2 position, Vector2 viewportSize, Vector2 contentSize,
        bool horizontal, bool vertical, Vector2? anchor = null, bool inertia = true, ScrollMovement movement = ScrollMovement.Unrestricted)
    {
        var view = Panel(parent, name, position, viewportSize, Color4.Clear, anchor: anchor);
        view.Owner.AddBehaviour<UIMask>();
        var contentAnchor = vertical && !horizontal ? Anchor.TopLeft : horizontal && !vertical ? Anchor.Left : Anchor.TopLeft;
        var content = Rect(view.Owner, "Content", Vector2.Zero, contentSize, contentAnchor);
        return view.Owner.AddBehaviour(new ScrollView
        {
            Content = content, Viewport = view.Owner.GetBehaviour<UIRect>(), Horizontal = horizontal, Vertical = vertical,
            Inertia = inertia, Movement = movement,
        });
    }

    /// Adds a group opacity control to an object.
    public static GroupOpacity Group(SceneObject o, float alpha = 1, bool interactable = true, bool blocksTouches = true) =>
        o.AddBehaviour(new GroupOpacity { Alpha = alpha, Interactable = interactable, BlocksTouches = blocksTouches });
}
