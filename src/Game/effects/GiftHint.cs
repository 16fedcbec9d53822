namespace OrchardDrop.Game;

/// The "open a gift" hint joins the results window it points into, beside the window's gift box,
/// so it slides in and fades with the window and draws over it; it goes once the gift box screen
/// opens (it has done its job, and it must not shine over the prize).
public sealed class GiftHint : Behaviour
{
    /// Where the hint's centre sits from the gift's centre, in the window's units.
    public Vector2 Offset = new(88, 0); // the two short lines end well inside the sunken panel

    GroupOpacity? _box;

    protected override void Start()
    {
        _box = Scene.Find("BoxScreen", includeInactive: true)?.GetBehaviour<GroupOpacity>();
        if (FindWithTag(Tags.GameOver)?.FindDeep("Gift") is not { Parent: { } window } gift
            || gift.GetBehaviour<UIRect>() is not { } giftRect || GetBehaviour<UIRect>() is not { } rect) return;
        Owner.SetParent(window);
        rect.Set(Anchor.Center, Anchor.Center, Anchor.Center, rect.SizeDelta, giftRect.AnchoredPosition + Offset);
    }

    protected override void LateUpdate()
    {
        if (_box is { Owner.ActiveInHierarchy: true, Alpha: > 0.05f }) Destroy(Owner);
    }
}
