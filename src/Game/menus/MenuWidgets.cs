using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Cross-fades the Classic-only and the Arcade-only parts of the menu with the chosen mode; the
/// hidden part neither draws nor takes touches.
public class ModePanels : Behaviour
{
    public GroupOpacity? Classic;
    public GroupOpacity? Arcade;

    protected override void Start()
    {
        Apply(Classic, Data.GameType == 0, snap: true);
        Apply(Arcade, Data.GameType == 1, snap: true);
    }

    protected override void Update()
    {
        Apply(Classic, Data.GameType == 0, snap: false);
        Apply(Arcade, Data.GameType == 1, snap: false);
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

/// A text drawn a little below and behind another, for readability over bright art.
public class TextShadow : Behaviour
{
    public UIText? Source;
    public float Opacity = 0.45f;

    protected override void LateUpdate()
    {
        if (Source == null || GetBehaviour<UIText>() is not { } shadow) return;
        shadow.Text = Source.Text;
        shadow.Enabled = Source.Enabled;
        shadow.Color = new Color4(0.15f, 0.08f, 0.2f, Source.Color.A * Opacity);
    }
}

/// Gives its object's text the opacity of the image above it (warning panels fade as one).
public class FollowAlpha : Behaviour
{
    protected override void LateUpdate()
    {
        if (Owner.Parent?.GetBehaviour<UIImage>() is not { } image) return;
        float a = Math.Clamp(image.Color.A, 0, 1);
        foreach (var g in Owner.GetBehavioursInChildren<UIGraphic>(includeInactive: true)) g.Color = g.Color.WithAlpha(a);
    }
}

/// Shows which force is stored (freeze, force or shield) on the stored-force badge.
public class StoredForceBadge : Behaviour
{
    public List<SceneObject> Icons = [];

    protected override void Start()
    {
        for (int i = 0; i < Icons.Count; i++) Icons[i].SetActive(i == Data.GetDoubleTap());
    }
}
