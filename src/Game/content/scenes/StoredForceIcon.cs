namespace OrchardDrop.Game.Content;

/// The stored-force badge shows the icon of the force that a double tap releases.
public sealed class StoredForceIcon : Behaviour
{
    public UIImage? Icon;
    public Engine.Rendering.Sprite?[] Sprites = new Engine.Rendering.Sprite?[3];
    int _shown = -2;

    protected override void Update()
    {
        int f = Data.GetDoubleTap();
        if (f == _shown || Icon == null) return;
        _shown = f;
        if (f >= 0 && f < Sprites.Length) Icon.Sprite = Sprites[f];
    }
}
