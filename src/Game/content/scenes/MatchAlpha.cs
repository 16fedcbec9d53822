namespace OrchardDrop.Game.Content;

/// Keeps its texts and images as see-through as the image of the object above it, for hints
/// that are faded by their root image alone.
public sealed class MatchAlpha : Behaviour
{
    public UIImage? Source;
    /// Its own opacity at a fully shown source (a see-through backing stays see-through).
    public float Scale = 1;

    protected override void LateUpdate()
    {
        float a = Math.Clamp(Source?.Color.A ?? 1, 0, 1) * Scale;
        foreach (var g in Owner.GetBehaviours<UIGraphic>()) g.Color = g.Color.WithAlpha(a);
    }
}
