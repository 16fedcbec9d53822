namespace OrchardDrop.Game.Content;

/// Keeps a label's shadow saying what the label says.
public sealed class TextShadowSync : Behaviour
{
    public UIText? Shadow;

    protected override void LateUpdate()
    {
        if (Shadow == null || GetBehaviour<UIText>() is not { } t) return;
        Shadow.Text = t.Text;
        Shadow.FontSize = t.FontSize;
        // A label at alpha 0.5 gives 0.275.
        Shadow.Color = Shadow.Color.WithAlpha(0.55f * Math.Clamp(t.Color.A, 0, 1));
    }
}
