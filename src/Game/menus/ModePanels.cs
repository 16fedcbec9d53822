namespace OrchardDrop.Game;

/// Cross-fades the Classic-only and the Arcade-only parts of the menu with the chosen mode; the
/// hidden part neither draws nor takes touches.
public class ModePanels : Behaviour
{
    public GroupOpacity? Classic;
    public GroupOpacity? Arcade;

    protected override void Start()
    {
        Show(snap: true);
    }

    protected override void Update()
    {
        Show(snap: false);
    }

    void Show(bool snap)
    {
        var chosen = RoundKinds.FromGameType(Data.GameType);
        Apply(Classic, chosen == RoundKind.Classic, snap);
        Apply(Arcade, chosen == RoundKind.Arcade, snap);
    }

    static void Apply(GroupOpacity? group, bool shown, bool snap)
    {
        if (group == null) return;
        float target = shown ? 1 : 0;
        group.Alpha = snap ? target : group.Alpha + (target - group.Alpha) * 0.15f;
        group.Interactable = group.BlocksTouches = shown;
        group.Owner.Transform.LocalScale = new System.Numerics.Vector2(0.9f + 0.1f * group.Alpha);
    }
}
