namespace OrchardDrop.Game;

/// Places its children side by side, centred, `Spacing` apart (the two items of a page row).
public class PairRow : Behaviour
{
    public float Spacing = 250;

    protected override void LateUpdate()
    {
        var items = Owner.Children.Where(c => !c.IsDestroyed).ToList();
        for (int i = 0; i < items.Count; i++)
            if (items[i].GetBehaviour<UIRect>() is { } r)
                r.AnchoredPosition = new Vector2((i - (items.Count - 1) * 0.5f) * Spacing, 0);
    }
}
