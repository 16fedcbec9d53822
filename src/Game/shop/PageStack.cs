namespace OrchardDrop.Game;

/// Stacks its children top to bottom by their heights and grows to hold them, so a page built at
/// run time (spacers and rows) scrolls as one column. Children anchor at the top centre.
public class PageStack : Behaviour
{
    public float Gap;

    protected override void LateUpdate()
    {
        if (GetBehaviour<UIRect>() is not { } own) return;
        float y = 0;
        foreach (var child in Owner.Children)
        {
            if (child.IsDestroyed || child.GetBehaviour<UIRect>() is not { } r) continue;
            r.AnchorMin = r.AnchorMax = r.Pivot = Anchor.Top;
            r.AnchoredPosition = new Vector2(0, -y);
            y += r.SizeDelta.Y + Gap;
        }
        own.SizeDelta = new Vector2(own.SizeDelta.X, MathF.Max(0, y - Gap));
    }
}
