namespace OrchardDrop.Game;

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
