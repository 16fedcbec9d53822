namespace OrchardDrop.Game;

/// Keeps a text's rim and shadow copies saying what its face says.
public sealed class TextRim : Behaviour
{
    public UIText? Face;
    public List<UIText> Copies = new();

    protected override void LateUpdate()
    {
        if (Face == null) return;
        foreach (var copy in Copies) copy.Text = Face.Text;
    }
}
