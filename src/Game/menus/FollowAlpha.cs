namespace OrchardDrop.Game;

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
